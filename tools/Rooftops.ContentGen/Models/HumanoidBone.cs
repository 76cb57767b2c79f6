namespace Rooftops.ContentGen.Models;

/// <summary>
/// One bone of the humanoid: the node at its tip, the node it hangs from, its fixed length in level
/// units and its direction in the rest pose.
/// </summary>
/// <param name="Node">Name of the node at the bone's tip.</param>
/// <param name="Parent">Name of the node the bone starts from.</param>
/// <param name="Length">Fixed length in level units (100 units to the metre).</param>
/// <param name="RestAngle">
/// Absolute direction in the rest pose, in degrees, in model-file axes (X forward, Y up):
/// 0 points forward, 90 straight up, -90 straight down.
/// </param>
public sealed record HumanoidBone(string Node, string Parent, double Length, double RestAngle);
