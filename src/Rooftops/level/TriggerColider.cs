using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>
/// The visibility view of a trigger area: an invisible mesh of the area's rectangle (level coordinates, on an
/// object under the area's layer) whose became-visible and became-invisible notices run two actions. It draws
/// nothing a player can see; it only gives the cameras bounds. When it follows a rectangle that moves (a trigger
/// carried by a transformation), the mesh is rebuilt where the rectangle now is.
/// </summary>
public sealed class TriggerColider : Behaviour
{
    private static readonly int[] QuadTriangles = [0, 2, 1, 2, 3, 1];

    private MeshRenderer? _meshRenderer;
    private Mesh? _mesh;
    private bool _isVisible;
    private Rectangle? _followed;
    private float _x, _y, _w, _h;

    public Action? OnBecameVisibleAction { get; set; }

    public Action? OnBecameUnvisibleAction { get; set; }

    /// <summary>Whether some camera saw the rectangle in the last drawn frame.</summary>
    public bool IsVisible => _isVisible;

    public Mesh? Mesh => _mesh;

    /// <summary>
    /// Sets the mesh to the rectangle: made the first time, only its corners changed afterwards. The object stands at
    /// the rectangle's origin and the corners are (0, 0), (w, 0), (0, h), (w, h).
    /// </summary>
    public void Init(Rectangle rectangle)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        if (_mesh is null)
        {
            _meshRenderer = EngineObject.AddComponent<MeshRenderer>();
            _meshRenderer.Color = Rooftops.Engine.Color.Clear;
            _meshRenderer.BecameVisible += _ => SetVisible(true);
            _meshRenderer.BecameInvisible += _ => SetVisible(false);
            _mesh = new Mesh();
            _meshRenderer.Mesh = _mesh;
        }

        _x = rectangle.MinX;
        _y = rectangle.MinY;
        _w = rectangle.Size.Width;
        _h = rectangle.Size.Height;
        var z = EngineObject.LocalPosition.Z;
        EngineObject.LocalPosition = new Vector3(_x, _y, z);
        // a moving area follows every frame: its four corners are rewritten in place
        if (_mesh.Vertices.Length != 4)
        {
            _mesh.Vertices = new Vector3[4];
        }

        _mesh.Vertices[1] = new Vector3(_w, 0, 0);
        _mesh.Vertices[2] = new Vector3(0, _h, 0);
        _mesh.Vertices[3] = new Vector3(_w, _h, 0);
        _mesh.Triangles = QuadTriangles;
    }

    /// <summary>Keeps the mesh on a rectangle that may move (checked every frame before drawing).</summary>
    public void Follow(Rectangle rectangle)
    {
        _followed = rectangle ?? throw new ArgumentNullException(nameof(rectangle));
        Init(rectangle);
    }

    protected override void LateUpdate()
    {
        var r = _followed;
        if (r is not null && (r.MinX != _x || r.MinY != _y || r.Size.Width != _w || r.Size.Height != _h))
        {
            Init(r);
        }
    }

    private void SetVisible(bool visible)
    {
        _isVisible = visible;
        (visible ? OnBecameVisibleAction : OnBecameUnvisibleAction)?.Invoke();
    }
}
