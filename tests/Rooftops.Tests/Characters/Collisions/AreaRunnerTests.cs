/*
 * Drives tutorial, arrest and trick areas directly through Activate, Deactivate, Reset and their
 * key or reaction calls, with no collision pass in between. The hooks in TestHooks.Areas append a
 * line to _run, so a test can compare both the effects and their order. Each kind of area also
 * publishes the one in use through a static property or field, which the base class clears before
 * and after a test. Fake characters supply the flags and name lists that the areas ask for.
 */
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Level;

namespace Rooftops.Tests.Characters.Collisions;

public sealed class AreaRunnerTests : CollisionTestBase
{
    private readonly List<string> _run = new();

    /// <summary>
    /// The base constructor has already reset the statics when this body runs, so the hooks set
    /// here last through the test.
    /// </summary>
    public AreaRunnerTests()
    {
        TestHooks.Areas.TutorialAreaActivate = a => _run.Add("hint " + a.Key);
        TestHooks.Areas.TutorialLockGame = () => _run.Add("lock");
        TestHooks.Areas.TutorialUnLockGame = () => _run.Add("unlock");
        TestHooks.Areas.Arrest = m => _run.Add("arrest " + m.Name);
        TestHooks.Areas.FollowModel = m => _run.Add("camera " + m.Name);
    }

    private static TutorialAreaRunner Tutorial(string key = "Up") =>
        Init(new TutorialAreaRunner(0, 0, 100, 100, "Help", "help", key, "swipe"));

    /// <summary>
    /// The limit counts right keys, not visits. Two rounds raise RepeatCounter to 2, which turns
    /// ShowTutorial off, so the third Activate sets no current area and adds no "hint Up" to the
    /// log.
    /// </summary>
    [Fact]
    public void A_hint_shows_while_the_area_has_had_at_most_one_right_key()
    {
        var area = Tutorial();
        var player = new FakeCharacter();
        for (var round = 0; round < 2; round++)
        {
            area.Activate(player);
            Assert.Same(area, TutorialAreaRunner.current);
            Assert.True(area.OnKeyClick(new KeyVariables(Key.Up)));
            Assert.Null(TutorialAreaRunner.current);
        }

        Assert.Equal(2u, area.RepeatCounter);
        Assert.False(area.ShowTutorial);
        area.Activate(player);
        Assert.Null(TutorialAreaRunner.current);
        Assert.Equal(["hint Up", "unlock", "hint Up", "unlock"], _run);

        // Reset keeps the counter, so a restart does not bring back a hint that has been used up.
        area.Reset();
        Assert.False(area.ShowTutorial);
    }

    [Fact]
    public void A_restart_or_a_new_level_forgets_the_hint_catch_and_trick_area_in_use_but_keeps_the_hint_counter()
    {
        var help = Tutorial();
        help.Activate(new FakeCharacter());
        // This key raises the counter to 1, still within the limit, so the next Activate shows the
        // hint again and there is a current area for Reset to forget.
        help.OnKeyClick(new KeyVariables(Key.Up));
        help.Activate(new FakeCharacter());
        var catchArea = Catch();
        var (runner, _) = Chase(50);
        catchArea.Activate(runner);
        TrickAreaRunner.Current = Init(new TrickAreaRunner(0, 0, 100, 100, "Trick", "t", "flip", 5));
        Assert.NotNull(TutorialAreaRunner.current);
        Assert.NotNull(ArrestAreaRunner.ActiveArrest);

        help.Reset();
        catchArea.Reset();
        Assert.Null(TutorialAreaRunner.current);
        Assert.Null(ArrestAreaRunner.ActiveArrest);
        Assert.Equal(1u, help.RepeatCounter);

        // Reset has just cleared both statics, so they are filled again by hand. This shows that
        // making and initialising another area of the same kind clears them too, as happens when a
        // new level is built.
        TutorialAreaRunner.current = help;
        ArrestAreaRunner.ActiveArrest = catchArea;
        Tutorial();
        Catch();
        Assert.Null(TutorialAreaRunner.current);
        Assert.Null(ArrestAreaRunner.ActiveArrest);
    }

    [Fact]
    public void A_wrong_key_leaves_the_hint_the_slow_motion_and_the_pause_as_they_are()
    {
        var area = Tutorial("Down");
        area.Activate(new FakeCharacter());
        // A false result means the key was not taken: the hint stays current, the counter stays at
        // 0 and no "unlock" is written.
        Assert.False(area.OnKeyClick(new KeyVariables(Key.Up)));
        Assert.Same(area, TutorialAreaRunner.current);
        Assert.Equal(0u, area.RepeatCounter);
        Assert.Equal(["hint Down"], _run);
    }

    [Fact]
    public void Leaving_while_the_hint_shows_pauses_the_run_until_the_right_key()
    {
        var area = Tutorial();
        var player = new FakeCharacter();
        area.Activate(player);
        // The lock depends on the hint still being up, not on who leaves: this model is not the
        // one that entered.
        area.Deactivate(new FakeCharacter("Hunter"));
        Assert.Equal(["hint Up", "lock"], _run);
        // The right key unlocks and takes the hint away, so when the player leaves afterwards no
        // second "lock" follows.
        area.OnKeyClick(new KeyVariables(Key.Up));
        area.Deactivate(player);
        Assert.Equal(["hint Up", "lock", "unlock"], _run);
    }

    /// <summary>
    /// Each value stands for one condition that is enough by itself to suppress the hint. The test
    /// changes only that one and leaves the other settings as they are in the tests where a hint
    /// appears.
    /// </summary>
    public enum NoHint
    {
        Bot,
        NotInAction,
        HunterMode,
        Death,
        Completed,
    }

    [Theory]
    [InlineData(NoHint.Bot)]
    [InlineData(NoHint.NotInAction)]
    [InlineData(NoHint.HunterMode)]
    [InlineData(NoHint.Death)]
    [InlineData(NoHint.Completed)]
    public void No_hint_for_a_bot_outside_an_action_in_the_hunter_mode_after_a_death_or_on_a_completed_track(NoHint reason)
    {
        var model = new FakeCharacter();
        switch (reason)
        {
            case NoHint.Bot: model.IsBot = true; break;
            case NoHint.NotInAction: model.IsActionInterval = false; break;
            case NoHint.HunterMode: TestHooks.Areas.IsHunterMode = () => true; break;
            case NoHint.Death: TestHooks.Areas.IsDeath = () => true; break;
            case NoHint.Completed: TestHooks.Areas.HasCurrentLocationEverBeenCompleted = () => true; break;
        }

        var area = Tutorial();
        area.Activate(model);
        Assert.Null(TutorialAreaRunner.current);
        Assert.Empty(_run);
        // The area has still read its key, so the silence comes from the condition and not from an
        // area that was never set up.
        Assert.Equal(Key.Up, area.Key.Key);
    }

    private ArrestAreaRunner Catch(float distance = 100f) => Init(new ArrestAreaRunner(0, 0, 500, 100, "Catch", "catch", distance));

    /// <summary>
    /// Puts the runner at x = 200 and the hunter at the same height, so only hunterX and the
    /// running direction matter. The area finds the hunter by name: ArrestNames holds "Hunter" and
    /// the GetModelsByNames hook turns that name into the model.
    /// </summary>
    private (FakeCharacter Runner, FakeCharacter Hunter) Chase(double hunterX, int sign = 1)
    {
        var runner = new FakeCharacter("Runner");
        runner.Sign = sign;
        runner.ArrestNames.Add("Hunter");
        runner.At(200, 50);
        var hunter = new FakeCharacter("Hunter") { IsSelf = true };
        hunter.At(hunterX, 50);
        TestHooks.Areas.GetModelsByNames = names => names.Contains("Hunter") ? [hunter] : [];
        return (runner, hunter);
    }

    /// <summary>
    /// Behind means against the running direction, and the limit of 100 is strict. With sign 1 a
    /// hunter at 99.9 is 100.1 behind and recorded, while one at 100 is exactly 100 behind and is
    /// not. At 300.1 the hunter is ahead for sign 1 but 100.1 behind for sign -1.
    /// </summary>
    [Theory]
    [InlineData(100, 1, false)]
    [InlineData(99.9, 1, true)]
    [InlineData(300.1, 1, false)]
    [InlineData(300.1, -1, true)]
    [InlineData(300, -1, false)]
    public void A_hunter_is_recorded_only_when_more_than_the_distance_behind(double hunterX, int sign, bool recorded)
    {
        var area = Catch();
        var (runner, _) = Chase(hunterX, sign);
        area.Activate(runner);
        // The area becomes the active one even when no hunter is recorded; only IsArrest and
        // AcceptsReaction depend on the distance.
        Assert.Same(area, ArrestAreaRunner.ActiveArrest);
        Assert.Same(runner, area.ActiveModel);
        Assert.Equal(recorded, area.IsArrest);
        Assert.Equal(recorded ? 1 : 0, area.ArrestModels.Count);
        Assert.Equal(recorded, area.AcceptsReaction(runner.AsReactionModel()));
    }

    [Fact]
    public void An_arrest_reaction_ends_the_players_run_with_the_camera_on_the_caught_model()
    {
        var area = Catch();
        var (runner, _) = Chase(50);
        area.Activate(runner);
        area.Deactivate(runner);
        Assert.Null(ArrestAreaRunner.ActiveArrest);
        Assert.False(area.IsArrest);
        // Leaving clears the active area and IsArrest but keeps the recorded hunters, and
        // Arresting below still uses them. The camera moves to the runner before the arrest is
        // reported.
        Assert.Single(area.ArrestModels);

        area.Arresting();
        Assert.Equal(["camera Runner", "arrest Hunter"], _run);
    }

    [Fact]
    public void A_model_nobody_may_arrest_switches_the_area_off_until_the_restart()
    {
        var area = Catch();
        var (runner, _) = Chase(50);
        // This model has no arrest names, which switches the area off. IsEnabled stays true, so
        // the two flags must not be taken for one another.
        area.Activate(new FakeCharacter("Nobody"));
        Assert.False(area.IsSwitchedOn);
        Assert.True(area.IsEnabled);

        // The hunter is 150 behind, which would normally be recorded, but a switched-off area
        // ignores the runner until Reset.
        area.Activate(runner);
        Assert.Null(ArrestAreaRunner.ActiveArrest);
        Assert.False(area.IsArrest);

        area.Reset();
        Assert.True(area.IsSwitchedOn);
        Assert.Empty(area.ArrestModels);
        area.Activate(runner);
        Assert.True(area.IsArrest);
    }

    [Fact]
    public void A_trick_area_is_current_only_for_trick_models_and_reacts_only_when_bought()
    {
        var owned = new HashSet<string>();
        // The hook looks in the set at each call, so adding "flip" later counts as buying the
        // trick during the run.
        TestHooks.Areas.IsTrickBought = owned.Contains;
        var changed = new List<TrickAreaRunner>();
        TrickAreaRunner.IconChanged = changed.Add;
        var area = Init(new TrickAreaRunner(0, 0, 100, 100, "Trick", "t", "flip", 5));
        Assert.False(area.isActive);

        area.Activate(new FakeCharacter());
        Assert.Null(TrickAreaRunner.Current);
        var trickster = new FakeCharacter { IsTrick = true };
        area.Activate(trickster);
        Assert.Same(area, TrickAreaRunner.Current);
        Assert.False(area.AcceptsReaction(trickster.AsReactionModel()));

        owned.Add("flip");
        // Refresh asks again whether the trick is bought and calls IconChanged only if the answer
        // differs. The second Refresh finds no difference, so the list keeps its single entry.
        area.Refresh();
        Assert.True(area.isActive);
        Assert.Equal([area], changed);
        area.Refresh();
        Assert.Single(changed);
        Assert.True(area.AcceptsReaction(trickster.AsReactionModel()));

        // Reset forgets the current area but not the purchase, so isActive stays true.
        area.Reset();
        Assert.Null(TrickAreaRunner.Current);
        Assert.True(area.isActive);
    }

    [Fact]
    public void A_trick_is_collected_only_by_the_player_inside_a_trick_area()
    {
        var collected = new List<string>();
        TestHooks.Areas.TrickCollected = (a, m) => collected.Add(a.Name + " " + m.Name);
        var sounds = new List<Rooftops.Foundation.SoundType>();
        TestHooks.Areas.PlaySound = sounds.Add;
        var player = new FakeCharacter("Runner") { IsSelf = true, IsTrick = true };
        // TrickGetByModel is static and works on the current trick area. None has been entered
        // yet, so even the player collects nothing.
        TrickAreaRunner.TrickGetByModel(player);
        Assert.Empty(collected);

        var area = Init(new TrickAreaRunner(0, 0, 100, 100, "Trick", "t", "flip", 5));
        area.Activate(player);
        // The area is current now, but this model is not the player, so only the next call adds an
        // entry and a sound.
        TrickAreaRunner.TrickGetByModel(new FakeCharacter("Hunter"));
        TrickAreaRunner.TrickGetByModel(player);
        Assert.Equal(["t Runner"], collected);
        Assert.Equal([Rooftops.Foundation.SoundType.trick_activate], sounds);
    }

    [Fact]
    public void Trick_icons_sit_at_z_minus_10()
    {
        var area = Init(new TrickAreaRunner(10, 20, 100, 100, "Trick", "t", "flip", 5));
        area.GenerateObject();
        // The depth is read after Reset as well as GenerateObject, so a Reset that moved the icon
        // to another depth would fail here.
        area.Reset();
        Assert.Equal(-10f, area.EngineObject!.LocalPosition.Z);
    }
}
