/*
 * Checks how the parser turns arguments into option callbacks, flags and error messages. Parser()
 * builds a new parser whose callbacks write into the fields, so a test parses first and then
 * compares either the fields or the returned error. xUnit creates a new instance of the class for
 * each case, so the fields start out as null and false.
 */
using System.Globalization;
using Rooftops.Engine.Platform;
// the benchmarks' runner brings a "CommandLine" namespace along
using EngineCommandLine = Rooftops.Engine.Platform.CommandLine;

namespace Rooftops.Tests.Engine;

public sealed class CommandLineTests
{
    private int? _frames;
    private string? _shot;
    private bool _hunter;

    [Theory]
    [InlineData(new[] { "--frames", "120", "--screenshot", "a.png" }, 120, "a.png", false)]
    [InlineData(new[] { "--frames=5", "--hunter" }, 5, null, true)]
    [InlineData(new string[0], null, null, false)]
    public void Options_and_flags_are_applied(string[] args, int? frames, string? shot, bool hunter)
    {
        // The parser's own error doubles as the assertion message, so a failing case shows why
        // parsing stopped.
        Assert.True(Parser().TryParse(args, out var error), error);
        Assert.Equal(frames, _frames);
        Assert.Equal(shot, _shot);
        Assert.Equal(hunter, _hunter);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option \"--bogus\"")]
    [InlineData(new[] { "--frames" }, "--frames needs a value (N)")]
    [InlineData(new[] { "--frames", "ten" }, "--frames: \"ten\" is not a positive whole number")]
    [InlineData(new[] { "--frames", "-3" }, "--frames: \"-3\" is not a positive whole number")]
    [InlineData(new[] { "--hunter=yes" }, "--hunter takes no value")]
    public void Bad_arguments_give_a_message_naming_them(string[] args, string expected)
    {
        Assert.False(Parser().TryParse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        var usage = Parser().Usage;
        Assert.Contains("--frames N", usage, StringComparison.Ordinal);
        Assert.Contains("--screenshot FILE", usage, StringComparison.Ordinal);
        Assert.Contains("--hunter", usage, StringComparison.Ordinal);
    }

    private EngineCommandLine Parser() => new EngineCommandLine("rooftops")
        .Option("--frames", "N", "quit after N frames", v =>
        {
            // NumberStyles.None accepts digits alone, so "-3" already fails in TryParse and the
            // test for n <= 0 is left to catch "0".
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
            {
                // Returns just the reason; the expected texts show that the parser puts "--frames:
                // " in front. Null means the value was accepted.
                return $"\"{v}\" is not a positive whole number";
            }

            _frames = n;
            return null;
        })
        .Option("--screenshot", "FILE", "save the last frame", v =>
        {
            _shot = v;
            return null;
        })
        .Flag("--hunter", "play as the hunter", () => _hunter = true);
}
