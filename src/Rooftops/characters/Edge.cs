using System.Numerics;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>Debug figure: draws one segment as a band of the segment's stroke and colour.</summary>
public sealed class Edge : Behaviour
{
    /// <summary>The segment drawn.</summary>
    public Vector3dLine? Base { get; set; }

    public string SortingLayerName { get; set; } = string.Empty;

    public int SortingOrder { get; set; }

    /// <summary>The colour last drawn (the segment's).</summary>
    public Color Color { get; private set; } = Color.Black;

    /// <summary>Places the band on the segment (Z 0) with the segment's stroke as width.</summary>
    public void Refresh()
    {
        if (Base?.Start is null || Base.End is null)
        {
            return;
        }

        var s = new Vector2((float)Base.Start.X, (float)Base.Start.Y);
        var e = new Vector2((float)Base.End.X, (float)Base.End.Y);
        Capsule.PlaceBand(EngineObject, s, e, (float)Base.Stroke);
        Color = Base.Color;
        FigureDrawing.Band(EngineObject, Color);
    }

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();
}
