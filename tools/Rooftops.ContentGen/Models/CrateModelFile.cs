/*
 * Describes a square crate as named nodes, lines, triangles and capsules on a ModelFileBuilder.
 * Lines and triangles refer to nodes by name, and capsules refer to lines by name, so a renamed
 * part must be renamed wherever it is used. Build starts a new builder on each call and returns it
 * filled, leaving any writing to the caller.
 */
namespace Rooftops.ContentGen.Models;

/// <summary>
/// A wooden crate prop, 50 by 50 units, for strikes: four corners braced by both diagonals and
/// spokes to the pivot at its centre, so it tumbles as one rigid box.
/// </summary>
public static class CrateModelFile
{
    public const string FileName = "Crate";
    /// <summary>
    /// Half the side length. Corners lie at x = -25 and 25 and y = 0 and 50, so the crate rests on
    /// y = 0 with its pivot at (0, 25). The capsule sizes are separate numbers and do not follow
    /// it.
    /// </summary>
    public const double Half = 25;

    public static ModelFileBuilder Build()
    {
        var b = new ModelFileBuilder();
        b.Node("NPivot", "Node", 0, Half, 2, collisible: true);
        b.Node("NTopLeft", "Node", -Half, 2 * Half, 1, collisible: true);
        b.Node("NTopRight", "Node", Half, 2 * Half, 1, collisible: true);
        b.Node("NBottomRight", "Node", Half, 0, 1, collisible: true);
        b.Node("NBottomLeft", "Node", -Half, 0, 1, collisible: true);

        b.Line("ETop", "NTopLeft", "NTopRight", "Edge", collisible: true);
        b.Line("ERight", "NTopRight", "NBottomRight", "Edge", collisible: true);
        b.Line("EBottom", "NBottomRight", "NBottomLeft", "Edge", collisible: true);
        b.Line("ELeft", "NBottomLeft", "NTopLeft", "Edge", collisible: true);
        // Only the four sides are marked collisible; diagonals and spokes leave the argument out.
        b.Line("EDiagonal1", "NTopLeft", "NBottomRight", "Edge");
        b.Line("EDiagonal2", "NTopRight", "NBottomLeft", "Edge");
        b.Line("MSpokeTopLeft", "NPivot", "NTopLeft", "Muscle");
        b.Line("MSpokeTopRight", "NPivot", "NTopRight", "Muscle");
        b.Line("MSpokeBottomRight", "NPivot", "NBottomRight", "Muscle");
        b.Line("MSpokeBottomLeft", "NPivot", "NBottomLeft", "Muscle");

        // The two triangles share the diagonal from top left to bottom right and together fill the
        // square.
        b.Triangle("Board1", "NTopLeft", "NTopRight", "NBottomRight", "B07A42");
        b.Triangle("Board2", "NTopLeft", "NBottomRight", "NBottomLeft", "A8733D");
        // The plank runs along that same diagonal, over the seam between the two board colours.
        b.Capsule("Plank", "EDiagonal1", 2.5, "7A5228", -0.001, margin1: 0.06, margin2: 0.06);
        b.Capsule("FrameTop", "ETop", 3, "5E3F1E", -0.002);
        b.Capsule("FrameRight", "ERight", 3, "5E3F1E", -0.002);
        b.Capsule("FrameBottom", "EBottom", 3, "5E3F1E", -0.002);
        b.Capsule("FrameLeft", "ELeft", 3, "5E3F1E", -0.002);
        return b;
    }
}
