using System.Xml;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.Platform;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>
/// The composition root: it loads what the game needs and connects the parts, in the loader's order. First the
/// settings, the texts and the profile (with its lock); then the frame rate; the store catalogue and the level list;
/// the moves file; every move's key frames; the sound player with the profile's volumes and switches; and last the
/// hooks the characters, the collisions and the run call, and the application's listener of the run's events.
/// <para>
/// A loader runs <see cref="Run"/> and draws a frame at every value it yields (the bar's value); the desktop program,
/// the simulator and the tests run <see cref="RunToEnd"/> or <see cref="RunHeadless()"/>, which go through the same
/// steps without frames. <see cref="ResetAll"/> undoes everything the root loaded and installed.
/// </para>
/// </summary>
public sealed class GameStartUp
{
    /// <summary>The bar after the moves file has been read; the key frames fill it up to <see cref="KeyFramesDone"/>.</summary>
    public const float MovesRead = 0.20f;

    public const float KeyFramesDone = 0.80f;

    /// <summary>The loader lets a frame be drawn after the first move and after every twentieth one.</summary>
    public const int MovesPerFrame = 20;

    private readonly List<StartUpStep> _steps;

    public GameStartUp()
        : this(rehearseLevels: false)
    {
    }

    /// <param name="rehearseLevels">
    /// Whether a last step builds the first story track of every location once and takes it down again (the window
    /// does: the runtime's first use of the level code then falls behind the loading bar, not into the player's
    /// first build; the simulator and the tests leave it out).
    /// </param>
    public GameStartUp(bool rehearseLevels)
    {
        _steps =
        [
            new StartUpStep("settings, texts and profile", 0f, Once(LoadProfile)),
            new StartUpStep("frame rate", 0.10f, Once(() => Application.TargetFrameRate = 60)),
            new StartUpStep("store and level list", 0.15f, Once(LoadLists)),
            new StartUpStep("moves file", MovesRead, Once(() => AnimationLoader.Current.Init())),
            new StartUpStep("key frames", KeyFramesDone, LoadKeyFrames),
            new StartUpStep("sound player", 0.90f, Once(StartSounds)),
            new StartUpStep("hooks", 1f, Once(InstallHooks)),
        ];
        if (rehearseLevels)
        {
            _steps.Add(new StartUpStep("level rehearsal", 1f, RehearseLevels));
        }
    }

    public IReadOnlyList<StartUpStep> Steps => _steps;

    /// <summary>The options' sound settings as the sound player gets them.</summary>
    public GameSoundSettings Sound { get; } = new();

    /// <summary>The bar's value: how far the start-up has come (0 to 1).</summary>
    public float Progress { get; private set; }

    /// <summary>The steps done so far.</summary>
    public int StepsDone { get; private set; }

    public bool IsDone => StepsDone == _steps.Count;

    /// <summary>The last root that ran to its end, until <see cref="ResetAll"/>.</summary>
    public static GameStartUp? Current { get; private set; }

    /// <summary>
    /// True while a root's work stands: it ran to its end and the profile, the moves and the run hooks are all still
    /// in place (a test's teardown may have dropped some of them).
    /// </summary>
    public static bool IsStarted =>
        Current is { IsDone: true } && UserDataManager.IsInited && Animations.Animation.Count > 0 && LevelRunSeams.Characters is not null;

    /// <summary>
    /// True when the profile holds no consent yet: a loader shows the consent popup after the first step and runs
    /// the rest once the player confirmed.
    /// </summary>
    public static bool ConsentNeeded => UserDataManager.IsInited && !UserDataManager.Instance!.Options.GDPR;

    /// <summary>
    /// Runs the remaining steps in order. Every value yielded is the bar's value at a point where a loader draws a
    /// frame before going on: inside a step where it asks for one, and after every step.
    /// </summary>
    public IEnumerable<float> Run()
    {
        while (StepsDone < _steps.Count)
        {
            var step = _steps[StepsDone];
            foreach (var progress in step.Run())
            {
                Progress = progress;
                yield return progress;
            }

            Progress = step.ProgressWhenDone;
            StepsDone++;
            if (IsDone)
            {
                Current = this;
            }

            yield return Progress;
        }
    }

    /// <summary>Runs every remaining step at once (no frames in between).</summary>
    public GameStartUp RunToEnd()
    {
        foreach (var _ in Run())
        {
        }

        return this;
    }

    /// <summary>
    /// The start-up without a window: a headless engine when none runs yet, then every step. The simulator and the
    /// tests start the game this way.
    /// </summary>
    public static GameStartUp RunHeadless() => RunHeadless(rehearseLevels: false);

    /// <summary>The start-up without a window, with or without the last step's level rehearsal.</summary>
    public static GameStartUp RunHeadless(bool rehearseLevels)
    {
        if (!EngineRuntime.HasCurrent)
        {
            EngineRuntime.Current = new EngineRuntime();
        }

        return new GameStartUp(rehearseLevels).RunToEnd();
    }

    /// <summary>
    /// Forgets everything the root loaded and installed: the profile (its lock released), the lists and texts, the
    /// moves, the sound player, the screens and every hook (tests, teardown).
    /// </summary>
    public static void ResetAll()
    {
        Current = null;
        CharactersInstaller.Reset();
        AnimationLoader.Reset();
        LevelSeams.Reset();
        LevelRunSeams.Reset();
        RunEvents.Reset();
        LevelDisplays.Reset();
        ProfileHooks.Reset();
        UserDataManager.Reset();
        StoreManager.Clear();
        LocationManager.Clear();
        LocalizationManager.Clear();
        GameSettings.Reset();
        SoundsManager.Reset();
        Game.Reset();
        DesktopServices.ResetAll();
    }

    private static Func<IEnumerable<float>> Once(Action action) => () =>
    {
        action();
        return [];
    };

    private void LoadProfile()
    {
        var settings = GameSettings.Current;
        DesktopServices.Install(settings);
        ConfigManager.Init();

        // crash-report data of the profile's reading waits for the analytics service
        ProfileHooks.Install(sound: Sound, platform: ProfileHooks.Platform as CrashReportPlatform ?? new CrashReportPlatform(ProfileHooks.Platform), analytics: FirebaseHandler.instance);
        InitManager("texts", LocalizationManager.Init, LocalizationManager.Clear);
        UserDataManager.Init();
        Sound.Take(UserDataManager.Instance!.Options);
        Log.Info("[App] profile read from " + UserDataManager.USER_DATA_FILE_NAME
            + (UserDataManager.Instance.IsReadOnly ? " (read-only)" : string.Empty));
    }

    private static void LoadLists()
    {
        NotificationManager.Init();
        OmbrelNotificationManager.Init();
        InitManager("store catalogue", StoreManager.Init, StoreManager.Clear);
        InitManager("level list", LocationManager.Init, LocationManager.Clear);
        AppsFlyerHandler.Instance.Init();
        FirebaseHandler.instance.Init();
        IronSourceHandler.Instance.Init();
        InterstitialAdsHandler.Instance.LoadInterstitial();
    }

    /// <summary>A list the game can run without is logged and left out when it cannot be read.</summary>
    private static void InitManager(string what, Action init, Action clear)
    {
        try
        {
            init();
        }
        catch (Exception e) when (e is InvalidDataException or XmlException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            Log.Error($"[App] the {what} cannot be read, the game goes on without it: {e.Message}");
            clear();
        }
    }

    private static IEnumerable<float> LoadKeyFrames()
    {
        var moves = Animations.ToList();
        // one break after move 0, 20, 40, ...: each moves the bar a share, the last one still short of the next step
        var batches = (moves.Count + MovesPerFrame - 1) / MovesPerFrame;
        var perBatch = batches > 0 ? (KeyFramesDone - MovesRead) / batches : 0f;
        for (var i = 0; i < moves.Count; i++)
        {
            try
            {
                moves[i].LoadBin();
            }
            catch (AnimationDataException e)
            {
                Log.Error("[Animation] the move library cannot start: " + e.Message);
                throw;
            }

            if (i % MovesPerFrame == 0)
            {
                yield return MovesRead + (perBatch * (i / MovesPerFrame));
            }
        }

        Log.Info($"[Characters] {moves.Count} moves loaded");
        GC.Collect();
    }

    /// <summary>The first story track of each location, built and taken down, a frame after each.</summary>
    private static IEnumerable<float> RehearseLevels()
    {
        foreach (var location in Enum.GetValues<LocationType>())
        {
            var file = CurrentTrackInfo.FileNameFor(location, StoryType.Story, 0);
            if (!ContentStore.Current.Exists(Location.LevelFolder + "/" + file))
            {
                continue;
            }

            var clock = System.Diagnostics.Stopwatch.StartNew();
            if (LevelMainController.Rehearse(file))
            {
                Log.Info($"[App] {file} rehearsed in {clock.Elapsed.TotalMilliseconds:F0} ms");
            }

            yield return 1f;
        }

        // what the rehearsals left is collected here, not in the middle of the player's first build
        GC.Collect();
    }

    private void StartSounds()
    {
        var player = SoundsManager.Instance;
        player.Init();
        Sound.Attach(player);
    }

    private static void InstallHooks()
    {
        CharactersInstaller.InstallRunHooks();
        LevelRunSeams.GadgetFactory = run => new ControllerGadgets(run);
        RunEvents.Install(new GameRunEvents());
        LevelDisplays.Install(() => new LevelHud());
        LevelScene.Register();
    }
}
