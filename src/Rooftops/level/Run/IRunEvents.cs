namespace Rooftops.Level.Run;

/// <summary>
/// What a run tells the application around it: it started, it asks for the pause, it restarted, it ended with a
/// won result. The run never names the screens; the composition root listens through <see cref="RunEvents"/>.
/// </summary>
public interface IRunEvents
{
    /// <summary>The run has been built and its first step is next.</summary>
    void RunStarted(LevelMainController run);

    /// <summary>The run paused itself (the application went to the background, or no key came since the last restart).</summary>
    void PauseRequested(LevelMainController run);

    /// <summary>The track was put back to its start.</summary>
    void Reloaded(LevelMainController run);

    /// <summary>
    /// A won run left the level: its result is <paramref name="result"/>; <paramref name="endVideoFirst"/> asks for
    /// the end video before the results (the last story of the last location in the classic mode).
    /// </summary>
    void RunEnded(LevelMainController run, LevelResult? result, bool endVideoFirst);
}
