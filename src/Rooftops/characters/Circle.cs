/*
 * Keeps a disc on a model node, splitting its look from its placement. Colour, fill and border go
 * through Apply to the shared drawing helper, while Refresh copies radius and node position to the
 * engine object at start and on every LateUpdate. Setters may be used before the start: they then
 * only store their value.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>Debug figure: draws one node as a disc of <see cref="Radius"/> with a border.</summary>
public sealed class Circle : Behaviour
{
    private Color _color = Color.Black;
    private Color _backgoundColor = Color.Black;
    private float _border;
    private float _radius = 1;

    /// <summary>The node drawn.</summary>
    public ModelNode? Base { get; set; }

    public string SortingLayerName { get; set; } = string.Empty;

    public int SortingOrder { get; set; }

    /// <summary>Border colour.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Apply();
        }
    }

    /// <summary>Fill colour.</summary>
    public Color BackgoundColor
    {
        get => _backgoundColor;
        set
        {
            _backgoundColor = value;
            Apply();
        }
    }

    public float Border
    {
        get => _border;
        set
        {
            _border = value;
            Apply();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            // The radius is not passed to the drawing call; a new value shows once Refresh next
            // sets the scale.
            Apply();
        }
    }

    /// <summary>Scale (Radius, Radius, Radius) at the node's current position.</summary>
    public void Refresh()
    {
        // Without a node the object keeps its last scale and position.
        if (Base is null)
        {
            return;
        }

        EngineObject.LocalScale = new Vector3(_radius, _radius, _radius);
        EngineObject.LocalPosition = new Vector3((float)Base.Start.X, (float)Base.Start.Y, (float)Base.Start.Z);
    }

    protected override void Start()
    {
        Apply();
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Apply()
    {
        // Before the start nothing is drawn, so property values set while building the figure wait
        // in their fields.
        if (IsStarted)
        {
            FigureDrawing.Disc(EngineObject, _color, _backgoundColor, _border);
        }
    }
}
