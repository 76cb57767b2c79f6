using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Platform;

namespace Rooftops.Foundation;

/// <summary>Small application-wide helpers: the event record of the event bus and the quit call.</summary>
public static class Utils
{
    /// <summary>Asks the platform to quit the application, then returns.</summary>
    public static void QuitGame()
    {
        Log.Info("QuitGame");
        Application.Quit();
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
