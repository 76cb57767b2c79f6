using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;

namespace Rooftops.Engine.Templates;

public sealed partial class ObjectTemplate
{
    /// <summary>
    /// Builds the objects under <paramref name="parent"/> (null: a root of the scene being built or the
    /// active scene). Components get their fields before they wake; then the root is activated.
    /// </summary>
    public EngineObject Instantiate(EngineObject? parent = null)
    {
        if (_fieldCount == 0)
        {
            _fieldCount = CountFields(Root, 0);
        }

        var pending = new List<PendingField>(_fieldCount);
        var root = Build(Root, null, new References(Source), pending, 0, 0, asRoot: true);
        _fieldCount = Math.Max(_fieldCount, pending.Count);
        foreach (var field in pending)
        {
            field.Apply();
        }

        if (parent is not null)
        {
            root.SetParent(parent, worldPositionStays: false);
        }

        root.SetActive(Root.Active);
        return root;
    }

    /// <summary>Loads "&lt;path&gt;.tpl.json" and instantiates it; null (logged) when there is no such template.</summary>
    public static EngineObject? Instantiate(string path, EngineObject? parent = null)
    {
        var template = ResourceStore.LoadTemplate(path);
        if (template is null)
        {
            Log.Error($"[Template] no template \"{path}\"");
            return null;
        }

        return template.Instantiate(parent);
    }

    // the fields an instance sets (its own, then what the last instance set with the templates it names): the list
    // of fields waiting for their references is made once
    private int _fieldCount;

    private static int CountFields(TemplateNode node, int depth)
    {
        var count = 0;
        foreach (var c in node.Components)
        {
            count += c.Fields.Count;
        }

        if (depth + 1 < MaxDepth)
        {
            foreach (var child in node.Children)
            {
                count += CountFields(child, depth + 1);
            }
        }

        return count;
    }

    private static EngineObject Build(
        TemplateNode node,
        EngineObject? parent,
        References ids,
        List<PendingField> pending,
        int depth,
        int templateDepth,
        bool asRoot)
    {
        // messages name the template file the node was read from
        var source = ids.Source;
        EngineObject obj;
        if (node.Template is not null && templateDepth < MaxTemplateDepth)
        {
            var inner = ResourceStore.LoadTemplate(node.Template);
            if (inner is null)
            {
                Log.Error($"[Template] {source}: object \"{node.Name}\" names the missing template \"{node.Template}\"");
                obj = new EngineObject(node.Name, parent);
            }
            else
            {
                obj = Build(inner.Root, parent, new References(inner.Source), pending, depth, templateDepth + 1, asRoot);
                obj.Name = node.Name;
            }
        }
        else
        {
            if (node.Template is not null)
            {
                Log.Error($"[Template] {source}: template references nested deeper than {MaxTemplateDepth}; \"{node.Template}\" is left out");
            }

            obj = new EngineObject(node.Name, parent);
        }

        if (asRoot)
        {
            obj.SetActive(false);
        }
        else
        {
            obj.SetActive(node.Active);
        }

        obj.Layer = node.Layer;
        obj.SetLocalPlacement(node.Position, node.Rotation, node.Scale);

        foreach (var c in node.Components)
        {
            var type = ComponentRegistry.Find(c.Type);
            if (type is null)
            {
                Log.Error($"[Template] {source}: object \"{obj.Name}\": unknown component type \"{c.Type}\" left out");
                continue;
            }

            var component = obj.AddComponent(type);
            if (c.Id.Length > 0 && !ids.Ids.TryAdd(c.Id, component))
            {
                Log.Error($"[Template] {source}: object \"{obj.Name}\": component id {c.Id} is used twice; references go to the first");
            }

            var fields = c.Plan(type);
            for (var i = 0; i < fields.Length; i++)
            {
                var field = fields[i];
                if (field.Member is null)
                {
                    Log.Warning($"[Template] {source}: object \"{obj.Name}\": {c.Type} has no field \"{field.Name}\"");
                    continue;
                }

                pending.Add(new PendingField(component, c, i, ids, obj.Name));
            }
        }

        if (depth + 1 < MaxDepth)
        {
            foreach (var child in node.Children)
            {
                Build(child, obj, ids, pending, depth + 1, templateDepth, asRoot: false);
            }
        }

        return obj;
    }

    /// <summary>The component ids of one template's instance, with the resolver its field values use.</summary>
    private sealed class References
    {
        public References(string source)
        {
            Source = source;
            Resolve = Ids.GetValueOrDefault;
        }

        /// <summary>The template's file, for messages.</summary>
        public string Source { get; }

        public Dictionary<string, Component> Ids { get; } = new(StringComparer.Ordinal);

        public Func<string, Component?> Resolve { get; }
    }

    /// <summary>A field of a built component, set once every component of the instance exists (references).</summary>
    private readonly struct PendingField(Component component, TemplateComponent template, int index, References ids, string objectName)
    {
        public void Apply()
        {
            // the plan is the one the component was built from: a template's plan is made once per component type
            ref readonly var field = ref template.CurrentPlan[index];
            var source = ids.Source;
            var type = template.Type;
            try
            {
                // values that cannot change are read from the document once per template, the rest per instance
                var read = field.IsShared ? field.Shared : TemplateValues.Read(field.Value, field.Member!.Type, ids.Resolve);
                field.Member!.Set(component, read);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
            {
                var raw = field.Value.GetRawText();
                Log.Error($"[Template] {source}: object \"{objectName}\": {type}.{field.Name} = {(raw.Length > 80 ? raw[..80] + "..." : raw)}: {e.Message}");
            }
        }
    }
}
