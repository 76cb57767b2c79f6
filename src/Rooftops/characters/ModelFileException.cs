namespace Rooftops.Characters;

/// <summary>A model file that cannot be used; the message names the file, element, attribute and value.</summary>
public sealed class ModelFileException : Exception
{
    public ModelFileException()
    {
    }

    public ModelFileException(string message)
        : base(message)
    {
    }

    public ModelFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>The model file at fault ("Models/0.xml"), when known.</summary>
    public string? File { get; init; }

    /// <summary>The element at fault, when known.</summary>
    public string? Element { get; init; }

    /// <summary>The attribute at fault, when known.</summary>
    public string? Attribute { get; init; }
}
