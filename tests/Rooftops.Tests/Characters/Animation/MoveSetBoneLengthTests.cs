/*
 * Measures the shipped key frames against the line lengths written in the model's XML, without
 * building a model object. The constructor clears the static loader, points the content store at
 * the shipped files and only then loads the moves; Dispose resets both statics for the next test
 * class.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.IO;

namespace Rooftops.Tests.Characters.Animation;

/// <summary>The shipped key frames keep every line of the shipped humanoid model at its length.</summary>
[Collection("Statics")]
public sealed class MoveSetBoneLengthTests : IDisposable
{
    private const int HumanoidNodes = 22;

    public MoveSetBoneLengthTests()
    {
        AnimationLoader.Reset();
        ContentStore.Current = new ContentStore(AppPaths.ContentRoot);
        AnimationLoader.Current.LoadAll();
    }

    public void Dispose()
    {
        AnimationLoader.Reset();
        ContentStore.Reset();
    }

    [Fact]
    public void Every_line_of_the_model_keeps_its_length_in_every_key_frame()
    {
        var model = XDocument.Parse(new ContentStore(AppPaths.ContentRoot).ReadText("Models/0")!).Root!;
        // A node's position in the document is its index in a key frame, so reordering the Nodes
        // element would pair lines with the wrong points. A repeated node name throws here.
        var order = model.Element("Nodes")!.Elements().Select((e, i) => (e.Name.LocalName, i)).ToDictionary(p => p.LocalName, p => p.i);
        // Only entries of type "Edge" are held to a length. An end that names an unknown node
        // throws, and the invariant culture keeps the decimal point readable on any machine.
        var lines = model.Element("Edges")!.Elements().Where(e => (string?)e.Attribute("Type") == "Edge")
            .Select(e => (Name: e.Name.LocalName, A: order[(string)e.Attribute("End1")!], B: order[(string)e.Attribute("End2")!], Length: float.Parse((string)e.Attribute("Length")!, CultureInfo.InvariantCulture)))
            .ToList();

        Assert.Equal(HumanoidNodes, order.Count);
        // Without this, a filter that matched nothing would let the loops pass unchecked.
        Assert.NotEmpty(lines);
        foreach (var move in Animations.ToList())
        {
            for (var f = 0; f < move.Frames!.Length; f++)
            {
                foreach (var line in lines)
                {
                    var length = Vector3.Distance(move.Frames[f][line.A], move.Frames[f][line.B]);
                    // The tolerance is half a percent of the line: one of length 40 may be off by
                    // 0.2.
                    Assert.True(Math.Abs(length - line.Length) <= line.Length * 0.005f, $"{move.Name} frame {f}: {line.Name} is {length}, not {line.Length}");
                }
            }
        }
    }
}
