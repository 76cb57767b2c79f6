using Rooftops.Engine.Diagnostics;

namespace Rooftops.App;

/// <summary>Asks for a rating of the game through the review of this platform.</summary>
public static class AppReviewService
{
    private static IAppReview? _review;

    /// <summary>How often a review was asked for in this process (diagnostics and tests).</summary>
    public static int Requests { get; private set; }

    /// <summary>The review in use, made on first use.</summary>
    public static IAppReview Review
    {
        get => _review ??= GetAppReviewForCurrentPlatform();
        set => _review = value;
    }

    public static void Request()
    {
        Requests++;
        try
        {
            Review.RequestReview();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[RateUs] the review request");
        }
    }

    public static void Reset()
    {
        Requests = 0;
        _review = null;
    }

    private static IAppReview GetAppReviewForCurrentPlatform() => new DesktopAppReview();
}
