/*
 * Runs the animation loader on a temporary content folder and checks the registries it fills. Init
 * reads moves.xml into the settings, groups, reactions and moves, while LoadAll also attaches the
 * key frames from the binary files. Tests that need other XML or damaged bytes write them first
 * and load afterwards, since the results are static and are looked up by name. The remaining tests
 * use the loaded moves for interval queries, end frames and frame copies.
 */
using Rooftops.Characters.Animation;
using Rooftops.Level;
using Rooftops.Level.Run;

namespace Rooftops.Tests.Characters.Animation;

/// <summary>
/// The loader's registries are static, so these classes share one xUnit collection, which keeps
/// them from running in parallel with each other.
/// </summary>
[Collection("Statics")]
public sealed class AnimationLoaderTests : IDisposable
{
    private readonly AnimationContent _content = new();

    /// <summary>
    /// Loading also writes the level camera's static zooms, which AnimationContent does not reset,
    /// so they are put back separately.
    /// </summary>
    public void Dispose()
    {
        _content.Dispose();
        LocationCamera.ResetStatics();
    }

    /// <summary>
    /// Finds a move only after Init or LoadAll, because building the content resets the registry.
    /// </summary>
    private static AnimationInfo Move(string name) => Animations.Animation[name];

    [Fact]
    public void Init_reads_the_settings_block_into_the_camera_and_taser_values_and_the_level_camera_takes_the_zooms()
    {
        AnimationLoader.Current.Init();

        Assert.Equal("Animations", AnimationLoader.Current.XmlPath);
        Assert.Equal((0.2f, 1.5f, 0.7f), (AnimationConfig.MinZoom, AnimationConfig.MaxZoom, AnimationConfig.CurrZoom));
        Assert.Equal((300f, 0.5f, 2f), (AnimationConfig.TaserDistance, AnimationConfig.TaserTime, AnimationConfig.TaserHeightFactor));
        // Init passes the zooms on to LocationCamera as well, so the two sets of statics must
        // agree after loading.
        Assert.Equal((0.2f, 1.5f, 0.7f), (LocationCamera.MinZoom, LocationCamera.MaxZoom, LocationCamera.CurrentZoom));
    }

    [Fact]
    public void Empty_camera_and_taser_elements_store_the_defaults()
    {
        // The elements are present but have no attributes, so each value falls back to its own
        // default.
        _content.Moves("<root><Config><Camera/><Taser/></Config><EventGroups/><ReactionGroups/><Moves/></root>");
        AnimationLoader.Current.Init();

        Assert.Equal((0.1f, 1.3f, 0.5f), (AnimationConfig.MinZoom, AnimationConfig.MaxZoom, AnimationConfig.CurrZoom));
        Assert.Equal((250f, 0.3f, 1f), (AnimationConfig.TaserDistance, AnimationConfig.TaserTime, AnimationConfig.TaserHeightFactor));
    }

    [Fact]
    public void Move_attributes_are_read_with_their_defaults()
    {
        AnimationLoader.Current.Init();

        var run = Move("Run");
        // After Init the file name is still the bare one from the XML; LoadAll turns it into the
        // path under Animations/Data.
        Assert.Equal(("Run.bin", "NPivot", true, 30f, 0f), (run.FileName, run.PivotNode, run.Binding, run.Velocity.X, run.Gravity.Y));
        Assert.Equal((120f, 20f, -1f, -1f, -1f), (run.DeltaDetectorV, run.AutoPositionDetectorV, run.AutoPositionDetectorH, run.LandingPositionDetectorH, run.LandingPositionDetectorV));
        Assert.Equal(3, run.PlatformAnticipationFrames);
        Assert.True(run.Mirror);

        var jump = Move("Jump");
        Assert.Equal((1, 1, 2, 1, 0), (jump.Type, jump.SubType, jump.MidFrames, jump.Priority, jump.Id));
        Assert.Equal((30f, -36f, 0f, 4f), (jump.Velocity.X, jump.Velocity.Y, jump.Gravity.X, jump.Gravity.Y));
        Assert.False(jump.Mirror);
        Assert.True(Move("Tuck").IsPart);
        Assert.Equal(5, Move("Plain").Type);
    }

    [Fact]
    public void Trick_zero_is_a_plain_move_and_a_trick_takes_its_parts_in_order()
    {
        AnimationLoader.Current.Init();

        // The trick attribute decides which class is created, so code may rely on the type as well
        // as on IsTrick.
        Assert.IsNotType<AnimationTrickInfo>(Move("Plain"));
        Assert.False(Move("Plain").IsTrick);

        var flip = Assert.IsType<AnimationTrickInfo>(Move("Flip"));
        Assert.True(flip.IsTrick);
        Assert.Equal(3, flip.Id);
        Assert.Equal(new[] { "Tuck", "Jump" }, flip.Parts!.Select(p => p.Name));
        // Parts are the registered moves themselves, not copies, so a part found through the trick
        // is the same object as one looked up by name.
        Assert.Same(Move("Jump"), flip.Parts![1]);

        var solo = Assert.IsType<AnimationTrickInfo>(Move("Solo"));
        // A trick without parts holds null, not an empty list.
        Assert.Null(solo.Parts);
    }

    [Fact]
    public void A_later_move_of_the_same_name_replaces_the_earlier_at_its_place()
    {
        AnimationLoader.Current.Init();

        var names = Animations.ToList().Select(m => m.Name).ToList();
        // Shared keeps the position of its first definition, between Tuck and Flip, but has the
        // values of the later one.
        Assert.Equal(new[] { "Run", "Jump", "Tuck", "Shared", "Flip", "Plain", "Solo" }, names);
        Assert.Equal("NHead", Move("Shared").PivotNode);
    }

    [Fact]
    public void Interval_flags_boxes_and_bounds()
    {
        AnimationLoader.Current.Init();
        var first = Move("Run").Intervals[0];
        var second = Move("Run").Intervals[1];

        Assert.True(first.IsAction);
        Assert.False(second.IsAction);
        Assert.Equal((0, 3, false, false), (first.BeginFrame, first.EndFrame, first.IsSafe, first.IsLock));
        Assert.Equal((true, true, 1f, 0f), (second.IsSafe, second.IsLock, second.NoPlatformBound.X, second.NoPlatformBound.Y));

        var right = first.BoundingBoxRight!;
        var left = first.BoundingBoxLeft!;
        // The two boxes mirror each other about X 0: the right one spans -40 to 50, so the left
        // one starts at -(-40 + 90) = -50. Y and size are the same.
        Assert.Equal((-40f, -90f, 90f, 185f), (right.Origin.X, right.Origin.Y, right.Size.Width, right.Size.Height));
        Assert.Equal((-50f, -90f, 90f, 185f), (left.Origin.X, left.Origin.Y, left.Size.Width, left.Size.Height));
        // An interval can have no boxes at all, so readers must expect null here.
        Assert.Null(second.BoundingBoxRight);
        Assert.Null(second.BoundingBoxLeft);
    }

    [Fact]
    public void An_interval_holds_its_own_events_first_then_each_event_group_in_order()
    {
        AnimationLoader.Current.Init();
        var interval = Move("Run").Intervals[0];

        Assert.Equal(new[] { Key.Right, Key.Up, Key.Down }, interval.KeyEvents.Select(e => e.Key));
        // Own comes from the interval itself, FromA and FromB from its event groups; the order of
        // the groups is kept.
        Assert.Equal(new[] { "Own", "FromA", "FromB" }, interval.KeyEvents.Select(e => e.Reaction![0].Name));
        // Within one event the same rule holds: its own reaction Run comes first, then Land and
        // Death from the reaction group.
        Assert.Equal(new[] { "Run", "Land", "Death" }, interval.EndEvents[0].Reaction!.Select(r => r.Name));
        Assert.Equal("EndA", interval.EndEvents[1].Reaction![0].Name);
    }

    [Fact]
    public void Group_reactions_are_shared_objects_and_only_some_events_read_groups()
    {
        AnimationLoader.Current.Init();
        var interval = Move("Run").Intervals[0];
        var landing = AnimationGroup.GetReactions("Landing")!;

        // Events hold the group's own reaction objects, so a change to one reaction shows in each
        // event that uses the group. Land is at index 1 here because the event's own Run precedes
        // it.
        Assert.Same(landing[0], interval.EndEvents[0].Reaction![1]);
        Assert.Same(landing[1], interval.DetectorVEvents[0].Reaction![1]);
        Assert.Equal(DetectorEventType.Off, interval.DetectorVEvents[0].Type);
        Assert.Null(interval.FrameEvents[0].Reaction);
        Assert.Equal(1, interval.FrameEvents[0].Frame);
        Assert.Null(AnimationGroup.GetGroup("Nope"));
    }

    /// <summary>
    /// Missing reactions and sounds are null, not empty, so code that walks these lists must test
    /// for null first.
    /// </summary>
    [Fact]
    public void Events_without_reactions_or_sounds_hold_null_lists()
    {
        AnimationLoader.Current.Init();
        var interval = Move("Run").Intervals[0];

        Assert.Null(interval.DetectorHEvents[0].Reaction);
        Assert.Null(interval.DetectorHEvents[0].Sound);
        Assert.Equal(DetectorEventType.None, interval.DetectorHEvents[0].Type);
        Assert.Null(interval.AreaEvents[0].Reaction);
        Assert.Equal(new[] { AnimationEventCollision.Type.Quad, AnimationEventCollision.Type.PrimitiveAnimated }, interval.CollisionEvents[0].Types);
        Assert.Equal(new[] { "step1", "step2" }, interval.KeyEvents[0].Sound!.Single().Names);
        Assert.Equal("step3", interval.FrameEvents[0].Sound!.Single().Names.Single());
    }

    [Fact]
    public void Every_file_reaction_is_listed_once_in_reading_order_groups_first()
    {
        // Land and Death appear once although several events refer to them, because a reference to
        // a group registers nothing new. The event groups add their reactions at the point where
        // the interval takes them in.
        AnimationLoader.Current.Init();

        // groups (Land, Death), then per interval: own events, then event group copies
        Assert.Equal(
            new[] { "Land", "Death", "Own", "Run", "FromA", "EndA", "FromB" },
            AnimationReaction.Reactions.Select(r => r.Name));

        // Reloading must clear the registries first; appending would leave 14 reactions instead of
        // 7.
        AnimationLoader.Current.ReloadAnimations();
        Assert.Equal(7, AnimationReaction.Reactions.Count);
        Assert.Equal(7, Animations.Animation.Count);
    }

    /// <summary>
    /// The query refills a single list that is shared by all moves, so a result is valid only until
    /// the next call and must be copied if it is kept.
    /// </summary>
    [Fact]
    public void An_interval_query_returns_the_covering_intervals_in_file_order_in_one_shared_list()
    {
        AnimationLoader.Current.Init();
        var run = Move("Run");

        Assert.Single(run.Interval(1));
        // Both ends of an interval are inclusive: the first runs from 0 to 3, and frame 3 also
        // belongs to the second.
        var both = run.Interval(3);
        Assert.Equal(new[] { run.Intervals[0], run.Intervals[1] }, both);
        // Jump has no interval at frame 0, so this call empties the very list that held Run's two
        // intervals. The check of its contents therefore has to come before.
        Assert.Same(both, Move("Jump").Interval(0));
        Assert.Empty(both);
    }

    [Fact]
    public void LoadAll_loads_every_move_parts_and_tricks_included_sharing_one_provider_per_file()
    {
        var seen = new List<int>();
        // LoadAll needs no Init beforehand. The callback receives the zero-based index of each
        // move, and the return value is the number of moves.
        var count = AnimationLoader.Current.LoadAll((i, n) => seen.Add(i));

        Assert.Equal(7, count);
        Assert.Equal(Enumerable.Range(0, 7), seen);
        Assert.All(Animations.ToList().Where(m => m.FileName is not null), m => Assert.True(m.HasFrames, m.Name));
        Assert.Equal("Animations/Data/Run.bin", Move("Run").FileName);
        Assert.Equal(4, Move("Tuck").Frames!.Length);
        Assert.Equal(4, Move("Flip").Frames!.Length);
        Assert.Same(Move("Run").Frames, Move("Plain").Frames);
        Assert.Same(Move("Jump").Frames, Move("Shared").Frames);
        // Six moves name a file, but Plain shares Run's and Shared shares Jump's, which leaves
        // four files to parse.
        Assert.Equal(4, AnimationBinaryParser.CachedBinary.Count);
        // Solo is a trick without a file, which is allowed; a plain move without one stops the
        // load.
        Assert.Null(Move("Solo").Frames);
    }

    [Theory]
    [InlineData("Jump", 20, 5)]
    [InlineData("Run", 6, 0)]
    public void EndFrame_is_the_requested_frame_below_the_frame_count_else_the_count(string move, int frames, int expected)
    {
        AnimationLoader.Current.LoadAll();
        var info = Move(move);

        Assert.Equal(frames, info.Frames!.Length);
        Assert.Equal(expected, info.EndFrame);
        // A request of 30 lies beyond both files, so the end becomes the frame count itself, one
        // past the last index.
        info.RequestedEndFrame = 30;
        Assert.Equal(frames, info.EndFrame);
    }

    /// <summary>
    /// The end frame is inclusive and Run has frames 0 to 5. Start 0 and end 3 copy four frames;
    /// start 1 and end 9 copy 1 to 5, as 9 lies outside; start 2 and end 0 copy 2 to 5.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 4)]
    [InlineData(0, 3, 4)]
    [InlineData(1, 9, 5)]
    public void CloneFrames_copies_to_the_end_frame_when_it_lies_inside_the_file(int start, int end, int copied)
    {
        AnimationLoader.Current.LoadAll();
        var store = new KeyFrames();

        Move("Run").CloneFrames(start, end, store, 0);

        Assert.Equal(copied, store.Size);
        // The fixture stores the frame index in X, so the first copied point tells which frame the
        // copy began with.
        Assert.Equal(start, store.GetFrame(0)![0].X);
    }

    [Fact]
    public void A_refused_key_frame_file_stops_the_load_naming_the_move_and_the_file()
    {
        _content.KeyFrames("Tuck.bin", AnimationContent.Frames(3, 3));
        var bytes = File.ReadAllBytes(Path.Combine(_content.Root, "Animations", "Data", "Tuck.bin"));
        // Dropping 4 bytes cuts the Z of the last point, so the counts in the file ask for more
        // than it holds.
        _content.Bytes("Tuck.bin", bytes[..^4]);

        var e = Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.LoadAll());

        // The message needs both names, since several moves can share one file.
        Assert.Contains("move \"Tuck\"", e.Message);
        Assert.Contains("Animations/Data/Tuck.bin", e.Message);
    }

    [Fact]
    public void A_plain_move_without_a_key_frame_file_stops_the_load()
    {
        // Idle is neither a trick nor has a file name, so it has no source of frames.
        _content.Moves("<root><Config><Camera/><Taser/></Config><EventGroups/><ReactionGroups/><Moves><Idle PivotNode=\"NPivot\"/></Moves></root>");
        var e = Assert.Throws<AnimationDataException>(() => AnimationLoader.Current.LoadAll());
        Assert.Contains("\"Idle\"", e.Message);
    }

    [Fact]
    public void A_delta_element_spelled_VelocityX_measures_nothing()
    {
        _content.Moves(
            "<root><Config><Camera/><Taser/></Config><EventGroups/><ReactionGroups><G Name=\"G\">"
            + "<Land><VelocityX Type=\"H\" Min=\"1\"/><VelosityX Type=\"H\" Min=\"1\"/><Width Type=\"Q\"/></Land>"
            + "</G></ReactionGroups><Moves/></root>");
        AnimationLoader.Current.Init();

        var deltas = AnimationGroup.GetReactions("G")![0].DeltasH!.Deltas;
        // The first element is kept as a horizontal condition under the name Max, while
        // "VelosityX" is the spelling that gives VelocityX. Width has the unknown type Q and so
        // lands in neither the horizontal nor the vertical list.
        Assert.Equal(new[] { AnimationDeltaName.Max, AnimationDeltaName.VelocityX }, deltas.Select(d => d.Name));
        Assert.Empty(AnimationGroup.GetReactions("G")![0].DeltasV!.Deltas);
    }
}
