namespace Rooftops.Engine;

public sealed partial class EngineRuntime
{
    /// <summary>Components the engine keeps, destroyed ones not yet dropped included.</summary>
    internal int ComponentCount => _components.Count;

    /// <summary>Behaviours waiting for their start.</summary>
    internal int PendingStartCount => _pendingStart.Count;

    /// <summary>
    /// For a host that runs the game's fixed step itself instead of frames (the simulator, benchmarks, long tests),
    /// called before each step: the clock moves on by one fixed step and the tweens follow it, as at the start of a
    /// frame. No behaviour hook runs. <see cref="EndFramelessStep"/> comes after the step.
    /// </summary>
    public void BeginFramelessStep()
    {
        var seconds = Clock.FixedDeltaTime > 0 ? Clock.FixedDeltaTime : EngineClock.DefaultFixedDeltaTime;
        Clock.BeginFrame(seconds);
        Tweens.Update(Clock.FrameDeltaTime, Clock.UnscaledDeltaTime);
    }

    /// <summary>
    /// The end of a step begun with <see cref="BeginFramelessStep"/>: the routines due resume and the sound voices
    /// advance, so that waits and sounds end as they do in frames. Nothing is drawn.
    /// </summary>
    public void EndFramelessStep()
    {
        Routines.ResumeFrame();
        Routines.ResumeEndOfFrame();
        EndFrameServices();
    }
}
