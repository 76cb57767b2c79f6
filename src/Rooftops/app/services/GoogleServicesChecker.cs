using Rooftops.Engine.Diagnostics;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>Whether the platform services the analytics service needs are present: a setting on this machine, read once.</summary>
public static class GoogleServicesChecker
{
    private static bool? result;

    /// <summary>How often the answer was worked out in this process (diagnostics and tests).</summary>
    public static int Checks { get; private set; }

    public static bool IsPlayServicesAvailable()
    {
        if (result is { } known)
        {
            return known;
        }

        Checks++;
        var answer = GameSettings.Current.DesktopPlayServices;
        Log.Info("[Services] platform services " + (answer ? "available" : "not available"));
        result = answer;
        return answer;
    }

    public static void Reset()
    {
        result = null;
        Checks = 0;
    }
}
