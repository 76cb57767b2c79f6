/*
 * Fills one reusable alert layout from an AlertPayloadData. Build creates the object tree and
 * stores its controls in the view, Init connects both buttons to the onResult field, and PreShow
 * writes the texts, arranges the buttons and replaces onResult. Build has to come first, since the
 * other methods use the controls it assigns.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>An alert with a title, a message and one or two answers; the answer action closes it.</summary>
public sealed class AlertPopupView : ScreenViewWithAlertPayload<AlertPopup>
{
    /// <summary>
    /// The click listeners read this field when a button is pressed, so Init connects them once and
    /// PreShow only swaps the action. While it is null a click does nothing.
    /// </summary>
    private Action<bool>? onResult;

    public EngineButton QuitButton { get; private set; } = null!;

    public EngineButton CancelButton { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    public Text Message { get; private set; } = null!;

    public Text ButtonOKText { get; private set; } = null!;

    public Text ButtonCancelText { get; private set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("AlertPopupView", parent).EngineObject;
        MenuStyle.Dimmer("Background", root);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1100, 620));
        var view = root.AddComponent<AlertPopupView>();
        view.Title = MenuStyle.Title("Title", panel.EngineObject, string.Empty, 56f, 60f);
        view.Message = MenuStyle.Body("Message", panel.EngineObject, string.Empty, new Vector2(0, -20), new Vector2(940, 230));
        view.QuitButton = MenuStyle.Button("QuitButton", panel.EngineObject, string.Empty, new Vector2(400, 130));
        // Centres at 230 and -230 with a width of 400 leave a gap of 60 between the buttons.
        // PreShow writes the same offsets again, so a change here has to be made there too.
        view.QuitButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(230, -60), new Vector2(400, 130), new Vector2(0.5f, 1f));
        view.CancelButton = MenuStyle.Button("CancelButton", panel.EngineObject, string.Empty, new Vector2(400, 130));
        view.CancelButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(-230, -60), new Vector2(400, 130), new Vector2(0.5f, 1f));
        // The captions are looked up by the child name "Label", so this depends on the name that
        // MenuStyle.Button gives its text.
        view.ButtonOKText = view.QuitButton.EngineObject.FindChild("Label")!.GetComponent<Text>()!;
        view.ButtonCancelText = view.CancelButton.EngineObject.FindChild("Label")!.GetComponent<Text>()!;
        return root;
    }

    public override void Init(AlertPopup screen)
    {
        QuitButton.OnClick.AddListener(() => onResult?.Invoke(true));
        CancelButton.OnClick.AddListener(() => onResult?.Invoke(false));
    }

    public override void PreShow(AlertPayloadData payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        Title.Value = payload.Title;
        Message.Value = payload.Message;
        ButtonOKText.Value = payload.ButtonOKText;
        ButtonCancelText.Value = payload.ButtonCancelText;
        // Only an exactly empty caption hides a button; a caption of one space would still show
        // it.
        QuitButton.EngineObject.SetActive(payload.ButtonOKText != string.Empty);
        CancelButton.EngineObject.SetActive(payload.ButtonCancelText != string.Empty);

        // a single answer sits in the middle
        var both = payload.ButtonOKText != string.Empty && payload.ButtonCancelText != string.Empty;
        // With "OK" and an empty cancel text, both is false and the OK button goes to x = 0; with
        // two captions the pair returns to 230 and -230, undoing an earlier single-answer layout.
        QuitButton.EngineObject.Rect().AnchoredPosition = new Vector2(both ? 230 : 0, -60);
        CancelButton.EngineObject.Rect().AnchoredPosition = new Vector2(both ? -230 : 0, -60);
        onResult = payload.OnClick;
    }

    /// <summary>
    /// Does nothing, so Back neither answers nor closes the alert.
    /// </summary>
    public override void Back()
    {
    }
}
