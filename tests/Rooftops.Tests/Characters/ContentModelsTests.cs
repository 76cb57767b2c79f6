using Rooftops.Characters;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Tests.Characters;

/// <summary>The game's own model files load cleanly and hold what the characters look up.</summary>
public sealed class ContentModelsTests : CharacterTestBase
{
    [Theory]
    [InlineData("0")]
    [InlineData("0", "1.xml")]
    [InlineData("0", "2.xml")]
    [InlineData("Crate.xml")]
    public void Model_files_load_at_rest_with_every_line_at_its_length(params string[] files)
    {
        var o = ModelFixtures.LoadContent(files).ModelObject;
        Assert.NotNull(o.PivotNode);
        Assert.All(o.NodesAll, n => Assert.True(n.Weight > 0, n.Name));
        Assert.All(o.EdgesAll, e => Assert.True(Math.Abs(e.Length - e.RealLength) < 1e-3, e.Name));
        Assert.All(o.Triangles, t => Assert.True(t.IsComplete));
        Assert.NotEmpty(o.Capsules);
        Assert.NotEmpty(o.CollisibleEdges);
        Assert.DoesNotContain(LogSink.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Humanoid_has_every_node_the_characters_look_up()
    {
        var o = ModelFixtures.LoadContent("0", "1.xml").ModelObject;
        string[] names = ["NPivot", "COM", "DetectorH", "DetectorV", "Camera", "NNeck", "NToe_1", "NToe_2", "NHeel_1", "NHeel_2", "NKnee_1", "NKnee_2", "NElbow_1", "NElbow_2", "NKnuckles_1", "NKnuckles_2"];
        Assert.All(names, n => Assert.NotNull(o.GetNode(n)));
        Assert.NotNull(o.DetectorHorizontalNode);
        Assert.NotNull(o.DetectorVerticalNode);
        Assert.NotNull(o.CameraNode.Node);
        Assert.Equal(NodeType.CenterOfMass, o.CenterOfMassNode!.Type);
        Assert.Contains(o.Renders[0].Capsules, c => c.Name == "EChest");

        // Y up in the file: the head is above (smaller Y than) the feet, which stand on Y = 0
        Assert.True(o.GetNode("NHead")!.Start.Y < o.GetNode("NToe_1")!.Start.Y);
        Assert.InRange(o.NodesAll.Max(n => n.Start.Y), -1, 0);

        // skins add figures only, so every character numbers its nodes alike
        var hunter = ModelFixtures.LoadContent("0", "2.xml").ModelObject;
        Assert.Equal(o.NodesAll.Select(n => n.Name), hunter.NodesAll.Select(n => n.Name));
    }
}
