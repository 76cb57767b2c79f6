using System.Runtime.InteropServices;

namespace Rooftops.Engine.Rendering;

/// <summary>A frame to draw: camera passes in depth order, then the screen-space overlay (interface).</summary>
public sealed class RenderFrame
{
    private readonly List<CameraPass> _passes = new();
    private int _used;

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>The colour behind everything (shown where no camera clears).</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    public IReadOnlyList<CameraPass> Passes => _passes.GetRange(0, _used);

    /// <summary>The camera passes of this frame without a copy (the backend draws them every frame).</summary>
    public ReadOnlySpan<CameraPass> PassSpan => CollectionsMarshal.AsSpan(_passes)[.._used];

    /// <summary>Screen-space commands drawn after every camera, in pixels.</summary>
    public DrawList Overlay { get; } = new();

    internal void Reset(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        _used = 0;
        Overlay.Clear();
    }

    internal CameraPass NextPass()
    {
        if (_used == _passes.Count)
        {
            _passes.Add(new CameraPass());
        }

        var p = _passes[_used++];
        p.List.Clear();
        return p;
    }
}
