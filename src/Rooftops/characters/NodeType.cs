namespace Rooftops.Characters;

/// <summary>Type names used by the model files for nodes, lines and figures.</summary>
public static class NodeType
{
    public const string Node = "Node";
    public const string Edge = "Edge";
    public const string MacroNode = "MacroNode";
    public const string Muscle = "Muscle";
    public const string EdgeLine = "EdgeLine";
    public const string NodePoint = "NodePoint";
    public const string Triangle = "Triangle";
    public const string Capsule = "Capsule";
    public const string CenterOfMass = "CenterOfMass";
    public const string CenterOfMassLocator = "COMLocator";
}
