/*
 * Loads the shipped moves once per test and checks that they fit together as a playable set. The
 * constructor fills the static tables that the tests query: Animations for moves by name and
 * AnimationReaction.Reactions for the links between them. Most tests follow the same path, from a
 * move to its intervals, their events and the reactions those start. Frame numbers, names and
 * priorities are checked against each other, so an edit to the moves file can fail a test about
 * another move.
 */
using System.Numerics;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Level;

namespace Rooftops.Tests.Characters.Animation;

/// <summary>The shipped move set loads through the game's readers and chains into a run.</summary>
[Collection("Statics")]
public sealed class MoveSetContentTests : IDisposable
{
    private const int HumanoidNodes = 22;

    public MoveSetContentTests()
    {
        AnimationLoader.Reset();
        // The store has to be set before LoadAll so that the moves come from the shipped content
        // and not from what another test left behind.
        ContentStore.Current = new ContentStore(AppPaths.ContentRoot);
        AnimationLoader.Current.LoadAll();
    }

    public void Dispose()
    {
        AnimationLoader.Reset();
        ContentStore.Reset();
    }

    private static AnimationInfo Move(string name) => Animations.Animation[name];

    /// <summary>
    /// Flattens the seven event lists of each interval into one sequence. The first is cast to the
    /// base type so the others can be joined to it, and an event without reactions counts as an
    /// empty list.
    /// </summary>
    private static IEnumerable<AnimationReaction> ReactionsOf(AnimationInfo move) =>
        move.Intervals.SelectMany(i => i.KeyEvents.Cast<AnimationEvent>()
                .Concat(i.DetectorHEvents).Concat(i.DetectorVEvents).Concat(i.EndEvents)
                .Concat(i.FrameEvents).Concat(i.CollisionEvents).Concat(i.AreaEvents))
            .SelectMany(e => e.Reaction ?? new List<AnimationReaction>());

    [Fact]
    public void Every_move_holds_key_frames_of_the_humanoid_and_every_file_is_cached_once()
    {
        var moves = Animations.ToList();

        Assert.All(moves, m => Assert.True(m.HasFrames, m.Name));
        Assert.All(moves, m => Assert.Equal(HumanoidNodes, m.Frames!.NodeCount));
        // Moves that share a file must share one cache entry, so the count follows distinct file
        // names and not moves.
        Assert.Equal(moves.Select(m => m.FileName).Distinct().Count(), AnimationBinaryParser.CachedBinary.Count);
    }

    [Fact]
    public void A_move_that_looks_ahead_boxes_its_vertical_detector_at_a_deadly_fall_both_ways()
    {
        // the detector sits four steps of motion ahead of the centre of mass; a box that misses it there finds
        // a roof late, on its wall side
        const float fastest = 4 * 19;
        // Keeps the moves that place the detector ahead and give it a reach; the two checks below
        // make sure the filter still finds the moves that matter.
        var looking = Animations.ToList().Where(m => m.AutoPositionDetectorV >= 0 && m.DeltaDetectorV > 0).ToList();
        Assert.Contains(looking, m => m.Name == "Run");
        Assert.Contains(looking, m => m.Name == "Fall");
        foreach (var move in looking)
        {
            var boxed = move.Intervals.Where(i => i.BoundingBoxRight is not null).ToList();
            // Assert.All passes on an empty list, so a move with no boxed interval has to fail
            // here.
            Assert.NotEmpty(boxed);
            Assert.All(boxed, i =>
            {
                var box = i.BoundingBoxRight!;
                // The fastest fall adds 76 to the move's own reach. With a DeltaDetectorV of 10
                // the box must span at least -86 to 86.
                var reach = move.DeltaDetectorV + fastest;
                Assert.True(box.MinY <= -reach && box.MaxY >= reach, $"{move.Name}: box {box.MinY}..{box.MaxY} misses +-{reach}");
                Assert.True(box.MaxX >= move.AutoPositionDetectorV + 40, $"{move.Name}: box ends at {box.MaxX}, before the look-ahead");
                // The left box mirrors the right one: if the right ends at 120, the left must
                // begin at -120.
                Assert.Equal(-box.MaxX, i.BoundingBoxLeft!.MinX);
            });
        }
    }

    [Fact]
    public void The_move_set_holds_what_a_run_needs()
    {
        foreach (var name in new[] { "Run", "Jump", "Fall", "Land", "Slide", "Climb", "Catch", "WallHit", "Arrest" })
        {
            Assert.True(Animations.Animation.ContainsKey(name), name);
        }

        Assert.Equal(5, Move("Arrest").Type);
        Assert.Equal(AnimationInfo.Jumps, Move("Jump").SubType);
        Assert.Equal(AnimationInfo.Slides, Move("Slide").SubType);
        // IsType accepts only the exact type and returns the move cast to it, which gives access
        // to Id and Parts.
        var tumble = Assert.IsType<AnimationTrickInfo>(Move("JumpTumble"));
        var vault = Assert.IsType<AnimationTrickInfo>(Move("SpinningVault"));
        Assert.Equal((1, 2), (tumble.Id, vault.Id));
        Assert.All(tumble.Parts!.Concat(vault.Parts!), p => Assert.True(p.IsPart, p.Name));
    }

    [Fact]
    public void Every_trick_of_the_store_has_its_own_trick_move_started_by_up_and_by_left_in_its_area()
    {
        var store = System.Xml.Linq.XDocument.Load(Path.Combine(AppPaths.ContentRoot, "Commons", "Shop_payed.xml"));
        // The store's list is read straight from its XML, and its item names are what reactions
        // carry as TriggerName. Single demands exactly one TRICK category.
        var items = store.Descendants("Category").Single(c => (string?)c.Attribute("Name") == "TRICK").Elements("Item").Select(i => (string)i.Attribute("Name")!).ToList();
        Assert.Equal(10, items.Count);
        Assert.True(Animations.Animation.Count >= 30, Animations.Animation.Count + " moves");

        var ids = new List<int>();
        foreach (var item in items)
        {
            foreach (var key in new[] { Key.Up, Key.Left })
            {
                var answers = Move("Run").Interval(5).SelectMany(i => i.KeyEvents).Where(e => e.IsKey(key, 1)).SelectMany(e => e.Reaction!);
                // Exactly one reaction per key may carry the item's name; none or two both fail.
                var trick = Assert.Single(answers, r => r.TriggerName == item);
                Assert.True(trick.IsTrick, trick.Name);
                // Plain answers are those without a trigger name. If the highest of them has
                // priority 5, the trick needs more than 5, as a tie is not enough. Max throws when
                // the key has no plain answer at all.
                Assert.True(trick.Priority > answers.Where(r => r.TriggerName is null).Max(r => r.Priority), item + " must win over the plain answers");
                // Ids are gathered for one key only, because both keys may lead to the same move
                // and would then count its id twice in the uniqueness check below.
                if (key == Key.Up)
                {
                    var move = Assert.IsType<AnimationTrickInfo>(Move(trick.Name));
                    Assert.NotEmpty(move.Parts!);
                    ids.Add(move.Id);
                }
            }
        }

        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void Every_move_but_the_run_is_reached_by_some_reaction()
    {
        // A move added without any reaction that names it fails here. Run is left out because the
        // test does not require a way into it.
        var reached = AnimationReaction.Reactions.Select(r => r.Name).ToHashSet();
        Assert.All(Animations.ToList().Where(m => m.Name != "Run"), m => Assert.Contains(m.Name, reached));
    }

    [Fact]
    public void Every_reaction_names_a_move_or_death_and_starts_inside_it()
    {
        Assert.NotEmpty(AnimationReaction.Reactions);
        foreach (var reaction in AnimationReaction.Reactions)
        {
            // Death is an outcome and not an entry in the move table, so it must be skipped before
            // the lookup.
            if (reaction.Name == AnimationReaction.NameDeath)
            {
                continue;
            }

            Assert.True(Animations.Animation.TryGetValue(reaction.Name, out var target), reaction.Name);
            // The last allowed start is the second-to-last frame, so another frame always follows.
            // A move of 13 frames can be entered at 0 to 11.
            Assert.InRange(reaction.FirstFrame, 0, target!.Frames!.Length - 2);
        }
    }

    [Fact]
    public void Events_fall_on_key_frames_that_playback_reaches()
    {
        foreach (var move in Animations.ToList())
        {
            var last = move.Frames!.Length - 2;
            foreach (var interval in move.Intervals)
            {
                // Also fails an interval that ends before it begins.
                Assert.InRange(interval.EndFrame, interval.BeginFrame, last);
                // Frame events start at 1, so one placed on frame 0 is refused.
                Assert.All(interval.FrameEvents, e => Assert.InRange(e.Frame, 1, last));
            }
        }
    }

    [Fact]
    public void The_run_loops_by_itself_on_a_level_path_and_its_last_frame_is_its_first_one_stride_on()
    {
        var run = Move("Run");
        var frames = run.Frames!;
        // Single requires that exactly one reaction of Run leads back to it.
        var loop = ReactionsOf(run).Single(r => r.Name == "Run");

        // The last frame is already frame 0 moved on by a stride, so going on at 0 would show the
        // same pose twice.
        Assert.Equal(1, loop.FirstFrame);
        Assert.True(run.Binding);
        Assert.Equal((30f, 0f), (run.Velocity.X, run.Gravity.Y));
        var stride = frames[^1][0] - frames[0][0];
        // Node 0 sets the stride and must match it exactly, with no drift in height or depth. The
        // other nodes are compared with it below and may differ by less than 0.01.
        Assert.Equal(new Vector3(360, 0, 0), stride);
        for (var n = 0; n < HumanoidNodes; n++)
        {
            var d = frames[^1][n] - frames[0][n] - stride;
            Assert.True(d.Length() < 0.01f, $"node {n} is off by {d}");
        }
    }

    [Theory]
    [InlineData(Key.Up, "Jump")]
    [InlineData(Key.Up, "ShortJump")]
    [InlineData(Key.Down, "Slide")]
    [InlineData(Key.Down, "DropDown")]
    [InlineData(Key.Right, "SprintStart")]
    [InlineData(Key.Right, "Vault")]
    [InlineData(Key.Left, "Brake")]
    public void Keys_on_the_ground_start_their_moves(Key key, string move)
    {
        // One key may offer several moves, as Up does with Jump and ShortJump, so the test asks
        // only that the expected one is among the answers.
        var answers = Move("Run").Interval(5).SelectMany(i => i.KeyEvents).Where(e => e.IsKey(key, 1)).SelectMany(e => e.Reaction!);
        Assert.Contains(answers, r => r.Name == move);
    }

    [Fact]
    public void Leaving_the_ground_falls_and_meeting_a_platform_top_lands_or_kills_by_speed()
    {
        var run = Move("Run").Interval(3).SelectMany(i => i.DetectorVEvents).ToList();
        // Losing the ground has to offer Fall, while gaining a surface during the run has to offer
        // a Climb that clings to the corner.
        Assert.Contains(run, e => e.Type == DetectorEventType.Off && e.Reaction!.Any(r => r.Name == "Fall"));
        Assert.Contains(run, e => e.Type == DetectorEventType.On && e.Reaction!.Any(r => r.Name == "Climb" && r.CornerCling));

        // Pairs each airborne move with the landing it must offer; the tumble and its tuck share
        // one roll.
        foreach (var (air, land) in new[] { ("Jump", "Land"), ("Fall", "Land"), ("JumpTumble", "JumpTumbleRoll"), ("JumpTumbleTuck", "JumpTumbleRoll"), ("SpinningVaultSpin", "SpinningVaultLand") })
        {
            var landing = Move(air).Interval(2).SelectMany(i => i.DetectorVEvents).Where(e => e.Type == DetectorEventType.On).SelectMany(e => e.Reaction!).ToList();
            Assert.Contains(landing, r => r.Name == land && r.IsSide(0, 1) && !r.IsSide(3, 1));
            // The deadly answer must carry a condition on vertical speed, otherwise it would not
            // depend on how hard the landing is.
            Assert.Contains(landing, r => r.Name == AnimationReaction.NameDeath && r.DeltasV!.Deltas.Any(d => d.Name == AnimationDeltaName.VelocityY));
        }
    }

    [Fact]
    public void Sounds_are_sounds_of_the_game()
    {
        var names = Animations.ToList().SelectMany(m => m.Intervals).SelectMany(i => i.FrameEvents).SelectMany(e => e.Sound ?? new List<AnimationSound>()).SelectMany(s => s.Names).ToList();

        Assert.NotEmpty(names);
        // The parse is case-sensitive, so a sound name that differs only in case fails.
        Assert.All(names, n => Assert.True(Enum.TryParse<Rooftops.Foundation.SoundType>(n, out _), n));
    }
}
