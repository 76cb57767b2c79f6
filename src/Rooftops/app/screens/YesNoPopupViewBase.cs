/*
 * Provides the layout and wiring shared by yes/no popups, generic over the screen model. A derived
 * view calls Build with its own type and texts; Init then ties the buttons to the model's actions
 * and the caption to its event. Build has to finish before Init, which uses the buttons created
 * there.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>The yes/no popup: its buttons forward to the model's actions as they are at the click.</summary>
public abstract class YesNoPopupViewBase<TScreen> : ScreenViewWithCommonPayload<TScreen>
    where TScreen : YesNoPopup
{
    public EngineButton YesButton { get; private set; } = null!;

    public EngineButton NoButton { get; private set; } = null!;

    public EngineButton BackgroundButton { get; private set; } = null!;

    public Text Caption { get; private set; } = null!;

    public Text Message { get; private set; } = null!;

    /// <summary>Lays the popup out on a root that already carries the view.</summary>
    public static TView Build<TView>(EngineObject parent, string name, string caption, string message, string yes, string? no)
        where TView : YesNoPopupViewBase<TScreen>, new()
    {
        var root = Ui.Stretched(name, parent).EngineObject;
        var background = MenuStyle.Dimmer("BackgroundButton", root);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1000, 560));
        var view = root.AddComponent<TView>();
        view.BackgroundButton = background;
        view.Caption = MenuStyle.Title("Caption", panel.EngineObject, caption, 56f, 60f);
        view.Message = MenuStyle.Body("Message", panel.EngineObject, message, new Vector2(0, -20), new Vector2(860, 200));
        view.YesButton = MenuStyle.Button("YesButton", panel.EngineObject, yes, new Vector2(380, 130));
        // A null label still creates the button, with empty text, so that Init can attach its
        // listener in the single-answer case too.
        view.NoButton = MenuStyle.Button("NoButton", panel.EngineObject, no ?? string.Empty, new Vector2(380, 130));
        var twoAnswers = no is not null;
        // With two answers, yes sits at 220 and no at -220; when no is null, yes moves to 0, the
        // middle, and the other button is hidden.
        view.YesButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(twoAnswers ? 220 : 0, -60), new Vector2(380, 130), new Vector2(0.5f, 1f));
        view.NoButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(-220, -60), new Vector2(380, 130), new Vector2(0.5f, 1f));
        view.NoButton.EngineObject.SetActive(twoAnswers);
        return view;
    }

    public override void Init(TScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        // The action is fetched at the press because the model changes it: answering no sets the
        // yes action to null, and a null action is skipped.
        YesButton.OnClick.AddListener(() => screen.YesButton.PressedAction?.Invoke());
        NoButton.OnClick.AddListener(() => screen.NoButton.PressedAction?.Invoke());
        BackgroundButton.OnClick.AddListener(() => screen.BackgroundButton.PressedAction?.Invoke());
        // Captions set on the model before this subscription do not reach the view; until one
        // arrives, the text given to Build stays.
        screen.CaptionChanged += c => Caption.Value = c;
    }
}
