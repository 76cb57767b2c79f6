using System.Numerics;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.Rendering;

namespace Rooftops.Level;

/// <summary>
/// The level's pictures by name: still textures under "LevelContent/Textures/" as sprites one pixel per level unit
/// drawn from their top-left corner, and sprite atlases whose frames play in the ordinal order of their names.
/// </summary>
public static class LevelArt
{
    public const string TexturesFolder = "LevelContent/Textures/";

    public const string AnimationsFolder = "LevelContent/Animations/";

    public const string EffectsFolder = "LevelContent/TextureAtlas/";

    private static readonly Dictionary<string, Sprite?> Sprites = new(StringComparer.Ordinal);
    private static int _generation = -1;

    /// <summary>True for a name that can be looked up: not empty, not rooted and without "..".</summary>
    public static bool IsSafeName(string? name) =>
        !string.IsNullOrEmpty(name) && !name.Contains("..", StringComparison.Ordinal) && !Path.IsPathRooted(name)
        && name[0] is not ('/' or '\\');

    /// <summary>The still texture of that name, or null (logged) when the name is unsafe or the file is missing.</summary>
    public static Sprite? LoadTexture(string? name)
    {
        if (!IsSafeName(name))
        {
            Log.Error($"[LevelArt] refused texture name \"{name}\"");
            return null;
        }

        Sync();
        if (Sprites.TryGetValue(name!, out var cached))
        {
            return cached;
        }

        var texture = ResourceStore.LoadTexture(TexturesFolder + name);
        var sprite = texture is null
            ? null
            : new Sprite(texture, new Rooftops.Engine.Rect(0, 0, texture.Width, texture.Height), Vector2.Zero, 1f, name) { ResourcePath = TexturesFolder + name };
        Sprites[name!] = sprite;
        return sprite;
    }

    /// <summary>The frames of the atlas at that path in the ordinal order of their names; empty when it is missing.</summary>
    public static List<Sprite> LoadFrames(string? atlasPath)
    {
        if (!IsSafeName(atlasPath))
        {
            Log.Error($"[LevelArt] refused atlas path \"{atlasPath}\"");
            return new List<Sprite>();
        }

        return AnimationSprite.GetFramesSequence(ResourceStore.LoadAtlas(atlasPath!));
    }

    /// <summary>Forgets the sprites made (tests; a new content root).</summary>
    public static void Reset()
    {
        Sprites.Clear();
        _generation = -1;
    }

    private static void Sync()
    {
        if (_generation != ResourceStore.Generation)
        {
            Sprites.Clear();
            _generation = ResourceStore.Generation;
        }
    }
}
