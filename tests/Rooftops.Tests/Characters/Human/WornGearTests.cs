/*
 * Runs the equipped-gear path end to end on a loaded level. The constructor resets static
 * animation and character state and then loads the animations. The test installs gear and
 * collision hooks, builds the models from the level's user data, and steps them with RenderModels.
 * Dispose undoes the static set-up, so the reset, load, build and step order matters.
 */
using Rooftops.App;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine.Diagnostics;
using Rooftops.Level;
using Rooftops.Tests.Level.Loading;

namespace Rooftops.Tests.Characters.Human;

/// <summary>The player's equipped gear on a track of the game: worn by the runner only, a missing file left out.</summary>
[Collection("Statics")]
public sealed class WornGearTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly LevelScope _scope = LevelScope.GameContent();

    public WornGearTests()
    {
        Log.AddSink(_log);
        AnimationLoader.Reset();
        CharactersInstaller.Reset();
        AnimationLoader.Current.LoadAll();
        AnimationLoader.InstallLevelHooks();
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        UserData.ResetServices();
        CharactersInstaller.Reset();
        AnimationLoader.Reset();
        _scope.Dispose();
    }

    [Fact]
    public void The_runner_wears_the_equipped_gear_and_runs_when_a_gear_file_is_missing()
    {
        // Three items are offered and the predicate rejects only GEAR_HOODIE, so GEAR_CAP and
        // GEAR_LOST reach the skin list.
        UserData.GearCatalogue = () => ["GEAR_HOODIE", "GEAR_CAP", "GEAR_LOST"];
        UserData.IsItemEquipped = id => id != "GEAR_HOODIE";
        var location = LevelScope.Load("DOWNTOWN_STORY_01.xml");
        // The quads are fetched through a lambda, so they are read when asked for and not when the
        // hook is assigned.
        TestHooks.Human.Collisions = model => new StandInCollisions(model, () => location.Sets.Quads);
        location.ModelFactory = CharactersInstaller.Create;
        foreach (var entry in location.UserData)
        {
            location.CreateModelHuman(entry);
        }

        var runner = (ModelHuman)location.GetUserModel()!;
        var hunter = (ModelHuman)location.GetBotModel()!;
        Assert.Equal(["0", "1.xml", "GEAR_CAP.xml", "GEAR_LOST.xml"], runner.UserData.Skins);
        // GEAR_LOST.xml stays in the skin list above but gets no render, and the hunter's renders
        // hold no gear at all.
        Assert.Equal(["[Skins] 0", "[Skins] 1.xml", "[Skins] GEAR_CAP.xml"], runner.ModelObject.Renders.Select(r => r.Name));
        Assert.Equal(["[Skins] 0", "[Skins] 2.xml"], hunter.ModelObject.Renders.Select(r => r.Name));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("GEAR_LOST", StringComparison.Ordinal));

        var x = runner.GetNode("COM")!.Start.X;
        for (var i = 0; i < 60; i++)
        {
            location.RenderModels();
        }

        // Movement proves that the runner still animates after the failed gear file.
        Assert.True(runner.GetNode("COM")!.Start.X > x + 50);
        Assert.Equal("Run", runner.AnimationName);
    }
}
