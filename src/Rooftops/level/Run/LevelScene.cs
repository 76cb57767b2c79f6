using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Platform;
using Rooftops.Engine.Rendering;
using Rooftops.Engine.Scenes;
using Rooftops.Profile;

namespace Rooftops.Level.Run;

using Color = Rooftops.Engine.Color;

/// <summary>
/// The level scene: the engine camera, the slide and key detectors and the level scene's controller wired to them.
/// Level Y grows downwards as screen Y does, so the camera shows level coordinates as they are.
/// </summary>
public static class LevelScene
{
    /// <summary>
    /// Half the height of the view in level units at zoom 1. At the moves file's base zoom of 0.5 the view is 1200
    /// units high, so a runner of about 150 units stands some 90 pixels tall in a 1280 × 720 window.
    /// </summary>
    public const float OrthographicSize = 300f;

    /// <summary>Registers the scene's builder under <see cref="LevelSceneController.SceneName"/>.</summary>
    public static void Register() => SceneManager.Register(LevelSceneController.SceneName, Build);

    /// <summary>Whether the level gets its debug overlay of quads and triggers (hidden until its key is pressed).</summary>
    public static bool DebugOverlay { get; set; } = true;

    /// <summary>Whether the debug overlay is shown from the start.</summary>
    public static bool DebugOverlayVisible { get; set; }

    /// <summary>
    /// Starts a run of a track straight away: the level file of that name (".xml" added when missing) in the
    /// classic or the hunter mode, in the level scene loaded alone. The level list is read when no loader has.
    /// </summary>
    public static void StartTrack(string trackName, bool hunterMode)
    {
        var file = CurrentTrackInfo.FileFor(trackName);
        CurrentTrackInfo.Current.LocationFile = file;
        if (CurrentTrackInfo.SelectionFor(file) is { } selection)
        {
            UserDataManager.RuntimeInfo.CurentLocationType = selection.Location;
            UserDataManager.RuntimeInfo.StoryType = selection.Type;
            UserDataManager.RuntimeInfo.CurrentStory = selection.Story;
        }

        UserDataManager.RuntimeInfo.IsHunterMode = hunterMode;
        if (hunterMode)
        {
            UserDataManager.SetHunterMode();
        }
        else
        {
            UserDataManager.SetClassicMode();
        }

        // no loader ran before a track started this way: the coin settings come from the level list
        if (!LocationManager.IsInited)
        {
            try
            {
                LocationManager.Init();
            }
            catch (Exception e) when (e is InvalidDataException or System.Xml.XmlException or KeyNotFoundException or InvalidOperationException)
            {
                Log.Exception(e, "[Level] reading the level list");
                LocationManager.Clear();
            }
        }

        Register();
        SceneManager.Load(LevelSceneController.SceneName);
    }

    /// <summary>
    /// Loads the level scene beside the menus for the level file already named in <see cref="CurrentTrackInfo"/>,
    /// in the mode of the current selection.
    /// </summary>
    public static void LoadBeside()
    {
        UserDataManager.RuntimeInfo.IsHunterMode = UserDataManager.RuntimeInfo.LocationModeType == LocationModeType.Hunter;
        Register();
        SceneManager.Load(LevelSceneController.SceneName, LoadSceneMode.Additive);
    }

    /// <summary>True while the level scene is loaded.</summary>
    public static bool IsLoaded => SceneManager.GetSceneByName(LevelSceneController.SceneName) is not null;

    /// <summary>The name of the level's camera object.</summary>
    public const string CameraName = "Level Camera";

    /// <summary>The level scene's camera, or null when no level scene is loaded.</summary>
    public static Camera? FindCamera() =>
        SceneComponents.All<Camera>().FirstOrDefault(c => c.EngineObject.Name == CameraName && !c.IsDestroyed);

    public static void Build(Scene scene)
    {
        var cameraObject = new EngineObject(CameraName) { LocalPosition = new Vector3(0, 0, -100) };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = OrthographicSize;
        camera.BackgroundColor = new Color(0.04f, 0.05f, 0.09f);

        var root = new EngineObject("[LevelSceneController]");
        var touch = root.AddComponent<TouchController>();
        var keyboard = root.AddComponent<KeyboardController>();
        keyboard.ReadKeys = IsDesktop(Application.Platform);
        if (keyboard.ReadKeys)
        {
            root.AddComponent<GadgetDebugKey>();
        }

        var controller = root.AddComponent<LevelSceneController>();
        controller.TouchController = touch;
        controller.KeyboardController = keyboard;
        controller.RunStarted += OnRunStarted;
    }

    private static bool IsDesktop(RuntimePlatform platform) =>
        platform is not (RuntimePlatform.Android or RuntimePlatform.IPhone);

    private static void OnRunStarted(LevelMainController run)
    {
        LevelArtView.Decorate(run.Location);

        // the camera stands at the track's start point until a trigger makes it follow, on the first attempt
        // as on every restart
        if (DebugOverlay)
        {
            LevelDebugOverlay.Decorate(run.Location, DebugOverlayVisible);
        }
    }
}
