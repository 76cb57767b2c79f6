using System.Text;

namespace Rooftops.Engine.Platform;

/// <summary>
/// A small option parser: flags ("--hunter") and options with one value ("--frames 120"), declared in a
/// table so programs add options without touching the parsing. Unknown options, missing values and
/// values the option refuses are errors with a message naming them.
/// </summary>
public sealed class CommandLine
{
    private readonly string _program;
    private readonly List<Entry> _entries = new();

    public CommandLine(string program) => _program = program;

    /// <summary>The usage text listing every option.</summary>
    public string Usage
    {
        get
        {
            var sb = new StringBuilder();
            sb.Append("usage: ").Append(_program);
            foreach (var e in _entries)
            {
                sb.Append(" [").Append(e.Name).Append(e.ValueName is null ? string.Empty : " " + e.ValueName).Append(']');
            }

            sb.AppendLine();
            foreach (var e in _entries)
            {
                var left = e.Name + (e.ValueName is null ? string.Empty : " " + e.ValueName);
                sb.Append("  ").Append(left.PadRight(22)).Append(' ').AppendLine(e.Help);
            }

            return sb.ToString();
        }
    }

    public CommandLine Flag(string name, string help, Action apply)
    {
        _entries.Add(new Entry(name, null, help, _ =>
        {
            apply();
            return null;
        }));
        return this;
    }

    /// <summary>An option with one value; <paramref name="apply"/> returns an error text or null.</summary>
    public CommandLine Option(string name, string valueName, string help, Func<string, string?> apply)
    {
        _entries.Add(new Entry(name, valueName, help, apply));
        return this;
    }

    /// <summary>Applies the arguments in order; false with the first error.</summary>
    public bool TryParse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
            if (eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            var entry = _entries.FirstOrDefault(e => e.Name == arg);
            if (entry is null)
            {
                error = $"unknown option \"{args[i]}\"";
                return false;
            }

            string? value = null;
            if (entry.ValueName is not null)
            {
                if (inlineValue is not null)
                {
                    value = inlineValue;
                }
                else if (i + 1 < args.Count)
                {
                    value = args[++i];
                }
                else
                {
                    error = $"{entry.Name} needs a value ({entry.ValueName})";
                    return false;
                }
            }
            else if (inlineValue is not null)
            {
                error = $"{entry.Name} takes no value";
                return false;
            }

            var problem = entry.Apply(value ?? string.Empty);
            if (problem is not null)
            {
                error = $"{entry.Name}: {problem}";
                return false;
            }
        }

        return true;
    }

    private sealed record Entry(string Name, string? ValueName, string Help, Func<string, string?> Apply);
}
