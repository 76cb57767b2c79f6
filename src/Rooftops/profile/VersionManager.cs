/*
 * Holds build details as compile-time constants, so code compiled against them keeps the old
 * values until rebuilt.
 */
namespace Rooftops.Profile;

/// <summary>Build information of the release.</summary>
public static class VersionManager
{
    public const int BuildVersion = 19;

    public const string BuildNumber = "5000119";

    public const string ConfigurationName = "";

    public const string LastCommitSha = "";

    public const string BranchName = "";
}
