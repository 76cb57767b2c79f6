namespace Rooftops.App;

/// <summary>The in-app review of the game.</summary>
public interface IAppReview
{
    void RequestReview();
}
