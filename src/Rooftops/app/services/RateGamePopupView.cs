/*
 * Asks the player for a rating and offers two answers. Build lays out the panel and fills the
 * button properties, so it must run before Init, which attaches the click handlers and remembers
 * the screen manager. Both buttons and the back key end in Close; the rate button opens the store
 * page first. No answer is stored here.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>Five stars, a short request and two answers: rate now (the store page) or later.</summary>
public sealed class RateGamePopupView : ScreenViewWithCommonPayload<RateGamePopup>
{
    private ScreenManager? _manager;

    public EngineButton RateButton { get; private set; } = null!;

    public EngineButton LaterButton { get; private set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("RateGamePopupView", parent).EngineObject;
        MenuStyle.Dimmer("Background", root);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1000, 600));
        var view = root.AddComponent<RateGamePopupView>();
        MenuStyle.Title("Title", panel.EngineObject, MenuText.Key("rate_title", "Enjoying the rooftops?"), 50f, 60f);
        var stars = Ui.Node("Stars", panel.EngineObject);
        stars.Place(Ui.Top, new Vector2(0, 150), new Vector2(600, 110), new Vector2(0.5f, 0f));
        // The stars are centred on the middle one: i - 2 gives offsets of -236, -118, 0, 118 and
        // 236. At 100 wide they leave gaps of 18 and span 572 of the row's 600.
        for (var i = 0; i < 5; i++)
        {
            var star = Ui.Image("Star" + i, stars.EngineObject, UiKit.Sprite("star_full"));
            star.RectTransform.Place(Ui.Center, new Vector2((i - 2) * 118f, 0), new Vector2(100, 100));
            star.PreserveAspect = true;
            // The stars are decoration and take no clicks, so no number of stars can be picked.
            star.RaycastTarget = false;
        }

        MenuStyle.Body("Message", panel.EngineObject, MenuText.Key("rate_text", "If you like the game, please take a moment to rate it."), new Vector2(0, 50), new Vector2(860, 140));
        view.RateButton = MenuStyle.Button("RateButton", panel.EngineObject, MenuText.Key("rate_now", "Rate now"), new Vector2(380, 130));
        // With centres at 210 and -210 and a width of 380, the two buttons leave 40 between them;
        // a wider button needs larger offsets.
        view.RateButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(210, -50), new Vector2(380, 130), new Vector2(0.5f, 1f));
        view.RateButton.IsDefault = true;
        view.LaterButton = MenuStyle.Button("LaterButton", panel.EngineObject, MenuText.Key("rate_later", "Later"), new Vector2(380, 130));
        view.LaterButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(-210, -50), new Vector2(380, 130), new Vector2(0.5f, 1f));
        return root;
    }

    public override void Init(RateGamePopup screen)
    {
        _manager = screen.ScreenManager;
        RateButton.OnClick.AddListener(() =>
        {
            MenuSound.Click();
            DesktopAppReview.OpenStoreURL();
            Close();
        });
        LaterButton.OnClick.AddListener(() =>
        {
            MenuSound.Click();
            Close();
        });
    }

    public override void Back() => Close();

    private void Close()
    {
        // ClosePopup acts on whatever pop-up the manager shows, so it is called only while that is
        // this view. Otherwise, or before Init has set the manager, the view just deactivates its
        // own object.
        if (_manager is not null && _manager.PopupView == EngineObject)
        {
            _manager.ClosePopup();
        }
        else
        {
            EngineObject.SetActive(false);
        }
    }
}
