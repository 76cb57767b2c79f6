/*
 * Names relative data folders with forward slashes: XML roots as compile-time constants, and
 * model, animation and level template folders as get-only properties set once.
 */
namespace Rooftops.Foundation;

/// <summary>The folders of the packaged data files.</summary>
public static class OmbrelPaths
{
    public const string XmlRoot = "XmlRoot";
    public const string XmlLevels = "XmlRoot/Levels";

    public static string Models { get; } = "Models";

    public static string Animations { get; } = "Animations";

    public static string AnimationBinary { get; } = "Animations/Data";

    public static string LevelsTemplate { get; } = "LevelContent/Prefabs/Levels";
}
