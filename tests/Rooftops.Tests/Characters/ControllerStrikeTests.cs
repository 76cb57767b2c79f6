/*
 * Checks how Strike turns a push at a point on a line into shifts of the line's two end nodes.
 * Each shift is the push divided by the square root of the slow motion factor, times the node's
 * share by nearness to the point, divided by its weight. Only Start takes the shift, so the blow
 * becomes velocity, and the velocity that collisible nodes already had is halved.
 */
using Rooftops.Characters;
using Rooftops.Foundation;

namespace Rooftops.Tests.Characters;

public sealed class ControllerStrikeTests : CharacterTestBase
{
    /// <summary>The body fixture's right leg runs from the pivot (0, -10), weight 2, to the toe (4, 0), weight 1.</summary>
    private static (Model Model, ModelLine Leg, ModelNode Pivot, ModelNode Toe) Leg()
    {
        var model = ModelFixtures.LoadModel("body.xml");
        var leg = model.ModelObject.GetEdge("ELeg_1")!;
        return (model, leg, leg.Start, leg.End);
    }

    /// <summary>
    /// At t = 0.5 each end has half the push of 6, so the start moves 3 / 2 = 1.5 and the end 3 / 1
    /// = 3.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1f, 3.0, 0.0)]   // at the start node only the start moves: 6 / 1 / 2
    [InlineData(1.0, 1f, 0.0, 6.0)]   // at the end node only the end moves: 6 / 1 / 1
    [InlineData(0.5, 1f, 1.5, 3.0)]
    [InlineData(0.0, 10f, 0.9486833, 0.0)]  // divided by sqrt(10) in single precision
    public void Blow_is_shared_by_distance_and_divided_by_weight(double t, float slow, double startShift, double endShift)
    {
        ControllerPhysics.SlowModeFramesSource = () => slow;
        var (model, leg, pivot, toe) = Leg();
        // The point has a Z of 7 to show that depth neither alters the shares nor leaks into the
        // nodes.
        var point = new Vector3d(pivot.Start.X + ((toe.Start.X - pivot.Start.X) * t), pivot.Start.Y + ((toe.Start.Y - pivot.Start.Y) * t), 7);
        var p1 = new Vector3d(pivot.Start);
        var p2 = new Vector3d(toe.Start);
        model.Strike(leg, point, new Vector3d(6, 0, 0));
        Assert.Equal(startShift, pivot.Start.X - p1.X, 6);
        Assert.Equal(endShift, toe.Start.X - p2.X, 6);
        Assert.Equal(p1.Y, pivot.Start.Y, 12);
        Assert.Equal(0, pivot.Start.Z);
        Assert.Equal(0, toe.Start.Z);
    }

    [Fact]
    public void Sqrt_of_the_slow_motion_factor_is_taken_in_single_precision()
    {
        ControllerPhysics.SlowModeFramesSource = () => 10f;
        var (model, leg, pivot, _) = Leg();
        var x = pivot.Start.X;
        model.Strike(leg, new Vector3d(pivot.Start), new Vector3d(6, 0, 0));
        // The float root differs from the double one at about the eighth digit, so comparing to 15
        // places fails if the root is taken in double.
        Assert.Equal(6 / (double)3.1622777f / 2, pivot.Start.X - x, 15);
    }

    [Fact]
    public void Every_strike_halves_the_velocity_of_collisible_nodes_even_on_a_fixed_line()
    {
        var (model, leg, pivot, toe) = Leg();
        pivot.IsFixed = true;
        toe.IsFixed = true;
        pivot.PositionEnd(pivot.Start.X - 4, pivot.Start.Y, 0);
        var toe2 = model.GetNode("NToe_2")!;   // not collisible
        toe2.PositionEnd(toe2.Start.X - 4, toe2.Start.Y, 0);
        var before = new Vector3d(pivot.Start);
        model.Strike(leg, new Vector3d(2, -5, 0), new Vector3d(6, 0, 0));
        Assert.Equal(before.X, pivot.Start.X);
        // Start is fixed, so the halving from 4 to 2 must come from moving End towards it.
        Assert.Equal(2, pivot.Start.X - pivot.End.X, 12);
        Assert.Equal(4, toe2.Start.X - toe2.End.X, 12);
    }

    [Fact]
    public void Fixed_end_stays_and_the_free_end_takes_its_share()
    {
        var (model, leg, pivot, toe) = Leg();
        pivot.IsFixed = true;
        var p1 = new Vector3d(pivot.Start);
        var p2 = new Vector3d(toe.Start);
        model.Strike(leg, new Vector3d(p1), new Vector3d(6, 0, 0));
        Assert.Equal(p1.X, pivot.Start.X);
        // The share of a fixed end is lost, not handed to the other end.
        Assert.Equal(p2.X, toe.Start.X, 12);   // t = 0 gives the end no share
    }
}
