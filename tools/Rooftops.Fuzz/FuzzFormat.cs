namespace Rooftops.Fuzz;

/// <summary>One file format under test: how its inputs are mutated and which committed files seed them.</summary>
public sealed record FuzzFormat(string Name, InputKind Kind, IReadOnlyList<string> Seeds)
{
    /// <summary>The seed of the profile format: a profile text in the fuzzer's own folder, not under content/.</summary>
    public const string ProfileSeed = "Seeds/UserData.json";

    public static readonly IReadOnlyList<FuzzFormat> All = new[]
    {
        new FuzzFormat("level", InputKind.Xml, new[] { "XmlRoot/Levels/DOWNTOWN_STORY_01.xml" }),
        new FuzzFormat("set", InputKind.Xml, new[] { "XmlRoot/buildings_downtown.xml", "XmlRoot/objects_downtown.xml" }),
        new FuzzFormat("model", InputKind.Xml, new[] { "Models/0.xml", "Models/1.xml", "Models/2.xml", "Models/Crate.xml" }),
        new FuzzFormat("moves", InputKind.Xml, new[] { "Animations/moves.xml" }),
        new FuzzFormat("keyframe", InputKind.Binary, new[] { "Animations/Data/Run.bin", "Animations/Data/Jump.bin", "Animations/Data/Land.bin", "Animations/Data/Slide.bin", "Animations/Data/Fall.bin" }),
        new FuzzFormat("trigger", InputKind.Xml, new[] { "XmlRoot/TriggerTemplates.xml" }),
        new FuzzFormat("profile", InputKind.Json, new[] { ProfileSeed }),
        new FuzzFormat("template", InputKind.Json, new[] { "LevelContent/Prefabs/Levels/DOWNTOWN_STORY_01.tpl.json" }),
    };

    public static FuzzFormat Get(string name) =>
        All.FirstOrDefault(f => f.Name == name) ?? throw new ArgumentException($"no format \"{name}\" (formats: {string.Join(", ", All.Select(f => f.Name))})");
}
