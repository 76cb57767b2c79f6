namespace Rooftops.Level;

/// <summary>
/// A sprite animation of the level that plays on demand, one atlas frame every few fixed steps. The level reads,
/// places and counts it; loading the atlas and stepping the frames belong to the animations' own behaviour.
/// </summary>
public abstract class AnimationRendering : Runner
{
    private readonly bool _Replay;
    private readonly int _TotalHalf;
    private readonly float _Width;
    private readonly float _Height;

    protected AnimationRendering(string? name, float X, float Y, float width, float height, bool replay, int speed)
        : base(X, Y)
    {
        Name = name;
        _Width = width;
        _Height = height;
        _Replay = replay;
        _TotalHalf = speed;
    }

    /// <summary>Wraps to the first frame at the end instead of stopping.</summary>
    public bool Replay => _Replay;

    /// <summary>Steps waited before each frame change.</summary>
    public int TotalHalf => _TotalHalf;

    public float Width => _Width;

    public float Height => _Height;

    /// <summary>Binds the animation's atlas once the level is built; the atlas belongs to the animations' own behaviour.</summary>
    public virtual void Init()
    {
    }

    public override bool Render() => true;
}
