using Rooftops.Level;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers;

/// <summary>A level camera that keeps what it was told, clamping zooms like the real one.</summary>
internal sealed class FakeCamera : ITriggerCamera
{
    public const float MinZoom = 0.1f;
    public const float MaxZoom = 1.3f;

    public float CurrentZoom { get; set; } = 0.5f;

    public float FluencyCurrent { get; set; } = 2f;

    public float Zoom { get; private set; } = 0.5f;

    public ITriggerModel? Following { get; private set; }

    public int Stops { get; private set; }

    public void Follow(ITriggerModel model) => Following = model;

    public void Stop()
    {
        Following = null;
        Stops++;
    }

    public void Zooming(float zoom, bool start) => Zoom = Math.Clamp(zoom, MinZoom, MaxZoom);
}
