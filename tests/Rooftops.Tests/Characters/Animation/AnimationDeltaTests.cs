/*
 * Covers the measured conditions of a reaction, from a single range up to a whole list.
 * AnimationDeltaData measures a point against a platform, AnimationDelta holds one range and the
 * corner to measure from, and AnimationDeltas passes only if each of its conditions does. A sign
 * of -1 means facing left, which mirrors both the corner and the X distance. The last tests fix
 * the exact texts that the parsing accepts.
 */
using Rooftops.Characters.Animation;
using Rooftops.Foundation;

namespace Rooftops.Tests.Characters.Animation;

public sealed class AnimationDeltaTests
{
    private static readonly Vector3d Still = new();

    /// <summary>
    /// Bounds are inclusive and kept as floats, while the value is a double. 0.1f widens to
    /// slightly more than 0.1, so 0.1 falls below a minimum of 0.1f and only the widened float
    /// meets it. A NaN value passes only when both bounds are open.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, float.NaN, double.NaN, true)]
    [InlineData(float.NaN, float.NaN, -1e9, true)]
    [InlineData(5f, float.NaN, 5.0, true)]
    [InlineData(5f, float.NaN, 1e9, true)]
    [InlineData(5f, float.NaN, 4.999, false)]
    [InlineData(float.NaN, 5f, 5.0, true)]
    [InlineData(float.NaN, 5f, 5.0001, false)]
    [InlineData(1f, 2f, 1.5, true)]
    [InlineData(1f, 2f, double.NaN, false)]
    [InlineData(0.1f, float.NaN, 0.1, false)]
    [InlineData(0.1f, float.NaN, (double)0.1f, true)]
    public void A_range_with_NaN_bounds_open_on_that_side(float min, float max, double value, bool inside)
    {
        Assert.Equal(inside, new AnimationDelta(AnimationDeltaName.Width, AnimationDeltaType.Horizontal, min, max).IsInterval(value));
    }

    /// <summary>
    /// Facing left exchanges 0 with 1 and 2 with 3. Numbers outside 0 to 3 come back unchanged, and
    /// a sign of 0 does not mirror.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 1)]
    [InlineData(1, -1, 0)]
    [InlineData(2, -1, 3)]
    [InlineData(3, -1, 2)]
    [InlineData(-1, -1, -1)]
    [InlineData(4, -1, 4)]
    [InlineData(3, 0, 3)]
    public void Corners_swap_left_and_right_when_facing_left(int corner, int sign, int expected)
    {
        Assert.Equal(expected, new AnimationDelta(AnimationDeltaName.DeltaX, AnimationDeltaType.Horizontal, corner: corner).GetCorner(sign));
    }

    [Theory]
    [InlineData(AnimationDeltaName.Width, 0, 1, 300.0)]
    [InlineData(AnimationDeltaName.Height, 0, 1, 50.0)]
    [InlineData(AnimationDeltaName.DeltaX, 0, 1, -10.0)]
    [InlineData(AnimationDeltaName.DeltaY, 0, 1, 25.0)]
    [InlineData(AnimationDeltaName.DeltaX, 1, 1, -310.0)]
    [InlineData(AnimationDeltaName.DeltaX, 1, -1, 310.0)]
    [InlineData(AnimationDeltaName.DeltaY, 2, 1, -25.0)]
    [InlineData(AnimationDeltaName.Max, 0, 1, 0.0)]
    public void Measured_values_against_a_platform(AnimationDeltaName name, int corner, int sign, double expected)
    {
        // Distances are the point minus the corner: corner 0 lies at (100, 200), so the point (90,
        // 225) gives -10 and 25. Corner 1 lies at X 400, which gives -310, or 310 when facing
        // left.
        var data = new AnimationDeltaData(ReactionFixtures.Platform(), new Vector3d(90, 225, 0), sign);
        Assert.Equal(expected, data.GetDeltaValue(name, corner, sign, Still), 6);
    }

    [Fact]
    public void Facing_left_a_corner_0_condition_measures_from_corner_1_with_X_negated()
    {
        var platform = ReactionFixtures.Platform();
        var point = new Vector3d(420, 210, 0);
        var deltas = new AnimationDeltas(new[] { new AnimationDelta(AnimationDeltaName.DeltaX, AnimationDeltaType.Horizontal, 10, 30, corner: 0) });

        // corner 1 is the top-right (400, 200): the point lies 20 beyond it in the facing direction... of a left-facing model, X negated
        Assert.Equal(-20.0, new AnimationDeltaData(platform, point, -1).GetDeltaValue(AnimationDeltaName.DeltaX, 1, -1, Still));
        Assert.False(deltas.IsCheck(new AnimationDeltaData(platform, point, -1), -1, Still));
        // From corner 1, 380 - 400 = -20 is negated to 20, inside 10 to 30.
        Assert.True(deltas.IsCheck(new AnimationDeltaData(platform, new Vector3d(380, 210, 0), -1), -1, Still));
        // Facing right, the same point is measured from corner 0: 380 - 100 = 280, out of range.
        Assert.False(deltas.IsCheck(new AnimationDeltaData(platform, new Vector3d(380, 210, 0), 1), 1, Still));
    }

    [Fact]
    public void Velocities_are_compared_in_single_precision()
    {
        var data = new AnimationDeltaData(ReactionFixtures.Platform(), new Vector3d(), 1);
        // The velocity is rounded to float before it is widened, so it can equal a float bound
        // exactly; the raw 0.1 would not.
        Assert.Equal((double)0.1f, data.GetDeltaValue(AnimationDeltaName.VelocityX, -1, 1, new Vector3d(0.1, 0.2, 0)));
        Assert.Equal((double)0.2f, data.GetDeltaValue(AnimationDeltaName.VelocityY, -1, 1, new Vector3d(0.1, 0.2, 0)));
    }

    [Fact]
    public void Conditions_pass_only_with_data_and_every_condition_in_range()
    {
        var data = new AnimationDeltaData(ReactionFixtures.Platform(), new Vector3d(90, 225, 0), 1);
        var none = new AnimationDeltas(Array.Empty<AnimationDelta>());
        var two = new AnimationDeltas(new[]
        {
            new AnimationDelta(AnimationDeltaName.Width, AnimationDeltaType.Horizontal, 200),
            new AnimationDelta(AnimationDeltaName.DeltaY, AnimationDeltaType.Horizontal, float.NaN, 20, corner: 0),
        });

        // An empty list passes even without data, so reactions without conditions are not tied to
        // a platform.
        Assert.True(none.IsCheck(null, 1, Still));
        Assert.False(two.IsCheck(null, 1, Still));
        // The width of 300 passes its minimum of 200, but the point lies 225 - 200 = 25 below
        // corner 0, over the maximum of 20. At Y 215 the distance is 15 and both conditions hold.
        Assert.False(two.IsCheck(data, 1, Still));
        Assert.True(two.IsCheck(new AnimationDeltaData(data.Platform, new Vector3d(90, 215, 0), 1), 1, Still));
    }

    [Fact]
    public void A_distance_from_no_corner_never_meets_a_bound()
    {
        var data = new AnimationDeltaData(ReactionFixtures.Platform(), new Vector3d(90, 225, 0), 1);
        // Corner -1 gives NaN, which fails against even a very low minimum because comparisons
        // with NaN are false.
        Assert.True(double.IsNaN(data.GetDeltaValue(AnimationDeltaName.DeltaY, -1, 1, Still)));
        Assert.False(new AnimationDelta(AnimationDeltaName.DeltaY, AnimationDeltaType.Horizontal, -1e9f).IsInterval(double.NaN));
    }

    /// <summary>
    /// The match is case-sensitive and expects the spelling "Velosity"; unknown text becomes Max
    /// instead of raising an error.
    /// </summary>
    [Theory]
    [InlineData("Width", AnimationDeltaName.Width)]
    [InlineData("VelosityY", AnimationDeltaName.VelocityY)]
    [InlineData("VelocityY", AnimationDeltaName.Max)]
    [InlineData("width", AnimationDeltaName.Max)]
    public void Delta_names(string text, AnimationDeltaName name) => Assert.Equal(name, AnimationDeltas.GetDeltaNameByString(text));

    [Theory]
    [InlineData("H", AnimationDeltaType.Horizontal)]
    [InlineData("V", AnimationDeltaType.Vertical)]
    [InlineData("C", AnimationDeltaType.Collision)]
    [InlineData("h", AnimationDeltaType.Max)]
    public void Delta_types(string text, AnimationDeltaType type) => Assert.Equal(type, AnimationDeltas.GetDeltaTypeByString(text));
}
