using System.Collections;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Platform;
using Rooftops.Engine.UI;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>
/// Takes the game from launch to the lobby: reads the profile, asks once for consent, runs the start-up steps
/// one frame apart while the bar moves, then starts the application root. An error in a step stays on the
/// loader's screen with a Quit button.
/// </summary>
public sealed class Preloader : Behaviour
{
    private GameStartUp _startUp = null!;
    private Text? _status;
    private EngineButton? _quit;

    public ProgressBar _progressBar { get; private set; } = null!;

    public GDPRPopupView _gdprPopup { get; private set; } = null!;

    public EngineObject _preloaderUIGO { get; private set; } = null!;

    /// <summary>Set when a start-up step failed; the loader then waits for Quit.</summary>
    public string? Error { get; private set; }

    /// <summary>True once the application root has started.</summary>
    public bool Done { get; private set; }

    /// <summary>Builds the loader's interface and starts it: the profile is read at once.</summary>
    public static Preloader Create(GameStartUp startUp)
    {
        ArgumentNullException.ThrowIfNull(startUp);
        var canvas = Ui.Canvas("Preloader", sortOrder: 30);
        canvas.EngineObject.MarkPersistent();
        MenuStyle.Backdrop("Backdrop", canvas.EngineObject, "backdrop");
        var ui = Ui.Stretched("PreloaderUI", canvas.EngineObject).EngineObject;
        var title = Ui.Text("Title", ui, "ROOFTOPS", 140f, MenuStyle.Paper);
        title.RectTransform.Place(Ui.Center, new Vector2(0, -180), new Vector2(1600, 200));
        var bar = ProgressBar.Build(ui, new Vector2(1000, 56));
        bar.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -200), new Vector2(1000, 56), new Vector2(0.5f, 1f));
        var status = Ui.Text("Status", ui, "Loading...", 40f, MenuStyle.Muted);
        status.RectTransform.Place(Ui.Bottom, new Vector2(0, -110), new Vector2(1400, 70), new Vector2(0.5f, 1f));
        status.Wrap = true;
        status.ShrinkToFit = true;
        var quit = MenuStyle.Button("QuitButton", ui, "Quit", new Vector2(360, 120));
        quit.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -300), new Vector2(360, 120), new Vector2(0.5f, 1f));
        quit.OnClick.AddListener(Foundation.Utils.QuitGame);
        quit.EngineObject.SetActive(false);
        var loader = canvas.EngineObject.AddComponent<Preloader>();
        loader._startUp = startUp;
        loader._progressBar = bar;
        loader._preloaderUIGO = ui;
        loader._status = status;
        loader._quit = quit;
        loader._gdprPopup = GDPRPopupView.Build(canvas.EngineObject);
        loader.Begin();
        return loader;
    }

    /// <summary>The consent popup's OK: stores the consent and starts loading.</summary>
    public void GDPRConfirm()
    {
        var profile = Profile.UserDataManager.Instance;
        if (profile is not null)
        {
            profile.Options.GDPR = true;
            profile.Options.SaveData();
        }

        // the start-up figures after this include the player's time on the consent popup
        StartupTimings.Mark("consent given");

        StartRoutine(LoadProcess());
        _gdprPopup.EngineObject.SetActive(false);
        _preloaderUIGO.SetActive(true);
    }

    /// <summary>The loading routine: one start-up step a frame, the bar drawn between them.</summary>
    public IEnumerator LoadProcess()
    {
        yield return WaitForEndOfFrameInstance;
        using (var steps = _startUp.Run().GetEnumerator())
        {
            while (true)
            {
                bool more;
                try
                {
                    more = steps.MoveNext();
                }
                catch (Exception e)
                {
                    Fail(e);
                    yield break;
                }

                if (!more)
                {
                    break;
                }

                _progressBar.SetValue(steps.Current);
                yield return WaitForEndOfFrameInstance;
            }
        }

        _progressBar.SetValue(1f);
        yield return null;
        try
        {
            Game.Instance.StartRoot();
        }
        catch (Exception e)
        {
            Fail(e);
            yield break;
        }

        Done = true;
        StartupTimings.Mark("loading done");
        EngineObject.SetActive(false);
    }

    private static readonly Engine.Routines.WaitForEndOfFrame WaitForEndOfFrameInstance = Engine.Routines.WaitForEndOfFrame.Instance;

    private void Begin()
    {
        // settings, texts and the profile come first: the consent flag lives in the profile
        try
        {
            using var first = _startUp.Run().GetEnumerator();
            while (_startUp.StepsDone == 0 && first.MoveNext())
            {
            }
        }
        catch (Exception e)
        {
            Fail(e);
            return;
        }

        if (GameStartUp.ConsentNeeded)
        {
            _preloaderUIGO.SetActive(false);
            _gdprPopup.Init(GDPRConfirm);
            return;
        }

        StartRoutine(LoadProcess());
    }

    private void Fail(Exception e)
    {
        Log.Exception(e, "[Preloader] the start-up stopped");
        Error = e.Message;
        _preloaderUIGO.SetActive(true);
        if (_status is not null)
        {
            _status.Value = "The game could not start: " + e.Message;
            _status.Color = new Color(1f, 0.55f, 0.5f, 1f);
        }

        _quit?.EngineObject.SetActive(true);
    }
}
