using System.Xml;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Triggers;

public sealed partial class TriggerRunner
{
    /// <summary>
    /// Reads the script: the Init variables, the built-ins, the template's loops and the own loops. Called once
    /// by the level builder after every runner of the level exists. A script that fails to load is logged,
    /// naming the trigger, and the trigger is left inert. What the script made is all the trigger needs of it
    /// afterwards: the element is let go when its text is known (a later call finds no script).
    /// </summary>
    public override void Init()
    {
        _asReset = false;
        try
        {
            LoadScript();
        }
        catch (Exception e)
        {
            MakeInert(e, "failed to load its script");
        }
        finally
        {
            if (_elementText is not null)
            {
                _element = null;
                _content = null;
            }
        }
    }

    private void LoadScript()
    {
        var content = _content ?? throw new TriggerScriptException($"<{_elementName}> has no <Content>");
        var init = ScriptXml.Child(content, "Init") ?? throw new TriggerScriptException("<Content> has no <Init>");

        foreach (XmlNode child in init.ChildNodes)
        {
            if (child is XmlElement set && set.LocalName == "SetVariable")
            {
                DefineVariable(ScriptXml.Required(set, "Name"), ScriptXml.Required(set, "Value"));
            }
        }

        _AIvar = vars.TryGetValue(AIKey, out var ai) ? ai : new Variable(-1, "$AI");
        _nodeVar = vars.GetValueOrDefault(NodeKey);
        _activeVar = GetVar(ActiveKey);
        vars[ActionIdKey] = new Variable(" ", "$ActionID", this);
        if (vars.TryGetValue(ModelKey, out var model))
        {
            _modelVar = model;
        }
        else
        {
            vars[ModelKey] = _modelVar;
        }

        vars[KeyKey] = new Variable(" ", "$Key", this);

        if (ScriptXml.Child(content, "Template") is { } templateRef)
        {
            var templateName = ScriptXml.Required(templateRef, "Name");
            var template = TemplateModule.current.getTemplateXmlNode(templateName)
                ?? throw new TriggerScriptException($"no trigger template named \"{templateName}\"");
            foreach (XmlNode child in template.ChildNodes)
            {
                if (child is XmlElement loop && loop.Name == "Loop")
                {
                    AddLoop(loop);
                }
            }
        }

        foreach (XmlNode child in content.ChildNodes)
        {
            if (child is XmlElement loop && loop.LocalName == "Loop")
            {
                AddLoop(loop);
            }
        }

        foreach (var loop in _loops)
        {
            foreach (var e in loop.Events)
            {
                if (e is TE_ChangeVar change)
                {
                    _renderEvents.Add(change);
                }
                else if (e.Type is TriggerEvent.EventType.TET_ON_SHOW or TriggerEvent.EventType.TET_ON_HIDE)
                {
                    _needsColider = true;
                }
            }
        }

        if (_needsColider && !_hasColider && TriggerLevel.VisibilityColliderFactory is { } attach)
        {
            _hasColider = true;
            attach(this);
        }
    }

    /// <summary>
    /// An Init "SetVariable": the first definition makes the variable; a repeated integer or text definition
    /// sets both its value and its default, so a restart keeps the last definition.
    /// </summary>
    private void DefineVariable(string name, string valueText)
    {
        var key = "_" + name;
        if (!vars.TryGetValue(key, out var existing))
        {
            var made = Variable.createVariable(valueText, name, this);
            if (made is null)
            {
                Log.Error($"[Triggers] trigger \"{Name}\": variable \"{name}\" = \"{valueText}\" names no function; not defined");
                return;
            }

            vars[key] = made;
            return;
        }

        switch (Variable.GetTypeByValue(valueText))
        {
            case VariableTypeE.VT_INT:
                existing.Redefine(Variable.ParseIntText(valueText));
                break;
            case VariableTypeE.VT_STRING:
                existing.Redefine(valueText);
                break;
            default:
                Log.Warning($"[Triggers] trigger \"{Name}\": repeated definition of \"{name}\" as \"{valueText}\" ignored");
                break;
        }
    }

    /// <summary>A loop from its element, or, for a "Template" T.L reference, from that template loop.</summary>
    private void AddLoop(XmlElement element)
    {
        int hops = 0;
        try
        {
            while (element.Attributes["Template"]?.Value is { } reference)
            {
                TemplateModule.EnterInclude(reference);
                hops++;
                element = TemplateModule.current.getTemplateLoopXML(reference)
                    ?? throw new TriggerScriptException($"no template loop \"{reference}\"");
            }

            _loops.Add(TriggerLoop.createLoop(element, this));
        }
        finally
        {
            TemplateModule.LeaveInclude(hops);
        }
    }

    private void MakeInert(Exception e, string what)
    {
        _asReset = false;
        IsInert = true;
        _loops.Clear();
        _renderEvents.Clear();
        _lines = null;
        _needsColider = false;
        _checkedModel = null;
        _timer.Reset();
        var context = $"[Triggers] trigger \"{Name}\" {what}; it is switched off";
        if (e is TriggerScriptException or FormatException)
        {
            Log.Error(context + ": " + e.Message);
        }
        else
        {
            Log.Exception(e, context);
        }
    }
}
