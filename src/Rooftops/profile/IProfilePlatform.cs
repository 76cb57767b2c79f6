namespace Rooftops.Profile;

/// <summary>What the profile asks of the machine it runs on: the crash-report exception log and the system language.</summary>
public interface IProfilePlatform
{
    /// <summary>Sends a non-fatal exception text to the crash-report service.</summary>
    void LogException(string message);

    /// <summary>The system language as a language tag such as "fr-FR" or "zh-Hant", or null when unknown.</summary>
    string? SystemLanguage();
}
