using System.Numerics;

namespace Rooftops.Engine.Templates;

/// <summary>One object of a template: its placement, components and children, or a reference to another template.</summary>
public sealed class TemplateNode
{
    public string Name { get; set; } = "Object";

    public bool Active { get; set; } = true;

    public int Layer { get; set; }

    public Vector3 Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Another template instantiated in this node's place (its root takes this node's name and placement).</summary>
    public string? Template { get; set; }

    public List<TemplateComponent> Components { get; } = new();

    public List<TemplateNode> Children { get; } = new();
}
