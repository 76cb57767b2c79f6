namespace Rooftops.Level;

/// <summary>
/// A level that cannot be built: its file cannot be opened, a set file is broken, a required element or attribute is
/// missing, a value does not parse, a selection names an undefined choice, or the level lacks what a run needs (an
/// object file, the layer of factor 1, a player model). The message names the file and the reason.
/// </summary>
public sealed class LevelLoadException : Exception
{
    public LevelLoadException(string? fileName, string reason, Exception? inner = null)
        : base(Compose(fileName, reason), inner)
    {
        FileName = fileName;
        Reason = reason;
    }

    /// <summary>The level or set file at fault, or null while the file is not known yet.</summary>
    public string? FileName { get; }

    /// <summary>What is wrong, without the file name.</summary>
    public string Reason { get; }

    /// <summary>This error with the file name filled in, when it has none yet.</summary>
    public LevelLoadException InFile(string fileName) =>
        FileName is null ? new LevelLoadException(fileName, Reason, InnerException) : this;

    private static string Compose(string? fileName, string reason) =>
        fileName is null ? reason : $"\"{fileName}\": {reason}";
}
