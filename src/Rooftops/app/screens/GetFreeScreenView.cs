/*
 * Offers free coins for a video. Build lays out the backdrop, title, wallet and panel and stores
 * the two buttons; Init then connects them, so it must come after Build. The video button hands
 * over to the ad system, while the back button returns through the screen manager.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>Free coins for watching a video; back returns to the screen below.</summary>
public sealed class GetFreeScreenView : ScreenViewWithCommonPayload<GetFreeScreen>
{
    public EngineButton BackButton { get; private set; } = null!;

    public EngineButton VideoButton { get; private set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("GetFreeScreenView", parent).EngineObject;
        MenuStyle.Backdrop("Backdrop", root);
        var view = root.AddComponent<GetFreeScreenView>();
        MenuStyle.Title("Title", root, MenuText.Key("lobby_free", "Free coins"), 50f, 80f);
        WalletView.Build(root);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1100, 560));
        var coin = Ui.Image("Coin", panel.EngineObject, UiKit.Sprite("coin"));
        coin.RectTransform.Place(Ui.Top, new Vector2(0, 50), new Vector2(160, 160), new Vector2(0.5f, 0f));
        MenuStyle.Body("Text", panel.EngineObject, MenuText.Key("store_getfree_video_text", "Watch a short video to get free coins?"), new Vector2(0, 40), new Vector2(1000, 140), 40f);
        view.VideoButton = MenuStyle.Button("VideoButton", panel.EngineObject, MenuText.Key("getfree_watch", "Watch"), new Vector2(420, 140), 52f);
        view.VideoButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -50), new Vector2(420, 140), new Vector2(0.5f, 1f));
        view.BackButton = MenuStyle.Button("BackButton", root, MenuText.Key("ctrl_back", "Back"), new Vector2(340, 130));
        view.BackButton.EngineObject.Rect().Place(Ui.BottomLeft, new Vector2(60, -40), new Vector2(340, 130), new Vector2(0f, 1f));
        return root;
    }

    public override void Init(GetFreeScreen screen)
    {
        BackButton.OnClick.AddListener(screen.ScreenManager.ShowPrevious);
        // No coins are added here: the handler only makes two calls on the ad system, in this
        // order, and the instance is looked up at the press rather than when the view is set up.
        VideoButton.OnClick.AddListener(() =>
        {
            AdSystem.Instance.ForceDecisionRewardDialog();
            AdSystem.Instance.ExecuteDecision(null);
        });
    }

    /// <summary>
    /// Goes through the button so that the key and the touch share one path; it has an effect only
    /// once Init has added the listener.
    /// </summary>
    public override void Back() => BackButton.Press();
}
