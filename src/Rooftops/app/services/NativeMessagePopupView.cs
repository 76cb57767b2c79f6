/*
 * Shows a title, a text and one button, and sees that the payload's action runs however the
 * message ends. Build creates the objects and fills the properties, so it has to come before Init,
 * which hooks up the button. PreShow then puts in the texts and stores the action in _onDone. The
 * button and the back key go through Close, other dismissals through OnDisable or the next
 * PreShow, and they all meet in Done.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Foundation;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>
/// A message with one button. The button and every other way the message goes away (the back key, a newer
/// message in its place) run the payload's action exactly once.
/// </summary>
public sealed class NativeMessagePopupView : ScreenView<NativeMessagePopup, NativeMessagePayloadData>
{
    private ScreenManager? _manager;
    private Action? _onDone;

    public EngineButton OkButton { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    public Text Message { get; private set; } = null!;

    public Text ButtonText { get; private set; } = null!;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("NativeMessagePopupView", parent).EngineObject;
        MenuStyle.Dimmer("Background", root);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1000, 560));
        var view = root.AddComponent<NativeMessagePopupView>();
        view.Title = MenuStyle.Title("Title", panel.EngineObject, string.Empty, 56f, 60f);
        view.Message = MenuStyle.Body("Message", panel.EngineObject, string.Empty, new Vector2(0, -20), new Vector2(860, 220));
        view.OkButton = MenuStyle.Button("OkButton", panel.EngineObject, string.Empty, new Vector2(400, 130));
        view.OkButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -60), new Vector2(400, 130), new Vector2(0.5f, 1f));
        view.OkButton.IsDefault = true;
        // Relies on MenuStyle.Button creating a child named "Label" that carries a Text; renaming
        // it there would break this lookup.
        view.ButtonText = view.OkButton.EngineObject.FindChild("Label")!.GetComponent<Text>()!;
        return root;
    }

    public override void Init(NativeMessagePopup screen)
    {
        _manager = screen.ScreenManager;
        OkButton.OnClick.AddListener(() =>
        {
            MenuSound.Click();
            Close();
        });
    }

    public override void PreShow(NativeMessagePayloadData payload)
    {
        ArgumentNullException.ThrowIfNull(payload);

        // a message shown in place of one still open dismisses the older one
        Done();
        Title.Value = payload.Title;
        Message.Value = payload.Message;
        ButtonText.Value = payload.ButtonText;
        _onDone = payload.OnDone;
    }

    public override void PostShow(NativeMessagePayloadData payload)
    {
    }

    public override void Back() => Close();

    /// <summary>
    /// Catches the endings that bypass Close, such as the object being switched off from outside.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Done();
    }

    private void Close()
    {
        // The manager's pop-up is closed only while it is this view; otherwise ClosePopup would
        // hit a different one, so the view just switches itself off.
        if (_manager is not null && _manager.PopupView == EngineObject)
        {
            _manager.ClosePopup();
        }
        else
        {
            EngineObject.SetActive(false);
        }

        // If closing has already disabled the object, OnDisable has run the action and this call
        // finds _onDone empty.
        Done();
    }

    private void Done()
    {
        // The field is emptied before the action runs, so an action that leads back here, by
        // closing or opening a message, cannot start itself a second time.
        var action = _onDone;
        _onDone = null;
        action.InvokeSafe();
    }
}
