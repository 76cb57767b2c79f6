namespace Rooftops.App;

/// <summary>The wall clock of the services (reminder times, log stamps); tests give a fixed one.</summary>
public static class ServiceClock
{
    private static TimeProvider _time = TimeProvider.System;

    public static TimeProvider Time
    {
        get => _time;
        set => _time = value ?? TimeProvider.System;
    }

    /// <summary>The local time of the device.</summary>
    public static DateTime LocalNow => _time.GetLocalNow().DateTime;

    public static DateTimeOffset UtcNow => _time.GetUtcNow();

    public static void Reset() => _time = TimeProvider.System;
}
