using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Level;

namespace Rooftops.LevelConverter;

/// <summary>
/// One run of the converter over a content folder: every template it makes is written under that folder, and the
/// folder is read again afterwards, so a level converted later finds the library objects converted before it.
/// </summary>
public sealed class ConverterRun
{
    private readonly string _contentRoot;
    private readonly List<string> _written = new();

    public ConverterRun(string contentRoot)
    {
        _contentRoot = Path.GetFullPath(contentRoot);
        ContentStore.Current = new ContentStore(_contentRoot);
        ResourceStore.Reset();
        Root = new Xml2TemplateRoot(Write);
    }

    public Xml2TemplateRoot Root { get; }

    /// <summary>The template files written, in order.</summary>
    public IReadOnlyList<string> Written => _written;

    private void Write(string path, string text)
    {
        var file = Path.GetFullPath(Path.Combine(_contentRoot, path + ".tpl.json"));
        if (!file.StartsWith(_contentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"the template path \"{path}\" leaves the content folder");
        }

        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var old = File.Exists(file) ? File.ReadAllText(file) : null;
        if (old != text)
        {
            File.WriteAllText(file, text);
        }

        _written.Add(file);
        ContentStore.Current = new ContentStore(_contentRoot);
        ResourceStore.Reset();
        EngineRuntime.Current.Tweens.KillAll();
    }
}
