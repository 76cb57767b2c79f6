namespace Rooftops.App;

/// <summary>How one show of the simulated advertising service ends.</summary>
public enum SimulatedAdOutcome
{
    /// <summary>The video plays, is closed, and the reward follows the close (the usual order of a real service).</summary>
    Reward,

    /// <summary>The video plays and reports its reward before the close.</summary>
    RewardBeforeClose,

    /// <summary>The video plays and is closed without a reward.</summary>
    NoReward,

    /// <summary>The show fails at once.</summary>
    Fail,

    /// <summary>Nothing happens: the video never opens.</summary>
    NeverOpens,
}
