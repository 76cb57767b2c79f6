/*
 * Builds the sound player object inside a temporary engine runtime and writes its JSON template
 * under the content root, replacing a file already there. The static current runtime is swapped
 * for the duration of the work.
 */
using Rooftops.Engine;
using Rooftops.Engine.Templates;
using Rooftops.Foundation;

namespace Rooftops.ContentGen.Other;

/// <summary>Writes the sound player's object template, Other/SoundsManager.tpl.json.</summary>
public sealed class SoundsManagerTemplateGenerator : IContentGenerator
{
    public string Name => "sound-player";

    public int Order => 11;

    public void Generate(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, "Other");
        Directory.CreateDirectory(folder);
        var saved = EngineRuntime.HasCurrent ? EngineRuntime.Current : null;
        EngineRuntime.Current = new EngineRuntime();
        try
        {
            ComponentRegistry.Register<SoundsManager>();
            var json = ObjectTemplate.Write(SoundsManager.BuildObject());
            File.WriteAllText(Path.Combine(folder, "SoundsManager.tpl.json"), json);
        }
        finally
        {
            // Runs after a failure too, and gives a runtime that was current before its place
            // back.
            if (saved is not null)
            {
                EngineRuntime.Current = saved;
            }
            else
            {
                EngineRuntime.Reset();
            }
        }
    }
}
