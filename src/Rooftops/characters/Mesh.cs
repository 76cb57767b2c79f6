using System.Numerics;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>
/// Draws a model file's triangles as one mesh whose vertices follow the nodes every frame. Every
/// triangle is wound the same way whatever the corner order of the file or the current pose:
/// counter-clockwise as seen on screen (level Y grows downwards, as screen Y does), the winding the
/// desktop backend keeps. Triangles with a corner that names no node are skipped.
/// </summary>
public sealed class Mesh : Behaviour
{
    private Color _color = Color.Black;
    private Triangle[] _drawn = [];

    /// <summary>The triangles drawn (the render's list).</summary>
    public List<Triangle>? Base { get; set; }

    /// <summary>Colour of triangles that bring none of their own; opaque black.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            if (IsStarted)
            {
                RefreshColors();
            }
        }
    }

    /// <summary>Three vertices per drawn triangle, in triangle order (level coordinates, Z 0).</summary>
    public Vector3[] Vertices { get; private set; } = [];

    /// <summary>One colour per vertex.</summary>
    public Color[] Colors { get; private set; } = [];

    /// <summary>Vertex indices 0, 1, 2, ... in triangle order.</summary>
    public int[] Indices { get; private set; } = [];

    /// <summary>
    /// Builds the vertex and index arrays from the triangles present now (triangles added later are not
    /// drawn) and puts the object at local position (0, 0, 0).
    /// </summary>
    public void Build()
    {
        _drawn = Base?.Where(t => t.IsComplete).ToArray() ?? [];
        Vertices = new Vector3[_drawn.Length * 3];
        Colors = new Color[_drawn.Length * 3];
        Indices = Enumerable.Range(0, _drawn.Length * 3).ToArray();
        EngineObject.LocalPosition = Vector3.Zero;
        RefreshColors();
        Refresh();
        MeshDrawing.Attach(this);
    }

    /// <summary>Copies the nodes' current X and Y into the vertices, winding each triangle counter-clockwise on screen.</summary>
    public void Refresh()
    {
        for (var i = 0; i < _drawn.Length; i++)
        {
            var t = _drawn[i];
            var a = Corner(t.Node0!);
            var b = Corner(t.Node1!);
            var c = Corner(t.Node2!);
            var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
            Vertices[3 * i] = a;
            if (cross > 0)
            {
                Vertices[(3 * i) + 1] = c;
                Vertices[(3 * i) + 2] = b;
            }
            else
            {
                Vertices[(3 * i) + 1] = b;
                Vertices[(3 * i) + 2] = c;
            }
        }
    }

    protected override void Start() => Build();

    protected override void LateUpdate() => Refresh();

    private static Vector3 Corner(ModelNode node) => new((float)node.Start.X, (float)node.Start.Y, 0);

    private void RefreshColors()
    {
        for (var i = 0; i < _drawn.Length; i++)
        {
            var engineColor = _drawn[i].Color ?? _color;
            Colors[3 * i] = engineColor;
            Colors[(3 * i) + 1] = engineColor;
            Colors[(3 * i) + 2] = engineColor;
        }
    }
}
