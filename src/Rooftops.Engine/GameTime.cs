/*
 * Forwards static calls to the current engine's clock and keeps no state of its own: the engine is
 * looked up anew on each access, so values follow whichever one is current then.
 */
namespace Rooftops.Engine;

/// <summary>The clock of the running engine (<see cref="EngineRuntime.Current"/>).</summary>
public static class GameTime
{
    /// <summary>
    /// Current makes a headless engine when none is set, so even reading a time can create one, and
    /// after EngineRuntime.Reset the next access reads a fresh clock.
    /// </summary>
    private static EngineClock Clock => EngineRuntime.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float Time => Clock.Time;

    public static double TimeAsDouble => Clock.TimeAsDouble;

    public static float UnscaledTime => Clock.UnscaledTime;

    public static double UnscaledTimeAsDouble => Clock.UnscaledTimeAsDouble;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static long FrameCount => Clock.FrameCount;

    public static int MaxFixedStepsPerFrame
    {
        get => Clock.MaxFixedStepsPerFrame;
        set => Clock.MaxFixedStepsPerFrame = value;
    }

    public static bool InFixedStep => Clock.InFixedStep;
}
