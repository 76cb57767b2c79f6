/*
 * Loads a real track with its moves and characters, plays it step by step and checks where the
 * runner and the hunter end up. The constructor loads the moves, then the track, then builds one
 * character for each user-data entry, so a test starts with the characters placed and playing.
 * Time moves on only when a test calls RenderModels: one call is one step, and 60 steps make a
 * second. Moves and character services are static, so both the constructor and Dispose reset them,
 * and the "Statics" collection keeps xUnit from running the class in parallel with others in it.
 */
using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Level;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Characters.Human;

/// <summary>The game's own level, body and moves: the characters of a track built, placed and playing.</summary>
[Collection("Statics")]
public sealed class LevelCharactersTests : IDisposable
{
    private const string Track = "DOWNTOWN_STORY_01.xml";
    /// <summary>
    /// Being a field initializer, this runs before the constructor body, so the game content is in
    /// place when the moves and the track are loaded.
    /// </summary>
    private readonly LevelScope _scope = LevelScope.GameContent();
    private readonly Location _location;

    public LevelCharactersTests()
    {
        AnimationLoader.Reset();
        CharactersInstaller.Reset();
        AnimationLoader.Current.LoadAll();
        AnimationLoader.InstallLevelHooks();
        _location = LevelScope.Load(Track);
        // The quads are read through the lambda at each detector step and not captured now, so the
        // detector follows whatever sets the location holds at that time.
        TestHooks.Human.Collisions = model => new StandInCollisions(model, () => _location.Sets.Quads);
        _location.ModelFactory = CharactersInstaller.Create;
        foreach (var entry in _location.UserData)
        {
            _location.CreateModelHuman(entry);
        }
    }

    public void Dispose()
    {
        CharactersInstaller.Reset();
        AnimationLoader.Reset();
        _scope.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so after a reload this gives the character the location holds then.
    /// </summary>
    private ModelHuman Runner => (ModelHuman)_location.GetUserModel()!;

    private ModelHuman Hunter => (ModelHuman)_location.GetBotModel()!;

    [Fact]
    public void The_runner_and_the_hunter_start_running_right_from_their_spawns()
    {
        Assert.Equal(["Runner", "Hunter"], _location.Models.Select(m => m.Name));
        foreach (var model in new[] { Runner, Hunter })
        {
            var spawn = _location.GetSpawnByName(model.BirthSpawn)!;
            var pivot = model.GetNode("NPivot")!;
            // Nodes hold doubles and spawns hold floats, so the node is narrowed before the exact
            // comparison.
            Assert.Equal((spawn.Position.X, spawn.Position.Y), ((float)pivot.Start.X, (float)pivot.Start.Y));
            Assert.Equal(model == Hunter ? "HunterRun" : "Run", model.AnimationName);
            Assert.Equal(1, model.Sign);
        }

        var runnerX = Runner.GetNode("COM")!.Start.X;
        var cameraX = Runner.CameraTarget!.Start.X;
        var hunterX = Hunter.GetNode("COM")!.Start.X;
        for (var i = 0; i < 60; i++)
        {
            _location.RenderModels();
        }

        Assert.True(Runner.IsVisible);
        Assert.True(Runner.GetNode("COM")!.Start.X > runnerX + 300); // about 10 units a step
        Assert.True(Runner.CameraTarget!.Start.X > cameraX + 300); // the camera's point runs along
        Assert.Equal(hunterX, Hunter.GetNode("COM")!.Start.X); // the hunter waits 1.5 s
        Assert.False(Hunter.IsVisible);

        // These steps make 120 in all. The hunter's wait takes 90 (1.5 s at 60 a second), which
        // leaves it about 30 steps of about 10 units, well over the 200 asked for.
        for (var i = 0; i < 60; i++)
        {
            _location.RenderModels();
        }

        Assert.True(Hunter.IsVisible);
        Assert.True(Hunter.GetNode("COM")!.Start.X > hunterX + 200);
        Assert.Equal("Run", Runner.AnimationName);
    }

    [Fact]
    public void An_up_swipe_on_a_roof_starts_a_jump_along_its_parabola()
    {
        for (var i = 0; i < 20; i++)
        {
            _location.RenderModels();
        }

        Runner.SetKeyVariable(Key.Up);
        _location.RenderModels();
        // this far from the roof's end the runner hops short
        Assert.Equal("ShortJump", Runner.AnimationName);
        var path = Runner.ControllerAnimations.TargetPoints;
        // At least four points give two or more velocity differences; with fewer, the check over
        // all differences below could pass on an empty range.
        Assert.True(path.size > 3);
        // the pivot targets rise and then fall, one velocity step of the move's gravity apart
        var steps = Enumerable.Range(1, path.size - 1).Select(i => path[i].Y - path[i - 1].Y).ToList();
        // Y grows downwards, so a negative first step is a rise. Adding 4 a step, a start of -20
        // would go on as -16, -12 and so on through the top into the fall.
        Assert.True(steps[0] < 0);
        Assert.All(Enumerable.Range(1, steps.Count - 1), i => Assert.Equal(4.0, steps[i] - steps[i - 1], 6));

        var lowest = Runner.GetNode("COM")!.Start.Y;
        var highest = lowest;
        for (var i = 0; i < 30; i++)
        {
            _location.RenderModels();
            highest = Math.Min(highest, Runner.GetNode("COM")!.Start.Y);
        }

        Assert.True(highest < lowest - 50); // it really leaves the roof
    }

    [Fact]
    public void The_hunter_mode_builds_its_own_characters()
    {
        var location = LevelScope.Load(Track, hunterMode: true);
        location.ModelFactory = CharactersInstaller.Create;
        foreach (var entry in location.UserData)
        {
            location.CreateModelHuman(entry);
        }

        Assert.Equal([("Hunter", true), ("Target", false)], location.Models.Select(m => (m.Name, m.IsSelf)));
        Assert.All(location.Models, m => Assert.Equal("Run", ((ModelHuman)m).AnimationName));
    }

    [Fact]
    public void A_restart_puts_the_characters_back_at_their_spawns_running()
    {
        // Fifty steps take the runner about 500 units from its spawn, while the hunter's 90-step
        // wait is still going on.
        for (var i = 0; i < 50; i++)
        {
            _location.RenderModels();
        }

        _location.Reload();
        var spawn = _location.GetSpawnByName(Runner.BirthSpawn)!;
        Assert.Equal(spawn.Position.X, (float)Runner.GetNode("NPivot")!.Start.X);
        Assert.Equal("Run", Runner.AnimationName);
        Assert.False(Hunter.IsEnabled); // waiting again
    }
}
