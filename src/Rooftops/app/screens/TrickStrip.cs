/*
 * Fills a row with cards for a track's tricks and turns item ids into readable names. Fill clears
 * the row first, so it can be called again on the same one, and lays the cards out around the
 * row's centre. ItemName prefers the translation and otherwise derives a name from the id.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>A row of the track's trick cards: each shows the trick's picture and name, marked when owned.</summary>
public static class TrickStrip
{
    private const float CardWidth = 250f;
    private const float CardHeight = 300f;
    private const float Gap = 30f;

    /// <summary>Empties the row and fills it with one card per trick, centred.</summary>
    public static void Fill(EngineObject row, IReadOnlyList<Item> tricks)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Runs backwards so that the indexes still to visit stay valid even if a destroyed child
        // leaves the row at once.
        for (var i = row.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(row.GetChild(i));
        }

        if (tricks.Count == 0)
        {
            var none = Ui.Text("None", row, MenuText.Get("pregame_no_tricks", "No tricks on this track"), 38f, MenuStyle.Muted);
            none.RectTransform.Stretch();
            return;
        }

        // Three cards take 3 * 250 + 2 * 30 = 810, so their centres below fall at x = -280, 0 and
        // 280.
        var total = (tricks.Count * CardWidth) + ((tricks.Count - 1) * Gap);
        for (var i = 0; i < tricks.Count; i++)
        {
            var item = tricks[i];
            var owned = Game.IsItemBought(item.Id);
            // The dark colour stands in for a missing card sprite; with the sprite, white leaves
            // its own colours unchanged.
            var card = Ui.Sliced("Card_" + item.Id, row, UiKit.Sprite("card"), UiKit.PanelBorder, UiKit.Sprite("card") is null ? new Color(0.2f, 0.18f, 0.32f, 1f) : Color.White);
            card.RectTransform.Place(Ui.Center, new Vector2(-(total / 2) + (CardWidth / 2) + (i * (CardWidth + Gap)), 0), new Vector2(CardWidth, CardHeight));
            var picture = StoreTricksScreenView.IconFor(item) ?? UiKit.Sprite("trick");
            if (picture is not null)
            {
                var icon = Ui.Image("Icon", card.EngineObject, picture);
                icon.RectTransform.Place(Ui.Top, new Vector2(0, 30), new Vector2(170, 170), new Vector2(0.5f, 0f));
                icon.PreserveAspect = true;
                icon.RaycastTarget = false;
            }
            var name = Ui.Text("Name", card.EngineObject, ItemName(item.Id), 30f, MenuStyle.Ink);
            name.RectTransform.Place(Ui.Bottom, new Vector2(0, -30), new Vector2(CardWidth - 40, 70), new Vector2(0.5f, 1f));
            name.ShrinkToFit = true;
            // The mark is a lock on tricks not yet bought; an owned card gets nothing extra.
            if (!owned)
            {
                var lockImage = Ui.Image("Lock", card.EngineObject, UiKit.Sprite("lock"));
                lockImage.RectTransform.Place(Ui.TopRight, new Vector2(-14, 14), new Vector2(64, 64), new Vector2(1f, 0f));
                lockImage.RaycastTarget = false;
            }
        }
    }

    /// <summary>The item's name in the current language.</summary>
    public static string ItemName(string id)
    {
        // Null, empty or a text starting with '%' counts as no translation.
        var text = LocalizationManager.IsInited ? LocalizationManager.Instance!.GetTranslationByID(id) : null;
        if (!string.IsNullOrEmpty(text) && !text.StartsWith('%'))
        {
            return text;
        }

        // TRICK_SIDEFLIP becomes "Sideflip" and GEAR_CAP becomes "Cap". An id made of nothing but
        // a prefix leaves an empty string, and then the id itself is returned.
        var plain = id.Replace("TRICK_", string.Empty, StringComparison.Ordinal).Replace("GEAR_", string.Empty, StringComparison.Ordinal).Replace('_', ' ').ToLowerInvariant();
        return plain.Length == 0 ? id : char.ToUpperInvariant(plain[0]) + plain[1..];
    }
}
