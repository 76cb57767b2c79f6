/*
 * Checks what a location asks of its characters and its camera by handing it fakes that write
 * those calls into a list, then comparing the whole list, so a missing, extra or reordered call
 * fails. Each test opens a LevelScope before loading, because the scope mounts the fixture levels
 * and resets the process-wide state that building a level touches. Adding a character already logs
 * its start, so tests of a later pass clear the log just before they act. The "Statics" collection
 * keeps xUnit from running these classes in parallel with each other over that shared state.
 */
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Tests.Level.Loading;

/// <summary>The location's per-step passes, collision order, restart and camera start, with stand-in characters.</summary>
[Collection("Statics")]
public sealed class LocationStepTests
{
    /// <summary>
    /// The order comes from one log shared by both characters. A stands on ground, tower and ground
    /// again, yet each gives a single "stand" line, and neither comes back as a "near" line
    /// afterwards.
    /// </summary>
    [Fact]
    public void Standing_platforms_are_collided_first_once_each_then_the_near_quads_items_and_other_characters()
    {
        using var scope = LevelScope.Fixtures();
        var location = LevelScope.Load("MINI.xml");
        var log = new List<string>();
        var ground = location.Sets.Platforms.Single(p => p.Name == "ground");
        var tower = location.Sets.Platforms.Single(p => p.Name == "tower_from_building");
        var a = new FakeModel("A", log) { Rectangle = new Rectangle(90, 0, 30, 20), Sign = -1 };
        a.Belongs.AddRange(new[] { ground, tower, ground });
        // B lies far from A on purpose: "A.check B" is still expected, so characters are not
        // filtered by distance the way quads and items are.
        var b = new FakeModel("B", log) { Rectangle = new Rectangle(5000, 5000, 1, 1) };
        location.AddModel(a);
        location.AddModel(b);
        log.Clear();

        location.Collision(a);

        Assert.Equal(
            new[]
            {
                "A.stand ground", "A.stand tower_from_building", "A.near zone -1", "A.near nested -1",
                "A.item ItemScoreRunner", "A.item CoinRunner", "A.check B",
            },
            log);
        // The rectangle is held fixed only while the pass runs. The end value alone could not show
        // that, so the fake also remembers whether the flag was ever set.
        Assert.False(a.FixRectangle);
        Assert.True(a.FixedDuringPass);
    }

    /// <summary>
    /// With no platforms in Belongs, ground is reported as a near quad instead of a standing one,
    /// which shows that the near pass leaves out only what was already handled as standing.
    /// </summary>
    [Fact]
    public void A_character_that_takes_no_items_is_offered_none_and_still_meets_the_quads_and_the_others()
    {
        using var scope = LevelScope.Fixtures();
        var location = LevelScope.Load("MINI.xml");
        var log = new List<string>();
        var a = new FakeModel("A", log) { Rectangle = new Rectangle(90, 0, 30, 20), Sign = -1, TakesItems = false };
        var b = new FakeModel("B", log) { Rectangle = new Rectangle(5000, 5000, 1, 1) };
        location.AddModel(a);
        location.AddModel(b);
        log.Clear();

        location.Collision(a);

        Assert.Equal(new[] { "A.near ground -1", "A.near zone -1", "A.near nested -1", "A.check B" }, log);
    }

    /// <summary>
    /// Both characters sit far from the level's quads and items, so the log holds just the step
    /// calls and the mutual checks. B therefore meets A at A's new place, while A meets B before B
    /// has moved in this step.
    /// </summary>
    [Fact]
    public void Each_character_moves_and_collides_before_the_next_one_moves()
    {
        using var scope = LevelScope.Fixtures();
        var location = LevelScope.Load("MINI.xml");
        var log = new List<string>();
        location.AddModel(new FakeModel("A", log) { Rectangle = new Rectangle(5000, 5000, 1, 1) });
        location.AddModel(new FakeModel("B", log) { Rectangle = new Rectangle(5000, 5000, 1, 1) });
        log.Clear();

        location.Render();

        Assert.Equal(
            new[]
            {
                "A.velocity", "A.render", "A.check B",
                "B.velocity", "B.render", "B.check A",
            },
            log);
    }

    /// <summary>
    /// Covers the three things a restart must undo: positions of moved runners, transformations
    /// still in progress, and the state of the characters. Reset has to come before start in the
    /// log.
    /// </summary>
    [Fact]
    public void Reload_puts_moved_runners_back_stops_transformations_and_restarts_characters_at_their_spawn()
    {
        using var scope = LevelScope.Fixtures();
        var location = LevelScope.Load("MINI.xml");
        var log = new List<string>();
        var runner = new FakeModel("A", log) { Rectangle = new Rectangle(5000, 5000, 1, 1), BirthSpawn = "Start" };
        location.AddModel(runner);
        var lamp = location.Sets.Visuals.Single(v => v.Name == "lamp");
        var start = lamp.Position.X;

        // "sway" lasts 40 frames, so ten steps stop it midway: the lamp is off its place and the
        // transformation is still stored, which gives Reload something to undo.
        location.Sets.Objects.Single(o => o.Name == "Near").RunTranformation("sway");
        for (var i = 0; i < 10; i++)
        {
            location.Render();
        }

        // These two checks guard the test itself; without them the assertions after Reload could
        // pass on a level where nothing had moved.
        Assert.NotEqual(start, lamp.Position.X);
        Assert.NotEmpty(location.transformManager.Storage);
        log.Clear();

        location.Reload();

        Assert.Equal(start, lamp.Position.X);
        Assert.Empty(location.transformManager.Storage);
        Assert.Empty(RunnerRender.Current.Runners);
        Assert.Equal(new[] { "A.reset", "A.start Start" }, log);
    }

    [Fact]
    public void Characters_are_made_under_the_main_layer_in_entry_order_and_started_at_their_birth_spawn()
    {
        using var scope = LevelScope.Fixtures();
        var location = LevelScope.Load("MINI.xml");
        var log = new List<string>();
        var layers = new List<EngineObject>();
        // The factory replaces the real character and records the layer it was offered. It passes
        // on the entry's birth spawn and IsSelf, so that the fakes play the roles the level file
        // gives them.
        location.ModelFactory = (entry, layer) =>
        {
            layers.Add(layer);
            return new FakeModel(entry.Name, log) { BirthSpawn = entry.BirthSpawn, IsSelf = entry.IsSelf };
        };

        foreach (var entry in location.UserData)
        {
            location.CreateModelHuman(entry);
        }

        Assert.Equal(new[] { "Runner.start Start", "Chaser.start Back" }, log);
        // The main layer is the container with factor 1, and both characters must get that very
        // object, not an equal one.
        Assert.All(layers, l => Assert.Same(location.Sets.Containers[1f].Object, l));
        Assert.Equal("Runner", location.GetUserModel()!.Name);
        Assert.Equal("Chaser", location.GetBotModel()!.Name);
        Assert.Equal("Chaser", location.GetModelByName("Chaser")!.Name);
        // Lookup by name is case-sensitive and gives null, not an exception, when nothing matches.
        Assert.Null(location.GetModelByName("chaser"));
    }

    /// <summary>
    /// An unknown spawn name does not stop the start: the character is started with null, which the
    /// fake logs as "-".
    /// </summary>
    [Fact]
    public void A_character_whose_spawn_is_missing_starts_without_one()
    {
        using var scope = LevelScope.Fixtures();
        var location = LevelScope.Load("MINI.xml");
        var log = new List<string>();

        location.AddModel(new FakeModel("X", log) { BirthSpawn = "Nowhere" });

        Assert.Equal(new[] { "X.start -" }, log);
    }

    /// <summary>
    /// The second level yields no camera point, so the start falls back to 0,0. In both cases the
    /// camera is placed first and updated once after that.
    /// </summary>
    [Theory]
    [InlineData("MINI.xml", 120.0, 30.0)]
    [InlineData("MISSING_OBJECT_FILE.xml", 0.0, 0.0)]
    public void The_camera_starts_at_the_first_camera_point_or_the_origin(string level, double x, double y)
    {
        using var scope = LevelScope.Fixtures();
        var location = LevelScope.Load(level);
        var camera = new FakeCamera();

        location.Start(camera);

        Assert.Equal(new[] { $"start {x},{y}", "update" }, camera.Calls);
    }

    /// <summary>
    /// The loader answers null, so the first load asks for a template, gets none and builds from
    /// XML. The second load, in hunter mode, adds no request, which is why two loads leave a single
    /// path. That path is the level's name without its extension under the template folder.
    /// </summary>
    [Fact]
    public void A_level_file_build_reports_the_xml_path_and_uses_no_template_in_the_hunter_mode()
    {
        using var scope = LevelScope.Fixtures();
        var asked = new List<string>();
        Location.TemplateLoader = path =>
        {
            asked.Add(path);
            return null;
        };

        LevelScope.Load("MINI.xml");
        Assert.True(Xml2TemplateRoot.UseOnlyXML);
        LevelScope.Load("MINI.xml", hunterMode: true);

        Assert.Equal(new[] { "LevelContent/Prefabs/Levels/MINI" }, asked);
        Assert.True(Xml2TemplateRoot.UseOnlyXML);
    }

    private sealed class FakeCamera : ILocationCamera
    {
        public List<string> Calls { get; } = new();

        public void StartPosition(Vector3d point) => Calls.Add(FormattableString.Invariant($"start {point.X},{point.Y}"));

        public void UpdatePosition() => Calls.Add("update");
    }

    /// <summary>
    /// Records calls instead of acting on them and never moves itself, so its rectangle stays where
    /// the test put it and the log depends on the location alone.
    /// </summary>
    private sealed class FakeModel : ILocationModel
    {
        private readonly List<string> _log;
        private bool _fix;

        public FakeModel(string name, List<string> log)
        {
            Name = name;
            _log = log;
        }

        public string Name { get; }

        public bool IsSelf { get; init; }

        public bool IsBot => !IsSelf;

        public bool TakesItems { get; init; } = true;

        public string? BirthSpawn { get; set; }

        public int Sign { get; set; } = 1;

        public Rectangle Rectangle { get; set; } = new(0, 0, 1, 1);

        public bool FixedDuringPass { get; private set; }

        public bool FixRectangle
        {
            get => _fix;
            set
            {
                _fix = value;
                // Latches: once true it stays true, even after the location clears the flag at the
                // end of the pass.
                FixedDuringPass |= value;
            }
        }

        public bool DebugMode
        {
            set { }
        }

        public List<QuadRunner> Belongs { get; } = new();

        public int BelongCount => Belongs.Count;

        public QuadRunner? GetBelongPlatform(int index) => Belongs[index];

        public void VelocityQuads() => _log.Add(Name + ".velocity");

        public void Render() => _log.Add(Name + ".render");

        /// <summary>
        /// The two overloads log different words, "stand" and "near", so a test can tell which of
        /// them the location chose for a quad.
        /// </summary>
        public void UpdateQuad(QuadRunner quad) => _log.Add($"{Name}.stand {quad.Name}");

        public void UpdateQuad(QuadRunner quad, int sign) => _log.Add($"{Name}.near {quad.Name} {sign}");

        public void CollideItem(ItemRunner item) => _log.Add($"{Name}.item {item.GetType().Name}");

        public void UpdatePrimitive(PrimitiveRunner primitive) => _log.Add($"{Name}.prop {primitive.Name}");

        public void CheckModel(ILocationModel other) => _log.Add($"{Name}.check {other.Name}");

        public void Reset() => _log.Add(Name + ".reset");

        public void Start(SpawnRunner? spawn) => _log.Add($"{Name}.start {spawn?.Name ?? "-"}");
    }
}
