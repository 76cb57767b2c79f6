/*
 * Checks how analytics calls travel from FirebaseHandler to the service behind it. Some tests go
 * through Started, which installs an in-memory recorder and starts the game, and then choose with
 * Complete when and how the dependency check ends. The others start the game without installing a
 * recorder and read back the lines written to a file in the data folder. Handler, settings and
 * game are process-wide statics, so the class sits in the "Statics" collection, whose tests xUnit
 * does not run in parallel with each other, and Dispose resets state after each test.
 */
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Profile;
using Rooftops.Sim;
using Rooftops.Tests.Foundation;

namespace Rooftops.Tests.App.Services;

/// <summary>The analytics wrapper's queue and check, the attribution wrapper, and the lines a headless run leaves.</summary>
[Collection("Statics")]
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The test searches the file and the log for this value, so it has to be a string that would
    /// not turn up there by chance.
    /// </summary>
    private const string DeveloperKey = "K7q2Zp9LmX4vB8nR3tY6wA";

    private readonly GameFixture _game = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so settings and the
    /// recorded main thread do not leak into the next test.
    /// </summary>
    public void Dispose()
    {
        Rooftops.App.Game.Reset();
        _log.Dispose();
        _game.Dispose();
        GameSettings.Reset();
        HalcotThreadingUtil.Reset();
    }

    /// <summary>
    /// The queue is not replayed in plain call order: keys go first, then logs, then exceptions.
    /// Here "boom" is reported before "line" but arrives after it, while keys a, b and c keep their
    /// order. The Start event precedes the check and is lost; the Win event follows it and arrives.
    /// </summary>
    [Fact]
    public void Keys_logs_and_exceptions_wait_for_the_check_in_order_and_events_before_it_are_dropped()
    {
        var service = new RecordingAnalytics();
        var handler = Started(service);
        handler.AnalyticLogEvent("Track", "T", "Start");
        handler.SetCustomKey("a", "1");
        handler.LogException("boom");
        handler.Log("line");
        handler.SetCustomKey("b", "2");
        handler.SetCustomKey("c", "3");
        Assert.Empty(service.Calls);

        service.Complete(LocalAnalyticsService.Success);
        handler.AnalyticLogEvent("Track", "T", "Win");
        // Two frames let work deferred to the main thread run before the calls are compared.
        EngineRuntime.Current.Tick(1f / 60f);
        EngineRuntime.Current.Tick(1f / 60f);

        // The TotalRAM key is left out of the exact comparison and looked for by prefix below,
        // because only its presence matters, not its value.
        Assert.Equal(
            new[] { "start", "key a=1", "key b=2", "key c=3", "log line", "exception boom", "event Track T=Win" },
            service.Calls.Where(c => !c.StartsWith("key TotalRAM", StringComparison.Ordinal)));
        Assert.Contains(service.Calls, c => c.StartsWith("key TotalRAM=", StringComparison.Ordinal));

        // the platform check behind it is made once per process
        Assert.True(GoogleServicesChecker.IsPlayServicesAvailable());
        Assert.Equal(1, GoogleServicesChecker.Checks);
    }

    /// <summary>
    /// An empty call list also proves that the service was not started, since the recorder would
    /// have noted "start". The key queued before the failure is lost along with the three later
    /// calls, which together leave one log line.
    /// </summary>
    [Fact]
    public void After_a_failed_check_every_call_is_dropped_and_said_once()
    {
        var service = new RecordingAnalytics();
        var handler = Started(service);
        handler.SetCustomKey("a", "1");
        service.Complete("UnavailableOther");
        handler.SetCustomKey("b", "2");
        handler.Log("x");
        handler.AnalyticLogEvent("Track", "T", "Win");

        Assert.Empty(service.Calls);
        Assert.Single(_log.Lines, l => l.Message.Contains("[FIREBASE]", StringComparison.Ordinal) && l.Message.Contains("dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void The_queue_keeps_its_first_entries_up_to_its_cap()
    {
        var service = new RecordingAnalytics();
        var handler = Started(service);
        // Fifty entries too many, so the overflow case is certain to be reached.
        for (var i = 0; i < FirebaseUnsendData.Capacity + 50; i++)
        {
            handler.Log("line " + i);
        }

        Assert.Equal(FirebaseUnsendData.Capacity, handler.Queued);
        service.Complete(LocalAnalyticsService.Success);
        Assert.Equal(FirebaseUnsendData.Capacity, service.Calls.Count(c => c.StartsWith("log ", StringComparison.Ordinal)));
        Assert.Equal("log line 0", service.Calls.First(c => c.StartsWith("log ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_token_reaches_the_attribution_once_and_no_key_or_token_is_written_or_logged()
    {
        // The settings have to be in place before the game starts, because the attribution is
        // configured during the start.
        GameSettings.Current = GameSettings.Parse(
            "{\"saveFileKeyMask\":\"7dce6370db03fd2d38b4c29ef3877fcd\",\"attribution\":{\"developerKey\":\"" + DeveloperKey + "\",\"storeAppIdFree\":\"org.example.rooftops\"}}",
            "settings.json");
        _game.Start();
        var handler = FirebaseHandler.instance;
        var token = handler.Token;
        Assert.False(string.IsNullOrEmpty(token));
        handler.SetToken(token);
        handler.SetToken("another-token-0123456789");
        handler.SetToken("another-token-0123456789");

        var lines = File.ReadAllText(Path.Combine(_game.DataFolder, LocalAnalyticsService.FileName));
        // Two different tokens give two lines: the one obtained at the start and the replacement.
        // Setting a token again while it is current adds nothing.
        Assert.Equal(2, CountOf(lines, "\"uninstallToken\""));
        Assert.Contains("\"developerKeySet\":true", lines, StringComparison.Ordinal);
        foreach (var secret in new[] { DeveloperKey, token!, "another-token-0123456789" })
        {
            Assert.DoesNotContain(secret, lines, StringComparison.Ordinal);
            Assert.DoesNotContain(_log.Lines, l => l.Message.Contains(secret, StringComparison.Ordinal));
        }

        Assert.Contains(_log.Lines, l => l.Message.Contains("AppsFlyerHandler: configured (developer key set", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plays a recorded key script through the simulation. The restart comes before the run has
    /// ended, so the events read Start, Reload, Win, with no second Start.
    /// </summary>
    [Fact]
    public void A_headless_run_that_restarts_and_wins_leaves_start_reload_and_win_in_the_analytics_lines()
    {
        HalcotThreadingUtil.RecordMainThread();
        _game.Start();
        var keys = KeyScript.Read(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim", "DOWNTOWN_STORY_01.keys")).Keys;
        using (var run = TrackSimulation.Start("DOWNTOWN_STORY_01", false, keys))
        {
            run.Run(30);
            run.Restart();
            run.Run(2400);
            Assert.Equal(RunEnd.Win, run.End);
        }

        var lines = LocalAnalyticsService.ReadLines(Path.Combine(_game.DataFolder, LocalAnalyticsService.FileName));
        var track = lines
            .Where(l => l.GetProperty("type").GetString() == "event" && l.GetProperty("name").GetString() == "Track")
            .Select(l => l.GetProperty("params").GetProperty("DOWNTOWN_STORY_01").GetString())
            .ToList();
        Assert.Equal(new[] { "Start", "Reload", "Win" }, track);
        Assert.Contains(lines, l => l.GetProperty("type").GetString() == "key" && l.GetProperty("key").GetString() == "Track" && l.GetProperty("value").GetString() == "DOWNTOWN_STORY_01.xml");
        Assert.Contains(lines, l => l.GetProperty("type").GetString() == "key" && l.GetProperty("key").GetString() == "IsHunterMode" && l.GetProperty("value").GetString() == "0");
    }

    /// <summary>
    /// Counts occurrences by searching again one character after each hit, so overlapping ones
    /// count too: "aa" is found twice in "aaa". The part must not be empty, or the search would
    /// step past the end of the text and throw.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        var count = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    /// <summary>
    /// The recorder is installed before the start so that the game hands its check callback to it;
    /// Complete depends on that.
    /// </summary>
    private FirebaseHandler Started(RecordingAnalytics service)
    {
        FirebaseHandler.Service = service;
        _game.Start();
        return FirebaseHandler.instance;
    }

    /// <summary>An analytics service whose check the test completes, recording every call.</summary>
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        private Action<string>? _done;

        public List<string> Calls { get; } = new();

        /// <summary>
        /// Usable only after CheckAndFixDependencies has stored the callback; before that the call
        /// throws.
        /// </summary>
        public void Complete(string status) => _done!(status);

        public void CheckAndFixDependencies(Action<string> done) => _done = done;

        public void Start() => Calls.Add("start");

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
            Calls.Add("event " + name + " " + string.Join(",", parameters.Select(p => p.Key + "=" + p.Value)));

        public void SetCustomKey(string key, string value) => Calls.Add("key " + key + "=" + value);

        public void Log(string message) => Calls.Add("log " + message);

        public void LogException(string message) => Calls.Add("exception " + message);

        /// <summary>
        /// Answers at once with null, so the recorder never supplies a token.
        /// </summary>
        public void RequestToken(Action<string?> done) => done(null);

        public void Release() => Calls.Add("release");
    }
}
