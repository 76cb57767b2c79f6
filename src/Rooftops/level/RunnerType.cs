namespace Rooftops.Level;

/// <summary>The kind of a runner. The collision code treats <see cref="Area"/> as an area, <see cref="Trigger"/> as a trigger and every other quad as a solid.</summary>
public enum RunnerType
{
    Platform = 0,
    Visual = 1,
    Trapezoid = 2,
    Trigger = 3,
    Item = 4,
    Primitive = 5,
    Particle = 6,
    Animation = 7,
    Spawn = 8,
    Camera = 9,
    Area = 10,
}
