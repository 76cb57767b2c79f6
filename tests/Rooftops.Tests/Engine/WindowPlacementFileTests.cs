/*
 * Checks that a window placement survives a save and load, and that a damaged, absurd or
 * off-screen one is refused. Tests work on a file in a temporary directory with a name of its own
 * and pass a fixed monitor layout to Load, so the real desktop plays no part. A log sink added in
 * the constructor and removed in Dispose records the warnings, because Load reports a refusal by
 * returning null and logging the reason.
 */
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Platform;

namespace Rooftops.Tests.Engine;

/// <summary>
/// The log is shared static state: a class running at the same time could add warnings to this sink
/// and upset the counts below.
/// </summary>
[Collection("Statics")]
public sealed class WindowPlacementFileTests : IDisposable
{
    // a 1920x1080 monitor with a 1280x1024 one to its right
    private static readonly Rect[] Monitors = { new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024) };

    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own directory. The field
    /// just names it; the directory appears when a test writes.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rooftops-window-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public WindowPlacementFileTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    /// <summary>
    /// Together with the refused cases below, these rows fence in how much must stay reachable: 64
    /// pixels of width pass and 50 do not, 16 pixels at the bottom pass and 10 do not.
    /// </summary>
    [Theory]
    [InlineData(100, 80, 1280, 720)] // the default size on the first monitor
    [InlineData(2000, 100, 1000, 700)] // on the second monitor
    [InlineData(1500, 50, 1000, 600)] // spanning both
    [InlineData(-1216, 0, 1280, 720)] // mostly off the left edge, 64 pixels still to grab
    [InlineData(100, 1064, 800, 600)] // the top strip just on the screen
    [InlineData(0, 0, 320, 180)] // the smallest window
    public void A_saved_placement_on_a_monitor_reads_back_as_written(int x, int y, int width, int height)
    {
        // Neither the directory nor "sub" exists yet, so Save has to create the whole path.
        var path = Path.Combine(_dir, "sub", WindowPlacementFile.FileName);
        var placement = new WindowPlacement(x, y, width, height);

        Assert.True(WindowPlacementFile.Save(path, placement));

        Assert.Equal(placement, WindowPlacementFile.Load(path, Monitors));
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// The rows go from unreadable text through wrong or missing members to impossible sizes and
    /// positions. Both monitors together are 1920 + 1280 = 3200 wide, so a width of 4000 is
    /// refused. In the last row y = 1030 would fit the first monitor, but x = 2000 lies on the
    /// second, which ends at 1024.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"x\":100,\"y\":80,\"width\":1280", "not valid JSON")]
    [InlineData("[100,80,1280,720]", "not a JSON object")]
    [InlineData("{\"x\":100,\"y\":80,\"width\":1280}", "\"height\" is missing")]
    [InlineData("{\"x\":100,\"y\":80,\"width\":\"1280\",\"height\":720}", "\"width\" is \"1280\"")]
    [InlineData("{\"x\":100.5,\"y\":80,\"width\":1280,\"height\":720}", "\"x\" is 100.5")]
    [InlineData("{\"x\":1e12,\"y\":80,\"width\":1280,\"height\":720}", "\"x\" is 1e12")]
    [InlineData("{\"x\":100,\"y\":80,\"width\":-1280,\"height\":720}", "the size -1280x720")]
    [InlineData("{\"x\":100,\"y\":80,\"width\":1280,\"height\":0}", "the size 1280x0")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":100000,\"height\":720}", "the size 100000x720")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":4000,\"height\":1000}", "larger than the desktop")]
    [InlineData("{\"x\":2147483647,\"y\":80,\"width\":1280,\"height\":720}", "off every screen")]
    [InlineData("{\"x\":5000,\"y\":100,\"width\":1280,\"height\":720}", "off every monitor")]
    [InlineData("{\"x\":-1230,\"y\":0,\"width\":1280,\"height\":720}", "off every monitor")] // 50 pixels on the screen
    [InlineData("{\"x\":100,\"y\":-500,\"width\":1280,\"height\":720}", "off every monitor")] // title bar above the top
    [InlineData("{\"x\":100,\"y\":1070,\"width\":1280,\"height\":720}", "off every monitor")] // 10 pixels left at the bottom
    [InlineData("{\"x\":2000,\"y\":1030,\"width\":800,\"height\":600}", "off every monitor")] // below the shorter monitor
    public void A_broken_absurd_or_off_screen_file_is_ignored_with_one_warning(string text, string reason)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, WindowPlacementFile.FileName);
        File.WriteAllText(path, text);

        Assert.Null(WindowPlacementFile.Load(path, Monitors));

        // Assert.Single fails on a second warning as well as on none, and returns the match so
        // that its text can be checked for the path and the reason.
        var warning = Assert.Single(_log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains(path, warning.Message, StringComparison.Ordinal);
        Assert.Contains(reason, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void No_file_or_no_known_monitor_gives_the_default_window()
    {
        var path = Path.Combine(_dir, WindowPlacementFile.FileName);
        Assert.Null(WindowPlacementFile.Load(path, Monitors));
        // A missing file is the normal state before the first save, so it must not warn.
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);

        Assert.True(WindowPlacementFile.Save(path, new WindowPlacement(100, 80, 1280, 720)));
        Assert.Null(WindowPlacementFile.Load(path, Array.Empty<Rect>()));
        // The file is valid this time, so the one warning comes from the empty monitor list; the
        // first Load added none.
        Assert.Single(_log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
