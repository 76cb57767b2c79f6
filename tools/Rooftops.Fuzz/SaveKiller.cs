/*
 * Tests that a profile survives having its process killed while saving. Run starts one thread per
 * job, and each thread calls KillOnce repeatedly on its own folder, carrying the last coin count
 * from round to round. KillOnce launches this program again with --saver, waits for the READY line
 * that Saver prints, kills the child after the given delay and then reads the profile back. Parent
 * and child both load the same Settings before they touch a profile.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Rooftops.Engine;
using Rooftops.Profile;

namespace Rooftops.Fuzz;

/// <summary>
/// Kills a saving game again and again: a child starts the profile and saves it in a loop (one coin per save)
/// until the parent kills it at a random moment; after every kill the profile must still read back, hold at least
/// the coins of the last check, and no file may have been moved aside as unreadable.
/// </summary>
public static class SaveKiller
{
    private const string Settings = "{\"saveFileKeyMask\":\"00112233445566778899aabbccddeeff\"}";

    /// <summary>The child: saves for ever in the data folder.</summary>
    public static int Saver(string dataFolder)
    {
        // The data folder and the settings must be in place before Init, which works with the
        // profile.
        AppPaths.OverrideDataFolder(dataFolder);
        GameSettings.Current = GameSettings.Parse(Settings, "fuzz settings");
        Rooftops.Engine.Diagnostics.Log.MinimumLevel = Rooftops.Engine.Diagnostics.LogLevel.Error;
        UserDataManager.Init();
        var profile = UserDataManager.Instance!;
        // Printed after Init, so the parent's delay starts when saving is about to begin and not
        // during startup. The flush matters because the parent blocks on this line.
        Console.Out.WriteLine("READY");
        Console.Out.Flush();
        while (true)
        {
            profile.MainData.AddCoins(1);
        }
    }

    /// <summary>The parent: <paramref name="kills"/> kills shared among <paramref name="jobs"/> data folders.</summary>
    public static bool Run(int kills, int jobs, int seed, TextWriter report)
    {
        ArgumentNullException.ThrowIfNull(report);
        GameSettings.Current = GameSettings.Parse(Settings, "fuzz settings");
        // The process id keeps runs that go on at the same time in separate folders.
        var root = Path.Combine(Path.GetTempPath(), "rooftops-fuzz-kills-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var failures = 0;
        var done = 0;
        var clock = Stopwatch.StartNew();
        var threads = Enumerable.Range(0, jobs).Select(job => new Thread(() =>
        {
            var folder = Path.Combine(root, job.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var random = FuzzRandom.For(seed, "kill", job);
            var last = 0;
            // The threads draw rounds from one shared counter: with 3 kills and 2 jobs the values
            // 1 to 3 each run a round, and 4 and 5 end the threads. The folder is kept between
            // rounds, so each child carries on with the profile the last one left.
            while (Interlocked.Increment(ref done) <= kills)
            {
                var problem = KillOnce(folder, random.Next(5, 250), ref last);
                if (problem is not null)
                {
                    // Counts failed rounds, so one damaged profile can add more than one.
                    Interlocked.Increment(ref failures);
                    lock (report)
                    {
                        report.WriteLine($"kill: {folder}: {problem}");
                    }
                }
            }
        })
        { IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kill: {kills} kills during saves in {clock.Elapsed.TotalSeconds:0} s: {failures} profiles lost or damaged"));
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }

        return failures == 0;
    }

    private static string? KillOnce(string folder, int delayMs, ref int last)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under the dotnet host the assembly path has to come before the program's own options; an
        // app executable needs no such argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(SaveKiller).Assembly.Location);
        }

        info.ArgumentList.Add("--saver");
        info.ArgumentList.Add(folder);
        using (var child = Process.Start(info)!)
        {
            // Standard error is drained and discarded, because a full pipe would block the child.
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            // ReadLine gives null when the child exits early, which is reported as a failed start.
            if (child.StandardOutput.ReadLine() != "READY")
            {
                child.WaitForExit(5000);
                return "the saver did not start";
            }

            Thread.Sleep(delayMs);
            child.Kill();
            // Waits for the child to be gone before its files are examined.
            child.WaitForExit(5000);
        }

        var path = Path.Combine(folder, UserDataManager.FileName);
        if (Directory.GetFiles(folder, UserDataManager.FileName + UserDataManager.BadSuffix + "*").Length > 0)
        {
            return "the profile was moved aside as unreadable";
        }

        try
        {
            // A missing member gives -1, which is below the initial 0 and so is reported as a loss
            // even in the first round.
            var coins = (int?)JsonNode.Parse(FileUtils.ReadAllText(path, true))?["MainData"]?["Coins"] ?? -1;
            if (coins < last)
            {
                return $"the profile went back from {last} to {coins} coins";
            }

            // Reached only when coins is at least last, so the mark does not fall; after a failure
            // it keeps its old value.
            last = coins;
            return null;
        }
        catch (Exception e)
        {
            // A missing file, broken JSON or a value of the wrong type becomes a reported problem
            // here, and the thread goes on with its next round.
            return "the profile cannot be read: " + e.Message;
        }
    }
}
