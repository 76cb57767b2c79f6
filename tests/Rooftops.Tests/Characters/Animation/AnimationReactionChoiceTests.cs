/*
 * Tests how one reaction is chosen from the candidates of an event. Candidates are filtered by
 * detector contact, trigger area, slope and measured conditions; those of the highest priority
 * remain, and a random draw picks among them. Read parses reactions from XML, and Choose passes
 * them to GetReaction with the fake model and zero velocity. The random source is static and
 * seeded, so draws repeat from run to run. The last tests cover reactions built from text parts,
 * lookups of the registered move, and sounds, which use the same random source.
 */
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Tests.Characters.Animation;

[Collection("Statics")]
public sealed class AnimationReactionChoiceTests : IDisposable
{
    private readonly AnimationContent _content = new();
    private readonly FakeModel _model = new();
    private readonly Vector3d _still = new();

    public AnimationReactionChoiceTests()
    {
        // The constructor body runs after the field initializers, so the seed is set after
        // AnimationContent has reset the loader. Being fixed, it makes the counted draws below
        // repeatable.
        AnimationReaction.RandomSource = new Random(12345);
    }

    public void Dispose() => _content.Dispose();

    private List<AnimationReaction> Read(string reactions) => ReactionFixtures.Read(_content, reactions);

    /// <summary>
    /// Wraps the candidates in a single list; measurements or areas left out are passed as null,
    /// which is itself a case the filters must handle.
    /// </summary>
    private AnimationReaction? Choose(List<AnimationReaction> candidates, AnimationDeltaData? h = null, AnimationDeltaData? v = null, IReadOnlyList<IReactionArea>? areas = null) =>
        AnimationReaction.GetReaction(new[] { candidates }, h, v, null, areas, _model, _still);

    /// <summary>
    /// The draw leaves out the last survivor. With A filtered out by its lower priority, B and C
    /// remain, and only index 0 can come up.
    /// </summary>
    [Fact]
    public void Of_two_survivors_of_the_highest_priority_the_first_is_always_taken()
    {
        var r = Read("<A Priority=\"1\"/><B Priority=\"2\"/><C Priority=\"2\"/>");

        for (var i = 0; i < 200; i++)
        {
            Assert.Equal("B", Choose(r)!.Name);
        }
    }

    [Fact]
    public void Of_three_equal_survivors_the_first_two_share_the_draw_and_the_last_never_wins()
    {
        var r = Read("<A/><B/><C/>");

        var counts = Enumerable.Range(0, 2000).Select(_ => Choose(r)!.Name).GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());

        Assert.False(counts.ContainsKey("C"));
        // 2000 draws over two candidates give about 1000 each, with a standard deviation near 22,
        // so the band is wide enough for any sound generator.
        Assert.InRange(counts["A"], 850, 1150);
        Assert.InRange(counts["B"], 850, 1150);
    }

    [Fact]
    public void The_draw_repeats_under_the_same_seed()
    {
        var r = Read("<A/><B/><C/><D/>");
        AnimationReaction.RandomSource = new Random(7);
        var first = Enumerable.Range(0, 50).Select(_ => Choose(r)!.Name).ToList();
        // Setting the seed again restarts the sequence; without it the second run would continue
        // where the first stopped.
        AnimationReaction.RandomSource = new Random(7);
        var second = Enumerable.Range(0, 50).Select(_ => Choose(r)!.Name).ToList();

        Assert.Equal(first, second);
        Assert.DoesNotContain("D", first);
    }

    [Fact]
    public void Negative_priorities_and_empty_input_choose_nothing()
    {
        // A priority below zero is not chosen even when no other candidate is left, so -1 does not
        // win over -3.
        Assert.Null(Choose(Read("<A Priority=\"-1\"/><B Priority=\"-3\"/>")));
        Assert.Null(AnimationReaction.GetReaction(null, null, null, null, null, _model, _still));
        Assert.Null(AnimationReaction.GetReaction(Array.Empty<IReadOnlyList<AnimationReaction>>(), null, null, null, null, _model, _still));
    }

    [Fact]
    public void Flattening_keeps_list_order_and_repeats_a_reaction_found_in_several_lists()
    {
        var r = Read("<A/><B/>");
        // A null inner list is skipped, and B stays in twice, which matters because the draw works
        // on positions.
        var flat = AnimationReaction.ToList(new IReadOnlyList<AnimationReaction>?[] { new[] { r[1] }, null, r });

        Assert.Equal(new[] { r[1], r[0], r[1] }, flat);

        // [B, A, B]: the draw takes index 0 or 1, so B is taken about half of the time and A the other half
        var names = Enumerable.Range(0, 400)
            .Select(_ => AnimationReaction.GetReaction(new IReadOnlyList<AnimationReaction>[] { new[] { r[1] }, r }, null, null, null, null, _model, _still)!.Name)
            .ToList();
        Assert.Contains("A", names);
        Assert.Contains("B", names);
    }

    /// <summary>
    /// 1 demands contact and 0 demands its absence. A value between them, such as 0.5, matches
    /// neither state and drops the reaction. Without the attribute that detector is not tested.
    /// </summary>
    [Theory]
    [InlineData("", false, false, true)]
    [InlineData("InsideH=\"1\"", true, false, true)]
    [InlineData("InsideH=\"1\"", false, false, false)]
    [InlineData("InsideH=\"0\"", false, true, true)]
    [InlineData("InsideH=\"0\"", true, true, false)]
    [InlineData("InsideH=\"0.5\"", true, true, false)]
    [InlineData("InsideH=\"0.5\"", false, false, false)]
    [InlineData("InsideV=\"1\"", true, true, true)]
    [InlineData("InsideV=\"1\"", true, false, false)]
    [InlineData("InsideH=\"1\" InsideV=\"0\"", true, false, true)]
    public void Detector_contact_filter(string attributes, bool onH, bool onV, bool kept)
    {
        _model.HorizontalDetectorOnPlatform = onH;
        _model.VerticalDetectorOnPlatform = onV;

        Assert.Equal(kept, Choose(Read($"<A {attributes}/>")) is not null);
    }

    [Fact]
    public void A_trigger_name_needs_an_area_of_that_name_that_binds_reactions()
    {
        var r = Read("<Trick TriggerName=\"TRICK_JUMPTUMBLE\" Priority=\"2\"/><Jump Priority=\"1\"/>");

        Assert.Equal("Jump", Choose(r)!.Name);
        // The name matches, but the area does not bind reactions, so Trick is dropped despite its
        // higher priority.
        Assert.Equal("Jump", Choose(r, areas: new[] { new FakeArea("TRICK_JUMPTUMBLE", accepts: false) })!.Name);
        Assert.Equal("Jump", Choose(r, areas: new[] { new FakeArea("OTHER") })!.Name);
        Assert.Equal("Trick", Choose(r, areas: new[] { new FakeArea("OTHER"), new FakeArea("TRICK_JUMPTUMBLE") })!.Name);
        Assert.True(r[0].CheckNameHash(Rooftops.Level.NameHash.Compute("TRICK_JUMPTUMBLE")));
        // A reaction without a trigger name accepts hash 0.
        Assert.True(r[1].CheckNameHash(0));
    }

    /// <summary>
    /// The bar separates alternatives. Facing left, platform kind 2 is compared as 1 and 1 as 2, so
    /// slope 1 keeps kind 2 and refuses kind 1; kinds 0 and 3 stay as they are.
    /// </summary>
    [Theory]
    [InlineData("1", 1, 1, true)]
    [InlineData("1", 1, 2, false)]
    [InlineData("1", -1, 2, true)]
    [InlineData("1", -1, 1, false)]
    [InlineData("2", -1, 1, true)]
    [InlineData("3", -1, 3, true)]
    [InlineData("0|3", 1, 3, true)]
    [InlineData("0|3", 1, 0, true)]
    public void Slope_filter_exchanges_kinds_1_and_2_facing_left(string slopes, int sign, int platformType, bool kept)
    {
        _model.Sign = sign;
        var platform = ReactionFixtures.Platform(platformType);
        var data = new AnimationDeltaData(platform, new Vector3d(0, 0, 0), sign);
        var r = Read($"<A SlopeH=\"{slopes}\"/>");

        Assert.Equal(kept, Choose(r, h: data) is not null);
        // Without horizontal data there is no platform to compare, so the slope filter lets the
        // reaction through.
        Assert.NotNull(Choose(r));
    }

    /// <summary>
    /// Facing left, side 3 counts as 1 and side 1 as 3. Side -1 is accepted even though the list
    /// names only 1, and a reaction without Sides accepts side 2 as well.
    /// </summary>
    [Theory]
    [InlineData("", 2, 1, true)]
    [InlineData("1", -1, 1, true)]
    [InlineData("1", 1, 1, true)]
    [InlineData("1", 3, -1, true)]
    [InlineData("1", 1, -1, false)]
    [InlineData("1", 3, 1, false)]
    [InlineData("0|2", 2, -1, true)]
    [InlineData("0", 0, -1, true)]
    public void Side_test_exchanges_sides_1_and_3_facing_left(string sides, int side, int sign, bool accepted)
    {
        var r = Read(sides.Length == 0 ? "<A/>" : $"<A Sides=\"{sides}\"/>");
        Assert.Equal(accepted, r[0].IsSide(side, sign));
    }

    [Fact]
    public void Measurements_filter_only_reactions_that_have_conditions()
    {
        var r = Read("<Climb Priority=\"2\"><DeltaY Type=\"H\" Min=\"0\" Max=\"100\" Corner=\"0\"/></Climb><Run Priority=\"1\"/>");
        var platform = ReactionFixtures.Platform();

        // Climb has a condition and there is no data to measure, so it drops out and Run wins with
        // its lower priority.
        Assert.Equal("Run", Choose(r)!.Name);
        Assert.Equal("Climb", Choose(r, h: new AnimationDeltaData(platform, new Vector3d(90, 250, 0), 1))!.Name);
        // Corner 0 lies at Y 200: 250 gives a distance of 50, inside 0 to 100, while 350 gives 150
        // and leaves only Run.
        Assert.Equal("Run", Choose(r, h: new AnimationDeltaData(platform, new Vector3d(90, 350, 0), 1))!.Name);
        // Type H conditions read only the horizontal data, so the point that passed before does
        // not help when given as vertical data.
        Assert.Equal("Run", Choose(r, v: new AnimationDeltaData(platform, new Vector3d(90, 250, 0), 1))!.Name);
    }

    [Fact]
    public void Velocity_conditions_use_the_velocity_relative_to_the_platform()
    {
        var r = Read("<Death Priority=\"2\" Sides=\"0\"><VelosityY Type=\"V\" Min=\"19\"/></Death><Land Priority=\"1\"><VelosityY Type=\"V\" Max=\"19\"/></Land>");
        var data = new AnimationDeltaData(ReactionFixtures.Platform(), new Vector3d(150, 200, 0), 1);

        // The last argument is compared as it is given, so the caller must already have made it
        // relative. Y 12 is under the limit of 19 and leaves Land; Y 25 is over it and leaves
        // Death.
        Assert.Equal("Land", AnimationReaction.GetReaction(new[] { r }, null, data, null, null, _model, new Vector3d(10, 12, 0))!.Name);
        Assert.Equal("Death", AnimationReaction.GetReaction(new[] { r }, null, data, null, null, _model, new Vector3d(10, 25, 0))!.Name);
        // Velocity conditions also need platform data: without it both reactions fail, whatever
        // the speed.
        Assert.Null(AnimationReaction.GetReaction(new[] { r }, null, null, null, null, _model, new Vector3d(10, 25, 0)));
    }

    [Theory]
    [InlineData(new[] { "Jump", "x" }, "Jump", 0, false)]
    [InlineData(new[] { "Jump", "4", "1" }, "Jump", 4, true)]
    [InlineData(new[] { "Jump", "4", "0" }, "Jump", 4, false)]
    [InlineData(new[] { "Run", "-2", "3" }, "Run", -2, true)]
    public void ParseReaction_reads_move_frame_and_reverse(string[] parts, string name, int frame, bool reverse)
    {
        // The parts are move, first frame and reverse flag. A frame that is no number becomes 0, a
        // missing flag means false, and a nonzero flag such as 3 means true.
        var r = AnimationLoader.ParseReaction(parts)!;

        Assert.Equal((name, frame, reverse), (r.Name, r.FirstFrame, r.Reverse));
        Assert.Equal((0f, 0f), (r.InsideH, r.InsideV));
        Assert.Null(r.DeltasH);
        // Reactions built this way stay out of the static list, which holds those read from the
        // moves file.
        Assert.Empty(AnimationReaction.Reactions);
    }

    [Fact]
    public void ParseReaction_refuses_a_lone_name_and_a_reverse_flag_that_is_no_integer()
    {
        Assert.Null(AnimationLoader.ParseReaction(null));
        Assert.Null(AnimationLoader.ParseReaction(Array.Empty<string>()));
        // Null or empty input quietly gives null, but a name without a frame throws.
        Assert.Throws<ArgumentException>(() => AnimationLoader.ParseReaction(new[] { "Jump" }));
        // The flag is parsed strictly, unlike the frame, where bad text falls back to 0.
        Assert.Throws<FormatException>(() => AnimationLoader.ParseReaction(new[] { "Jump", "1", "yes" }));
    }

    [Fact]
    public void Trick_and_arrest_flags_follow_the_registered_move()
    {
        _content.Moves("<root><Config><Camera/><Taser/></Config><EventGroups/><ReactionGroups/><Moves>"
            + "<Flip ID=\"2\" Trick=\"1\" PivotNode=\"P\"/><Cuffs Type=\"5\" PivotNode=\"P\"/></Moves></root>");
        AnimationLoader.Current.Init();

        Assert.True(new AnimationReaction("Flip", 0).IsTrick);
        Assert.False(new AnimationReaction("Flip", 0).IsAnimationArrest);
        Assert.True(new AnimationReaction("Cuffs", 0).IsAnimationArrest);
        // The flags come from the move registered under the reaction's name; if there is none,
        // Info is null and IsTrick is false.
        Assert.False(new AnimationReaction("Nope", 0).IsTrick);
        Assert.Same(Animations.Animation["Cuffs"], new AnimationReaction("Cuffs", 0).Info);
        Assert.Null(new AnimationReaction("Nope", 0).Info);
    }

    [Fact]
    public void A_sound_draws_its_clip_with_the_animation_random_source()
    {
        var played = new List<(string, float)>();
        AnimationSound.Player = (name, volume) => played.Add((name, volume));
        try
        {
            var sound = new AnimationSound(new[] { "step1", "step2", "step3" });
            // Sounds and reactions draw from the same source, so playing a sound shifts the
            // reaction draws that follow.
            AnimationReaction.RandomSource = new Random(3);
            for (var i = 0; i < 60; i++)
            {
                sound.Play(0.5f);
            }

            Assert.Equal(60, played.Count);
            // All three clips turn up, the last included, unlike in the reaction draw.
            Assert.Equal(new[] { "step1", "step2", "step3" }, played.Select(p => p.Item1).Distinct().Order());
            Assert.All(played, p => Assert.Equal(0.5f, p.Item2));
        }
        finally
        {
            // Player is static, so it is cleared even if an assertion fails; otherwise later
            // sounds would still be added to this test's list.
            AnimationSound.Player = null;
        }
    }
}
