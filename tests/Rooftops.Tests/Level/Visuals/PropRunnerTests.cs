/*
 * Checks how a prop runner creates, places, steps, hides and restores its body, with FakePropModel
 * standing in for the body and recording the calls it gets. The constructor installs a factory
 * that adds each new body to _made; Ready positions a prop, and Load then asks the factory for its
 * body. After that, Render with a list of quads is one step, and Reset is a restart. Plain props
 * react to strikes, while animated ones play requested moves.
 */
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Tests.Foundation;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Level.Visuals;

[Collection("Statics")]
public sealed class PropRunnerTests : IDisposable
{
    private readonly LevelScope _scope = LevelScope.Fixtures();
    /// <summary>
    /// Holds the bodies in the order they were loaded. xUnit creates a new instance of the class
    /// for each test, so index 0 is the first body of the current test.
    /// </summary>
    private readonly List<FakePropModel> _made = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the level scope already exists when
    /// the factory is set.
    /// </summary>
    public PropRunnerTests() => TestHooks.Moves.PropFactory = _ =>
    {
        var model = new FakePropModel();
        _made.Add(model);
        return model;
    };

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Load is left to the test, so that it can set flags or swap the factory before the body is
    /// created.
    /// </summary>
    private static T Ready<T>(T prop)
        where T : PrimitiveRunner
    {
        prop.Generate();
        prop.InitRunner(new Point(100, 50), false);
        return prop;
    }

    /// <summary>A solid with its box worked out, as a built level has it.</summary>
    private static PlatformRunner Quad(string name, float x, float y, float width, float height)
    {
        var quad = new PlatformRunner(name, x, y, width, height, true);
        quad.SetProperties(false);
        return quad;
    }

    /// <summary>
    /// Both kinds of prop have the offset (10, 20). Added to the object position (100, 50) from
    /// Ready, it puts them at (110, 70).
    /// </summary>
    private static PrimitiveRunner Plain() =>
        new(0, "Crate", Rooftops.Engine.Color.Clear, new Vector3f(10, 20, 0), 24, new List<string> { "hit" });

    private static PrimitiveAnimatedRunner Animated() =>
        new(1, "Crate", Rooftops.Engine.Color.Clear, new Vector3f(10, 20, 0), 24, new List<string>());

    [Fact]
    public void A_prop_stands_at_its_objects_position_plus_its_offset_and_its_body_is_put_there()
    {
        var prop = Ready(Plain());
        Assert.Equal((110f, 70f, 0f), (prop.Position.X, prop.Position.Y, prop.Position.Z));

        prop.Load();
        var model = Assert.Single(_made);
        Assert.Same(model, prop.Model);
        Assert.Equal((110f, 70f), model.Pivot);
    }

    [Fact]
    public void A_prop_that_is_never_struck_is_never_stepped_and_a_struck_one_hides_in_its_151st_step()
    {
        var prop = Ready(Plain());
        prop.Load();
        var model = _made[0];
        // a roof the body's square (50 wide around its pivot) meets all along its drift
        var quads = new List<QuadRunner> { Quad("roof", 0, 60, 1000, 10) };
        for (var i = 0; i < 10; i++)
        {
            prop.Render(quads);
        }

        Assert.Equal(0, model.Steps);

        // The strike is passed on to the body, and the fake answers by setting its RenderTime to
        // 150.
        prop.IsStrike = true;
        for (var step = 1; step <= 150; step++)
        {
            prop.Render(quads);
            Assert.True(model.IsVisible, $"hidden at step {step}");
        }

        prop.Render(quads);
        Assert.False(model.IsVisible);
        // The step that hides the body still collides and moves it, so both counts are 151 and not
        // 150.
        Assert.Equal(151, model.Steps);
        Assert.Equal(151, model.Calls.Count(c => c == "collide"));

        // a restart: unstruck, back where it stood, shown
        Assert.Equal(110f + 151f, model.Pivot.X);
        // The fake drifts one unit per step, so it now stands at 261. Its Restore only clears the
        // strike, so Reset itself has to place the body back at (110, 70).
        prop.Reset();
        Assert.False(prop.IsStrike);
        Assert.True(model.IsVisible);
        Assert.Equal((110f, 70f), model.Pivot);
        Assert.Equal(new[] { "restore", "show" }, model.Calls.Where(c => c is "restore" or "show"));
    }

    [Fact]
    public void A_prop_its_time_has_hidden_takes_no_more_steps_until_a_restart_and_a_new_strike()
    {
        var prop = Ready(Plain());
        prop.Load();
        var model = _made[0];
        var quads = new List<QuadRunner> { Quad("roof", 0, 60, 1000, 10) };
        prop.IsStrike = true;
        for (var step = 1; step <= 151; step++)
        {
            prop.Render(quads);
        }

        Assert.False(model.IsVisible);
        // The fake records each collision and each hiding in Calls, so an unchanged count rules
        // out both. Steps are counted separately.
        var calls = model.Calls.Count;
        for (var i = 0; i < 20; i++)
        {
            prop.Render(quads);
        }

        // hidden for good: no collision, no step, no second hiding
        Assert.Equal(151, model.Steps);
        Assert.Equal(calls, model.Calls.Count);

        // after the restart a new strike steps it again from its start
        prop.Reset();
        // The fake never clears its step count, so one new step makes 152. The pivot shows the
        // fresh start: 110 plus a single drift of 1.
        prop.IsStrike = true;
        prop.Render(quads);
        Assert.Equal(152, model.Steps);
        Assert.True(model.IsVisible);
        Assert.Equal((111f, 70f), model.Pivot);
    }

    [Fact]
    public void A_struck_prop_collides_in_list_order_with_the_quads_its_square_meets_including_one_an_earlier_push_brought_it_to()
    {
        var prop = Ready(Plain());
        prop.Load();
        var model = _made[0];

        // the square spans x 85..135, y 45..95 around the pivot (110, 70)
        var quads = new List<QuadRunner>
        {
            Quad("below", 0, 120, 1000, 10), // met only once "floor" pushed the body down
            Quad("far", 5000, 0, 10, 10),
            Quad("floor", 0, 90, 1000, 10),
            Quad("below again", 0, 120, 1000, 10),
            Quad("touching", 135, 0, 10, 200), // edge to edge counts as meeting
        };
        // The push moves the pivot from y 70 to 110 and the square to 85..135, which now reaches
        // the quads at 120..130. The runner has to read the body's rectangle again for each quad.
        // "below" is still missed because its turn in the list came before the push.
        model.OnCollide = quad =>
        {
            if (quad.Name == "floor")
            {
                model.Push(0, 40);
            }
        };
        prop.IsStrike = true;

        prop.Render(quads);

        Assert.Equal(new[] { "floor", "below again", "touching" }, model.Collided);

        // in the next step the body stands lower: "below" now meets it from the start, "floor" still does
        model.Collided.Clear();
        // Without the push the body stays at the height the first step left it, so the list is
        // checked against the square 85..135 from its first entry on.
        model.OnCollide = null;
        prop.Render(quads);
        Assert.Equal(new[] { "below", "floor", "below again", "touching" }, model.Collided);
    }

    [Fact]
    public void The_debug_flag_set_before_the_body_exists_is_applied_when_it_is_loaded()
    {
        var prop = Ready(Plain());
        // No body exists yet, so the runner has to remember the flag and hand it over in Load. The
        // fake's Debug stays null until that happens.
        prop.IsDebug = true;
        prop.Load();
        Assert.True(_made[0].Debug);
    }

    [Fact]
    public void An_animated_prop_starts_the_last_requested_move_at_its_next_step_and_is_never_struck()
    {
        var prop = Ready(Animated());
        prop.Load();
        var model = _made[0];
        // An animated prop ignores the assignment, so the flag still reads false afterwards.
        prop.IsStrike = true;
        Assert.False(prop.IsStrike);

        prop.PlayReaction(new[] { "run", "5" });
        // Only one request is kept, so this one replaces the move from frame 5 before any step has
        // played it.
        prop.PlayReaction(new[] { "run", "12" });
        Assert.DoesNotContain(model.Calls, c => c.StartsWith("play", StringComparison.Ordinal));
        prop.Render(new List<QuadRunner>());

        // Running moves are stepped before the requested one starts, so the new move is not
        // advanced in the step that starts it.
        Assert.Equal(new[] { "moves", "play run 12 False" }, model.Calls);
        Assert.Null(prop.PendingReaction);

        // A frame number that cannot be parsed does not cancel the request; the move is kept with
        // first frame 0.
        prop.PlayReaction(new[] { "run", "twelve" });
        Assert.Equal(("run", 0), prop.PendingReaction);
        prop.Reset();
        Assert.Null(prop.PendingReaction);
        Assert.Contains("clear", model.Calls);
    }

    [Fact]
    public void A_request_for_an_unknown_move_is_logged_and_ignored()
    {
        using var log = new LogCapture();
        var prop = Ready(Animated());
        prop.Load();

        // The fake knows only "run", so HasMove turns this name down and nothing is left pending.
        prop.PlayReaction(new[] { "moonwalk", "0" });

        Assert.Null(prop.PendingReaction);
        Assert.Contains(log.Errors, e => e.Contains("unknown move \"moonwalk\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_prop_whose_body_cannot_be_made_is_logged_and_stays_bodiless()
    {
        using var log = new LogCapture();
        // The factory is called during Load, so replacing it here is early enough to leave the
        // prop without a body.
        TestHooks.Moves.PropFactory = _ => null;
        var prop = Ready(Plain());
        prop.Load();
        // Striking, stepping and resetting must all get by without a model and throw nothing.
        prop.IsStrike = true;
        prop.Render(new List<QuadRunner>());
        prop.Reset();

        Assert.Null(prop.Model);
        Assert.False(prop.IsStrike);
        Assert.Contains(log.Errors, e => e.Contains("Models/Crate.xml", StringComparison.Ordinal));
    }

    [Fact]
    public void The_props_grid_offers_a_plain_prop_where_its_body_reaches_follows_a_move_and_offers_an_animated_one_everywhere()
    {
        var plain = Ready(Plain());
        var bodiless = Ready(Plain());
        var animated = Ready(Animated());
        plain.Load();
        animated.Load();
        // The other two props already have their bodies, so the null factory affects only the one
        // loaded next.
        TestHooks.Moves.PropFactory = _ => null;
        bodiless.Load();
        var props = new List<PrimitiveRunner> { plain, bodiless, animated };
        var grid = new ElementGrid<PrimitiveRunner>();
        grid.Fill(props);

        // the plain body's square is 50 around its pivot at (110, 70)
        Assert.Equal(props, Near(grid, 130, 90));
        // A prop without a body has no rectangle to be filed under, so it is offered for any
        // query, as the animated one is. The plain prop's square, 85..135 by 45..95, is far from x
        // 3000.
        Assert.Equal([bodiless, animated], Near(grid, 3000, 90));

        // a move files the prop again at the next refresh of the moved ones, as the step does before each query
        plain.Move(new Point(3000, 90));
        grid.RefreshMoved();
        // The prop that was filed again still comes first, so results keep the order of the filled
        // list and not the order of filing.
        Assert.Equal([plain, bodiless, animated], Near(grid, 3000, 90));
        Assert.Equal([bodiless, animated], Near(grid, 130, 90));
        Assert.Equal(2, grid.EverywhereCount);
    }

    /// <summary>
    /// Asks for a square one unit wide at the given point and collects the answer in a new list, so
    /// no result carries over from an earlier query.
    /// </summary>
    private static List<PrimitiveRunner> Near(ElementGrid<PrimitiveRunner> grid, float x, float y)
    {
        var found = new List<PrimitiveRunner>();
        grid.GetAll(new Rectangle(x, y, 1, 1), found);
        return found;
    }
}
