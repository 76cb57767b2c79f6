using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>
/// The base of every simulated body (characters and strikeable props): the geometry read from its
/// model files and the controllers that move it.
/// </summary>
public class Model
{
    private string _name = string.Empty;

    /// <summary>
    /// Reads the model files; subclasses make their controllers with <see cref="Init"/>. The files named in
    /// <paramref name="worn"/> are gear that a faulty file leaves out instead of refusing the model.
    /// </summary>
    public Model(List<string> files, ModelType type, IReadOnlyCollection<string>? worn = null)
    {
        Type = type;
        ModelObject = new ModelObject(files, worn);
        ModelObject.Parent = this;
    }

    /// <summary>The model takes part in the level step.</summary>
    protected bool IsEnabledField { get; set; }

    public ModelObject ModelObject { get; }

    public ControllerPhysics? ControllerPhysics { get; private set; }

    public ControllerStrike? ControllerStrike { get; private set; }

    public ModelType Type { get; set; }

    /// <summary>The engine object the model's container sits under.</summary>
    public virtual EngineObject? Layer
    {
        get => ModelObject.Layer;
        set => ModelObject.Layer = value;
    }

    public virtual bool IsEnabled
    {
        get => IsEnabledField;
        set => IsEnabledField = value;
    }

    /// <summary>The model's local square (see <see cref="ModelObject.Rectangle"/>).</summary>
    public virtual Rectangle Rectangle => ModelObject.Rectangle;

    /// <summary>The model's name; also names its container "[Model] " + name.</summary>
    public string Name
    {
        get => _name;
        set
        {
            _name = value ?? string.Empty;
            ModelObject.SetContainerName("[Model] " + _name);
        }
    }

    /// <summary>The physics controller exists and the model is a ragdoll.</summary>
    public bool IsPhysics => ControllerPhysics is { IsPhysics: true };

    public bool IsVisible
    {
        get => ModelObject.IsVisible;
        set => ModelObject.IsVisible = value;
    }

    public Color Color
    {
        get => ModelObject.Color;
        set => ModelObject.Color = value;
    }

    public bool DebugMode
    {
        set => ModelObject.DebugMode = value;
    }

    /// <summary>Makes the physics and strike controllers and leaves ragdoll mode off.</summary>
    public virtual void Init()
    {
        ControllerPhysics = new ControllerPhysics(ModelObject);
        ControllerStrike = new ControllerStrike(this);
        ControllerPhysics.Stop();
    }

    /// <summary>Ragdoll mode on.</summary>
    public virtual void StartPhysics() => ControllerPhysics?.Start();

    /// <summary>Ragdoll mode off.</summary>
    public void StopPhysics() => ControllerPhysics?.Stop();

    /// <summary>Hands a blow on one of the model's lines to the strike controller.</summary>
    public virtual void Strike(ModelLine edge, Vector3d point, Vector3d impulse) => ControllerStrike?.Striking(edge, point, impulse);

    /// <summary>Every node back to its file position.</summary>
    public virtual void Reset() => ModelObject.Reset();

    public ModelNode? GetNode(string name) => ModelObject.GetNode(name);

    /// <summary>Moves the whole model so that the named node stands at <paramref name="point"/>.</summary>
    public void Position(Vector3d point, string name) => ModelObject.Position(point, name);

    /// <summary>The named node's current or previous position (its own vector), or null.</summary>
    public Vector3d? Position(string name, bool isCurrent) => ModelObject.Position(name, isCurrent);

    /// <summary>Where an off-screen icon pointing at this model aims (the "EChest" capsule).</summary>
    public System.Numerics.Vector2 GetPositionForIcon() => ModelObject.GetPositionForIcon();
}
