using System.Collections;

namespace Rooftops.Engine.Routines;

/// <summary>A running (or finished) routine. Yield it from another routine to wait for it.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(RoutineScheduler scheduler, IEnumerator body, Behaviour? owner)
    {
        Scheduler = scheduler;
        Body = body;
        Owner = owner;
        IsRunning = true;
    }

    public bool IsRunning { get; internal set; }

    public bool IsDone => !IsRunning;

    /// <summary>The behaviour that owns the routine, or null for a free routine.</summary>
    public Behaviour? Owner { get; private set; }

    internal RoutineScheduler Scheduler { get; }

    internal IEnumerator Body { get; private set; }

    /// <summary>A handle nobody outside the scheduler has seen: reused for another routine once this one ended and was dropped.</summary>
    internal bool IsReusable { get; set; }

    /// <summary>A dropped reusable handle made the handle of a new routine, as a new one would be.</summary>
    internal void Reuse(IEnumerator body, Behaviour? owner)
    {
        Body = body;
        Owner = owner;
        IsRunning = true;
        Wait = default;
        ResumeFrame = 0;
        ResumeTime = 0;
        Condition = null;
        ConditionMeans = false;
        WaitingOn = null;
        NestedChild = null;
        Waiters = null;
    }

    /// <summary>Lets go of what the ended routine referred to while the handle waits to be reused.</summary>
    internal void Release()
    {
        Body = ReleasedBody.Instance;
        Owner = null;
        Condition = null;
        WaitingOn = null;
        NestedChild = null;
        Waiters = null;
    }

    internal RoutineWaitKind Wait { get; set; }

    internal long ResumeFrame { get; set; }

    internal double ResumeTime { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal bool ConditionMeans { get; set; }

    /// <summary>The routine this one waits for.</summary>
    internal RoutineHandle? WaitingOn { get; set; }

    /// <summary>A nested routine that belongs to this one (made from a yielded enumerator).</summary>
    internal RoutineHandle? NestedChild { get; set; }

    internal List<RoutineHandle>? Waiters { get; set; }

    /// <summary>Stops the routine (and the nested routine it waits for); routines waiting for it resume.</summary>
    public void Stop() => Scheduler.Stop(this);

    private sealed class ReleasedBody : IEnumerator
    {
        public static readonly ReleasedBody Instance = new();

        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset()
        {
        }
    }
}
