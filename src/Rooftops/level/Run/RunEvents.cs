using Rooftops.Engine.Diagnostics;

namespace Rooftops.Level.Run;

/// <summary>
/// The one listener of the run's events. Without one the events are only logged; the composition root installs
/// the application's listener once, and <see cref="Reset"/> puts the logging one back (tests, teardown).
/// </summary>
public static class RunEvents
{
    private static readonly LoggedRunEvents Logged = new();

    public static IRunEvents Listener { get; private set; } = Logged;

    public static void Install(IRunEvents listener) => Listener = listener ?? throw new ArgumentNullException(nameof(listener));

    public static void Reset() => Listener = Logged;

    private sealed class LoggedRunEvents : IRunEvents
    {
        public void RunStarted(LevelMainController run) => Log.Info("[Level] run started");

        public void PauseRequested(LevelMainController run) => Log.Info("[Level] pause requested (no screen listens)");

        public void Reloaded(LevelMainController run)
        {
        }

        public void RunEnded(LevelMainController run, LevelResult? result, bool endVideoFirst) =>
            Log.Info("[Level] run ended" + (endVideoFirst ? " (end video first)" : string.Empty));
    }
}
