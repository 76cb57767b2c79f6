namespace Rooftops.Engine.Scenes;

/// <summary>
/// An asynchronous scene load or unload. It runs during the following frames; <see cref="Progress"/>
/// goes from 0 to 0.9 while loading, waits there while <see cref="AllowSceneActivation"/> is false, and
/// reaches 1 when the scene is in place and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class SceneOperation
{
    private Action<SceneOperation>? _completed;

    internal SceneOperation(string sceneName, LoadSceneMode mode, bool isUnload)
    {
        SceneName = sceneName;
        Mode = mode;
        IsUnload = isUnload;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public bool IsUnload { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>False holds a finished load at 0.9 until it is set back to true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The loaded scene, once done (null for unloads and failed loads).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when done; a handler added after that runs at once.</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
                return;
            }

            _completed += value;
        }

        remove => _completed -= value;
    }

    internal int Stage { get; set; }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is null)
        {
            return;
        }

        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action<SceneOperation>)h)(this);
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e, $"scene operation \"{SceneName}\" completion handler");
            }
        }
    }
}
