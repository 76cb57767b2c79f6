using System.Runtime.CompilerServices;

namespace Rooftops.Tests;

/// <summary>
/// Points the data folder of the whole test process at a throw-away folder before any test runs, so a test that
/// starts the game without a sandbox of its own never reads or writes the player's real profile.
/// </summary>
internal static class TestDataFolder
{
    public static string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rooftops-tests-" + Environment.ProcessId);

    [ModuleInitializer]
    internal static void Install()
    {
        Rooftops.App.GameIdentity.Install();
        Directory.CreateDirectory(Path);
        Environment.SetEnvironmentVariable(Rooftops.Engine.AppIdentity.Current.EnvironmentPrefix + "_DATA", Path);
    }
}
