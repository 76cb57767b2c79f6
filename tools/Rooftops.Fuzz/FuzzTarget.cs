using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Sim;
using Rooftops.Triggers;

namespace Rooftops.Fuzz;

/// <summary>
/// Runs one input the way the game reads it, inside the worker process. Content files are put into an overlay of
/// the content folder (every other file a link to the real one), the moves are read again when a move file
/// changed, and the track is built and stepped; a profile is written into a fresh data folder and started,
/// changed and saved. The outcome says whether the input was accepted, refused cleanly or broke a rule.
/// </summary>
public sealed class FuzzTarget : IDisposable
{
    /// <summary>The level every content input is played on.</summary>
    public const string Track = "DOWNTOWN_STORY_01";

    /// <summary>Steps a fuzzed run gets; the committed track is won in about 540.</summary>
    public const int MaxSteps = 600;

    /// <summary>
    /// How long a level may take to build. Its steps must keep up with the game's 60 a second; the parent's time limit
    /// for one input is this plus the steps' real time, so only an input that makes no progress counts as a hang.
    /// </summary>
    public const double BuildLimitSeconds = 5;

    /// <summary>The parent's time limit for one input given its limit for loading.</summary>
    public static TimeSpan InputLimit(TimeSpan loadLimit) => loadLimit + TimeSpan.FromSeconds((MaxSteps / 60.0) + 1);

    private static readonly (int Step, Key Key)[] Keys = { (62, Key.Up), (164, Key.Up), (248, Key.Up) };

    private readonly string _content;
    private readonly string _overlay;
    private readonly string _scratch;
    private readonly ErrorCounter _errors = new();
    private bool _movesDirty;
    private byte[] _lastInput = Array.Empty<byte>();
    private int _runs;

    public FuzzTarget(string contentRoot)
    {
        _content = Path.GetFullPath(contentRoot);
        _scratch = Path.Combine(Path.GetTempPath(), "rooftops-fuzz-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]);
        _overlay = Path.Combine(_scratch, "content");
        LinkTree(_content, _overlay);
        AppPaths.OverrideContentRoot(_overlay);
        AppPaths.OverrideDataFolder(Path.Combine(_scratch, "data"));
        ContentStore.Current = new ContentStore(_overlay);
        Log.AddSink(_errors);

        // the game's own headless start: settings, profile (in the scratch data folder), moves, run hooks
        TrackSimulation.StartUp();
    }

    /// <summary>Runs one input of the format; <paramref name="seed"/> is the content-relative file it replaces.</summary>
    public (Verdict Verdict, string Detail) Run(FuzzFormat format, string seed, byte[] input)
    {
        ArgumentNullException.ThrowIfNull(format);
        ArgumentNullException.ThrowIfNull(input);
        _runs++;
        return format.Name == "profile" ? RunProfile(input) : RunContent(format, seed, input);
    }

    /// <summary>Puts back every process-wide setting the target changed (a test runs targets in its own process).</summary>
    public void Dispose()
    {
        Log.RemoveSink(_errors);
        LevelMainController.ResetStatics();
        TemplateModule.Reset();
        GameStartUp.ResetAll();
        AppPaths.OverrideContentRoot(null);
        AppPaths.OverrideDataFolder(null);
        ContentStore.Reset();
        EngineRuntime.Reset();
        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Whether an error message names the file: its stem as a whole word, with or without its extension.</summary>
    public static bool Names(string message, string seed)
    {
        var stem = Path.GetFileNameWithoutExtension(seed);
        var folder = Path.GetFileName(Path.GetDirectoryName(seed)) ?? string.Empty;
        var pattern = "(^|[\\s\"'/(\\[])(" + Regex.Escape(folder) + "/)?" + Regex.Escape(stem) + "(\\.xml|\\.bin)?($|[\\s\"':)\\],])";
        return Regex.IsMatch(message, pattern);
    }

    /// <summary>Whether an input is played in the hunter mode: every other input length.</summary>
    public static bool HunterModeFor(byte[] input) => input is { Length: > 0 } && input.Length % 2 == 1;

    private (Verdict, string) RunContent(FuzzFormat format, string seed, byte[] input)
    {
        _lastInput = input;
        var target = Path.Combine(_overlay, seed);
        File.Delete(target);
        File.WriteAllBytes(target, input);
        try
        {
            if (format.Name is "moves" or "keyframe")
            {
                _movesDirty = true;
                try
                {
                    AnimationLoader.Current.LoadAll();
                }
                catch (AnimationDataException e)
                {
                    return Refused(e, seed);
                }
            }

            if (format.Name == "trigger")
            {
                TemplateModule.Reset();
            }

            if (format.Name == "template")
            {
                // the template reader keeps what it read: the changed level template must be read again
                Rooftops.Engine.IO.ResourceStore.Reset();
            }

            return Play(seed);
        }
        finally
        {
            File.Delete(target);
            File.CreateSymbolicLink(target, Path.Combine(_content, seed));
            if (format.Name == "trigger")
            {
                TemplateModule.Reset();
            }

            if (format.Name == "template")
            {
                Rooftops.Engine.IO.ResourceStore.Reset();
            }

            if (_movesDirty)
            {
                _movesDirty = false;
                AnimationLoader.Current.LoadAll();
                TrackSimulation.StartUp();
            }
        }
    }

    private (Verdict, string) Play(string seed)
    {
        EngineRuntime.Current.Tweens.KillAll();
        TrackSimulation run;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            // the mode follows from the input, so a reproducer plays the way it failed
            run = TrackSimulation.Start(Track, HunterModeFor(_lastInput), Keys);
        }
        catch (LevelLoadException e)
        {
            return Refused(e, seed);
        }

        var build = clock.Elapsed.TotalSeconds;
        if (build > BuildLimitSeconds)
        {
            return (Verdict.Fault, $"the level took {build:0.00} s to build (the limit is {BuildLimitSeconds} s)");
        }

        clock.Restart();
        using (run)
        {
            for (var step = 0; step < MaxSteps && run.End == RunEnd.Running; step++)
            {
                if (run.Controller.IsStopped)
                {
                    return run.Controller.StopException is { } thrown
                        ? (Verdict.Exception, $"step {step}: {OneLine(thrown)}")
                        : (Verdict.Accepted, $"the run stopped at step {step}: {run.Controller.StopReason}");
                }

                try
                {
                    run.Step();
                }
                catch (Exception e)
                {
                    return (Verdict.Exception, $"step {step}: {OneLine(e)}");
                }
            }

            var stepping = clock.Elapsed.TotalSeconds;
            if (stepping > 1 && stepping / Math.Max(1, run.Steps) > 1.0 / 60)
            {
                return (Verdict.Fault, $"{run.Steps} steps took {stepping:0.00} s: slower than the game's 60 steps a second");
            }

            var com = run.Player?.GetNode(ModelHuman.CenterOfMassName)?.Start;
            if (com is not null && !run.Controller.IsStopped && !(double.IsFinite(com.X) && double.IsFinite(com.Y)))
            {
                return (Verdict.Fault, $"the run went on for {run.Steps} steps with the player's centre of mass at ({com.X}, {com.Y})");
            }

            return (Verdict.Accepted, run.Describe());
        }
    }

    private (Verdict, string) RunProfile(byte[] input)
    {
        var data = Path.Combine(_scratch, "profile-" + _runs.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(data);
        AppPaths.OverrideDataFolder(data);
        try
        {
            var path = Path.Combine(data, UserDataManager.FileName);
            FileUtils.WriteAllText(path, System.Text.Encoding.UTF8.GetString(input), true);
            var original = File.ReadAllBytes(path);
            UserDataManager.Reset();
            _errors.Clear();
            UserDataManager profile;
            try
            {
                UserDataManager.Init();
                profile = UserDataManager.Instance ?? throw new InvalidOperationException("no profile after Init");
                var coins = profile.MainData.GetCoins();
                profile.MainData.AddCoins(7);
                profile.Options.ToggleSound();
                profile.ShopData.Add("FUZZ_ITEM", 1, true, true);
                var saved = JsonNode.Parse(FileUtils.ReadAllText(path, true))?["MainData"]?["Coins"];
                if (saved is null || (int)saved != unchecked(coins + 7))
                {
                    return (Verdict.Fault, $"the save after the load was lost: the file holds coins {saved?.ToJsonString() ?? "none"}, expected {unchecked(coins + 7)}");
                }
            }
            catch (Exception e)
            {
                return (Verdict.Exception, OneLine(e));
            }
            finally
            {
                // the game's own profile back, so the next content input finds the start-up standing
                UserDataManager.Reset();
                AppPaths.OverrideDataFolder(Path.Combine(_scratch, "data"));
                UserDataManager.Init();
            }

            var kept = Directory.GetFiles(data, UserDataManager.FileName + UserDataManager.BadSuffix + "*");
            if (_errors.ReadErrors > 0)
            {
                if (!kept.Any(k => File.ReadAllBytes(k).AsSpan().SequenceEqual(original)))
                {
                    return (Verdict.Fault, "the profile was unreadable and its old file was not kept");
                }

                return (Verdict.Rejected, "UserData.data unreadable, kept aside; a fresh profile started");
            }

            return (Verdict.Accepted, _errors.SectionErrors > 0 ? "loaded, some values refused" : "loaded");
        }
        finally
        {
            AppPaths.OverrideDataFolder(Path.Combine(_scratch, "data"));
            TryDelete(data);
        }
    }

    private static (Verdict, string) Refused(Exception e, string seed) =>
        Names(e.Message, seed) ? (Verdict.Rejected, OneLine(e)) : (Verdict.Misnamed, OneLine(e));

    private static string OneLine(Exception e)
    {
        var text = e.GetType().Name + ": " + e.Message;
        var at = e.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains("Rooftops", StringComparison.Ordinal))?.Trim();
        text = at is null ? text : text + " | " + at;
        text = text.Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' ');
        return text.Length > 600 ? text[..600] + "..." : text;
    }

    private static void LinkTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from))
        {
            LinkTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }

        foreach (var file in Directory.GetFiles(from))
        {
            File.CreateSymbolicLink(Path.Combine(to, Path.GetFileName(file)), file);
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Counts the profile's error lines of the current input.</summary>
    private sealed class ErrorCounter : ILogSink
    {
        public int ReadErrors { get; private set; }

        public int SectionErrors { get; private set; }

        public void Clear()
        {
            ReadErrors = 0;
            SectionErrors = 0;
        }

        public void Write(LogLevel level, string message)
        {
            if (level < LogLevel.Warning || !message.StartsWith("[UserData]", StringComparison.Ordinal))
            {
                return;
            }

            if (message.Contains("Error read data", StringComparison.Ordinal))
            {
                ReadErrors++;
            }
            else
            {
                SectionErrors++;
            }
        }
    }
}
