using System.Numerics;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A small looping animation flung from the model that set it off: a physics point carries it away from the
/// model's motion under the level's gravity for 30 to 90 steps, then it hides.
/// </summary>
public class ParticleRunner : AnimationRendering
{
    private readonly int _liveTime;
    private int _liveCount;
    private bool _isRender;
    private Vector3d? _nodeStart;
    private Vector3d? _nodeEnd;

    // the carrying point's two positions, kept from one flight to the next (a flight sets them anew)
    private readonly Vector3d _keptStart = new();
    private readonly Vector3d _keptEnd = new();

    public ParticleRunner(float p_x, float p_y, float p_width, float p_height, string? p_name)
        : base(p_name, p_x, p_y, p_width, p_height, true, 1)
    {
        TypeClass = RunnerType.Particle;
        _liveTime = (int)(RandomSource.Range(0.5f, 1.5f) * 60f);
    }

    /// <summary>Lifetime in steps, drawn once at construction.</summary>
    public int LiveTime => _liveTime;

    public int LiveCount => _liveCount;

    /// <summary>True while flying.</summary>
    public bool IsFlying => _isRender;

    /// <summary>The carrying point's current position, or null while idle.</summary>
    public Vector3d? NodePosition => _nodeStart;

    /// <summary>The carrying point's previous position, or null while idle.</summary>
    public Vector3d? NodePrevious => _nodeEnd;

    /// <summary>The atlas, hidden; then a random size from half to full and a random turn.</summary>
    public override void Init()
    {
        base.Init();
        if (EngineObject is { } target)
        {
            var k = RandomSource.Range(0.5f, 1f);
            var s = target.LocalScale;
            target.LocalScale = new Vector3(s.X * k, s.Y * k, s.Z);
            target.LocalEulerAngles = new Vector3(0f, 0f, RandomSource.Range(0, 360));
        }
    }

    /// <summary>
    /// Flings the particle from its centre, away from the motion of the model point (current and previous
    /// positions), with a random start frame; ignored while it flies.
    /// </summary>
    public void PlayAnimation(Vector3d current, Vector3d previous)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(previous);
        if (IsPlay)
        {
            return;
        }

        RunnerRender.AddRunner(this);
        _liveCount = 0;
        _isRender = true;
        var position = Position;
        var cx = position.X + (Width * 0.5f);
        var cy = position.Y + (Height * 0.5f);
        _nodeStart = _keptStart;
        _nodeStart.Set(cx, cy, 0);
        _nodeEnd = _keptEnd;
        _nodeEnd.Set(cx, cy, 0);
        MoveParticle();
        SetImpuls(current, previous);
        SetCurrentFrame(RandomSource.Range(0, Math.Max(1, TotalFrames)));
        IsEnabled = true;
        Arm();
        Render();
    }

    /// <summary>One frame step, one physics step under gravity; hidden once it has lived its time.</summary>
    public override bool Render()
    {
        if (!_isRender || _nodeStart is null || _nodeEnd is null)
        {
            return true;
        }

        FrameStep();
        // Verlet step of an unattenuated point
        var dx = _nodeStart.X - _nodeEnd.X;
        var dy = _nodeStart.Y - _nodeEnd.Y;
        _nodeEnd.Set(_nodeStart.X, _nodeStart.Y, _nodeStart.Z);
        _nodeStart.Set(_nodeStart.X + dx, _nodeStart.Y + dy + RunnerRender.Gravity, _nodeStart.Z);
        MoveParticle();
        _liveCount++;
        if (_liveCount >= _liveTime)
        {
            Stop(true);
            _isRender = false;
            IsEnabled = false;
        }

        return false;
    }

    public override void Reset()
    {
        base.Reset();
        _nodeStart = null;
        _nodeEnd = null;
        Stop(false);
        IsEnabled = false;
        _isRender = false;
    }

    private void MoveParticle()
    {
        if (EngineObject is { } target && _nodeStart is not null)
        {
            target.LocalPosition = new Vector3((float)_nodeStart.X, (float)_nodeStart.Y, AnimationVectorRunner.FlightDepth);
        }
    }

    /// <summary>
    /// The launch, in single precision: from a point 100 units behind the model point (against its motion), the
    /// particle is pushed 10 units (divided by the square root of the slow-motion factor) away, plus a jitter.
    /// </summary>
    private void SetImpuls(Vector3d current, Vector3d previous)
    {
        var c = new Vector2((float)_nodeStart!.X, (float)_nodeStart.Y);
        var s = MathF.Sqrt(RunnerRender.SlowModeFrames);
        var p = new Vector2((float)previous.X, (float)previous.Y);
        var n = new Vector2((float)current.X, (float)current.Y);
        var back = Normalize(p - n);
        var b = p + (back * 100f);
        var push = Normalize(c - b) * (10f / s);
        var moved = c + push + new Vector2(RandomSource.Range(-5f, 5f), RandomSource.Range(-5f, 5f));
        _nodeStart.Set(moved.X, moved.Y, 0);
    }

    private static Vector2 Normalize(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }
}
