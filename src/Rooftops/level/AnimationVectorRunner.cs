using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>A looping animation that flies along a direction with an acceleration for a limited number of steps.</summary>
public class AnimationVectorRunner : AnimationRunner
{
    private readonly Vector3f _Direction = new(0f, 0f, 0f);
    private readonly Vector3f _Acceleration = new(0f, 0f, 0f);
    private readonly int _Life;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060:Remove unused parameter", Justification = "the level element gives these flags, which the flying animation does not use")]
    public AnimationVectorRunner(
        float x, float y, float width, float height, string? name, int type, float scaleX, float scaleY,
        Pointd? direction, Pointd? acceleration, int life, bool replay = true, bool iskill = false, bool isSmooth = false,
        int speed = 2, int thin = 0)
        : base(x, y, width, height, name, type, scaleX, scaleY, true)
    {
        if (direction is not null)
        {
            _Direction = new Vector3f((float)direction.X, (float)direction.Y, 0f);
        }

        if (acceleration is not null)
        {
            _Acceleration = new Vector3f((float)acceleration.X, (float)acceleration.Y, 0f);
        }

        _Life = life;
    }

    /// <summary>Per-step velocity.</summary>
    public Vector3f Direction => _Direction;

    /// <summary>Per-step change of the added velocity.</summary>
    public Vector3f Acceleration => _Acceleration;

    /// <summary>Lifetime in fixed steps.</summary>
    public int Life => _Life;
}
