/*
 * Checks a pre-converted level in two independent stages that report a broken rule as a
 * LevelLoadException. CheckReferences works on the raw template: it walks the nodes, gathers the
 * component ids, then searches the field values for references to them. CheckRecords works on the
 * level record and goes down through CheckObject and CheckRunner, which share one set of visited
 * records and one list of XML texts. That list is parsed only after the whole tree has passed, and
 * the resulting table is what the caller gets back.
 */
using System.Text;
using System.Text.Json;
using Rooftops.Engine;
using Rooftops.Engine.Templates;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// The invariants a pre-converted level must meet before it is built: every reference names a component of the
/// template, each choice and each layer factor once, a layer for every top-level object's factor, record kinds
/// that match their type, no record reached twice, and well-formed XML in every stored text.
/// </summary>
public static class TemplateCheck
{
    /// <summary>Every "$ref" of the template names a component id of the same template; throws otherwise.</summary>
    public static void CheckReferences(ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // An explicit stack replaces recursion, so a deeply nested template cannot exhaust the
        // call stack here. Nodes come off in no meaningful order, which is fine because values are
        // checked only after the walk.
        var nodes = new Stack<TemplateNode>();
        nodes.Push(template.Root);
        var components = new List<TemplateComponent>();
        while (nodes.Count > 0)
        {
            var node = nodes.Pop();
            foreach (var component in node.Components)
            {
                // Components with an empty id are still collected for checking but never enter the
                // set, so several may lack an id without counting as duplicates.
                if (component.Id.Length > 0 && !ids.Add(component.Id))
                {
                    throw new LevelLoadException(null, $"the component id {component.Id} is used twice");
                }

                components.Add(component);
            }

            foreach (var child in node.Children)
            {
                nodes.Push(child);
            }
        }

        // This needs a second pass: a field may refer to a component on a node the walk had not
        // reached yet, so the id set must be complete first.
        foreach (var component in components)
        {
            foreach (var (field, value) in component.Fields)
            {
                CheckValue(value, ids, component, field);
            }
        }
    }

    /// <summary>
    /// The level record's invariants; throws a <see cref="LevelLoadException"/> naming the first one broken. Gives
    /// the records' XML texts, parsed.
    /// </summary>
    public static TemplateTexts CheckRecords(Xml2TemplateLevelContainer model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var texts = new List<(string? Text, Component? Record)>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var choice in model.Choices ?? throw Broken("the level record has no choices list"))
        {
            if (choice is null || !names.Add(choice.Name))
            {
                throw Broken($"the choice \"{choice?.Name}\" is recorded twice or is empty");
            }
        }

        // Factors are compared as exact floats, without the tolerance that IsParentFactor uses.
        var factors = new HashSet<float>();
        foreach (var layer in model.Visuals ?? throw Broken("the level record has no layers list"))
        {
            if (layer is null || !factors.Add(layer.Factor))
            {
                throw Broken($"the layer of factor {layer?.Factor} is recorded twice or is missing");
            }
        }

        foreach (var text in model.Models ?? throw Broken("the level record has no models list"))
        {
            // A null record marks the text as belonging to a models group; What relies on that
            // when it words an error.
            texts.Add((text, null));
        }

        // Identity decides here, not content: two records with equal fields are both accepted,
        // while one instance reached by two paths is not. The set spans all top-level objects.
        var seen = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        foreach (var obj in model.Runners ?? throw Broken("the level record has no objects list"))
        {
            if (obj is null)
            {
                throw Broken("an object record of the level is missing");
            }

            // SerializedSets looks up the layer container by this factor for each top-level
            // object. Nested objects are not compared with the layers.
            if (!factors.Contains(obj.Factor))
            {
                throw Broken($"the object \"{obj.Name}\" has the factor {obj.Factor}, which has no layer");
            }

            CheckObject(obj, seen, 1, texts);
        }

        try
        {
            // The list may hold null, empty and repeated texts; Parse skips the first two and
            // keeps one element for each distinct text.
            return TemplateTexts.Parse(texts.Select(t => t.Text));
        }
        catch (LevelLoadException)
        {
            // The joined parse does not say which text failed, so each one is opened again alone
            // to name its record. This slower search runs only after a failure.
            foreach (var (text, record) in texts)
            {
                if (!string.IsNullOrEmpty(text) && XmlUtils.OpenXMLDocumentFromBytes(Encoding.UTF8.GetBytes(text), true) is null)
                {
                    throw Broken($"{What(record)} holds XML text that is not well-formed");
                }
            }

            // Reached when every text opens on its own but the joined parse still refused them;
            // the first exception then goes on unchanged.
            throw;
        }
    }

    private static void CheckObject(Xml2TemplateObjectRunnerContainer obj, HashSet<Component> seen, int depth, List<(string? Text, Component? Record)> texts)
    {
        // Top-level objects have depth 1 and each nesting adds 1, the same count
        // SerializedObjectRunner.CreateChild makes against this limit.
        if (depth > ObjectRunner.MaxObjectDepth)
        {
            throw Broken($"object records nest deeper than {ObjectRunner.MaxObjectDepth} levels");
        }

        // The object is added before its content is visited, so a record that contains itself,
        // directly or through others, is caught on its second visit instead of recursing on.
        if (!seen.Add(obj))
        {
            throw Broken($"the object record \"{obj.Name}\" is reached twice");
        }

        texts.Add((obj.LocalDynamicTransform, obj));
        texts.Add((obj.ExternalDynamicTransform, obj));
        foreach (var record in obj.Runners ?? throw Broken($"the object record \"{obj.Name}\" has no content list"))
        {
            if (record is null)
            {
                throw Broken($"a record of the content of \"{obj.Name}\" is missing");
            }

            // The count covers objects and other records of the whole level so far, not just this
            // object's, and does not yet include the current record.
            if (seen.Count > Elements.MaxElements)
            {
                throw Broken($"the template holds more than {Elements.MaxElements} records");
            }

            // A nested object must skip the Add below, because CheckObject adds it itself and
            // would otherwise report it as reached twice.
            if (record is Xml2TemplateObjectRunnerContainer nested)
            {
                CheckObject(nested, seen, depth + 1, texts);
                continue;
            }

            if (!seen.Add(record))
            {
                throw Broken($"a record of \"{obj.Name}\" on \"{record.EngineObject.Name}\" is reached twice");
            }

            CheckRunner(record, texts);
        }
    }

    /// <summary>
    /// Checks that a record's class agrees with its stored type and collects its texts. A record
    /// class without a case passes unchecked and adds no text.
    /// </summary>
    private static void CheckRunner(Component record, List<(string? Text, Component? Record)> texts)
    {
        switch (record)
        {
            case Xml2TemplateAreaContainer area:
                // Any type other than the three named, null included, calls for the plain area
                // class.
                var expected = area.Type switch
                {
                    "Trick" => typeof(Xml2TemplateTrickAreaContainer),
                    "Help" => typeof(Xml2TemplateTutorialAreaContainer),
                    "Catch" => typeof(Xml2TemplateArrestAreaContainer),
                    _ => typeof(Xml2TemplateAreaContainer),
                };
                Expect(record, expected);
                texts.Add((area.Transformations, record));
                break;
            case Xml2TemplateItemContainer item:
                // Type 0 calls for the score class and every other number for the coin class.
                Expect(record, item.Type == 0 ? typeof(Xml2TemplateItemScoreContainer) : typeof(Xml2TemplateCoinContainer));
                texts.Add((item.TransformationData, record));
                break;
            case Xml2TemplateAnimationContainer animation:
                // The two tests must agree, so this rejects both a VECTOR type on another class
                // and the vector class with another type.
                if ((animation.Type == AnimationRunner.VECTOR) != (record is Xml2TemplateAnimationVectorContainer))
                {
                    throw Broken($"{Where(record)} has the type {animation.Type}");
                }

                texts.Add((animation.Transformations, record));
                break;
            case Xml2TemplateTriggerContainer trigger:
                // Unlike the optional transformation texts, which may be empty, a trigger's
                // element is required.
                if (string.IsNullOrEmpty(trigger.Node))
                {
                    throw Broken($"{Where(record)} holds no trigger element");
                }

                texts.Add((trigger.Node, record));
                break;
            case Xml2TemplateVisualRunnerContainer visual:
                texts.Add((visual.MatrixTransform, record));
                texts.Add((visual.Transforms, record));
                break;
            case Xml2TemplatePlatformContainer platform:
                texts.Add((platform.Transformations, record));
                break;
            case Xml2TemplateTrapezoidContainer trapezoid:
                texts.Add((trapezoid.Transforms, record));
                break;
            case Xml2TemplatePrimitiveContainer primitive:
                texts.Add((primitive.Transforms, record));
                break;
            case Xml2TemplateParticleContainer particle:
                texts.Add((particle.Transforms, record));
                break;
            case Xml2TemplateSpawnContainer spawn:
                texts.Add((spawn.Transformations, record));
                break;
            case Xml2TemplateLevelContainer or Xml2TemplateVisualContainer:
                throw Broken($"{Where(record)} stands among an object's content");
        }
    }

    private static void Expect(Component record, System.Type expected)
    {
        // Compares the exact class, since the case patterns also match derived ones: an area of
        // type "Help" stored as a plain area fails, and so does a trick area whose type is not
        // "Trick".
        if (record.GetType() != expected)
        {
            throw Broken($"{Where(record)} should be a {expected.Name}");
        }
    }

    // the words of a message, made only when one is given
    private static string Where(Component record) => $"the {record.GetType().Name} on \"{record.EngineObject.Name}\"";

    private static string What(Component? record) => record switch
    {
        null => "a models group",
        Xml2TemplateObjectRunnerContainer obj => $"the transformations of \"{obj.Name}\"",
        _ => Where(record),
    };


    /// <summary>
    /// Searches objects and arrays at any depth; other values cannot hold a reference and pass. The
    /// field name stays that of the outermost field, so errors point there.
    /// </summary>
    private static void CheckValue(JsonElement value, HashSet<string> ids, TemplateComponent component, string field)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                if (value.TryGetProperty("$ref", out var reference))
                {
                    // A numeric reference is compared by its written digits, so 12 and "12" both
                    // match the id "12", but 12.0 does not. A JSON null becomes an empty id, which
                    // the set never holds, and is reported as missing.
                    var id = reference.ValueKind == JsonValueKind.Number ? reference.GetRawText() : reference.GetString() ?? string.Empty;
                    if (!ids.Contains(id))
                    {
                        throw Broken($"{component.Type}.{field} refers to the component {id}, which the template does not have");
                    }

                    // An object with "$ref" counts wholly as a reference, so its other properties
                    // are not searched.
                    return;
                }

                foreach (var property in value.EnumerateObject())
                {
                    CheckValue(property.Value, ids, component, field);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray())
                {
                    CheckValue(item, ids, component, field);
                }

                break;
        }
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so that callers can write it after "??
    /// throw".
    /// </summary>
    private static LevelLoadException Broken(string reason) => new(null, reason);
}
