using System.Globalization;
using EngineLog = Rooftops.Engine.Diagnostics.Log;

namespace Rooftops.Foundation;

/// <summary>Debug timers, memory probes and log shortcuts; every line goes to the engine's log.</summary>
public static class DebugUtils
{
    private const string SceneLoadTimerId = "SceneLoadTime";
    private static readonly DateTimeOffset Epoch = new(1970, 1, 1, 8, 0, 0, TimeSpan.Zero);
    private static readonly Dictionary<string, double> _TimeStart = new(StringComparer.Ordinal);
    private static double _SceneLoadTime;
    private static long _Memory;

    /// <summary>The clock the timers read; tests put a fake one in.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public static double SceneLoadTime => _SceneLoadTime;

    /// <summary>Milliseconds from 1970-01-01 08:00 UTC to now (wall clock; for diagnostics only).</summary>
    public static double GetMS() => (Clock.GetUtcNow() - Epoch).TotalMilliseconds;

    public static void StartTimer(string p_id) => _TimeStart[p_id] = GetMS();

    /// <summary>Milliseconds since the timer started; from the epoch when it never did.</summary>
    public static double TimerElapsed(string p_id) => GetMS() - (_TimeStart.TryGetValue(p_id, out var start) ? start : 0);

    public static double StopTimer(string p_id)
    {
        var elapsed = TimerElapsed(p_id);
        EngineLog.Info("Time: " + elapsed.ToString(CultureInfo.InvariantCulture));
        return elapsed;
    }

    public static double StopTimerWithMessage(string p_msg, string p_id)
    {
        var elapsed = TimerElapsed(p_id);
        EngineLog.Info("Time(" + p_msg + "): " + elapsed.ToString(CultureInfo.InvariantCulture));
        return elapsed;
    }

    public static void StopAndStartTimer(string p_msg, string p_id)
    {
        StopTimerWithMessage(p_msg, p_id);
        StartTimer(p_id);
    }

    public static void SceneLoadStartTimer() => StartTimer(SceneLoadTimerId);

    public static void SceneLoadStopTimer() => _SceneLoadTime = TimerElapsed(SceneLoadTimerId);

    public static void StartMem()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        _Memory = GC.GetTotalMemory(true);
    }

    public static void StopMem(string? p_mess = null)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var grown = (float)(GC.GetTotalMemory(true) - _Memory) * (1f / (1 << 20));
        var label = string.IsNullOrEmpty(p_mess) ? " :" : "(" + p_mess + ") :";
        EngineLog.Info("Mem" + label + grown.ToString(CultureInfo.InvariantCulture));
    }

    public static void Log(string message) => EngineLog.Info(message);

    public static void LogFormat(string format, params object?[] args) => EngineLog.Info(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogError(string message) => EngineLog.Error(message);

    public static void LogErrorFormat(string format, params object?[] args) => EngineLog.Error(string.Format(CultureInfo.InvariantCulture, format, args));

    /// <summary>Shows no dialog: logs the message, as an error when it would close the application.</summary>
    public static void Dialog(string p_message, bool p_isClose)
    {
        if (p_isClose)
        {
            EngineLog.Error("DIALOG(FATAL): " + p_message);
        }
        else
        {
            EngineLog.Info("DIALOG: " + p_message);
        }
    }

    public static void LogToConsole(string p_value, bool flag)
    {
        if (flag)
        {
            EngineLog.Info(p_value);
        }
    }

    /// <summary>Forgets every timer and probe and goes back to the system clock (tests).</summary>
    public static void Reset()
    {
        _TimeStart.Clear();
        _SceneLoadTime = 0;
        _Memory = 0;
        Clock = TimeProvider.System;
    }
}
