using System.Text.RegularExpressions;
using Rooftops.Triggers;

namespace Rooftops.Tests.ContentLint;

/// <summary>
/// The action elements of the game's trigger catalogue. Until an action's class registers with the
/// action factory, every use of it in a level logs "Error create Action = name"; the lint reports those
/// uses instead of failing on them. A name outside the catalogue (a misspelt action) still fails, and
/// once an action registers, its uses stop being logged at all.
/// </summary>
internal static partial class PendingTriggerActions
{
    public static readonly IReadOnlySet<string> Catalogue = new HashSet<string>(StringComparer.Ordinal)
    {
        "Wait", "Choose", "SetVariable", "AppendValue", "SetTimer", "Activate", "EndGame", "Camera", "Control",
        "Execute", "ForceAnimation", "Kill", "MessageOnScreen", "ModelExecute", "Press", "Sound", "Spawn", "Transform",
    };

    /// <summary>The action a line reports as not built when it is a catalogue action not registered yet; null for any other line.</summary>
    public static string? PendingIn(string logLine)
    {
        var match = CreateActionError().Match(logLine);
        if (!match.Success)
        {
            return null;
        }

        var name = match.Groups[1].Value;
        return Catalogue.Contains(name) && !TriggerActionFactory.TryGet(name, out _) ? name : null;
    }

    [GeneratedRegex(@"^Error create Action = (\S+)$", RegexOptions.CultureInvariant)]
    private static partial Regex CreateActionError();
}
