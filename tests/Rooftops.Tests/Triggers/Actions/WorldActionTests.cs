/*
 * Checks the trigger actions that reach outside the trigger: models, camera, on-screen messages
 * and object transformations. The first groups put fake models, a fake camera and a fake level in
 * place, fire an Enter event and compare what the fakes recorded. The door tests instead build a
 * small level from XML and let a trigger move a real platform. ActionWorld supplies the steps that
 * waits and transformations need, and the Record tag placed behind the tested action shows that
 * the chain went on.
 */
using Rooftops.Level;
using Rooftops.Tests.Foundation;
using Rooftops.Tests.Level.Loading;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers.Actions;

[Collection("Statics")]
public sealed class WorldActionTests : IDisposable
{
    private readonly ActionWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static string Loop(string events, string actions) =>
        $"<Loop><Events>{events}</Events><Actions>{actions}</Actions></Loop>";

    /// <summary>
    /// Every script gets a variable _who holding Runner, for operands read indirectly, and a
    /// closing Record, so a test can tell that the tested action let the chain continue.
    /// </summary>
    private static TriggerRunner OnEnter(string actions, string name = "t") =>
        Script.Trigger(Script.Init(("who", "Runner")) + Loop("<Enter/>", actions + "<Record Tag=\"after\"/>"), name);

    /// <summary>
    /// The caller owns the level and has to dispose it. The Hunter is there as a second model that
    /// must stay untouched when an action misses its target.
    /// </summary>
    private (FakeModel Runner, FakeLevel Level) Level()
    {
        var runner = new FakeModel("Runner");
        return (runner, new FakeLevel(runner, new FakeModel("Hunter")));
    }

    /// <summary>
    /// Values are matched strictly: Switch counts as on only for the exact text On, so "on"
    /// switches controls off, and Reversed is true for 1 but not for 2. A missing Frame is passed
    /// on as -1. _$Model stands for the model that came with the event.
    /// </summary>
    [Theory]
    [InlineData("<Control Switch=\"On\" Model=\"Runner\"/>", "Controls:True")]
    [InlineData("<Control Switch=\"on\" Model=\"Runner\"/>", "Controls:False")]
    [InlineData("<Control Switch=\"Off\" Model=\"_who\"/>", "Controls:False")]
    [InlineData("<Press Key=\"Up\" Model=\"Runner\"/>", "Key:Up")]
    [InlineData("<Press Key=\"_who\" Model=\"Runner\"/>", "Key:Runner")]
    [InlineData("<ForceAnimation Name=\"roll\" Model=\"Runner\"/>", "Play:roll:False:-1")]
    [InlineData("<ForceAnimation Name=\"roll\" Model=\"Runner\" Frame=\"12\" Reversed=\"1\"/>", "Play:roll:True:12")]
    [InlineData("<ForceAnimation Name=\"roll\" Model=\"Runner\" Reversed=\"2\"/>", "Play:roll:False:-1")]
    [InlineData("<Kill Model=\"_$Model\"/>", "Physics")]
    [InlineData("<Spawn Model=\"Runner\" Spawn=\"again\"/>", "Reset,Visible:True,DelayEnd:True,Spawn:again")]
    [InlineData("<Spawn Model=\"Runner\" Spawn=\"nowhere\"/>", "Reset,Visible:True,DelayEnd:True,Spawn:none")]
    public void Model_actions_reach_the_named_model(string action, string calls)
    {
        var (runner, level) = Level();
        using var _ = level;
        var t = OnEnter(action);
        var group = new BaseElements(null, 0);
        // The group knows the one spawn "again". For "nowhere" the model is still reset and made
        // visible, but is handed no spawn.
        group.Spawns.Add(new SpawnRunner(5, 5, "again", null));
        t.ParentElements = group;

        t.CheckEvent(new TE_Enter(), runner);

        Assert.Equal(calls, string.Join(",", runner.Calls));
        Assert.Equal(new[] { "after" }, _world.Tags);
    }

    /// <summary>
    /// Model names are case-sensitive, so "hunter" does not find Hunter, and _$Model finds nothing
    /// because the event below carries no model.
    /// </summary>
    [Theory]
    [InlineData("<Control Switch=\"On\" Model=\"Nobody\"/>")]
    [InlineData("<Press Key=\"Up\" Model=\"\"/>")]
    [InlineData("<Kill Model=\"_$Model\"/>")]
    [InlineData("<Spawn Model=\"Ghost\" Spawn=\"again\"/>")]
    [InlineData("<ForceAnimation Name=\"roll\" Model=\"hunter\"/>")]
    public void Model_actions_without_their_model_do_nothing_and_let_the_chain_go_on(string action)
    {
        var (runner, level) = Level();
        using var _ = level;
        using var log = new LogCapture();
        var t = OnEnter(action);
        // A script refused at load never runs, so there is no tag to look for; the log has to say
        // that a name was empty instead.
        if (t.IsInert)
        {
            Assert.Contains(log.Errors, m => m.Contains("empty", StringComparison.Ordinal));
            return;
        }

        t.CheckEvent(new TE_Enter(), null);

        Assert.Empty(runner.Calls);
        Assert.All(level.Models, m => Assert.Empty(m.Calls));
        Assert.Equal(new[] { "after" }, _world.Tags);
    }

    /// <summary>
    /// With a base zoom of 0.5, Zoom 2 gives 1 and Zoom 0.5 gives 0.25, but Zoom 4 ends at 1.3
    /// instead of 2. A zoom that is no number leaves 0.5. Stop counts by being present, even as
    /// "0", and wins over Follow; following an unknown model stops the camera as well.
    /// </summary>
    [Theory]
    [InlineData("<Camera Stop=\"0\"/>", null, 1, 0.5f, 2f)]
    [InlineData("<Camera Follow=\"Ghost\"/>", null, 1, 0.5f, 2f)]
    [InlineData("<Camera Follow=\"Runner\"/>", "Runner", 0, 0.5f, 2f)]
    [InlineData("<Camera Follow=\"_who\" Zoom=\"2\"/>", "Runner", 0, 1f, 2f)]
    [InlineData("<Camera Zoom=\"4\"/>", null, 0, 1.3f, 2f)]
    [InlineData("<Camera Zoom=\"0.5\" Smoothness=\"0.5\"/>", null, 0, 0.25f, 0.5f)]
    [InlineData("<Camera Zoom=\"big\" Smoothness=\"{1+1}\"/>", null, 0, 0.5f, 2f)]
    [InlineData("<Camera Smoothness=\"3\" Effect=\"shake\" Frames=\"10\"/>", null, 0, 0.5f, 3f)]
    [InlineData("<Camera Follow=\"Runner\" Stop=\"1\"/>", null, 1, 0.5f, 2f)]
    public void Camera_follows_zooms_by_a_factor_of_the_base_zoom_and_sets_the_fluency(string action, string? following, int stops, float zoom, float fluency)
    {
        var (runner, level) = Level();
        using var _ = level;
        var camera = new FakeCamera();
        // The camera has to be on the level before the event, since the action looks for it when
        // it runs.
        level.FakeCamera = camera;
        var t = OnEnter(action);

        t.CheckEvent(new TE_Enter(), runner);

        Assert.Equal(following, camera.Following?.Name);
        Assert.Equal(stops, camera.Stops);
        Assert.Equal(zoom, camera.Zoom, 4);
        Assert.Equal(fluency, camera.FluencyCurrent, 4);
        Assert.Equal(new[] { "after" }, _world.Tags);
    }

    /// <summary>
    /// The hash sign is optional and a fourth pair of digits is the alpha: 80 is 128, so 128/255.
    /// Without it the colour is opaque. The short form #abc is not expanded but read as opaque
    /// black, without failing the load.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("#abc", 0f, 0f, 0f, 1f)]
    public void MessageOnScreen_shows_its_text_for_its_frames_in_its_colour(string color, float r, float g, float b, float a)
    {
        var (_, level) = Level();
        using var __ = level;
        var hinted = Script.Trigger(Script.Init(("hint", "hint_jump")) + Loop(
            "<Enter/>",
            $"<Wait Frames=\"2\"/><MessageOnScreen Text=\"_hint\" Frames=\"90\" Color=\"{color}\" AppearStyle=\"Fade\" DisappearStyle=\"Fade\"/>"));

        // behind a wait: the parked copy keeps the colour
        _world.Step(() => hinted.CheckEvent(new TE_Enter(), null));
        // One step for the event and three more carry the chain past the two-frame wait, so the
        // message has been shown by the time it is checked.
        _world.Steps(3);

        var (text, frames, shown) = Assert.Single(level.Messages);
        Assert.Equal(("hint_jump", 90), (text, frames));
        Assert.Equal(new Rooftops.Engine.Color(r, g, b, a), shown);
    }

    [Fact]
    public void MessageOnScreen_with_another_style_logs_it_and_fades_anyway()
    {
        var (_, level) = Level();
        using var __ = level;
        using var log = new LogCapture();
        // Slide is accepted at load and only logged, in contrast to a missing style, which makes
        // the trigger inert.
        var t = OnEnter("<MessageOnScreen Text=\"hello\" Frames=\"30\" Color=\"FFFFFF\" AppearStyle=\"Slide\" DisappearStyle=\"Fade\"/>");

        t.CheckEvent(new TE_Enter(), null);

        Assert.Contains(log.Errors, m => m == "Wrong animation type: Slide");
        Assert.Single(level.Messages);
    }

    [Theory]
    [InlineData("Color=\"#GG0000\" AppearStyle=\"Fade\" DisappearStyle=\"Fade\"", "GG")]
    [InlineData("AppearStyle=\"Fade\" DisappearStyle=\"Fade\"", "\"Color\"")]
    [InlineData("Color=\"FFFFFF\" DisappearStyle=\"Fade\"", "\"AppearStyle\"")]
    public void MessageOnScreen_with_a_broken_colour_or_style_fails_the_load(string attributes, string named)
    {
        using var log = new LogCapture();
        var t = OnEnter($"<MessageOnScreen Text=\"hello\" Frames=\"30\" {attributes}/>");
        // The failure belongs to the load: the trigger is inert before any event is sent, and the
        // log names the bad digits or the missing attribute.
        Assert.True(t.IsInert);
        Assert.Contains(log.Errors, m => m.Contains(named, StringComparison.Ordinal));
    }

    /// <summary>
    /// The trigger and the object it moves are siblings inside Owner, so Transform has to find
    /// "short" and "open" through the tree. The first moves 10 units up in one frame, the second
    /// 100 units up in 30; up is negative Y.
    /// </summary>
    private static Sets Door(string actions) => LevelScope.Build(LevelScope.Level(
        "<Object Name=\"Owner\" Factor=\"1\"><Content>"
        + "<Trigger Name=\"door\" X=\"0\" Y=\"0\" Width=\"10\" Height=\"10\"><Content><Init><SetVariable Name=\"$Active\" Value=\"1\"/></Init>"
        + Loop("<Enter/>", actions) + "</Content></Trigger>"
        + "<Object Name=\"Door\"><Properties><Dynamic>"
        + "<Transformation Name=\"short\"><Move Cycle=\"0\"><MoveInterval FramesToMove=\"1\"><P X=\"0\" Y=\"0\"/><P X=\"0\" Y=\"-10\"/></MoveInterval></Move></Transformation>"
        + "<Transformation Name=\"open\"><Move Cycle=\"0\"><MoveInterval FramesToMove=\"30\"><P X=\"0\" Y=\"0\"/><P X=\"0\" Y=\"-100\"/></MoveInterval></Move></Transformation>"
        + "</Dynamic></Properties><Content><Platform ClassName=\"door\" X=\"0\" Y=\"0\" Width=\"20\" Height=\"100\"/></Content></Object>"
        + "</Content></Object>"));

    /// <summary>
    /// An unknown name is no load error: it has zero frames, and the tag follows at step 1, just as
    /// for a transformation of one frame.
    /// </summary>
    [Theory]
    [InlineData("open", 30, 30)]
    [InlineData("short", 1, 1)]
    [InlineData("missing", 0, 1)]
    public void Transform_starts_the_named_transformation_and_holds_for_its_frames(string name, int frames, int stepOfAfter)
    {
        using var scope = LevelScope.Fixtures();
        var sets = Door($"<Transform Name=\"{name}\"/><Record Tag=\"after\"/>");
        var door = sets.Triggers.Runners().Single();
        var transform = (TA_Transformation)door.Loops[0].Actions[0];
        Assert.False(door.IsInert);
        // The length is already known before the event, taken from the named transformation while
        // the level was built.
        Assert.Equal(frames, transform.Frames);

        _world.Step(() => door.CheckEvent(new TE_Enter(), null));
        _world.Steps(40);

        Assert.Equal(new[] { stepOfAfter }, _world.StepsOf("after"));
        // After the run the loop's own action must show no count in progress, or a later
        // activation would start from a used one.
        Assert.Equal(-1, transform.CurrentFrame);
    }

    [Fact]
    public void A_door_opens_after_a_wait_through_the_object_tree()
    {
        using var scope = LevelScope.Fixtures();
        var sets = Door("<Wait Frames=\"20\"/><Transform Name=\"open\"/><Record Tag=\"open\"/>");
        var door = sets.Triggers.Runners().Single();
        var platform = sets.Platforms.Single(p => p.Name == "door");
        var manager = new TransformManager();
        // The manager has to be current before the chain reaches Transform, because the loop below
        // updates this very instance to move the platform.
        TransformManager.Current = manager;
        float closedY = platform.YQuad;

        _world.Step(() => door.CheckEvent(new TE_Enter(), null));
        // Triggers step first and the manager moves objects afterwards. Sixty rounds leave room
        // beyond step 50, where the chain ends.
        for (int i = 0; i < 60; i++)
        {
            _world.Step();
            manager.Update();
        }

        // The 20-frame wait hands on at step 21. That step is the first of the 30 frames of
        // "open", so 29 more follow and the tag comes at step 50.
        Assert.Equal(new[] { 21 + 29 }, _world.StepsOf("open"));
        // Half of the 100-unit travel is enough here, which keeps the check free of the exact
        // position at the last update.
        Assert.True(platform.YQuad < closedY - 50, $"the door should have risen from {closedY}, is at {platform.YQuad}");
    }
}
