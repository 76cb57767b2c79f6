/*
 * Checks small helpers on their edge cases: byte arrays, integer and colour parsing, platform
 * queries and list shuffling. The cases stand alone except for the shuffle, which swaps the static
 * ListExtension.Random and puts it back.
 */
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

[Collection("Statics")]
public sealed class SmallUtilityTests
{
    [Fact]
    public void Xor_runs_over_the_shorter_array()
    {
        var a = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray();
        var b = Enumerable.Repeat((byte)0xFF, 10).ToArray();
        var x = a.Xor(b)!;
        Assert.Equal(10, x.Length);
        // The last index both arrays have: 0xFF ^ 9 = 0xF6.
        Assert.Equal((byte)(0xFF ^ 9), x[9]);
        Assert.Equal(x, b.Xor(a));
    }

    [Fact]
    public void Add_and_Xor_with_an_absent_array_return_the_other_itself()
    {
        // Assert.Same demands the very same array, not a copy, so changing the result also changes
        // the input.
        var three = new byte[] { 1, 2, 3 };
        Assert.Same(three, ByteArrayExtensions.Add(null, three));
        Assert.Same(three, three.Add(null));
        Assert.Same(three, ByteArrayExtensions.Xor(null, three));
        Assert.Same(three, three.Xor(null));
        Assert.Null(ByteArrayExtensions.Add(null, null));
        Assert.Equal(new byte[] { 1, 2, 3, 9 }, three.Add(new byte[] { 9 }));
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData(" -3 ", -3)]
    [InlineData(42, 42)]
    public void AsInt_parses_the_value_text(object value, int expected)
    {
        Assert.Equal(expected, value.AsInt());
    }

    /// <summary>
    /// A fractional number is refused, not rounded. The message shows the value in invariant
    /// culture, so 1.5 keeps its point on any machine.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData(1.5)]
    [InlineData("abc")]
    public void AsInt_names_the_text_it_cannot_convert(object value)
    {
        var e = Assert.Throws<ArgumentException>(() => value.AsInt());
        Assert.StartsWith("Cant convert [" + Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) + "] to int", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Opacity becomes a truncated byte: 0.5 * 255 = 127.5 gives 127, and 2 * 255 = 510 wraps to
    /// 254. Eight digits bring their own alpha (0x40 = 64), which wins over opacity. Text that is
    /// too short gives opaque black and ignores opacity.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 0.5f, 1f, 128 / 255f, 0f, 127 / 255f)]
    [InlineData("FF800040", 1f, 1f, 128 / 255f, 0f, 64 / 255f)]
    [InlineData("##00ff00", 1f, 0f, 1f, 0f, 1f)]
    [InlineData("#FFF", 0.3f, 0f, 0f, 0f, 1f)]
    [InlineData("", 0.3f, 0f, 0f, 0f, 1f)]
    [InlineData("000000", 2f, 0f, 0f, 0f, 254 / 255f)]
    public void FromHex_reads_rgb_and_alpha(string hex, float opacity, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), ColorUtils.FromHex(hex, opacity));
    }

    /// <summary>
    /// Both characters of a pair must be hex digits; a sign or a space is not skipped.
    /// </summary>
    [Theory]
    [InlineData("GG0000")]
    [InlineData("+F0000")]
    [InlineData(" F0000")]
    public void FromHex_refuses_pairs_that_are_no_hex_numbers(string hex)
    {
        Assert.Throws<FormatException>(() => ColorUtils.FromHex(hex, 1f));
    }

    [Fact]
    public void Platform_answers_of_a_desktop()
    {
        Assert.Equal(0, AndroidHelper.GetSdkInt());
        Assert.False(AndroidPlatformHelper.IsHuawei);
        Assert.False(AndroidPlatformHelper.IsQuarnel);
        Assert.False(AndroidPlatformHelper.IsHoolai);
        Assert.True(AndroidPlatformHelper.IsPureAndroidOrAnotherPlatform);
        // Calling into Java throws here instead of returning a default.
        Assert.Throws<PlatformNotSupportedException>(() => AndroidClassHelper.CallStatic<string>("a.B", "C"));
    }

    /// <summary>
    /// Counts only the Next(int) overload, so the shuffle has to draw through that one for the test
    /// to hold.
    /// </summary>
    private sealed class CountingRandom : Random
    {
        public int Draws { get; private set; }

        public override int Next(int maxValue)
        {
            Draws++;
            return maxValue - 1;
        }
    }

    /// <summary>
    /// A list of n elements needs n - 1 draws, so 5 gives 4, while empty and single lists draw
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    public void Shuffle_draws_once_per_swap_and_keeps_the_elements(int count, int draws)
    {
        var random = new CountingRandom();
        var list = Enumerable.Range(0, count).ToList();
        var saved = ListExtension.Random;
        try
        {
            ListExtension.Random = random;
            list.Shuffle();
        }
        finally
        {
            // Restored even when the shuffle throws, since later tests use the same static
            // generator.
            ListExtension.Random = saved;
        }

        Assert.Equal(draws, random.Draws);
        // Sorting first means only the set of elements is checked, not the shuffled order.
        Assert.Equal(Enumerable.Range(0, count), list.Order());
    }
}
