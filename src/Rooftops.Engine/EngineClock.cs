namespace Rooftops.Engine;

/// <summary>
/// The frame clock and the fixed-step accumulator. The loop feeds it the real time of each frame; it
/// keeps scaled and unscaled time and hands out whole fixed steps, at most
/// <see cref="MaxFixedStepsPerFrame"/> per frame, dropping what is left after a long stall so a slow
/// frame never snowballs into slower ones.
/// </summary>
public sealed class EngineClock
{
    public const float DefaultFixedDeltaTime = 1f / 60f;

    private float _timeScale = 1f;
    private double _accumulator;

    /// <summary>Seconds per fixed step (1/60 by default).</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>The most fixed steps one frame may run; extra time is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>The longest scaled frame: a longer real frame counts as this long for scaled time.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Factor of scaled time; 0 freezes scaled time and fixed steps.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0;
    }

    /// <summary>Scaled seconds of this frame (the fixed step while fixed steps run).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, also during fixed steps.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start, at the beginning of this frame.</summary>
    public double TimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    /// <summary>Real seconds since start, at the beginning of this frame.</summary>
    public double UnscaledTimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Scaled time of the fixed step being run (or of the last one).</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames begun so far; 0 before the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Fixed steps run since start.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Fixed steps handed out for the current frame.</summary>
    public int FixedStepsThisFrame { get; private set; }

    /// <summary>True while the loop runs fixed steps.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Starts a frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void BeginFrame(float realDeltaSeconds)
    {
        var real = float.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0 ? realDeltaSeconds : 0f;
        FrameCount++;
        UnscaledDeltaTime = real;
        UnscaledTimeAsDouble += real;
        FrameDeltaTime = Math.Min(real, MaximumDeltaTime) * _timeScale;
        TimeAsDouble += FrameDeltaTime;
        _accumulator += FrameDeltaTime;

        var step = FixedDeltaTime > 0 ? FixedDeltaTime : DefaultFixedDeltaTime;
        // a tiny tolerance so that frames of exactly 1/60 s give exactly one step despite rounding
        var steps = (int)Math.Floor((_accumulator + 1e-7) / step);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = Math.Max(0, MaxFixedStepsPerFrame);
            _accumulator = Math.Min(_accumulator - steps * step, step * 0.999);
        }
        else
        {
            _accumulator -= steps * step;
        }

        if (_accumulator < 0)
        {
            _accumulator = 0;
        }

        FixedStepsThisFrame = steps;
    }

    /// <summary>Counts one fixed step as run.</summary>
    internal void CountFixedStep()
    {
        FixedStepCount++;
        FixedTime += FixedDeltaTime;
    }
}
