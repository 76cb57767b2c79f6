using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Engine.Templates;

/// <summary>
/// A tree of objects stored as "&lt;path&gt;.tpl.json":
/// <c>{"name", "active", "layer", "position": [x, y, z], "rotation": [x, y, z] or z, "scale": [x, y, z] or s,
/// "template": "other/path", "components": [{"id", "type", "fields": {...}}], "children": [...]}</c>.
/// Field values that name components are written <c>{"$ref": id}</c>. Broken parts are logged with the
/// file, the object path and the field, and left out.
/// </summary>
public sealed partial class ObjectTemplate
{
    /// <summary>Nesting deeper than this (children or template references) is cut off and logged.</summary>
    public const int MaxDepth = 64;

    public const int MaxTemplateDepth = 16;

    private ObjectTemplate(TemplateNode root, string source)
    {
        Root = root;
        Source = source;
    }

    public TemplateNode Root { get; }

    /// <summary>The file it was read from, for messages.</summary>
    public string Source { get; }

    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads a template document; null (logged) when it is not one.</summary>
    public static ObjectTemplate? Parse(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Parse(() => JsonDocument.Parse(json, Options), source);
    }

    /// <summary>
    /// Reads a template document from its file's bytes (UTF-8, a byte order mark skipped): no text decoded from them
    /// and encoded back for the reader. Null (logged) when it is not one.
    /// </summary>
    public static ObjectTemplate? Parse(ReadOnlyMemory<byte> utf8, string source)
    {
        if (utf8.Span.StartsWith(Encoding.UTF8.Preamble))
        {
            utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        }

        // the reader checks the text of values, not of names: a name that is no text would fail where it is read
        if (!System.Text.Unicode.Utf8.IsValid(utf8.Span))
        {
            Log.Error($"[Template] {source}: not valid JSON: the file is not UTF-8 text");
            return null;
        }

        return Parse(() => JsonDocument.Parse(utf8, Options), source);
    }

    private static ObjectTemplate? Parse(Func<JsonDocument> open, string source)
    {
        try
        {
            var doc = open();
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                doc.Dispose();
                Log.Error($"[Template] {source}: the document is not an object");
                return null;
            }

            // the components' field values point into the document, so it lives as long as the template: it is left
            // to the collector instead of being disposed (its pooled buffers are not handed back), which spares a
            // copy of the whole document that would outlive the pooled one
            var root = ParseNode(doc.RootElement, source, "/", 0, new Names());
            return new ObjectTemplate(root, source);
        }
        catch (JsonException e)
        {
            Log.Error($"[Template] {source}: not valid JSON: {e.Message}");
            return null;
        }
    }

    /// <summary>A template made in code (tests, converters).</summary>
    public static ObjectTemplate FromNode(TemplateNode root, string source = "(code)") => new(root, source);

    private static TemplateNode ParseNode(JsonElement e, string source, string path, int depth, Names names, string? knownName = null)
    {
        var node = new TemplateNode();
        foreach (var p in e.EnumerateObject())
        {
            try
            {
                // keys compared as they stand in the document: no string made for each
                if (p.NameEquals("name"u8))
                {
                    // a child's name was read already for its path
                    node.Name = knownName is not null && p.Value.ValueKind == JsonValueKind.String ? knownName : p.Value.GetString() ?? "Object";
                }
                else if (p.NameEquals("active"u8))
                {
                    node.Active = p.Value.GetBoolean();
                }
                else if (p.NameEquals("layer"u8))
                {
                    node.Layer = p.Value.GetInt32();
                }
                else if (p.NameEquals("position"u8))
                {
                    node.Position = TemplateValues.ReadVector3(p.Value);
                }
                else if (p.NameEquals("rotation"u8))
                {
                    node.Rotation = p.Value.ValueKind == JsonValueKind.Number
                        ? new Vector3(0, 0, (float)p.Value.GetDouble())
                        : TemplateValues.ReadVector3(p.Value);
                }
                else if (p.NameEquals("scale"u8))
                {
                    node.Scale = p.Value.ValueKind == JsonValueKind.Number
                        ? new Vector3((float)p.Value.GetDouble())
                        : TemplateValues.ReadVector3(p.Value);
                }
                else if (p.NameEquals("template"u8))
                {
                    node.Template = p.Value.GetString();
                }
                else if (p.NameEquals("components"u8))
                {
                    if (p.Value.ValueKind == JsonValueKind.Array)
                    {
                        node.Components.Capacity = node.Components.Count + p.Value.GetArrayLength();
                    }

                    foreach (var c in p.Value.EnumerateArray())
                    {
                        var comp = ParseComponent(c, source, path, names);
                        if (comp is not null)
                        {
                            node.Components.Add(comp);
                        }
                    }
                }
                else if (p.NameEquals("children"u8))
                {
                    if (depth + 1 >= MaxDepth)
                    {
                        Log.Error($"[Template] {source}: object {path}: children nested deeper than {MaxDepth} levels are left out");
                        continue;
                    }

                    if (p.Value.ValueKind == JsonValueKind.Array)
                    {
                        node.Children.Capacity = node.Children.Count + p.Value.GetArrayLength();
                    }

                    foreach (var c in p.Value.EnumerateArray())
                    {
                        if (c.ValueKind == JsonValueKind.Object)
                        {
                            var childName = c.TryGetProperty("name"u8, out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                            node.Children.Add(ParseNode(c, source, path.TrimEnd('/') + "/" + (childName ?? "?"), depth + 1, names, childName));
                        }
                    }
                }
                else
                {
                    Log.Warning($"[Template] {source}: object {path}: unknown key \"{p.Name}\" ignored");
                }
            }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException)
            {
                Log.Error($"[Template] {source}: object {path}: \"{p.Name}\" = {Shorten(p.Value)} is not valid ({ex.Message}); the default is used");
            }
        }

        return node;
    }

    private static TemplateComponent? ParseComponent(JsonElement c, string source, string path, Names names)
    {
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type"u8, out var t) || t.ValueKind != JsonValueKind.String)
        {
            Log.Error($"[Template] {source}: object {path}: a component without a \"type\" is left out: {Shorten(c)}");
            return null;
        }

        var id = c.TryGetProperty("id"u8, out var i)
            ? i.ValueKind == JsonValueKind.Number ? i.GetRawText() : i.GetString() ?? string.Empty
            : string.Empty;
        var raw = JsonMarshal.GetRawUtf8Value(t);
        var type = names.Get(raw[1..^1]) ?? t.GetString()!;
        if (!c.TryGetProperty("fields"u8, out var fields))
        {
            return new TemplateComponent(id, type);
        }

        if (fields.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"[Template] {source}: object {path}: component {type} has \"fields\" that are not an object");
            return new TemplateComponent(id, type);
        }

        var comp = new TemplateComponent(id, type, fields.GetPropertyCount());
        foreach (var f in fields.EnumerateObject())
        {
            comp.Fields.Add(new KeyValuePair<string, JsonElement>(names.Get(JsonMarshal.GetRawUtf8PropertyName(f)) ?? f.Name, f.Value));
        }

        return comp;
    }

    /// <summary>
    /// The component type and field names of one document, each made once: thousands of components share a few
    /// dozen names. Names with escapes or longer than a line are made each time by the caller.
    /// </summary>
    private sealed class Names
    {
        private const int Longest = 128;

        private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);
        private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _lookup;

        public Names() => _lookup = _names.GetAlternateLookup<ReadOnlySpan<char>>();

        /// <summary>The name whose document text is <paramref name="raw"/>, or null when it is to be read with its escapes.</summary>
        public string? Get(ReadOnlySpan<byte> raw)
        {
            if (raw.Length > Longest || raw.Contains((byte)'\\'))
            {
                return null;
            }

            Span<char> chars = stackalloc char[Longest];
            var length = Encoding.UTF8.GetChars(raw, chars);
            if (_lookup.TryGetValue(chars[..length], out var name))
            {
                return name;
            }

            name = new string(chars[..length]);
            _names.Add(name, name);
            return name;
        }
    }

    private static string Shorten(JsonElement e)
    {
        var raw = e.GetRawText();
        return raw.Length > 80 ? raw[..80] + "..." : raw;
    }
}
