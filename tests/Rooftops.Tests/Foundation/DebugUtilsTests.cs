/*
 * Tests the timers, memory lines and log helpers of the static debug utilities. A fake clock that
 * moves only when a test sets it makes the elapsed times exact. The utilities keep their timers
 * and clock in static state, so the constructor and Dispose both reset them, and the class runs in
 * the "Statics" collection.
 */
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

[Collection("Statics")]
public sealed class DebugUtilsTests : IDisposable
{
    private readonly FakeClock _clock = new();

    public DebugUtilsTests()
    {
        DebugUtils.Reset();
        DebugUtils.Clock = _clock;
    }

    public void Dispose() => DebugUtils.Reset();

    [Fact]
    public void Timers_measure_from_their_start_and_an_unknown_one_from_the_epoch()
    {
        // The clock reads 08:00:10 and the unknown timer gives 10,000 ms, so a timer that was
        // never started counts from 08:00:00 on the first day of 1970, not from midnight.
        _clock.Now = new DateTimeOffset(1970, 1, 1, 8, 0, 10, TimeSpan.Zero);
        using var log = new LogCapture();
        Assert.Equal(10_000, DebugUtils.StopTimer("never"));

        DebugUtils.StartTimer("t");
        _clock.Now = _clock.Now.AddMilliseconds(250);
        Assert.Equal(250, DebugUtils.StopTimerWithMessage("load", "t"));
        // The earlier stop did not forget the start, so this logs 250 again before restarting the
        // timer. The 5 ms that follow are measured from the restart.
        DebugUtils.StopAndStartTimer("again", "t");
        _clock.Now = _clock.Now.AddMilliseconds(5);

        Assert.Equal(5, DebugUtils.TimerElapsed("t"));
        Assert.Equal(new[] { "Time: 10000", "Time(load): 250", "Time(again): 250" }, log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void The_scene_load_timer_stores_without_logging()
    {
        using var log = new LogCapture();
        DebugUtils.SceneLoadStartTimer();
        _clock.Now = _clock.Now.AddMilliseconds(40);
        DebugUtils.SceneLoadStopTimer();
        Assert.Equal(40, DebugUtils.SceneLoadTime);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(null, "Mem :")]
    [InlineData("", "Mem :")]
    [InlineData("level", "Mem(level) :")]
    public void StopMem_labels_its_line(string? message, string prefix)
    {
        using var log = new LogCapture();
        DebugUtils.StartMem();
        DebugUtils.StopMem(message);
        // Only the label is compared, because the memory figure after it varies from run to run.
        Assert.StartsWith(prefix, Assert.Single(log.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Dialog_only_logs()
    {
        using var log = new LogCapture();
        DebugUtils.Dialog("bye", true);
        DebugUtils.Dialog("hi", false);
        // False suppresses the line, so "hidden" is missing from the three expected messages.
        DebugUtils.LogToConsole("hidden", false);
        DebugUtils.LogErrorFormat("n={0}", 1.5);
        Assert.Equal(new[] { "DIALOG(FATAL): bye", "DIALOG: hi", "n=1.5" }, log.Lines.Select(l => l.Message));
        Assert.Equal(2, log.Errors.Count());
    }

    private sealed class FakeClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
