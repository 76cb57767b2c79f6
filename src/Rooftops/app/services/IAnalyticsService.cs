namespace Rooftops.App;

/// <summary>The analytics and crash-report service with its messaging part, as the analytics wrapper uses it.</summary>
public interface IAnalyticsService
{
    /// <summary>The service's start-up check; the callback gets the status name ("Available" on success).</summary>
    void CheckAndFixDependencies(Action<string> done);

    /// <summary>Turns analytics collection on after a successful check.</summary>
    void Start();

    /// <summary>An event; the parameter list is the caller's, to be read during the call only (callers reuse it).</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);

    void SetCustomKey(string key, string value);

    void Log(string message);

    void LogException(string message);

    /// <summary>Asks for the messaging token; the callback gets it, or null when the request failed.</summary>
    void RequestToken(Action<string?> done);

    /// <summary>The application quits: the service lets go of what it holds.</summary>
    void Release();
}
