using System.Numerics;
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

    /// <summary>Reads a template document; null (logged) when it is not one.</summary>
    public static ObjectTemplate? Parse(string json, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"[Template] {source}: the document is not an object");
                return null;
            }

            // one copy of the whole document outlives the pooled one: the components' field values point into it
            // instead of each being copied out into a document of its own
            var root = ParseNode(doc.RootElement.Clone(), source, "/", 0);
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

    private static TemplateNode ParseNode(JsonElement e, string source, string path, int depth)
    {
        var node = new TemplateNode();
        foreach (var p in e.EnumerateObject())
        {
            try
            {
                switch (p.Name)
                {
                    case "name":
                        node.Name = p.Value.GetString() ?? "Object";
                        break;
                    case "active":
                        node.Active = p.Value.GetBoolean();
                        break;
                    case "layer":
                        node.Layer = p.Value.GetInt32();
                        break;
                    case "position":
                        node.Position = (Vector3)TemplateValues.Read(p.Value, typeof(Vector3), NoRefs)!;
                        break;
                    case "rotation":
                        node.Rotation = p.Value.ValueKind == JsonValueKind.Number
                            ? new Vector3(0, 0, (float)p.Value.GetDouble())
                            : (Vector3)TemplateValues.Read(p.Value, typeof(Vector3), NoRefs)!;
                        break;
                    case "scale":
                        node.Scale = p.Value.ValueKind == JsonValueKind.Number
                            ? new Vector3((float)p.Value.GetDouble())
                            : (Vector3)TemplateValues.Read(p.Value, typeof(Vector3), NoRefs)!;
                        break;
                    case "template":
                        node.Template = p.Value.GetString();
                        break;
                    case "components":
                        foreach (var c in p.Value.EnumerateArray())
                        {
                            var comp = ParseComponent(c, source, path);
                            if (comp is not null)
                            {
                                node.Components.Add(comp);
                            }
                        }

                        break;
                    case "children":
                        if (depth + 1 >= MaxDepth)
                        {
                            Log.Error($"[Template] {source}: object {path}: children nested deeper than {MaxDepth} levels are left out");
                            break;
                        }

                        foreach (var c in p.Value.EnumerateArray())
                        {
                            if (c.ValueKind == JsonValueKind.Object)
                            {
                                var childName = c.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : "?";
                                node.Children.Add(ParseNode(c, source, path.TrimEnd('/') + "/" + childName, depth + 1));
                            }
                        }

                        break;
                    default:
                        Log.Warning($"[Template] {source}: object {path}: unknown key \"{p.Name}\" ignored");
                        break;
                }
            }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException)
            {
                Log.Error($"[Template] {source}: object {path}: \"{p.Name}\" = {Shorten(p.Value)} is not valid ({ex.Message}); the default is used");
            }
        }

        return node;
    }

    private static TemplateComponent? ParseComponent(JsonElement c, string source, string path)
    {
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String)
        {
            Log.Error($"[Template] {source}: object {path}: a component without a \"type\" is left out: {Shorten(c)}");
            return null;
        }

        var id = c.TryGetProperty("id", out var i)
            ? i.ValueKind == JsonValueKind.Number ? i.GetRawText() : i.GetString() ?? string.Empty
            : string.Empty;
        var comp = new TemplateComponent(id, t.GetString()!);
        if (c.TryGetProperty("fields", out var fields))
        {
            if (fields.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"[Template] {source}: object {path}: component {comp.Type} has \"fields\" that are not an object");
            }
            else
            {
                foreach (var f in fields.EnumerateObject())
                {
                    comp.Fields.Add(new KeyValuePair<string, JsonElement>(f.Name, f.Value));
                }
            }
        }

        return comp;
    }

    private static Component? NoRefs(string id) => null;

    private static string Shorten(JsonElement e)
    {
        var raw = e.GetRawText();
        return raw.Length > 80 ? raw[..80] + "..." : raw;
    }
}
