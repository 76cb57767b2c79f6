using Rooftops.Engine.Diagnostics;

namespace Rooftops.Profile;

/// <summary>
/// Where the profile reaches services it does not own: the crash-report exception log, the sound player
/// and the system language. Each defaults to something that works without the service (logging, the environment);
/// the start-up code points them at the real services, and tests reset them.
/// </summary>
public static class ProfileHooks
{
    /// <summary>Sends a non-fatal exception text to the crash-report service (by default: the error log).</summary>
    public static Action<string> LogException { get; set; } = DefaultLogException;

    /// <summary>The system language as a language tag such as "fr-FR" or "zh-Hant" (by default from $LANG).</summary>
    public static Func<string?> SystemLanguage { get; set; } = DefaultSystemLanguage;

    /// <summary>Sets the effects volume of the sound player (0 to 1).</summary>
    public static Action<float> SetSoundLevel { get; set; } = NoLevel;

    /// <summary>Sets the music volume of the sound player (0 to 1).</summary>
    public static Action<float> SetMusicLevel { get; set; } = NoLevel;

    /// <summary>Mutes the effects when false and unmutes them when true; the volume stays.</summary>
    public static Action<bool> SetSoundsPause { get; set; } = NoState;

    /// <summary>Mutes the music when false and unmutes it when true; the volume stays.</summary>
    public static Action<bool> SetMusicPause { get; set; } = NoState;

    public static void Reset()
    {
        LogException = DefaultLogException;
        SystemLanguage = DefaultSystemLanguage;
        SetSoundLevel = NoLevel;
        SetMusicLevel = NoLevel;
        SetSoundsPause = NoState;
        SetMusicPause = NoState;
    }

    private static void NoLevel(float level)
    {
    }

    private static void NoState(bool state)
    {
    }

    private static void DefaultLogException(string message) => Log.Error("[CrashReport] " + message);

    private static string? DefaultSystemLanguage()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrWhiteSpace(value) && value != "C" && value != "POSIX")
            {
                // "fr_FR.UTF-8@euro" or "de:en": keep the first language, drop encoding and modifier
                var first = value.Split(':')[0];
                var cut = first.IndexOfAny(new[] { '.', '@' });
                return (cut >= 0 ? first[..cut] : first).Replace('_', '-');
            }
        }

        return null;
    }
}
