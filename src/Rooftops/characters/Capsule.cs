using System.Numerics;
using Rooftops.Engine;

namespace Rooftops.Characters;

/// <summary>
/// Draws one capsule figure: two round caps and a band between the line's two nodes, each cut back
/// by its margin. The caps and the band are child objects placed from the nodes every frame.
/// </summary>
public sealed class Capsule : Behaviour
{
    private EngineObject? _begin;
    private EngineObject? _end;
    private EngineObject? _rect;

    /// <summary>The capsule line drawn.</summary>
    public ModelLine? Base { get; private set; }

    /// <summary>Cap radius and half the band's width.</summary>
    public double Stroke { get; set; } = 1;

    public string SortingLayerName { get; set; } = string.Empty;

    public int SortingOrder { get; set; }

    /// <summary>The line's name ("EChest" anchors the off-screen icon).</summary>
    public new string Name => Base?.Name ?? string.Empty;

    /// <summary>The band's object.</summary>
    public EngineObject? MiddleRect => _rect;

    public EngineObject? CircleBegin => _begin;

    public EngineObject? CircleEnd => _end;

    /// <summary>Centre of the begin cap, last placed.</summary>
    public Vector2 BeginCentre { get; private set; }

    /// <summary>Centre of the end cap, last placed.</summary>
    public Vector2 EndCentre { get; private set; }

    /// <summary>Makes the caps and the band for <paramref name="line"/> and places them once.</summary>
    public void Init(ModelLine line)
    {
        ArgumentNullException.ThrowIfNull(line);
        Base = line;
        Stroke = line.Stroke;
        _begin = new EngineObject("CircleBegin " + line.Start.Name);
        _end = new EngineObject("CircleEnd" + line.End.Name);
        _rect = new EngineObject("Rect");
        foreach (var part in new[] { _begin, _end, _rect })
        {
            part.SetParent(EngineObject, worldPositionStays: false);
        }

        var diameter = (float)(2 * Stroke);
        _begin.LocalScale = new Vector3(diameter, diameter, 1);
        _end.LocalScale = new Vector3(diameter, diameter, 1);
        CapsuleDrawing.Attach(this, _begin, _end, _rect, line.Color);
        UpdatePositions();
    }

    /// <summary>
    /// Places the caps at B = P1 - (P1 - P2) m1 and F = P2 + (P1 - P2) m2 and the band on B to F with
    /// width 2 <see cref="Stroke"/>, P1 and P2 being the nodes' current positions.
    /// </summary>
    public void UpdatePositions()
    {
        if (Base is null || _begin is null || _end is null || _rect is null)
        {
            return;
        }

        var p1 = new Vector2((float)Base.Start.Start.X, (float)Base.Start.Start.Y);
        var p2 = new Vector2((float)Base.End.Start.X, (float)Base.End.Start.Y);
        var d = p1 - p2;
        var b = p1 - (d * (float)Base.Margin1);
        var f = p2 + (d * (float)Base.Margin2);
        BeginCentre = b;
        EndCentre = f;
        _begin.LocalPosition = new Vector3(b, 0);
        _end.LocalPosition = new Vector3(f, 0);
        PlaceBand(_rect, b, f, (float)(2 * Stroke));
    }

    /// <summary>Puts a unit-square object on the segment from s to e with width w (its up axis along s - e).</summary>
    internal static void PlaceBand(EngineObject band, Vector2 s, Vector2 e, float w)
    {
        var up = s - e;
        var length = up.Length();
        band.LocalPosition = new Vector3((s + e) * 0.5f, 0);
        band.LocalScale = new Vector3(w, length, 1);
        band.LocalRotationZ = length > 0 ? (MathF.Atan2(up.Y, up.X) * 180f / MathF.PI) - 90f : 0f;
    }

    protected override void LateUpdate() => UpdatePositions();
}
