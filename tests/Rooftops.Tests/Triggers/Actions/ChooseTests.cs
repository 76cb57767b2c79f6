/*
 * Checks the Choose trigger action: how many of its children run, in which order, and how long it
 * holds the action chain. The helper Choose builds a one-loop script, and Run raises Enter on it
 * and returns the recorded tags, where "after" shows that the chain went on past the choose. Tests
 * with waits drive ActionWorld step by step instead and compare step numbers. Where picks matter,
 * a ScriptedRandom supplies the draws and must exist before the script is built, because Straight
 * already draws its picks during the build.
 */
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers.Actions;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need because they
/// share static state such as TriggerActionsRenderer.Current.
/// </summary>
[Collection("Statics")]
public sealed class ChooseTests : IDisposable
{
    private readonly ActionWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static string Children(int count) =>
        string.Concat(Enumerable.Range(0, count).Select(i => $"<Record Tag=\"c{i}\"/>"));

    /// <summary>
    /// A variable is declared here by its bare name and read in the script with a leading
    /// underscore, so ("n", "2") goes with a set of "_n".
    /// </summary>
    private static TriggerRunner Choose(string set, string order, string children, params (string, string)[] vars) =>
        Script.Trigger(Script.Init(vars)
            + $"<Loop><Events><Enter/></Events><Actions><Choose Set=\"{set}\" Order=\"{order}\">{children}</Choose><Record Tag=\"after\"/></Actions></Loop>");

    private static TA_Choose TheChoose(TriggerRunner t) => (TA_Choose)t.Loops[0].Actions[0];

    /// <summary>
    /// Clears the records first, so that a second call returns the tags of its own run only. No
    /// step is rendered, so actions behind a wait would be missing from the result.
    /// </summary>
    private List<string> Run(TriggerRunner t)
    {
        _world.Actions.Records.Clear();
        t.CheckEvent(new TE_Enter(), null);
        return _world.Tags.ToList();
    }

    [Theory]
    [InlineData("0", "Straight")]
    [InlineData("9", "Straight")]
    [InlineData("0", "Sync")]
    [InlineData("9", "Sync")]
    public void A_set_of_zero_or_more_than_the_children_runs_every_child_in_order(string set, string order)
    {
        var t = Choose(set, order, Children(3));
        Assert.Equal(new[] { "c0", "c1", "c2", "after" }, Run(t));
    }

    /// <summary>
    /// The build writes the resolved count back into the variable: 0 stands for all children, so
    /// with three of them "_n" reads 3.
    /// </summary>
    [Fact]
    public void A_set_naming_a_variable_holds_the_number_of_children_after_the_build()
    {
        var t = Choose("_n", "Straight", Children(3), ("n", "0"));
        Assert.Equal(3, t.GetVar("_n").ValueInt);
    }

    /// <summary>
    /// Reset restores the default 5 although there are only three children. Drawing five distinct
    /// picks out of three would never end, so the count has to be limited to 3 again on a restart;
    /// the bound on Draws catches a loop that keeps drawing.
    /// </summary>
    [Theory]
    [InlineData("Straight")]
    [InlineData("Sync")]
    [InlineData("Random")]
    public void A_set_variable_whose_default_exceeds_the_children_cannot_hang_a_restart(string order)
    {
        var random = new ScriptedRandom(2, 0, 1, 2, 1, 0);
        var t = Choose("_n", order, Children(3), ("n", "5"));

        t.Reset();
        Assert.Equal(5, t.GetVar("_n").ValueInt);
        var run = Run(t);

        // Sorted before comparing, because Random may run the three children in another order.
        Assert.Equal(new[] { "c0", "c1", "c2" }, run.Take(3).OrderBy(x => x, StringComparer.Ordinal));
        Assert.Equal("after", run[^1]);
        Assert.Equal(3, TheChoose(t).SetCount);
        Assert.True(random.Draws < ScriptedRandom.Limit);
    }

    [Fact]
    public void A_restart_draws_the_picks_for_the_restored_set_value()
    {
        // The build takes 0 and 2 for the default set of 2, and the reset takes 1 and 2. Had the
        // reset drawn for the value 1 set in between, only c1 would run.
        _ = new ScriptedRandom(0, 2, 1, 2, 0, 1);
        var t = Choose("_n", "Straight", Children(3), ("n", "2"));
        Assert.Equal(new[] { "c0", "c2", "after" }, Run(t));

        t.GetVar("_n").setValue(1);
        t.Reset();

        Assert.Equal(2, t.GetVar("_n").ValueInt);
        Assert.Equal(new[] { "c1", "c2", "after" }, Run(t));
    }

    [Fact]
    public void Straight_runs_the_same_distinct_picks_in_ascending_order_until_the_next_reset()
    {
        // The build draws 3, rejects the repeated 3 and takes 1, which sorts to 1, 3. The two runs
        // draw nothing; the reset then draws 0, rejects the second 0 and takes 2.
        _ = new ScriptedRandom(3, 3, 1, 0, 0, 2);
        var t = Choose("2", "Straight", Children(4));

        Assert.Equal(new[] { 1, 3 }, TheChoose(t).Indexes);
        Assert.Equal(new[] { "c1", "c3", "after" }, Run(t));
        Assert.Equal(new[] { "c1", "c3", "after" }, Run(t));

        t.Reset();
        Assert.Equal(new[] { "c0", "c2", "after" }, Run(t));
    }

    [Fact]
    public void Random_runs_every_child_once_in_a_fresh_order_each_time()
    {
        // Random draws while it runs, not at the build. The first run uses 2, 2, 0, 1 and the
        // second 1, 1, 0, 2; in each the repeated number is skipped.
        _ = new ScriptedRandom(2, 2, 0, 1, 1, 1, 0, 2);
        var t = Choose("0", "Random", Children(3));

        Assert.Equal(new[] { "c2", "c0", "c1", "after" }, Run(t));
        Assert.Equal(new[] { "c1", "c0", "c2", "after" }, Run(t));
    }

    [Fact]
    public void Random_resumes_a_pick_that_holds_and_then_draws_the_rest()
    {
        // A set of 2 is used up by the wait and c0, so c2 is never reached. The pick already made
        // must survive the parking, or the wait would be drawn anew on resuming.
        _ = new ScriptedRandom(1, 1, 0);
        var t = Choose("2", "Random", "<Record Tag=\"c0\"/><Wait Frames=\"2\"/><Record Tag=\"c2\"/>");

        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        _world.Steps(4);

        // the wait is drawn first and holds two steps; the second draw repeats it, so it draws again
        Assert.Equal(new[] { 3 }, _world.StepsOf("c0"));
        Assert.Equal(new[] { 3 }, _world.StepsOf("after"));
        Assert.Empty(_world.StepsOf("c2"));
    }

    /// <summary>
    /// The chain starts in step 1, so a hold of n frames lets "after" run in step 1 + n. Sync takes
    /// the maximum of 10 and 4, the other orders add them up to 14, whichever wait Random draws
    /// first.
    /// </summary>
    [Theory]
    [InlineData("Sync", 10, 10)]
    [InlineData("Straight", 14, 14)]
    [InlineData("Random", 14, 14)]
    public void A_choose_holds_for_the_longest_pick_in_sync_and_for_their_sum_otherwise(string order, int frames, int stepOfAfter)
    {
        var t = Choose("0", order, "<Wait Frames=\"10\"/><Wait Frames=\"4\"/>");
        Assert.Equal(frames, TheChoose(t).Frames);

        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        _world.Steps(20);

        Assert.Equal(new[] { 1 + stepOfAfter }, _world.StepsOf("after"));
        Assert.Equal(frames, TheChoose(t).Frames);
    }

    /// <summary>
    /// The nested choose gets to n1 in step 2, while the outer one still holds for its wait of 5
    /// and releases "after" in step 6.
    /// </summary>
    [Fact]
    public void Sync_drives_a_nested_choose_that_holds_at_every_step_until_it_is_done()
    {
        var t = Choose("0", "Sync",
            "<Wait Frames=\"5\"/><Choose Order=\"Straight\"><Record Tag=\"n0\"/><Wait Frames=\"2\"/><Record Tag=\"n1\"/></Choose>");

        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        _world.Steps(8);

        Assert.Equal(new[] { 1 }, _world.StepsOf("n0"));
        Assert.Equal(new[] { 2 }, _world.StepsOf("n1"));
        Assert.Equal(new[] { 6 }, _world.StepsOf("after"));
    }

    /// <summary>
    /// Order names are case-sensitive, so "straight" is as unknown as "Shuffle". Nothing may stay
    /// parked, since "after" has to run within the event itself.
    /// </summary>
    [Theory]
    [InlineData("-1", "Straight")]
    [InlineData("-3", "Sync")]
    [InlineData("-2", "Random")]
    [InlineData("0", "straight")]
    [InlineData("0", "Shuffle")]
    public void A_negative_set_or_an_unknown_order_runs_no_child_and_lets_the_chain_go_on(string set, string order)
    {
        var t = Choose(set, order, Children(2));
        Assert.Equal(new[] { "after" }, Run(t));
        Assert.Equal(0, TriggerActionsRenderer.Current.ParkedCount);
    }

    /// <summary>
    /// Unlike an unknown order at the top, a nested one never reports that it is done: the parent
    /// stays parked after c0, and neither c2 nor "after" runs.
    /// </summary>
    [Fact]
    public void An_unknown_order_inside_a_choose_holds_its_parent()
    {
        var t = Choose("0", "Straight", "<Record Tag=\"c0\"/><Choose Order=\"Other\"><Record Tag=\"x\"/></Choose><Record Tag=\"c2\"/>");
        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        _world.Steps(3);

        Assert.Equal(new[] { "c0" }, _world.Tags);
        Assert.Equal(1, TriggerActionsRenderer.Current.ParkedCount);
    }

    /// <summary>
    /// Enter is raised in steps 1 and 2 while the first list still waits. Each run counts its own 3
    /// frames, giving steps 4 and 5; shared progress would let the second event disturb the first.
    /// </summary>
    [Fact]
    public void The_parked_copy_keeps_the_progress_and_the_loops_choose_starts_afresh()
    {
        var t = Choose("0", "Straight", "<Record Tag=\"c0\"/><Wait Frames=\"3\"/><Record Tag=\"c2\"/>");
        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        _world.Step(() => t.CheckEvent(new TE_Enter(), null));
        _world.Steps(5);

        Assert.Equal(new[] { 1, 2 }, _world.StepsOf("c0"));
        Assert.Equal(new[] { 4, 5 }, _world.StepsOf("c2"));
        Assert.Equal(new[] { 4, 5 }, _world.StepsOf("after"));
    }

    [Fact]
    public void Choose_elements_nested_too_deep_fail_the_load()
    {
        using var log = new Rooftops.Tests.Foundation.LogCapture();
        // The choose made by the helper counts as one level, so Nest(MaxNesting - 1) reaches the
        // limit exactly and loads, while Nest(MaxNesting) is one level too deep and leaves the
        // trigger inert.
        string Nest(int depth) => depth == 0 ? "<Record Tag=\"deep\"/>" : $"<Choose Order=\"Straight\">{Nest(depth - 1)}</Choose>";

        Assert.False(Choose("0", "Straight", Nest(TA_Choose.MaxNesting - 1)).IsInert);
        Assert.True(Choose("0", "Straight", Nest(TA_Choose.MaxNesting)).IsInert);
        Assert.Contains(log.Errors, m => m.Contains("nest deeper", StringComparison.Ordinal));
    }

    [Fact]
    public void Children_are_built_without_the_prefix_of_the_block_the_choose_stands_in()
    {
        TemplateModule.LoadFromString("""
            <Templates><Template Name="T"><Loop Name="L">
              <Using><Var Name="hp" ComplexName="1"/></Using>
              <Actions><Choose Set="_hp" Order="Straight"><Record Tag="child" Value="_hp"/></Choose></Actions>
            </Loop></Template></Templates>
            """);
        var t = Script.Trigger(Script.Init(("hp", "7"), ("A_hp", "1"))
            + "<Loop><Events><Enter/></Events><Actions><ActionBlock Template=\"T.L\" Prefix=\"A_\"/></Actions></Loop>");

        var choose = TheChoose(t);
        Assert.Equal(1, choose.SetCount);
        var child = (TestActions.RecordAction)choose.Actions[0];
        // Compares the variable object itself, not its value: the child is bound to the trigger's
        // own "_hp", not to "A_hp", which the block's prefix would select.
        Assert.Same(t.GetVar("_hp"), child.Value);
    }
}
