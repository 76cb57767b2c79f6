/*
 * Keeps a run's pause requests and ends as short texts in one list, so that a test can compare
 * their whole sequence, while starts and reloads leave no entry.
 */
using Rooftops.Level;
using Rooftops.Level.Run;

namespace Rooftops.Tests.Level.Run;

/// <summary>Records the run's pause requests and ends in order.</summary>
public sealed class RecordingRunEvents : IRunEvents
{
    public List<string> Shown { get; } = new();

    public void RunStarted(LevelMainController run)
    {
    }

    public void PauseRequested(LevelMainController run) => Shown.Add("pause");

    public void Reloaded(LevelMainController run)
    {
    }

    public void RunEnded(LevelMainController run, LevelResult? result, bool endVideoFirst) => Shown.Add(endVideoFirst ? "video, results" : "results");
}
