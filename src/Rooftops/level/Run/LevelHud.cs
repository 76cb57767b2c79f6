using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.Rendering;
using Rooftops.Engine.UI;
using Rooftops.Triggers;

namespace Rooftops.Level.Run;

using Color = Rooftops.Engine.Color;

/// <summary>
/// The in-level displays on screen: one canvas of the level scene, under the menus' canvas, with the trigger
/// message, the trick text, the tutorial hint and the hunter's edge arrow. The pictures are frames of the atlas
/// <see cref="AtlasPath"/>.
/// </summary>
public sealed class LevelHud : ILevelDisplays
{
    public const string AtlasPath = "UI/level_hud";

    /// <summary>Drawn above the level and below the heads-up display and the pause screens.</summary>
    public const int SortOrder = 5;

    private static readonly Color Shadow = new(0f, 0f, 0f, 0.7f);

    private readonly RectTransform _root;
    private readonly EngineObject _tutorialObject;
    private bool _tutorialActive;

    /// <summary>The displays on a canvas of their own, in the scene being built (the level scene).</summary>
    public LevelHud()
        : this(null)
    {
    }

    /// <summary>The displays over a given interface node (the gallery), or on a canvas of their own when there is none.</summary>
    public LevelHud(EngineObject? parent)
    {
        if (parent is null)
        {
            var canvas = Ui.Canvas("[Level displays]", SortOrder);
            var width = Engine.Rendering.Screen.Width;
            var height = Math.Max(1, Engine.Rendering.Screen.Height);
            canvas.MatchWidthOrHeight = UiCanvas.MatchForAspect((float)width / height);
            _root = canvas.RectTransform;
        }
        else
        {
            _root = Ui.Stretched("[Level displays]", parent);
        }

        var root = _root.EngineObject;

        var message = Ui.Text("MessageOnScreen", root, string.Empty, 64f, Color.White);
        message.RectTransform.Place(Ui.Top, new Vector2(0, 170), new Vector2(1500, 150), new Vector2(0.5f, 0f));
        message.Wrap = true;
        message.ShadowColor = Shadow;
        message.RaycastTarget = false;
        Message = root.AddComponent<MessageOnScreen>();
        Message.Bind(message);

        var trick = Ui.Text("TrickDescription", root, string.Empty, 58f, Color.White);
        trick.RectTransform.Place(Ui.Center, new Vector2(0, -130), new Vector2(1200, 160));
        trick.ShadowColor = Shadow;
        trick.LineSpacing = 1.1f;
        trick.RaycastTarget = false;
        Trick = root.AddComponent<TrickDescription>();
        Trick.Bind(trick);

        _tutorialObject = Ui.Stretched("TutorialUIController", root).EngineObject;
        var hintRoot = Ui.Node("Root", _tutorialObject);
        hintRoot.Place(Ui.Bottom, new Vector2(0, -150), new Vector2(900, 150), new Vector2(0.5f, 1f));
        var panelSprite = UiKit.Sprite("panel");
        var panel = panelSprite is null
            ? Ui.Image("Panel", hintRoot.EngineObject, null, new Color(0.05f, 0.06f, 0.12f, 0.72f))
            : Ui.Sliced("Panel", hintRoot.EngineObject, panelSprite, UiKit.PanelBorder, new Color(1f, 1f, 1f, 0.92f));
        panel.RectTransform.Stretch();
        panel.RaycastTarget = false;
        var hintText = Ui.Text("Text", hintRoot.EngineObject, string.Empty, 50f, Color.White);
        hintText.RectTransform.Stretch(20, 10, 20, 10);
        hintText.ShadowColor = Shadow;
        hintText.RaycastTarget = false;
        var group = Ui.Node("GB", _tutorialObject);
        group.Place(Ui.Center, new Vector2(0, 100), new Vector2(260, 260));
        var track = Ui.Image("Track", group.EngineObject, Picture("hint_track"));
        track.RectTransform.Place(Ui.Center, Vector2.Zero, new Vector2(120, 240));
        track.PreserveAspect = true;
        track.RaycastTarget = false;
        var hand = Ui.Image("Hand", group.EngineObject, Picture("hint_hand"));
        hand.RectTransform.Place(Ui.Center, new Vector2(0, 50), new Vector2(130, 130), new Vector2(0.34f, 0.08f));
        hand.PreserveAspect = true;
        hand.RaycastTarget = false;
        Tutorial = _tutorialObject.AddComponent<TutorialUIController>();
        Tutorial.Bind(hintText, hand.RectTransform, track, group.EngineObject, hintRoot.EngineObject);
        _tutorialObject.SetActive(false);

        var arrow = Ui.Node("BotIcon", root);
        arrow.Place(Ui.Left, Vector2.Zero, new Vector2(120, 120), new Vector2(0f, 0.5f));
        var arrowPicture = Ui.Image("Picture", arrow.EngineObject, Picture("bot_icon"));
        arrowPicture.RectTransform.Stretch();
        arrowPicture.PreserveAspect = true;
        arrowPicture.RaycastTarget = false;
        arrow.EngineObject.SetActive(false);
        Bot = root.AddComponent<BotIcon>();
        Bot.Bind(arrow, arrowPicture.EngineObject, _root);
    }

    /// <summary>The node the displays stretch over (the canvas of their own, or the given parent's child).</summary>
    public RectTransform Root => _root;

    public MessageOnScreen Message { get; }

    public TrickDescription Trick { get; }

    public TutorialUIController Tutorial { get; }

    public BotIcon Bot { get; }

    public bool IsTutorialActive => _tutorialActive;

    /// <summary>A frame of the displays' atlas, or null (logged) when the content lacks it.</summary>
    public static Sprite? Picture(string name)
    {
        var sprite = ResourceStore.LoadAtlas(AtlasPath)?.GetSprite(name);
        if (sprite is null)
        {
            Log.Warning($"[Level] the level displays have no picture \"{name}\"");
        }

        return sprite;
    }

    public void InitDebugMenu()
    {
    }

    public void ShowTutorial(Key key, string description)
    {
        _tutorialActive = true;
        _tutorialObject.SetActive(true);
        Tutorial.ShowKey(key, description);
    }

    public void HideTutorial()
    {
        _tutorialActive = false;
        Tutorial.Reset();
        _tutorialObject.SetActive(false);
    }

    public void SetTutorialVisible(bool visible) => Tutorial.SetVisible(visible);

    public void InitBotIcon(IReadOnlyList<ILocationModel> bots) => Bot.Init(bots, LevelScene.FindCamera());

    public void RenderBotIcon() => Bot.Render();

    public void ShowTrick(string itemName, string score) => Trick.Show(itemName, score);

    public void ShowTrickNotBuy() => Trick.ShowTrickNotBuy();

    public void MessageOnScreen(string text, int timeInFrame, Color color, TA_MessageOnScreen.Animation appearAnimation, TA_MessageOnScreen.Animation disappearAnimation) =>
        Message.Show(text, timeInFrame, color, appearAnimation, disappearAnimation);
}
