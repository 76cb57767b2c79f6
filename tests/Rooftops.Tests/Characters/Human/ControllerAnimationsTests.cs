/*
 * Tests how a character's animation controller plays a move: the key frames it builds, the steps
 * it draws and the events it answers. Tests start a model with Playing, advance it with Render or
 * Steps, and compare key frames, node positions or the current move. Frames 0 and 1 of a started
 * move are transition frames, so for a move begun at key frame 0, key frame k is frame k + 2. A
 * span blends three neighbouring frames, takes three steps at normal speed and ends halfway
 * between the second and third. Expected numbers follow from the spawn point (100, 200) and the
 * move table in HumanContent.
 */
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;
using Rooftops.Level;
using static Rooftops.Tests.Characters.Human.HumanContent;

namespace Rooftops.Tests.Characters.Human;

public sealed class ControllerAnimationsTests : HumanTestBase
{
    private readonly List<string> _sounds = new();

    /// <summary>
    /// Records the names and drops the volume. xUnit builds a new instance for each test case, so
    /// the list starts empty. A HumanContent constructed after this point would clear the player
    /// again, since its ResetStatics sets it to null.
    /// </summary>
    public ControllerAnimationsTests() => AnimationSound.Player = (name, _) => _sounds.Add(name);

    /// <summary>
    /// Walk's 5 key frames and the 2 transition frames make 7 frames, which hold 5 overlapping
    /// groups of three, one per span.
    /// </summary>
    [Theory]
    [InlineData(1f, 15)] // 5 spans of 3 in-between frames
    [InlineData(10f, 105)] // 5 spans of 21 in tutorial slow motion
    public void A_move_draws_one_frame_per_step_and_ends_on_the_step_after_its_last_span(float slow, int drawn)
    {
        ControllerPhysics.SlowModeFramesSource = () => slow;
        var model = Playing("Walk");
        var animations = model.ControllerAnimations;
        var pivot = model.ModelObject.GetNode(Pivot)!;
        // IsPlay is checked after each step, so a move that ends early fails at that step and not
        // only in the final position.
        for (var i = 0; i < drawn; i++)
        {
            animations.Render();
            Assert.True(animations.IsPlay);
        }

        // the motion ends halfway between the last two key frames (pivots 130 and 140)
        Assert.Equal(135.0, pivot.Start.X, 9);
        animations.Render();
        Assert.False(animations.IsPlay);
        Assert.Equal(135.0, pivot.Start.X, 9); // the last pose stays
    }

    /// <summary>
    /// Counting spans from 0, the key frame that is current after span k is k - 1, but not below 0:
    /// spans 0 to 4 give 0, 0, 1, 2, 3.
    /// </summary>
    [Fact]
    public void The_current_key_frame_advances_from_the_third_span_on()
    {
        var model = Playing("Walk");
        var seen = new List<int>();
        for (var span = 0; span < 5; span++)
        {
            for (var step = 0; step < 3; step++)
            {
                model.ControllerAnimations.Render();
            }

            seen.Add(model.CurrentFrame);
        }

        Assert.Equal([0, 0, 1, 2, 3], seen); // key frame 4 never becomes current
    }

    /// <summary>
    /// Both moves play five key frames, 0 to 4 for Counted0 and 2 to 6 for Counted. Each of these
    /// has a sound in the move table, so the missing f0, f4 and f6 show which key frames are not
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("Counted0", "f1|f2|f3")] // key frame 0 is never reported, nor the last
    [InlineData("Counted", "f2|f3|f4|f5")] // first frame 2: reported when the first span completes
    public void Frame_events_fire_once_for_each_key_frame_reported_as_new(string move, string sounds)
    {
        var model = Playing(move);
        // Far more than the 15 steps that five spans need, so an event repeated after the end
        // would show up as a surplus sound.
        Steps(model, 100);
        Assert.False(model.IsPlay);
        Assert.Equal(sounds.Split('|'), _sounds);
    }

    /// <summary>
    /// No step is rendered before the check, so the nodes still stand in the pose from which the
    /// move was started.
    /// </summary>
    [Fact]
    public void A_still_model_gets_both_transition_frames_on_its_pose()
    {
        var model = Playing("Walk");
        var frames = model.ControllerAnimations.Frames;
        for (var i = 0; i < NodeCount; i++)
        {
            var node = model.ModelObject.GetNode(i)!;
            Assert.Equal((node.Start.X, node.Start.Y), (frames.GetFrame(0)![i].X, frames.GetFrame(0)![i].Y));
            Assert.Equal((node.Start.X, node.Start.Y), (frames.GetFrame(1)![i].X, frames.GetFrame(1)![i].Y));
        }
    }

    [Fact]
    public void The_first_key_frame_is_placed_on_the_pivot_and_the_motion_carries_on_from_the_current_pose()
    {
        var model = Playing("Walk");
        var pivot = model.ModelObject.GetNode(Pivot)!;
        // Key frame 0 of Walk has its pivot at 0 in the file, and the spawn point puts the pivot
        // at X 100; key frame 1 then falls on 110.
        Assert.Equal(100.0, model.ControllerAnimations.Frames.GetFrame(2)![Pivot].X);
        model.ControllerAnimations.Render();
        // first span from the pose (100) towards the midpoint of transition frame 1 and the first key frame: no jump
        Assert.Equal(100.0, pivot.Start.X, 9);
        // One step is already done, so five more complete the second span, whose frames 1 to 3
        // have their pivots at 100, 100 and 110.
        Steps(model, 5);
        // the second span ends halfway between key frames 0 and 1 (10 apart)
        Assert.Equal(105.0, pivot.Start.X, 9);
    }

    /// <summary>
    /// A reversed start flips Sign relative to the current facing: 1 becomes -1, and the second
    /// start makes it 1 again. Facing left, key frame 1 with its offset of 10 lands at 100 - 10 =
    /// 90, and Toe1, 15 to the right of the pivot in the pose, at 85.
    /// </summary>
    [Fact]
    public void Facing_left_mirrors_the_key_frames_and_two_reversed_starts_face_right_again()
    {
        var model = Playing("Walk", reverse: true);
        Assert.Equal(-1, model.Sign);
        var frames = model.ControllerAnimations.Frames;
        Assert.Equal(90.0, frames.GetFrame(3)![Pivot].X); // the walk goes left from the pivot
        Assert.Equal(100.0 - 15, frames.GetFrame(2)![Toe1].X); // the toes are mirrored in X
        // No step was rendered in between, so the pivot is still at 100 and key frame 1 now falls
        // on 110.
        model.PlayAnimation("Walk", true, -1);
        Assert.Equal(1, model.Sign);
        Assert.Equal(110.0, model.ControllerAnimations.Frames.GetFrame(3)![Pivot].X);
    }

    /// <summary>
    /// Late declares FirstFrame 3. Zero counts as a chosen frame and not as unset, so of these rows
    /// only -1 falls back to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)] // a reaction's first frame wins over the move's
    [InlineData(-1, 3)] // negative: the move's own first frame
    [InlineData(4, 4)]
    public void The_first_frame_of_a_start(int firstFrame, int current)
    {
        var model = Playing("Still");
        model.PlayAnimation("Late", false, firstFrame);
        Assert.Equal(current, model.CurrentFrame);
    }

    /// <summary>
    /// Hop has velocity (4, -6) and gravity 1, and the reversed start turns X into -4. The step
    /// into key frame j is -6 + j in Y, the first one measured from transition frame 1. The stored
    /// key frames stand still, so the whole shift comes from the path.
    /// </summary>
    [Fact]
    public void A_binding_move_follows_a_parabola_one_velocity_step_per_key_frame()
    {
        var model = Playing("Hop", reverse: true);
        var frames = model.ControllerAnimations.Frames;
        var previous = frames.GetFrame(1)![Pivot];
        var expected = new[] { (-4.0, -6.0), (-4.0, -5.0), (-4.0, -4.0), (-4.0, -3.0), (-4.0, -2.0) };
        for (var j = 0; j < expected.Length; j++)
        {
            var pivot = frames.GetFrame(j + 2)![Pivot];
            Assert.Equal(expected[j], (pivot.X - previous.X, pivot.Y - previous.Y));
            previous = pivot;
        }

        // The path has one point per key frame of Still.bin and none for the two transition
        // frames.
        Assert.Equal(5, model.ControllerAnimations.TargetPoints.size);
    }

    /// <summary>
    /// Three completed spans make the new move go on from point 2 of the old path. The steps into
    /// points 0, 1 and 2 were -6, -5 and -4 in Y, so the next one is -3, while X goes on by 4.
    /// </summary>
    [Fact]
    public void A_binding_move_of_type_2_carries_on_the_path_of_the_one_it_replaces()
    {
        var model = Playing("Hop");
        Steps(model, 9); // three spans: the replaced move reached its span count 3
        var path = model.ControllerAnimations.TargetPoints;
        // Taken before the second start, so that the comparison uses the old path's point whatever
        // the start does to the path.
        var target = new Vector3d(path[2]);
        model.PlayAnimation("Hop", false, -1);
        var first = model.ControllerAnimations.Frames.GetFrame(2)![Pivot];
        // the path goes on from key frame 2 of the old path with the velocity it had there (4, -6 + 3)
        Assert.Equal((target.X + 4, target.Y - 3), (first.X, first.Y));
    }

    /// <summary>
    /// Glide plays 7 spans in 21 steps while the 5-point path of Hop is kept. Going on from there
    /// would need a point past the end of that path, so the second Hop leaves the transition frame
    /// with its full starting velocity (4, -6).
    /// </summary>
    [Fact]
    public void A_binding_path_shorter_than_the_replaced_move_starts_afresh()
    {
        var model = Playing("Hop"); // a path of 5 key frames
        model.PlayAnimation("Glide", false, -1); // type 2 without binding: 7 key frames, the path is kept
        Steps(model, 21);
        model.PlayAnimation("Hop", false, -1);
        var frames = model.ControllerAnimations.Frames;
        var pivot = frames.GetFrame(2)![Pivot];
        var transition = frames.GetFrame(1)![Pivot];
        Assert.Equal((4.0, -6.0), (pivot.X - transition.X, pivot.Y - transition.Y));
    }

    /// <summary>
    /// In the pose heel 1 stands at +10 and heel 2 at -10 from the pivot, while Swap.bin has them
    /// at -10 and +10. This opposite order makes the controller exchange the paired nodes, so the
    /// pivot node changes from Heel1 to Heel2.
    /// </summary>
    [Fact]
    public void Heels_in_the_other_order_mirror_the_move_and_a_move_without_mirror_keeps_it()
    {
        var model = Playing("Swap");
        var animations = model.ControllerAnimations;
        Assert.True(animations.IsMirror);
        Assert.Equal(Heel2, animations.CurrentNode); // the partner of the pivot NHeel_1
        var first = animations.Frames.GetFrame(2)!;
        // the exchanged heels stand as the current pose does: heel 1 to the right
        Assert.True(first[Heel1].X > first[Heel2].X);

        // Still has Mirror="false", so its start takes no new decision on the heels and the state
        // left by Swap remains.
        model.PlayAnimation("Still", false, -1);
        Assert.True(model.ControllerAnimations.IsMirror);
    }

    /// <summary>
    /// Hollow is declared without a FileName, so it has nothing to play. The refusal must leave the
    /// running move untouched, hence the checks on the name and on IsPlay.
    /// </summary>
    [Fact]
    public void A_move_without_key_frames_is_refused_and_logged_and_the_current_move_goes_on()
    {
        var model = Playing("Walk");
        model.PlayAnimation("Hollow", false, -1);
        Assert.Equal("Walk", model.AnimationName);
        Assert.True(model.IsPlay);
        Assert.True(LogSink.Contains("\"Hollow\" cannot be played", LogLevel.Error));
    }

    /// <summary>
    /// Walk has key frames 0 to 4, so a start at 9 is out of range; the model stays at key frame 0.
    /// </summary>
    [Fact]
    public void A_first_frame_beyond_the_key_frames_is_refused()
    {
        var model = Playing("Walk");
        model.PlayAnimation("Walk", false, 9);
        Assert.Equal(0, model.CurrentFrame);
        Assert.True(LogSink.Contains("beyond its last key frame", LogLevel.Error));
    }

    /// <summary>
    /// Still lists Walk under Key="Up" for key frames 0 to 10. The key must be gone once it is
    /// answered, or it could start another reaction in the move just begun.
    /// </summary>
    [Fact]
    public void A_pending_key_starts_the_reaction_of_its_key_event_and_is_dropped()
    {
        var model = Playing("Still");
        model.SetKeyVariable(Key.Up);
        model.Render();
        Assert.Equal("Walk", model.AnimationName);
        Assert.Null(model.ControllerKeys.KeyVariables);
    }

    /// <summary>
    /// The hook records its arguments, so the list shows that the death is reported once, for this
    /// model and with time 0. Playback stops because physics takes the body over.
    /// </summary>
    [Fact]
    public void A_death_reaction_makes_a_ragdoll_and_ends_the_run_at_once()
    {
        var deaths = new List<(ModelHuman, float)>();
        TestHooks.Human.RunDeath = (m, t) => deaths.Add((m, t));
        var model = Playing("Doomed");
        model.SetKeyVariable(Key.Up);
        model.Render();
        Assert.True(model.IsPhysics);
        Assert.False(model.IsPlay);
        Assert.Equal([(model, 0f)], deaths);
    }

    /// <summary>
    /// Ender's interval covers key frames 0 to 1. After 9 steps key frame 1 is current and the move
    /// still plays; the reaction follows in the tenth step.
    /// </summary>
    [Fact]
    public void An_end_event_starts_its_reaction_when_its_interval_ends()
    {
        var model = Playing("Ender");
        Steps(model, 9); // key frame 1 becomes current when the third span completes
        Assert.Equal("Ender", model.AnimationName);
        model.Render();
        Assert.Equal("Walk", model.AnimationName);
    }

    /// <summary>
    /// The collision event of Still carries Types="1", which only the Quad row matches. Each row
    /// passes null as the platform, so the kind alone decides.
    /// </summary>
    [Theory]
    [InlineData(AnimationEventCollision.Type.Quad, true)]
    [InlineData(AnimationEventCollision.Type.Primitive, false)] // the event answers "Types" 1 only
    [InlineData(AnimationEventCollision.Type.PrimitiveAnimated, false)]
    public void Collision_events_answer_the_kinds_they_list(AnimationEventCollision.Type kind, bool answered)
    {
        var model = Playing("Still");
        Assert.Equal(answered, model.ControllerAnimations.CheckCollision(null, new Vector3d(0.0, 0.0, 0.0), kind));
        Assert.Equal(answered ? "Walk" : "Still", model.AnimationName);
    }

    /// <summary>
    /// Still has an OnArea event with no Reactions in it, so there is nothing to start and the
    /// current move has to go on.
    /// </summary>
    [Fact]
    public void An_area_event_without_reactions_plays_nothing()
    {
        var model = Playing("Still");
        model.OnActiveArea(Quad(false));
        Assert.Equal("Still", model.AnimationName);
        Assert.True(model.IsPlay);
    }

    /// <summary>
    /// At the same zoom and distance a character that is not self sounds 1.5 times as loud, 0.375
    /// against 0.25. At 760 the volume is the full 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1900.0, true, 0.25f)]
    [InlineData(0.5f, 1900.0, false, 0.375f)]
    [InlineData(0.5f, 760.0, true, 1f)]
    public void Frame_sounds_play_at_the_volume_of_the_distance_from_the_camera(float zoom, double dx, bool self, float volume)
    {
        var played = new List<float>();
        // Takes the place of the name recorder set in the constructor, as this test needs the
        // volumes.
        AnimationSound.Player = (_, v) => played.Add(v);
        var model = Playing("Still", self);
        var com = model.ModelObject.GetNode(Com)!;
        // Puts the camera dx to the left of the centre of mass, level with it. Still does not move
        // the body, so the distance holds through all steps.
        TestHooks.Human.Camera = () => (zoom, new Vector3d(com.Start.X - dx, com.Start.Y, 0.0));
        Steps(model, 9); // key frame 1 becomes current
        model.Render();
        Assert.Equal([volume], played);
    }

    /// <summary>
    /// The offset has to come from Lander, as Walk, which the reaction starts, declares no landing
    /// position. The inputs are Lander's 10 for the horizontal detector, the facing to the left,
    /// and the motion of body and platform.
    /// </summary>
    [Fact]
    public void A_detector_contact_snaps_the_detector_by_the_landing_offset_of_the_move_being_left()
    {
        var detectors = new FakeCollisions();
        TestHooks.Human.Collisions = _ => detectors;
        var model = Playing("Lander", reverse: true);
        var com = model.ModelObject.GetNode(Com)!;
        com.End.Set(com.Start.X - 3, com.Start.Y, com.Start.Z); // the body moves 3 per step
        model.VelocityQuads = new Vector3d(1.0, 0.0, 0.0); // and the platform 1
        var e = new FakeDetectorEvent(detectors.DetectorHFake, vertical: false, DetectorEventType.On, Quad(false));
        model.ControllerAnimations.CheckDetectors(e);
        Assert.Equal((-26.0, 0.0), (e.Delta!.X, e.Delta.Y));
        Assert.Equal("Walk", model.AnimationName);
        Assert.Equal((0.0, 0.0), (model.VelocityQuadCurrent.X, model.VelocityQuadCurrent.Y)); // a played reaction drops the platform motion
    }

    /// <summary>
    /// Lander's DetectorV event is limited by Type="1", which an Off event does not meet. Delta
    /// stays null because the fake sets it only in DeltaPosition.
    /// </summary>
    [Fact]
    public void A_detector_event_of_another_type_is_not_answered()
    {
        var detectors = new FakeCollisions();
        TestHooks.Human.Collisions = _ => detectors;
        var model = Playing("Lander");
        var e = new FakeDetectorEvent(detectors.DetectorVFake, vertical: true, DetectorEventType.Off, Quad(false));
        model.ControllerAnimations.CheckDetectors(e);
        Assert.Null(e.Delta);
        Assert.Equal("Lander", model.AnimationName);
    }

    /// <summary>
    /// Carry binds the platform during key frame 0, and from key frame 1 on its second interval
    /// freezes X only.
    /// </summary>
    [Fact]
    public void A_sticky_platform_carries_the_model_and_a_frozen_axis_keeps_the_last_unfrozen_motion()
    {
        var model = Playing("Carry");
        var platform = Quad(true);
        var location = (ILocationModel)model;
        model.ControllerAnimations.CheckCollision(platform, new Vector3d(0.0, 0.0, 0.0), AnimationEventCollision.Type.Quad);
        var com = model.ModelObject.GetNode(Com)!;

        platform.TweenPosition.Set(3.0, 0.0, 0.0);
        var x = com.Start.X;
        location.VelocityQuads();
        Assert.Equal(x + 3, com.Start.X);

        Steps(model, 9); // key frame 1: the interval freezes X
        Assert.Equal(1, model.CurrentFrame);
        // The platform now moves by (2, 1). X is frozen, so the earlier 3 is applied again, while
        // Y follows with 1.
        platform.TweenPosition.Set(2.0, 1.0, 0.0);
        // Velocity is the distance between Start and End, so vx stays the same only if the carry
        // shifts both points alike.
        var (cx, cy, vx) = (com.Start.X, com.Start.Y, com.Start.X - com.End.X);
        location.VelocityQuads();
        Assert.Equal((cx + 3, cy + 1), (com.Start.X, com.Start.Y));
        Assert.Equal(vx, com.Start.X - com.End.X); // carried without gaining velocity
        Assert.Equal((3.0, 1.0), (model.VelocityQuadCurrent.X, model.VelocityQuadCurrent.Y));
    }

    /// <summary>
    /// Move and contact are the same as in the sticky case, so the flag of the platform alone
    /// decides.
    /// </summary>
    [Fact]
    public void A_platform_that_is_not_sticky_binds_nothing()
    {
        var model = Playing("Carry");
        model.ControllerAnimations.CheckCollision(Quad(false), new Vector3d(0.0, 0.0, 0.0), AnimationEventCollision.Type.Quad);
        Assert.Null(model.ControllerAnimations.SpeedTween);
    }

    /// <summary>
    /// The comparison has no tolerance. Floating-point sums depend on their order, so adding late
    /// motions up first could already change the last digits and fail here.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Key_frames_read_late_hold_exactly_what_they_hold_when_read_every_step(bool reverse)
    {
        // the same ride twice: one model's key frames are read every step, the other's only when playback needs them
        var (eager, eagerPlatform) = Carried(reverse);
        var (late, latePlatform) = Carried(reverse);
        for (var step = 0; step < 320; step++)
        {
            // Carry needs only 21 steps, so by now the platform has carried an ended move for more
            // than a hundred steps, and Walk starts from the result.
            if (step == 150)
            {
                eager.PlayAnimation("Walk", reverse, -1);
                late.PlayAnimation("Walk", reverse, -1);
            }

            // motions that do not add up exactly, past the move's end (the frames are carried on) and past the kept count
            var (x, y) = (0.1 * (step % 7) + 0.3, 0.05 * (step % 3) - 0.07);
            foreach (var (model, platform) in new[] { (eager, eagerPlatform), (late, latePlatform) })
            {
                platform.TweenPosition.Set(x, y, 0.0);
                ((ILocationModel)model).VelocityQuads();
                model.Render();
            }

            // The value is discarded because the read itself matters: it is the only difference in
            // how the two models are treated.
            _ = eager.ControllerAnimations.Frames;
        }

        // The nodes are compared before Frames is read below, so the late model's first read from
        // the test cannot influence this result.
        for (var i = 0; i < NodeCount; i++)
        {
            var (a, b) = (eager.ModelObject.GetNode(i)!, late.ModelObject.GetNode(i)!);
            Assert.Equal((a.Start.X, a.Start.Y, a.End.X, a.End.Y), (b.Start.X, b.Start.Y, b.End.X, b.End.Y));
        }

        var (fa, fb) = (eager.ControllerAnimations.Frames, late.ControllerAnimations.Frames);
        Assert.Equal(fa.Size, fb.Size);
        for (var j = 0; j < fa.Size; j++)
        {
            Assert.Equal(fa.GetFrame(j)!.Select(v => (v.X, v.Y, v.Z)), fb.GetFrame(j)!.Select(v => (v.X, v.Y, v.Z)));
        }
    }

    /// <summary>
    /// The platform moves in steps 1, 5, 9, 13 and so on, while spans begin at steps 0, 3, 6 and 9.
    /// The span from step 3 follows a carry in step 1; the one from step 9 follows steps 6 to 8,
    /// which had none.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_span_starts_on_the_curve_of_its_key_frames_as_they_stand_after_a_platform_carry_or_none(bool reverse)
    {
        // the platform moves in some steps only: some spans follow a carry, others follow none since the span before
        var (model, platform) = Carried(reverse);
        var animations = model.ControllerAnimations;
        var spans = 0;
        var checkedSpans = 0;
        // AnimationFrame changes when a span completes, so a difference from the last value seen
        // means that the next step begins a new span.
        var completed = animations.AnimationFrame;
        var startsSpan = true;
        var expected = new Vector3d();
        for (var step = 0; step < 150 && animations.IsPlay; step++)
        {
            var moving = step % 4 == 1;
            platform.TweenPosition.Set(moving ? 0.37 : 0.0, moving ? -0.11 : 0.0, 0.0);
            ((ILocationModel)model).VelocityQuads();
            animations.Render();
            // The step that ends the move is left out: after Carry's 7 spans, index spans + 2
            // would be 9, past its 7 key frames and 2 transition frames.
            if (startsSpan && animations.IsPlay)
            {
                // Read after the step, so the expected curve uses key frames that include this
                // step's platform motion.
                var frames = animations.Frames;
                var t = PlaybackMath.SpanParameter(0, animations.PointFrame + 1);
                for (var i = 0; i < NodeCount; i++)
                {
                    PlaybackMath.SplinePoint(frames.GetFrame(spans)![i], frames.GetFrame(spans + 1)![i], frames.GetFrame(spans + 2)![i], t, expected);
                    var node = model.ModelObject.GetNode(i)!.Start;
                    Assert.Equal((expected.X, expected.Y, expected.Z), (node.X, node.Y, node.Z));
                }

                checkedSpans++;
            }

            startsSpan = animations.AnimationFrame != completed;
            if (startsSpan)
            {
                completed = animations.AnimationFrame;
                spans++;
            }
        }

        // Guards against a loop that passes because it checked almost nothing; Carry's 7 key
        // frames give 7 spans.
        Assert.True(checkedSpans >= 6, $"{checkedSpans} spans");
    }

    /// <summary>
    /// The contact has to come while key frame 0 is current, as only that interval has
    /// ConditionlessPlatformBoundC. The assert stops a test whose platform was not bound.
    /// </summary>
    private static (ModelHuman Model, QuadRunner Platform) Carried(bool reverse)
    {
        var model = Playing("Carry", reverse: reverse);
        var platform = Quad(true);
        model.ControllerAnimations.CheckCollision(platform, new Vector3d(0.0, 0.0, 0.0), AnimationEventCollision.Type.Quad);
        Assert.NotNull(model.ControllerAnimations.SpeedTween);
        return (model, platform);
    }

    /// <summary>
    /// A platform 500 wide and 100 high with one corner at the origin. Tests hand it straight to
    /// the controller, so it need not touch the model at (100, 200).
    /// </summary>
    private static QuadRunner Quad(bool sticky) =>
        new(new Vector3d(0.0, 0.0, 0.0), new Vector3d(500.0, 0.0, 0.0), new Vector3d(500.0, 100.0, 0.0), new Vector3d(0.0, 100.0, 0.0), sticky, 0, "roof");
}
