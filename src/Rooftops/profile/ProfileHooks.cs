using Rooftops.Engine.Diagnostics;

namespace Rooftops.Profile;

/// <summary>
/// The services the profile reaches but does not own: the sound player, the machine (crash log, system language)
/// and the analytics service. Each works without its service (silence, logging, the environment) until the
/// composition root installs the real one; <see cref="Reset"/> puts the defaults back (tests, teardown).
/// </summary>
public static class ProfileHooks
{
    private static readonly NoSound Silence = new();
    private static readonly EnvironmentPlatform Machine = new();
    private static readonly LoggedAnalytics Logged = new();

    /// <summary>The sound player the options drive.</summary>
    public static ISoundSettings Sound { get; private set; } = Silence;

    /// <summary>The crash log and the system language.</summary>
    public static IProfilePlatform Platform { get; private set; } = Machine;

    /// <summary>The analytics and crash-report service.</summary>
    public static IAnalytics Analytics { get; private set; } = Logged;

    /// <summary>Installs services; a null argument leaves that service as it is.</summary>
    public static void Install(ISoundSettings? sound = null, IProfilePlatform? platform = null, IAnalytics? analytics = null)
    {
        Sound = sound ?? Sound;
        Platform = platform ?? Platform;
        Analytics = analytics ?? Analytics;
    }

    /// <summary>Every service back to its default.</summary>
    public static void Reset()
    {
        Sound = Silence;
        Platform = Machine;
        Analytics = Logged;
    }

    private sealed class NoSound : ISoundSettings
    {
        public void SetSoundLevel(float level)
        {
        }

        public void SetMusicLevel(float level)
        {
        }

        public void SetSoundsPause(bool on)
        {
        }

        public void SetMusicPause(bool on)
        {
        }
    }

    /// <summary>Events and keys noted in the log file (not on the console: a run notes some on every restart).</summary>
    private sealed class LoggedAnalytics : IAnalytics
    {
        public void AnalyticLogEvent(string eventName, string parameterName, string value) =>
            Log.Debug("[Analytics] " + eventName + " " + parameterName + "=" + value);

        public void SetCustomKey(string key, string value) => Log.Debug("[CrashReport] key " + key + "=" + value);
    }

    /// <summary>The crash log goes to the error log; the language comes from the locale variables.</summary>
    private sealed class EnvironmentPlatform : IProfilePlatform
    {
        public void LogException(string message) => Log.Error("[CrashReport] " + message);

        public string? SystemLanguage()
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
}
