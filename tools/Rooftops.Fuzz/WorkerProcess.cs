/*
 * Keeps one child process alive and passes it one request line at a time, turning its reply, its
 * silence or its closed stream into a verdict. Run starts or replaces the child when needed, while
 * Start, Kill and Died change which process is current. The child's stderr arrives on another
 * thread and meets the caller's only in _stderrTail, under its lock. Calls to Run must not
 * overlap: an answer is matched to its request by order alone.
 */
using System.Diagnostics;
using System.Globalization;

namespace Rooftops.Fuzz;

/// <summary>
/// The parent's handle on one worker child: sends a request, waits for its answer within the time limit, and
/// tells a hang (no answer: the child is killed) from a crash (the child died). A dead or killed child is started
/// again on the next request.
/// </summary>
public sealed class WorkerProcess : IDisposable
{
    private const int TailLines = 30;

    private readonly string _contentRoot;
    private readonly Queue<string> _stderrTail = new();
    private Process? _process;
    private int _served;

    public WorkerProcess(string contentRoot) => _contentRoot = contentRoot;

    /// <summary>Requests a worker serves before it is replaced, so what a level leaves behind never piles up.</summary>
    public int Recycle { get; init; } = 250;

    public (Verdict Verdict, string Detail) Run(string format, string seed, string inputPath, TimeSpan limit)
    {
        // A null process follows a hang or a crash, and HasExited catches a child that died
        // between requests. With Recycle at 250, the 251st request goes to a new child.
        if (_process is null || _process.HasExited || _served >= Recycle)
        {
            Start();
        }

        var process = _process!;
        _served++;
        try
        {
            process.StandardInput.WriteLine($"{format}\t{seed}\t{inputPath}");
            process.StandardInput.Flush();
        }
        catch (IOException)
        {
            // A failed write means the child's end of the pipe is gone, so it counts as a crash.
            return Died(process);
        }

        var answer = process.StandardOutput.ReadLineAsync();
        if (!answer.Wait(limit))
        {
            // The read is still pending here. Without the kill, a late answer would be taken for
            // the answer to the next request.
            Kill();
            return (Verdict.Hang, string.Create(CultureInfo.InvariantCulture, $"no answer within {limit.TotalSeconds:0.#} s"));
        }

        var line = answer.Result;
        // A null line is the end of the child's output, not an empty answer.
        if (line is null)
        {
            return Died(process);
        }

        // The limit of 3 keeps tabs inside the detail: "a\tb\tc\td" splits into "a", "b" and
        // "c\td".
        var parts = line.Split('\t', 3);
        if (parts.Length == 3 && parts[0] == Worker.Done && Enum.TryParse<Verdict>(parts[1], out var verdict))
        {
            return (verdict, parts[2]);
        }

        return (Verdict.Exception, "unexpected worker output: " + line);
    }

    public void Dispose() => Kill();

    private (Verdict, string) Died(Process process)
    {
        // The pipe can close a moment before the process ends, and the exit code can be read only
        // after that.
        process.WaitForExit(5000);
        var code = process.HasExited ? process.ExitCode.ToString(CultureInfo.InvariantCulture) : "?";
        string tail;
        lock (_stderrTail)
        {
            // Filtering comes before TakeLast, so debug and info lines don't use up the six
            // places.
            tail = string.Join(" | ", _stderrTail.Where(l => !l.StartsWith("[Debug]", StringComparison.Ordinal) && !l.StartsWith("[Info]", StringComparison.Ordinal)).TakeLast(6));
        }

        _process = null;
        return (Verdict.Crash, $"the worker died with exit code {code}: {tail}");
    }

    private void Start()
    {
        Kill();
        var self = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Under the dotnet host the process path is the host itself, so the assembly must come
        // first among the arguments.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(WorkerProcess).Assembly.Location);
        }

        info.ArgumentList.Add("--worker");
        info.ArgumentList.Add("--content");
        info.ArgumentList.Add(_contentRoot);
        info.Environment["DOTNET_gcServer"] = "0";
        var process = Process.Start(info) ?? throw new InvalidOperationException("cannot start a fuzz worker");
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            lock (_stderrTail)
            {
                _stderrTail.Enqueue(e.Data);
                while (_stderrTail.Count > TailLines)
                {
                    _stderrTail.Dequeue();
                }
            }
        };
        // Reading stderr all the time keeps the child from blocking on a full pipe.
        process.BeginErrorReadLine();
        // Waiting for this line keeps the child's start-up out of the first request's time limit.
        var ready = process.StandardOutput.ReadLine();
        if (ready != "READY")
        {
            throw new InvalidOperationException("the fuzz worker did not start: " + ready);
        }

        _process = process;
        _served = 0;
    }

    private void Kill()
    {
        if (_process is null)
        {
            return;
        }

        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        _process.Dispose();
        _process = null;
    }
}
