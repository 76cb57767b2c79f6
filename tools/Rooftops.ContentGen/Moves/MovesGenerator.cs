using System.Numerics;
using System.Text;
using System.Xml.Linq;
using Rooftops.Characters.Animation;
using Rooftops.ContentGen.Models;

namespace Rooftops.ContentGen.Moves;

/// <summary>
/// Writes the moves file content/Animations/moves.xml and one key-frame file per move under
/// content/Animations/Data/, from the poses of <see cref="HumanoidPoses"/> laid out through the humanoid's
/// bone lengths. Refuses to write a move set that <see cref="MoveSetValidator"/> finds at fault.
/// </summary>
public sealed class MovesGenerator : IContentGenerator
{
    public string Name => "moves";

    public int Order => 20;

    /// <summary>The settings block: level camera zooms and catching values.</summary>
    public static XElement Config() => new(
        "Config",
        new XElement("Camera", MoveXml.A("MinZoom", 0.1), MoveXml.A("MaxZoom", 1.3), MoveXml.A("CurrZoom", 0.5)),
        new XElement("Taser", MoveXml.A("Distance", 250), MoveXml.A("Time", 0.3), MoveXml.A("HeightFactor", 1)));

    /// <summary>The moves file of a move set.</summary>
    public static XDocument MovesDocument(IReadOnlyList<MoveSpec> moves) => new(
        new XComment(" Our move set. Written by tools/Rooftops.ContentGen (moves); do not edit by hand. "),
        new XElement(
            "root",
            Config(),
            new XElement("EventGroups", HumanoidMoves.EventGroups(), HunterMoves.EventGroups()),
            new XElement("ReactionGroups", HumanoidMoves.ReactionGroups(), HunterMoves.ReactionGroups()),
            new XElement("Moves", moves.SelectMany(Described))));

    private static IEnumerable<XNode> Described(MoveSpec move)
    {
        if (move.Description is { } description)
        {
            yield return new XComment(" " + description + " ");
        }

        yield return move.ToXml();
    }

    /// <summary>The key frames of a move in the file's axes (Y up): every node of the base model, in its order.</summary>
    public static Vector3[][] KeyFrames(MoveSpec move) =>
        move.Frames.Select(f => f.Nodes().Select(n => new Vector3((float)n.X, (float)n.Y, 0f)).ToArray()).ToArray();

    public void Generate(string contentRoot)
    {
        var moves = HumanoidMoves.Build();
        var document = MovesDocument(moves);
        var frames = moves.ToDictionary(m => m.Name, KeyFrames, StringComparer.Ordinal);
        var problems = MoveSetValidator.Validate(document, frames, HumanoidSkeleton.NodeOrder.Count);
        if (problems.Count > 0)
        {
            throw new InvalidOperationException("the move set is at fault:\n  " + string.Join("\n  ", problems));
        }

        var folder = Path.Combine(contentRoot, "Animations");
        var data = Path.Combine(folder, "Data");
        Directory.CreateDirectory(data);
        foreach (var stale in Directory.GetFiles(data, "*.bin"))
        {
            File.Delete(stale);
        }

        foreach (var move in moves)
        {
            File.WriteAllBytes(Path.Combine(data, move.FileName), AnimationBinaryWriter.ToBytes(frames[move.Name]));
        }

        var settings = new System.Xml.XmlWriterSettings { Indent = true, IndentChars = "  ", Encoding = new UTF8Encoding(false), NewLineChars = "\n" };
        using var writer = System.Xml.XmlWriter.Create(Path.Combine(folder, "moves.xml"), settings);
        document.Save(writer);
    }
}
