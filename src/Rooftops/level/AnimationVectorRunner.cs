/*
 * Moves a looping sprite animation by a velocity plus a growing added velocity, in the same
 * per-step call that changes its frames. The flight position is kept here and written to the
 * object at each step, so whatever else places the object has to update it too, as Move and Reset
 * do. It starts at 0,0 rather than at the constructor's x and y, so one of those two must run
 * before the first play. PlayAnimation restarts the frames but not the flight; Reset rewinds
 * position, added velocity and step count.
 */
using System.Numerics;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>A looping animation that flies along a direction with an acceleration for a limited number of steps.</summary>
public class AnimationVectorRunner : AnimationRunner
{
    /// <summary>The depth of flying animations and particles in their layer.</summary>
    public const float FlightDepth = -11f;

    private readonly Vector3f _Direction = new(0f, 0f, 0f);
    private readonly Vector3f _Acceleration = new(0f, 0f, 0f);
    private readonly Vector3f _DirectionResult = new(0f, 0f, 0f);
    private Vector3f _AccelerationResult;
    private readonly int _Life;
    private int _Count;

    /// <summary>
    /// The base gets true for looping and itself fixes the frame wait at 2, so even with speed 5 a
    /// frame changes every 3 steps.
    /// </summary>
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

        // A separate instance, because Render adds to it in place; sharing _Acceleration would
        // double the acceleration at each step.
        _AccelerationResult = new Vector3f(_Acceleration.X, _Acceleration.Y, _Acceleration.Z);
        _Life = life;
    }

    /// <summary>Per-step velocity.</summary>
    public Vector3f Direction => _Direction;

    /// <summary>Per-step change of the added velocity.</summary>
    public Vector3f Acceleration => _Acceleration;

    /// <summary>Lifetime in fixed steps.</summary>
    public int Life => _Life;

    /// <summary>The current flight position.</summary>
    public Vector3f DirectionResult => _DirectionResult;

    /// <summary>Steps flown.</summary>
    public int Count => _Count;

    /// <summary>One flight step, then the (looping) frame step; hidden and out of the list once its life is over.</summary>
    public override bool Render()
    {
        if (!IsPlay)
        {
            return true;
        }

        // Grows before it is used, so the first step already adds twice the acceleration:
        // direction 1 and acceleration 0.5 move 2, then 2.5.
        _AccelerationResult.X += _Acceleration.X;
        _AccelerationResult.Y += _Acceleration.Y;
        _DirectionResult.X += _Direction.X;
        _DirectionResult.Y += _Direction.Y;
        _DirectionResult.X += _AccelerationResult.X;
        _DirectionResult.Y += _AccelerationResult.Y;
        if (EngineObject is { } target)
        {
            target.LocalPosition = new Vector3(_DirectionResult.X, _DirectionResult.Y, FlightDepth);
        }

        FrameStep();
        // Tested after moving and before counting: a product of 10 lets 11 steps return false, and
        // the 12th moves, then hides.
        if (RunnerRender.SlowModeFrames * _Life < _Count)
        {
            base.Stop(true);
            return true;
        }

        _Count++;
        return false;
    }

    public override void Move(Point point)
    {
        base.Move(point);
        // Read after the base move, otherwise the next Render would put the object back on its old
        // path.
        ReadPosition(out var x, out var y, out _);
        _DirectionResult.X = x;
        _DirectionResult.Y = y;
    }

    public override void Reset()
    {
        var start = DefaultPosition;
        _DirectionResult.X = start.X;
        _DirectionResult.Y = start.Y;
        _AccelerationResult.Set(_Acceleration.X, _Acceleration.Y, _Acceleration.Z);
        _Count = 0;
        if (EngineObject is { } target)
        {
            target.LocalPosition = new Vector3(start.X, start.Y, -1f);
        }

        IsEnabled = false;
        base.Reset();
    }
}
