using System.Globalization;
using System.Xml;

namespace Rooftops.Triggers;

/// <summary>
/// "Wait": holds the chain for Frames steps. Frames is read at every activation, so a trigger variable can
/// lengthen or shorten a running wait; Frames of 0 or less lets the chain go on at once.
/// </summary>
public sealed class TA_Wait : TriggerAction
{
    private readonly Variable _FrameVar;
    private int _CurrentFrame;

    public TA_Wait(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        _FrameVar = BindOperand(element, loop, "Frames");
    }

    /// <summary>A parked copy: takes the progress of the source and resets it.</summary>
    public TA_Wait(TA_Wait source)
        : base(RequireSource(source).Loop)
    {
        _FrameVar = source._FrameVar;
        _CurrentFrame = source._CurrentFrame;
        source.Reset();
    }

    /// <summary>Activations made so far in the current wait.</summary>
    public int CurrentFrame => _CurrentFrame;

    public override int Frames => _FrameVar.ValueInt;

    public override TriggerAction Copy() => new TA_Wait(this);

    protected override bool Refill(TriggerAction source)
    {
        if (source is not TA_Wait wait || !ReferenceEquals(wait._FrameVar, _FrameVar) || !ReferenceEquals(wait.ParentLoop, ParentLoop))
        {
            return false;
        }

        _CurrentFrame = wait._CurrentFrame;
        wait.Reset();
        return true;
    }

    public override void Activate(ref bool isRunNext)
    {
        if (_CurrentFrame < _FrameVar.ValueInt)
        {
            _CurrentFrame++;
            isRunNext = false;
            return;
        }

        isRunNext = true;
        _CurrentFrame = 0;
    }

    public override void Reset() => _CurrentFrame = 0;

    public override string ToString() =>
        "Wait Frames=" + Describe(_FrameVar) + " at " + _CurrentFrame.ToString(CultureInfo.InvariantCulture);

    private static TA_Wait RequireSource(TA_Wait source) => source ?? throw new ArgumentNullException(nameof(source));
}
