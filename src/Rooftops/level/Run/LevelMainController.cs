using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.Tweening;
using Rooftops.Foundation;
using Rooftops.Profile;
using Rooftops.Triggers;

namespace Rooftops.Level.Run;

/// <summary>
/// The current level run: it builds the level, steps it once per fixed step, turns the player's swipes into
/// control keys and carries the run's state (pauses, win, death, frame count). One at a time, through
/// <see cref="current"/>.
/// </summary>
public sealed partial class LevelMainController
{
    private static bool _isHunterMode;

    private readonly List<Tween> _pendingEnds = new();
    private readonly List<PendingEnd> _endSlots = new(2);
    private Action? _restartAfterEnd;
    private Action? _goToWinScene;
    private Location _Location = null!;
    private LocationCamera _Camera = null!;
    private bool _pauseRender;
    private bool _tutorialPause;
    private uint _FrameCount;
    private bool _inputBeen;
    private IGadgetControl? _controllerGadgets;
    private string _trackIDForAnalytic = string.Empty;

    private LevelMainController()
    {
    }

    /// <summary>The running controller; null when no level runs.</summary>
    public static LevelMainController? current { get; private set; }

    /// <summary>Whether the run is in the hunter mode (copied from the current selection when the run starts).</summary>
    public static bool IsHunterMode => _isHunterMode;

    /// <summary>The scene component that created the run; none when the run is driven directly (tools, tests).</summary>
    public LevelSceneController? levelSceneController { get; private set; }

    public Location Location => _Location;

    public LocationCamera Camera => _Camera;

    /// <summary>Slow-motion factor: 1 normally, 10 while a tutorial hint is shown.</summary>
    public float slowModeFrames { get; private set; } = 1f;

    public bool slowMode
    {
        set => slowModeFrames = value ? 10f : 1f;
    }

    /// <summary>The render pause of the screens and restarts; a tutorial hint hides while it is set.</summary>
    public bool pauseRender
    {
        get => _pauseRender;
        set
        {
            _pauseRender = value;
            levelSceneController?.SetVisibleTutorialOnPause(!value);
        }
    }

    /// <summary>Set while a tutorial hint waits for its swipe.</summary>
    public bool tutorialPause => _tutorialPause;

    /// <summary>Steps run since the start or the last restart (paused steps excluded).</summary>
    public uint FrameCount => _FrameCount;

    /// <summary>Whether the pause and replay buttons act.</summary>
    public bool CanPauseOrReload { get; set; }

    public bool IsDeath { get; private set; }

    public bool IsWin { get; private set; }

    /// <summary>Whether a control key was given since the last idle check.</summary>
    public bool InputBeen => _inputBeen;

    /// <summary>The gadget controller of the run, or null when there is none.</summary>
    public IGadgetControl? controllerGadgets => _controllerGadgets;

    /// <summary>The track identifier of analytics events: the level file without ".xml", "_h" added in the hunter mode.</summary>
    public string TrackIDForAnalytic => _trackIDForAnalytic;

    /// <summary>The end sequences started and not yet finished.</summary>
    public int PendingEndCount => _pendingEnds.Count(s => s.IsActive);

    /// <summary>The end sequences the controller still holds, finished or killed ones not yet dropped included.</summary>
    public int PendingEndsHeld => _pendingEnds.Count;

    /// <summary>The player's character: the first character that is not a bot, or null.</summary>
    public IRunModel? UserModel
    {
        get
        {
            if (_Location is null)
            {
                return null;
            }

            var models = _Location.Models;
            for (var i = 0; i < models.Count; i++)
            {
                if (!models[i].IsBot)
                {
                    return models[i] as IRunModel;
                }
            }

            return null;
        }
    }

    /// <summary>The track identifier of a level file name.</summary>
    public static string TrackIdFor(string locationFile, bool hunterMode) =>
        (locationFile ?? string.Empty).Replace(".xml", string.Empty, StringComparison.Ordinal) + (hunterMode ? "_h" : string.Empty);

    /// <summary>
    /// Starts a run of the level named by <see cref="CurrentTrackInfo"/>: a new controller becomes
    /// <see cref="current"/> and builds the level. A level that cannot be built leaves no controller and raises
    /// the <see cref="LevelLoadException"/>.
    /// </summary>
    public static LevelMainController Init(LevelSceneController? scene)
    {
        current?.KillPendingEnds();
        _isHunterMode = UserDataManager.RuntimeInfo.IsHunterMode;
        var controller = new LevelMainController { levelSceneController = scene };
        current = controller;
        // the desktop program's --timings shows how long the process's first build took
        StartupTimings.Mark("first level build started");
        try
        {
            controller.InitLevel();
        }
        catch
        {
            controller.KillPendingEnds();
            current = null;
            TriggerLevel.Reset();
            throw;
        }

        StartupTimings.Mark("first level built");
        return controller;
    }

    /// <summary>The run is over: the crash key "Track" becomes "-", pending ends and parked trigger actions are dropped and no controller runs.</summary>
    public static void Clear()
    {
        current?.KillPendingEnds();
        ProfileHooks.Analytics.SetCustomKey("Track", "-");
        TriggerActionsRenderer.FreeMemory();
        TriggerLevel.Reset();
        current = null;
    }

    /// <summary>Resets the controller's statics (tests).</summary>
    public static void ResetStatics()
    {
        current?.KillPendingEnds();
        current = null;
        _isHunterMode = false;
    }

    /// <summary>Builds the level, in order: analytics, crash keys, location, characters, coins, camera, gadget, music, start.</summary>
    public void InitLevel()
    {
        var file = CurrentTrackInfo.Current.LocationFile;
        _trackIDForAnalytic = TrackIdFor(file, _isHunterMode);
        ProfileHooks.Analytics.AnalyticLogEvent("Track", _trackIDForAnalytic, "Start");
        ProfileHooks.Analytics.SetCustomKey("Track", file);
        ProfileHooks.Analytics.SetCustomKey("IsHunterMode", _isHunterMode ? "1" : "0");
        BuildLocationAndModels();
        InitCoins();
        CreateCamera();
        _controllerGadgets = LevelRunSeams.GadgetFactory?.Invoke(this);
        PlayMusic();
        _Location.Start(_Camera);
        CanPauseOrReload = true;
        // the level's and its objects' templates are not needed once it is built; collections stay out of the run
        ResourceStore.ReleaseUnreferenced();
        GC.Collect();
    }

    /// <summary>The location, the run's trigger level and a character for each entry (a run's and a rehearsal's build).</summary>
    private void BuildLocationAndModels()
    {
        var file = CurrentTrackInfo.Current.LocationFile;
        TriggerLevel.VisibilityColliderFactory = TriggerVisibility.Attach;
        _Location = CreateLocation();
        TriggerLevel.Current = new RunTriggerLevel(this);
        try
        {
            AddModeles();
        }
        catch (LevelLoadException e) when (e.FileName is null)
        {
            // the level's character entries name the model files
            throw e.InFile(file);
        }

        if (UserModel is null)
        {
            throw new LevelLoadException(file, "no player's character could be made for the run");
        }
    }

    public Location CreateLocation()
    {
        var location = new Location(Location.LevelFolder, CurrentTrackInfo.Current.LocationFile, Location.TemplateFolder, _isHunterMode);
        var factory = LevelRunSeams.Characters
            ?? throw new LevelLoadException(CurrentTrackInfo.Current.LocationFile, "no character factory is installed (the game starts through its composition root)");
        location.ModelFactory = factory.Create;
        return location;
    }

    /// <summary>One character for each entry of the level, in file order.</summary>
    public void AddModeles()
    {
        foreach (var entry in _Location.UserData)
        {
            _Location.CreateModelHuman(entry);
        }
    }

    /// <summary>The camera with one zoom container per layer, at the base zoom at once.</summary>
    public void CreateCamera()
    {
        _Camera = new LocationCamera();
        _Camera.Init();
        _Camera.Layers(_Location.Sets);
        _Camera.Zooming(LocationCamera.CurrentZoom, true);
        _Camera.MoveLayers();
    }

    /// <summary>One step of the run, unless it is paused: the camera, the location's passes, the frame count.</summary>
    public void Render()
    {
        if (_pauseRender || _tutorialPause || IsStopped)
        {
            return;
        }

        RunnerRender.SlowModeFrames = slowModeFrames;
        RenderGuarded();
        _FrameCount++;
    }

    /// <summary>A control key of the player: noted for the idle check and handed to the player's key controller.</summary>
    public void HandleNewInput(Key key)
    {
        if (key == Key.None)
        {
            return;
        }

        var user = UserModel;
        if (user is null)
        {
            Log.Debug("[Level] a key with no player's character is ignored");
            return;
        }

        _inputBeen = true;
        user.SetKeyVariable(key);
    }

    /// <summary>Whether the current story of the current location has ever been won with at least one star.</summary>
    public bool HasCurrentLocationEverBeenCompleted()
    {
        if (!UserDataManager.IsInited || !LocationManager.IsInited)
        {
            return false;
        }

        var manager = UserDataManager.Instance!;
        var stories = manager.CurrentBalanceLocation.CurrentStoryModeStoryInfos;
        var index = UserDataManager.RuntimeInfo.CurrentStory;
        if (index < 0 || index >= stories.Count)
        {
            return false;
        }

        var record = manager.GameStats.GetTrackStats(stories[index].Name);
        return record is not null && record.Stars > 0;
    }

    public ILocationModel? GetModelByName(string name) => _Location?.GetModelByName(name);

    /// <summary>The character of each name, in the order of the names; names without a character are skipped.</summary>
    public List<ILocationModel> GetModelsByNames(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var result = new List<ILocationModel>();
        foreach (var name in names)
        {
            var model = GetModelByName(name);
            if (model is not null)
            {
                result.Add(model);
            }
        }

        return result;
    }

    private void PlayMusic()
    {
        var music = _Location.Music;
        if (!string.IsNullOrEmpty(music))
        {
            SoundsManager.Instance.PlayBackground(music, true);
        }
    }
}
