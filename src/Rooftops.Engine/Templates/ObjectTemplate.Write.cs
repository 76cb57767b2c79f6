/*
 * Turns a live object tree into template JSON in two walks over the same tree. The first numbers
 * the components that will be written, and the second emits each object with its components and
 * children, looking up those numbers. Both walks must skip the same components and visit in the
 * same order, or ids would be missing or out of sequence.
 */
using System.Text;
using System.Text.Json;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Engine.Templates;

public sealed partial class ObjectTemplate
{
    /// <summary>
    /// Writes a live object tree as template JSON. The output depends only on the objects: ids are given
    /// in tree order, fields are sorted by name. Components of unregistered types are left out (logged).
    /// </summary>
    public static string Write(EngineObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var ids = new Dictionary<Component, string>(ReferenceEqualityComparer.Instance);
        // Has to finish before writing starts, because a field may refer to a component that comes
        // later in the tree.
        AssignIds(root, ids);
        using var stream = new MemoryStream();
        // The writer buffers its output; closing this block flushes it, so the stream is complete
        // when its bytes are read below.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            WriteNode(w, root, ids);
        }

        return Encoding.UTF8.GetString(stream.ToArray()).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
    }

    private static void AssignIds(EngineObject o, Dictionary<Component, string> ids)
    {
        foreach (var c in o.Components)
        {
            if (!c.IsDestroyed && ComponentRegistry.NameOf(c.GetType()) is not null)
            {
                // The count spans the whole tree: with two components on the root, they get "1"
                // and "2", and the next one found below gets "3".
                ids[c] = (ids.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        foreach (var child in o.Children)
        {
            if (!child.IsDestroyed)
            {
                AssignIds(child, ids);
            }
        }
    }

    private static void WriteNode(Utf8JsonWriter w, EngineObject o, Dictionary<Component, string> ids)
    {
        w.WriteStartObject();
        w.WriteString("name", o.Name);
        w.WriteBoolean("active", o.ActiveSelf);
        w.WriteNumber("layer", o.Layer);
        w.WritePropertyName("position");
        TemplateValues.Write(w, o.LocalPosition, _ => null);
        w.WritePropertyName("rotation");
        TemplateValues.Write(w, o.LocalEulerAngles, _ => null);
        w.WritePropertyName("scale");
        TemplateValues.Write(w, o.LocalScale, _ => null);

        w.WriteStartArray("components");
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            var typeName = ComponentRegistry.NameOf(c.GetType());
            if (typeName is null)
            {
                Log.Warning($"[Template] \"{o.Name}\": {c.GetType().Name} is not a registered component type and is not written");
                continue;
            }

            w.WriteStartObject();
            // The indexer throws for a component without an id, so the two checks above must match
            // the condition in AssignIds.
            w.WriteString("id", ids[c]);
            w.WriteString("type", typeName);
            w.WriteStartObject("fields");
            foreach (var m in TemplateMember.Of(c.GetType()))
            {
                w.WritePropertyName(m.Name);
                // A reference to a component that got no id, such as one outside this tree,
                // resolves to null.
                TemplateValues.Write(w, m.Get(c), comp => ids.GetValueOrDefault(comp));
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        w.WriteEndArray();

        w.WriteStartArray("children");
        foreach (var child in o.Children)
        {
            if (!child.IsDestroyed)
            {
                WriteNode(w, child, ids);
            }
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }
}
