/*
 * Checks how a DetectorLine follows a model node. An Update builds the current segment (d.Start)
 * from the node's Start point and the DeltaValue, and the segment it replaces becomes the previous
 * one (d.End). The Perpendicular feet are the current end points projected onto the previous line,
 * so they only say something after two updates with a move between. Tests set the length with
 * Delta, update, move node.Start and update again. The last tests cover DetectorEvent, which moves
 * the node itself.
 */
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;

namespace Rooftops.Tests.Characters.Collisions;

public sealed class DetectorLineTests : CollisionTestBase
{
    /// <summary>
    /// The new node's End begins at the same coordinates as its Start, so a test that later changes
    /// only Start has made a movement.
    /// </summary>
    private static ModelNode Node(double x, double y, double z = 0) => new(new Vector3d(x, y, z), null) { Name = "DetectorH" };

    private static void AssertPoint(double x, double y, double z, Vector3d p)
    {
        Assert.Equal(x, p.X, 9);
        Assert.Equal(y, p.Y, 9);
        Assert.Equal(z, p.Z, 9);
    }

    [Fact]
    public void Without_a_delta_the_segment_is_the_node_position_with_z_zero()
    {
        // The node gets a z of 3 so that the zeros expected below show the segment dropping z
        // instead of copying it.
        var node = Node(5, 7, 3);
        var d = new DetectorLine(node, DetectorType.Horizontal);
        d.Update();
        AssertPoint(5, 7, 0, d.Start.Start);
        AssertPoint(5, 7, 0, d.Start.End);
        // Position is the node's own Start object, so moving the node needs no call to keep
        // Position current.
        Assert.Same(node.Start, d.Position);
        Assert.Equal("H", d.GetStringType());
    }

    /// <summary>
    /// hx and hy are half extents, because the delta reaches out on both sides of the node: at x =
    /// 100 a horizontal delta of 10 gives 90 to 110.
    /// </summary>
    [Theory]
    [InlineData(DetectorType.Horizontal, 10, 0)]
    [InlineData(DetectorType.Vertical, 0, 10)]
    public void The_segment_runs_along_the_detector_axis_and_the_previous_one_is_kept(DetectorType type, double hx, double hy)
    {
        var node = Node(100, 50);
        var d = new DetectorLine(node, type);
        d.Delta(10f);
        d.Update();
        AssertPoint(100 - hx, 50 - hy, 0, d.Start.Start);
        AssertPoint(100 + hx, 50 + hy, 0, d.Start.End);

        // Moving the node in place shows that the previous segment holds its own values: it must
        // stay at 90..110 (horizontal case) while the current one starts at 93.
        node.Start.Add(3, 4, 0);
        d.Update();
        AssertPoint(100 - hx, 50 - hy, 0, d.End.Start);
        AssertPoint(100 + hx, 50 + hy, 0, d.End.End);
        AssertPoint(103 - hx, 54 - hy, 0, d.Start.Start);
    }

    [Fact]
    public void The_perpendicular_feet_lie_on_the_previous_segments_line()
    {
        var node = Node(0, 0);
        var d = new DetectorLine(node, DetectorType.Horizontal);
        d.Delta(10f);
        d.Update();
        node.Start.Set(2, 5, 0);
        d.Update();

        // The previous segment lies on y = 0: the feet are the new end points dropped straight onto it.
        AssertPoint(-8, 0, 0, d.Perpendicular.Start);
        // The new segment runs from (-8, 5) to (12, 5) and the previous one from (-10, 0) to (10,
        // 0). The foot at 12 lies past the previous end, so feet fall on the endless line and are
        // not clamped to the segment.
        AssertPoint(12, 0, 0, d.Perpendicular.End);
    }

    [Fact]
    public void The_feet_are_taken_from_the_previous_segment_as_the_step_left_it()
    {
        var node = Node(0, 0);
        var d = new DetectorLine(node, DetectorType.Horizontal);
        d.Delta(10f);
        d.Update();
        node.Start.Set(2, 5, 0);
        d.Update();

        // the platform pass moves the previous segment by a moving platform's velocity before it asks for the feet
        d.End.Start.Add(0, 3, 0);
        d.End.End.Add(0, 3, 0);
        // The previous segment now lies at y = 3, yet the feet stay at y = 0: they come from its
        // position at the end of Update, not from later edits.
        AssertPoint(-8, 0, 0, d.Perpendicular.Start);
        AssertPoint(12, 0, 0, d.Perpendicular.End);
        Assert.Same(d.Perpendicular, d.Perpendicular);

        // a reset collapses them onto the node until the next step
        d.Reset();
        AssertPoint(2, 5, 0, d.Perpendicular.Start);
        AssertPoint(2, 5, 0, d.Perpendicular.End);
    }

    [Fact]
    public void After_a_reset_one_update_gives_feet_at_the_collapsed_point()
    {
        var node = Node(40, 60);
        var d = new DetectorLine(node, DetectorType.Vertical);
        d.Delta(15f);
        d.Update();
        // The node moves before the reset, so the collapse must use its present position and
        // ignore the delta of 15.
        node.Start.Set(70, 90, 0);
        d.Reset();
        AssertPoint(70, 90, 0, d.Start.Start);
        AssertPoint(70, 90, 0, d.Start.End);

        node.Start.Set(75, 90, 0);
        d.Update();
        AssertPoint(70, 90, 0, d.End.Start);
        AssertPoint(70, 90, 0, d.End.End);
        // The previous segment has no length here and so gives no direction to project along; the
        // feet must fall back to its single point instead of becoming NaN.
        AssertPoint(70, 90, 0, d.Perpendicular.Start);
        AssertPoint(70, 90, 0, d.Perpendicular.End);
    }

    [Fact]
    public void A_delta_never_clears_the_other_component()
    {
        var v = new DetectorLine(Node(0, 0), DetectorType.Vertical);
        // The component across the detector's axis is set first, so a Delta that rewrote the whole
        // vector would lose the 4.
        v.DeltaValue.X = 4;
        v.Delta(9f);
        Assert.Equal(4, v.DeltaValue.X);
        Assert.Equal(9, v.DeltaValue.Y);

        var h = new DetectorLine(Node(0, 0), DetectorType.Horizontal);
        h.DeltaValue.Y = 6;
        h.Delta(2.5f);
        Assert.Equal(2.5, h.DeltaValue.X);
        Assert.Equal(6, h.DeltaValue.Y);
    }

    [Fact]
    public void Moving_the_node_gives_it_no_velocity_and_subtract_is_its_last_movement()
    {
        var node = Node(10, 10);
        node.Start.Set(13, 14, 0);
        var d = new DetectorLine(node, DetectorType.Horizontal);
        // The movement is Start minus End: (13, 14) less (10, 10).
        AssertPoint(3, 4, 0, d.Subtract());

        d.DeltaPosition(new Vector3d(1, 2, 0));
        AssertPoint(14, 16, 0, node.Start);
        // End lands on the new Start, not on its own old place plus (1, 2), which would be (11,
        // 12) and would leave the old velocity in.
        AssertPoint(14, 16, 0, node.End);
        // They must stay two objects, or the next change to Start would move End with it and no
        // movement could be seen.
        Assert.NotSame(node.Start, node.End);
    }

    [Fact]
    public void An_update_allocates_nothing()
    {
        var node = Node(0, 0);
        var d = new DetectorLine(node, DetectorType.Horizontal);
        d.Delta(10f);
        d.Update();
        // Counting starts after one update, which keeps first-call costs out, and the counter is
        // per thread, so tests running beside this one add nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            node.Start.X += 1;
            d.Update();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void An_on_event_snaps_the_node_onto_the_edge_met_plus_the_velocity()
    {
        var platform = Platform(0, 100, 200, 50);
        var node = Node(50, 104);
        var d = new DetectorLine(node, DetectorType.Vertical) { Platform = platform };
        var on = new DetectorEvent(d, DetectorEventType.On, 0);
        Assert.Same(platform, on.Platform);
        Assert.True(on.IsVertical);
        Assert.False(on.IsHorizontal);
        Assert.Same(node, on.Node);

        // Side 0 is the edge at y = 100: the snap takes the node from (50, 104) to (50, 100), then
        // the velocity adds 2 to x.
        on.DeltaPosition(new Vector3d(2, 0, 0));
        AssertPoint(52, 100, 0, node.Start);
        AssertPoint(52, 100, 0, node.End);
    }

    [Theory]
    [InlineData(DetectorEventType.Off, 2)]
    [InlineData(DetectorEventType.None, 0)]
    [InlineData(DetectorEventType.On, -1)]
    public void Off_and_none_events_and_an_on_event_without_a_side_add_no_snap(DetectorEventType type, int side)
    {
        var node = Node(50, 104);
        var d = new DetectorLine(node, DetectorType.Vertical) { Platform = Platform(0, 100, 200, 50) };
        // The velocity is zero, so a snap would be the only thing to move y from 104. The None
        // case passes side 0, a real side, to show that the type alone rules the snap out.
        new DetectorEvent(d, type, side).DeltaPosition(new Vector3d(0, 0, 0));
        AssertPoint(50, 104, 0, node.Start);
    }
}
