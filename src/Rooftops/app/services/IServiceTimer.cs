namespace Rooftops.App;

/// <summary>A running one-shot timer.</summary>
public interface IServiceTimer
{
    /// <summary>True until it fired or was stopped.</summary>
    bool IsRunning { get; }

    /// <summary>Stops it without firing; stopping a finished timer does nothing.</summary>
    void Stop();
}
