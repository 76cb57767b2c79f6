using Rooftops.Engine.Diagnostics;

namespace Rooftops.App;

/// <summary>Asks for a rating of the game.</summary>
public static class AppReviewService
{
    /// <summary>How often a review was asked for in this process (diagnostics and tests).</summary>
    public static int Requests { get; private set; }

    public static void Request()
    {
        Requests++;
        Log.Info("[RateUs] review requested");
    }

    public static void Reset() => Requests = 0;
}
