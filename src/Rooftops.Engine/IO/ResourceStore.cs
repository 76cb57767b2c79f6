using Rooftops.Engine.Audio;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.IO;

/// <summary>
/// Loads content by resource path (no extension: "Sounds/ui_click", "Icons/Tricks/flip") and keeps what
/// it loaded, so every path gives one shared object. A missing resource gives null; callers decide
/// whether that is an error.
/// </summary>
public static class ResourceStore
{
    private static readonly Dictionary<string, object?> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    // loaded resources let go by ReleaseUnreferenced: handed out again while something still holds them
    private static readonly Dictionary<string, WeakReference<object>> Released = new(StringComparer.Ordinal);

    // the cache key prefix of templates, the one kind ReleaseUnreferenced lets go: plain objects, which the collector
    // frees; textures, fonts and sounds hold the graphics and audio devices' memory and stay until a Reset
    private const string TemplateKind = "tpl:";

    private static int _generation;

    /// <summary>Forgets everything loaded (tests; after the content store changes).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Cache.Clear();
            Released.Clear();
            Volatile.Write(ref _generation, _generation + 1);
        }
    }

    /// <summary>
    /// Changes on every <see cref="Reset"/>: callers that keep loaded objects drop them when it moves. Read without
    /// the lock (callers ask every time they play a sound): a reader that sees the new number sees the emptied cache.
    /// </summary>
    public static int Generation => Volatile.Read(ref _generation);

    /// <summary>
    /// Lets the collector free the loaded object templates that nothing else holds: a template is read while a level
    /// or an object is built from it, and a built level keeps no reference to it. One that something still holds is
    /// the same shared object when it is asked for again; one that was freed is read again from its file. Textures,
    /// fonts and sounds stay loaded. Returns how many were let go.
    /// </summary>
    public static int ReleaseUnreferenced()
    {
        lock (Gate)
        {
            var count = 0;
            foreach (var (key, value) in Cache)
            {
                if (value is null || !key.StartsWith(TemplateKind, StringComparison.Ordinal))
                {
                    continue;
                }

                Released[key] = new WeakReference<object>(value);
                Cache.Remove(key);
                count++;
            }

            // the entries of templates already freed by the collector
            foreach (var (key, weak) in Released)
            {
                if (!weak.TryGetTarget(out _))
                {
                    Released.Remove(key);
                }
            }

            return count;
        }
    }

    public static int CachedCount
    {
        get
        {
            lock (Gate)
            {
                return Cache.Count;
            }
        }
    }

    public static Texture2D? LoadTexture(string path) => Get("tex:", path, key =>
    {
        var file = ContentStore.Current.Resolve(key);
        return file is null ? null : Texture2D.FromFile(key, file);
    });

    /// <summary>
    /// A sprite: "path" is the whole texture with the pivot in the middle, "atlasPath#frame" a frame of an atlas.
    /// </summary>
    public static Sprite? LoadSprite(string path, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(path);
        var hash = path.IndexOf('#', StringComparison.Ordinal);
        if (hash >= 0)
        {
            var atlas = LoadAtlas(path[..hash]);
            return atlas?.GetSprite(path[(hash + 1)..]);
        }

        return LoadWholeSprite(path, pixelsPerUnit);
    }

    /// <summary>A parsed object template "&lt;path&gt;.tpl.json"; null (logged) when missing or broken.</summary>
    public static Templates.ObjectTemplate? LoadTemplate(string path) => Get(TemplateKind, path, key =>
    {
        // read as bytes: the reader takes UTF-8 as it stands, with no text decoded and encoded back in between
        var json = ContentStore.Current.ReadBytes(key + ".tpl.json");
        if (json is null)
        {
            return null;
        }

        return Templates.ObjectTemplate.Parse(json, key + ".tpl.json");
    });

    private static Sprite? LoadWholeSprite(string path, float pixelsPerUnit) => Get("spr:" + pixelsPerUnit.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":", path, key =>
    {
        var tex = LoadTexture(key);
        return tex is null ? null : Sprite.Whole(tex, pixelsPerUnit);
    });

    /// <summary>The atlas "&lt;path&gt;.png" with "&lt;path&gt;.atlas.json"; null (logged) when either is missing or broken.</summary>
    public static SpriteAtlas? LoadAtlas(string path) => Get("atl:", path, key =>
    {
        var tex = LoadTexture(key);
        var json = ContentStore.Current.ReadText(key + ".atlas.json");
        if (tex is null || json is null)
        {
            Log.Error($"[Resources] atlas \"{key}\" needs {key}.png and {key}.atlas.json");
            return null;
        }

        return SpriteAtlas.Parse(key, tex, json, key + ".atlas.json");
    });

    public static AudioClip? LoadAudioClip(string path) => Get("aud:", path, key =>
    {
        var file = ContentStore.Current.Resolve(key);
        return file is null ? null : AudioClip.FromFile(key, file);
    });

    /// <summary>A font file rasterised at the given pixel size.</summary>
    public static Font? LoadFont(string path, int baseSize = 48) => Get("fnt:" + baseSize.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":", path, key =>
    {
        var file = ContentStore.Current.Resolve(key);
        return file is null ? null : new Font(key, file, baseSize);
    });

    /// <summary>A text resource (not cached: callers parse it once).</summary>
    public static string? LoadText(string path)
    {
        try
        {
            return ContentStore.Current.ReadText(path);
        }
        catch (IOException e)
        {
            Log.Error($"[Resources] cannot read \"{path}\": {e.Message}");
            return null;
        }
    }

    private static T? Get<T>(string kind, string path, Func<string, T?> load)
        where T : class
    {
        string key;
        try
        {
            key = ContentStore.Current.KeyOf(path);
        }
        catch (ContentPathException e)
        {
            Log.Warning("[Resources] " + e.Message);
            return null;
        }

        lock (Gate)
        {
            if (Cache.TryGetValue(kind + key, out var hit))
            {
                return hit as T;
            }

            if (Released.Remove(kind + key, out var weak) && weak.TryGetTarget(out var kept))
            {
                Cache[kind + key] = kept;
                return kept as T;
            }
        }

        T? value;
        try
        {
            value = load(key);
        }
        catch (IOException e)
        {
            Log.Error($"[Resources] cannot read \"{key}\": {e.Message}");
            value = null;
        }

        lock (Gate)
        {
            Cache[kind + key] = value;
        }

        return value;
    }
}
