using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// A body line of a character crossing a level quad (<see cref="Platform"/> set) or a line of a prop
/// (<see cref="Platform"/> null, <see cref="Model"/> the prop).
/// </summary>
public sealed record Collision(ModelLine Edge, Vector3d Point, QuadRunner? Platform, Model Model)
{
    public ModelLine Edge { get; set; } = Edge;

    public Model Model { get; set; } = Model;
}
