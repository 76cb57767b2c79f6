using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Routines;

namespace Rooftops.Engine.Tweening;

/// <summary>
/// Something that plays over time on the frame clock: a value tween or a sequence. Tweens play as soon as
/// they are made and are killed when they complete. Times are in seconds of the tween's own clock: the
/// frame's scaled time (or real time with <see cref="IgnoreTimeScale"/>) times <see cref="TimeScale"/>.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onStart;
    private Action? _onKill;
    private float _delayLeft;
    private float _delay;
    private int _loops = 1;

    /// <summary>Seconds of one loop.</summary>
    public abstract float Duration { get; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops
    {
        get => _loops;
        set => _loops = value < 0 ? -1 : Math.Max(1, value);
    }

    public float Delay
    {
        get => _delay;
        set
        {
            _delay = Math.Max(0, value);
            if (!HasStarted)
            {
                _delayLeft = _delay;
            }
        }
    }

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>Factor of this tween's clock.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Plays on real time, unaffected by the engine's time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Killed when it completes (true by default).</summary>
    public bool AutoKill { get; set; } = true;

    /// <summary>An object the tween works on; a destroyed engine object or component kills the tween.</summary>
    public object? Target { get; set; }

    /// <summary>False once killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool HasStarted { get; private set; }

    /// <summary>Seconds played, over all loops, without the delay.</summary>
    public float Elapsed { get; private set; }

    public int CompletedLoops { get; private set; }

    /// <summary>True while the tween is part of a sequence, which drives it.</summary>
    public bool IsNested => Parent is not null;

    internal Sequence? Parent { get; set; }

    internal TweenManager? Manager { get; set; }

    /// <summary>The update of its manager during which the tween was added (it plays from the next one); -1 outside updates.</summary>
    internal long AddedInUpdate { get; set; } = -1;

    /// <summary>Killed, and no manager or sequence holds it any more: a reusable tween may play again.</summary>
    protected bool IsReleased => !IsActive && Manager is null && Parent is null;

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = true;

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && !IsComplete)
        {
            Complete();
            if (!IsActive)
            {
                return;
            }
        }

        IsActive = false;
        IsPlaying = false;
        Invoke(_onKill, "OnKill");
    }

    /// <summary>Jumps to the end: end values applied, remaining callbacks and OnComplete run.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete)
        {
            return;
        }

        EnsureStarted();
        var loopsLeftTime = Loops < 0 ? Duration - LoopPosition : TotalDuration - Elapsed;
        Advance(Math.Max(0, loopsLeftTime) + _delayLeft, forceComplete: true);
    }

    /// <summary>A wait for a routine: it resumes once the tween completed or was killed.</summary>
    public WaitWhile WaitForCompletion() => new(() => IsActive && !IsComplete);

    internal float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Delay plus all loops: the span a sequence gives this tween.</summary>
    internal float NestedSpan => Delay + Duration * Math.Max(1, Loops);

    private float LoopPosition { get; set; }

    /// <summary>Time a sequence has given this nested tween so far, its delay included.</summary>
    internal float NestedPosition { get; private set; }

    /// <summary>Drives a nested tween to a local time of its sequence's loop.</summary>
    internal void AdvanceNested(float localTime)
    {
        var delta = localTime - NestedPosition;
        if (delta > 0 || !HasStarted)
        {
            NestedPosition = Math.Max(NestedPosition, localTime);
            Advance(Math.Max(0, delta));
        }
    }

    /// <summary>Back to the start of the first loop, keeping the start values (a sequence loops again).</summary>
    internal void Rewind()
    {
        NestedPosition = 0;
        Elapsed = 0;
        LoopPosition = 0;
        CompletedLoops = 0;
        IsComplete = false;
        _delayLeft = _delay;
        if (HasStarted)
        {
            Apply(0, 0, restartLoop: true);
        }
    }

    internal void SetOnComplete(Action? a) => _onComplete += a;

    internal void SetOnUpdate(Action? a) => _onUpdate += a;

    internal void SetOnStart(Action? a) => _onStart += a;

    internal void SetOnKill(Action? a) => _onKill += a;

    /// <summary>Advances by seconds of the tween's own clock (the caller already applied scales).</summary>
    internal void Advance(float seconds, bool forceComplete = false)
    {
        if (!IsActive || IsComplete || (!IsPlaying && !forceComplete))
        {
            return;
        }

        if (TargetIsGone())
        {
            Kill();
            return;
        }

        if (_delayLeft > 0)
        {
            var used = Math.Min(_delayLeft, seconds);
            _delayLeft -= used;
            seconds -= used;
            if (_delayLeft > 0 && !forceComplete)
            {
                return;
            }
        }

        try
        {
            EnsureStarted();
            var duration = Duration;
            if (duration <= 0)
            {
                Apply(0, 0, restartLoop: false);
                CompletedLoops = Loops < 0 ? CompletedLoops + 1 : Loops;
                if (Loops >= 0 || forceComplete)
                {
                    Finish();
                }
                else
                {
                    Invoke(_onUpdate, "OnUpdate");
                }

                return;
            }

            while (seconds > 0 || forceComplete)
            {
                var room = duration - LoopPosition;
                if (seconds < room && !forceComplete)
                {
                    var from = LoopPosition;
                    LoopPosition += seconds;
                    Elapsed += seconds;
                    Apply(from, LoopPosition, restartLoop: false);
                    seconds = 0;
                    break;
                }

                // this loop ends now
                var start = LoopPosition;
                Elapsed += room;
                seconds -= room;
                Apply(start, duration, restartLoop: false);
                CompletedLoops++;
                if (Loops >= 0 && CompletedLoops >= Loops || forceComplete)
                {
                    LoopPosition = duration;
                    Invoke(_onUpdate, "OnUpdate");
                    Finish();
                    return;
                }

                LoopPosition = 0;
                Apply(0, 0, restartLoop: true);
            }

            Invoke(_onUpdate, "OnUpdate");
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Tweens] " + GetType().Name + (Target is null ? string.Empty : " on " + Target));
            Kill();
        }
    }

    /// <summary>A released tween back to the state of a new one (its callbacks and settings kept), to be added again.</summary>
    protected void Revive()
    {
        if (!IsReleased)
        {
            throw new InvalidOperationException("only a killed tween that no manager or sequence holds can play again");
        }

        IsActive = true;
        IsPlaying = true;
        IsComplete = false;
        HasStarted = false;
        Elapsed = 0;
        CompletedLoops = 0;
        LoopPosition = 0;
        NestedPosition = 0;
        _delayLeft = _delay;
    }

    /// <summary>Moves the tween's state from one loop time to another, both within one loop.</summary>
    protected abstract void Apply(float fromTime, float toTime, bool restartLoop);

    /// <summary>Takes the start values (first time the tween plays).</summary>
    protected virtual void Startup()
    {
    }

    protected void Invoke(Action? action, string what)
    {
        if (action is null)
        {
            return;
        }

        foreach (var d in Delegate.EnumerateInvocationList(action))
        {
            try
            {
                d();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Tweens] " + what + " callback");
            }
        }
    }

    private void EnsureStarted()
    {
        if (HasStarted)
        {
            return;
        }

        HasStarted = true;
        _delayLeft = 0;
        Startup();
        Invoke(_onStart, "OnStart");
    }

    private void Finish()
    {
        IsComplete = true;
        Invoke(_onComplete, "OnComplete");
        if (AutoKill && IsActive && Parent is null)
        {
            Kill();
        }
    }

    private bool TargetIsGone() => Target switch
    {
        EngineObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };
}
