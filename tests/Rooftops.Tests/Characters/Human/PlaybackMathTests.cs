/*
 * Checks the arithmetic behind move playback against numbers worked out by hand: span lengths,
 * transition frames, spline points, landing offsets, sound volume and limb names. The methods are
 * static and work only on their arguments, so the class needs no content, no hooks and no
 * "Statics" collection. Transition frames and spline points are written into vectors the caller
 * passes in, so tests create those first and read them afterwards.
 */
using Rooftops.Characters;
using Rooftops.Foundation;

namespace Rooftops.Tests.Characters.Human;

public sealed class PlaybackMathTests
{
    /// <summary>
    /// The method returns the last frame's index, hence the + 1. An in-between count of 0 is
    /// treated as 1, and fractions are dropped: 1.5 × 3 = 4.5 becomes 4, which makes 5 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 2, 3)]
    [InlineData(10f, 2, 21)]
    [InlineData(1f, 0, 2)]
    [InlineData(1f, 1, 2)]
    [InlineData(10f, 0, 11)]
    [InlineData(1.5f, 3, 5)]
    public void A_span_has_the_slow_motion_factor_times_the_in_between_count_plus_one_frames(float slow, int midFrames, int frames) =>
        Assert.Equal(frames, PlaybackMath.SpanPointFrame(slow, midFrames) + 1);

    [Fact]
    public void Transition_frames_of_a_still_node_both_sit_on_its_pose()
    {
        var f0 = new Vector3d();
        var f1 = new Vector3d();
        PlaybackMath.TransitionFrame(new Vector3d(3.0, 4.0, 0.0), new Vector3d(3.0, 4.0, 0.0), 2, f0, f1);
        Assert.Equal((3.0, 4.0), (f0.X, f0.Y));
        Assert.Equal((3.0, 4.0), (f1.X, f1.Y));
    }

    /// <summary>
    /// The last step is the first vector minus the second, here 2, and l is (pointFrame + 1) / 2.
    /// For pointFrame 2 the frames lie at 10 - 1.5 × 2 = 7 and 10 + 1.5 × 2 = 13.
    /// </summary>
    [Theory]
    [InlineData(2, 7.0, 13.0)] // l = 1.5 for the default three-frame span
    [InlineData(0, 9.0, 11.0)] // l = 0.5 before any span was played
    [InlineData(20, -11.0, 31.0)] // l = 10.5 after a slow-motion span
    public void Transition_frames_lie_symmetric_about_the_pose_along_the_last_step(int pointFrame, double x0, double x1)
    {
        var f0 = new Vector3d();
        var f1 = new Vector3d();
        PlaybackMath.TransitionFrame(new Vector3d(10.0, 0.0, 0.0), new Vector3d(8.0, 0.0, 0.0), pointFrame, f0, f1);
        Assert.Equal(x0, f0.X, 12);
        Assert.Equal(x1, f1.X, 12);
    }

    [Theory]
    [InlineData(2)] // l = 1.5
    [InlineData(5)] // l = 3
    public void Transition_frames_follow_the_last_step_on_every_axis(int pointFrame)
    {
        var l = (pointFrame + 1) * 0.5;
        // The 99s show that all three components are overwritten, Z included.
        var f0 = new Vector3d(99.0, 99.0, 99.0);
        var f1 = new Vector3d(99.0, 99.0, 99.0);
        PlaybackMath.TransitionFrame(new Vector3d(10.0, -20.0, 5.0), new Vector3d(8.0, -17.0, 6.0), pointFrame, f0, f1);
        Assert.Equal((10.0 - (2 * l), -20.0 + (3 * l), 5.0 + l), (f0.X, f0.Y, f0.Z));
        Assert.Equal((10.0 + (2 * l), -20.0 - (3 * l), 5.0 - l), (f1.X, f1.Y, f1.Z));
    }

    /// <summary>
    /// The parameter is (q + 1) / frames, so a span never yields 0 and ends exactly on 1. As a
    /// float, 1/3 differs from the double by about 1e-8, and the exact comparison would catch a
    /// switch to double precision.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1.0 / 3)]
    [InlineData(2, 3, 1.0)]
    [InlineData(0, 21, 1.0 / 21)]
    public void The_span_parameter_is_computed_in_single_precision(int q, int frames, double exact) =>
        Assert.Equal((double)(float)exact, PlaybackMath.SpanParameter(q, frames));

    /// <summary>
    /// The outer points only set the midpoints, and b pulls the curve as its control point. Because
    /// a span ends on the midpoint where the next one begins, spans join without a jump. Halfway, X
    /// is 5/4 + 10/2 + 20/4 = 11.25.
    /// </summary>
    [Fact]
    public void A_span_runs_between_the_midpoints_of_neighbouring_key_frames()
    {
        var a = new Vector3d(0.0, 0.0, 0.0);
        var b = new Vector3d(10.0, 20.0, 0.0);
        var c = new Vector3d(30.0, 0.0, 0.0);
        var p = new Vector3d();
        PlaybackMath.SplinePoint(a, b, c, 1.0, p);
        Assert.Equal((20.0, 10.0), (p.X, p.Y)); // midpoint of b and c
        PlaybackMath.SplinePoint(a, b, c, 0.0, p);
        Assert.Equal((5.0, 10.0), (p.X, p.Y)); // midpoint of a and b
        PlaybackMath.SplinePoint(a, b, c, 0.5, p);
        // quarter of each midpoint plus half the control point: never on the key frame itself
        Assert.Equal((11.25, 15.0), (p.X, p.Y));
    }

    /// <summary>
    /// The offset is the landing value less four times the step on that axis; a negative landing
    /// value means none. In the first row the facing turns 10 into -10, and 4 × 4 comes off, giving
    /// -26. In the third, 5 - 4 × 1.5 = -1.
    /// </summary>
    [Theory]
    [InlineData(10f, -1f, false, -1, 4.0, 0.0, -26.0, 0.0)] // facing left, body 3 + platform 1
    [InlineData(10f, -1f, false, 1, 0.0, 0.0, 10.0, 0.0)]
    [InlineData(-1f, 5f, true, 1, 2.0, 1.5, 0.0, -1.0)] // the vertical one ignores the facing
    [InlineData(10f, 5f, true, 1, 2.0, 0.0, 0.0, 5.0)] // a horizontal offset does nothing for the vertical detector
    [InlineData(-1f, -1f, false, 1, 9.0, 9.0, 0.0, 0.0)]
    [InlineData(0f, 0f, false, 1, 2.0, 3.0, -8.0, 0.0)] // a landing value of 0 still counts
    [InlineData(0f, 0f, true, -1, 2.0, 3.0, 0.0, -12.0)]
    public void Landing_offsets_take_off_the_four_steps_the_detector_looks_ahead(
        float landingH, float landingV, bool vertical, int sign, double ux, double uy, double dx, double dy)
    {
        var d = PlaybackMath.LandingOffset(landingH, landingV, vertical, sign, new Vector3d(ux, uy, 0.0));
        Assert.Equal((dx, dy, 0.0), (d.X, d.Y, d.Z));

        // into a reused vector: every component is written, whatever it held
        var reused = new Vector3d(-7.0, -7.0, -7.0);
        Assert.Same(reused, PlaybackMath.LandingOffset(landingH, landingV, vertical, sign, new Vector3d(ux, uy, 0.0), reused));
        Assert.Equal((dx, dy, 0.0), (reused.X, reused.Y, reused.Z));
    }

    /// <summary>
    /// The larger of the two distances is multiplied by the zoom. Volume is full up to 380 and
    /// falls evenly to 0 at 1140: 0.5 × 1900 = 950 gives 1 - 570 / 760 = 0.25. For a bot, that
    /// middle value is raised to 0.375 and full volume drops to about 0.91.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 760f, 0f, false, 1f)]
    [InlineData(0.5f, 1900f, 0f, false, 0.25f)]
    [InlineData(0.5f, 1900f, 0f, true, 0.375f)]
    [InlineData(0.5f, 0f, -1900f, false, 0.25f)] // the height counts the same
    [InlineData(0.5f, 760f, 1900f, false, 0.25f)] // the farther axis decides
    [InlineData(1f, 1140f, 0f, false, 0f)]
    [InlineData(1f, 5000f, 0f, true, 0f)]
    [InlineData(1f, 0f, 0f, true, 1f / 1.1f)] // a loud bot is turned down
    public void Sound_volume_falls_off_with_the_distance_from_the_camera(float zoom, float dx, float dy, bool bot, float volume) =>
        Assert.Equal(volume, PlaybackMath.SoundVolume(zoom, dx, dy, bot), 5);

    /// <summary>
    /// Only a final 1 or 2 is swapped; other names, the empty one included, come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("NHeel_1", "NHeel_2")]
    [InlineData("NHeel_2", "NHeel_1")]
    [InlineData("NPivot", "NPivot")]
    [InlineData("N3", "N3")]
    [InlineData("", "")]
    public void The_partner_of_a_limb_swaps_its_last_digit(string name, string partner) =>
        Assert.Equal(partner, PlaybackMath.BothNodeName(name));
}
