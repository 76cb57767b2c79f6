using System.Xml;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Triggers;

/// <summary>
/// "MessageOnScreen": shows Text (a localization key) on the level's overlay for Frames steps in Color ("#RRGGBB"
/// or "#RRGGBBAA"), fading in and out. The colour and the two styles are read once when the action is built;
/// a style other than "Fade" is logged and fades all the same.
/// </summary>
public sealed class TA_MessageOnScreen : TriggerAction
{
    /// <summary>How the message appears or disappears.</summary>
    public enum Animation
    {
        Fade = 0,
    }

    private readonly Variable _TextVariable;
    private readonly Variable _TimeVariable;
    private readonly Color _Color;
    private readonly Animation _AppearAnimation;
    private readonly Animation _DisappearAnimation;

    public TA_MessageOnScreen(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        ArgumentNullException.ThrowIfNull(element);
        var colorText = ScriptXml.Required(element, "Color");
        try
        {
            _Color = ColorUtils.FromHex(colorText, 1f);
        }
        catch (FormatException e)
        {
            throw new TriggerScriptException($"<{element.Name}> Color \"{colorText}\" is not a colour: {e.Message}", e);
        }

        _AppearAnimation = ReadStyle(ScriptXml.Required(element, "AppearStyle"));
        _DisappearAnimation = ReadStyle(ScriptXml.Required(element, "DisappearStyle"));
        _TextVariable = BindOperand(element, loop, "Text");
        _TimeVariable = BindOperand(element, loop, "Frames");
    }

    public TA_MessageOnScreen(TA_MessageOnScreen source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _TextVariable = source._TextVariable;
        _TimeVariable = source._TimeVariable;
        _Color = source._Color;
        _AppearAnimation = source._AppearAnimation;
        _DisappearAnimation = source._DisappearAnimation;
    }

    public Color Color => _Color;

    public override TriggerAction Copy() => new TA_MessageOnScreen(this);

    public override void Activate(ref bool isRunNext)
    {
        isRunNext = true;
        var text = _TextVariable.ValueString ?? string.Empty;
        if (TriggerLevel.Current is not { } level)
        {
            Log.Warning($"[Triggers] trigger \"{Trigger.Name}\": message \"{text}\" not shown: no level is running");
            return;
        }

        level.MessageOnScreen(text, _TimeVariable.ValueInt, _Color, _AppearAnimation, _DisappearAnimation);
    }

    public override string ToString() =>
        "MessageOnScreen Text=" + Describe(_TextVariable) + " Frames=" + Describe(_TimeVariable) + " Color=" + _Color;

    private static Animation ReadStyle(string text)
    {
        if (text != "Fade")
        {
            Log.Error("Wrong animation type: " + text);
        }

        return Animation.Fade;
    }
}
