/*
 * Explains in a popup that the hunter mode is still locked. Build creates the dimmed background,
 * the panel and its texts, and stores the two buttons; Init then gives both the same closing
 * action. The view reads no progress of its own, so whoever opens the popup decides whether the
 * mode is locked.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>Says how the hunter mode opens; its cancel button and its background close it.</summary>
public sealed class HunterUnlockPopupView : ScreenViewWithCommonPayload<HunterUnlockPopup>
{
    public EngineButton CancelButton { get; private set; } = null!;

    public EngineButton BackgroundButton { get; private set; } = null!;

    /// <summary>
    /// Despite its name this holds the explanatory sentence, not a number of coins.
    /// </summary>
    public Text Coins { get; private set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("HunterUnlockPopupView", parent).EngineObject;
        var view = root.AddComponent<HunterUnlockPopupView>();
        // Made before the panel and beside it under the root, so it is a separate press target
        // from the panel's contents.
        view.BackgroundButton = MenuStyle.Dimmer("BackgroundButton", root);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1000, 560));
        MenuStyle.Title("Title", panel.EngineObject, MenuText.Key("hunter_locked_tit", "Hunter mode is locked"), 56f, 58f);
        var padlock = Ui.Image("Lock", panel.EngineObject, UiKit.Sprite("lock"));
        padlock.RectTransform.Place(Ui.Center, new Vector2(-360, -10), new Vector2(130, 130));
        view.Coins = MenuStyle.Body("Coins", panel.EngineObject, MenuText.Key("hunter_locked", "Win more stars in the story mode to open the hunter mode."), new Vector2(70, -10), new Vector2(680, 220));
        view.CancelButton = MenuStyle.Button("CancelButton", panel.EngineObject, MenuText.Key("ctrl_ok", "OK"), new Vector2(360, 120));
        view.CancelButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -50), new Vector2(360, 120), new Vector2(0.5f, 1f));
        return root;
    }

    public override void Init(HunterUnlockPopup screen)
    {
        // Both buttons call ClosePopup on the manager of the screen passed in, so they have no
        // effect before Init.
        CancelButton.OnClick.AddListener(screen.ScreenManager.ClosePopup);
        BackgroundButton.OnClick.AddListener(screen.ScreenManager.ClosePopup);
    }
}
