/*
 * Parse walks the arguments once from left to right, filling a fresh options object whose setters
 * are private, so callers get it complete and read-only. Options that take a value consume the
 * next argument as well. Once the walk is over it checks what no single argument can show: that a
 * level and a step count were given, and that the modes working on an existing key list have one.
 * The first problem found ends the parse with null and a message, which Program prints above the
 * usage text.
 */
using System.Globalization;

namespace Rooftops.Sim;

/// <summary>The command line: --level NAME [--hunter] [--keys FILE] --steps N [--content DIR] [--trace] [--restart-on-end] [--solve ...].</summary>
public sealed class SimOptions
{
    /// <summary>
    /// The defaults quoted here, 6 for --beam and 120 for --seconds, repeat the initial values of
    /// Beam and Seconds and have to change with them. The text ends in a line break, so it is
    /// printed with Write.
    /// </summary>
    public const string Usage =
        "usage: Rooftops.Sim --level NAME [--hunter] [--keys FILE] --steps N [--content DIR] [--data DIR] [--trace] [--cast] [--chase] [--after N] [--restart-on-end]\n"
        + "       Rooftops.Sim --level NAME [--hunter] [--keys FILE] --solve --steps N [--beam W] [--seconds S] [--out FILE]\n"
        + "       Rooftops.Sim --level NAME [--hunter] --keys FILE --leeway --steps N\n"
        + "       Rooftops.Sim --level NAME [--hunter] --keys FILE --widen --steps N [--seconds S] [--out FILE]\n"
        + "  --level NAME    the track's level file (\".xml\" optional)\n"
        + "  --hunter        the hunter mode\n"
        + "  --keys FILE     the player's keys, lines \"step direction\" (the key comes after that many steps)\n"
        + "  --steps N       how many fixed steps to run at most\n"
        + "  --content DIR   the content folder (default: the game's own)\n"
        + "  --data DIR      the data folder with the profile (default: a throw-away one, so a run never\n"
        + "                  changes the player's profile)\n"
        + "  --trace         one line per step on standard error: move, frame, centre of mass, platforms\n"
        + "  --restart-on-end  restart the track whenever the run ends and run all N steps; prints steps per second\n"
        + "                  and bytes allocated per step at the end\n"
        + "  --cast          after the run, one line per character: position, move, ragdoll or not; with --trace,\n"
        + "                  every character is traced, each step\n"
        + "  --chase         after the run, the world goes on until every other character (hunter, target) crossed\n"
        + "                  the finish line or fell; prints which fell where\n"
        + "  --after N       after the run's end, N more steps of the world (the other characters go on)\n"
        + "  --solve         search for a key list that wins within N steps and print it as a key file; exit code 1\n"
        + "                  when none was found in time; with --keys, the search starts from that list (its keys\n"
        + "                  moved a little, dropped, or kept up to where its run ends)\n"
        + "  --leeway        for each key of a winning list (--keys), the earliest and latest step it can be given\n"
        + "                  at, alone, with the run still won (up to 30 steps each way); one line per key, keys\n"
        + "                  given at a help area's hint marked \"hint\"; exit code 1 when the list does not win\n"
        + "  --widen         from a winning list (--keys), search for one whose narrowest window is wider (6 steps\n"
        + "                  or more if it can): the keys around the narrowest moved a little; prints it as a key\n"
        + "                  file (or --out FILE), within --seconds\n"
        + "  --beam W        key lists kept per round of the search (default 6)\n"
        + "  --seconds S     how long the search may take (default 120)\n"
        + "  --out FILE      write the key file found there instead of to standard output\n";

    /// <summary>
    /// Empty means not given; Parse refuses to return such options except for --help.
    /// </summary>
    public string Level { get; private set; } = string.Empty;

    public bool Hunter { get; private set; }

    /// <summary>
    /// Null when no file was named: the run then gets no keys, which --leeway and --widen do not
    /// accept.
    /// </summary>
    public string? KeysFile { get; private set; }

    /// <summary>
    /// The limit of a single run, of every trial in the search modes, and the step count handed to
    /// the long run. Zero is allowed and plays no step.
    /// </summary>
    public int Steps { get; private set; }

    /// <summary>
    /// Null leaves the content root as it is.
    /// </summary>
    public string? ContentFolder { get; private set; }

    /// <summary>The data folder the run reads and writes its profile in; null for a throw-away one.</summary>
    public string? DataFolder { get; private set; }

    /// <summary>
    /// When set, the other values may be incomplete, because parsing stopped at the help option.
    /// </summary>
    public bool ShowHelp { get; private set; }

    /// <summary>
    /// Applies to the plain run and to the steps added by --after; the search, leeway and long-run
    /// modes return before it is looked at.
    /// </summary>
    public bool Trace { get; private set; }

    /// <summary>
    /// Also makes Program wait for background compilation and rehearse levels first, so the timing
    /// is not disturbed by either.
    /// </summary>
    public bool RestartOnEnd { get; private set; }

    public bool Solve { get; private set; }

    /// <summary>Report each key's window: how far it can be moved, alone, with the run still won.</summary>
    public bool Leeway { get; private set; }

    /// <summary>Search for a list like the given one whose narrowest window is wider, and write it as a key file.</summary>
    public bool Widen { get; private set; }

    /// <summary>After the run, one line per character: where it is, its move, and whether it fell as a ragdoll.</summary>
    public bool Cast { get; private set; }

    /// <summary>
    /// Read by --solve; widening builds its solver without it.
    /// </summary>
    public int Beam { get; private set; } = 6;

    /// <summary>After the run, follow the other characters on until each crossed the finish or fell, and say which fell.</summary>
    public bool Chase { get; private set; }

    /// <summary>Steps of the world run on after the run's end (0: none), traced with --trace and shown by --cast.</summary>
    public int After { get; private set; }

    /// <summary>
    /// Limits --solve and --widen; the leeway report takes no time limit.
    /// </summary>
    public int Seconds { get; private set; } = 120;

    /// <summary>
    /// Null sends the key file to standard output. An existing file at this path is overwritten.
    /// </summary>
    public string? OutFile { get; private set; }

    /// <summary>The options, or null with a message naming what is wrong.</summary>
    public static SimOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new SimOptions();
        // Steps starts at 0, which is also a valid value, so "--steps 0" can be told from a
        // missing option only by this flag.
        var stepsGiven = false;
        // Stays empty on success; each return of null sets it first.
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    // Returns at once, so "--help --bogus" shows the help, while "--bogus --help"
                    // fails on the first argument.
                    options.ShowHelp = true;
                    return options;
                case "--hunter":
                    options.Hunter = true;
                    break;
                case "--trace":
                    options.Trace = true;
                    break;
                case "--restart-on-end":
                    options.RestartOnEnd = true;
                    break;
                case "--cast":
                    options.Cast = true;
                    break;
                case "--chase":
                    options.Chase = true;
                    break;
                case "--solve":
                    options.Solve = true;
                    break;
                case "--leeway":
                    options.Leeway = true;
                    break;
                case "--widen":
                    options.Widen = true;
                    break;
                case "--beam":
                case "--seconds":
                case "--after":
                    // Tested before the index moves on, so an option standing last gets a message
                    // instead of an index out of range.
                    if (i + 1 >= args.Count)
                    {
                        error = arg + " needs a value";
                        return null;
                    }

                    // The index moves onto the value here, so the message below quotes the value
                    // and the loop goes on after it. NumberStyles.None takes digits alone: "-5",
                    // "+5" and "1,000" fail, as does "3000000000", which overflows an int. "0"
                    // parses but is turned away by the second test.
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
                    {
                        error = $"{arg} \"{args[i]}\" is not a whole number above 0";
                        return null;
                    }

                    // The three options share the parsing above and part only here; the last
                    // branch is --seconds, so another option added to the case labels needs its
                    // own test before it.
                    if (arg == "--beam")
                    {
                        options.Beam = number;
                    }
                    else if (arg == "--after")
                    {
                        options.After = number;
                    }
                    else
                    {
                        options.Seconds = number;
                    }

                    break;
                case "--level":
                case "--keys":
                case "--steps":
                case "--content":
                case "--data":
                case "--out":
                    if (i + 1 >= args.Count)
                    {
                        error = arg + " needs a value";
                        return null;
                    }

                    // Text values are stored unchecked and a repeated option overwrites the
                    // earlier one. The chain below ends with --steps, the one value here that must
                    // be a number.
                    var value = args[++i];
                    if (arg == "--level")
                    {
                        options.Level = value;
                    }
                    else if (arg == "--keys")
                    {
                        options.KeysFile = value;
                    }
                    else if (arg == "--content")
                    {
                        options.ContentFolder = value;
                    }
                    else if (arg == "--data")
                    {
                        options.DataFolder = value;
                    }
                    else if (arg == "--out")
                    {
                        options.OutFile = value;
                    }
                    else if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var steps))
                    {
                        // Digits only, as for the numbers above, but without their lower bound, so
                        // 0 passes.
                        error = $"--steps \"{value}\" is not a whole number";
                        return null;
                    }
                    else
                    {
                        options.Steps = steps;
                        stepsGiven = true;
                    }

                    break;
                default:
                    // A bare word ends here too, since each value has been consumed along with its
                    // option.
                    error = $"unknown option \"{arg}\"";
                    return null;
            }
        }

        // An explicit empty value, --level "", counts as missing.
        if (options.Level.Length == 0)
        {
            error = "--level is required";
            return null;
        }

        if (!stepsGiven)
        {
            error = "--steps is required";
            return null;
        }

        // --solve is left out because it can search from an empty list, whereas these two measure
        // or change a list that already wins. If both are given without --keys, the message names
        // --leeway.
        if ((options.Leeway || options.Widen) && options.KeysFile is null)
        {
            error = (options.Leeway ? "--leeway" : "--widen") + " needs --keys";
            return null;
        }

        return options;
    }
}
