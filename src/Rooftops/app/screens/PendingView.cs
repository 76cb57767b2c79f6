using System.Numerics;
using Rooftops.App.UI;
using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>
/// The view of a screen this version does not have yet: it says so and leads back to the lobby, so every
/// registered screen can be shown.
/// </summary>
public sealed class PendingView<TScreen, TPayload> : ScreenView<TScreen, TPayload>
    where TScreen : Screen
{
    private ScreenManager? _manager;

    /// <summary>Builds the view's template under the parent.</summary>
    public static EngineObject Build(EngineObject parent, string title)
    {
        var root = Ui.Stretched(typeof(TScreen).Name + "View", parent).EngineObject;
        MenuStyle.Backdrop("Backdrop", root);
        MenuStyle.Dimmer("Background", root);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1100, 560));
        MenuStyle.Title("Title", panel.EngineObject, title, 60f, 60f);
        MenuStyle.Body("Message", panel.EngineObject, "This part of the game is not open yet.", new Vector2(0, -10), new Vector2(900, 160));
        var back = MenuStyle.Button("BackButton", panel.EngineObject, "Back", new Vector2(420, 130));
        back.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -60), new Vector2(420, 130), new Vector2(0.5f, 1f));
        var view = root.AddComponent<PendingView<TScreen, TPayload>>();
        back.OnClick.AddListener(view.Back);
        return root;
    }

    public override void Init(TScreen screen) => _manager = screen.ScreenManager;

    /// <summary>How often the view was filled and shown, and the last payload (diagnostics and tests).</summary>
    public int PreShowCount { get; private set; }

    public int PostShowCount { get; private set; }

    public TPayload? LastPayload { get; private set; }

    public override void PreShow(TPayload payload)
    {
        PreShowCount++;
        LastPayload = payload;
    }

    public override void PostShow(TPayload payload) => PostShowCount++;

    public override void Back()
    {
        if (_manager is null)
        {
            return;
        }

        if (_manager.PopupView == EngineObject)
        {
            _manager.ClosePopup();
            return;
        }

        _manager.Show<LobbyScreen>(true, false);
    }
}
