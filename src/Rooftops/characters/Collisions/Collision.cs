using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// A body line of a character crossing a level quad (<see cref="Platform"/> set) or a line of a prop
/// (<see cref="Platform"/> null, <see cref="Model"/> the prop).
/// </summary>
/// <remarks>
/// The collision controller hands its character one collision object per kind of hit and fills it anew at every hit:
/// read it during the call, and copy what is kept beyond it.
/// </remarks>
public sealed record Collision(ModelLine Edge, Vector3d Point, QuadRunner? Platform, Model Model)
{
    public ModelLine Edge { get; set; } = Edge;

    public Model Model { get; set; } = Model;

    public QuadRunner? Platform { get; set; } = Platform;
}
