using Rooftops.Engine.Diagnostics;

namespace Rooftops.App;

/// <summary>
/// The advertising decisions the screens ask for. With no advertising service on this machine every flow ends
/// at once by running its end action, so no screen ever waits on an advertisement.
/// </summary>
public sealed class AdSystem
{
    private static AdSystem? _instance;
    private bool _decision;

    public static AdSystem Instance => _instance ??= new AdSystem();

    /// <summary>True while an after-win decision waits for the next navigation.</summary>
    public bool HasDecision => _decision;

    public static void Reset() => _instance = null;

    /// <summary>Prepares the after-win decision.</summary>
    public void MakeDecision() => _decision = true;

    /// <summary>Makes the reward-video offer the pending decision, without a chance roll.</summary>
    public void ForceDecisionRewardDialog() => _decision = true;

    /// <summary>Forgets a pending decision.</summary>
    public void ClearDecision() => _decision = false;

    /// <summary>Carries out the pending decision, then runs the end action exactly once.</summary>
    public void ExecuteDecision(Action? endAction)
    {
        _decision = false;
        Run(endAction, "ExecuteDecision");
    }

    /// <summary>Offers the coin boost; without rewarded videos the offer ends at once.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060:Remove unused parameter", Justification = "the pre-game screen says whether to force the offer; without rewarded videos there is nothing to force")]
    public void TryShowBoostDialog(Action? endAction, bool force)
    {
        Run(endAction, "TryShowBoostDialog");
    }

    private static void Run(Action? action, string what)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[AdSystem] " + what);
        }
    }
}
