/*
 * Lays out and drives the screen where the player picks classic or hunter mode. Build creates the
 * two cards and the back button, Init wires their clicks to the screen manager, and PreShow
 * refreshes the hunter card's padlock. One check, isHunterModeAvailible, decides both the padlock
 * and what a hunter click does. Init reads the buttons that Build assigns, so Build has to come
 * first.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.UI;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>
/// The two modes: classic (hunters chase the runner) and hunter (the player chases), the second closed until the
/// classic stars of all three locations reach the stars the Downtown hunter location asks for.
/// </summary>
public sealed class ChooseModeScreenView : ScreenViewWithCommonPayload<ChooseModeScreen>
{
    /// <summary>
    /// Static, so the warning is logged once per process, although the check runs on each PreShow
    /// and each hunter click.
    /// </summary>
    private static bool _missingConditionLogged;
    private ScreenManager _manager = null!;

    public EngineButton BackToLobbyButton { get; private set; } = null!;

    public ModeItemView ClassicModeItemView { get; private set; } = null!;

    public ModeItemView HunterModeItemView { get; private set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("ChooseModeScreen", parent).EngineObject;
        MenuStyle.Backdrop("Backdrop", root);
        var view = root.AddComponent<ChooseModeScreenView>();
        MenuStyle.Title("Title", root, MenuText.Key("mode_title", "Choose your side"), 50f, 80f);
        view.ClassicModeItemView = Card(root, "ClassicModeItemView", new Vector2(-330, 40), MenuText.Key("item_mode_story", "Story"), MenuText.Key("mode_classic_text", "Run across the rooftops while the hunters chase you."), "loc_downtown");
        view.HunterModeItemView = Card(root, "HunterModeItemView", new Vector2(330, 40), MenuText.Key("item_mode_hunter", "Hunter"), MenuText.Key("mode_hunter_text", "Turn the chase round: catch the runner before the finish."), "intro");
        view.BackToLobbyButton = MenuStyle.Button("BackToLobbyButton", root, MenuText.Key("ctrl_back", "Back"), new Vector2(340, 130));
        view.BackToLobbyButton.EngineObject.Rect().Place(Ui.BottomLeft, new Vector2(60, -50), new Vector2(340, 130), new Vector2(0f, 1f));
        return root;
    }

    /// <summary>True when the classic stars of every location reach the Downtown hunter location's stars condition.</summary>
    public static bool isHunterModeAvailible()
    {
        // The chain stops at the first missing piece: the profile, the location manager, the
        // Downtown hunter entry or its stars condition. Whichever is missing, the answer is true,
        // so incomplete data leaves the mode open. Past this block, profile and condition are
        // known to be set.
        var profile = UserDataManager.Instance;
        if (profile is null || LocationManager.Instance is not { } list
            || !list.TryGetLocationInfo(LocationType.Downtown, LocationModeType.Hunter, out var hunter)
            || hunter.UnlockInfo?.StarsLocationUnlockInfo is not { } condition)
        {
            if (!_missingConditionLogged)
            {
                _missingConditionLogged = true;
                Log.Warning("[ChooseMode] the level list gives the Downtown hunter location no stars condition: the hunter mode is open");
            }

            return true;
        }

        // Reaching the condition exactly is enough: if it asks for 30 stars, 29 keep the mode
        // closed and 30 open it. Only classic stars are counted.
        return profile.GameStats.GetLocationsStars(LocationModeType.Classic) >= condition.Stars;
    }

    public override void Init(ChooseModeScreen screen)
    {
        _manager = screen.ScreenManager;
        // The delegate is looked up at click time, so a PressedAction assigned after Init is still
        // the one that runs.
        BackToLobbyButton.OnClick.AddListener(() => screen.BackToLobbyButton.PressedAction?.Invoke());
        ClassicModeItemView.Button.OnClick.AddListener(() =>
        {
            // The mode is written before the location screen is requested, so that screen opens
            // with the new selection already in place.
            UserDataManager.RuntimeInfo.IsHunterMode = false;
            UserDataManager.SetClassicMode();
            _manager.Show<SelectLocationScreen>(true, false);
        });
        HunterModeItemView.Button.OnClick.AddListener(() =>
        {
            // Checked again on the click instead of reading the padlock, whose state dates from
            // the last PreShow. While the mode is closed, the click opens the unlock popup and
            // leaves the selected mode untouched.
            if (!isHunterModeAvailible())
            {
                _manager.Popup<HunterUnlockPopup>();
                return;
            }

            UserDataManager.RuntimeInfo.IsHunterMode = true;
            UserDataManager.SetHunterMode();
            _manager.Show<SelectLocationScreen>(true, false);
        });
    }

    public override void PreShow(CommonPayloadData payload) => HunterModeItemView.Lock.SetActive(!isHunterModeAvailible());

    /// <summary>
    /// Goes through the button, so the back key and a click share one path to the lobby.
    /// </summary>
    public override void Back() => BackToLobbyButton.Press();

    /// <summary>
    /// Builds one mode card with its whole face as the button. The picture and the padlock are not
    /// raycast targets, so they do not take clicks meant for the face. The padlock starts hidden;
    /// PreShow changes it on the hunter card only, so the classic card stays without one.
    /// </summary>
    private static ModeItemView Card(EngineObject root, string name, Vector2 position, string caption, string text, string picture)
    {
        var face = Ui.Sliced(name, root, UiKit.Sprite("card"), UiKit.PanelBorder);
        face.RectTransform.Place(Ui.Center, position, new Vector2(560, 640));
        var button = face.EngineObject.AddComponent<EngineButton>();
        button.TargetGraphic = face;
        var image = Ui.Image("Picture", face.EngineObject, MenuArt.Sprite(picture));
        image.RectTransform.Stretch(28, 28, 28, 300);
        image.RaycastTarget = false;
        var title = Ui.Text("Caption", face.EngineObject, caption, 56f, MenuStyle.Ink);
        title.RectTransform.Place(Ui.Bottom, new Vector2(0, -200), new Vector2(500, 80), new Vector2(0.5f, 1f));
        var body = Ui.Text("Text", face.EngineObject, text, 32f, new Color(0.25f, 0.27f, 0.36f, 1f));
        body.RectTransform.Place(Ui.Bottom, new Vector2(0, -40), new Vector2(480, 150), new Vector2(0.5f, 1f));
        body.Wrap = true;
        body.ShrinkToFit = true;
        var padlock = Ui.Image("Lock", face.EngineObject, UiKit.Sprite("lock"));
        padlock.RectTransform.Place(Ui.Center, new Vector2(0, -120), new Vector2(150, 150));
        padlock.RaycastTarget = false;
        padlock.EngineObject.SetActive(false);
        var item = face.EngineObject.AddComponent<ModeItemView>();
        item.Button = button;
        item.Lock = padlock.EngineObject;
        return item;
    }
}
