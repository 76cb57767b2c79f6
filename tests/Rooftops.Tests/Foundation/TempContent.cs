/*
 * Builds a temporary content tree for a test: With and WithBytes write files, Mount makes them
 * visible through ContentStore.Current, and Dispose undoes the overrides. Files written after a
 * Mount need another one.
 */
using Rooftops.Engine;
using Rooftops.Engine.IO;

namespace Rooftops.Tests.Foundation;

/// <summary>A throw-away content root made current for one test, with a data folder beside it.</summary>
internal sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "rooftops-fnd-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        // Lies inside Root but outside "content", so it is never indexed yet is deleted along with
        // the rest.
        DataFolder = Path.Combine(Root, "_data");
        AppPaths.OverrideDataFolder(DataFolder);
    }

    public string Root { get; }

    public string DataFolder { get; }

    public TempContent With(string relativePath, string text)
    {
        var full = Path.Combine(Root, "content", relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public TempContent WithBytes(string relativePath, byte[] bytes)
    {
        var full = Path.Combine(Root, "content", relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return this;
    }

    /// <summary>Indexes what was written so far and makes it the current store.</summary>
    public TempContent Mount()
    {
        // Lets a test mount without having written a file.
        Directory.CreateDirectory(Path.Combine(Root, "content"));
        ContentStore.Current = new ContentStore(Path.Combine(Root, "content"));
        return this;
    }

    public void Dispose()
    {
        // The statics are restored before the delete, so a failed delete cannot leave them
        // pointing here. An IOException, as from a file still open, leaves the folder behind
        // without failing the test.
        ContentStore.Reset();
        AppPaths.OverrideDataFolder(null);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
