using System.Numerics;
using Rooftops.Characters.Animation;
using Rooftops.Engine.IO;

namespace Rooftops.Tests.Characters.Animation;

/// <summary>
/// A throw-away content root holding a moves file and key-frame files, installed as the current content
/// store. Disposing it forgets the store and every registry of the move library.
/// </summary>
internal sealed class AnimationContent : IDisposable
{
    public AnimationContent(string? movesXml = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "rooftops-moves-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Animations", "Data"));
        AnimationLoader.Reset();
        Moves(movesXml ?? File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Animations", "moves.xml")));
        KeyFrames("Run.bin", Frames(6, 3));
        KeyFrames("Jump.bin", Frames(20, 3));
        KeyFrames("Tuck.bin", Frames(4, 3));
        KeyFrames("Flip.bin", Frames(4, 3));
    }

    public string Root { get; }

    /// <summary>Frames whose point (f, n) is (f, 10 n, -f) in the file's axes.</summary>
    public static Vector3[][] Frames(int count, int nodes) =>
        Enumerable.Range(0, count)
            .Select(f => Enumerable.Range(0, nodes).Select(n => new Vector3(f, 10 * n, -f)).ToArray())
            .ToArray();

    public void Moves(string xml)
    {
        File.WriteAllText(Path.Combine(Root, "Animations", "moves.xml"), xml);
        Install();
    }

    public void KeyFrames(string name, Vector3[][] frames) => Bytes(name, AnimationBinaryWriter.ToBytes(frames));

    public void Bytes(string name, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(Root, "Animations", "Data", name), bytes);
        Install();
    }

    public void Dispose()
    {
        AnimationLoader.Reset();
        ContentStore.Reset();
        Directory.Delete(Root, recursive: true);
    }

    private void Install() => ContentStore.Current = new ContentStore(Root);
}
