/*
 * Checks how long ControllerKeys holds a key, which calls may set one, when a press reaches the
 * triggers, and how texts become Key values. The key-holding tests make a model that is never
 * started and call its ControllerKeys directly, where each Render ages the key by one step. Where
 * triggers or areas matter, hooks that record or refuse are set before Make.
 */
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Level;
using static Rooftops.Tests.Characters.Human.HumanContent;

namespace Rooftops.Tests.Characters.Human;

public sealed class ControllerKeysTests : HumanTestBase
{
    [Fact]
    public void A_key_is_held_for_21_steps_and_dropped_in_the_22nd()
    {
        var keys = Make().ControllerKeys;
        keys.SetKeyVariable(new KeyVariables(Key.Left));
        for (var i = 0; i < 21; i++)
        {
            keys.Render();
            Assert.NotNull(keys.KeyVariables);
        }

        keys.Render();
        Assert.Null(keys.KeyVariables);
    }

    /// <summary>
    /// The two loops make 41 steps. Without a restart the count would pass 21 in the second step
    /// after Key.Right was set.
    /// </summary>
    [Fact]
    public void A_new_key_restarts_the_count()
    {
        var keys = Make().ControllerKeys;
        keys.SetKeyVariable(new KeyVariables(Key.Left));
        for (var i = 0; i < 20; i++)
        {
            keys.Render();
        }

        keys.SetKeyVariable(new KeyVariables(Key.Right));
        for (var i = 0; i < 21; i++)
        {
            keys.Render();
        }

        Assert.Equal(Key.Right, keys.KeyVariables!.Key);
    }

    /// <summary>
    /// Enable blocks SetKeyVariable only. The forced call stores the key but tells the triggers
    /// nothing, and Reset gives control back. The single "Down" at the end also shows that neither
    /// Up was reported late.
    /// </summary>
    [Fact]
    public void With_control_off_the_players_keys_are_ignored_but_a_forced_key_is_stored()
    {
        var events = new List<string>();
        TestHooks.Human.Triggers = _ => new RecordingTriggers(events);
        var keys = Make().ControllerKeys;
        keys.Enable = false;
        keys.SetKeyVariable(new KeyVariables(Key.Up));
        Assert.Null(keys.KeyVariables);
        Assert.Empty(events);

        keys.SetKeyVariable_force(new KeyVariables(Key.Up));
        Assert.Equal(Key.Up, keys.KeyVariables!.Key);
        Assert.Empty(events);

        keys.Reset();
        Assert.True(keys.Enable);
        keys.SetKeyVariable(new KeyVariables(Key.Down));
        Assert.Equal(["Down"], events); // the trigger key event carries the key's text
    }

    /// <summary>
    /// Storing and reporting are separate steps: the false from the area holds back only the
    /// report.
    /// </summary>
    [Fact]
    public void An_area_that_refuses_the_key_stops_its_trigger_event_but_the_key_stays()
    {
        var events = new List<string>();
        TestHooks.Human.Triggers = _ => new RecordingTriggers(events);
        TestHooks.Human.KeyAreas = (_, _) => false;
        var keys = Make().ControllerKeys;
        keys.SetKeyVariable(new KeyVariables(Key.Up));
        Assert.Empty(events);
        Assert.NotNull(keys.KeyVariables);
    }

    /// <summary>
    /// Case matters, and null, empty or unmatched text gives Key.None instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Up", Key.Up, "Up")]
    [InlineData("Right", Key.Right, "Right")]
    [InlineData("up", Key.None, "None")]
    [InlineData("", Key.None, "None")]
    [InlineData(null, Key.None, "None")]
    public void Key_texts_compare_exactly(string? text, Key key, string shown)
    {
        var k = new KeyVariables(text);
        Assert.Equal(key, k.Key);
        Assert.Equal(shown, k.ToString());
    }

    /// <summary>
    /// Only SetKeyEvent records, so the list holds nothing but key texts.
    /// </summary>
    private sealed class RecordingTriggers(List<string> events) : IHumanTriggers
    {
        public void CheckLine()
        {
        }

        public void CheckRenderEvents()
        {
        }

        public void SetKeyEvent(string key) => events.Add(key);

        public void Reset()
        {
        }
    }
}
