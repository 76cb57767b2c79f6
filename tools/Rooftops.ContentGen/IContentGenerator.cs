namespace Rooftops.ContentGen;

/// <summary>
/// One deterministic generator of authored content. Every implementation with a parameterless
/// constructor is found by reflection; the output must be byte-identical from run to run.
/// </summary>
public interface IContentGenerator
{
    /// <summary>Short name used on the command line ("sounds", "models", ...).</summary>
    string Name { get; }

    /// <summary>Generators run in ascending order (later ones may read what earlier ones wrote).</summary>
    int Order { get; }

    /// <summary>Writes the generator's files under the content root.</summary>
    void Generate(string contentRoot);
}
