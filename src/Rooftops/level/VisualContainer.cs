using System.Globalization;
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// One parallax layer of the level: the engine object its top-level objects hang under, at a depth that puts
/// layers of larger factor in front, and its parallax factor, which the camera moves it by.
/// </summary>
public sealed class VisualContainer
{
    private readonly EngineObject _Object;
    private readonly List<VisualRunner> _RenderVisual = new();
    private readonly float _Factor;

    /// <summary>A new layer object named "[Visual Container] " and the factor, at depth <paramref name="z"/>.</summary>
    public VisualContainer(float factor, float z)
    {
        _Factor = factor;
        _Object = new EngineObject("[Visual Container] " + factor.ToString(CultureInfo.InvariantCulture))
        {
            LocalPosition = new Vector3(0f, 0f, z),
        };
    }

    /// <summary>Adopts an existing layer object (a level built from its object template).</summary>
    public VisualContainer(float factor, EngineObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _Factor = factor;
        _Object = container;
    }

    public EngineObject Object => _Object;

    public IReadOnlyList<VisualRunner> RenderVisual => _RenderVisual;

    public float Factor => _Factor;

    /// <summary>The layer's depth (the local z of its object): larger is farther.</summary>
    public float Z => _Object.LocalPosition.Z;

    /// <summary>
    /// The depth of a layer: (number of collected factors − first position of the factor among them, sorted
    /// ascending) × 10, in single precision. A factor not collected has position −1.
    /// </summary>
    public static float DepthFor(IReadOnlyList<float> sortedFactors, float factor)
    {
        ArgumentNullException.ThrowIfNull(sortedFactors);
        var position = -1;
        for (var i = 0; i < sortedFactors.Count; i++)
        {
            if (sortedFactors[i] == factor)
            {
                position = i;
                break;
            }
        }

        return (float)(sortedFactors.Count - position) * 10f;
    }

    /// <summary>Keeps a visual for the layer's bounds unless it is a vanishing one.</summary>
    public void Add(VisualRunner visual)
    {
        ArgumentNullException.ThrowIfNull(visual);
        if (!visual.IsVanishing)
        {
            _RenderVisual.Add(visual);
        }
    }

    /// <summary>The union of the rectangles of the layer's kept visuals, or null when it keeps none.</summary>
    public Rectangle? Bounds()
    {
        Rectangle? result = null;
        foreach (var visual in _RenderVisual)
        {
            var x = (float)visual.Point.X;
            var y = (float)visual.Point.Y;
            if (result is null)
            {
                result = new Rectangle(x, y, visual.ImageWidth, visual.ImageHeight);
                continue;
            }

            var left = Math.Min(result.MinX, x);
            var top = Math.Min(result.MinY, y);
            var right = Math.Max(result.MaxX, x + visual.ImageWidth);
            var bottom = Math.Max(result.MaxY, y + visual.ImageHeight);
            result = new Rectangle(left, top, right - left, bottom - top);
        }

        return result;
    }

    public void Init()
    {
    }

    public void Render()
    {
    }

    public void Reset()
    {
    }

    public override string ToString() => $"[Visual Container] {_Factor.ToString(CultureInfo.InvariantCulture)} at z {Z.ToString(CultureInfo.InvariantCulture)}";
}
