namespace Rooftops.Tests.ContentLint;

/// <summary>
/// Faults in the shipped content that the game survives (it logs them or shows a fallback) and that wait for
/// their content author. The cross-checks report these instead of failing; any other fault of the same kind fails.
/// Remove an entry once its content is mended.
/// </summary>
internal static class KnownContentIssues
{
    public static readonly IReadOnlySet<string> Entries = new HashSet<string>(StringComparer.Ordinal)
    {
    };
}
