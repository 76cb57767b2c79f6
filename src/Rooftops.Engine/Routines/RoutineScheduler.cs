using System.Collections;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Engine.Routines;

/// <summary>
/// Runs routines: enumerators resumed by the frame loop. A routine runs at once up to its first yield.
/// Yield null for the next frame, <see cref="WaitForEndOfFrame"/>, <see cref="WaitForSeconds"/> (scaled),
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another
/// enumerator (run nested, waited for) or a <see cref="RoutineHandle"/> (waited for). Anything else
/// yielded counts as the next frame. A routine that throws is logged and ends.
/// </summary>
public sealed class RoutineScheduler
{
    private const int MaxResumeDepth = 64;

    private readonly EngineClock _clock;
    private const int CompactThreshold = 256;

    // when a frameless host next drops finished handles; grows with the routines that really run, so a long
    // list of live routines is not walked again at every start
    private int _compactAt = CompactThreshold;

    private readonly List<RoutineHandle> _routines = new();
    private readonly List<RoutineHandle> _snapshot = new();
    private bool _inEndOfFrame;
    private int _depth;

    // finished handles of routines started by Run, dropped from the list and free to carry another routine
    private readonly Stack<RoutineHandle> _spareHandles = new();
    private readonly Predicate<RoutineHandle> _dropFinished;

    // while the frame's resumes walk their copy of the list, a dropped handle may still be in that copy: not reused
    private bool _resuming;

    public RoutineScheduler(EngineClock clock)
    {
        _clock = clock;
        _dropFinished = DropFinished;
    }

    /// <summary>
    /// Starts a routine whose handle the caller does not want, as <see cref="Start"/> does: the handle is reused for a
    /// later routine once this one ended, so a caller that starts short routines again and again makes no handles.
    /// False when it could not start (an inactive or destroyed owner, logged as for <see cref="Start"/>).
    /// </summary>
    public bool Run(IEnumerator body, Behaviour? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        RoutineHandle handle;
        if (_spareHandles.Count > 0)
        {
            handle = _spareHandles.Pop();
            handle.Reuse(body, owner);
        }
        else
        {
            handle = new RoutineHandle(this, body, owner) { IsReusable = true };
        }

        if (!Begin(handle, owner))
        {
            handle.Release();
            _spareHandles.Push(handle);
            return false;
        }

        return true;
    }

    /// <summary>The handles kept, finished ones not yet dropped included.</summary>
    internal int HandleCount => _routines.Count;

    /// <summary>The number of routines still running.</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in _routines)
            {
                if (r.IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Starts a routine, owned by a behaviour or free (null owner); it runs at once to its first wait.</summary>
    public RoutineHandle Start(IEnumerator body, Behaviour? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var handle = new RoutineHandle(this, body, owner);
        Begin(handle, owner);
        return handle;
    }

    /// <summary>Lists the routine and runs it to its first wait; false (not listed, not running) for an inactive owner.</summary>
    private bool Begin(RoutineHandle handle, Behaviour? owner)
    {
        if (owner is not null && (owner.IsDestroyed || !owner.WantsEnabled))
        {
            Log.Warning($"[Routines] {owner} is inactive or destroyed and cannot start a routine");
            handle.IsRunning = false;
            return false;
        }

        if (_routines.Count >= _compactAt)
        {
            // a host that never runs frames (the headless simulator) would otherwise keep every finished handle
            Compact();
            _compactAt = Math.Max(CompactThreshold, _routines.Count * 2);
        }

        _routines.Add(handle);
        Step(handle);
        return true;
    }

    /// <summary>Stops every routine owned by the behaviour.</summary>
    public void StopAll(Behaviour owner)
    {
        // most disables find nothing to stop: look first, copy only when something is stopped
        if (!Owns(owner))
        {
            return;
        }

        foreach (var r in _routines.ToArray())
        {
            if (r.IsRunning && ReferenceEquals(r.Owner, owner))
            {
                Stop(r);
            }
        }
    }

    private bool Owns(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (r.IsRunning && ReferenceEquals(r.Owner, owner))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Stops every routine (engine reset).</summary>
    public void StopEverything()
    {
        foreach (var r in _routines.ToArray())
        {
            if (r.IsRunning)
            {
                Stop(r);
            }
        }

        _routines.Clear();
    }

    internal void Stop(RoutineHandle r)
    {
        if (!r.IsRunning)
        {
            return;
        }

        r.IsRunning = false;
        if (r.NestedChild is { IsRunning: true } child)
        {
            Stop(child);
        }

        DisposeBody(r);
        ResumeWaiters(r);
    }

    /// <summary>Resumes the routines due this frame; run by the loop after the updates.</summary>
    internal void ResumeFrame()
    {
        _inEndOfFrame = false;
        if (!AnyDueThisFrame())
        {
            // nothing to resume (most steps): no copy of the list
            Compact();
            return;
        }

        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        var frame = _clock.FrameCount;
        _resuming = true;
        try
        {
            foreach (var r in _snapshot)
            {
                if (WaitOver(r, frame) && (r.Wait != RoutineWaitKind.Condition || CheckCondition(r)))
                {
                    Step(r);
                }
            }
        }
        finally
        {
            _resuming = false;
            _snapshot.Clear();
        }

        Compact();
    }

    /// <summary>Resumes the routines waiting for the end of the frame; run by the loop after drawing.</summary>
    internal void ResumeEndOfFrame()
    {
        _inEndOfFrame = true;
        if (!AnyDueAtEndOfFrame())
        {
            _inEndOfFrame = false;
            Compact();
            return;
        }

        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        var frame = _clock.FrameCount;
        _resuming = true;
        try
        {
            foreach (var r in _snapshot)
            {
                if (DueAtEndOfFrame(r, frame))
                {
                    Step(r);
                }
            }
        }
        finally
        {
            _resuming = false;
            _snapshot.Clear();
        }

        _inEndOfFrame = false;
        Compact();
    }

    /// <summary>
    /// Whether the frame's resumes could step any routine: one waiting for the next frame, for a time that has come,
    /// or on a condition (asked only in the resumes themselves). Nothing else changes the list before they reach it.
    /// </summary>
    private bool AnyDueThisFrame()
    {
        var frame = _clock.FrameCount;
        for (var i = 0; i < _routines.Count; i++)
        {
            if (WaitOver(_routines[i], frame))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a routine waits for the end of this frame.</summary>
    private bool AnyDueAtEndOfFrame()
    {
        var frame = _clock.FrameCount;
        for (var i = 0; i < _routines.Count; i++)
        {
            if (DueAtEndOfFrame(_routines[i], frame))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A running routine whose frame has come and whose wait is over: the next frame, or a time that has come; a wait
    /// on a condition counts as over here, the condition itself is asked by the resume alone.
    /// </summary>
    private bool WaitOver(RoutineHandle r, long frame) =>
        r.IsRunning && r.ResumeFrame <= frame && r.Wait switch
        {
            RoutineWaitKind.NextFrame or RoutineWaitKind.Condition => true,
            RoutineWaitKind.ScaledTime => _clock.TimeAsDouble >= r.ResumeTime,
            RoutineWaitKind.RealTime => _clock.UnscaledTimeAsDouble >= r.ResumeTime,
            _ => false,
        };

    private static bool DueAtEndOfFrame(RoutineHandle r, long frame) =>
        r.IsRunning && r.Wait == RoutineWaitKind.EndOfFrame && r.ResumeFrame <= frame;

    private bool CheckCondition(RoutineHandle r)
    {
        try
        {
            return r.Condition!() == r.ConditionMeans;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Routines] wait condition of " + Describe(r));
            Finish(r);
            return false;
        }
    }

    private void Step(RoutineHandle r)
    {
        if (_depth >= MaxResumeDepth)
        {
            // a very deep chain of routines finishing each other: continue next frame
            r.Wait = RoutineWaitKind.NextFrame;
            r.ResumeFrame = _clock.FrameCount + 1;
            return;
        }

        _depth++;
        try
        {
            StepLoop(r);
        }
        finally
        {
            _depth--;
        }
    }

    private void StepLoop(RoutineHandle r)
    {
        while (r.IsRunning)
        {
            bool moved;
            try
            {
                moved = r.Body.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Routines] " + Describe(r));
                Finish(r);
                return;
            }

            if (!r.IsRunning)
            {
                return; // stopped from inside its own step
            }

            if (!moved)
            {
                Finish(r);
                return;
            }

            var next = _clock.FrameCount + 1;
            r.WaitingOn = null;
            r.NestedChild = null;
            switch (r.Body.Current)
            {
                case null:
                    r.Wait = RoutineWaitKind.NextFrame;
                    r.ResumeFrame = next;
                    return;
                case WaitForEndOfFrame:
                    r.Wait = RoutineWaitKind.EndOfFrame;
                    r.ResumeFrame = _inEndOfFrame ? next : _clock.FrameCount;
                    return;
                case WaitForSeconds w:
                    r.Wait = RoutineWaitKind.ScaledTime;
                    r.ResumeTime = _clock.TimeAsDouble + w.Seconds;
                    r.ResumeFrame = next;
                    return;
                case WaitForSecondsRealtime w:
                    r.Wait = RoutineWaitKind.RealTime;
                    r.ResumeTime = _clock.UnscaledTimeAsDouble + w.Seconds;
                    r.ResumeFrame = next;
                    return;
                case WaitUntil w:
                    r.Wait = RoutineWaitKind.Condition;
                    r.Condition = w.Condition;
                    r.ConditionMeans = true;
                    r.ResumeFrame = next;
                    return;
                case WaitWhile w:
                    r.Wait = RoutineWaitKind.Condition;
                    r.Condition = w.Condition;
                    r.ConditionMeans = false;
                    r.ResumeFrame = next;
                    return;
                case RoutineHandle h:
                    if (h.IsDone)
                    {
                        continue;
                    }

                    WaitFor(r, h);
                    return;
                case IEnumerator nested:
                    var child = new RoutineHandle(this, nested, r.Owner);
                    _routines.Add(child);
                    Step(child);
                    if (child.IsDone)
                    {
                        continue;
                    }

                    r.NestedChild = child;
                    WaitFor(r, child);
                    return;
                default:
                    r.Wait = RoutineWaitKind.NextFrame;
                    r.ResumeFrame = next;
                    return;
            }
        }
    }

    private static void WaitFor(RoutineHandle r, RoutineHandle target)
    {
        r.Wait = RoutineWaitKind.Routine;
        r.WaitingOn = target;
        (target.Waiters ??= new List<RoutineHandle>()).Add(r);
    }

    private void Finish(RoutineHandle r)
    {
        r.IsRunning = false;
        DisposeBody(r);
        ResumeWaiters(r);
    }

    private void ResumeWaiters(RoutineHandle r)
    {
        if (r.Waiters is null)
        {
            return;
        }

        var waiters = r.Waiters.ToArray();
        r.Waiters = null;
        foreach (var w in waiters)
        {
            if (w.IsRunning && w.Wait == RoutineWaitKind.Routine && ReferenceEquals(w.WaitingOn, r))
            {
                w.WaitingOn = null;
                w.NestedChild = null;
                Step(w);
            }
        }
    }

    private static void DisposeBody(RoutineHandle r)
    {
        if (r.Body is IDisposable d)
        {
            try
            {
                d.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Routines] disposing " + Describe(r));
            }
        }
    }

    private void Compact() => _routines.RemoveAll(_dropFinished);

    private bool DropFinished(RoutineHandle r)
    {
        if (r.IsRunning)
        {
            return false;
        }

        if (r.IsReusable && !_resuming)
        {
            r.Release();
            _spareHandles.Push(r);
        }

        return true;
    }

    private static string Describe(RoutineHandle r) =>
        r.Owner is null ? "free routine " + r.Body.GetType().Name : $"routine {r.Body.GetType().Name} of {r.Owner}";
}
