using Rooftops.Characters;
using Rooftops.Engine.Input;
using Rooftops.Level;
using Rooftops.Level.Run;

namespace Rooftops.App;

/// <summary>
/// Gives level characters their collision and trigger controllers and connects the contact code to the level run:
/// run ends, the tutorial pause, the camera, the level display, sounds and the phone.
/// </summary>
public static class CollisionsInstaller
{
    public static void Install()
    {
        HumanServices.Collisions = model => HumanContact.For(model);
        HumanServices.Triggers = model => HumanContact.For(model);
        HumanServices.Arrest = _ => ArrestAreaRunner.ActiveArrest?.Arresting();
        HumanServices.TrickGetByModel = model => TrickAreaRunner.TrickGetByModel(HumanContact.For(model));

        AreaServices.PlaySound = type => HumanServices.PlaySound?.Invoke(type);
        AreaServices.IsHunterMode = () => LevelMainController.IsHunterMode;
        AreaServices.IsDeath = () => LevelMainController.current?.IsDeath ?? false;
        AreaServices.HasCurrentLocationEverBeenCompleted = () => LevelMainController.current?.HasCurrentLocationEverBeenCompleted() ?? false;
        AreaServices.TutorialAreaActivate = area => LevelMainController.current?.TutorialAreaActivate(area);
        AreaServices.TutorialLockGame = () => LevelMainController.current?.TutorialLockGame();
        AreaServices.TutorialUnLockGame = () => LevelMainController.current?.TutorialUnLockGame();
        AreaServices.GetModelsByNames = ModelsByNames;
        AreaServices.FollowModel = FollowModel;
        AreaServices.Arrest = model => LevelMainController.current?.Arrest(Human(model));
        AreaServices.IsTrickBought = Game.IsTrickBought;
        AreaServices.TrickCollected = CollectTrick;

        CollisionServices.Vibrate = InputDevices.Vibrate;
        CollisionServices.Murder = model => LevelMainController.current?.Murder(Human(model));
        CollisionServices.Win = (model, delay) => LevelMainController.current?.Win(Human(model), delay);
        CollisionServices.TrickNotBuy = area => LevelMainController.current?.levelSceneController?.TrickNotBuy(area);
    }

    /// <summary>Undoes <see cref="Install"/>'s contact hooks and forgets the areas' shared state (tests, teardown).</summary>
    public static void Reset()
    {
        CollisionServices.Reset();
        AreaServices.Reset();
        ControllerCatching.ResetStatics();
        TrickAreaRunner.ResetStatics();
        TutorialAreaRunner.ResetStatics();
        ArrestAreaRunner.ResetStatics();
    }

    private static ModelHuman? Human(IAreaModel model) => (model as HumanContact)?.Human;

    private static IEnumerable<IAreaModel> ModelsByNames(IReadOnlyList<string> names)
    {
        var controller = LevelMainController.current;
        if (controller is null)
        {
            yield break;
        }

        foreach (var model in controller.GetModelsByNames(names))
        {
            if (model is ModelHuman human)
            {
                yield return HumanContact.For(human);
            }
        }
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
