/*
 * Checks variables whose text is a function, "?Random[a:b]" or "?getModel[name].getter", from
 * parsing to the values they read. Each test builds one through Variable.createVariable, with a
 * trigger when the text or the expected result depends on one, and then reads it. Random tests
 * swap the static TriggerRandom.Source, and model tests make a FakeLevel current for the lookup by
 * name. Both are process-wide state, so Dispose resets them after each test and the shared xunit
 * collection keeps these tests from running beside others in it.
 */
using Rooftops.Engine.Diagnostics;
using Rooftops.Tests.Foundation;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers;

[Collection("Statics")]
public sealed class FunctionTests : IDisposable
{
    public void Dispose()
    {
        TriggerRandom.Reset();
        TriggerLevel.Reset();
    }

    [Theory]
    [InlineData("?Random[3:3]", 3, 3)]
    [InlineData("?Random[1:2]", 1, 2)]
    [InlineData("?Random[ -4 : -1 ]", -4, -1)]
    [InlineData("?Random[0:2147483647]", 0, int.MaxValue)]
    public void Random_draws_stay_within_both_bounds(string text, int min, int max)
    {
        var draws = new List<(int Min, int MaxExclusive)>();
        // The upper bound handed to the source is exclusive, so hi - 1 is the highest draw it may
        // return and must come out as the written maximum.
        TriggerRandom.Source = (lo, hi) =>
        {
            draws.Add((lo, hi));
            return hi - 1;
        };
        var f = Variable.createVariable(text, "r", null)!;
        Assert.Equal(max, f.ValueInt);

        TriggerRandom.Source = (lo, _) => lo;
        Assert.Equal(min, f.ValueInt);
        // This matters most for the int.MaxValue row: one more than that maximum does not fit an
        // int and would wrap to a negative bound below the minimum, giving an empty range.
        Assert.All(draws, d => Assert.True(d.Min < d.MaxExclusive));
    }

    [Fact]
    public void Random_reads_draw_anew_and_cover_the_range()
    {
        TriggerRandom.Reset();
        var f = Variable.createVariable("?Random[1:6]", "r", null)!;
        var seen = new HashSet<int>();
        // With even draws, the chance that some face is still missing after 600 reads is about 6 *
        // (5/6)^600, below 1e-40, so the test does not fail by bad luck.
        for (int i = 0; i < 600; i++)
        {
            seen.Add(f.ValueInt);
        }

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, seen.Order());
    }

    [Fact]
    public void Random_with_reversed_bounds_reads_the_minimum()
    {
        // A source that throws proves that reversed bounds are answered without any draw; the
        // value is then the first bound, 5.
        TriggerRandom.Source = (_, _) => throw new InvalidOperationException("an empty range is never drawn");
        Assert.Equal(5, Variable.createVariable("?Random[5:2]", "r", null)!.ValueInt);
    }

    [Fact]
    public void Random_bounds_may_be_trigger_variables_read_at_each_use()
    {
        TriggerRandom.Source = (lo, hi) => hi - 1;
        // The variable is declared as "top" but referred to as "_top". The source returns the
        // highest draw, so each read shows the current upper bound: 4 first, then 9 after the
        // change, without building the function again.
        var trigger = Script.WithVars(("top", "4"), ("die", "?Random[1:_top]"));
        var die = trigger.GetVar("_die");
        Assert.Equal(4, die.ValueInt);
        trigger.GetVar("_top").setValue(9);
        Assert.Equal(9, die.ValueInt);
        Assert.Equal("Random[1:9]", die.DebugStringValue);
    }

    [Theory]
    [InlineData("?Random[1-6]")]
    [InlineData("?Random1:6")]
    [InlineData("?Random[:6]")]
    [InlineData("?getModel[Player]")]
    [InlineData("?getModel[Player].getNode[COM]")]
    [InlineData("?getModel[].AI")]
    public void Malformed_functions_are_errors(string text)
    {
        Assert.Throws<TriggerScriptException>(() => Variable.createVariable(text, "f", null));
    }

    [Fact]
    public void An_unknown_trigger_variable_in_a_function_is_a_missing_variable()
    {
        var trigger = Script.WithVars();
        // The name is looked up when the function is created, so the error comes here and not at
        // the first read.
        Assert.Throws<MissingVariableException>(() => Variable.createVariable("?Random[1:_nope]", "f", trigger));
    }

    [Theory]
    [InlineData("AI", 7)]
    [InlineData("worldPositionX", 130)]
    [InlineData("worldPositionY", -45)]
    [InlineData("localPositionX", 120)]
    [InlineData("localPositionY", -65)]
    [InlineData("direction", 1)]
    [InlineData("isControlled", 1)]
    [InlineData("isCameraFollow", 1)]
    [InlineData("animationFrame", 12)]
    [InlineData("condition", 0)]
    [InlineData("getNode[Head].worldPositionX", 131)]
    [InlineData("getNode[Head].localPositionY", -90)]
    public void Model_getters_read_the_named_model(string getter, int expected)
    {
        var player = new FakeModel("Player", ai: 7) { IsControlled = true, AnimationFrame = 12 };
        // The second move makes x grow from 128.2 to 130.9, which gives direction 1. Getters cut
        // fractions towards zero: 130.9 reads 130 and -45.5 reads -45. Local positions are
        // relative to the trigger at (10, 20), so they read 120 and -65, and the Head's y of -70.2
        // gives -90.
        player.MoveTo(128.2, -44.9).MoveTo(130.9, -45.5);
        player.MoveTo(131.5, -70.2, "Head");
        using var level = new FakeLevel(player) { Followed = player };
        var trigger = Script.Trigger(Script.Init(), x: 10, y: 20);

        var f = Variable.createVariable("?getModel[Player]." + getter, "f", trigger)!;
        Assert.Equal(expected, f.ValueInt);
        Assert.Equal(expected, f.ValueFloat);
    }

    [Fact]
    public void Direction_of_a_model_standing_still_is_minus_one_and_animation_name_reads_its_hash()
    {
        // Placing the node twice at one spot makes its previous and current x equal; direction has
        // no zero for this and reads -1.
        var player = new FakeModel("Player").MoveTo(5, 5).MoveTo(5, 5);
        using var level = new FakeLevel(player);
        Assert.Equal(-1, Variable.createVariable("?getModel[Player].direction", "f", null)!.ValueInt);

        var anim = Variable.createVariable("?getModel[Player].animationName", "f", null)!;
        // Without an animation the getter reads int.MaxValue. The same variable gives the hash
        // once a name is set, so the model is read at each use.
        Assert.Equal(int.MaxValue, anim.ValueInt);
        player.AnimationName = "jump";
        Assert.Equal(TextHash.Of("jump"), anim.ValueInt);
    }

    [Fact]
    public void A_model_named_by_a_trigger_variable_follows_the_variable()
    {
        var a = new FakeModel("A", ai: 1);
        var b = new FakeModel("B", ai: 2);
        using var level = new FakeLevel(a, b);
        var trigger = Script.WithVars(("who", "A"));
        var f = Variable.createVariable("?getModel[_who].AI", "f", trigger)!;
        Assert.Equal(1, f.ValueInt);
        trigger.GetVar("_who").setValue("B");
        Assert.Equal(2, f.ValueInt);
    }

    [Fact]
    public void A_missing_model_reads_zero_and_is_logged_once_per_name()
    {
        using var level = new FakeLevel();
        using var log = new LogCapture();
        var trigger = Script.Trigger(Script.Init(), name: "gate7");
        var f = Variable.createVariable("?getModel[Ghost].worldPositionX", "f", trigger)!;
        Assert.Equal(0, f.ValueInt);
        Assert.Equal(0, f.ValueInt);
        Assert.Equal("Model=null", f.DebugStringValue);
        // Two value reads and the debug text all meet the missing model, yet exactly one line may
        // be logged.
        Assert.Single(log.Errors, m => m == "No model named = \"Ghost\" in trigger \"gate7\"");
    }

    [Fact]
    public void Unknown_getters_are_logged_and_read_zero()
    {
        // The model and its node both exist here, so the zeros can only come from the unknown
        // getter names. Unlike malformed text, these are logged and do not throw.
        using var level = new FakeLevel(new FakeModel("P", ai: 3).MoveTo(1, 1));
        using var log = new LogCapture();
        Assert.Equal(0, Variable.createVariable("?getModel[P].height", "f", null)!.ValueInt);
        Assert.Equal(0, Variable.createVariable("?getModel[P].getNode[COM].speed", "f", null)!.ValueInt);
        Assert.Contains("TF_Func init error by geterName = height", log.Errors);
        Assert.Contains("Error create getter ModelNode by string = speed", log.Errors);
    }
}
