using Rooftops.Engine.Diagnostics;

namespace Rooftops.App;

/// <summary>
/// Where the game reaches the analytics and crash-report service until it exists: one analytics event with one
/// string parameter, and a crash-report key. By default both are logged; the service points them at itself.
/// </summary>
public static class AnalyticsHooks
{
    public static Action<string, string, string> AnalyticLogEvent { get; set; } = DefaultLogEvent;

    public static Action<string, string> SetCustomKey { get; set; } = DefaultSetCustomKey;

    public static void Reset()
    {
        AnalyticLogEvent = DefaultLogEvent;
        SetCustomKey = DefaultSetCustomKey;
    }

    private static void DefaultLogEvent(string eventName, string parameterName, string value) =>
        Log.Info("[Analytics] " + eventName + " " + parameterName + "=" + value);

    private static void DefaultSetCustomKey(string key, string value) =>
        Log.Info("[CrashReport] key " + key + "=" + value);
}
