namespace Rooftops.Characters.Animation;

/// <summary>
/// The moves file or a key-frame file cannot be used. The message names the file and, for the moves
/// file, the element, the attribute and the value at fault.
/// </summary>
public sealed class AnimationDataException : Exception
{
    public AnimationDataException()
    {
    }

    public AnimationDataException(string message)
        : base(message)
    {
    }

    public AnimationDataException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>The resource path of the file at fault, when known.</summary>
    public string? FileName { get; init; }

    /// <summary>The path of the element at fault inside the moves file ("root/Moves/Run/Interval[2]"), when known.</summary>
    public string? Element { get; init; }
}
