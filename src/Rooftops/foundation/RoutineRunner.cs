using System.Collections;
using Rooftops.Engine;
using Rooftops.Engine.Routines;

namespace Rooftops.Foundation;

/// <summary>
/// A persistent host of routines for code that is not itself an engine behaviour (screens, popups).
/// Scene loads never stop its routines.
/// </summary>
public sealed class RoutineRunner : Behaviour
{
    private static RoutineRunner? _instance;

    /// <summary>The host, made on first use on a persistent object named "RoutineRunner".</summary>
    public static RoutineRunner Instance
    {
        get
        {
            if (!EngineHost.IsLive(_instance))
            {
                var obj = new EngineObject(nameof(RoutineRunner));
                obj.MarkPersistent();
                _instance = obj.AddComponent<RoutineRunner>();
            }

            return _instance!;
        }
    }

    /// <summary>Forgets the host (tests and engine resets).</summary>
    public static void Reset() => _instance = null;

    /// <summary>Starts the routine on the host: it runs at once up to its first wait.</summary>
    public RoutineHandle Run(IEnumerator routine) => StartRoutine(routine);
}
