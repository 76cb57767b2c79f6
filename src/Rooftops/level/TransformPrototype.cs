using System.Xml;

namespace Rooftops.Level;

/// <summary>One step-wise transformation of one runner.</summary>
public abstract class TransformPrototype
{
    private Runner? _Runner;
    private bool _Pause;
    private readonly Type _Type;

    protected TransformPrototype(Type type)
    {
        _Type = type;
    }

    /// <summary>The runner it moves; none until assigned.</summary>
    public virtual Runner? Runner
    {
        get => _Runner;
        set => _Runner = value;
    }

    /// <summary>Length in steps.</summary>
    public abstract int Frames { get; }

    public bool Pause
    {
        get => _Pause;
        set => _Pause = value;
    }

    public Type Type => _Type;

    public bool IsMoveType => _Type == Type.Move;

    public abstract void Parse(XmlNode node);

    /// <summary>One step; false when it did nothing or has finished.</summary>
    public abstract bool Iteration();

    public abstract void CalcDelta();

    public abstract TransformPrototype Clone();

    /// <summary>
    /// Becomes what <see cref="Clone"/> of <paramref name="source"/> would be, without a runner: a finished copy of a
    /// running transformation is kept and started again this way. False when it cannot (another kind or shape).
    /// </summary>
    public virtual bool TryCopyFrom(TransformPrototype source) => false;

    /// <summary>The fields of this base class as a fresh copy has them (no runner, not paused).</summary>
    protected void ResetCopyState()
    {
        _Runner = null;
        _Pause = false;
    }

    /// <summary>Ready to start again.</summary>
    public virtual void Reset() => _Pause = false;

    /// <summary>Back to the state the level was read in (a restart of the run).</summary>
    public virtual void ResetForRestart() => Reset();
}
