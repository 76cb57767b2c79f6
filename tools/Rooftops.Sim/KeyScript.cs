using System.Globalization;
using Rooftops.Characters;
using Rooftops.Characters.Animation;
using Rooftops.Level;

namespace Rooftops.Sim;

/// <summary>
/// The player's keys of a simulated run: lines "step direction" (direction Up, Down, Left or Right, any letter case),
/// the key given after that many steps; blank lines and lines starting with "#" are skipped.
/// </summary>
public sealed class KeyScript
{
    private List<(int Step, Key Key)> _keys = new();

    /// <summary>The keys in step order (keys of one step keep their file order).</summary>
    public IReadOnlyList<(int Step, Key Key)> Keys => _keys;

    /// <summary>Reads a key file; a malformed line raises a <see cref="FormatException"/> naming the file and the line.</summary>
    public static KeyScript Read(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Parse(File.ReadAllLines(path), path);
    }

    public static KeyScript Parse(IEnumerable<string> lines, string source)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var script = new KeyScript();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2)
            {
                throw new FormatException($"{source}:{number}: expected \"step direction\", got \"{line}\"");
            }

            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var step))
            {
                throw new FormatException($"{source}:{number}: step \"{parts[0]}\" is not a whole number of steps");
            }

            var key = KeyVariables.Parse(Capitalize(parts[1]));
            if (key == Key.None)
            {
                throw new FormatException($"{source}:{number}: direction \"{parts[1]}\" is not Up, Down, Left or Right");
            }

            script._keys.Add((step, key));
        }

        script._keys = script._keys.OrderBy(k => k.Step).ToList();
        return script;
    }

    private static string Capitalize(string text) =>
        text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..].ToLowerInvariant();
}
