/*
 * Builds the options screen and lets its controls work directly on the player's Options, without
 * using the model's buttons. Build creates the controls and stores them on the view, Init then
 * attaches their listeners, and PreShow copies the stored levels to the sliders. A slider change
 * goes through ApplyVolumes, which updates SoundsManager and saves, while the two switches call
 * the toggle methods of Options. The language goes through LocalizationManager, and withdrawing
 * consent asks in a popup before it saves and quits.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.UI;
using Rooftops.Foundation;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>
/// Language, music and sound switches with their volumes, and the withdrawal of consent. Every change is saved
/// at once and acts on the sound player.
/// </summary>
public sealed class OptionsScreenView : ScreenViewWithCommonPayload<OptionsScreen>
{
    /// <summary>
    /// Set by Init; ShowGDPR and the back button's listener need it.
    /// </summary>
    private ScreenManager _manager = null!;

    /// <summary>
    /// This and the control properties below are null until Build assigns them.
    /// </summary>
    public EngineButton BackToLobbyButton { get; private set; } = null!;

    public EngineButton LanguageButton { get; private set; } = null!;

    public EngineButton MusicButton { get; private set; } = null!;

    public EngineButton SoundButton { get; private set; } = null!;

    public EngineButton GDPRButton { get; private set; } = null!;

    public Text LanguageButtonText { get; private set; } = null!;

    public Text GDPRButtonText { get; private set; } = null!;

    public Slider MusicSlider { get; private set; } = null!;

    public Slider SoundSlider { get; private set; } = null!;

    /// <summary>
    /// Read afresh at each use and null while there is no user data, so each user of it checks for
    /// null first.
    /// </summary>
    private static Options? Options => UserDataManager.Instance?.Options;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("OptionsScreenView", parent).EngineObject;
        MenuStyle.Backdrop("Backdrop", root);
        var view = root.AddComponent<OptionsScreenView>();
        MenuStyle.Title("Title", root, MenuText.Key("lobby_options", "Options"), 40f, 80f);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1200, 700));
        // Panel centres itself in its parent; this moves it 30 down from there.
        panel.RectTransform.AnchoredPosition = new Vector2(0, 30);
        // The label is created empty because Init writes its text.
        view.LanguageButton = MenuStyle.Button("LanguageButton", panel.EngineObject, string.Empty, new Vector2(700, 120), 44f);
        view.LanguageButton.EngineObject.Rect().Place(Ui.Top, new Vector2(0, 50), new Vector2(700, 120), new Vector2(0.5f, 0f));
        // Relies on the button having a child named "Label" with a Text; without it Build would
        // fail here.
        view.LanguageButtonText = view.LanguageButton.EngineObject.FindChild("Label")!.GetComponent<Text>()!;
        (view.MusicButton, view.MusicSlider) = Row(panel.EngineObject, "Music", MenuText.Key("options_music", "Music"), 220);
        (view.SoundButton, view.SoundSlider) = Row(panel.EngineObject, "Sound", MenuText.Key("options_sound", "Sound"), 370);
        view.GDPRButton = MenuStyle.Button("GDPRButton", panel.EngineObject, string.Empty, new Vector2(620, 110), 38f);
        view.GDPRButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -50), new Vector2(620, 110), new Vector2(0.5f, 1f));
        view.GDPRButtonText = view.GDPRButton.EngineObject.FindChild("Label")!.GetComponent<Text>()!;
        view.BackToLobbyButton = MenuStyle.Button("BackToLobbyButton", root, MenuText.Key("ctrl_back", "Back"), new Vector2(340, 130));
        view.BackToLobbyButton.EngineObject.Rect().Place(Ui.BottomLeft, new Vector2(60, -40), new Vector2(340, 130), new Vector2(0f, 1f));
        return root;
    }

    /// <summary>
    /// Run this once for a view, after Build: a second call would add every listener again, and one
    /// press on a switch would then toggle twice.
    /// </summary>
    public override void Init(OptionsScreen screen)
    {
        _manager = screen.ScreenManager;
        // Key yields the marker "%options_lang_but%" when the table has that key, and plain
        // "Language" otherwise. The marker becomes readable only after MenuText.Localize has run
        // over the view, so that has to follow Init.
        LanguageButtonText.Value = MenuText.Key("options_lang_but", "Language");
        GDPRButtonText.Value = MenuText.Key("button_withdraw_consent", "Withdraw consent");
        BackToLobbyButton.OnClick.AddListener(() =>
        {
            // With no user data the save is skipped, but the lobby is still shown.
            Options?.SaveData();
            _manager.Show<LobbyScreen>(true, false);
            MenuSound.Click();
        });
        LanguageButton.OnClick.AddListener(() =>
        {
            NextLanguage();
            MenuSound.Click();
        });
        MusicButton.OnClick.AddListener(() =>
        {
            if (Options is { } options)
            {
                options.ToggleMusic();
                // The toggle can change the level, so the slider is moved to match. Doing it
                // without notification keeps the slider's listener from recording this as a value
                // the player set.
                MusicSlider.SetValueWithoutNotify(options.MusicLevel);
            }
        });
        SoundButton.OnClick.AddListener(() =>
        {
            if (Options is { } options)
            {
                options.ToggleSound();
                SoundSlider.SetValueWithoutNotify(options.SoundLevel);
            }
        });
        MusicSlider.OnValueChanged.AddListener(v =>
        {
            if (Options is { } options)
            {
                options.MusicLevel = v;
                // Only the slider listeners here write this value, next to the current level; the
                // switch listeners leave it to Options.
                options.LastUsedSetMusicValue = v;
                ApplyVolumes(options);
            }
        });
        SoundSlider.OnValueChanged.AddListener(v =>
        {
            if (Options is { } options)
            {
                options.SoundLevel = v;
                options.LastUsedSetSoundValue = v;
                ApplyVolumes(options);
            }
        });
        GDPRButton.OnClick.AddListener(() => ShowGDPR(WithdrawConsent));
    }

    /// <summary>
    /// Sets the sliders silently, so opening the screen neither saves nor changes the last used
    /// values. Without user data they stay where they were.
    /// </summary>
    public override void PreShow(CommonPayloadData payload)
    {
        if (Options is { } options)
        {
            MusicSlider.SetValueWithoutNotify(options.MusicLevel);
            SoundSlider.SetValueWithoutNotify(options.SoundLevel);
        }
    }

    /// <summary>
    /// Goes through the button, so the back key saves, shows the lobby and clicks exactly as a
    /// press does.
    /// </summary>
    public override void Back() => BackToLobbyButton.Press();

    /// <summary>The next language of the list (wrapping round), applied to every text at once and saved.</summary>
    public void NextLanguage()
    {
        // Does nothing when localization has not been set up or has no locales.
        if (!LocalizationManager.IsInited || LocalizationManager.Instance is not { HasLocales: true } localization)
        {
            return;
        }

        var next = localization.GetNextLocale();
        Log.Debug("[Options] next locale " + next);
        // the labels follow the change themselves, this button's text too
        localization.ChangeLocale(next);
        // Without user data the language still changes, but the choice is not stored.
        if (Options is { } options)
        {
            // Taken from the localization after the change, so what is saved is the locale
            // actually in use.
            options.Locale = localization.CurrentLocale?.index;
            options.SaveData();
        }
    }

    /// <summary>
    /// Shows the consent question and hands the result to answer: true for Withdraw, false for
    /// BACK. A null callback throws before any popup opens. Init must have set the manager.
    /// </summary>
    public void ShowGDPR(Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _manager.Popup<AlertPopup, AlertPayloadData>(new AlertPayloadData(
            MenuText.Get("terms_of_use_title", "Terms of use"),
            MenuText.Get("terms_of_use_reject", "Without your consent the game cannot run. Withdraw it and quit?"),
            MenuText.Get("withdraw", "Withdraw"),
            MenuText.Get("ctrl_caps_back", "BACK"),
            ok =>
            {
                // The answer runs while the popup is still open; with WithdrawConsent the save and
                // the quit request therefore come before the closing.
                answer(ok);
                _manager.ClosePopup();
            }));
    }

    /// <summary>Consent withdrawn: saved as not given, and the game quits; the next start asks again.</summary>
    public static void WithdrawConsent(bool withdraw)
    {
        // A refusal changes nothing, and without user data the game does not quit either.
        if (!withdraw || Options is not { } options)
        {
            return;
        }

        options.GDPR = false;
        // Has to come before the quit, or the withdrawn consent would not be stored.
        options.SaveData();
        Utils.QuitGame();
    }

    /// <summary>
    /// Sends both levels whichever slider moved, then saves; this happens for every change the
    /// slider reports.
    /// </summary>
    private static void ApplyVolumes(Options options)
    {
        SoundsManager.Instance.SetSoundLevel(options.SoundLevel);
        SoundsManager.Instance.SetMusicLevel(options.MusicLevel);
        options.SaveData();
    }

    /// <summary>
    /// Makes one switch with its slider; top is the row's distance from the panel's upper edge. The
    /// track is 40 high beside a 110 high button, so it sits (110 - 40) / 2 = 35 lower to be
    /// centred on it.
    /// </summary>
    private static (EngineButton Button, Slider Slider) Row(EngineObject panel, string name, string label, float top)
    {
        var button = MenuStyle.Button(name + "Button", panel, label, new Vector2(300, 110), 40f);
        button.EngineObject.Rect().Place(Ui.TopLeft, new Vector2(80, top), new Vector2(300, 110), Ui.TopLeft);
        var track = Ui.Sliced(name + "Slider", panel, UiKit.Sprite("slider_track"), 18f);
        track.RectTransform.Place(Ui.TopLeft, new Vector2(440, top + 35), new Vector2(660, 40), Ui.TopLeft);
        // the fill spans the track from its left end to the value: no size of its own beyond the anchors
        var fill = Ui.Sliced("Fill", track.EngineObject, UiKit.Sprite("slider_fill"), 18f);
        fill.RectTransform.Stretch();
        // Pulls the right anchor back to the left edge, so the fill has no width until the slider
        // moves it.
        fill.RectTransform.AnchorMax = new Vector2(0, 1);
        fill.RectTransform.Pivot = new Vector2(0, 0.5f);
        fill.RaycastTarget = false;
        var handle = Ui.Image("Handle", track.EngineObject, UiKit.Sprite("slider_handle"));
        handle.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(72, 72), Ui.Center);
        // Like the fill, the handle ignores presses so that they land on the track, the object
        // that carries the Slider.
        handle.RaycastTarget = false;
        var slider = track.EngineObject.AddComponent<Slider>();
        slider.Transition = SelectionTransition.None;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return (button, slider);
    }
}
