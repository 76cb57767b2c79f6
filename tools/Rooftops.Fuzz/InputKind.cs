namespace Rooftops.Fuzz;

/// <summary>How a format's files are mutated.</summary>
public enum InputKind
{
    Xml,
    Binary,
    Json,
}
