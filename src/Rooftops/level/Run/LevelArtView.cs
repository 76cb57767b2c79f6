/*
 * Gives a location's platforms, ramps, collectibles and trick spots their pictures by hanging
 * engine objects with renderers on the scene. Decorate is the entry point: it walks the quads,
 * then the items, then the trick areas, and whatever finds no art gets no picture. Collectibles
 * get an animated view when their idle frames load and a still picture otherwise. Trick views stay
 * live after that pass, because Decorate also registers RefreshTrickView as the static callback on
 * TrickAreaRunner.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;

namespace Rooftops.Level.Run;

using Color = Rooftops.Engine.Color;

/// <summary>
/// The art of the level's runners that do not draw themselves: platforms and ramps textured by their class name
/// (drawn from their corners, so moving platforms are drawn where they are) and the collectibles' pictures.
/// </summary>
public static class LevelArtView
{
    /// <summary>The texture a ramp takes when none has its class name.</summary>
    public const string RampTexture = "roof_ramp";

    /// <summary>
    /// Still picture for a coin, used when AddItemView returns no view, for example because the
    /// idle atlas gave no frames.
    /// </summary>
    public const string CoinTexture = "coin";

    public const string ScoreTexture = "score_item";

    public const string CoinIdleAtlas = "LevelContent/Items/coin_idle";

    public const string CoinEndAtlas = "LevelContent/Items/coin_end";

    public const string ScoreIdleAtlas = "LevelContent/Items/score_idle";

    public const string ScoreEndAtlas = "LevelContent/Items/score_end";

    public const string TrickIdleAtlas = "LevelContent/Tricks/trick_idle";

    public const string TrickActivateAtlas = "LevelContent/Tricks/trick_activate";

    private const float ScoreTextSize = 34f;

    private static readonly Color CoinTextColor = new(1f, 0.87f, 0.35f, 1f);
    private static readonly Color ScoreTextColor = new(0.55f, 0.87f, 1f, 1f);

    /// <summary>
    /// Width and height of the still pictures only; the animated views are not sized from here.
    /// </summary>
    private const float CoinSize = 40f;
    private const float ScoreSize = 48f;

    public static void Decorate(Location location)
    {
        ArgumentNullException.ThrowIfNull(location);
        var sets = location.Sets;
        var main = location.MainLayer.Object;
        foreach (var quad in sets.Quads)
        {
            // A trapezoid is looked up by its record's class name, any other quad by its own name.
            var name = quad is TrapezoidRunner trapezoid ? trapezoid.RecordClassName : quad.Name;
            // The name comes from level data, so it must pass IsSafeName before it is used to load
            // a texture; a rejected name counts as having no texture.
            var sprite = LevelArt.IsSafeName(name) ? LevelArt.LoadTexture(name) : null;
            // Only trapezoids fall back to the shared ramp texture. A platform without a texture
            // of its own is skipped below.
            if (sprite is null && quad is TrapezoidRunner)
            {
                sprite = LevelArt.LoadTexture(RampTexture);
            }

            if (sprite is null)
            {
                continue;
            }

            // The holder stays at x 0, y 0 because the renderer takes its position from the quad's
            // corners; only the depth, derived from the quad's index, is set here.
            var holder = new EngineObject("[Art] " + name, main) { LocalPosition = new Vector3(0, 0, Runner.DepthOfIndex(quad.Index)) };
            var renderer = holder.AddComponent<QuadArtRenderer>();
            renderer.Quad = quad;
            renderer.Sprite = sprite;
        }

        foreach (var item in sets.Items)
        {
            var isCoin = item is CoinRunner;
            // Storing the view in Content lets the runner reach it later. A null view falls
            // through to the still picture.
            if (item is ItemScoreRunner scored && AddItemView(scored, isCoin) is { } view)
            {
                scored.Content = view;
                continue;
            }

            AddPicture(item.EngineObject, isCoin ? CoinTexture : ScoreTexture, isCoin ? CoinSize : ScoreSize);
        }

        foreach (var area in sets.Areas.OfType<TrickAreaRunner>())
        {
            AddTrickView(area);
        }

        // Assigned rather than added, so decorating another location replaces the callback instead
        // of stacking a second one.
        TrickAreaRunner.IconChanged = RefreshTrickView;
    }

    /// <summary>The animated view of a collectible: idle strip, pick-up burst and the rising "+score".</summary>
    private static ItemGO? AddItemView(ItemScoreRunner item, bool isCoin)
    {
        var obj = item.EngineObject;
        var idle = LevelArt.LoadFrames(isCoin ? CoinIdleAtlas : ScoreIdleAtlas);
        // Checked before anything is created, so a null result leaves no half-built objects behind
        // for the still picture to overlap.
        if (obj is null || idle.Count == 0)
        {
            return null;
        }

        var end = LevelArt.LoadFrames(isCoin ? CoinEndAtlas : ScoreEndAtlas);
        var pictureObject = new EngineObject("[Art]", obj);
        var renderer = pictureObject.AddComponent<SpriteRenderer>();
        var animation = pictureObject.AddComponent<AnimationSprite>();
        var textObject = new EngineObject("[Score]", obj) { LocalPosition = new Vector3(0, -30, -1) };
        var text = textObject.AddComponent<TextRenderer>();
        text.FontSize = ScoreTextSize;
        text.Font = Engine.UI.UiFonts.Default;
        text.Color = isCoin ? CoinTextColor : ScoreTextColor;
        var view = obj.AddComponent<ItemGO>();
        view.Bind(idle, end, renderer, animation, text);
        view.Init();
        return view;
    }

    private static void AddTrickView(TrickAreaRunner area)
    {
        var obj = area.EngineObject;
        var idle = LevelArt.LoadFrames(TrickIdleAtlas);
        if (obj is null || idle.Count == 0)
        {
            return;
        }

        var ring = new EngineObject("[Trick ring]", obj);
        var renderer = ring.AddComponent<SpriteRenderer>();
        var animation = ring.AddComponent<AnimationSprite>();
        var icon = new EngineObject("[Trick icon]", obj).AddComponent<SpriteRenderer>();
        var view = obj.AddComponent<TrickGO>();
        view.Bind(animation, renderer, icon, idle, LevelArt.LoadFrames(TrickActivateAtlas));
        // Must come after the TrickGO is added, since the refresh finds the view through
        // GetComponent.
        RefreshTrickView(area);
    }

    /// <summary>Shows a trick spot as owned or locked (at start, after a restart and after a purchase).</summary>
    public static void RefreshTrickView(TrickAreaRunner area)
    {
        ArgumentNullException.ThrowIfNull(area);
        var view = area.EngineObject?.GetComponent<TrickGO>();
        var r = area.rectangle;
        // Does nothing for an area that has no view, such as one whose idle frames were missing.
        view?.Init(area.itemName, area.isActive, r.Size.Width, r.Size.Height);
    }

    private static void AddPicture(EngineObject? obj, string texture, float size)
    {
        var sprite = obj is null ? null : LevelArt.LoadTexture(texture);
        if (sprite is null)
        {
            return;
        }

        // A new sprite over the same texture and rectangle moves the pivot to the middle, so the
        // picture is centred on the item and the loaded sprite stays unchanged.
        var centred = new Sprite(sprite.Texture, sprite.Rect, new Vector2(0.5f, 0.5f), 1f, sprite.Name);
        var renderer = new EngineObject("[Art]", obj).AddComponent<SpriteRenderer>();
        renderer.Sprite = centred;
        renderer.Size = new Vector2(size, size);
        renderer.Color = Color.White;
    }
}
