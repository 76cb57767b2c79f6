using System.Numerics;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Scenes;
using Rooftops.Triggers;
using EngineKey = Rooftops.Engine.Input.Key;

namespace Rooftops.Level.Run;

using Color = Rooftops.Engine.Color;

/// <summary>
/// The component of the level scene: it starts the run when the scene starts, steps it at every fixed step,
/// pauses it when the application goes to the background, hands swipes and keys to it and tears it down when the
/// scene is unloaded.
/// </summary>
public sealed class LevelSceneController : Behaviour
{
    /// <summary>The name of the level scene.</summary>
    public const string SceneName = "Level";

    public const float Z_BASE = -1f;
    public const float Z_OVERLAP = -5f;
    public const float Z_DEBUG = -10f;
    public const float Z_PLAYER = -15f;

    private KeyboardController? _keyboardController;
    private TouchController? _touchController;
    private ILevelDisplays _displays = LevelDisplays.Create();
    private bool _debugPause;
    private bool _canRender;

    /// <summary>Key events of the level (set in the scene before it starts).</summary>
    public KeyboardController? KeyboardController
    {
        get => _keyboardController;
        set => Rewire(ref _keyboardController, value);
    }

    /// <summary>The slide detector of the level (set in the scene before it starts).</summary>
    public TouchController? TouchController
    {
        get => _touchController;
        set => Rewire(ref _touchController, value);
    }

    /// <summary>The in-level display views.</summary>
    public ILevelDisplays Displays
    {
        get => _displays;
        set => _displays = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>While set no step runs.</summary>
    public bool DebugPause
    {
        get => _debugPause;
        set => _debugPause = value;
    }

    /// <summary>True once the run has been built.</summary>
    public bool CanRender => _canRender;

    /// <summary>Called after the run has been built (the scene's wiring uses it).</summary>
    public event Action<LevelMainController>? RunStarted;

    /// <summary>A slide of the touch controller: its direction as a control key.</summary>
    public void OnSlide(int finger, Vector2 from, Vector2 to)
    {
        var recognizer = new SwipeGestureRecognizer(from, to);
        HandleNewInput(KeyMapping.MapFromSwipe(recognizer.Direction));
    }

    /// <summary>A key of the keyboard controller: an arrow as a control key.</summary>
    public void OnKeyDown(EngineKey keyCode) => HandleNewInput(KeyMapping.MapFromKeycode(keyCode));

    public void HandleNewInput(Key key)
    {
        if (key == Key.None)
        {
            return;
        }

        LevelMainController.current?.HandleNewInput(key);
    }

    public void ShowTutorialUIController(string keyText, string description)
    {
        var key = Enum.TryParse<Key>(keyText, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed) ? parsed : Key.None;
        _displays.ShowTutorial(key, description ?? string.Empty);
    }

    public void HideTutorialUIController() => _displays.HideTutorial();

    public void SetVisibleTutorialOnPause(bool visible)
    {
        if (_displays.IsTutorialActive)
        {
            _displays.SetTutorialVisible(visible);
        }
    }

    public void ShowActivatedTrick(TrickAreaRunner area)
    {
        ArgumentNullException.ThrowIfNull(area);
        area.EngineObject?.GetComponent<TrickGO>()?.RunActivate();
        _displays.ShowTrick(area.itemName, area.score.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060:Remove unused parameter", Justification = "the refusal shows the same message for every trick area")]
    public void TrickNotBuy(TrickAreaRunner area) => _displays.ShowTrickNotBuy();

    public void MessageOnScreen(string text, int timeInFrame, Color color, TA_MessageOnScreen.Animation appearAnimation, TA_MessageOnScreen.Animation disappearAnimation) =>
        _displays.MessageOnScreen(text, timeInFrame, color, appearAnimation, disappearAnimation);

    /// <summary>One step: the run (unless a debug pause holds or it is not built), then the bot icon.</summary>
    public void Step()
    {
        if (_debugPause || !_canRender)
        {
            return;
        }

        var controller = LevelMainController.current;
        controller?.Render();
        if (controller is not null && controller.IsStopped)
        {
            // the error is logged; leave the level as a failed build does
            _canRender = false;
            if (SceneManager.GetSceneByName(SceneName) is not null)
            {
                SceneManager.UnloadAsync(SceneName);
            }

            return;
        }

        _displays.RenderBotIcon();
    }

    protected override void Awake()
    {
        _displays.InitDebugMenu();
        HideTutorialUIController();
        Subscribe();
    }

    protected override void Start()
    {
        LevelMainController controller;
        try
        {
            controller = LevelMainController.Init(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Level] building " + CurrentTrackInfo.Current.LocationFile);
            if (SceneManager.GetSceneByName(SceneName) is not null)
            {
                SceneManager.UnloadAsync(SceneName);
            }

            return;
        }

        _displays.InitBotIcon(controller.Location.GetAllBotModels());
        _canRender = true;
        RunStarted?.Invoke(controller);
        RunEvents.Listener.RunStarted(controller);
    }

    protected override void FixedUpdate() => Step();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            return;
        }

        var controller = LevelMainController.current;
        if (controller is not null && controller.CanPauseOrReload && !controller.pauseRender)
        {
            controller.pauseRender = true;
            RunEvents.Listener.PauseRequested(controller);
        }
    }

    /// <summary>The application-pause notice (the engine's hook calls it; tools and tests may too).</summary>
    public void ApplicationPause(bool paused) => OnApplicationPause(paused);

    protected override void OnDestroy()
    {
        Unsubscribe();
        RunnerRender.ResetAll();
        LevelMainController.Clear();
    }

    private void Rewire<T>(ref T? field, T? value)
        where T : class
    {
        Unsubscribe();
        field = value;
        if (IsAwake && !IsDestroyed)
        {
            Subscribe();
        }
    }

    private void Subscribe()
    {
        if (_keyboardController is not null)
        {
            _keyboardController.OnKeyDown -= OnKeyDown;
            _keyboardController.OnKeyDown += OnKeyDown;
        }

        if (_touchController is not null)
        {
            _touchController.OnSlide -= OnSlide;
            _touchController.OnSlide += OnSlide;
        }
    }

    private void Unsubscribe()
    {
        if (_keyboardController is not null)
        {
            _keyboardController.OnKeyDown -= OnKeyDown;
        }

        if (_touchController is not null)
        {
            _touchController.OnSlide -= OnSlide;
        }
    }
}
