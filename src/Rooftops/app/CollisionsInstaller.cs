using Rooftops.Characters;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;

namespace Rooftops.App;

/// <summary>
/// Connects the level's areas to the level run: run ends, the tutorial pause, the camera, the store, the level
/// display and sounds.
/// </summary>
public static class CollisionsInstaller
{
    public static void Install() => LevelHooks.Install(areas: new AreaRun());

    /// <summary>Undoes <see cref="Install"/>'s contact hooks and forgets the areas' shared state (tests, teardown).</summary>
    public static void Reset()
    {
        LevelHooks.Reset();
        ControllerCatching.ResetStatics();
        TrickAreaRunner.ResetStatics();
        TutorialAreaRunner.ResetStatics();
        ArrestAreaRunner.ResetStatics();
    }

    private static ModelHuman? Human(IAreaModel model) => (model as HumanContact)?.Human;

    /// <summary>The run controller, the camera and the profile as the areas reach them.</summary>
    private sealed class AreaRun : IAreaRun
    {
        // the characters of the last name lookup: filled anew at each call (an arrest area reads them at once)
        private readonly List<IAreaModel> _found = new();

        public bool IsHunterMode => LevelMainController.IsHunterMode;

        public bool IsDeath => LevelMainController.current?.IsDeath ?? false;

        public bool HasCurrentLocationEverBeenCompleted => LevelMainController.current?.HasCurrentLocationEverBeenCompleted() ?? false;

        public void PlaySound(SoundType type) => HumanServices.Run.PlaySound(type);

        public void TutorialAreaActivate(TutorialAreaRunner area) => LevelMainController.current?.TutorialAreaActivate(area);

        public void TutorialLockGame() => LevelMainController.current?.TutorialLockGame();

        public void TutorialUnLockGame() => LevelMainController.current?.TutorialUnLockGame();

        public IEnumerable<IAreaModel> GetModelsByNames(IReadOnlyList<string> names) => ModelsByNames(names, _found);

        public void FollowModel(IAreaModel model) => CollisionsInstaller.FollowModel(model);

        public void Arrest(IAreaModel model) => LevelMainController.current?.Arrest(Human(model));

        public bool IsTrickBought(string itemName) => Game.IsTrickBought(itemName);

        public void TrickCollected(TrickAreaRunner area, IAreaModel model) => CollectTrick(area, model);
    }

    /// <summary>The characters of the names, in the order of the names, into <paramref name="found"/> (emptied first).</summary>
    private static List<IAreaModel> ModelsByNames(IReadOnlyList<string> names, List<IAreaModel> found)
    {
        ArgumentNullException.ThrowIfNull(names);
        found.Clear();
        var controller = LevelMainController.current;
        if (controller is null)
        {
            return found;
        }

        for (var i = 0; i < names.Count; i++)
        {
            if (controller.GetModelByName(names[i]) is ModelHuman human)
            {
                found.Add(HumanContact.For(human));
            }
        }

        return found;
    }

    private static void FollowModel(IAreaModel model)
    {
        if (Human(model) is { } human && LocationCamera.Current is { } camera)
        {
            camera.Node = human.CameraTarget;
        }
    }

    private static void CollectTrick(TrickAreaRunner area, IAreaModel model)
    {
        Human(model)?.CollectTrick(area);
        LevelMainController.current?.levelSceneController?.ShowActivatedTrick(area);
    }
}
