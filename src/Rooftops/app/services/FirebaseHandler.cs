/*
 * Forwards analytics events and crash-report data to the one IAnalyticsService set in Service, and
 * keeps its failures away from the game. Init starts the service's check, whose answer comes back
 * on the main thread to Completed. On success that starts the service, asks for the messaging
 * token and replays the waiting entries through the same public methods that queued them. Those
 * methods pass through Accepts, then either Queue or Send, depending on isFullInit. Service should
 * be set before Init, because Init does nothing without a supported service.
 */
using System.Collections;
using System.Globalization;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>
/// The analytics and crash-report wrapper. It starts the service once; until the service's check has finished,
/// crash-report keys, logs and exceptions wait in a bounded queue and analytics events are dropped. A check that
/// fails leaves the service unused: what waited and what comes later is dropped, said once in the log.
/// </summary>
public sealed class FirebaseHandler : IFirebaseHandler, IAnalytics
{
    private static FirebaseHandler? _instance;
    private static IAnalyticsService? _service;
    /// <summary>
    /// Null means not worked out yet. The answer is kept until Service is set or Reset runs, so a
    /// later change of the settings alone is not noticed.
    /// </summary>
    private static bool? _isSupported;

    private readonly FirebaseUnsendData _unsendData = new();
    /// <summary>
    /// Null while an event is being sent, which marks the shared array as taken.
    /// </summary>
    private KeyValuePair<string, string>[]? _oneParameter = new KeyValuePair<string, string>[1];
    /// <summary>
    /// Set once the check has succeeded. It blocks a second registration and tells OnQuit that
    /// there is something to release; calls go through _service instead.
    /// </summary>
    private IAnalyticsService? _handle;
    private bool _isInit;
    /// <summary>
    /// True from the start of the check until its result has been handled; isFullInit is false for
    /// that time, so entries queue.
    /// </summary>
    private bool _checkAndFixDependenciesProcess;
    private bool _checkFailed;
    private bool _dropLogged;
    private bool _fullLogged;
    private string? _token;
    private Action? _onQuit;

    public static FirebaseHandler instance => _instance ??= new FirebaseHandler();

    /// <summary>The analytics service of this machine, or null where there is none. The composition root sets it.</summary>
    public static IAnalyticsService? Service
    {
        get => _service;
        set
        {
            _service = value;
            _isSupported = null;
        }
    }

    /// <summary>Whether the analytics service is used: there is one, the settings allow it and the platform services answer.</summary>
    public static bool IsSuported => _isSupported ??= _service is not null && GameSettings.Current.DesktopAnalytics && GoogleServicesChecker.IsPlayServicesAvailable();

    public bool isFullInit => _isInit && !_checkAndFixDependenciesProcess;

    /// <summary>The messaging token of the process (never logged).</summary>
    public string? Token => _token;

    /// <summary>The entries waiting for the service.</summary>
    public int Queued => _unsendData.Count;

    public static void Reset()
    {
        // Clear comes first because it removes the quit subscription, which would otherwise keep
        // the old instance reachable and called.
        _instance?.Clear();
        _instance = null;
        _service = null;
        _isSupported = null;
    }

    public void Init()
    {
        if (!IsSuported || _isInit)
        {
            return;
        }

        // Set before RegisterFirebase, which refuses to run without it.
        _isInit = true;
        if (EngineRuntime.HasCurrent)
        {
            // The delegate is kept so that Clear removes exactly the one added here. Without a
            // running engine there is no subscription.
            _onQuit = OnQuit;
            OmbrelApplicationEventsHolder.InstanceApplicationEventsHolder.ApplicationQuitEvent += _onQuit;
        }

        RegisterFirebase();
    }

    /// <summary>
    /// Undoes only the initialisation flag and the quit subscription; the handle, the token and the
    /// waiting entries stay with the instance.
    /// </summary>
    public void Clear()
    {
        if (!_isInit)
        {
            return;
        }

        _isInit = false;
        if (_onQuit is not null && EngineRuntime.HasCurrent)
        {
            OmbrelApplicationEventsHolder.InstanceApplicationEventsHolder.ApplicationQuitEvent -= _onQuit;
        }

        _onQuit = null;
    }

    /// <summary>An event with one parameter; a run's restart and end send one, so the parameter list is kept.</summary>
    public void AnalyticLogEvent(string eventName, string parameterName, string value)
    {
        // Taking the array out of the field means an event logged from inside the service's own
        // call gets a new array and does not overwrite this one. LogEvent catches what the service
        // throws, so the array is put back afterwards.
        var parameters = _oneParameter ?? [default];
        _oneParameter = null;
        parameters[0] = new KeyValuePair<string, string>(parameterName, value);
        LogEvent(eventName, parameters);
        // Releases the two strings. A service must read the parameters during the call, since the
        // list is emptied and reused after it.
        parameters[0] = default;
        _oneParameter = parameters;
    }

    public void AnalyticLogEvent(string eventName, string parameterName1, string value1, string parameterName2, string value2) =>
        LogEvent(eventName, new[] { new KeyValuePair<string, string>(parameterName1, value1), new KeyValuePair<string, string>(parameterName2, value2) });

    public void SetCustomKey(string key, string value)
    {
        if (!Accepts())
        {
            return;
        }

        // Also true before Init, so keys set early in the start-up wait as well and are sent after
        // a successful check.
        if (!isFullInit)
        {
            Queue(() => _unsendData._customKeys.Add(new KeyValuePair<string, string>(key, value)));
            return;
        }

        Send(s => s.SetCustomKey(key, value));
    }

    /// <summary>
    /// This method hides the Log class inside this type, which is why the diagnostics log is
    /// written with its namespace here.
    /// </summary>
    public void Log(string message)
    {
        if (!Accepts())
        {
            return;
        }

        if (!isFullInit)
        {
            Queue(() => _unsendData._logs.Add(message));
            return;
        }

        Send(s => s.Log(message));
    }

    public void LogException(string message)
    {
        if (!Accepts())
        {
            return;
        }

        if (!isFullInit)
        {
            Queue(() => _unsendData._logExceptions.Add(message));
            return;
        }

        Send(s => s.LogException(message));
    }

    public void SetToken(string? token)
    {
        if (string.Equals(token, _token, StringComparison.Ordinal))
        {
            return;
        }

        _token = token;
        // The token is cached before the call that passes it on. If attribution has not started
        // yet, that call does nothing and AppsFlyerHandler.Init sends the cached token later.
        AppsFlyerHandler.Instance._cachedToken = token;
        AppsFlyerHandler.Instance.SetUninstallToken();
    }

    private void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        // Unlike crash-report data, events are never queued: one logged before the check has
        // succeeded is lost.
        if (!IsSuported || !isFullInit || _checkFailed)
        {
            return;
        }

        var service = _service;
        if (service is null)
        {
            return;
        }

        try
        {
            service.LogEvent(eventName, parameters);
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Exception(e, "[FIREBASE] the analytics service");
        }
    }

    /// <summary>False for every call the service will not get: unsupported, or after a failed check.</summary>
    private bool Accepts()
    {
        if (!IsSuported)
        {
            return false;
        }

        if (_checkFailed)
        {
            // The warning appears once per instance, and not at all if Completed has already
            // reported dropped entries.
            if (!_dropLogged)
            {
                _dropLogged = true;
                Engine.Diagnostics.Log.Warning("[FIREBASE] the service is not available: crash-report data is dropped");
            }

            return false;
        }

        return true;
    }

    /// <summary>
    /// Takes the addition as an action so that the limit is tested in one place for all three
    /// lists. When full, the oldest entries are kept and new ones are dropped.
    /// </summary>
    private void Queue(Action add)
    {
        if (_unsendData.IsFull)
        {
            if (!_fullLogged)
            {
                _fullLogged = true;
                Engine.Diagnostics.Log.Warning("[FIREBASE] " + FirebaseUnsendData.Capacity.ToString(CultureInfo.InvariantCulture) + " entries wait for the service: later ones are dropped");
            }

            return;
        }

        add();
    }

    private void Send(Action<IAnalyticsService> call)
    {
        var service = _service;
        if (service is null)
        {
            return;
        }

        try
        {
            call(service);
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Exception(e, "[FIREBASE] the analytics service");
        }
    }

    private void RegisterFirebase()
    {
        if (!IsSuported)
        {
            Engine.Diagnostics.Log.Error("[FIREBASE] FirebaseHandler was not supported");
            return;
        }

        if (!_isInit)
        {
            Engine.Diagnostics.Log.Error("[FIREBASE] FirebaseHandler was not init.");
            return;
        }

        if (_handle is not null)
        {
            return;
        }

        Engine.Diagnostics.Log.Info("[FIREBASE] RegisterFirebase");
        if (_checkAndFixDependenciesProcess)
        {
            return;
        }

        // Set before the service is called, so that the flag is already up whenever the answer
        // arrives.
        _checkAndFixDependenciesProcess = true;
        var service = _service!;
        try
        {
            // The answer may come on another thread; Continue moves it to the main thread, where
            // the queue and flags are used.
            service.CheckAndFixDependencies(status => Continue(() => Completed(service, status)));
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Exception(e, "[FIREBASE] the service's check");
            // A check that throws gives no answer, so it is completed here; otherwise the flag
            // would stay up and entries would wait for good.
            Completed(service, "Failed");
        }
    }

    private void Completed(IAnalyticsService service, string status)
    {
        InitializeFirebase(service, status);
        // Must come before the replay below: while the flag is up, isFullInit is false and each
        // replayed entry would go back into the queue.
        _checkAndFixDependenciesProcess = false;
        if (_checkFailed)
        {
            if (_unsendData.Count > 0)
            {
                Engine.Diagnostics.Log.Warning("[FIREBASE] the service is not available: " + _unsendData.Count.ToString(CultureInfo.InvariantCulture) + " waiting entries dropped");
                _dropLogged = true;
            }

            _unsendData.Clear();
            return;
        }

        // The lists are copied and the queue emptied before the replay, so the loops do not depend
        // on lists that the called methods can add to. Order is kept within each kind, but keys go
        // first, so logs and exceptions arrive with them already set.
        var keys = _unsendData._customKeys.ToList();
        var logs = _unsendData._logs.ToList();
        var exceptions = _unsendData._logExceptions.ToList();
        _unsendData.Clear();
        foreach (var (key, value) in keys)
        {
            SetCustomKey(key, value);
        }

        foreach (var log in logs)
        {
            Log(log);
        }

        foreach (var exception in exceptions)
        {
            LogException(exception);
        }
    }

    private void InitializeFirebase(IAnalyticsService service, string status)
    {
        Engine.Diagnostics.Log.Info("[FIREBASE] Result of check " + status);
        if (status != LocalAnalyticsService.Success)
        {
            _checkFailed = true;
            return;
        }

        _handle = service;
        // Start precedes the token request. Each Send catches its own exception, so a failing
        // start does not prevent the request or the memory key.
        Send(s => s.Start());
        Send(s => s.RequestToken(token =>
        {
            if (token is not null)
            {
                // The token callback can run on any thread, while SetToken changes shared state
                // and calls the attribution service.
                Continue(() => SetToken(token));
            }
        }));

        if (EngineRuntime.HasCurrent)
        {
            Routiner.Go(SetTotalRam());
        }
        else
        {
            SetTotalRamNow();
        }
    }

    private IEnumerator SetTotalRam()
    {
        // Puts the memory reading off to the end of the frame, after the start-up work of this
        // one.
        yield return new Engine.Routines.WaitForEndOfFrame();
        SetTotalRamNow();
    }

    private void SetTotalRamNow()
    {
        // This is the memory available to the garbage collector, which a container or heap limit
        // can put below the machine's. Whole mebibytes are reported: 8589934592 bytes give 8192.
        var megabytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        Send(s => s.SetCustomKey("TotalRAM", megabytes.ToString(CultureInfo.InvariantCulture)));
    }

    private void OnQuit()
    {
        // The handle is null when the check never succeeded, so only a started service is
        // released, and only once.
        if (_handle is not null)
        {
            Send(s => s.Release());
            _handle = null;
        }
    }

    /// <summary>The service's answers continue on the main thread.</summary>
    private static void Continue(Action action) => IronSourceHandler.Instance.DispatchInMainThread(action);
}
