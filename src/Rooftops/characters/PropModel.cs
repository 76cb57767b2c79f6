using Rooftops.Characters.Animation;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// The body of a level prop: a <see cref="ModelPrimitive"/> from "Models/" + the prop's class name + ".xml" with
/// its own collision controller (push-out against solids) and, for an animated prop, its own move player.
/// </summary>
public sealed class PropModel : IPropModel, IPrimitiveBody
{
    /// <summary>The node a prop is placed by.</summary>
    public const string PivotNodeName = "NPivot";

    private readonly ModelPrimitive _model;
    private readonly ControllerCollisions _collisions;
    private readonly ControllerAnimations? _animations;

    private PropModel(ModelPrimitive model, bool animated)
    {
        _model = model;
        _collisions = new ControllerCollisions(model);
        _animations = animated ? new ControllerAnimations(model) : null;
    }

    public ModelPrimitive Body => _model;

    public ControllerCollisions Collisions => _collisions;

    public ControllerAnimations? ControllerAnimation => _animations;

    public Model? PrimitiveModel => _model;

    public Rectangle PrimitiveRectangle => _model.Rectangle;

    public bool IsStrike
    {
        get => _model.IsStrike;
        set => _model.IsStrike = value;
    }

    public int RenderTime
    {
        get => _model.RenderTime;
        set => _model.RenderTime = value;
    }

    public bool IsDebug
    {
        set => _model.DebugMode = value;
    }

    public bool IsVisible => _model.IsVisible;

    public Rectangle Rectangle => _model.Rectangle;

    /// <summary>
    /// The body of the runner's prop under the runner's object, at no position yet; null (logged) when the runner
    /// has no usable name or its model file cannot be read.
    /// </summary>
    public static PropModel? Create(PrimitiveRunner runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        if (!LevelArt.IsSafeName(runner.Name))
        {
            Log.Error($"[Prop] refused model name \"{runner.Name}\"");
            return null;
        }

        ModelPrimitive model;
        try
        {
            model = new ModelPrimitive([runner.Name + ".xml"], runner.SoundList);
        }
        catch (Exception e) when (e is ModelFileException or InvalidOperationException or InvalidDataException or IOException or System.Xml.XmlException)
        {
            Log.Error($"[Prop] \"{runner.Name}\": {e.Message}");
            return null;
        }

        model.Type = runner.IsAnimated ? ModelType.PrimitiveAnimated : ModelType.Primitive;
        if (runner.Color.A > 0)
        {
            model.Color = runner.Color;
        }

        model.Name = runner.Name!;
        model.IsEnabled = true;
        model.Layer = runner.EngineObject;
        model.Impulse = runner.Impulse;
        model.IsVisible = true;
        return new PropModel(model, runner.IsAnimated);
    }

    /// <summary>Puts the pivot node on the point, the body following; a moving prop is placed every step.</summary>
    public void Place(float x, float y) => _model.Position((s_place ??= new Vector3d()).Set(x, y, 0), PivotNodeName);

    [ThreadStatic]
    private static Vector3d? s_place;

    public void Collide(QuadRunner quad) => _collisions.UpdatePlatform(quad);

    public void Step()
    {
        _model.ModelObject.RenderMacroNode();
        _model.ControllerPhysics?.Render();
    }

    public void Hide()
    {
        _model.IsVisible = false;
        _model.StopPhysics();
    }

    public void Restore()
    {
        _model.IsStrike = false;
        _model.IsEnabled = true;
        _model.StopPhysics();
        _model.Reset();
    }

    public void Show()
    {
        _model.IsVisible = true;
        _model.ModelObject.RenderMacroNode();
        _model.ControllerPhysics?.Render();
    }

    public bool HasMove(string name) => name is not null && Animations.Animation.ContainsKey(name);

    public void StepMoves() => _animations?.Render();

    public bool PlayMove(string name, int firstFrame, bool reverse)
    {
        if (_animations is null || !Animations.Animation.TryGetValue(name, out var move))
        {
            Log.Error($"[Prop] \"{_model.Name}\": unknown move \"{name}\" is ignored");
            return false;
        }

        return _animations.Play(move, reverse, firstFrame);
    }

    public void ClearMoves() => _animations?.Clear();
}
