namespace Rooftops.Level.Run;

/// <summary>A gadget the player fires during a run: it says whether it can act now and acts when played.</summary>
public abstract class Gadget
{
    private readonly GadgetType _gadgetType;

    protected Gadget(GadgetType type) => _gadgetType = type;

    /// <summary>True while the gadget acts.</summary>
    public bool isActive { get; protected set; }

    public GadgetType gadgetType => _gadgetType;

    public abstract bool IsCanUse();

    public virtual void Play() => isActive = true;

    public virtual void Stop() => isActive = false;
}
