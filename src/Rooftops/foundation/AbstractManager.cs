using Rooftops.Engine.Diagnostics;

namespace Rooftops.Foundation;

/// <summary>
/// The singleton base of the application managers. A manager exists only after its <see cref="Init"/>;
/// <see cref="Instance"/> never creates one.
/// </summary>
public abstract class AbstractManager<T>
    where T : AbstractManager<T>, new()
{
    private static T? _instance;

    /// <summary>The manager, or null (after logging) when <see cref="Init"/> has not run.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance is null)
            {
                Log.Error("[" + typeof(T).FullName + "] Run Init before use");
            }

            return _instance;
        }
    }

    public static bool IsInited => _instance is not null;

    /// <summary>
    /// Creates the manager and runs its <see cref="InitInternal"/>; the instance is visible through
    /// <see cref="Instance"/> while that runs. A second call only logs.
    /// </summary>
    public static void Init()
    {
        if (_instance is not null)
        {
            Log.Error("[" + typeof(T).FullName + "] Already inited!");
            return;
        }

        FoundationStatics.RegisterManager(Clear);
        var manager = new T();
        _instance = manager;
        manager.InitInternal();
    }

    /// <summary>Drops the manager (tests and teardown).</summary>
    public static void Clear() => _instance = null;

    protected abstract void InitInternal();
}
