namespace Rooftops.Engine;

/// <summary>Where the application reads its packaged content and writes its own files (named by <see cref="AppIdentity"/>).</summary>
public static class AppPaths
{
    private static string? _dataFolderOverride;
    private static string? _contentRootOverride;

    /// <summary>
    /// The persistent data folder: $PREFIX_DATA, else $XDG_DATA_HOME/name, else ~/.local/share/name, with the
    /// prefix and the name of <see cref="AppIdentity.Current"/>.
    /// Created on first use.
    /// </summary>
    public static string DataFolder
    {
        get
        {
            var folder = _dataFolderOverride ?? ResolveDataFolder();
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>Where the data folder is, without creating it.</summary>
    public static string DataFolderPath => _dataFolderOverride ?? ResolveDataFolder();

    /// <summary>
    /// Creates the data folder when it is missing. False, with the reason, when it cannot be made (a file in the
    /// way, no permission, a read-only disk); nothing is thrown.
    /// </summary>
    public static bool TryCreateDataFolder(out string folder, out string? problem)
    {
        folder = DataFolderPath;
        try
        {
            Directory.CreateDirectory(folder);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// The packaged content root: $PREFIX_CONTENT, else "content" beside the executable, else the
    /// "content" folder of the source tree found by walking up from the executable (tests, tools).
    /// </summary>
    public static string ContentRoot => _contentRootOverride ?? ResolveContentRoot();

    /// <summary>Points the data folder elsewhere (tests); null goes back to the environment.</summary>
    public static void OverrideDataFolder(string? folder) => _dataFolderOverride = folder;

    /// <summary>Points the content root elsewhere (tests); null goes back to the environment.</summary>
    public static void OverrideContentRoot(string? folder) => _contentRootOverride = folder;

    private static string ResolveDataFolder()
    {
        var identity = AppIdentity.Current;
        var env = Environment.GetEnvironmentVariable(identity.EnvironmentPrefix + "_DATA");
        if (!string.IsNullOrWhiteSpace(env))
        {
            return Path.GetFullPath(env);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, identity.Name);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", identity.Name);
    }

    private static string ResolveContentRoot()
    {
        var env = Environment.GetEnvironmentVariable(AppIdentity.Current.EnvironmentPrefix + "_CONTENT");
        if (!string.IsNullOrWhiteSpace(env))
        {
            return Path.GetFullPath(env);
        }

        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null)
        {
            if (Directory.EnumerateFiles(dir.FullName, "*.sln").Any() && Directory.Exists(Path.Combine(dir.FullName, "content")))
            {
                return Path.Combine(dir.FullName, "content");
            }

            dir = dir.Parent;
        }

        return beside;
    }
}
