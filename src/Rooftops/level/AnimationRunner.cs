using System.Numerics;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>A level animation with a scale, played once by a trigger and hidden at its end.</summary>
public class AnimationRunner : AnimationRendering
{
    public const int NONE = 0;
    public const int VECTOR = 1;

    private readonly int _Type;
    private readonly float _ScaleX;
    private readonly float _ScaleY;
    private readonly float _X;
    private readonly float _Y;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060:Remove unused parameter", Justification = "the level element gives a speed, which the sprite animation does not use")]
    public AnimationRunner(float x, float y, float width, float height, string? name, int type, float scaleX, float scaleY, bool replay, int speed)
        : this(x, y, width, height, name, type, scaleX, scaleY, replay)
    {
    }

    /// <summary>For the vector animation, which always loops.</summary>
    protected AnimationRunner(float x, float y, float width, float height, string? name, int type, float scaleX, float scaleY, bool replay)
        : base(name, x, y, width, height, replay, 2)
    {
        _X = x;
        _Y = y;
        _Type = type;
        _ScaleX = scaleX;
        _ScaleY = scaleY;
        TypeClass = RunnerType.Animation;
    }

    public int Type => _Type;

    public float ScaleX => _ScaleX;

    public float ScaleY => _ScaleY;

    /// <summary>The position it was made with, relative to its object.</summary>
    public float RecordX => _X;

    public float RecordY => _Y;

    /// <summary>The atlas, hidden, then the object scaled by the animation's own scale.</summary>
    public override void Init()
    {
        base.Init();
        if (EngineObject is { } target)
        {
            var s = target.LocalScale;
            target.LocalScale = new Vector3(s.X * _ScaleX, s.Y * _ScaleY, s.Z);
        }
    }

    /// <summary>Not playing and always hidden.</summary>
    public override void Stop(bool value) => base.Stop(true);

    /// <summary>Restarts from the first frame (shown in this very step), in the render list, shown.</summary>
    public virtual void PlayAnimation()
    {
        RunnerRender.AddRunner(this);
        Restart();
        Render();
        IsEnabled = true;
    }

    /// <summary>
    /// The runner's move; an idle animation is hidden until it is played, one that plays on a moving object goes on
    /// showing.
    /// </summary>
    public override void Move(Point point)
    {
        base.Move(point);
        if (!IsPlay)
        {
            IsEnabled = false;
        }
    }

    public override void Reset()
    {
        Stop(false);
        base.Reset();
    }
}
