using System.Reflection;

namespace Rooftops.Engine;

/// <summary>
/// Who the running application is, as the host says: the name of its data folder and log file, the prefix of its
/// environment variables (PREFIX_DATA, PREFIX_CONTENT) and its package identifier. Until a host sets one, the
/// entry program's first name part stands in ("Shop.Tool" gives "shop", "SHOP" and "app.shop").
/// </summary>
public sealed record AppIdentity
{
    private static AppIdentity? _current;

    public AppIdentity(string name, string environmentPrefix, string packageId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(environmentPrefix);
        ArgumentException.ThrowIfNullOrWhiteSpace(packageId);
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name is "." or "..")
        {
            throw new ArgumentException($"\"{name}\" cannot name a folder", nameof(name));
        }

        Name = name;
        EnvironmentPrefix = environmentPrefix;
        PackageId = packageId;
    }

    /// <summary>The data folder's and the log file's name.</summary>
    public string Name { get; }

    /// <summary>The prefix of the environment variables that move the data and content folders.</summary>
    public string EnvironmentPrefix { get; }

    /// <summary>The package identifier of the running edition.</summary>
    public string PackageId { get; }

    /// <summary>The identity in use: the host's, else the entry program's.</summary>
    public static AppIdentity Current
    {
        get => _current ??= FromEntryProgram();
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Forgets the host's identity (tests).</summary>
    public static void Reset() => _current = null;

    private static AppIdentity FromEntryProgram()
    {
        var entry = Assembly.GetEntryAssembly()?.GetName().Name;
        var first = string.IsNullOrWhiteSpace(entry) ? "app" : entry.Split('.')[0];
        var name = new string(first.Where(char.IsAsciiLetterOrDigit).ToArray()).ToLowerInvariant();
        if (name.Length == 0)
        {
            name = "app";
        }

        return new AppIdentity(name, name.ToUpperInvariant(), "app." + name);
    }
}
