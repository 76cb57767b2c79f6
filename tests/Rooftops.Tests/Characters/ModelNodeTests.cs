/*
 * Checks a single point of the model and its motion. Velocity is never given directly: it is the
 * difference between Start, the present position, and End, the previous one. TimeStep advances
 * both, macro nodes derive both from their children, and CameraNode passes through the vectors of
 * the node it follows.
 */
using Rooftops.Characters;
using Rooftops.Foundation;

namespace Rooftops.Tests.Characters;

public sealed class ModelNodeTests
{
    /// <summary>
    /// One underscore splits name from side. A suffix that is not a plain integer gives 0, as does
    /// a second underscore, while -1 is accepted. A space before the digit also makes it 0.
    /// </summary>
    [Theory]
    [InlineData("NToe_1", "NToe", 1)]
    [InlineData("NKnuckles_2", "NKnuckles", 2)]
    [InlineData("Camera", "Camera", 0)]
    [InlineData("NArm_left", "NArm", 0)]
    [InlineData("N_1_2", "N", 0)]
    [InlineData("NHip_", "NHip", 0)]
    [InlineData("NHip_-1", "NHip", -1)]
    [InlineData("NHip_ 1", "NHip", 0)]
    public void Name_gives_base_name_and_side_index(string name, string bothName, int bothIndex)
    {
        var node = new ModelNode(new Vector3d(), null) { Name = name };
        Assert.Equal(bothName, node.BothName);
        Assert.Equal(bothIndex, node.BothIndex);
    }

    [Fact]
    public void Position_vectors_are_three_separate_copies()
    {
        var p = new Vector3d(1, 2, 3);
        var node = new ModelNode(p, null);
        // Changing the source vector and then Start must not leak into End or DefaultPosition;
        // Reset then restores both positions from the default.
        p.X = 50;
        node.Start.X = 7;
        Assert.Equal(1, node.End.X);
        Assert.Equal(1, node.DefaultPosition.X);
        node.End.Y = 9;
        node.Reset();
        Assert.Equal((1d, 2d, 3d), (node.Start.X, node.Start.Y, node.Start.Z));
        Assert.Equal((1d, 2d, 3d), (node.End.X, node.End.Y, node.End.Z));
    }

    [Fact]
    public void Time_step_falls_with_growing_speed_and_keeps_the_vectors()
    {
        var node = new ModelNode(new Vector3d(0, 0, 0), null);
        var current = node.Start;
        var previous = node.End;
        node.TimeStep(0.4);
        Assert.Equal(0.4, node.Start.Y, 12);
        node.TimeStep(0.4);
        // The second step adds the earlier movement to the new one: 0.4 + 0.4 + 0.4 = 1.2, and End
        // takes the old 0.4.
        Assert.Equal(1.2, node.Start.Y, 12);
        Assert.Equal(0.4, node.End.Y, 12);
        // The step writes into the existing vectors, so code that holds a reference to them keeps
        // seeing the current values.
        Assert.Same(current, node.Start);
        Assert.Same(previous, node.End);
    }

    [Theory]
    [InlineData(1.0, 0.4)]
    [InlineData(0.5, 2.9)]
    [InlineData(0.0, 5.4)]
    public void Cloth_attenuation_damps_inertia(double attenuation, double expectedStep)
    {
        var node = new ModelNode(new Vector3d(0, 0, 0), null) { IsPhysics = true, Attenuation = attenuation };
        node.PositionEnd(0, -5, 0); // moving 5 down per step
        node.TimeStep(0.4);
        // The step is 0.4 + 5 x (1 - attenuation), so 0.5 gives 2.9 and full attenuation leaves
        // just the 0.4.
        Assert.Equal(expectedStep, node.Start.Y, 12);
    }

    [Fact]
    public void Inertia_of_an_ordinary_node_is_not_damped()
    {
        // Attenuation is 1 here, but without IsPhysics it is ignored and the full 3 units carry
        // over.
        var node = new ModelNode(new Vector3d(0, 0, 0), null) { Attenuation = 1 };
        node.PositionEnd(-3, 0, 0);
        node.TimeStep(0);
        Assert.Equal(3, node.Start.X, 12);
    }

    [Fact]
    public void Macro_node_is_the_weighted_sum_in_both_positions()
    {
        var a = new ModelNode(new Vector3d(10, 20, 0), null);
        var b = new ModelNode(new Vector3d(30, 40, 0), null);
        a.PositionEnd(8, 20, 0);
        var macro = new MacroNode();
        macro.ChildNode.AddRange([a, b]);
        macro.LCC.AddRange([0.25, 0.75]);
        var m = new ModelNode(new Vector3d(99, 99, 99), macro);
        m.MacroNodeCompute();
        // Start is 0.25 x 10 + 0.75 x 30 = 25 across and 0.25 x 20 + 0.75 x 40 = 35 down. End uses
        // the children's End, so x is 0.25 x 8 + 0.75 x 30 = 24.5. The initial 99s are
        // overwritten.
        Assert.Equal((25d, 35d, 0d), (m.Start.X, m.Start.Y, m.Start.Z));
        Assert.Equal((24.5d, 35d), (m.End.X, m.End.Y));
    }

    [Fact]
    public void Macro_node_without_children_sits_at_zero_and_plain_node_is_untouched()
    {
        var m = new ModelNode(new Vector3d(5, 5, 5), new MacroNode());
        m.MacroNodeCompute();
        // An empty sum is zero and replaces the old position, whereas a node with no MacroNode
        // returns unchanged.
        Assert.Equal((0d, 0d, 0d), (m.Start.X, m.Start.Y, m.Start.Z));
        Assert.Equal((0d, 0d, 0d), (m.End.X, m.End.Y, m.End.Z));

        var plain = new ModelNode(new Vector3d(5, 5, 5), null);
        plain.MacroNodeCompute();
        Assert.Equal(5, plain.Start.X);
    }

    [Fact]
    public void Camera_node_without_a_node_reads_new_zero_vectors()
    {
        var camera = new CameraNode(null);
        var a = camera.Start;
        // Writing to the returned vector must not affect later reads, which is why each read
        // without a node yields a new one.
        a.X = 4;
        Assert.Equal(0, camera.Start.X);
        Assert.NotSame(camera.End, camera.End);

        var node = new ModelNode(new Vector3d(1, 2, 0), null);
        var followed = new CameraNode(node);
        Assert.Equal(8, node.Radius);
        Assert.Same(node.Start, followed.Start);
        Assert.Same(node.End, followed.End);
    }
}
