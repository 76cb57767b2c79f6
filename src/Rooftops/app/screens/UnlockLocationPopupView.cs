/*
 * Builds and drives the popup that sells a closed district. Build lays out the widgets and stores
 * them in the view's properties, Init keeps the screen manager and wires cancel, and PreShow fills
 * the texts and binds the buy button to the payload being shown. A press on buy goes to the static
 * Buy, which turns the location type into an unlock action and leaves the coin check, payment and
 * saving to UnlockStoryPopupView.Buy. Init has to run before a purchase, because the buy listener
 * uses the manager stored there.
 */
using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.UI;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>
/// Offers a closed district: the stars of a named track open it, or it is opened at once for coins. The
/// background takes presses without closing the popup; cancel and the back key close it.
/// </summary>
public sealed class UnlockLocationPopupView : ScreenView<UnlockLocationPopup, UnlockLocationPopupPayloadData>
{
    private ScreenManager _manager = null!;

    public EngineButton BuyButton { get; private set; } = null!;

    public EngineButton CancelButton { get; private set; } = null!;

    public EngineButton BackgroundButton { get; private set; } = null!;

    public Text Caption { get; private set; } = null!;

    public Text Price { get; private set; } = null!;

    public Text Stars { get; private set; } = null!;

    public Text Description { get; private set; } = null!;

    public Image Icon { get; private set; } = null!;

    public Text StoryName { get; private set; } = null!;

    public Text LocationName { get; private set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("UnlockLocationPopupView", parent).EngineObject;
        var view = root.AddComponent<UnlockLocationPopupView>();
        view.BackgroundButton = MenuStyle.Dimmer("BackgroundButton", root);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1240, 760)).EngineObject;
        view.LocationName = Ui.Text("LocationName", panel, MenuText.Key("unlock_location_title", "A new district"), 40f, MenuStyle.Accent);
        view.LocationName.RectTransform.Place(Ui.Top, new Vector2(0, 40), new Vector2(1000, 56), new Vector2(0.5f, 0f));
        // The title starts empty because its text depends on the selected district; PreShow writes
        // it through Caption.
        view.Caption = MenuStyle.Title("Caption", panel, string.Empty, 96f, 66f);
        view.Caption.RectTransform.SizeDelta = new Vector2(1040, 100);

        // The lock sprite stands in when the menu art gives null for the district picture.
        view.Icon = Ui.Image("Icon", panel, MenuArt.Sprite("unlock_district") ?? UiKit.Sprite("lock"));
        // Taking positions as centres, the icon covers x from -540 to -200 and the 700-wide texts
        // at 170 cover -180 to 520, so 20 units separate them. Widening either one means moving
        // the other.
        view.Icon.RectTransform.Place(Ui.Center, new Vector2(-370, 10), new Vector2(340, 340));
        view.Icon.PreserveAspect = true;
        view.Icon.RaycastTarget = false;

        view.StoryName = Ui.Text("StoryName", panel, string.Empty, 40f, MenuStyle.Paper);
        view.StoryName.RectTransform.Place(Ui.Center, new Vector2(170, -120), new Vector2(700, 60));
        view.StoryName.ShrinkToFit = true;
        view.Description = MenuStyle.Body(
            "Description",
            panel,
            MenuText.Key("unlock_location_des", "Collect the stars of this track to open the district, or open it now for coins."),
            new Vector2(170, -20),
            new Vector2(700, 130),
            32f);
        view.Description.Color = MenuStyle.Muted;

        var star = Ui.Image("Star", panel, UiKit.Sprite("star_full"));
        star.RectTransform.Place(Ui.Center, new Vector2(-90, 110), new Vector2(90, 90));
        star.RaycastTarget = false;
        view.Stars = Ui.Text("Stars", panel, "0", 60f, MenuStyle.Paper);
        view.Stars.RectTransform.Place(Ui.Center, new Vector2(20, 110), new Vector2(130, 90));
        var or = Ui.Text("Or", panel, MenuText.Key("unlock_or", "or"), 38f, MenuStyle.Muted);
        or.RectTransform.Place(Ui.Center, new Vector2(160, 110), new Vector2(130, 80));
        var coin = Ui.Image("Coin", panel, UiKit.Sprite("coin"));
        coin.RectTransform.Place(Ui.Center, new Vector2(290, 110), new Vector2(90, 90));
        coin.RaycastTarget = false;
        view.Price = Ui.Text("Price", panel, "0", 60f, new Color(1f, 0.86f, 0.3f, 1f));
        view.Price.RectTransform.Place(Ui.Center, new Vector2(440, 110), new Vector2(200, 90));

        view.BuyButton = MenuStyle.Button("BuyButton", panel, MenuText.Key("ctrl_buy", "Buy"), new Vector2(380, 130));
        view.BuyButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(220, -50), new Vector2(380, 130), new Vector2(0.5f, 1f));
        view.CancelButton = MenuStyle.Button("CancelButton", panel, MenuText.Key("ctrl_cancel", "Cancel"), new Vector2(380, 130));
        view.CancelButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(-220, -50), new Vector2(380, 130), new Vector2(0.5f, 1f));
        return root;
    }

    /// <summary>
    /// The buy step: the popup closes; too few coins opens the coins popup and takes nothing; a district that the
    /// level list does not have is logged and costs nothing; otherwise the price is paid, the district of that
    /// location type in the current mode is owned and saved, and the screen below is redrawn.
    /// </summary>
    public static void Buy(ScreenManager manager, LocationType type, int price)
    {
        // The mode is read at the press, so the district is looked up in the mode selected at that
        // moment.
        var mode = UserDataManager.RuntimeInfo.LocationModeType;
        // IsInited is tested first so that Instance is not used before the level list is ready. A
        // failed test or lookup gives null instead of an action, which the shared buy step treats
        // as nothing to unlock and charges nothing for. The lookup happens here, but the district
        // is added only when that step runs the action, after payment.
        Action? unlock = LocationManager.IsInited && LocationManager.Instance!.TryGetLocationInfo(type, mode, out var location)
            ? () => UserDataManager.Instance!.ShopData.Add(location.Name, 1, false, true)
            : null;
        // The last argument is used only in the error logged when unlock is null, so it names the
        // type and mode that had no match.
        UnlockStoryPopupView.Buy(manager, price, unlock, $"the level list's {type} district in the {mode} mode");
    }

    public override void Init(UnlockLocationPopup screen)
    {
        _manager = screen.ScreenManager;
        // PressedAction is read at each press, so an action assigned to the model later still
        // takes effect, and a null one makes the press do nothing.
        CancelButton.OnClick.AddListener(() => screen.CancelButton.PressedAction?.Invoke());
    }

    public override void PreShow(UnlockLocationPopupPayloadData payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        if (payload.StoryInfo is not { } story)
        {
            Log.Debug("[Unlock] district offer without a track, price " + payload.Price.ToString(CultureInfo.InvariantCulture));
            return;
        }

        // The mode follows the track name in brackets, as in "Name (Mode)".
        StoryName.Value = LockTexts.Item(story.Name) + " (" + LockTexts.Mode + ")";
        Caption.Value = CurrentLocationName();
        Price.Value = payload.Price.ToString(CultureInfo.InvariantCulture);
        Stars.Value = payload.StarsNumber.ToString(CultureInfo.InvariantCulture);
        // PreShow may run again on the same view. Without this, listeners of earlier showings
        // would stay, and after two showings one press would run Buy twice, once with the older
        // payload.
        BuyButton.OnClick.RemoveAllListeners();
        // The type and price come from the payload captured for this showing, not from the
        // displayed texts.
        BuyButton.OnClick.AddListener(() => Buy(_manager, payload.LocationType, payload.Price));
    }

    public override void PostShow(UnlockLocationPopupPayloadData payload)
    {
    }

    public override void Back()
    {
    }

    /// <summary>The name of the district of the current selection, or empty when the level list lacks it.</summary>
    private static string CurrentLocationName()
    {
        var info = UserDataManager.RuntimeInfo;
        // The same guard as in Buy: the instance is touched only once the list is ready. Plain is
        // applied to the name first, and its result is what Item looks at.
        return LocationManager.IsInited && LocationManager.Instance!.TryGetLocationInfo(info.CurentLocationType, info.LocationModeType, out var location)
            ? LockTexts.Item(LockTexts.Plain(location.Name))
            : string.Empty;
    }
}
