/*
 * Checks the shipped key frames against a model built by the game's own loader, so node ids, edges
 * and named nodes are those the model really uses. The constructor builds the runner first, then
 * points the content store at the shipped files and loads the moves into the static tables. Key
 * frames cover only the base body, so tests that walk the runner's edges first drop those that
 * touch a node beyond it.
 */
using System.Numerics;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.IO;

namespace Rooftops.Tests.Characters.Animation;

/// <summary>The shipped key frames fit the shipped humanoid model: its node numbering, its line lengths, its named nodes.</summary>
[Collection("Statics")]
public sealed class MoveSetModelTests : IDisposable
{
    private readonly ModelObject _runner;

    public MoveSetModelTests()
    {
        AnimationLoader.Reset();
        _runner = ModelFixtures.LoadContent("0", "1.xml").ModelObject;
        ContentStore.Current = new ContentStore(AppPaths.ContentRoot);
        AnimationLoader.Current.LoadAll();
    }

    public void Dispose()
    {
        AnimationLoader.Reset();
        ContentStore.Reset();
    }

    [Fact]
    public void Every_file_holds_one_point_per_node_of_the_base_body()
    {
        var body = ModelFixtures.LoadContent("0").ModelObject;
        Assert.All(Animations.ToList(), m => Assert.Equal(body.NodesAll.Count, m.Frames!.NodeCount));
        // The runner is built with a further file and may have extra nodes, but never fewer than
        // the body.
        Assert.True(_runner.NodesAll.Count >= body.NodesAll.Count);
    }

    [Fact]
    public void Every_line_of_the_model_keeps_its_length_in_every_key_frame()
    {
        // An edge to an extra node has no point in the key frames, and its id would index past the
        // end of a frame.
        var lines = _runner.Edges.Where(l => l.Start.Id < Animations.Animation["Run"].Frames!.NodeCount && l.End.Id < Animations.Animation["Run"].Frames!.NodeCount).ToList();
        Assert.NotEmpty(lines);

        foreach (var move in Animations.ToList())
        {
            for (var f = 0; f < move.Frames!.Length; f++)
            {
                foreach (var line in lines)
                {
                    var length = Vector3.Distance(move.Frames[f][line.Start.Id], move.Frames[f][line.End.Id]);
                    Assert.True(Math.Abs(length - line.Length) <= line.Length * 0.005, $"{move.Name} frame {f}: {line.Name} is {length}, not {line.Length}");
                }
            }
        }
    }

    [Fact]
    public void No_line_of_the_model_is_drawn_much_too_short_halfway_between_two_key_frames()
    {
        // playback blends neighbouring key frames: a limb that turns far between them is drawn short in between
        var nodes = Animations.Animation["Run"].Frames!.NodeCount;
        var lines = _runner.Edges.Where(l => l.Start.Id < nodes && l.End.Id < nodes).ToList();
        foreach (var move in Animations.ToList())
        {
            for (var f = 0; f + 1 < move.Frames!.Length; f++)
            {
                foreach (var line in lines)
                {
                    var (a, b) = (move.Frames[f], move.Frames[f + 1]);
                    // Averaging both ends gives the line as drawn midway. A line that turns by an
                    // angle shrinks to the cosine of half that angle: a turn of 60 degrees leaves
                    // about 87 percent and passes, 90 degrees leaves about 71 percent and fails.
                    var halfway = Vector3.Distance((a[line.Start.Id] + b[line.Start.Id]) / 2, (a[line.End.Id] + b[line.End.Id]) / 2);
                    Assert.True(halfway >= line.Length * 0.75, $"{move.Name} frames {f}-{f + 1}: {line.Name} is {halfway:0.#} halfway, not {line.Length}");
                }
            }
        }
    }

    [Fact]
    public void Every_node_the_moves_name_is_a_node_of_the_model()
    {
        // Joins the names used by the moves data with a fixed list that must exist whether or not
        // a move mentions it. The check relies on an unknown name giving a negative id.
        var names = Animations.ToList().Select(m => m.PivotNode)
            .Concat(AnimationReaction.Reactions.SelectMany(r => r.NodesWi))
            .Concat(new[] { "NHeel_1", "NHeel_2", "NToe_1", "NToe_2", "COM", "DetectorH", "DetectorV", "NPivot" })
            .Distinct();

        Assert.All(names, n => Assert.True(_runner.GetNodeIdByName(n) >= 0, n));
        Assert.NotNull(_runner.DetectorHorizontalNode);
        Assert.NotNull(_runner.DetectorVerticalNode);
    }

    [Fact]
    public void Feet_stand_on_the_ground_of_the_run_in_the_stride_frames()
    {
        // Y of the file points up; the parsed frames point down, so the ground is Y = 0 and the body has negative Y.
        var run = Animations.Animation["Run"].Frames!;
        var toe1 = _runner.GetNodeIdByName("NToe_1");
        var heel1 = _runner.GetNodeIdByName("NHeel_1");
        var head = _runner.GetNodeIdByName("NHead");

        // With Y pointing down, the larger value is the lower point, so Max picks whichever of toe
        // and heel is nearer the ground. It may hover up to 2 above or sink 0.5 below.
        Assert.InRange(Math.Max(run[1][toe1].Y, run[1][heel1].Y), -2f, 0.5f);
        // A head Y under -150 means more than 150 above the ground, in each frame and not just the
        // stride ones.
        Assert.All(Enumerable.Range(0, run.Length), f => Assert.True(run[f][head].Y < -150, $"frame {f}"));
    }
}
