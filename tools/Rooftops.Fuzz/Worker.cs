namespace Rooftops.Fuzz;

/// <summary>
/// The child side: reads one request per line ("format TAB seed TAB input path") from standard input, runs it and
/// answers one line "DONE TAB verdict TAB detail" on standard output. Everything the game logs goes to standard
/// error, which the parent keeps the tail of for crash reports.
/// </summary>
public static class Worker
{
    public const string Done = "DONE";

    public static int Serve(string contentRoot)
    {
        var output = Console.Out;
        Console.SetOut(Console.Error);
        using var target = new FuzzTarget(contentRoot);
        output.WriteLine("READY");
        output.Flush();
        string? line;
        while ((line = Console.In.ReadLine()) is not null)
        {
            var parts = line.Split('\t');
            if (parts.Length != 3)
            {
                output.WriteLine($"{Done}\t{Verdict.Exception}\tbad request: {line}");
                output.Flush();
                continue;
            }

            var (verdict, detail) = target.Run(FuzzFormat.Get(parts[0]), parts[1], File.ReadAllBytes(parts[2]));
            output.WriteLine($"{Done}\t{verdict}\t{detail.Replace('\n', ' ').Replace('\t', ' ')}");
            output.Flush();
        }

        return 0;
    }
}
