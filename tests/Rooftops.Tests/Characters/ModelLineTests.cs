/*
 * Checks the length constraint between two nodes. Iterative takes one end's position and returns
 * where it should go: its distance from the weighted centre is scaled by rest length over present
 * length. The tests build lines directly from nodes, with no model files, and cover weights,
 * degenerate input and copying.
 */
using Rooftops.Characters;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Tests.Characters;

public sealed class ModelLineTests
{
    private static ModelNode Node(double x, double y, double weight) => new(new Vector3d(x, y, 0), null) { Weight = weight, Type = NodeType.Node };

    [Fact]
    public void Line_twice_its_length_moves_an_end_halfway_to_the_centre()
    {
        // The ends are 20 apart with the centre at 10; the factor 10 / 20 brings the start from 10
        // away to 5 away, at x = 5.
        var line = new ModelLine(Node(0, 0, 1), Node(20, 0, 1)) { Length = 10 };
        Assert.Equal(0.5, line.Mass);
        var moved = line.Iterative(line.Start.Start);
        Assert.Equal(5, moved.X, 12);
        Assert.Equal(0, moved.Y, 12);
    }

    [Fact]
    public void Line_at_rest_length_leaves_the_point()
    {
        // The offsets 3 and 4 give a distance of 5, so the factor is 1 and the weights do not
        // matter.
        var line = new ModelLine(Node(1, 2, 3), Node(4, 6, 1)) { Length = 5 };
        var moved = line.Iterative(line.End.Start);
        Assert.Equal(4, moved.X, 12);
        Assert.Equal(6, moved.Y, 12);
    }

    [Fact]
    public void Heavier_end_moves_less()
    {
        var line = new ModelLine(Node(0, 0, 3), Node(20, 0, 1)) { Length = 10 };
        var start = line.Iterative(line.Start.Start);
        var end = line.Iterative(line.End.Start);
        Assert.Equal(2.5, start.X, 12);   // centre at 5, start 5 from it, halved
        // The end is 15 from the centre at 5; halved to 7.5, it lands on 12.5.
        Assert.Equal(12.5, end.X, 12);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 10)]   // no weight at either end
    [InlineData(3, 3, 1, 1, 5)]    // both ends at one place
    [InlineData(3, 3, 0, 0, 5)]    // both
    public void Degenerate_lines_never_give_non_numbers(double x2, double y2, double w1, double w2, double length)
    {
        // Zero total weight and zero distance are both possible divisors, so each is tried alone
        // and then together.
        var line = new ModelLine(Node(3, 3, w1), Node(x2, y2, w2)) { Length = length };
        var moved = line.Iterative(line.Start.Start);
        Assert.True(double.IsFinite(moved.X) && double.IsFinite(moved.Y) && double.IsFinite(moved.Z));
    }

    [Fact]
    public void Weightless_line_pulls_towards_its_midpoint()
    {
        // With no weights to divide by, the centre falls back to the midpoint at 10.
        var line = new ModelLine(Node(0, 0, 0), Node(20, 0, 0)) { Length = 10 };
        Assert.Equal(5, line.Iterative(line.Start.Start).X, 12);
    }

    [Fact]
    public void Copy_shares_nodes_and_keeps_mass_and_collisible_unset()
    {
        var line = new ModelLine(Node(0, 0, 1), Node(3, 4, 1))
        {
            Name = "EArm",
            Length = 5,
            Type = NodeType.Edge,
            Stroke = 2,
            Margin1 = 0.1,
            Margin2 = 0.2,
            SubType = 3,
            Collisible = true,
            Color = new Color(1, 0, 0, 1),
        };
        var copy = new ModelLine(line);
        Assert.Same(line.Start, copy.Start);
        Assert.Same(line.End, copy.End);
        Assert.Equal(("EArm", 5d, 2d, 0.1, 0.2, 3), (copy.Name, copy.Length, copy.Stroke, copy.Margin1, copy.Margin2, copy.SubType));
        Assert.Equal(line.Color, copy.Color);
        // The source has a Mass of 0.5 and is collisible, so these two values show fields that the
        // copy constructor leaves at their defaults.
        Assert.Equal(0, copy.Mass);
        Assert.False(copy.Collisible);
        Assert.Equal(5, copy.RealLength, 12);
        // The nodes are 5 apart and Length is 5, so the ratio is 1.
        Assert.Equal(1, copy.ScaleLength, 12);
        var centre = copy.Center();
        Assert.Equal((1.5, 2d), (centre.X, centre.Y));
    }
}
