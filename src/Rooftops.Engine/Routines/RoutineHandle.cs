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
    public Behaviour? Owner { get; }

    internal RoutineScheduler Scheduler { get; }

    internal IEnumerator Body { get; }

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
}
