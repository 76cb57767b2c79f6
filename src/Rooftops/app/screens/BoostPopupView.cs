/*
 * Shows the coin boost popup in the form chosen by the payload's DialogType. Build creates the
 * panel, two coin lines and two buttons; Init connects the buttons to onResult; PreShow then picks
 * the texts and layout for the form. For each coin line PreShow fetches a text, Split cuts it at
 * its coin marker, and Nominal supplies the value from the coin settings. The view does not close
 * itself: a click only passes true or false to the payload's action.
 */
using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.UI;
using Rooftops.Profile;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>
/// The coin boost of the next run in three forms: the offer of a video for it, the congratulation after a video
/// granted it, and the notice of the reminder's boost. Two lines show the boosted gold and ruby coins with their
/// pictures inside the text and their values. The buttons answer the caller, who closes the popup.
/// </summary>
public sealed class BoostPopupView : ScreenView<BoostPopup, BoostPayloadData>
{
    /// <summary>
    /// The markers must appear in the menu texts exactly as written here, since Split compares them
    /// literally; the fallback texts in PreShow contain them too.
    /// </summary>
    public const string GoldMarker = "(gc)";
    public const string RubyMarker = "(rc)";

    public static readonly Color GoldCoin = Color.White;
    public static readonly Color RubyCoin = new(0.95f, 0.25f, 0.42f, 1f);

    /// <summary>
    /// Replaced by each PreShow and read at click time, so the listeners from Init reach the caller
    /// of the latest payload. A null action makes both buttons do nothing.
    /// </summary>
    private Action<bool>? onResult;

    public EngineButton QuitButton { get; private set; } = null!;

    public EngineButton CancelButton { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    public Text ButtonOKText { get; private set; } = null!;

    public Text ButtonCancelText { get; private set; } = null!;

    public Text _line1 { get; private set; } = null!;

    public InlineCoinLine Line2 { get; private set; } = null!;

    public InlineCoinLine Line3 { get; private set; } = null!;

    /// <summary>
    /// This and the following properties forward to the parts of Line2 and Line3, so they can be
    /// read only after Build has assigned those lines.
    /// </summary>
    public Text _line2_1 => Line2.Before;

    public Image _line2_2 => Line2.Picture;

    public Text _line2_3 => Line2.After;

    public Text _line3_1 => Line3.Before;

    public Image _line3_2 => Line3.Picture;

    public Text _line3_3 => Line3.After;

    public Text _goldNominal => Line2.Nominal;

    public Text _rubyNominal => Line3.Nominal;

    public static EngineObject Build(EngineObject parent)
    {
        var root = Ui.Stretched("BoostPopupView", parent).EngineObject;
        MenuStyle.Dimmer("Background", root);
        var panel = MenuStyle.Panel("Panel", root, new Vector2(1200, 720));
        var view = root.AddComponent<BoostPopupView>();
        var badge = Ui.Image("Badge", panel.EngineObject, UiKit.Sprite("coin"));
        badge.RectTransform.Place(Ui.Top, new Vector2(0, -70), new Vector2(150, 150), new Vector2(0.5f, 0f));
        badge.PreserveAspect = true;
        // The badge is decoration, so it is kept out of pointer hits.
        badge.RaycastTarget = false;
        view.Title = MenuStyle.Title("Title", panel.EngineObject, string.Empty, 95f, 64f);
        view._line1 = MenuStyle.Body("Line1", panel.EngineObject, string.Empty, Vector2.Zero, new Vector2(1000, 70), 40f);
        view._line1.RectTransform.Place(Ui.Top, new Vector2(0, 205), new Vector2(1000, 70), new Vector2(0.5f, 0f));
        view._line1.Color = MenuStyle.Muted;
        // The offsets 300 and 390 are the ones PreShow uses for the offer form; keep the two
        // places in step.
        view.Line2 = InlineCoinLine.Build("Line2", panel.EngineObject, GoldCoin, 300f);
        view.Line3 = InlineCoinLine.Build("Line3", panel.EngineObject, RubyCoin, 390f);
        view.QuitButton = MenuStyle.Button("QuitButton", panel.EngineObject, string.Empty, new Vector2(400, 130));
        view.QuitButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(230, -50), new Vector2(400, 130), new Vector2(0.5f, 1f));
        view.QuitButton.IsDefault = true;
        view.CancelButton = MenuStyle.Button("CancelButton", panel.EngineObject, string.Empty, new Vector2(400, 130));
        view.CancelButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(-230, -50), new Vector2(400, 130), new Vector2(0.5f, 1f));
        // Both captions are found under the child name "Label" and kept, so PreShow can write them
        // without another search.
        view.ButtonOKText = view.QuitButton.EngineObject.FindChild("Label")!.GetComponent<Text>()!;
        view.ButtonCancelText = view.CancelButton.EngineObject.FindChild("Label")!.GetComponent<Text>()!;
        return root;
    }

    /// <summary>
    /// The parts of a text before and after its marker (with the marker twice, what stands between the two); a
    /// text without the marker is logged and shown whole, without its picture.
    /// </summary>
    public static (string Before, bool Picture, string After) Split(string text, string marker, string key)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The "more (gc) gold coins" text with the "(gc)" marker gives the two parts "more " and "
        // gold coins", which become "more" and "gold coins" after trimming.
        var parts = text.Split(marker);
        // One part means the marker never occurred. The whole text then goes into the part before
        // the picture and false tells the line to leave the picture out.
        if (parts.Length < 2)
        {
            Log.Error("[BoostPopup] the text of \"" + key + "\" has no " + marker + " marker: it is shown without its coin picture");
            return (text.Trim(), false, string.Empty);
        }

        // Parts beyond the second are dropped: "a (gc) b (gc) c" yields "a" and "b". A marker at
        // the very start gives an empty first part, which is still valid and keeps the picture.
        // Leading spaces of the first part survive, because only its end is trimmed.
        return (parts[0].TrimEnd(), true, parts[1].Trim());
    }

    public override void Init(BoostPopup screen)
    {
        // The listeners capture the view and not an action, so they need no renewal when a new
        // payload arrives.
        QuitButton.OnClick.AddListener(() => onResult?.Invoke(true));
        CancelButton.OnClick.AddListener(() => onResult?.Invoke(false));
    }

    public override void PreShow(BoostPayloadData payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        onResult = payload.OnClick;
        // Only BOOST asks a question. AFTER_BOOST and AFTER_PUSH are notices, so they lose the
        // cancel button and the introductory line and share one title.
        var offer = payload.Type == BoostPayloadData.DialogType.BOOST;
        // Set on every showing in both directions, so an offer that follows a notice gets its
        // cancel button and first line back.
        CancelButton.EngineObject.SetActive(offer);
        _line1.EngineObject.SetActive(offer);
        if (offer)
        {
            Title.Value = MenuText.Get("dialog_videopopup_title", "Coin boost");
            _line1.Value = MenuText.Get("dialog_videopopup_text1", "Watch a video before this run and get:");
        }
        else
        {
            Title.Value = MenuText.Get("tapjoy_congrats", "Congratulations!");
        }

        // one answer sits in the middle; without the first line the coin lines move up into its place
        QuitButton.EngineObject.Rect().AnchoredPosition = new Vector2(offer ? 230 : 0, -50);
        // Without the first line the gold line rises by 50 and the ruby line by 40, which widens
        // the distance between them from 90 to 100.
        Line2.EngineObject.Rect().AnchoredPosition = new Vector2(0, offer ? 300f : 250f);
        Line3.EngineObject.Rect().AnchoredPosition = new Vector2(0, offer ? 390f : 350f);
        // Only the third line's text differs between the two notices; AFTER_BOOST shares its key
        // with the offer. The key and its fallback are chosen by the same test so that they stay a
        // pair, and the key is passed to Split again to name the text in the log.
        var thirdKey = payload.Type == BoostPayloadData.DialogType.AFTER_PUSH ? "dialog_pushpopup_text" : "dialog_videopopup_text3";
        var thirdFallback = payload.Type == BoostPayloadData.DialogType.AFTER_PUSH ? "Your reminder boost: more (rc) ruby coins on this run" : "more (rc) ruby coins";
        var gold = Split(MenuText.Get("dialog_videopopup_text2", "more (gc) gold coins"), GoldMarker, "dialog_videopopup_text2");
        var ruby = Split(MenuText.Get(thirdKey, thirdFallback), RubyMarker, thirdKey);
        Line2.Set(gold.Before, gold.Picture, gold.After, Nominal(CoinType.CT_GOLD));
        // The ruby line reads its value from the CT_BRONZE settings, so a change to that coin
        // type's after-video value shows up here.
        Line3.Set(ruby.Before, ruby.Picture, ruby.After, Nominal(CoinType.CT_BRONZE));
        ButtonOKText.Value = MenuText.Get("ctrl_ok", "OK");
        ButtonCancelText.Value = MenuText.Get("ctrl_cancel", "Cancel");
    }

    public override void PostShow(BoostPayloadData payload)
    {
    }

    /// <summary>
    /// Does nothing, so only the two buttons can answer the caller.
    /// </summary>
    public override void Back()
    {
    }

    /// <summary>"= " and the coin's value in the after-video settings; empty (and logged) when the level list has none.</summary>
    private static string Nominal(CoinType coin)
    {
        // A failed lookup costs only the value: the two expected exception types are logged and
        // become an empty string, so the popup still opens. Other exceptions pass through to the
        // caller.
        try
        {
            // Before the location manager is initialised, or while it has no coin system, the
            // value is left empty without a log entry.
            var system = LocationManager.IsInited ? LocationManager.Instance!.coinsSystem : null;
            if (system is null)
            {
                return string.Empty;
            }

            // A nominal of 5 becomes "= 5"; the invariant culture keeps the number's format
            // independent of the player's system settings.
            return "= " + system.GetCoinsSettings(CoinsSystemType.CST_AFTER_VIDEO, coin).nominal.ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            Log.Error("[BoostPopup] no after-video value for " + coin + ": " + e.Message);
            return string.Empty;
        }
    }
}
