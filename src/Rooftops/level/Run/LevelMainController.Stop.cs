using Rooftops.Engine.Diagnostics;

namespace Rooftops.Level.Run;

/// <summary>
/// A run that cannot go on: a step that throws, or a character whose place is no longer a number (a model or
/// moves file with impossible values). The run stops with one logged error instead of stepping on for ever;
/// the level scene then leaves the level as it does when a level fails to build.
/// </summary>
public sealed partial class LevelMainController
{
    /// <summary>True once the run was stopped; no step runs after that.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>Why the run was stopped, or null.</summary>
    public string? StopReason { get; private set; }

    /// <summary>The exception that stopped the run, when a step threw.</summary>
    public Exception? StopException { get; private set; }

    /// <summary>Stops the run for good, logging the reason once.</summary>
    public void Stop(string reason, Exception? exception = null)
    {
        if (IsStopped)
        {
            return;
        }

        IsStopped = true;
        StopReason = reason;
        StopException = exception;
        KillPendingEnds();
        var file = CurrentTrackInfo.Current.LocationFile;
        if (exception is null)
        {
            Log.Error($"[Level] the run of \"{file}\" stops: {reason}");
        }
        else
        {
            Log.Exception(exception, $"[Level] the run of \"{file}\" stops: {reason}");
        }
    }

    /// <summary>One step guarded: a throwing step or a character off the number line stops the run.</summary>
    private void RenderGuarded()
    {
        try
        {
            _Camera.UpdatePosition();
            _Location.Render();
        }
        catch (Exception e)
        {
            Stop($"step {_FrameCount} failed: {e.GetType().Name}: {e.Message}", e);
            return;
        }

        var models = _Location.Models;
        for (var i = 0; i < models.Count; i++)
        {
            var model = models[i];
            var r = model.Rectangle;
            if (!float.IsFinite(r.MinX) || !float.IsFinite(r.MinY) || !float.IsFinite(r.MaxX) || !float.IsFinite(r.MaxY))
            {
                Stop($"character \"{model.Name}\" is at ({r.MinX}, {r.MinY}) at step {_FrameCount}: its model or moves hold values the physics cannot use");
                return;
            }
        }
    }
}
