namespace Rooftops.Level;

/// <summary>The kind of a transformation step. Only <see cref="Move"/> is ever made; the manager also recognises <see cref="Scale"/>.</summary>
public enum Type
{
    Move = 0,
    Color = 1,
    Scale = 2,
    Rotate = 3,
}
