/*
 * Checks how a model's collision controller treats platforms, props, areas and triggers, with a
 * fake character that logs what it is told. The constructor stands the character at (50, 0) and
 * builds the controller on it; tests then hand quads to UpdateQuad or props to CheckPrimitive and
 * read the fake's lists. Y grows downwards, so a node is above a platform when its Y is the
 * smaller one. Props are loaded while the shared ContentStore.Current points at test files, and
 * the store is reset once they are loaded. StrikeRecorder is a prop that also notes the blows it
 * takes.
 */
using Rooftops.Characters;
using Rooftops.Engine.IO;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Tests.Triggers;

namespace Rooftops.Tests.Characters.Collisions;

public sealed class ControllerCollisionsTests : CollisionTestBase, IDisposable
{
    private readonly TestActions _actions = new();
    private readonly FakeCharacter _model = new();
    private readonly ControllerCollisions _collisions;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test can move the model or
    /// change its contacts without affecting the next one.
    /// </summary>
    public ControllerCollisionsTests()
    {
        _model.At(50, 0);
        _collisions = new ControllerCollisions(_model);
    }

    /// <summary>
    /// Hides the base method. Because the class lists IDisposable again, a call through the
    /// interface lands here, so the base clean-up runs only through the explicit call below.
    /// </summary>
    public new void Dispose()
    {
        _actions.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Loads a prop from the fixture folder. ContentStore.Current is shared state, so the finally
    /// block resets it even when loading throws; otherwise later tests would read from the wrong
    /// folder. The prop comes back enabled, since a disabled one is not struck.
    /// </summary>
    private static Model Prop(ModelType type = ModelType.Primitive)
    {
        ContentStore.Current = new ContentStore(ModelFixtures.FixtureRoot);
        try
        {
            var prop = new Model(["bar.xml"], type);
            prop.Init();
            prop.IsEnabled = true;
            return prop;
        }
        finally
        {
            ContentStore.Reset();
        }
    }

    /// <summary>
    /// The parts depend on the kind of model: the character has platforms, areas and catching,
    /// while the primitive prop has no platforms and no areas. ActiveAreas must be the area
    /// controller's own list, not a copy, hence the check by reference.
    /// </summary>
    [Fact]
    public void A_character_gets_every_part_and_a_prop_only_the_push_out()
    {
        Assert.NotNull(_collisions.ControllerPlatforms);
        Assert.NotNull(_collisions.ControllerAreas);
        Assert.NotNull(_collisions.ModelControllerCatching);
        Assert.Same(_collisions.ControllerAreas!.ActiveAreas, _collisions.ActiveAreas);
        Assert.Equal(["EBody", "EArm"], _collisions.CollisionEdges.Select(e => e.Name));

        var prop = new ControllerCollisions(Prop());
        Assert.Null(prop.ControllerPlatforms);
        Assert.Null(prop.ActiveAreas);
        Assert.False(prop.IsPlay);
        // There is no assert here: the call passes if Reset copes with the parts that are null on
        // a prop.
        prop.Reset();
    }

    /// <summary>
    /// The ground covers x -150 to 150 and y 0 to 100. The second vector given to Position is where
    /// the node is now: the left node, at y 20, is inside and must end at or above y 0, while the
    /// right one, at y -5, is still above the top and must stay there.
    /// </summary>
    [Fact]
    public void A_props_nodes_that_entered_a_platform_are_pushed_back_out()
    {
        var prop = Prop();
        var collisions = new ControllerCollisions(prop);
        var ground = Platform(-150, 0, 300, 100, "ground");
        var left = prop.GetNode("NLeft")!;
        var right = prop.GetNode("NRight")!;
        left.Position(new Vector3d(-100, -10, 0), new Vector3d(-100, 20, 0));
        right.Position(new Vector3d(100, -10, 0), new Vector3d(100, -5, 0));

        collisions.UpdatePlatform(ground);

        Assert.True(left.Start.Y <= 1e-6, $"left node at {left.Start.Y}");
        Assert.Equal(-5, right.Start.Y, 6);
    }

    /// <summary>
    /// EBody comes before EArm in CollisionEdges, so it is the edge reported although both cross.
    /// Assert.Single fails if the second edge raises an event of its own.
    /// </summary>
    [Fact]
    public void A_wall_hit_reports_the_first_crossing_edge_once_per_platform_and_step()
    {
        // Head (50, -20), pivot (50, 0), foot (50, 20): both edges cross the wall's top at y = -10.
        var wall = Platform(0, -10, 200, 100, "wall");
        _collisions.UpdateQuad(wall);
        var hit = Assert.Single(_model.PlatformCollisions);
        Assert.Equal("EBody", hit.Data.Edge.Name);
        Assert.Same(wall, hit.Data.Platform);
        Assert.Same(_model.Body, hit.Data.Model);
        Assert.Equal(-10, hit.Data.Point.Y, 6);
        Assert.False(hit.Bubbles);
        Assert.False(hit.Cancelable);
    }

    /// <summary>
    /// With IsPlay off the platform is used just to push nodes out. The test sets up a case where a
    /// detector contact and a wall hit could otherwise arise, then demands that both lists stay
    /// empty.
    /// </summary>
    [Fact]
    public void A_ragdoll_is_pushed_out_of_solids_and_gets_no_detector_test_nor_wall_hit()
    {
        var ground = Platform(0, 30, 200, 100, "ground");
        _model.IsPlay = false;
        _model.Body.StartPhysics();
        // Gives the vertical detector a long reach, so that the empty DetectorEvents below mean it
        // was not tested, not that it was too short to touch the ground.
        _collisions.ControllerPlatforms!.DetectorV!.Delta(50f);
        // Moves the foot from y 20 to y 40, which is 10 below the ground's top at y 30. The
        // push-out has to bring it back to 30 or less.
        _model.Step(0, 20);
        var foot = _model.Node("NFoot");
        Assert.Equal(40, foot.Start.Y, 6);

        _collisions.UpdateQuad(ground, 1);

        Assert.True(foot.Start.Y <= 30 + 1e-6, $"foot at {foot.Start.Y}");
        Assert.Empty(_model.PlatformCollisions);
        Assert.Empty(_model.DetectorEvents);
        Assert.Empty(_collisions.ControllerPlatforms.Belongs);
    }

    /// <summary>
    /// The ground starts at y 300 and the head is at y -20, far above it. The comparison is exact,
    /// so even a tiny correction to a node outside the solid fails.
    /// </summary>
    [Fact]
    public void A_node_outside_the_solid_is_not_moved_by_the_push_out()
    {
        var ground = Platform(0, 300, 200, 100, "ground");
        _model.IsPlay = false;
        var head = _model.Node("NHead");
        var before = (head.Start.X, head.Start.Y);
        _collisions.PushingNodes(ground);
        Assert.Equal(before, (head.Start.X, head.Start.Y));
    }

    /// <summary>
    /// Unlike a wall, which reports the first crossing edge, a prop is struck by both crossing
    /// edges, in the order of CollisionEdges. The events carry the prop in Model and leave Platform
    /// null, which tells a prop hit from a platform hit.
    /// </summary>
    [Fact]
    public void Every_collisible_edge_crossing_a_prop_strikes_it_in_the_same_step()
    {
        var prop = Prop();
        prop.Position(new Vector3d(-50, -10, 0), "NLeft");
        _model.Step(0, 0);
        // End holds the node's earlier position, so moving it back by 3 gives the pivot a velocity
        // of 3 to the right.
        _model.Node("NPivot").End.X -= 3;

        _collisions.CheckPrimitive(prop);

        Assert.Equal(["Prop EBody", "Prop EArm"], _model.Calls);
        Assert.All(_model.ModelCollisions, c => Assert.Same(prop, c.Model));
        Assert.All(_model.ModelCollisions, c => Assert.Null(c.Platform));
    }

    [Theory]
    [InlineData(-50, -10, true)] // the low bar lies across the body
    [InlineData(-50, 2000, false)] // both bars far below: nothing crosses
    public void A_prop_is_struck_on_the_line_crossed_with_the_strikers_pivot_velocity(double x, double y, bool crossed)
    {
        var prop = new StrikeRecorder();
        prop.Position(new Vector3d(x, y, 0), "NLeft");
        _model.Step(0, 0);
        // The velocity is Start minus End: the X difference is 3 and the Y difference is -2, which
        // gives the impulse (3, -2, 0) expected below.
        _model.Node("NPivot").End.Set(_model.Node("NPivot").Start.X - 3, _model.Node("NPivot").Start.Y + 2, 0);

        _collisions.CheckPrimitive(prop);

        if (!crossed)
        {
            Assert.Empty(prop.Strikes);
            Assert.Empty(_model.ModelCollisions);
            return;
        }

        Assert.Equal(["ELow", "ELow"], prop.Strikes.Select(s => s.Edge)); // once per crossing body line
        Assert.All(prop.Strikes, s => Assert.Equal((3.0, -2.0, 0.0), (s.Impulse.X, s.Impulse.Y, s.Impulse.Z)));
        Assert.Equal(-10, prop.Strikes[0].Point.Y, 6); // where the bar lay; the first blow moves it for the second
        // Both sides hear of the same blows: one strike on the prop for each collision event on
        // the character.
        Assert.Equal(prop.Strikes.Count, _model.ModelCollisions.Count);
    }

    /// <summary>
    /// CrossModel is the reference and TryCrossModel the grouped search. They must agree on whether
    /// there is a hit, on the very same edge object, and on the point without any tolerance, so a
    /// change to the arithmetic of one must be made in the other.
    /// </summary>
    [Theory]
    [InlineData("Crate.xml")] // ten lines: two groups of four tested at once, then two line by line
    [InlineData("Bench.xml")]
    public void The_first_prop_line_crossed_is_the_one_the_line_by_line_test_finds(string file)
    {
        ContentStore.Current = new ContentStore(ModelFixtures.ContentRoot);
        Model prop;
        try
        {
            prop = new Model([file], ModelType.Primitive);
            prop.Init();
            prop.IsEnabled = true;
        }
        finally
        {
            ContentStore.Reset();
        }

        var lines = prop.ModelObject.EdgesAll;
        // More than eight lines means that both groups of four are full and at least one line is
        // left for the line-by-line part.
        Assert.True(lines.Count > 8);
        // The fixed seed repeats the same segments in each run, so a failure can be reproduced.
        var random = new Random(7);
        var crossed = new HashSet<int>();
        for (var i = 0; i < 4000; i++)
        {
            // long segments across the prop, and short ones that meet one line inside it
            var p1 = new Vector3d((random.NextDouble() * 200) - 100, (random.NextDouble() * 200) - 125, 0);
            // Even rounds let the second point lie up to 100 away on each axis, odd rounds up to
            // 10. The first point has x from -100 to 100 and y from -125 to 75.
            var reach = i % 2 == 0 ? 200 : 20;
            var p2 = new Vector3d(p1.X + (random.NextDouble() * reach) - (reach / 2), p1.Y + (random.NextDouble() * reach) - (reach / 2), 0);
            var expected = _collisions.CrossModel(prop, p1, p2);

            var found = ControllerCollisions.TryCrossModel(prop, p1, p2, out var edge, out var point);

            Assert.Equal(expected is not null, found);
            if (expected is not null)
            {
                Assert.Same(expected.Edge, edge);
                Assert.Equal((expected.Point.X, expected.Point.Y), (point.X, point.Y));
                crossed.Add(lines.IndexOf(edge));
            }
        }

        // lines of both groups of four were met first (the spokes past them lie on the diagonals, met before them)
        Assert.Contains(crossed, k => k < 4);
        Assert.Contains(crossed, k => k is >= 4 and < 8);
    }

    /// <summary>
    /// Three kinds of prop are passed over: the character's own body, a prop of type
    /// PrimitiveAnimated and one that is switched off. Calls stays empty for all three, and
    /// CrossModel answers null for a null prop instead of throwing.
    /// </summary>
    [Fact]
    public void Props_that_are_the_model_itself_animated_props_and_disabled_props_are_not_struck()
    {
        _collisions.CheckPrimitive(_model.Body);
        _collisions.CheckPrimitive(Prop(ModelType.PrimitiveAnimated));
        var disabled = Prop();
        disabled.Position(new Vector3d(0, -10, 0), "NLeft");
        // Prop() returns an enabled prop, so it has to be switched off by hand for this case.
        disabled.IsEnabled = false;
        _collisions.CheckPrimitive(disabled);
        Assert.Empty(_model.Calls);
        Assert.Null(_collisions.CrossModel(null, new Vector3d(0, 0, 0), new Vector3d(1, 1, 0)));
    }

    /// <summary>
    /// UpdateQuad first compares the quad with the model's rectangle, and the fake's At does not
    /// move that rectangle. At (1050, 1050) the character's centre is inside the far quads, yet
    /// nothing is handed on, because the rectangle is still around the origin.
    /// </summary>
    [Fact]
    public void Area_and_trigger_quads_are_handed_on_only_when_they_meet_the_models_rectangle()
    {
        var trigger = Script.Trigger(Script.Init() + "<Loop><Events><Enter/></Events><Conditions/><Actions><Record Tag=\"enter\"/></Actions></Loop>", x: 1000, y: 1000);
        var area = Init(new AreaRunner(AreaRunner.AreaType.None, 1000, 1000, 100, 100, string.Empty, "far"));
        _model.At(1050, 1050);
        _collisions.UpdateQuad(trigger, 1);
        _collisions.UpdateQuad(area, 1);
        Assert.Empty(_actions.Records);
        Assert.Empty(_collisions.ActiveAreas!);

        // The body's own square is around the origin: near quads are handed on.
        var nearTrigger = Script.Trigger(Script.Init() + "<Loop><Events><Enter/></Events><Conditions/><Actions><Record Tag=\"enter\"/></Actions></Loop>");
        var nearArea = Init(new AreaRunner(AreaRunner.AreaType.None, 0, 0, 100, 100, string.Empty, "near"));
        _model.At(50, 50);
        _collisions.UpdateQuad(nearTrigger, 1);
        _collisions.UpdateQuad(nearArea, 1);
        Assert.Equal(["enter"], _actions.Tags);
        Assert.Same(nearArea, Assert.Single(_collisions.ActiveAreas!));
        Assert.Empty(_model.PlatformCollisions);
    }

    /// <summary>
    /// The rectangle test saves work but must not hide the end of a contact. A far platform is
    /// skipped while there is no contact, and let through once a detector holds it, so that the Off
    /// event can still be raised.
    /// </summary>
    [Fact]
    public void A_platform_in_contact_is_tested_on_away_from_the_models_rectangle_so_the_contact_can_end()
    {
        // The body's own square is around the origin; this platform is far from it.
        var far = Platform(1000, 1000, 200, 50, "far");
        var v = _collisions.ControllerPlatforms!.DetectorV!;
        v.Delta(5f);
        v.Node.Start.Set(1100, 990, 0);
        // Drops the old segment, so the next move is swept from (1100, 990), just above the
        // platform's top at y 1000.
        v.Reset();
        v.Node.Start.Set(1100, 1010, 0);
        _collisions.ControllerPlatforms.RenderDetector();
        _collisions.UpdateQuad(far);
        Assert.Empty(_model.DetectorEvents);

        // Calls the platform controller directly, going round the rectangle test, to begin the
        // contact that UpdateQuad has just refused to look for.
        _collisions.ControllerPlatforms.Render(far);
        Assert.Same(far, v.Platform);

        // The platform ends at x 1200, so at x 1400 the detector is clear of it and the contact
        // has to end.
        v.Node.Start.Set(1400, 1010, 0);
        _collisions.ControllerPlatforms.RenderDetector();
        _collisions.UpdateQuad(far);
        Assert.Equal(["Detector On V far", "Detector Off V far"], _model.Calls.Where(c => c.StartsWith("Detector", StringComparison.Ordinal)));
        Assert.Null(v.Platform);
        Assert.False(_collisions.IsContact(far));
    }

    /// <summary>
    /// The area starts at x 0 with width 100 and doubles. With sign 1 it grows to the left, from
    /// -100 to 100; with sign -1 it grows to the right, from 0 to 200. A second touch must leave
    /// the width at 200, and Reset restores both values and clears WasExpanded.
    /// </summary>
    [Theory]
    [InlineData(1, -100, 200)]
    [InlineData(-1, 0, 200)]
    public void A_touched_trick_area_widens_once_behind_the_model(int sign, float left, float width)
    {
        var trick = Init(new TrickAreaRunner(0, 0, 100, 100, "Trick", "t", "flip", 5));
        _collisions.UpdateQuad(trick, sign);
        Assert.Equal(left, trick.XQuad);
        Assert.Equal(width, trick.WidthQuad);
        // The rectangle used for hit tests has to move along with XQuad, or the widened part would
        // never be touched.
        Assert.Equal(left, trick.rectangle.MinX);

        _collisions.UpdateQuad(trick, sign);
        Assert.Equal(width, trick.WidthQuad);

        trick.Reset();
        Assert.Equal(0, trick.XQuad);
        Assert.Equal(100, trick.WidthQuad);
        Assert.False(trick.WasExpanded);
    }

    [Fact]
    public void Reset_forgets_contacts_stops_catching_and_forgets_areas_without_telling_them()
    {
        var area = Init(new AreaRunner(AreaRunner.AreaType.None, 0, -50, 100, 100, string.Empty, "a"));
        _collisions.UpdateQuad(area, 1);
        Assert.Single(_collisions.ActiveAreas!);
        // Clears what was logged so far, so that the list compared below holds just what Reset
        // itself causes: StopTaser, and no call about the area.
        _model.Calls.Clear();

        _collisions.Reset();

        Assert.Empty(_collisions.ActiveAreas!);
        Assert.Equal(["StopTaser"], _model.Calls);
    }

    /// <summary>A prop of two bars that notes every strike it takes.</summary>
    private sealed class StrikeRecorder : Model
    {
        /// <summary>
        /// Load runs while the base constructor's argument is worked out, so the store already
        /// points at the fixtures when the base constructor starts. The body then resets the store
        /// before Init, so Init has to manage without the fixture store.
        /// </summary>
        public StrikeRecorder()
            : base(Load(), ModelType.Primitive)
        {
            ContentStore.Reset();
            Init();
            IsEnabled = true;
        }

        public List<(string Edge, Vector3d Point, Vector3d Impulse)> Strikes { get; } = new();

        /// <summary>
        /// Notes the blow before passing it on, because the base method moves the prop. The vectors
        /// are copied so that later changes to them do not alter the record.
        /// </summary>
        public override void Strike(ModelLine edge, Vector3d point, Vector3d impulse)
        {
            Strikes.Add((edge.Name, new Vector3d(point), new Vector3d(impulse)));
            base.Strike(edge, point, impulse);
        }

        /// <summary>
        /// Has to set the store as a side effect, since no statement of the constructor can run
        /// before the base constructor.
        /// </summary>
        private static List<string> Load()
        {
            ContentStore.Current = new ContentStore(ModelFixtures.FixtureRoot);
            return ["bars.xml"];
        }
    }
}
