/*
 * Builds a set of named sprites over one texture from a JSON description. Parse is the way in, as
 * the constructor is private: it checks the document, reads the shared scale and passes each array
 * element to AddFrame. A fault in the document as a whole gives null, while a bad frame is logged
 * and skipped, so an atlas may come back with fewer frames than listed, or none. The list and the
 * dictionary are filled together and hold the same sprites.
 */
using System.Numerics;
using System.Text.Json;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Engine.Rendering;

/// <summary>
/// Named frames of one texture, from "&lt;path&gt;.png" and "&lt;path&gt;.atlas.json":
/// <c>{"pixelsPerUnit": 100, "frames": [{"name": "run_0", "x": 0, "y": 0, "w": 32, "h": 32, "pivot": [0.5, 0.5]}]}</c>.
/// Frames keep their file order; pixels count from the image's top-left; the pivot defaults to the middle.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly List<Sprite> _frames = new();
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Run_0" and "run_0" are two frames.
    /// </summary>
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    private SpriteAtlas(string name, Texture2D texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    /// <summary>The frames in file order.</summary>
    public IReadOnlyList<Sprite> Frames => _frames;

    public Sprite? GetSprite(string name) => _byName.GetValueOrDefault(name);

    /// <summary>
    /// Reads the frame list. Frames that are malformed, outside the texture or named twice are logged
    /// (file, frame, value) and left out; a document that is not an atlas gives null.
    /// </summary>
    public static SpriteAtlas? Parse(string name, Texture2D texture, string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error($"[Atlas] {source}: not valid JSON: {e.Message}");
            return null;
        }

        // The elements read below are valid only until the document is disposed, so frames must
        // copy out what they keep, as AddFrame does with its strings and numbers.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("frames", out var frames) || frames.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"[Atlas] {source}: no \"frames\" array");
                return null;
            }

            // The scale is shared by all frames; a missing, non-numeric or non-positive value
            // falls back to 100 without a log entry.
            var ppu = 100f;
            if (root.TryGetProperty("pixelsPerUnit", out var ppuEl) && ppuEl.ValueKind == JsonValueKind.Number && ppuEl.GetSingle() > 0)
            {
                ppu = ppuEl.GetSingle();
            }

            var atlas = new SpriteAtlas(name, texture);
            var index = 0;
            foreach (var f in frames.EnumerateArray())
            {
                // The index advances for rejected frames too, so a logged number is the zero-based
                // position in the file's array, not in Frames.
                atlas.AddFrame(f, index++, ppu, source);
            }

            return atlas;
        }
    }

    private void AddFrame(JsonElement f, int index, float ppu, string source)
    {
        string? frameName = f.ValueKind == JsonValueKind.Object && f.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
            ? n.GetString()
            : null;
        var where = $"{source}: frame {index}" + (frameName is null ? string.Empty : $" \"{frameName}\"");
        // This also stops elements that are not objects, on which the TryGetProperty calls further
        // down would throw.
        if (string.IsNullOrEmpty(frameName))
        {
            Log.Error($"[Atlas] {where}: missing \"name\"");
            return;
        }

        // The checks short-circuit, so only the first bad number of a frame is logged.
        if (!TryInt(f, "x", out var x, where) || !TryInt(f, "y", out var y, where) || !TryInt(f, "w", out var w, where) || !TryInt(f, "h", out var h, where))
        {
            return;
        }

        // Touching the edge is allowed: in a texture 128 wide, x 96 with w 32 ends at 128 and
        // passes, while x 97 is rejected.
        if (w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > Texture.Width || y + h > Texture.Height)
        {
            Log.Error($"[Atlas] {where}: rectangle {x},{y} {w}x{h} is outside the {Texture.Width}x{Texture.Height} texture");
            return;
        }

        var pivot = new Vector2(0.5f, 0.5f);
        if (f.TryGetProperty("pivot", out var p))
        {
            // The pivot may be an array or an object with x and y; any other form costs only the
            // pivot, and the frame is kept with the middle.
            if (p.ValueKind == JsonValueKind.Array && p.GetArrayLength() == 2 && p[0].ValueKind == JsonValueKind.Number && p[1].ValueKind == JsonValueKind.Number)
            {
                pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
            }
            else if (p.ValueKind == JsonValueKind.Object && p.TryGetProperty("x", out var px) && p.TryGetProperty("y", out var py)
                && px.ValueKind == JsonValueKind.Number && py.ValueKind == JsonValueKind.Number)
            {
                pivot = new Vector2(px.GetSingle(), py.GetSingle());
            }
            else
            {
                Log.Error($"[Atlas] {where}: \"pivot\" is not [x, y]; the middle is used");
            }
        }

        // Checked after the other rules, so a rejected frame does not claim its name and a later
        // valid one can still use it.
        if (_byName.ContainsKey(frameName))
        {
            Log.Error($"[Atlas] {where}: the name is used twice; the first frame is kept");
            return;
        }

        var sprite = new Sprite(Texture, new Rect(x, y, w, h), pivot, ppu, frameName) { ResourcePath = Name + "#" + frameName };
        _frames.Add(sprite);
        _byName[frameName] = sprite;
    }

    private static bool TryInt(JsonElement f, string prop, out int value, string where)
    {
        value = 0;
        // TryGetInt32 fails for fractions such as 1.5 and for numbers beyond the int range; the
        // kind is tested first because it throws on anything but a number.
        if (!f.TryGetProperty(prop, out var el) || el.ValueKind != JsonValueKind.Number || !el.TryGetInt32(out value))
        {
            Log.Error($"[Atlas] {where}: \"{prop}\" is missing or not a whole number");
            return false;
        }

        return true;
    }
}
