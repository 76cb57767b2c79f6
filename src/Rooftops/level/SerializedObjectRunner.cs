using System.Xml;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// A level object read from its record in a pre-converted level (or, while converting, from a library object's
/// template): it adopts the record's holder and builds its runners from the records of its content.
/// </summary>
public class SerializedObjectRunner : BaseObjectRunner
{
    /// <summary>The factor a record stores for "the parent's factor".</summary>
    public const float ParentFactor = -1f;

    private EngineObject? _cached;

    public SerializedObjectRunner(uint index, BaseObjectRunner? parent)
        : base(index, parent)
    {
    }

    /// <summary>Reads the object and its content from the record and returns the next free running number.</summary>
    public uint Parse(Xml2TemplateObjectRunnerContainer container, IReadOnlyDictionary<string, string> choices)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(choices);
        _cached = container.EngineObject;
        Name = container.Name;
        var local = _cached.LocalPosition;
        Position = new Point(local.X, local.Y);
        LocalPosition = new Point(local.X, local.Y);
        Factor = container.Factor;
        if (Parent is not null)
        {
            if (IsParentFactor(Factor))
            {
                Factor = Parent.Factor;
            }

            Position = new Point(local.X + Parent.Position.X, local.Y + Parent.Position.Y);
        }

        if (!string.IsNullOrEmpty(container.LocalDynamicTransform))
        {
            ParseTransformationData(SerializedElements.ParseText(container.LocalDynamicTransform));
        }

        Index++;
        var next = CreateElement(container, Index, choices);
        if (!string.IsNullOrEmpty(container.ExternalDynamicTransform))
        {
            ParseTransformationData(SerializedElements.ParseText(container.ExternalDynamicTransform));
        }

        return next;
    }

    /// <summary>Whether a stored factor stands for the parent's (-1, within a relative 0.000001).</summary>
    public static bool IsParentFactor(float factor) => MathF.Abs(factor + 1f) < 0.000001f * MathF.Max(MathF.Abs(factor), 1f);

    /// <summary>The content of the record, built by a new element group; a second group's lists replace the first's.</summary>
    public uint CreateElement(Xml2TemplateObjectRunnerContainer container, uint index, IReadOnlyDictionary<string, string> choices)
    {
        ArgumentNullException.ThrowIfNull(container);
        var elements = new SerializedElements(this, index);
        var next = elements.Parse(container.Runners, choices);
        if (Element is null)
        {
            Element = elements;
        }
        else
        {
            Element.CopyFrom(elements);
        }

        return next;
    }

    /// <summary>A nested object from its record: parsed, initialised and added to the children; a missing record builds nothing.</summary>
    public uint CreateChild(Xml2TemplateObjectRunnerContainer? container, uint index, IReadOnlyDictionary<string, string> choices)
    {
        if (container is null || container.IsDestroyed)
        {
            return index;
        }

        var depth = 1;
        for (BaseObjectRunner? o = this; o is not null; o = o.Parent)
        {
            depth++;
        }

        if (depth > ObjectRunner.MaxObjectDepth)
        {
            throw new LevelLoadException(null, $"object records nest deeper than {ObjectRunner.MaxObjectDepth} levels");
        }

        var child = new SerializedObjectRunner(index, this);
        var next = child.Parse(container, choices);
        child.Init();
        LayerOrder.Add(child);
        Childs.Add(child);
        return next;
    }

    /// <summary>The record's holder when it still exists, else a new one.</summary>
    public override EngineObject CreateObject() => _cached is { IsDestroyed: false } cached ? cached : base.CreateObject();

    /// <summary>Places every runner at the object's absolute position (no record is written) and files its transformations.</summary>
    public override void InitElements()
    {
        if (Element is null)
        {
            return;
        }

        foreach (var runner in Element.Runners)
        {
            runner.InitRunner(Position, false);
            BuildTranformationTable(runner.TransformationData);
        }
    }

    /// <summary>The transformations under the first "Dynamic" of a stored "Properties" element.</summary>
    public override void ParseTransformationData(XmlNode? node) => base.ParseTransformationData(node);
}
