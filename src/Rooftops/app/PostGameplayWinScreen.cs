/*
 * Logs the figures of the last level result when the screen is shown, ignoring the payload.
 */
using System.Globalization;
using Rooftops.Engine.Diagnostics;
using Rooftops.Level.Run;

namespace Rooftops.App;

/// <summary>The results of a won run. Until the results screen is built it logs the result.</summary>
public sealed class PostGameplayWinScreen : InterimScreen
{
    protected internal override void OnShow(object? payload)
    {
        // Read from the static last result, so that must be set before this screen is shown; when
        // it is null, only a warning is logged.
        var result = LevelResult.LastLevelResult;
        if (result is null)
        {
            Log.Warning("[Screens] results shown without a result");
            return;
        }

        // The invariant culture keeps the log line the same under every system language.
        var c = CultureInfo.InvariantCulture;
        Log.Info(string.Format(
            c,
            "[Screens] results: time {0:mm\\:ss\\.fff}, points {1}/{2}, bonuses {3}/{4}, tricks {5}/{6}",
            result.timeSpan,
            result.pointsCollected,
            result.pointsMax,
            result.bonusCollected,
            result.bonusMax,
            result.trickCollected,
            result.trickMax));
    }
}
