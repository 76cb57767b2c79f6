using Rooftops.Engine;
using Rooftops.Engine.Input;
using Rooftops.Foundation;

namespace Rooftops.App;

/// <summary>Turns the back key (Escape on a desktop) into one event per press.</summary>
public sealed class BackButtonManager : Behaviour
{
    private static BackButtonManager? _instance;

    /// <summary>The watcher, made on first use on a persistent object of its own.</summary>
    public static BackButtonManager Instance
    {
        get
        {
            if (!EngineHost.IsLive(_instance))
            {
                var holder = new EngineObject("BackButtonManager");
                holder.MarkPersistent();
                _instance = holder.AddComponent<BackButtonManager>();
            }

            return _instance!;
        }
    }

    public event Action? OnBackButton;

    /// <summary>Forgets the watcher (tests, teardown).</summary>
    public static void Reset() => _instance = null;

    protected override void Update()
    {
        if (InputDevices.BackPressed && OnBackButton is not null)
        {
            OnBackButton.InvokeSafe();
        }
    }
}
