using System.Text;
using System.Xml;

namespace Rooftops.Triggers;

/// <summary>One rule of a trigger script: events, conditions and actions read from a "Loop" element.</summary>
public sealed class TriggerLoop
{
    private readonly string _Name;
    private readonly TriggerRunner _Parent;
    private readonly List<TriggerAction> _Actions = new();
    private readonly List<TriggerEvent> _Events = new();
    private readonly List<TriggerCondition> _Conditions = new();

    public TriggerLoop(XmlElement element, TriggerRunner trigger)
    {
        ArgumentNullException.ThrowIfNull(element);
        _Parent = trigger ?? throw new ArgumentNullException(nameof(trigger));
        _Name = ScriptXml.Attr(element, "Name") ?? string.Empty;
        ParseEvent(ScriptXml.Child(element, "Events"));
        TriggerCondition.ParseConditions(ScriptXml.Child(element, "Conditions"), this, _Conditions, null);
        TriggerAction.ParseActions(ScriptXml.Child(element, "Actions"), this, _Actions, null);
    }

    public TriggerRunner ParentTrigger => _Parent;

    public string Name => _Name;

    public List<TriggerAction> Actions => _Actions;

    public IReadOnlyList<TriggerEvent> Events => _Events;

    public IReadOnlyList<TriggerCondition> Conditions => _Conditions;

    public static TriggerLoop createLoop(XmlElement element, TriggerRunner trigger) => new(element, trigger);

    /// <summary>
    /// Builds the events of an "Events" list: follows its "Template" reference, expands "EventBlock"s at
    /// their place and hands every other child (comments too) to the event factory.
    /// </summary>
    public void ParseEvent(XmlElement? element)
    {
        int hops = 0;
        try
        {
            while (element?.Attributes["Template"]?.Value is { } reference)
            {
                TemplateModule.EnterInclude(reference);
                hops++;
                element = TemplateModule.current.getTemplateEventsXml(reference);
            }

            if (element is null)
            {
                return;
            }

            foreach (XmlNode child in element.ChildNodes.Cast<XmlNode>().ToArray())
            {
                if (child is XmlElement block && block.Name == "EventBlock")
                {
                    var reference = ScriptXml.Required(block, "Template");
                    TemplateModule.EnterInclude(reference);
                    try
                    {
                        ParseEvent(TemplateModule.current.getTemplateEventsXml(reference));
                    }
                    finally
                    {
                        TemplateModule.LeaveInclude();
                    }

                    continue;
                }

                var made = TriggerEvent.Create(child, this);
                if (made is not null)
                {
                    _Events.Add(made);
                }
            }
        }
        finally
        {
            TemplateModule.LeaveInclude(hops);
        }
    }

    /// <summary>
    /// Matches one incoming event: for each of the loop's events equal to it, the event variables are set
    /// and the conditions checked; true at the first event whose conditions all hold.
    /// </summary>
    public bool CheckEvent(TriggerEvent incoming)
    {
        ArgumentNullException.ThrowIfNull(incoming);
        foreach (var e in _Events)
        {
            if (!e.IsEqual(incoming))
            {
                continue;
            }

            ExtraActionsOnEvent(incoming);
            if (CheckConditions())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>All conditions hold (stopping at the first that does not); no conditions hold.</summary>
    public bool CheckConditions()
    {
        foreach (var c in _Conditions)
        {
            if (!c.Check())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Sets $Model from the current model, and $ActionID or $Key from an Activate or KeyPressed event.</summary>
    public void ExtraActionsOnEvent(TriggerEvent incoming)
    {
        _Parent.SetModelVar();
        switch (incoming)
        {
            case TE_Activate activate:
                _Parent.GetVar(TriggerRunner.ActionIdKey).setValue(activate.ActionID);
                break;
            case TE_Key key:
                _Parent.SetKeyVar(key.Key);
                break;
        }
    }

    /// <summary>Level restart: every action gets its reset.</summary>
    public void Reset()
    {
        foreach (var a in _Actions)
        {
            a.Reset();
        }
    }

    /// <summary>
    /// A restart of a script nothing reached since the last: the actions whose reset reaches beyond their own run
    /// (<see cref="TriggerAction.ResetUndoesOnlyItsRun"/>) get it, in order; the others hold what their reset gave them.
    /// </summary>
    public void ResetBeyondRuns()
    {
        foreach (var a in _Actions)
        {
            if (!a.ResetUndoesOnlyItsRun)
            {
                a.Reset();
            }
        }
    }

    public Variable GetParentVar(string key) => _Parent.GetVar(key);

    /// <summary>
    /// Creates a crossing line of the trigger for a Line event: a type text starting with "_" is read once
    /// from that trigger variable.
    /// </summary>
    public void SetLine(string typeText, Variable offset, int id)
    {
        ArgumentNullException.ThrowIfNull(typeText);
        ArgumentNullException.ThrowIfNull(offset);
        if (typeText.Length > 0 && typeText[0] == '_')
        {
            typeText = _Parent.GetVar(typeText).ValueString ?? string.Empty;
        }

        var line = new TriggerLine(_Parent, id);
        line.SetLine(typeText, offset);
        _Parent.AddLine(line);
    }

    public override string ToString()
    {
        var text = new StringBuilder("Name:").Append(_Name).Append("\n Events:");
        foreach (var e in _Events)
        {
            text.Append("\n   ").Append(e);
        }

        text.Append("\n Conditions:");
        foreach (var c in _Conditions)
        {
            text.Append("\n   ").Append(c);
        }

        text.Append("\n Actions:");
        foreach (var a in _Actions)
        {
            text.Append("\n   ").Append(a);
        }

        return text.ToString();
    }
}
