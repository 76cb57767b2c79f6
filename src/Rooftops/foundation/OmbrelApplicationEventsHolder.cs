using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Foundation;

/// <summary>The application-wide <see cref="ApplicationEventsHolder"/>.</summary>
public static class OmbrelApplicationEventsHolder
{
    private static ApplicationEventsHolder? _instance;

    /// <summary>
    /// The holder, made on first use on an object "application_events_holder" kept under the
    /// persistent static root; it logs every pause and resume.
    /// </summary>
    public static ApplicationEventsHolder InstanceApplicationEventsHolder
    {
        get
        {
            if (!EngineHost.IsLive(_instance))
            {
                var obj = new EngineObject("application_events_holder");
                var holder = obj.AddComponent<ApplicationEventsHolder>();
                holder.ApplicationPauseEvent += LogPause;
                holder.ApplicationResumeEvent += LogResume;
                StaticObjectsManager.AddObject(obj, true);
                _instance = holder;
            }

            return _instance!;
        }
    }

    /// <summary>Unsubscribes the log handlers and forgets the holder.</summary>
    public static void Clear()
    {
        if (_instance is not null)
        {
            _instance.ApplicationPauseEvent -= LogPause;
            _instance.ApplicationResumeEvent -= LogResume;
        }

        _instance = null;
    }

    private static void LogPause() => Log.Info("Application Pause");

    private static void LogResume() => Log.Info("Application Resume");
}
