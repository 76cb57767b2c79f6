/*
 * Checks a single character through its life: waiting, playing moves, hitting walls, dying and
 * being reset. Tests build it with Make, or with Playing when a move should already be running,
 * then drive it with Render or Steps and read its state. The constructor swaps the request to end
 * the run and the statistics for recorders, so a test can compare what the character reports.
 * Tests that need their own collision controller set that hook before they build the character.
 */
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using static Rooftops.Tests.Characters.Human.HumanContent;

namespace Rooftops.Tests.Characters.Human;

public sealed class ModelHumanTests : HumanTestBase
{
    /// <summary>
    /// Filled by the RunDeath hook: the character that asked for the run's end and the delay in
    /// seconds.
    /// </summary>
    private readonly List<(ModelHuman Model, float Time)> _deaths = new();
    private readonly FakeStatistics _statistics = new();

    public ModelHumanTests()
    {
        TestHooks.Human.RunDeath = (m, t) => _deaths.Add((m, t));
        TestHooks.Human.Statistics = _ => _statistics;
    }

    /// <summary>
    /// The wait in steps is the start time times 60 times the slow-motion factor: 1.5 × 60 × 10 =
    /// 900.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 90)]
    [InlineData(1.5f, 10f, 900)] // tutorial slow motion stretches the delay
    [InlineData(0f, 1f, 0)]
    public void A_character_waits_its_start_time_in_steps_then_shows_and_steps_fully(float startTime, float slow, int waiting)
    {
        ControllerPhysics.SlowModeFramesSource = () => slow;
        var model = Make(startTime: startTime);
        model.Play(new SpawnRunner(100, 200, "S", null));
        model.PlayAnimation("Walk", false, -1);
        Steps(model, waiting);
        Assert.False(model.IsEnabled);
        Assert.False(model.IsVisible);
        Assert.Equal(waiting, model.TimeOut);
        Assert.False(model.ControllerAnimations.IsBuffer); // nothing is played while waiting

        // The step after the last waiting one both ends the wait and plays the move, so no step is
        // lost between them. With a start time of 0 this is the very first step.
        model.Render();
        Assert.True(model.IsEnabled);
        Assert.True(model.IsVisible);
        Assert.True(model.ControllerAnimations.IsBuffer); // the same step plays the move
    }

    /// <summary>
    /// Each step takes 1 off the life time, and the character leaves once nothing is left. From
    /// 30.6, 0.6 remains after 30 steps, and step 31 brings it to -0.4; a test for exactly 0 would
    /// miss that.
    /// </summary>
    [Theory]
    [InlineData(120f, 120)] // a life time of 2 s
    [InlineData(30.6f, 31)] // steps that are no whole number still end the countdown
    public void A_dead_character_leaves_the_level_when_its_life_time_runs_out(float lifeSteps, int steps)
    {
        var model = Make(lifeSteps: lifeSteps);
        model.Play(new SpawnRunner(100, 200, "S", null));
        // Set by hand, this counts the start wait as over, so the life time runs from the first
        // step.
        model.IsDelayEnd = true;
        model.IsVisible = true;
        model.Death(GameEndType.GE_DEATH);
        Steps(model, steps - 1);
        Assert.True(model.IsEnabled);
        Assert.True(model.IsVisible);
        model.Render();
        Assert.False(model.IsEnabled);
        Assert.False(model.IsVisible);
    }

    /// <summary>
    /// The counter still falls by one a step, from 0 to -200, yet the character stays. A counter at
    /// or below zero is therefore not enough to remove it; it must have had a life time to begin
    /// with.
    /// </summary>
    [Fact]
    public void A_dead_character_without_life_time_stays_until_the_restart()
    {
        var model = Make(lifeSteps: 0);
        model.Play(new SpawnRunner(100, 200, "S", null));
        model.IsDelayEnd = true;
        model.Death(GameEndType.GE_DEATH);
        Steps(model, 200);
        Assert.True(model.IsEnabled);
        Assert.Equal(-200f, model.LiveTime);
    }

    /// <summary>
    /// The first end decides the run: the later death is dropped, and the statistics keep only the
    /// arrest.
    /// </summary>
    [Fact]
    public void Only_the_first_end_of_a_run_is_counted()
    {
        var model = Make();
        model.Death(GameEndType.GE_ARREST);
        model.Death(GameEndType.GE_DEATH);
        Assert.True(model.IsDeath);
        Assert.Equal([GameEndType.GE_ARREST], _statistics.Ends);
    }

    [Fact]
    public void A_body_without_a_centre_of_mass_is_refused_at_build()
    {
        // Has to come before Make, which reads the body.
        Content.BodyWithoutCom();
        var e = Assert.Throws<ModelFileException>(() => Make());
        Assert.Contains("\"COM\"", e.Message, StringComparison.Ordinal);
        Assert.Contains("Runner", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Play_places_the_pivot_at_the_spawn_and_plays_the_spawn_reaction()
    {
        var model = Make();
        model.Play(new SpawnRunner(300, 450, "S", null));
        var pivot = model.ModelObject.GetNode(Pivot)!;
        // Start is the node's current position and End its previous one, so equal values mean that
        // it stands still.
        Assert.Equal((300.0, 450.0), (pivot.Start.X, pivot.Start.Y));
        Assert.Equal((300.0, 450.0), (pivot.End.X, pivot.End.Y)); // no velocity from the move there
        // The centre of mass lies 50 above the pivot in the body file, and Y grows downwards, so
        // it lands at 400.
        Assert.Equal(-50.0 + 450.0, model.ModelObject.GetNode(Com)!.Start.Y); // the whole body moves along
        Assert.False(model.IsPlay); // this spawn has no reaction

        // A spawn's reaction text needs this parser. "Walk|1" then gives the move and the frame to
        // start at, and the move is counted in the statistics.
        TestHooks.Moves.ReactionParser = parts => AnimationLoader.ParseReaction(parts);
        model.Play(new SpawnRunner(0, 0, "S", "Walk|1"));
        Assert.Equal("Walk", model.AnimationName);
        Assert.Equal(1, model.CurrentFrame);
        Assert.Equal(["Walk"], _statistics.Moves);
    }

    /// <summary>
    /// On this path a bot asks for the end of the run just as the player does, while a bot that
    /// hits a wall does not.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spawn_whose_reaction_is_death_makes_a_ragdoll_and_asks_for_the_end_after_a_second(bool self)
    {
        TestHooks.Moves.ReactionParser = parts => AnimationLoader.ParseReaction(parts);
        var model = Make(self);
        model.Play(new SpawnRunner(0, 0, "S", "Death|0"));
        Assert.True(model.IsPhysics);
        Assert.Equal([(model, 1f)], _deaths); // the run controller ignores bots
    }

    [Fact]
    public void A_wall_hit_of_the_player_ends_the_run_with_a_fall_sound_and_the_camera_stopping()
    {
        // Both hooks write into one list, so the order is checked too: the camera stops before the
        // sound plays.
        var events = new List<string>();
        TestHooks.Human.StopCamera = () => events.Add("camera");
        TestHooks.Human.PlaySound = s => events.Add(s.ToString());
        var model = Playing("Walk");
        model.OnCollisionPlatform(Wall(), new Vector3d(0.0, 0.0, 0.0));
        Assert.True(model.IsPhysics);
        Assert.False(model.IsPlay);
        Assert.Equal(["camera", "bodyfall1"], events);
        Assert.Equal([(model, 1f)], _deaths);
    }

    [Fact]
    public void A_bot_that_hits_a_wall_only_becomes_a_ragdoll()
    {
        var model = Playing("Walk", self: false);
        model.OnCollisionPlatform(Wall(), new Vector3d(0.0, 0.0, 0.0));
        Assert.True(model.IsPhysics);
        Assert.Empty(_deaths);
    }

    /// <summary>
    /// Either a safe interval or an answering collision reaction is enough to survive. "Walk"
    /// offers neither, which is why the deadly cases use it.
    /// </summary>
    [Theory]
    [InlineData("Safe", false)] // a safe interval
    [InlineData("Still", false)] // a collision reaction answers
    public void A_wall_hit_is_survived_when_the_move_allows_it(string move, bool ragdoll)
    {
        var model = Playing(move);
        model.OnCollisionPlatform(Wall(), new Vector3d(0.0, 0.0, 0.0));
        Assert.Equal(ragdoll, model.IsPhysics);
        Assert.Empty(_deaths);
    }

    [Fact]
    public void A_wall_hit_on_the_platform_of_a_safe_detector_is_survived()
    {
        var collisions = new FakeCollisions();
        TestHooks.Human.Collisions = _ => collisions;
        var model = Playing("Walk");
        var wall = Wall();
        collisions.DetectorHFake.Platform = wall;
        collisions.DetectorHFake.Safe = true;
        model.OnCollisionPlatform(wall, new Vector3d(0.0, 0.0, 0.0));
        Assert.False(model.IsPhysics);

        // This wall has the same corners and name as the first but is another object, so the safe
        // detector excuses only the very platform it holds.
        model.OnCollisionPlatform(Wall(), new Vector3d(0.0, 0.0, 0.0)); // another platform is deadly
        Assert.True(model.IsPhysics);
    }

    /// <summary>
    /// The player is used here because its wall hit would otherwise ask for the end of the run;
    /// once it is a ragdoll, no request is made.
    /// </summary>
    [Fact]
    public void A_ragdoll_ignores_wall_hits()
    {
        var model = Playing("Walk");
        model.StartPhysics();
        model.OnCollisionPlatform(Wall(), new Vector3d(0.0, 0.0, 0.0));
        Assert.Empty(_deaths);
    }

    [Fact]
    public void The_rectangle_is_the_moves_bounding_box_around_the_centre_of_mass_and_can_be_frozen()
    {
        var model = Playing("Walk");
        var com = model.ModelObject.GetNode(Com)!;
        var r = model.Rectangle;
        // no interval gives a box: the model object's square of half side 200
        Assert.Equal((com.Start.X - 200, com.Start.Y - 200, 400f), (r.MinX, r.MinY, r.Size.Width));

        // With the centre of mass at X 100 the box starts at -100. While frozen it stays there
        // although the body moves to 150, hence 150 - 250; once released it follows to -50.
        model.fixRectangle = true;
        com.Start.X += 50;
        Assert.Equal((float)(com.Start.X - 250), model.Rectangle.MinX);
        model.fixRectangle = false;
        Assert.Equal((float)(com.Start.X - 200), model.Rectangle.MinX);
    }

    [Fact]
    public void The_collision_box_meets_every_rectangle_and_keeps_node_coordinates_finite()
    {
        var model = Playing("Walk");
        Assert.True(model.CollisionBox.Intersect(new Rectangle(1e30f, -1e30f, 1f, 1f)));
        Assert.True(model.CollisionBox.Intersect(new Rectangle(float.NaN, 0f, 0f, 0f)));

        var node = model.ModelObject.GetNode(Pivot)!;
        node.IsCollisible = true;
        // The node is put among the collidable ones by hand so that the step's coordinate limiting
        // reaches it. Negative infinity becomes the lowest finite double, while NaN passes through
        // unchanged.
        model.ModelObject.CollisibleNodes.Add(node);
        node.Start.X = double.NegativeInfinity;
        node.Start.Y = double.NaN;
        model.StartPhysics(); // nothing else writes the node this step
        model.Render();
        Assert.Equal(double.MinValue, node.Start.X);
        Assert.True(double.IsNaN(node.Start.Y));
    }

    [Fact]
    public void Reset_puts_the_character_back_before_its_start()
    {
        var collisions = new FakeCollisions();
        TestHooks.Human.Collisions = _ => collisions;
        var model = Playing("Walk");
        // The key, the steps, the death and the ragdoll disturb the state first, so that Reset has
        // something to undo.
        model.SetKeyVariable(Key.Down);
        Steps(model, 4);
        model.Death(GameEndType.GE_DEATH);
        model.StartPhysics();
        model.Reset();

        Assert.False(model.IsEnabled);
        Assert.False(model.IsVisible);
        Assert.False(model.IsDeath);
        Assert.False(model.IsDelayEnd);
        Assert.False(model.IsPhysics);
        Assert.False(model.IsPlay);
        Assert.Null(model.ControllerKeys.KeyVariables);
        Assert.Equal(0, model.TimeOut);
        Assert.Equal(1, model.Sign);
        Assert.Equal((1, 1), (collisions.Resets, _statistics.Resets));
        // Reset returns the body to its file position and not to a spawn, so Play has to place the
        // character again.
        var pivot = model.ModelObject.GetNode(Pivot)!;
        Assert.Equal((0.0, 0.0), (pivot.Start.X, pivot.Start.Y)); // back at the file position
    }

    [Fact]
    public void The_sign_is_left_for_any_controller_sign_but_1()
    {
        var model = Playing("Walk", reverse: true);
        Assert.Equal(-1, model.Sign);
        // Turning into a ragdoll clears the playing move and with it the left-facing sign, so a
        // character that ran left has sign 1 from here on.
        model.StartPhysics(); // clearing faces right again
        Assert.Equal(1, model.Sign);
    }

    /// <summary>
    /// The first node name is looked up on the first character and the second on the second. A
    /// missing node gives NaN instead of an exception, and since "less than" is false for NaN, a
    /// reach check on it fails.
    /// </summary>
    [Fact]
    public void The_distance_to_a_missing_node_is_not_a_number()
    {
        var a = Playing("Walk");
        var b = Make(false);
        Assert.True(double.IsNaN(ModelHuman.Distance(a, b, "COM", "Nope")));
        Assert.True(double.IsNaN(ModelHuman.Distance(b, a, "Nope", "COM")));
        // the runner's centre of mass stands at (100, 150), the other's pivot at its file position (0, 0)
        Assert.Equal(Math.Sqrt(100 * 100 + 150 * 150), ModelHuman.Distance(a, b, "COM", "NPivot"), 9);
    }

    /// <summary>
    /// Names match by exact case. Asking for an unknown move does not throw and leaves nothing
    /// playing.
    /// </summary>
    [Fact]
    public void Moves_are_found_by_name_among_the_descriptors_moves()
    {
        var model = Make();
        Assert.Equal("Walk", model.AnimationByName("Walk")!.Name);
        Assert.Null(model.AnimationByName("walk"));
        model.PlayAnimation("Nope", false, -1);
        Assert.False(model.IsPlay);
    }

    /// <summary>
    /// While the character is inside the area "gate", the key's reaction is parked in
    /// DelayReaction. CheckDelayAction gets the trigger being left and compares names: "other"
    /// leaves the reaction parked, "gate" plays "Walk" and clears it.
    /// </summary>
    [Fact]
    public void A_reaction_waiting_for_the_end_of_a_trigger_plays_when_the_character_leaves_it()
    {
        var collisions = new FakeCollisions();
        collisions.Areas.Add(new FakeArea("gate"));
        TestHooks.Human.Collisions = _ => collisions;
        var model = Playing("Still");
        model.SetKeyVariable(Key.Down);
        model.Render();
        Assert.Equal("Still", model.AnimationName); // parked, not played
        Assert.NotNull(model.DelayReaction);

        model.CheckDelayAction(Wall("other"));
        Assert.NotNull(model.DelayReaction);
        model.CheckDelayAction(Wall("gate"));
        Assert.Null(model.DelayReaction);
        Assert.Equal("Walk", model.AnimationName);
    }

    /// <summary>
    /// Each call makes a new quad, 10 wide and 100 high. Tests that need the same platform twice
    /// must keep the object, while trigger tests go by the name.
    /// </summary>
    private static QuadRunner Wall(string? name = "wall") =>
        new(new Vector3d(0.0, 0.0, 0.0), new Vector3d(10.0, 0.0, 0.0), new Vector3d(10.0, 100.0, 0.0), new Vector3d(0.0, 100.0, 0.0), false, 0, name);
}
