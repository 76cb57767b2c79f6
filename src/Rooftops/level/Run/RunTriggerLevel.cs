/*
 * Adapts the level controller to the interface that trigger scripts call. Requests that name a
 * model first test whether it is also a run model, since the controller only takes those, and then
 * go on to the controller, its camera or its scene. Camera requests pass through one nested
 * adapter that holds the controller rather than a camera, so following, stopping and zooming act
 * on whatever camera the controller has at that moment.
 */
using Rooftops.Engine.Diagnostics;
using Rooftops.Triggers;

namespace Rooftops.Level.Run;

/// <summary>
/// The running level as trigger scripts see it: its characters by name, what the camera follows, the ends of the
/// run, the overlay message and the level camera.
/// </summary>
public sealed class RunTriggerLevel : ITriggerLevel
{
    private readonly LevelMainController _controller;
    private readonly TriggerCamera _camera;
    /// <summary>
    /// Stays set for the life of this object, so the warning appears once per instance, not once
    /// per message key.
    /// </summary>
    private bool _messagesWithoutSceneLogged;

    public RunTriggerLevel(LevelMainController controller)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _camera = new TriggerCamera(controller);
    }

    /// <summary>
    /// Null tells scripts that the run has no camera; the adapter itself exists from construction
    /// on.
    /// </summary>
    public ITriggerCamera? Camera => _controller.Camera is null ? null : _camera;

    public ITriggerModel? GetModelByName(string name) => _controller.GetModelByName(name) as ITriggerModel;

    public bool IsCameraFollowing(ITriggerModel model)
    {
        var node = _controller.Camera?.Node;
        // The node test comes first so that a run model without a camera target does not count as
        // followed when the camera has no node either.
        return node is not null && model is IRunModel run && ReferenceEquals(run.CameraTarget, node);
    }

    public void Win(ITriggerModel? model, float delaySeconds)
    {
        // Null is a valid win without a particular character and is passed on, while a model that
        // is not a run character is logged and wins nothing.
        if (model is null)
        {
            _controller.Win(null, delaySeconds);
            return;
        }

        if (AsRunModel(model, "Win") is { } run)
        {
            _controller.Win(run, delaySeconds);
        }
    }

    public void Loss(ITriggerModel model, float delaySeconds) => _controller.Loss(AsRunModel(model, "Loss"), delaySeconds);

    public void Death(ITriggerModel model, float delaySeconds) => _controller.Death(AsRunModel(model, "Death"), delaySeconds);

    public void MessageOnScreen(string textKey, int frames, Rooftops.Engine.Color color, TA_MessageOnScreen.Animation appear, TA_MessageOnScreen.Animation disappear)
    {
        if (_controller.levelSceneController is not { } scene)
        {
            // a run without a scene (the simulator) meets the same message on every attempt: say it once
            if (!_messagesWithoutSceneLogged)
            {
                _messagesWithoutSceneLogged = true;
                Log.Warning("[Level] message \"" + textKey + "\" not shown: the run has no level scene (further messages are not logged)");
            }

            return;
        }

        scene.MessageOnScreen(textKey, frames, color, appear, disappear);
    }

    private static IRunModel? AsRunModel(ITriggerModel model, string end)
    {
        // A null model fails this test too, which is why the warning below reads the name with a
        // null check.
        if (model is IRunModel run)
        {
            return run;
        }

        Log.Warning($"[Level] {end} for \"{model?.Name}\" ignored: it is not a character of the run");
        return null;
    }

    /// <summary>The run's level camera as the Camera action drives it.</summary>
    private sealed class TriggerCamera : ITriggerCamera
    {
        private readonly LevelMainController _controller;

        public TriggerCamera(LevelMainController controller) => _controller = controller;

        /// <summary>
        /// Zoom and fluency belong to the LocationCamera type, not to an instance, so they need no
        /// camera on the controller.
        /// </summary>
        public float CurrentZoom => LocationCamera.CurrentZoom;

        public float FluencyCurrent
        {
            get => LocationCamera.FluencyCurrent;
            set => LocationCamera.FluencyCurrent = value;
        }

        public void Follow(ITriggerModel model)
        {
            // The camera keeps its present node when the model is not a run character or has no
            // camera target.
            if (_controller.Camera is { } camera && model is IRunModel run && run.CameraTarget is { } target)
            {
                camera.Node = target;
            }
        }

        public void Stop() => _controller.Camera?.Stop();

        public void Zooming(float zoom, bool start) => _controller.Camera?.Zooming(zoom, start);
    }
}
