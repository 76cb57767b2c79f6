using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Platform;
using Rooftops.Engine.UI;
using Rooftops.Foundation;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>
/// The consent popup of the first start: nothing loads until OK is pressed; the terms button opens the privacy
/// page (when the setting holds an absolute http or https address) and confirms nothing.
/// </summary>
public sealed class GDPRPopupView : Behaviour
{
    private Action? onConfirm;

    public EngineButton _okButton { get; private set; } = null!;

    public EngineButton _termsOfUseButton { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    public Text Message { get; private set; } = null!;

    public static GDPRPopupView Build(EngineObject parent)
    {
        var root = Ui.Stretched("GDPRPopup", parent).EngineObject;
        var dim = Ui.Image("Dim", root, null, MenuStyle.Dim);
        dim.RectTransform.Stretch();
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1240, 700));
        var view = root.AddComponent<GDPRPopupView>();
        view.Title = MenuStyle.Title("Title", panel.EngineObject, string.Empty, 56f, 60f);
        view.Message = MenuStyle.Body("Message", panel.EngineObject, string.Empty, new Vector2(0, -30), new Vector2(1060, 300), 38f);
        view._okButton = MenuStyle.Button("OkButton", panel.EngineObject, string.Empty, new Vector2(400, 130));
        view._okButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(240, -60), new Vector2(400, 130), new Vector2(0.5f, 1f));
        view._termsOfUseButton = MenuStyle.Button("TermsButton", panel.EngineObject, string.Empty, new Vector2(440, 130), 38f);
        view._termsOfUseButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(-240, -60), new Vector2(440, 130), new Vector2(0.5f, 1f));
        view._okButton.OnClick.AddListener(() => view.onConfirm.InvokeSafe());
        view._termsOfUseButton.OnClick.AddListener(() => OpenPrivacyPolicy());
        view.ShowTexts();
        root.SetActive(false);
        return view;
    }

    /// <summary>Shows the popup in the player's language: the texts are read now, once the profile chose the locale.</summary>
    public void Init(Action confirmCB)
    {
        onConfirm = confirmCB;
        ShowTexts();
        EngineObject.SetActive(true);
    }

    private void ShowTexts()
    {
        Title.Value = Text("gdpr_title", "Before you run");
        Message.Value = Text("gdpr_text", "Rooftops keeps your progress on this computer and records how the game is played, to make it better. Read the privacy policy to learn more. Press OK to agree and start.");
        Label(_okButton).Value = Text("ctrl_ok", "OK");
        Label(_termsOfUseButton).Value = Text("gdpr_policy", "Privacy policy");
    }

    private static Text Label(EngineButton button) => button.EngineObject.FindChild("Label")!.GetComponent<Text>()!;

    /// <summary>Opens the privacy page from the settings; anything but an absolute http or https address is refused.</summary>
    public static bool OpenPrivacyPolicy() => Application.OpenUrl(GameSettings.Current.PrivacyUrl);

    protected override void OnDestroy()
    {
        _okButton.OnClick.RemoveAllListeners();
        _termsOfUseButton.OnClick.RemoveAllListeners();
    }

    private static string Text(string key, string fallback) => MenuText.Get(key, fallback);
}
