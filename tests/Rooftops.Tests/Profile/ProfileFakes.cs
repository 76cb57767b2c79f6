/*
 * Replaces the services around the profile with recorders, so that a test can read back what the
 * profile code sent to sound, crash log and analytics. Calls are kept in lists or handed to
 * delegates that the test supplies, and nothing reaches a real device or service.
 */
using Rooftops.Profile;

namespace Rooftops.Tests.Profile;

/// <summary>Records every call the options make to the sound player.</summary>
internal sealed class RecordingSoundSettings : ISoundSettings
{
    /// <summary>
    /// Calls are appended in order, repeats included, so a test can check how often a level was set
    /// as well as the last value.
    /// </summary>
    public List<float> SoundLevels { get; } = new();

    public List<float> MusicLevels { get; } = new();

    public List<bool> SoundSwitches { get; } = new();

    public List<bool> MusicSwitches { get; } = new();

    public void SetSoundLevel(float level) => SoundLevels.Add(level);

    public void SetMusicLevel(float level) => MusicLevels.Add(level);

    /// <summary>
    /// The flag is stored just as it is passed, without inverting it for the word pause in the
    /// name.
    /// </summary>
    public void SetSoundsPause(bool on) => SoundSwitches.Add(on);

    public void SetMusicPause(bool on) => MusicSwitches.Add(on);
}

/// <summary>A machine with a chosen system language that keeps the crash log's lines.</summary>
internal sealed class FakeProfilePlatform : IProfilePlatform
{
    /// <summary>
    /// Asked again on each SystemLanguage call, so a test may change the language after the
    /// platform has been built.
    /// </summary>
    private readonly Func<string?> _language;

    public FakeProfilePlatform(Func<string?> language) => _language = language;

    public List<string> Exceptions { get; } = new();

    public void LogException(string message) => Exceptions.Add(message);

    public string? SystemLanguage() => _language();
}

/// <summary>Hands analytics events and crash keys to the test.</summary>
internal sealed class DelegateAnalytics : IAnalytics
{
    /// <summary>
    /// The arguments arrive in the order event name, parameter name, value.
    /// </summary>
    private readonly Action<string, string, string> _event;
    private readonly Action<string, string> _key;

    public DelegateAnalytics(Action<string, string, string> logEvent, Action<string, string> setKey)
    {
        _event = logEvent;
        _key = setKey;
    }

    public void AnalyticLogEvent(string eventName, string parameterName, string value) => _event(eventName, parameterName, value);

    public void SetCustomKey(string key, string value) => _key(key, value);
}
