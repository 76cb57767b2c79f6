using System.Xml;
using Rooftops.Engine;
using Rooftops.Engine.IO;
using Rooftops.Level;
using Rooftops.Triggers;

namespace Rooftops.Tests.Level.Loading;

/// <summary>
/// A content root made current for one test (the small fixture levels or the game's own content), with every
/// process-wide state that building a level touches put back before and after.
/// </summary>
internal sealed class LevelScope : IDisposable
{
    private LevelScope(string root)
    {
        ResetStatics();
        ContentStore.Current = new ContentStore(root);
    }

    /// <summary>Any content root (a temporary one a test made).</summary>
    public static LevelScope Root(string root) => new(root);

    public static LevelScope Fixtures() => new(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Levels"));

    /// <summary>The content folder <paramref name="root"/> (a test's own copy of the game's content, for instance).</summary>
    public static LevelScope At(string root) => new(root);

    public static LevelScope GameContent()
    {
        AppPaths.OverrideContentRoot(null);
        return new LevelScope(AppPaths.ContentRoot);
    }

    /// <summary>Builds a level file the way a run does.</summary>
    public static Location Load(string file, bool hunterMode = false) =>
        new(Location.LevelFolder, file, Location.TemplateFolder, hunterMode);

    /// <summary>Builds level sets from the text of a level document (set files come from the mounted root).</summary>
    public static Sets Build(string levelXml, bool hunterMode = false)
    {
        Xml2TemplateRoot.UseOnlyXML = true;
        var document = new XmlDocument();
        document.LoadXml(levelXml);
        return new Sets(document, "INLINE.xml", hunterMode);
    }

    /// <summary>A level document around the given "Track" children, reading the fixture object files.</summary>
    public static string Level(string track, string extraRoot = "") => $"""
        <Root>
          <Sets><City FileName="fx_buildings.xml" /><Objects FileName="fx_objects_a.xml" /></Sets>
          <Choises><Choise Name="Weather" Variant="Dry" /></Choises>
          <Coins Value="0" />
          <Models><Model Name="Runner" Type="1" /></Models>
          <Music Name="m" />
          {extraRoot}
          <Track>{track}</Track>
        </Root>
        """;

    public void Dispose()
    {
        ResetStatics();
        ContentStore.Reset();
    }

    private static void ResetStatics()
    {
        EngineRuntime.Reset();
        BaseSets.Reset();
        Xml2TemplateRoot.Reset();
        LevelSeams.Reset();
        RunnerRender.Reset();
        TriggerActionsRenderer.FreeMemory();
        TriggerLevel.Reset();
        TemplateModule.Reset();
        Location.ResetSeams();
    }
}
