using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>The runner's display object. It is optional: without one the runner keeps its position itself.</summary>
public abstract partial class Runner
{
    private EngineObject? _EngineObject;
    private EngineObject? _Layer;

    /// <summary>The runner's display object, or null before it is generated or adopted.</summary>
    public virtual EngineObject? EngineObject => _EngineObject;

    /// <summary>The parallax layer object the runner hangs under.</summary>
    public virtual EngineObject? Layer
    {
        get => _Layer;
        set
        {
            NoteChanged();
            _Layer = value;
            var engineObject = _EngineObject;
            if (engineObject == null)
            {
                return;
            }

            if (value == null)
            {
                engineObject.SetParent(null, worldPositionStays: false);
                return;
            }

            var local = engineObject.LocalPosition;
            engineObject.SetParent(value, worldPositionStays: false);
            engineObject.LocalPosition = local;
        }
    }

    /// <summary>True when the display object has a renderer that the engine reports visible to a camera.</summary>
    public bool IsVisible => EngineObject?.GetComponent<Renderer>() is { IsVisible: true };

    private bool HasEngineObject => _EngineObject != null;

    /// <summary>The runner's own display object, whatever <see cref="EngineObject"/> hands out instead.</summary>
    protected EngineObject? OwnEngineObject => _EngineObject;

    /// <summary>
    /// Makes the display object. No runner of the trapezoid kind makes one while playing; while the converter runs
    /// a trapezoid gets a bare one to carry its record.
    /// </summary>
    public virtual void Generate()
    {
        if (TypeClass != RunnerType.Trapezoid || Xml2TemplateRoot.Serialize)
        {
            GenerateObject();
        }
    }

    /// <summary>
    /// Adopts a display object that already exists (a record's own object): it takes the cached position,
    /// z included, so a draw index set before adoption takes effect, and hangs under the layer when one is set.
    /// </summary>
    public virtual void Generate(EngineObject engineObject)
    {
        ArgumentNullException.ThrowIfNull(engineObject);
        NoteChanged();
        _EngineObject = engineObject;
        var cached = _cahedPosition;
        var local = new Vector3(cached.X, cached.Y, cached.Z);
        engineObject.LocalPosition = local;
        if (_Layer != null)
        {
            engineObject.SetParent(_Layer, worldPositionStays: false);
            engineObject.LocalPosition = local;
        }

        engineObject.SetActive(_IsEnabled);
    }

    /// <summary>Makes a new display object named after the runner's class, at the default position (z 0), under the layer keeping its world placement.</summary>
    public virtual void GenerateObject()
    {
        var engineObject = new EngineObject("[" + GetType().Name + "]");
        NoteChanged();
        _EngineObject = engineObject;
        engineObject.LocalPosition = new Vector3(_DefautPosition.X, _DefautPosition.Y, 0f);
        if (_Layer != null)
        {
            engineObject.SetParent(_Layer, worldPositionStays: true);
        }

        engineObject.SetActive(_IsEnabled);
    }

    private Vector3f GetEngineLocalPosition()
    {
        var local = _EngineObject!.LocalPosition;
        return new Vector3f(local.X, local.Y, local.Z);
    }

    /// <summary>The position <see cref="Position"/> reads, without making a vector.</summary>
    internal void ReadPosition(out float x, out float y, out float z)
    {
        if (HasEngineObject)
        {
            var local = _EngineObject!.LocalPosition;
            (x, y, z) = (local.X, local.Y, local.Z);
        }
        else
        {
            (x, y, z) = (_cahedPosition.X, _cahedPosition.Y, _cahedPosition.Z);
        }
    }

    private void SetEngineLocalPosition(Vector3f position) =>
        _EngineObject!.LocalPosition = new Vector3(position.X, position.Y, position.Z);

    private void SetEngineObjectActive(bool active) => EngineObject?.SetActive(active);
}
