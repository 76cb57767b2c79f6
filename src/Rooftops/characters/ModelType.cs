namespace Rooftops.Characters;

/// <summary>What kind of body a <see cref="Model"/> is.</summary>
public enum ModelType
{
    None = 0,
    Human = 1,
    Primitive = 2,
    PrimitiveAnimated = 3,
}
