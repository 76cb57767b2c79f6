using Rooftops.Engine.Diagnostics;

namespace Rooftops.Foundation;

/// <summary>Small application-wide helpers: the event record of the event bus and the quit call.</summary>
public static class Utils
{
    private static Action? _quitHandler;

    /// <summary>
    /// What <see cref="QuitGame"/> does: the desktop program sets it to close its window; without a
    /// handler the request is only logged.
    /// </summary>
    public static void SetQuitHandler(Action? handler) => _quitHandler = handler;

    /// <summary>Asks the platform to quit the application, then returns.</summary>
    public static void QuitGame()
    {
        Log.Info("QuitGame");
        _quitHandler?.Invoke();
    }

    /// <summary>One event of the event bus: its name and its arguments (null when raised without any).</summary>
    public sealed class EventArgs
    {
        public EventArgs(string type, object[]? args)
        {
            this.type = type;
            this.args = args;
        }

        public string type { get; }

        public object[]? args { get; }
    }
}
