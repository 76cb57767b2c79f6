namespace Rooftops.App;

/// <summary>One-shot timers on the game clock, for the services' time-outs.</summary>
public interface IServiceTimers
{
    /// <summary>Runs the action once after the given seconds of game time, unless the timer is stopped first.</summary>
    IServiceTimer Start(float seconds, Action onFire);
}
