/*
 * Builds and fills one card of the store carousel. Build creates the widgets, links them to the
 * card and to its ItemShopView, and starts with the lock, the equip button and the charge label
 * hidden. Set then chooses between price and owned mark, and SetCount handles the charge label.
 * The equip button is left to the card's users: neither Set nor SetCount touches it. The widget
 * properties are filled by Build, so a card made by adding the component alone cannot be used with
 * those two methods.
 */
using System.Globalization;
using System.Numerics;
using Rooftops.App.Widgets;
using Rooftops.Engine;
using Rooftops.Engine.UI;
using EngineButton = Rooftops.Engine.UI.Button;

namespace Rooftops.App;

/// <summary>A store card: icon, caption, price or owned mark, the equip button and the charges owned.</summary>
public class HolderItem : Behaviour
{
    public EngineButton EquipButton { get; set; } = null!;

    public Text EquipButtonText { get; set; } = null!;

    public EngineObject CountLabel { get; set; } = null!;

    public Text CountLabelText { get; set; } = null!;

    public EngineButton Button { get; set; } = null!;

    public ItemShopView ItemShopView { get; set; } = null!;

    public Image IconLock { get; set; } = null!;

    public Text Caption { get; set; } = null!;

    public Image Icon { get; set; } = null!;

    public ScrollSnapItem? SnapItem { get; set; }

    /// <summary>Builds a card in a carousel of the given card size.</summary>
    public static HolderItem Build(Carousel carousel)
    {
        ArgumentNullException.ThrowIfNull(carousel);
        var node = carousel.Card("HolderItem");
        var face = Ui.Sliced("Face", node.EngineObject, UiKit.Sprite("card"), UiKit.PanelBorder);
        face.RectTransform.Stretch();
        // Relies on Carousel.Card having put a ScrollSnapItem on the node; without one the next
        // line would throw.
        var snap = node.EngineObject.GetComponent<ScrollSnapItem>()!;
        // The snap item is given the face, not the outer node, so the node can keep its slot in
        // the carousel while the face is treated as its content.
        snap.Content = face.RectTransform;
        var card = node.EngineObject.AddComponent<HolderItem>();
        card.SnapItem = snap;
        // The button sits on the face itself, which makes the whole card the press area; the icon
        // and marks above it are therefore left out of pointer hits.
        card.Button = face.EngineObject.AddComponent<EngineButton>();
        card.Button.TargetGraphic = face;
        card.Icon = Ui.Image("Icon", face.EngineObject, null);
        card.Icon.RectTransform.Place(Ui.Top, new Vector2(0, 40), new Vector2(240, 240), new Vector2(0.5f, 0f));
        card.Icon.PreserveAspect = true;
        card.Icon.RaycastTarget = false;
        card.Caption = Ui.Text("Caption", face.EngineObject, string.Empty, 40f, MenuStyle.Ink);
        card.Caption.RectTransform.Place(Ui.Top, new Vector2(0, 290), new Vector2(380, 60), new Vector2(0.5f, 0f));
        card.Caption.ShrinkToFit = true;
        var shop = face.EngineObject.AddComponent<ItemShopView>();
        // The card and its price part share the same icon object, so a picture set through one
        // shows in the other.
        shop.Icon = card.Icon;
        var header = Ui.Node("Header", face.EngineObject);
        header.Place(Ui.Bottom, new Vector2(0, -120), new Vector2(300, 70), new Vector2(0.5f, 1f));
        // Coin sign and price are children of the header, so hiding the header hides both.
        shop.Header = header.EngineObject;
        shop.IconPrice = Ui.Image("IconPrice", header.EngineObject, UiKit.Sprite("coin"));
        shop.IconPrice.RectTransform.Place(Ui.Left, new Vector2(20, 0), new Vector2(60, 60), new Vector2(0f, 0.5f));
        shop.IconPrice.RaycastTarget = false;
        shop.Price = Ui.Text("Price", header.EngineObject, "0", 46f, new Color(0.85f, 0.45f, 0.05f, 1f));
        shop.Price.RectTransform.Place(Ui.Left, new Vector2(90, 0), new Vector2(200, 66), new Vector2(0f, 0.5f));
        shop.Price.Alignment = Engine.Rendering.TextAlignment.Left;
        // Uses the filled star when the kit has no check sprite.
        var check = Ui.Image("IconCheck", face.EngineObject, UiKit.Sprite("check") ?? UiKit.Sprite("star_full"));
        check.RectTransform.Place(Ui.TopRight, new Vector2(-18, 18), new Vector2(70, 70), new Vector2(1f, 0f));
        check.RaycastTarget = false;
        shop.IconCheck = check.EngineObject;
        card.ItemShopView = shop;
        card.IconLock = Ui.Image("IconLock", face.EngineObject, UiKit.Sprite("lock"));
        card.IconLock.RectTransform.Place(Ui.TopLeft, new Vector2(18, 18), new Vector2(70, 70), Ui.TopLeft);
        card.IconLock.RaycastTarget = false;
        card.IconLock.EngineObject.SetActive(false);
        card.EquipButton = MenuStyle.Button("EquipButton", face.EngineObject, string.Empty, new Vector2(260, 90), 34f);
        card.EquipButton.EngineObject.Rect().Place(Ui.Bottom, new Vector2(0, -24), new Vector2(260, 90), new Vector2(0.5f, 1f));
        // Depends on MenuStyle.Button naming its text child "Label"; renaming it there would make
        // this line throw.
        card.EquipButtonText = card.EquipButton.EngineObject.FindChild("Label")!.GetComponent<Text>()!;
        card.EquipButton.EngineObject.SetActive(false);
        var count = Ui.Sliced("CountLabel", face.EngineObject, UiKit.Sprite("tab_on"), 30f);
        // Takes the same corner and offset as the lock, so the two cover each other if both are
        // shown.
        count.RectTransform.Place(Ui.TopLeft, new Vector2(18, 18), new Vector2(110, 70), Ui.TopLeft);
        count.RaycastTarget = false;
        card.CountLabel = count.EngineObject;
        card.CountLabelText = Ui.Text("Count", count.EngineObject, "0", 40f, MenuStyle.Ink);
        card.CountLabelText.RectTransform.Stretch();
        card.CountLabel.SetActive(false);
        return card;
    }

    /// <summary>Fills the card: the lock, the caption, and the price or the owned mark.</summary>
    public void Set(string caption, bool isLocked, bool isBought, bool isEquipped, int price, bool alwaysShowPrice)
    {
        // Only switches the lock on. False leaves it as it stands, which is hidden on a card fresh
        // from Build.
        if (isLocked)
        {
            IconLock.EngineObject.SetActive(true);
        }

        Caption.Value = caption;
        var priceText = price.ToString(CultureInfo.InvariantCulture);
        if (isBought)
        {
            // An item bought at 500 with alwaysShowPrice keeps its header reading "500"; without
            // it the header goes and only the check mark can remain.
            if (alwaysShowPrice)
            {
                ItemShopView.Header.SetActive(true);
                ItemShopView.Price.EngineObject.SetActive(true);
                ItemShopView.Price.Value = priceText;
            }
            else
            {
                ItemShopView.Price.EngineObject.SetActive(false);
                ItemShopView.Header.SetActive(false);
            }

            // For a bought item the mark means equipped, not merely owned.
            ItemShopView.IconCheck.SetActive(isEquipped);
        }
        else
        {
            // The header and price may have been hidden by an earlier call for a bought item, so
            // they are switched on again when a card is reused.
            ItemShopView.Header.SetActive(true);
            ItemShopView.Price.EngineObject.SetActive(true);
            ItemShopView.Price.Value = priceText;
            ItemShopView.IconPrice.EngineObject.SetActive(true);
            // An item not bought shows no mark, whatever isEquipped says.
            ItemShopView.IconCheck.SetActive(false);
        }
    }

    /// <summary>Shows the charges owned (none: hidden).</summary>
    public void SetCount(uint count)
    {
        // The text is written even while the label is hidden: 0 hides it, 3 shows "3".
        CountLabel.SetActive(count != 0);
        CountLabelText.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
