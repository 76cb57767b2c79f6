using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Input;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;

namespace Rooftops.App;

/// <summary>
/// Puts the characters into the level run: the level's character factory, and the run controller, camera and sound
/// hooks the characters call. The composition root (<see cref="GameStartUp"/>) installs them once;
/// <see cref="Reset"/> undoes them (tests, teardown).
/// </summary>
public static class CharactersInstaller
{
    /// <summary>The level's characters become <see cref="ModelHuman"/>s, wired to the run controller, the camera and the sounds.</summary>
    public static void InstallRunHooks()
    {
        LevelRunSeams.Install(Factory, new CoinSetterPlacement());
        ControllerPhysics.SlowModeFramesSource = () => LevelMainController.current?.slowModeFrames ?? 1f;
        AnimationLoader.InstallLevelHooks();
        HumanServices.Install(HumanControllers.Instance, new HumanRun());
        CollisionsInstaller.Install();
        AnimationSound.Player ??= (name, volume) => SoundsManager.Instance.PlaySoundsOnce(name, volume);
    }

    private static readonly CharacterFactory Factory = new();

    /// <summary>
    /// The character of a level entry, under the characters' layer. A body that cannot carry its moves is refused
    /// with an error naming the level's character, which stops the level's build.
    /// </summary>
    public static ModelHuman Create(ModelEntry entry, EngineObject layer)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ModelHuman model;
        try
        {
            model = new ModelHuman(UserData.FromEntry(entry));
        }
        catch (ModelFileException e)
        {
            throw new LevelLoadException(null, $"character \"{entry.Name}\" cannot be built: {e.Message}", e);
        }

        model.Layer = layer;
        return model;
    }

    public static void Reset()
    {
        LevelRunSeams.Reset();
        LevelHooks.Reset();
        ControllerPhysics.ResetSlowMode();
        HumanServices.Reset();
        CollisionsInstaller.Reset();
        UserData.ResetServices();
    }

    private sealed class CharacterFactory : ICharacterFactory
    {
        public IRunModel Create(ModelEntry entry, EngineObject layer) => CharactersInstaller.Create(entry, layer);
    }

    /// <summary>The run controller, the camera, the sound player and the phone as a character reaches them.</summary>
    private sealed class HumanRun : IHumanRun
    {
        public (float Zoom, Vector3d Position)? Camera
        {
            get
            {
                var camera = LocationCamera.Current;
                if (camera?.Node is not { } node)
                {
                    return null;
                }

                return (camera.Zoom, node.Start);
            }
        }

        public void RunDeath(ModelHuman model, float time) => LevelMainController.current?.Death(model, time);

        public void StopCamera() => LocationCamera.Current?.Stop();

        public void PlaySound(SoundType type) => SoundsManager.Instance.PlaySounds(type);

        public void Vibrate() => InputDevices.Vibrate();

        public void Murder(ICollisionModel model) => LevelMainController.current?.Murder((model as HumanContact)?.Human);

        public void Win(ICollisionModel model, float delay) => LevelMainController.current?.Win((model as HumanContact)?.Human, delay);

        public void TrickNotBuy(TrickAreaRunner area) => LevelMainController.current?.levelSceneController?.TrickNotBuy(area);
    }
}
