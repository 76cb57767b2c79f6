using System.Globalization;
using Rooftops.Characters;
using Rooftops.Engine.IO;

namespace Rooftops.ModelViewer;

/// <summary>Command-line options of the viewer.</summary>
public sealed class ViewerOptions
{
    public IReadOnlyList<string> Files { get; private set; } = ["0", "1.xml"];

    /// <summary>
    /// The files the model is read from: <see cref="Files"/>, behind the base body when they do not hold it, as
    /// the game reads a character (a skin given alone, "--files 2.xml", is worn by the base body).
    /// </summary>
    public IReadOnlyList<string> ModelFiles =>
        Files.Any(IsBaseBody) ? Files : [UserData.BaseModelFile, .. Files];

    public int Rest { get; private set; } = 90;

    public int Steps { get; private set; } = 420;

    /// <summary>--steps was given on the command line.</summary>
    public bool StepsGiven { get; private set; }

    public double Drop { get; private set; }

    public string? Content { get; private set; }

    /// <summary>Headless: print a line every this many steps.</summary>
    public int Every { get; private set; } = 50;

    public bool Headless { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>--moves: the move (or moves, comma-separated, or "all") to show instead of the ragdoll.</summary>
    public string? Moves { get; private set; }

    /// <summary>--strip: the strip's PNG file, or the folder of the strips when there are several.</summary>
    public string? Strip { get; private set; }

    /// <summary>--help was asked for.</summary>
    public bool Help { get; private set; }
    private static bool IsBaseBody(string file) =>
        ContentStore.RemoveExtension(file.Replace('\\', '/').TrimStart('/')) == UserData.BaseModelFile;

    public static ViewerOptions? Parse(string[] args)
    {
        var o = new ViewerOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException("missing value after " + args[i]);
            try
            {
                switch (args[i])
                {
                    case "--files":
                        o.Files = Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                        break;
                    case "--rest":
                        o.Rest = int.Parse(Next(), CultureInfo.InvariantCulture);
                        break;
                    case "--steps":
                        o.Steps = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture));
                        o.StepsGiven = true;
                        break;
                    case "--drop":
                        o.Drop = double.Parse(Next(), CultureInfo.InvariantCulture);
                        break;
                    case "--every":
                        o.Every = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture));
                        break;
                    case "--content":
                        o.Content = Next();
                        break;
                    case "--headless":
                        o.Headless = true;
                        break;
                    case "--moves":
                        o.Moves = Next();
                        break;
                    case "--strip":
                        o.Strip = Next();
                        break;
                    case "--help":
                    case "-h":
                        o.Help = true;
                        break;
                    case "--screenshot":
                        o.Screenshot = Path.GetFullPath(Next());
                        break;
                    default:
                        return null;
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                Console.Error.WriteLine(e.Message);
                return null;
            }
        }

        return o;
    }
}
