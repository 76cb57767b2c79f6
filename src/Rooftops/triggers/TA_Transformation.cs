using System.Globalization;
using System.Xml;

namespace Rooftops.Triggers;

/// <summary>
/// "Transform": starts the named transformation of the owning trigger's level object (or, when the object has
/// none of that name, the ones of its descendants) and holds the chain until it has run its frames: with F
/// frames the chain goes on at the F-th activation; F of 1 or less (an unknown name gives 0) does not hold.
/// </summary>
public sealed class TA_Transformation : TriggerAction
{
    private readonly Variable _NameVar;
    private readonly Variable? _PauseVar;
    private int _Frame;
    private int _CurrentFrame = -1;

    public TA_Transformation(XmlElement element, TriggerLoop loop)
        : base(loop)
    {
        _NameVar = BindOperand(element, loop, "Name");
    }

    /// <summary>A parked copy: takes the progress of the source and resets it.</summary>
    public TA_Transformation(TA_Transformation source)
        : base((source ?? throw new ArgumentNullException(nameof(source))).Loop)
    {
        _NameVar = source._NameVar;
        _PauseVar = source._PauseVar;
        _CurrentFrame = source._CurrentFrame;
        _Frame = source._Frame;
        source.Reset();
    }

    /// <summary>Frames counted in the running transformation; −1 while idle.</summary>
    public int CurrentFrame => _CurrentFrame;

    public override int Frames =>
        Trigger.ElementGroup?.ParentObject?.GetTransformationFrame(_NameVar.ValueString ?? string.Empty) ?? 0;

    public override TriggerAction Copy() => new TA_Transformation(this);

    protected override bool Refill(TriggerAction source)
    {
        if (source is not TA_Transformation transformation || !ReferenceEquals(transformation._NameVar, _NameVar)
            || !ReferenceEquals(transformation._PauseVar, _PauseVar) || !ReferenceEquals(transformation.ParentLoop, ParentLoop))
        {
            return false;
        }

        _CurrentFrame = transformation._CurrentFrame;
        _Frame = transformation._Frame;
        transformation.Reset();
        return true;
    }

    public override void Activate(ref bool isRunNext)
    {
        if (_CurrentFrame == -1)
        {
            _Frame = Trigger.ElementGroup?.ParentObject?.RunTranformation(_NameVar.ValueString ?? string.Empty) ?? 0;
            _CurrentFrame = 0;
        }

        if (_Frame != _CurrentFrame)
        {
            _CurrentFrame++;
            isRunNext = false;
            if (_CurrentFrame < _Frame)
            {
                return;
            }
        }

        _CurrentFrame = -1;
        isRunNext = true;
    }

    public override void Reset()
    {
        _Frame = 0;
        _CurrentFrame = -1;
    }

    public override string ToString() =>
        "Transform Name=" + Describe(_NameVar) + " at " + _CurrentFrame.ToString(CultureInfo.InvariantCulture)
        + "/" + _Frame.ToString(CultureInfo.InvariantCulture);
}
