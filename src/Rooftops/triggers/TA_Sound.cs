/*
 * Binds the Name operand when built; each activation reads its current text, refuses names that
 * could lead outside the sound folder, and hands the rest to the shared sound player.
 */
using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Triggers;

/// <summary>"Sound": the sound player plays the clip "Sounds/" + Name on its effects source, replacing what it played.</summary>
public sealed class TA_Sound : TriggerAction
{
    private readonly Variable _SoundVar;

    public TA_Sound(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        _SoundVar = BindOperand(element, loop, "Name");
    }

    public TA_Sound(TA_Sound source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _SoundVar = source._SoundVar;
    }

    public override TriggerAction Copy() => new TA_Sound(this);

    public override void Activate(ref bool isRunNext)
    {
        // Set before the name check, so a refused name skips only the sound and the chain still
        // goes on.
        isRunNext = true;
        var name = _SoundVar.ValueString ?? string.Empty;
        // Any ".." is refused, even inside a name such as "a..b"; the explicit backslash test
        // matters where IsPathRooted does not count it as a root.
        if (name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name) || name.StartsWith('/') || name.StartsWith('\\'))
        {
            Rooftops.Engine.Diagnostics.Log.Error($"[Trigger] {ParentTrigger?.Name}: Sound refuses the name \"{name}\"");
            return;
        }

        SoundsManager.Instance.PlaySounds(name);
    }

    public override string ToString() => "Sound Name=" + Describe(_SoundVar);
}
