/*
 * Supplies the fakes and the fixture that let a run be built and stepped in tests without real
 * characters or displays. RunScope installs hooks, so the run's model factory yields FakeRunModel
 * objects and its coin placement is a FakeCoinPlacement. The fakes and the analytics hook write
 * into one Journal list, which lets a test check the order of calls across objects. A test creates
 * the scope, sets Probe, BotOverride or Coins.Placed as needed, calls Start or StartInScene, steps
 * the run and disposes the scope. Because the state is static, two scopes must not be alive at
 * once.
 */
using Rooftops.App;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Foundation;
using Rooftops.Level;
using Rooftops.Level.Run;
using Rooftops.Profile;
using Rooftops.Tests.Level.Loading;
using Rooftops.Tests.Profile;
using Rooftops.Triggers;
using Color = Rooftops.Engine.Color;

namespace Rooftops.Tests.Level.Run;

/// <summary>A character that writes every call the run makes into a shared journal.</summary>
internal sealed class FakeRunModel : IRunModel
{
    private readonly List<string> _journal;
    /// <summary>
    /// Invoked inside Render, so it samples the state of the run at that very moment; null means
    /// the render entry carries no extra text.
    /// </summary>
    private readonly Func<string?>? _probe;

    /// <summary>
    /// A non-null isBot wins over the entry's own flag, so even the entry with IsSelf true can be
    /// made a bot; null keeps what the entry says.
    /// </summary>
    public FakeRunModel(ModelEntry entry, List<string> journal, Func<string?>? probe = null, bool? isBot = null)
    {
        Name = entry.Name;
        IsSelf = entry.IsSelf;
        IsBot = isBot ?? entry.IsBot;
        BirthSpawn = entry.BirthSpawn;
        _journal = journal;
        _probe = probe;
    }

    public string Name { get; }

    public bool IsSelf { get; }

    public bool IsBot { get; }

    public string? BirthSpawn { get; }

    public int Sign => 1;

    /// <summary>
    /// Settable so that a test can move the character, for example to a NaN position, and see how
    /// the run reacts.
    /// </summary>
    public Rectangle Rectangle { get; set; } = new(0f, 0f, 1f, 1f);

    public bool FixRectangle { get; set; }

    public bool DebugMode
    {
        set { }
    }

    public int BelongCount => 0;

    public IRunStatistics Statistics { get; } = new FakeStatistics();

    public ICameraTarget? CameraTarget { get; set; }

    public int CollectedPoints { get; set; }

    public int collectedBonusesCount { get; set; }

    public int collectedTricksCount { get; set; }

    public List<GameEndType> Ends { get; } = new();

    public List<Key> Keys { get; } = new();

    public int StartPhysicsCount { get; private set; }

    public QuadRunner? GetBelongPlatform(int index) => null;

    public void VelocityQuads() => _journal.Add("velocity " + Name);

    /// <summary>
    /// The text is put together before Add runs, so a probe that throws leaves no entry behind and
    /// its exception reaches the caller. With name Runner and a probe returning x, the entry is
    /// "render Runner x"; a null probe result gives "render Runner".
    /// </summary>
    public void Render() => _journal.Add("render " + Name + (_probe?.Invoke() is { } seen ? " " + seen : string.Empty));

    public void UpdateQuad(QuadRunner quad)
    {
    }

    public void UpdateQuad(QuadRunner quad, int sign)
    {
    }

    public void CollideItem(ItemRunner item)
    {
    }

    public void UpdatePrimitive(PrimitiveRunner primitive)
    {
    }

    public void CheckModel(ILocationModel other) => _journal.Add("check " + Name + " " + other.Name);

    public void Reset() => _journal.Add("reset " + Name);

    public void Start(SpawnRunner? spawn) => _journal.Add("start " + Name);

    /// <summary>
    /// Ends are kept per character and not journalled, so a test reads them from Ends and cannot
    /// place them in the order of the journal.
    /// </summary>
    public void Death(GameEndType type) => Ends.Add(type);

    public void StartPhysics() => StartPhysicsCount++;

    public void SetKeyVariable(Key key) => Keys.Add(key);

    /// <summary>
    /// Constant figures, mostly different from one another where they are not zero, so a value
    /// reported in the wrong place shows up in a test.
    /// </summary>
    private sealed class FakeStatistics : IRunStatistics
    {
        public float RunDistance => 120f;

        public int RunJumps => 3;

        public int RunSlides => 1;

        public int RunBonusCollected => 2;

        public int RunCoinsCollected => 4;

        public int RunTrickCollected => 0;

        public int RunDeaths => 0;

        public int RunDeathsFromHunter => 0;

        public int RunKilledHunters => 0;

        public int RunBrokenGlass => 0;
    }
}

/// <summary>Displays that note what the level shows.</summary>
internal sealed class FakeDisplays : ILevelDisplays
{
    private readonly List<string> _journal;

    public FakeDisplays(List<string> journal) => _journal = journal;

    public bool IsTutorialActive { get; private set; }

    public bool TutorialVisible { get; private set; }

    public int BotIconRenders { get; private set; }

    public Key? HintKey { get; private set; }

    public void InitDebugMenu()
    {
    }

    public void ShowTutorial(Key key, string description)
    {
        IsTutorialActive = true;
        TutorialVisible = true;
        HintKey = key;
        _journal.Add("hint " + key);
    }

    public void HideTutorial()
    {
        // HintKey is left alone, so after hiding it still tells which key was hinted last.
        IsTutorialActive = false;
        TutorialVisible = false;
        _journal.Add("hide hint");
    }

    /// <summary>
    /// Changes visibility alone: IsTutorialActive and HintKey stay, so a hint can be active yet
    /// hidden, and nothing is journalled.
    /// </summary>
    public void SetTutorialVisible(bool visible) => TutorialVisible = visible;

    public void InitBotIcon(IReadOnlyList<ILocationModel> bots)
    {
    }

    public void RenderBotIcon()
    {
        BotIconRenders++;
        _journal.Add("bot icon");
    }

    public void ShowTrick(string itemName, string score)
    {
    }

    public void ShowTrickNotBuy()
    {
    }

    public void MessageOnScreen(string text, int timeInFrame, Color color, TA_MessageOnScreen.Animation appearAnimation, TA_MessageOnScreen.Animation disappearAnimation)
    {
    }
}

/// <summary>A coin placement that switches on the coins it is told to, and notes the tints.</summary>
internal sealed class FakeCoinPlacement : ICoinPlacement
{
    private readonly List<string> _journal;

    public FakeCoinPlacement(List<string> journal) => _journal = journal;

    /// <summary>Which coins (by index in the level's coin list) are placed; all when null.</summary>
    public Func<int, bool>? Placed { get; set; }

    public HashSet<CoinRunner> Enabled { get; } = new();

    public Dictionary<CoinRunner, Color> Colors { get; } = new();

    /// <summary>
    /// Starts from a clean slate on each call, so coins and tints of an earlier placement do not
    /// linger. The totalCount argument has no influence here.
    /// </summary>
    public void SetCoins(List<CoinRunner> coins, int totalCount)
    {
        _journal.Add("place coins");
        Enabled.Clear();
        Colors.Clear();
        for (var i = 0; i < coins.Count; i++)
        {
            // The score goes back to its default for every coin in the list, including those that
            // Placed then turns down.
            coins[i].score = coins[i].DefaultScore;
            // Without a Placed function the call yields null and the fallback true places the
            // coin. With i => i < 2 and five coins, coins 0 and 1 are enabled.
            if (Placed?.Invoke(i) ?? true)
            {
                Enabled.Add(coins[i]);
            }
        }
    }

    public bool IsEnabled(CoinRunner coin) => Enabled.Contains(coin);

    /// <summary>
    /// The last tint wins, and a coin that was never tinted has no key in Colors.
    /// </summary>
    public void SetColor(CoinRunner coin, Color color) => Colors[coin] = color;
}

/// <summary>
/// One level run of the first downtown track, built headless with fake characters, displays and coin placement;
/// every process-wide state a run touches is put back before and after.
/// </summary>
internal sealed class RunScope : IDisposable
{
    public const string Track = "DOWNTOWN_STORY_01.xml";

    private readonly LevelScope _level;

    /// <summary>
    /// The order matters: the content scope comes first, then the statics are cleared, and the
    /// hooks go in after that, because ResetStatics would remove them again. Journal, Models and
    /// the other initialised properties already exist here, since property initialisers run before
    /// the constructor body.
    /// </summary>
    private RunScope(bool loadLists)
    {
        _level = LevelScope.GameContent();
        ResetStatics();
        Displays = new FakeDisplays(Journal);
        Coins = new FakeCoinPlacement(Journal);
        TestHooks.Characters(
            (entry, layer) =>
            {
                // Probe is wrapped in a lambda and looked up at each render, so a test may set it
                // after the run has started. BotOverride is read once, when the character is made,
                // so it must be set before the run is built.
                var model = new FakeRunModel(entry, Journal, () => Probe?.Invoke(), BotOverride);
                Models.Add(model);
                return model;
            },
            Coins);
        // Analytics calls join the journal as "analytics name parameter value", while crash keys
        // go to a dictionary in which a later value replaces the earlier one.
        ProfileHooks.Install(analytics: new DelegateAnalytics(
            (name, parameter, value) => Journal.Add("analytics " + name + " " + parameter + " " + value),
            (key, value) => CrashKeys[key] = value));
        // what the run tells the application, recorded
        RunEvents.Install(Events);
        if (loadLists)
        {
            LocationManager.Init();
        }

        // Must follow ResetStatics, which resets CurrentTrackInfo and with it the chosen track.
        CurrentTrackInfo.Current.LocationFile = Track;
    }

    public List<string> Journal { get; } = new();

    public RecordingRunEvents Events { get; } = new();

    public List<FakeRunModel> Models { get; } = new();

    public Dictionary<string, string> CrashKeys { get; } = new();

    public FakeDisplays Displays { get; }

    public FakeCoinPlacement Coins { get; }

    public LevelSceneController? Scene { get; private set; }

    /// <summary>Text a character adds to its render entry (what it sees at that moment).</summary>
    public Func<string>? Probe { get; set; }

    /// <summary>Makes every character a bot when true.</summary>
    public bool? BotOverride { get; set; }

    /// <summary>
    /// Throws until the run has been built, because the factory hook fills Models while characters
    /// are created.
    /// </summary>
    public FakeRunModel User => Models.First(m => m.IsSelf);

    /// <summary>
    /// Takes the first bot in order of creation; with BotOverride set to true that is the first
    /// character made, which may be the player's.
    /// </summary>
    public FakeRunModel Bot => Models.First(m => m.IsBot);

    public static RunScope Create(bool loadLists = false) => new(loadLists);

    /// <summary>Builds the run without a level scene.</summary>
    public LevelMainController Start(bool hunterMode = false)
    {
        // Set before Init, so the mode is already in place while the run is built.
        UserDataManager.RuntimeInfo.IsHunterMode = hunterMode;
        return LevelMainController.Init(null);
    }

    /// <summary>Builds the run through a level scene controller on an engine object, as the scene does.</summary>
    public LevelMainController StartInScene()
    {
        var obj = new EngineObject("[LevelSceneController]");
        // The object is inactive while the component is added, so Displays is assigned before the
        // controller becomes active and the run uses the fake ones.
        obj.SetActive(false);
        Scene = obj.AddComponent<LevelSceneController>();
        Scene.Displays = Displays;
        obj.SetActive(true);
        EngineRuntime.Current.RunFrames(1);
        // Drops what building the run and its first frame wrote, so a test's journal starts with
        // the second frame.
        Journal.Clear();
        return LevelMainController.current!;
    }

    /// <summary>Runs engine frames of one fixed step each.</summary>
    public static void Frames(int count) => EngineRuntime.Current.RunFrames(count);

    public void Dispose()
    {
        // Undoes the set-up in reverse: the statics are reset while the content scope still
        // stands, and the scope goes last.
        ResetStatics();
        _level.Dispose();
    }

    /// <summary>
    /// Called from both the constructor and Dispose, so state left by another test cannot leak in
    /// and this run's state cannot leak out. A new static that a run changes needs its reset added
    /// here.
    /// </summary>
    private static void ResetStatics()
    {
        LevelMainController.ResetStatics();
        LocationCamera.ResetStatics();
        LevelRunSeams.Reset();
        ProfileHooks.Reset();
        RunEvents.Reset();
        Game.Reset();
        CurrentTrackInfo.Reset();
        LevelResult.Reset();
        UserDataManager.Reset();
        LocationManager.Clear();
        CoinsSystem.ResetCurrentType();
        ListExtension.Reset();
        SoundsManager.Reset();
        TriggerLevel.Reset();
    }
}
