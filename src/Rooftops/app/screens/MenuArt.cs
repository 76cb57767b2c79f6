using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.Rendering;

namespace Rooftops.App;

/// <summary>The menu pictures under content/UI, loaded once by name; a missing one is logged once and gives null.</summary>
public static class MenuArt
{
    private static readonly Dictionary<string, Sprite?> Cache = new(StringComparer.Ordinal);

    /// <summary>The picture of this name; <paramref name="optional"/> names one the caller has a stand-in for, whose absence is no fault.</summary>
    public static Sprite? Sprite(string name, bool optional = false)
    {
        if (Cache.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        Texture2D? texture = null;
        try
        {
            texture = ResourceStore.LoadTexture("UI/" + name);
        }
        catch (Exception e)
        {
            Log.Warning("[UI] the picture UI/" + name + " could not be read: " + e.Message);
        }

        if (texture is null && optional)
        {
            Log.Debug("[UI] no picture UI/" + name + "; its stand-in is shown");
        }
        else if (texture is null)
        {
            Log.Warning("[UI] no picture UI/" + name);
        }

        sprite = texture is null ? null : Engine.Rendering.Sprite.Whole(texture, 1f);
        Cache[name] = sprite;
        return sprite;
    }

    /// <summary>Forgets the loaded pictures (tests).</summary>
    public static void Reset() => Cache.Clear();
}
