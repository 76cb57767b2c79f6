/*
 * Generates three prop models as XML in the Models folder under the content root. WriteAll makes
 * the folder, then for each prop has Box assemble a ModelFileBuilder and Write turn it into a
 * file. Inside Box the parts refer to one another by name, so renaming a node or line means
 * changing the lines, triangles and capsules that mention it.
 */
using Rooftops.ContentGen.Models;

namespace Rooftops.ContentGen.Art;

/// <summary>
/// Roof props as rigid soft bodies: a box of four corners braced by both diagonals and spokes to the pivot at its
/// centre, tall enough to meet a runner's body, drawn as panels with a dark frame.
/// </summary>
internal static class PropModelFiles
{
    public static void WriteAll(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, "Models");
        // Does nothing when the folder already exists, so a repeated run is fine.
        Directory.CreateDirectory(folder);
        Write(folder, "CrateTall", Box(56, 96, "B07A42", "A8733D", "5E3F1E", plank: true), "Tall crate prop, 56 by 96 units, pivot at its centre.");
        Write(folder, "VentGrille", Box(80, 70, "8C93A3", "7D8494", "3F4452", plank: false), "Vent grille prop, 80 by 70 units, pivot at its centre.");
        Write(folder, "Bench", Box(120, 64, "9C6B3F", "8E6138", "4A3020", plank: true), "Bench prop, 120 by 64 units, pivot at its centre.");
    }

    /// <summary>
    /// Coordinates put x 0 at the middle and y 0 at the bottom edge: a 56 by 96 box has corners at
    /// x -28 and 28, y 0 and 96, and its pivot at (0, 48).
    /// </summary>
    private static ModelFileBuilder Box(double width, double height, string face1, string face2, string frame, bool plank)
    {
        var hw = width / 2;
        var b = new ModelFileBuilder();
        b.Node("NPivot", "Node", 0, height / 2, 2, collisible: true);
        b.Node("NTopLeft", "Node", -hw, height, 1, collisible: true);
        b.Node("NTopRight", "Node", hw, height, 1, collisible: true);
        b.Node("NBottomRight", "Node", hw, 0, 1, collisible: true);
        b.Node("NBottomLeft", "Node", -hw, 0, 1, collisible: true);
        b.Line("ETop", "NTopLeft", "NTopRight", "Edge", collisible: true);
        b.Line("ERight", "NTopRight", "NBottomRight", "Edge", collisible: true);
        b.Line("EBottom", "NBottomRight", "NBottomLeft", "Edge", collisible: true);
        b.Line("ELeft", "NBottomLeft", "NTopLeft", "Edge", collisible: true);
        b.Line("EDiagonal1", "NTopLeft", "NBottomRight", "Edge");
        b.Line("EDiagonal2", "NTopRight", "NBottomLeft", "Edge");
        b.Line("MSpokeTopLeft", "NPivot", "NTopLeft", "Muscle");
        b.Line("MSpokeTopRight", "NPivot", "NTopRight", "Muscle");
        b.Line("MSpokeBottomRight", "NPivot", "NBottomRight", "Muscle");
        b.Line("MSpokeBottomLeft", "NPivot", "NBottomLeft", "Muscle");
        // Both triangles share the top-left to bottom-right diagonal, so together they cover the
        // box without overlap.
        b.Triangle("Face1", "NTopLeft", "NTopRight", "NBottomRight", face1);
        b.Triangle("Face2", "NTopLeft", "NBottomRight", "NBottomLeft", face2);
        if (plank)
        {
            // Follows the same diagonal as the seam between the two faces.
            b.Capsule("Plank", "EDiagonal1", 3, frame, -0.001, margin1: 0.06, margin2: 0.06);
        }

        b.Capsule("FrameTop", "ETop", 3.5, frame, -0.002);
        b.Capsule("FrameRight", "ERight", 3.5, frame, -0.002);
        b.Capsule("FrameBottom", "EBottom", 3.5, frame, -0.002);
        b.Capsule("FrameLeft", "ELeft", 3.5, frame, -0.002);
        return b;
    }

    /// <summary>
    /// Replaces a file of the same name; the false argument leaves out the byte order mark.
    /// </summary>
    private static void Write(string folder, string name, ModelFileBuilder builder, string comment) =>
        File.WriteAllText(Path.Combine(folder, name + ".xml"), builder.ToXml(comment), new System.Text.UTF8Encoding(false));

}
