/*
 * Checks how swipe keys are read, kept for a limited number of steps and passed on to triggers,
 * trick areas and animation events. KeyVariables wraps a single key, and ControllerKeys holds the
 * pending one: SetKeyVariable stores it and tells the listeners, Render ages it and Reset drops
 * it. The tests that involve areas set the static current trick and tutorial areas and the
 * TestHooks callbacks before the key is sent, because SetKeyVariable consults them at that moment.
 */
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Level;
using Rooftops.Tests.Triggers;

namespace Rooftops.Tests.Characters.Collisions;

public sealed class ControllerKeysTests : CollisionTestBase, IDisposable
{
    private readonly TestActions _actions = new();

    /// <summary>
    /// Disposes the recorded actions before the base clean-up. Listing IDisposable on the class
    /// again is what makes a call through the interface reach this method and not the hidden one.
    /// </summary>
    public new void Dispose()
    {
        _actions.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Text that is not an exact name becomes Key.None and nothing is thrown. Wrong case, a leading
    /// space, empty text and null all take that path.
    /// </summary>
    [Theory]
    [InlineData("Up", Key.Up, "Up")]
    [InlineData("Down", Key.Down, "Down")]
    [InlineData("Left", Key.Left, "Left")]
    [InlineData("Right", Key.Right, "Right")]
    [InlineData("up", Key.None, "None")]
    [InlineData("RIGHT", Key.None, "None")]
    [InlineData("", Key.None, "None")]
    [InlineData(null, Key.None, "None")]
    [InlineData(" Up", Key.None, "None")]
    public void Key_texts_are_exact_and_case_sensitive(string? text, Key expected, string shown)
    {
        var key = new KeyVariables(text);
        Assert.Equal(expected, key.Key);
        Assert.Equal(shown, key.ToString());
        Assert.True(key.IsEqual(expected));
        Assert.True(key.IsEqual(new KeyVariables(expected)));
    }

    /// <summary>
    /// A number cast to Key need not be a named value; 17 is not, and ToString falls back to None.
    /// Comparing with null gives false and does not throw.
    /// </summary>
    [Fact]
    public void A_key_value_outside_the_named_ones_shows_as_none_and_keys_compare_by_value()
    {
        Assert.Equal("None", new KeyVariables((Key)17).ToString());
        Assert.False(new KeyVariables(Key.Up).IsEqual(new KeyVariables(Key.Down)));
        Assert.False(new KeyVariables(Key.Up).IsEqual((KeyVariables?)null));
    }

    /// <summary>
    /// Pins the limit on both sides: after Render number 21 the same key object is still there, and
    /// after number 22 it is null.
    /// </summary>
    [Fact]
    public void A_key_is_seen_for_21_animation_steps_and_gone_in_the_22nd()
    {
        var keys = new ControllerKeys(new FakeCharacter());
        var up = new KeyVariables(Key.Up);
        keys.SetKeyVariable(up);
        for (var step = 1; step <= 21; step++)
        {
            keys.Render();
            Assert.Same(up, keys.KeyVariables);
        }

        keys.Render();
        Assert.Null(keys.KeyVariables);
    }

    /// <summary>
    /// The first key has used up 15 steps when the second arrives. If the count ran on, the new key
    /// would vanish at its 7th Render (15 + 7 = 22); instead it lasts its own 21.
    /// </summary>
    [Fact]
    public void A_new_key_restarts_the_count()
    {
        var keys = new ControllerKeys(new FakeCharacter());
        keys.SetKeyVariable(new KeyVariables(Key.Up));
        for (var i = 0; i < 15; i++)
        {
            keys.Render();
        }

        var down = new KeyVariables(Key.Down);
        keys.SetKeyVariable(down);
        Assert.Equal(0, keys.OnInterval);
        for (var i = 0; i < 21; i++)
        {
            keys.Render();
        }

        Assert.Same(down, keys.KeyVariables);
        keys.Render();
        Assert.Null(keys.KeyVariables);
    }

    /// <summary>
    /// With Enable off, SetKeyVariable neither stores the key nor raises the trigger event.
    /// SetKeyVariable_force stores the key regardless, but tells the trigger nothing.
    /// </summary>
    [Fact]
    public void Disabled_control_ignores_swipes_entirely_but_a_forced_key_is_stored()
    {
        var model = new FakeCharacter();
        var trigger = Script.Trigger(Script.Init() + "<Loop><Events><KeyPressed/></Events><Conditions/><Actions><Record Tag=\"key\"/></Actions></Loop>");
        model.At(50, 50);
        // Makes the trigger active first, since key events go to active triggers alone. Without
        // this step the empty record lists would prove nothing.
        model.ControllerTrigger.Check(trigger);
        var keys = new ControllerKeys(model) { Enable = false };

        keys.SetKeyVariable(new KeyVariables(Key.Up));
        Assert.Null(keys.KeyVariables);
        Assert.Empty(_actions.Records);

        var forced = new KeyVariables(Key.Left);
        keys.SetKeyVariable_force(forced);
        Assert.Same(forced, keys.KeyVariables);
        Assert.Empty(_actions.Records);

        keys.Enable = true;
        keys.SetKeyVariable(new KeyVariables(Key.Up));
        Assert.Equal(["key"], _actions.Tags);
    }

    /// <summary>
    /// The hint expects Down, so Up is refused. The key is stored all the same, but the not-bought
    /// message and the trigger event are both held back. Once the hint is gone, the same key causes
    /// both.
    /// </summary>
    [Fact]
    public void A_tutorial_hint_that_refuses_the_key_stops_the_trick_message_and_the_trigger_event_but_keeps_the_key()
    {
        var model = new FakeCharacter { IsTrick = true };
        var trigger = Script.Trigger(Script.Init() + "<Loop><Events><KeyPressed/></Events><Conditions/><Actions><Record Tag=\"key\"/></Actions></Loop>");
        model.At(50, 50);
        model.ControllerTrigger.Check(trigger);
        var notBought = new List<TrickAreaRunner>();
        TestHooks.Human.TrickNotBuy = notBought.Add;
        TrickAreaRunner.Current = Init(new TrickAreaRunner(0, 0, 100, 100, "Trick", "t", "flip", 10));
        TutorialAreaRunner.current = Init(new TutorialAreaRunner(0, 0, 100, 100, "Help", "h", "Down", "hint"));
        var keys = new ControllerKeys(model);

        var up = new KeyVariables(Key.Up);
        keys.SetKeyVariable(up);
        Assert.Same(up, keys.KeyVariables);
        Assert.Empty(notBought);
        Assert.Empty(_actions.Records);

        // Takes the hint away, so that the second Up differs from the first in nothing but the
        // missing tutorial area.
        TutorialAreaRunner.current = null;
        keys.SetKeyVariable(new KeyVariables(Key.Up));
        Assert.Single(notBought);
        Assert.Equal(["key"], _actions.Tags);
    }

    /// <summary>
    /// A report needs three things together: a model with IsTrick, a trick not yet bought, and a
    /// swipe Up or Left. Changing one of them, as the other rows do, silences it.
    /// </summary>
    [Theory]
    [InlineData(true, false, Key.Up, true)]
    [InlineData(true, true, Key.Up, false)]
    [InlineData(false, false, Key.Up, false)]
    [InlineData(true, false, Key.Down, false)]
    [InlineData(true, false, Key.Left, true)]
    [InlineData(true, true, Key.Left, false)]
    [InlineData(true, false, Key.Right, false)]
    public void Only_a_trick_swipe_in_a_locked_trick_area_by_a_trick_model_reports_a_trick_not_bought(bool isTrick, bool bought, Key key, bool reported)
    {
        TestHooks.Areas.IsTrickBought = _ => bought;
        var notBought = new List<TrickAreaRunner>();
        TestHooks.Human.TrickNotBuy = notBought.Add;
        TrickAreaRunner.Current = Init(new TrickAreaRunner(0, 0, 100, 100, "Trick", "t", "flip", 10));
        var keys = new ControllerKeys(new FakeCharacter { IsTrick = isTrick });
        keys.SetKeyVariable(new KeyVariables(key));
        Assert.Equal(reported, notBought.Count == 1);
    }

    [Fact]
    public void Reset_drops_the_key_and_gives_control_back()
    {
        var keys = new ControllerKeys(new FakeCharacter());
        keys.SetKeyVariable(new KeyVariables(Key.Up));
        // Control is switched off after the key is set, because a disabled controller would have
        // ignored the key and left Reset nothing to drop.
        keys.Enable = false;
        keys.Reset();
        Assert.Null(keys.KeyVariables);
        Assert.True(keys.Enable);
    }

    /// <summary>
    /// The event waits for Right, and the sign mirrors it: facing -1, a Left swipe matches and a
    /// Right swipe does not. Up is not turned into a match by the sign.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1, true)]
    [InlineData(Key.Right, -1, false)]
    [InlineData(Key.Left, -1, true)]
    [InlineData(Key.Up, -1, false)]
    public void Pending_keys_validate_against_a_key_event_with_the_facing(Key pressed, int sign, bool matches)
    {
        var reactions = new List<AnimationReaction>();
        var forward = new AnimationEventKey(new AnimationEventParam(reactions, null), Key.Right);
        var keys = new ControllerKeys(new FakeCharacter());
        // The reaction list is empty, but an empty list still differs from null, and null is the
        // answer for no match. A null key gives null too.
        Assert.Equal(matches ? reactions : null, ControllerKeys.GetValidateReactions(new KeyVariables(pressed), forward, sign));
        Assert.Null(ControllerKeys.GetValidateReactions(null, forward, 1));
    }
}
