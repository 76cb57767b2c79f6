namespace Rooftops.Profile;

/// <summary>The analytics and crash-report service as the game reports to it.</summary>
public interface IAnalytics
{
    /// <summary>Sends one analytics event with one string parameter.</summary>
    void AnalyticLogEvent(string eventName, string parameterName, string value);

    /// <summary>Sets a crash-report key.</summary>
    void SetCustomKey(string key, string value);
}
