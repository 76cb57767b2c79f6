using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.IO;
using Rooftops.Engine.Templates;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// Loads a pre-converted level: its template is checked against the record invariants, instantiated as
/// "Level_root_object" and built by <see cref="SerializedSets"/>. A missing template gives null silently; a broken
/// one is logged once and gives null, so the level is built from its level file.
/// </summary>
public static class SerializedLevelLoader
{
    /// <summary>The name of the level template's instance.</summary>
    public const string RootName = "Level_root_object";

    /// <summary>The largest level template read (a converted track is a few hundred kilobytes).</summary>
    public const long MaxTemplateBytes = 32 * 1024 * 1024;

    // the templates that were checked and built once, with their parsed texts (a template is cached while its content is)
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ObjectTemplate, TemplateTexts> Checked = new();

    /// <summary>The content of the level whose template is at <paramref name="path"/> (no extension), or null.</summary>
    public static BaseSets? Load(string path, bool isHunterMode)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (isHunterMode || !ContentStore.Current.Exists(path + ".tpl.json"))
        {
            return null;
        }

        if (ResourceManager.SizeProblem(path + ".tpl.json", MaxTemplateBytes) is { } tooLarge)
        {
            Log.Error($"[Level] the template \"{path}.tpl.json\" is {tooLarge}; the level is built from its level file");
            return null;
        }

        Xml2TemplateRecords.Register();
        EngineObject? root = null;
        try
        {
            var template = ResourceStore.LoadTemplate(path);
            if (template is null)
            {
                // the template reader has logged why the document cannot be read
                return null;
            }

            var known = Checked.TryGetValue(template, out var texts);
            if (!known)
            {
                TemplateCheck.CheckReferences(template);
            }

            root = template.Instantiate();
            root.Name = RootName;
            root.LocalScale = System.Numerics.Vector3.One;
            var model = root.GetComponent<Xml2TemplateLevelContainer>() ?? throw new LevelLoadException(null, "its root carries no level record");
            if (!known)
            {
                // every instance of one template holds the same records: the first is checked, later ones reuse it
                texts = TemplateCheck.CheckRecords(model);
            }

            TemplateTexts.Current = texts;
            var sets = new SerializedSets(model, isHunterMode);
            TemplateTexts.Current = null;
            if (!sets.Containers.ContainsKey(1f))
            {
                throw new LevelLoadException(null, "it has no layer of factor 1");
            }

            Checked.AddOrUpdate(template, texts!);
            return sets;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            TemplateTexts.Current = null;
            var reason = e is LevelLoadException l ? l.Reason : e.Message;
            Log.Error($"[Level] the template \"{path}.tpl.json\" cannot be loaded ({reason}); the level is built from its level file");
            if (root is not null)
            {
                EngineObject.Destroy(root);
            }

            BaseSets.Reset();
            return null;
        }
    }
}
