using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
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
        LevelRunSeams.ModelFactory = Create;
        ControllerPhysics.SlowModeFramesSource = () => LevelMainController.current?.slowModeFrames ?? 1f;
        HumanServices.RunDeath = (model, time) => LevelMainController.current?.Death(model, time);
        HumanServices.StopCamera = () => LocationCamera.Current?.Stop();
        HumanServices.Camera = CurrentCamera;
        HumanServices.PlaySound = type => SoundsManager.Instance.PlaySounds(type);
        LevelSeams.PropFactory = PropModel.Create;
        LevelSeams.MoveExists = name => Animations.Animation.ContainsKey(name);
        HumanServices.Effects = model => new ControllerModelEffect(model);
        HumanServices.Statistics = _ => new ControllerStatistics();
        CollisionsInstaller.Install();
        AnimationSound.Player ??= (name, volume) => SoundsManager.Instance.PlaySoundsOnce(name, volume);
    }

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
        LevelRunSeams.ModelFactory = null;
        LevelSeams.PropFactory = null;
        LevelSeams.MoveExists = null;
        ControllerPhysics.ResetSlowMode();
        HumanServices.Reset();
        CollisionsInstaller.Reset();
        UserData.ResetServices();
    }

    private static (float Zoom, Vector3d Position)? CurrentCamera()
    {
        var camera = LocationCamera.Current;
        if (camera?.Node is not { } node)
        {
            return null;
        }

        return (camera.Zoom, node.Start);
    }
}
