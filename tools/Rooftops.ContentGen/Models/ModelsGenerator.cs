/*
 * Builds the base body once, then passes that same builder to the skins and each gear build, which
 * need its positions and line names, and writes every result as an XML file in the Models folder.
 */
namespace Rooftops.ContentGen.Models;

/// <summary>Writes the humanoid's base body, skins and gear and the prop models under content/Models/.</summary>
public sealed class ModelsGenerator : IContentGenerator
{
    public string Name => "models";

    public int Order => 10;

    public void Generate(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, "Models");
        Directory.CreateDirectory(folder);
        var body = HumanoidModelFiles.Base();
        Write(folder, HumanoidModelFiles.BaseFile, body.ToXml("Humanoid base body: skeleton, helper nodes, lines and a plain figure."));
        Write(folder, HumanoidModelFiles.RunnerSkin, HumanoidModelFiles.Runner(body).ToXml("Runner skin: orange hoodie, navy trousers, white shoes."));
        Write(folder, HumanoidModelFiles.HunterSkin, HumanoidModelFiles.Hunter(body).ToXml("Hunter skin: black uniform, yellow armbands and badge, helmet, gloves."));
        foreach (var (id, comment, build) in GearModelFiles.Items)
        {
            // The item id becomes the file name, so renaming an id writes a new file and leaves
            // the old one in the folder.
            Write(folder, id, build(body).ToXml(comment));
        }

        Write(folder, CrateModelFile.FileName, CrateModelFile.Build().ToXml("Crate prop, 50 by 50 units, pivot at its centre."));
    }

    /// <summary>
    /// Replaces an existing file. The encoding omits the byte order mark and agrees with the utf-8
    /// declaration ToXml writes.
    /// </summary>
    private static void Write(string folder, string name, string text) =>
        File.WriteAllText(Path.Combine(folder, name + ".xml"), text, new System.Text.UTF8Encoding(false));
}
