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

    public const string CoinTexture = "coin";

    public const string ScoreTexture = "score_item";

    private const float CoinSize = 40f;
    private const float ScoreSize = 48f;

    public static void Decorate(Location location)
    {
        ArgumentNullException.ThrowIfNull(location);
        var sets = location.Sets;
        var main = location.MainLayer.Object;
        foreach (var quad in sets.Quads)
        {
            var name = quad is TrapezoidRunner trapezoid ? trapezoid.RecordClassName : quad.Name;
            var sprite = LevelArt.IsSafeName(name) ? LevelArt.LoadTexture(name) : null;
            if (sprite is null && quad is TrapezoidRunner)
            {
                sprite = LevelArt.LoadTexture(RampTexture);
            }

            if (sprite is null)
            {
                continue;
            }

            var holder = new EngineObject("[Art] " + name, main) { LocalPosition = new Vector3(0, 0, Runner.DepthOfIndex(quad.Index)) };
            var renderer = holder.AddComponent<QuadArtRenderer>();
            renderer.Quad = quad;
            renderer.Sprite = sprite;
        }

        foreach (var item in sets.Items)
        {
            var isCoin = item is CoinRunner;
            AddPicture(item.EngineObject, isCoin ? CoinTexture : ScoreTexture, isCoin ? CoinSize : ScoreSize);
        }
    }

    private static void AddPicture(EngineObject? obj, string texture, float size)
    {
        var sprite = obj is null ? null : LevelArt.LoadTexture(texture);
        if (sprite is null)
        {
            return;
        }

        var centred = new Sprite(sprite.Texture, sprite.Rect, new Vector2(0.5f, 0.5f), 1f, sprite.Name);
        var renderer = new EngineObject("[Art]", obj).AddComponent<SpriteRenderer>();
        renderer.Sprite = centred;
        renderer.Size = new Vector2(size, size);
        renderer.Color = Color.White;
    }
}
