/*
 * Builds and drives the popup that sells a closed item for coins, and holds the purchase step that
 * UnlockLocationPopupView also uses. Build creates the widgets, Init connects cancel and the
 * background to the screen model's actions, and PreShow fills the texts and binds buy to the
 * payload's price and action. The static Buy then closes the popup and either stops without
 * charging or pays, unlocks, saves and refreshes, in that order. Init must come before a purchase,
 * since it stores the manager passed to Buy.
 */
using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>Offers a closed item for coins, or says how many stars open it.</summary>
public sealed class UnlockStoryPopupView : ScreenView<UnlockStoryPopup, UnlockStoryPopupPayloadData>
{
    private ScreenManager _manager = null!;

    public EngineButton BuyButton { get; private set; } = null!;

    public EngineButton CancelButton { get; private set; } = null!;

    public EngineButton BackgroundButton { get; private set; } = null!;

    public Text Caption { get; private set; } = null!;

    public Text Price { get; private set; } = null!;

    public Text Stars { get; private set; } = null!;

    public Text LocationName { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("UnlockStoryPopupView", parent).EngineObject;
        var view = root.AddComponent<UnlockStoryPopupView>();
        view.BackgroundButton = MenuStyle.Dimmer("BackgroundButton", root);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1100, 640));
        view.Title = MenuStyle.Title("Title", panel.EngineObject, string.Empty, 40f, 58f);
        // Caption and Title are the same text object, so writing one changes the other; PreShow
        // writes it through Title.
        view.Caption = view.Title;
        view.LocationName = Ui.Text("LocationName", panel.EngineObject, string.Empty, 36f, MenuStyle.Muted);
        view.LocationName.RectTransform.Place(Ui.Top, new Vector2(0, 130), new Vector2(960, 56), new Vector2(0.5f, 0f));
        var star = Ui.Image("Star", panel.EngineObject, UiKit.Sprite("star_full"));
        star.RectTransform.Place(Ui.Center, new Vector2(-260, -10), new Vector2(90, 90));
        view.Stars = Ui.Text("Stars", panel.EngineObject, "0", 60f, MenuStyle.Paper);
        view.Stars.RectTransform.Place(Ui.Center, new Vector2(-150, -10), new Vector2(140, 90));
        var or = Ui.Text("Or", panel.EngineObject, MenuText.Key("unlock_or", "or"), 38f, MenuStyle.Muted);
        or.RectTransform.Place(Ui.Center, new Vector2(0, -10), new Vector2(120, 80));
        var coin = Ui.Image("Coin", panel.EngineObject, UiKit.Sprite("coin"));
        coin.RectTransform.Place(Ui.Center, new Vector2(130, -10), new Vector2(90, 90));
        view.Price = Ui.Text("Price", panel.EngineObject, "0", 60f, new Color(1f, 0.86f, 0.3f, 1f));
        view.Price.RectTransform.Place(Ui.Center, new Vector2(270, -10), new Vector2(200, 90));
        view.BuyButton = MenuStyle.Button("BuyButton", panel.EngineObject, MenuText.Key("ctrl_buy", "Buy"), new Vector2(380, 130));
        // With its pivot in the middle, the button covers x from 30 to 410 and cancel covers -410
        // to -30, leaving a gap of 60 between them.
        view.BuyButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(220, -50), new Vector2(380, 130), new Vector2(0.5f, 1f));
        view.CancelButton = MenuStyle.Button("CancelButton", panel.EngineObject, MenuText.Key("ctrl_cancel", "Cancel"), new Vector2(380, 130));
        view.CancelButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(-220, -50), new Vector2(380, 130), new Vector2(0.5f, 1f));
        return root;
    }

    /// <summary>
    /// The buy step: too few coins opens the coins popup and takes nothing; otherwise the price is paid, the
    /// unlock runs, the profile is saved and the screen below is redrawn. An offer with nothing to unlock is logged,
    /// naming <paramref name="offer"/>, and costs nothing.
    /// </summary>
    public static void Buy(ScreenManager manager, int price, Action? unlock, string offer = "the unlock offer")
    {
        ArgumentNullException.ThrowIfNull(manager);
        // Closing comes before the checks, so the offer goes away on each path below, and the
        // coins popup is opened only after this one has been closed.
        manager.ClosePopup();
        var profile = UserDataManager.Instance;
        // With no profile loaded there is no balance to check, so the press only closes the popup.
        if (profile is null)
        {
            return;
        }

        // The comparison is strict: at a price of 500, a balance of 500 buys and leaves 0, while
        // 499 opens the coins popup. This test precedes the one for a missing unlock, so a player
        // short of coins is sent to the coins popup even when there is nothing to unlock.
        if (profile.MainData.GetCoins() < price)
        {
            // The full price is passed on, not the missing amount.
            manager.Popup<BuyCoinsPopup, BuyCoinsPayloadData>(new BuyCoinsPayloadData(price));
            return;
        }

        // nothing is paid for an unlock that cannot happen
        if (unlock is null)
        {
            Engine.Diagnostics.Log.Error("[Unlock] " + offer + " has nothing to unlock; no coins taken");
            return;
        }

        // From 300 coins, a price of 120 leaves 180. Payment and unlock both come before the save,
        // so the stored profile holds the two changes together.
        profile.MainData.SetCoins(profile.MainData.GetCoins() - price);
        unlock();
        profile.SaveUserDate();
        // Refreshing last lets the screen below redraw from the new balance and the unlocked item.
        manager.Refresh();
    }

    public override void Init(UnlockStoryPopup screen)
    {
        _manager = screen.ScreenManager;
        // The model's action is looked up at the press, so replacing it later needs no new
        // listener.
        CancelButton.OnClick.AddListener(() => screen.CancelButton.PressedAction?.Invoke());
        BackgroundButton.OnClick.AddListener(() => screen.BackgroundButton.PressedAction?.Invoke());
    }

    public override void PreShow(UnlockStoryPopupPayloadData payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        Title.Value = payload.Caption;
        LocationName.Value = payload.StoryName;
        Price.Value = payload.Price.ToString(CultureInfo.InvariantCulture);
        Stars.Value = payload.StarsNumber.ToString(CultureInfo.InvariantCulture);
        // Drops the listener of the previous showing; otherwise one press would also buy the
        // earlier offer.
        BuyButton.OnClick.RemoveAllListeners();
        // No offer name is given, so a payload with a null action is logged under the default one
        // and costs nothing.
        BuyButton.OnClick.AddListener(() => Buy(_manager, payload.Price, payload.Action));
    }

    public override void PostShow(UnlockStoryPopupPayloadData payload)
    {
    }

    public override void Back()
    {
    }
}
