/*
 * Lays out the store hub and joins its buttons to the StoreScreen model. Build creates the object
 * tree, puts the view on the root and stores the four buttons in it; Init then hangs the model's
 * actions on them, so it relies on Build having run. A click therefore goes from engine button to
 * PressedAction to ScreenManager, and Back enters the same path by pressing the back button.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>The store hub: three big tabs (gadgets, tricks, gear), the wallet, and back.</summary>
public sealed class StoreScreenView : ScreenViewWithCommonPayload<StoreScreen>
{
    public EngineButton BackToLobbyButton { get; private set; } = null!;

    public EngineButton GadgetsButton { get; private set; } = null!;

    public EngineButton TricksButton { get; private set; } = null!;

    public EngineButton GearButton { get; private set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("StoreScreen", parent).EngineObject;
        MenuStyle.Backdrop("Backdrop", root);
        var view = root.AddComponent<StoreScreenView>();
        MenuStyle.Title("Title", root, MenuText.Key("lobby_store", "Store"), 40f, 80f);
        WalletView.Build(root);
        // The tabs are 480 wide and their positions 560 apart, which leaves a gap of 80 between
        // neighbours; a wider card needs a larger step.
        view.TricksButton = Tab(root, "TricksButton", MenuText.Key("store_tab_tricks", "Tricks"), "Icons/TRICK_SIDEFLIP", new Vector2(-560, 40));
        view.GearButton = Tab(root, "GearButton", MenuText.Key("store_tab_gear", "Gear"), "Icons/GEAR_CAP", new Vector2(0, 40));
        view.GadgetsButton = Tab(root, "GadgetsButton", MenuText.Key("store_tab_gadgets", "Gadgets"), "Icons/GADGET_FORCEBLASTER", new Vector2(560, 40));
        view.BackToLobbyButton = MenuStyle.Button("BackToLobbyButton", root, MenuText.Key("ctrl_back", "Back"), new Vector2(340, 130));
        view.BackToLobbyButton.EngineObject.Rect().Place(Ui.BottomLeft, new Vector2(60, -40), new Vector2(340, 130), new Vector2(0f, 1f));
        return root;
    }

    public override void Init(StoreScreen screen)
    {
        // The actions are read once here, not at each click: a PressedAction assigned to the model
        // after Init would not reach the button. A null action makes the click do nothing.
        var back = screen.BackToLobbyButton.PressedAction;
        var gadgets = screen.GadgetsButton.PressedAction;
        var tricks = screen.TricksButton.PressedAction;
        var gear = screen.GearButton.PressedAction;
        BackToLobbyButton.OnClick.AddListener(() => back?.Invoke());
        GadgetsButton.OnClick.AddListener(() => gadgets?.Invoke());
        TricksButton.OnClick.AddListener(() => tricks?.Invoke());
        GearButton.OnClick.AddListener(() => gear?.Invoke());
    }

    public override void Back() => BackToLobbyButton.Press();

    private static EngineButton Tab(EngineObject root, string name, string label, string icon, Vector2 position)
    {
        var face = Ui.Sliced(name, root, UiKit.Sprite("card"), UiKit.PanelBorder);
        face.RectTransform.Place(Ui.Center, position, new Vector2(480, 560));
        var button = face.EngineObject.AddComponent<EngineButton>();
        button.TargetGraphic = face;
        var picture = Ui.Image("Icon", face.EngineObject, MenuArt.Sprite(icon));
        picture.RectTransform.Place(Ui.Top, new Vector2(0, 50), new Vector2(300, 300), new Vector2(0.5f, 0f));
        picture.PreserveAspect = true;
        // The picture covers part of the card, so it is left out of pointer hits and the click
        // lands on the face that carries the button.
        picture.RaycastTarget = false;
        var caption = Ui.Text("Caption", face.EngineObject, label, 60f, MenuStyle.Ink);
        caption.RectTransform.Place(Ui.Bottom, new Vector2(0, -60), new Vector2(420, 90), new Vector2(0.5f, 1f));
        return button;
    }
}
