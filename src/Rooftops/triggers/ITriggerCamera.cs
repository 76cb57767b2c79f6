using Rooftops.Level;
namespace Rooftops.Triggers;

/// <summary>What the Camera action drives of the level camera.</summary>
public interface ITriggerCamera
{
    /// <summary>The base zoom (the moves file's current zoom); Camera's Zoom is a factor of it.</summary>
    float CurrentZoom { get; }

    /// <summary>
    /// The largest distance the camera moves in one step toward its target. Process-wide: it keeps its value
    /// for later steps, restarts and levels.
    /// </summary>
    float FluencyCurrent { get; set; }

    /// <summary>The camera follows the model's camera node.</summary>
    void Follow(ITriggerModel model);

    /// <summary>The camera stops following: it stays on a fixed node ahead of the node it followed.</summary>
    void Stop();

    /// <summary>Zooms to the value clamped to the zoom bounds; ignored when it equals the current zoom.</summary>
    void Zooming(float zoom, bool start);
}
