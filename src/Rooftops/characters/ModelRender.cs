using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>
/// The drawing of one model file: a root object holding one <see cref="Capsule"/> object per capsule
/// figure (under "Capsules") and one <see cref="Mesh"/> for the file's triangles (on "Mesh"). The
/// components read the node positions themselves every frame. Edges and muscles are not drawn.
/// </summary>
public sealed class ModelRender
{
    private readonly EngineObject _CapsulesContainer;
    private readonly EngineObject _Mesh;
    private readonly Mesh _meshComponent;
    private EngineObject? _Layer;
    private bool _IsEnabled = true;

    public ModelRender()
    {
        Object = new EngineObject("Object");
        _CapsulesContainer = new EngineObject("Capsules");
        _Mesh = new EngineObject("Mesh");
        _meshComponent = _Mesh.AddComponent<Mesh>();
        _meshComponent.Base = Triangles;
        _CapsulesContainer.LocalPosition = new System.Numerics.Vector3(0, 0, 0);
        _Mesh.LocalPosition = new System.Numerics.Vector3(0, 0, -1);
        _CapsulesContainer.SetParent(Object, worldPositionStays: false);
        _Mesh.SetParent(Object, worldPositionStays: false);
        DebugMode = false;
        var p = Object.Position;
        Object.Position = new System.Numerics.Vector3(p.X, p.Y, -15);
    }

    /// <summary>Copy of the model's colour; no drawing reads it.</summary>
    public Color Color { get; set; }

    /// <summary>Stored; nothing reads it.</summary>
    public bool DebugMode { get; set; }

    /// <summary>The render's root object.</summary>
    public EngineObject Object { get; }

    /// <summary>One capsule component per capsule figure of the file, in reading order.</summary>
    public List<Capsule> Capsules { get; } = [];

    /// <summary>The file's triangles; the mesh component draws this same list.</summary>
    public List<Triangle> Triangles { get; } = [];

    /// <summary>The mesh component drawing <see cref="Triangles"/>.</summary>
    public Mesh Mesh => _meshComponent;

    public string Name
    {
        get => Object.Name;
        set => Object.Name = value;
    }

    /// <summary>The object the root sits under (the model's container); null takes it out of any parent.</summary>
    public EngineObject? Layer
    {
        get => _Layer;
        set
        {
            _Layer = value;
            Object.SetParent(value, worldPositionStays: value is null);
        }
    }

    /// <summary>New capsule objects take this active state; writing it switches the mesh and every capsule.</summary>
    public bool IsEnabled
    {
        get => _IsEnabled;
        set
        {
            _IsEnabled = value;
            _Mesh.SetActive(value);
            foreach (var c in Capsules)
            {
                c.EngineObject.SetActive(value);
            }
        }
    }

    /// <summary>
    /// Adds a line: a capsule figure gets an object named after its line with a <see cref="Capsule"/>
    /// on it, at the capsule's draw depth; other lines draw nothing.
    /// </summary>
    public void Add(ModelLine line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.Type != NodeType.Capsule)
        {
            return;
        }

        var obj = new EngineObject(line.Name);
        var capsule = obj.AddComponent<Capsule>();
        capsule.Init(line);
        Capsules.Add(capsule);
        obj.SetParent(_CapsulesContainer, worldPositionStays: false);
        var p = obj.LocalPosition;
        obj.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, (float)line.Depth);
        obj.SetActive(_IsEnabled);
    }

    public void Add(Triangle triangle)
    {
        ArgumentNullException.ThrowIfNull(triangle);
        Triangles.Add(triangle);
    }

    public void Add(List<Triangle> triangles)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        Triangles.AddRange(triangles);
    }

    /// <summary>The band object of the first capsule drawing the named line, or null.</summary>
    public EngineObject? GetCapsulTransform(string name)
    {
        foreach (var c in Capsules)
        {
            if (c.Name == name)
            {
                return c.MiddleRect;
            }
        }

        return null;
    }
}
