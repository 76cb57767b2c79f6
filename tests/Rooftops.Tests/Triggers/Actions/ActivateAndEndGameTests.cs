/*
 * Checks how the Activate action passes an event to other triggers, and how EndGame turns its
 * result, frames and model into an end of the run. The Activate tests build a small tree of
 * objects whose triggers record their own names, so the order of the records is the order of
 * delivery. The EndGame tests put a FakeLevel around the trigger and read back End, the end that
 * counted, and EndCalls, the requests that reached the level. The last test drives triggers from a
 * real track in the same way.
 */
using Rooftops.Level;
using Rooftops.Tests.Foundation;
using Rooftops.Tests.Level.Loading;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers.Actions;

[Collection("Statics")]
public sealed class ActivateAndEndGameTests : IDisposable
{
    private readonly ActionWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The active argument becomes the trigger's $Active variable; "0" builds a trigger that starts
    /// inactive.
    /// </summary>
    private static string Trigger(string name, string loops, string active = "1") =>
        $"<Trigger Name=\"{name}\" X=\"0\" Y=\"0\" Width=\"10\" Height=\"10\"><Content>"
        + $"<Init><SetVariable Name=\"$Active\" Value=\"{active}\"/></Init>{loops}</Content></Trigger>";

    private static string Loop(string events, string actions, string conditions = "") =>
        $"<Loop><Events>{events}</Events><Conditions>{conditions}</Conditions><Actions>{actions}</Actions></Loop>";

    /// <summary>
    /// Records its own name for each Activate event it handles, so the list of tags shows who was
    /// reached and in what order.
    /// </summary>
    private static string Listener(string name, string active = "1") =>
        Trigger(name, Loop("<Activate/>", $"<Record Tag=\"{name}\"/>"), active);

    /// <summary>
    /// An object "Owner" holding the sender, a peer and a child object (with a grandchild), beside an object
    /// "Elsewhere"; every trigger but the sender records the Activate events it handles.
    /// </summary>
    private static Sets Objects(string senderLoops) => LevelScope.Build(LevelScope.Level(
        "<Object Name=\"Owner\" Factor=\"1\"><Content>"
        + Trigger("sender", senderLoops)
        + Listener("peer", active: "0")
        + "<Object Name=\"Child\"><Content>" + Listener("child")
        + "<Object Name=\"Grandchild\"><Content>" + Listener("grandchild") + "</Content></Object>"
        + "</Content></Object>"
        + Listener("peer2")
        + "</Content></Object>"
        + "<Object Name=\"Elsewhere\" Factor=\"1\"><Content>" + Listener("outsider") + "</Content></Object>"));

    [Fact]
    public void Activate_reaches_the_triggers_of_its_object_and_all_descendants_before_it_returns()
    {
        using var scope = LevelScope.Fixtures();
        // The sender also listens for Activate, which shows that an activation comes back to the
        // trigger that raised it. Its "after" record follows the Activate action, so it lands last
        // only if all the receivers have finished by then.
        var sets = Objects(
            Loop("<Enter/>", "<Activate ActionID=\"door\"/><Record Tag=\"after\"/>")
            + Loop("<Activate/>", "<Record Tag=\"sender\" Value=\"_$ActionID\"/>"));
        var sender = sets.Triggers.Runners().Single(t => t.Name == "sender");
        var child = sets.Triggers.Runners().Single(t => t.Name == "child");
        // Disables the object around the child trigger, to show that a disabled object does not
        // keep the event from its triggers or from those below it.
        child.ElementGroup!.ParentObject!.IsEnabled = false;

        sender.CheckEvent(new TE_Enter(), null);

        // inactive triggers handle Activate events; parents come before children, in list order
        Assert.Equal(new[] { "sender", "peer", "peer2", "child", "grandchild", "after" }, _world.Tags);
        // The sender is the first receiver, so record 0 is its own and carries the ActionID that
        // the event brought along.
        Assert.Equal("door", _world.Actions.Records[0].Value!.ValueString);
    }

    [Fact]
    public void Only_the_first_receiver_gets_the_senders_model()
    {
        using var scope = LevelScope.Fixtures();
        var runner = new FakeModel("Runner");
        using var level = new FakeLevel(runner);
        var sets = Objects(
            Loop("<Enter/>", "<Activate ActionID=\"go\"/>")
            + Loop("<Activate/>", "<Record Tag=\"sender\"/>"));
        var sender = sets.Triggers.Runners().Single(t => t.Name == "sender");

        // The runner enters as the event's model. From the sender's list it travels on with the
        // Activate event, as far as the first receiver.
        sender.CheckEvent(new TE_Enter(), runner);

        // the sender is the first receiver; handling the event empties its $Model, so the others get no model
        // and keep their own $Model as it was
        Assert.Equal(
            new[] { ("sender", "Runner"), ("peer", " "), ("peer2", " "), ("child", " "), ("grandchild", " ") },
            _world.Actions.Records.Select(r => (r.Tag, r.Model ?? "null")));
    }

    [Fact]
    public void Activate_cycles_end_at_the_nesting_limit_with_one_log_line()
    {
        using var scope = LevelScope.Fixtures();
        using var log = new LogCapture();
        // Each trigger answers only its own ActionID and then activates the other's, so the two
        // call each other without end unless the nesting is cut off.
        var sets = LevelScope.Build(LevelScope.Level(
            "<Object Name=\"Owner\" Factor=\"1\"><Content>"
            + Trigger("ping", Loop("<Activate/>", "<Record Tag=\"ping\"/><Activate ActionID=\"pong\"/>", "<Equal Value1=\"_$ActionID\" Value2=\"ping\"/>"))
            + Trigger("pong", Loop("<Activate/>", "<Record Tag=\"pong\"/><Activate ActionID=\"ping\"/>", "<Equal Value1=\"_$ActionID\" Value2=\"pong\"/>"))
            + "</Content></Object>"));
        var ping = sets.Triggers.Runners().Single(t => t.Name == "ping");

        ping.CheckEvent(new TE_Activate("ping"), null);

        // The lower bound of 2 proves that ping and pong each had a turn; the upper one keeps the
        // chain within the allowed depth.
        Assert.InRange(_world.Actions.Records.Count, 2, TriggerRunner.MaxEventDepth);
        Assert.Contains(log.Errors, m => m.Contains("nest deeper", StringComparison.Ordinal));
        Assert.False(ping.IsInert);

        // the nesting count unwinds: the next event is handled again
        int before = _world.Actions.Records.Count;
        ping.CheckEvent(new TE_Activate("ping"), null);
        // An equal event must give as many records again, which doubles the total. A nesting count
        // left raised by the first chain would cut the second one short.
        Assert.Equal(2 * before, _world.Actions.Records.Count);
    }

    /// <summary>
    /// The delay is frames divided by 60: 80 gives about 1.33 seconds, 60 gives 1 and 0 gives 0.
    /// "_frames" reads the variable set to 30 by the Init block, hence 0.5.
    /// </summary>
    [Theory]
    [InlineData("Win", "80", "Win", 80 / 60f)]
    [InlineData("Loss", "60", "Loss", 1f)]
    [InlineData("Death", "0", "Death", 0f)]
    [InlineData("Death", "_frames", "Death", 0.5f)]
    public void EndGame_ends_the_run_for_the_model_after_frames_over_sixty_seconds(string result, string frames, string expected, float delay)
    {
        var runner = new FakeModel("Runner");
        using var level = new FakeLevel(runner);
        var t = Script.Trigger(Script.Init(("frames", "30"))
            + Loop("<Enter/>", $"<EndGame Result=\"{result}\" Frames=\"{frames}\" Model=\"_$Model\"/><Record Tag=\"after\"/>"));

        t.CheckEvent(new TE_Enter(), runner);

        Assert.Equal((expected, (ITriggerModel)runner, delay), level.End);
        // EndGame does not stop its list: the action after it still runs in the same event.
        Assert.Equal(new[] { "after" }, _world.Tags);
    }

    [Fact]
    public void EndGame_without_frames_waits_eighty_frames_and_only_the_first_end_counts()
    {
        var runner = new FakeModel("Runner");
        using var level = new FakeLevel(runner);
        // The model is given by name, so the level can find it although the event itself brings
        // none.
        var t = Script.Trigger(Script.Init()
            + Loop("<Enter/>", "<EndGame Result=\"Win\" Model=\"Runner\"/><EndGame Result=\"Death\" Model=\"Runner\"/>"));

        t.CheckEvent(new TE_Enter(), null);

        Assert.Equal(("Win", (ITriggerModel)runner, 80 / 60f), level.End);
        // Both requests reach the level, in order, but End keeps the first; the Death that follows
        // does not replace the Win.
        Assert.Equal(new[] { "Win:Runner", "Death:Runner" }, level.EndCalls);
    }

    /// <summary>
    /// Results are matched with their case, so "win" fails just as the unknown "Draw" does. The
    /// last two rows have a good result but no model: one name is not in the level, and the other
    /// reads $Model from an event raised with null.
    /// </summary>
    [Theory]
    [InlineData("win", "Runner")]
    [InlineData("Draw", "Runner")]
    [InlineData("Loss", "Nobody")]
    [InlineData("Death", "_$Model")]
    public void EndGame_with_another_result_or_no_such_model_does_nothing(string result, string model)
    {
        var runner = new FakeModel("Runner");
        using var level = new FakeLevel(runner);
        var t = Script.Trigger(Script.Init()
            + Loop("<Enter/>", $"<EndGame Result=\"{result}\" Model=\"{model}\"/><Record Tag=\"after\"/>"));

        t.CheckEvent(new TE_Enter(), null);

        Assert.Null(level.End);
        // Stricter than the check on End: the level must not even have been asked.
        Assert.Empty(level.EndCalls);
        Assert.Equal(new[] { "after" }, _world.Tags);
    }

    /// <summary>
    /// Win is the exception to the rule that an end needs a model: the same two model values that
    /// make Loss and Death do nothing still win the run here, with null as the model.
    /// </summary>
    [Theory]
    [InlineData("Nobody")]
    [InlineData("_$Model")]
    public void EndGame_Win_naming_no_model_wins_the_run_all_the_same(string model)
    {
        using var log = new LogCapture();
        var runner = new FakeModel("Runner");
        using var level = new FakeLevel(runner);
        var t = Script.Trigger(Script.Init()
            + Loop("<Enter/>", $"<EndGame Result=\"Win\" Frames=\"60\" Model=\"{model}\"/>"), name: "finish");

        t.CheckEvent(new TE_Enter(), null);

        Assert.Equal(("Win", (ITriggerModel?)null, 1f), level.End);
        // The win goes through, but the log must say exactly once that trigger "finish" names no
        // model.
        Assert.Single(log.Lines, l => l.Message.Contains("\"finish\"", StringComparison.Ordinal) && l.Message.Contains("names no model", StringComparison.Ordinal));
    }

    [Fact]
    public void EndGame_without_a_model_or_outside_a_level_is_logged_and_ignored()
    {
        using var log = new LogCapture();
        var t = Script.Trigger(Script.Init()
            + Loop("<Enter/>", "<EndGame Result=\"Death\" Model=\"_$Model\"/>"), name: "pit");

        // Raised before any FakeLevel exists, so this event gives the "no level is running"
        // message.
        t.CheckEvent(new TE_Enter(), new FakeModel("Runner"));
        // This level holds no models. The event does carry a model called Runner, but it is looked
        // up by name among the level's own models, so the end is dropped with the other message.
        using (var level = new FakeLevel())
        {
            t.CheckEvent(new TE_Enter(), new FakeModel("Runner"));
            Assert.Null(level.End);
        }

        Assert.Contains(log.Lines, l => l.Message.Contains("\"pit\"", StringComparison.Ordinal) && l.Message.Contains("no level is running", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Message.Contains("\"pit\"", StringComparison.Ordinal) && l.Message.Contains("no model named \"Runner\"", StringComparison.Ordinal));
        Assert.False(t.IsInert);
    }

    [Fact]
    public void The_sample_tracks_finish_wins_the_run_and_its_pit_ends_it_by_death()
    {
        using var scope = LevelScope.GameContent();
        var location = LevelScope.Load("DOWNTOWN_STORY_01.xml");
        // The runner's ai value of 1 has to equal the AI variable of the Finish trigger, which is
        // checked before the event is raised.
        var runner = new FakeModel("Runner", ai: 1) { IsSelf = true };
        var hunter = new FakeModel("Hunter", ai: 2);
        using var level = new FakeLevel(runner, hunter);
        var triggers = location.Sets.Triggers.Runners().ToList();
        // The trigger's name is passed as the failure text, so a broken script in the track can be
        // told from the others.
        Assert.All(triggers, t => Assert.False(t.IsInert, t.Name));

        var finish = triggers.Single(t => t.Name == "Finish");
        Assert.Equal(runner.AI, finish.AIVar.ValueInt);
        finish.CheckEvent(new TE_Enter(), runner);
        Assert.Equal(("Win", (ITriggerModel)runner), (level.End!.Value.Result, level.End.Value.Model));
        // Winning also adds the finish trigger to the runner's statistics.
        Assert.Contains(finish, runner.StatisticsTriggers);

        // A level keeps only its first end, and that one is already the Win, so the pit needs a
        // new level to show its Death.
        using var again = new FakeLevel(runner, hunter);
        var pit = triggers.Single(t => t.Name == "FallDeath");
        pit.CheckEvent(new TE_Enter(), runner);
        Assert.Equal(("Death", (ITriggerModel)runner), (again.End!.Value.Result, again.End.Value.Model));
    }
}
