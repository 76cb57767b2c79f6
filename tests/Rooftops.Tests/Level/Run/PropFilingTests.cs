using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Sim;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Level.Run;

/// <summary>
/// The props' grid files again only the props whose own step can move them (struck and not put away yet, or animated).
/// On the sample track: at every step each prop is found by the grid in the cells of both far corners of its body, so
/// a tumbling prop is never answered from the cells it left, on the winning run (the runner knocks crates over) and
/// with a crate knocked far across the cells.
/// </summary>
[Collection("Statics")]
public sealed class PropFilingTests : IDisposable
{
    private const string Track = "DOWNTOWN_STORY_01";

    private LevelScope? _level;

    public void Dispose()
    {
        RunStatics.Reset();
        Animations.Clear();
        AnimationLoader.Reset();
        _level?.Dispose();
    }

    [Fact]
    public void Every_prop_is_found_where_its_body_is_at_every_step_of_the_winning_run()
    {
        var keys = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Sim", Track + ".keys");
        using var run = Start(KeyScript.Read(keys).Keys);
        var struck = 0;
        for (var step = 0; step < 3000 && run.End == RunEnd.Running; step++)
        {
            run.Step();
            struck += CheckFiled(run, step);
        }

        Assert.True(struck > 0, "no prop was struck on the way");
    }

    [Fact]
    public void A_prop_knocked_far_is_found_in_each_cell_it_tumbles_into_and_where_it_lies_once_put_away()
    {
        using var run = Start([]);
        run.Step();
        var grid = run.Controller.Location.PrimitiveGrid;
        var prop = Enumerable.Range(0, grid.Count).Select(i => grid[i]).First(p => p.Model is PropModel);
        var body = ((PropModel)prop.Model!).Body;
        var start = prop.Rectangle!.MinX;
        foreach (var edge in body.ModelObject.EdgesAll)
        {
            body.Strike(edge, edge.Center(), new Vector3d(60, -40, 0));
        }

        for (var step = 0; step < 400; step++)
        {
            run.Step();
            CheckFiled(run, step);
        }

        Assert.False(prop.MovesOnItsOwn);
        Assert.True(Math.Abs(prop.Rectangle!.MinX - start) > 2 * Grid.Cell.Width, $"the crate moved from {start} to {prop.Rectangle!.MinX} only");
    }

    private TrackSimulation Start(IReadOnlyList<(int Step, Key Key)> keys)
    {
        _level = LevelScope.GameContent();
        RunStatics.Reset();
        return TrackSimulation.Start(Track, false, keys);
    }

    /// <summary>Checks every prop's filing; the number of props struck and still tumbling.</summary>
    private static int CheckFiled(TrackSimulation run, int step)
    {
        var grid = run.Controller.Location.PrimitiveGrid;
        var found = new List<int>();
        var tumbling = 0;
        for (var i = 0; i < grid.Count; i++)
        {
            var prop = grid[i];
            if (prop.Rectangle is not { } body || !(body.MinX <= body.MaxX && body.MinY <= body.MaxY))
            {
                continue;
            }

            if (prop.IsStrike && prop.MovesOnItsOwn)
            {
                tumbling++;
            }

            // the cells of the body's two far corners: a prop filed in cells it has left misses one of them
            foreach (var (x, y) in new[] { (body.MinX, body.MinY), (body.MaxX, body.MaxY) })
            {
                found.Clear();
                grid.GetAllIndices(new Rectangle(x, y, 0, 0), found);
                Assert.True(found.Contains(i), $"step {step}: prop {i} \"{prop.Name}\" is not found at its corner {x},{y}");
            }
        }

        return tumbling;
    }
}
