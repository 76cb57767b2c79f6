using System.Runtime.Intrinsics;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// Decides what each level quad near a model means at this step: an area or a trigger is handed on, a platform is
/// tested with the detectors and the collisible edges (a wall hit), a ragdoll's or a prop's nodes are pushed out of
/// solids, props are struck and other characters are tested for catching.
/// </summary>
public class ControllerCollisions
{
    private const string PivotNodeName = "NPivot";

    private readonly List<Cross> cachedCrossList = new(8);
    private readonly ICollisionModel? _character;

    // the character's own contact side and body when the character is a level character (not a test's stand-in): the
    // questions asked per near quad at every step go to them directly instead of through interface and virtual calls
    private readonly HumanContact? _contact;
    private readonly ModelHuman? _human;

    // what a wall hit and a prop strike hand on, filled anew at each hit (the character reads them during the call)
    private readonly Vector3d _strikeImpulse = new();
    private Collision? _wallHit;
    private ModelEvent<Collision>? _wallHitEvent;
    private Collision? _strike;

    /// <summary>A prop's controller: push-out only.</summary>
    public ControllerCollisions(Model model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Model = model;
        Type = model.Type;
        ModelObject = model.ModelObject;
        CollisionNodes = ModelObject.CollisibleNodes;
        CollisionEdges = ModelObject.CollisibleEdges;
    }

    /// <summary>A character's controller, with its platform, catching and area parts.</summary>
    public ControllerCollisions(ICollisionModel character)
        : this((character ?? throw new ArgumentNullException(nameof(character))).Body)
    {
        _character = character;
        _contact = character as HumanContact;
        _human = _contact?.Human;
        if (Type == ModelType.Human)
        {
            ControllerPlatforms = new ControllerPlatforms(character);
            ModelControllerCatching = new ControllerCatching(character);
            ControllerAreas = new ControllerAreas(character);
        }
    }

    public ModelType Type { get; }

    public Model Model { get; }

    public ModelObject ModelObject { get; }

    public List<ModelNode> CollisionNodes { get; }

    /// <summary>In file order: the first edge that crosses a platform reports the wall hit.</summary>
    public List<ModelLine> CollisionEdges { get; }

    public ControllerPlatforms? ControllerPlatforms { get; }

    public ControllerAreas? ControllerAreas { get; }

    public ControllerCatching? ModelControllerCatching { get; }

    /// <summary>The areas the character is in, or null for a prop.</summary>
    public List<AreaRunner>? ActiveAreas => ControllerAreas?.ActiveAreas;

    // the body's rectangle, read from the level character directly when it is one
    private Rectangle BodyRectangle => _human is { } human ? human.Rectangle : Model.Rectangle;

    /// <summary>A character whose animation plays (false in ragdoll and for props).</summary>
    public bool IsPlay => _contact is { } contact ? contact.IsPlay : _character is { IsPlay: true };

    /// <summary>A quad met first in this step: a touched trick area widens behind the model, then the quad is dispatched.</summary>
    public void UpdateQuad(QuadRunner quad, int sign)
    {
        ArgumentNullException.ThrowIfNull(quad);
        if (quad.AsTrickArea is { } trick && IsCollide(quad))
        {
            trick.ExpandTrickAreaOnce(sign);
        }

        UpdateQuad(quad);
    }

    /// <summary>
    /// One quad: areas and triggers are handed on; a solid is tested with the detectors and edges, or pushes a ragdoll
    /// out. A quad away from the model's rectangle is skipped, unless a detector is in contact with it: that contact is
    /// tested on, so that it can end (a character never keeps standing on a platform it has left).
    /// </summary>
    public void UpdateQuad(QuadRunner quad)
    {
        ArgumentNullException.ThrowIfNull(quad);
        if (!quad.BoxIntersects(BodyRectangle) && !IsContact(quad))
        {
            return;
        }

        switch (quad.TypeClass)
        {
            case RunnerType.Area:
                if (quad.AsArea is { } area)
                {
                    ControllerAreas?.Check(area);
                }

                return;
            case RunnerType.Trigger:
                if (quad.AsTrigger is { } trigger)
                {
                    _character?.ControllerTrigger.Check(trigger);
                }

                return;
        }

        Solid(quad);
    }

    /// <summary>A detector of the character is in contact with the quad.</summary>
    public bool IsContact(QuadRunner quad)
    {
        var platforms = ControllerPlatforms;
        return platforms is not null
            && (platforms.Index(quad, DetectorType.Vertical) >= 0 || platforms.Index(quad, DetectorType.Horizontal) >= 0);
    }

    /// <summary>A solid near a struck prop (or a character): no area, trigger or type test.</summary>
    public void UpdatePlatform(QuadRunner quad)
    {
        ArgumentNullException.ThrowIfNull(quad);
        if (!IsCollide(quad.rectangle))
        {
            return;
        }

        Solid(quad);
    }

    /// <summary>The character's collision box meets the quad's rectangle (a prop uses its rectangle).</summary>
    public bool IsCollide(QuadRunner quad)
    {
        ArgumentNullException.ThrowIfNull(quad);
        if (_contact is { } contact)
        {
            return contact.IntersectsCollisionBox(quad.rectangle);
        }

        return _character is null ? Model.Rectangle.Intersect(quad.rectangle) : _character.IntersectsCollisionBox(quad.rectangle);
    }

    /// <summary>The rectangle meets the model's rectangle.</summary>
    public bool IsCollide(Rectangle rectangle)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        return rectangle.Intersect(BodyRectangle);
    }

    /// <summary>A prop that is not being struck: its lines are tested when its rectangle meets the model's.</summary>
    public void UpdatePrimitive(PrimitiveRunner primitive)
    {
        ArgumentNullException.ThrowIfNull(primitive);
        if ((primitive.Model as IPrimitiveBody ?? primitive as IPrimitiveBody) is { } body && body.PrimitiveModel is { } prop && IsCollide(body.PrimitiveRectangle))
        {
            CheckPrimitive(prop);
        }
    }

    /// <summary>Hands another character to the catching test.</summary>
    public void CheckModel(ICollisionModel other) => ModelControllerCatching?.Render(other);

    /// <summary>The first line of <paramref name="other"/> whose segment crosses p1-p2, or null (also for a missing or disabled model).</summary>
    public Collision? CrossModel(Model? other, Vector3d p1, Vector3d p2)
    {
        ArgumentNullException.ThrowIfNull(p1);
        ArgumentNullException.ThrowIfNull(p2);
        if (other is null || !other.IsEnabled)
        {
            return null;
        }

        var edges = other.ModelObject.EdgesAll;
        for (var i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            var point = Vector3d.Cross(edge.Start.Start, edge.End.Start, p1, p2);
            if (point is not null)
            {
                return new Collision(edge, point, null, other);
            }
        }

        return null;
    }

    /// <summary><see cref="CrossModel"/> without allocating: the prop's line and the crossing point.</summary>
    internal static bool TryCrossModel(Model other, Vector3d p1, Vector3d p2, out ModelLine edge, out Vector3dStruct point)
    {
        if (other.IsEnabled)
        {
            var edges = other.ModelObject.EdgesAll;
            var i = 0;
            if (Vector256.IsHardwareAccelerated && edges.Count >= 4)
            {
                i = FirstMaybeCrossing(edges, p1, p2);
            }

            for (; i < edges.Count; i++)
            {
                edge = edges[i];
                if (Vector3d.TryCross(edge.Start.Start, edge.End.Start, p1, p2, out point))
                {
                    return true;
                }
            }
        }

        edge = null!;
        point = default;
        return false;
    }

    /// <summary>
    /// Where the scalar crossing test of the prop's lines against p1-p2 has to start: nearly every line misses, so the
    /// miss test of <see cref="Vector3d.TryCross(double, double, double, double, double, double, double, double, out Vector3dStruct)"/>
    /// runs on four lines at once, lane k for line k, with the very operations of the one-line test (IEEE products and
    /// differences, so every lane is bit for bit the scalar value). The first group with a line it cannot turn away
    /// gives its first such line; the lines before it all miss. The count when every full group misses, less the lines
    /// left over (fewer than four), which the scalar test takes.
    /// </summary>
    private static int FirstMaybeCrossing(List<ModelLine> edges, Vector3d p1, Vector3d p2)
    {
        // the prop's line is the first segment of the test, p1-p2 the second
        double x3 = p1.X, y3 = p1.Y, x4 = p2.X, y4 = p2.Y;
        var eX = Vector256.Create(x3 - x4);
        var eY = Vector256.Create(y3 - y4);
        var count = edges.Count;
        var i = 0;
        for (; i + 4 <= count; i += 4)
        {
            var a0 = edges[i].Start.Start;
            var a1 = edges[i + 1].Start.Start;
            var a2 = edges[i + 2].Start.Start;
            var a3 = edges[i + 3].Start.Start;
            var b0 = edges[i].End.Start;
            var b1 = edges[i + 1].End.Start;
            var b2 = edges[i + 2].End.Start;
            var b3 = edges[i + 3].End.Start;
            var x1 = Vector256.Create(a0.X, a1.X, a2.X, a3.X);
            var y1 = Vector256.Create(a0.Y, a1.Y, a2.Y, a3.Y);
            var x2 = Vector256.Create(b0.X, b1.X, b2.X, b3.X);
            var y2 = Vector256.Create(b0.Y, b1.Y, b2.Y, b3.Y);
            var dX = x2 - x1;
            var dY = y2 - y1;
            var wX = Vector256.Create(x3) - x1;
            var wY = Vector256.Create(y3) - y1;
            var candidates = Vector3d.MayCross(dX, dY, eX, eY, wX, wY);
            if (candidates != 0)
            {
                return i + System.Numerics.BitOperations.TrailingZeroCount(candidates);
            }
        }

        return i;
    }

    /// <summary>A restart: contacts, catching and areas forgotten.</summary>
    public void Reset()
    {
        if (_character is null || Type != ModelType.Human)
        {
            return;
        }

        ControllerPlatforms?.Reset();
        ModelControllerCatching?.Stop();
        ModelControllerCatching?.ClearTargets();
        ControllerAreas?.Reset();
    }

    /// <summary>Wall hit: the first collisible edge crossing the platform is reported, once per platform and step.</summary>
    public void DispatchCollision(QuadRunner platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        if (_character is null || !IsCollide(platform))
        {
            return;
        }

        var edges = CollisionEdges;
        for (var i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            if (platform.FirstCrossByEdge(edge.Start.Start, edge.End.Start, out var at))
            {
                var collision = _wallHit ??= new Collision(edge, new Vector3d(), platform, Model);
                collision.Edge = edge;
                collision.Point.Set(at);
                collision.Platform = platform;
                collision.Model = Model;
                _character.OnCollisionPlatform(_wallHitEvent ??= new ModelEvent<Collision>(collision, false, false));
                return;
            }
        }
    }

    /// <summary>Push-out: every collisible node that entered the solid is put back at its way in.</summary>
    public void PushingNodes(QuadRunner platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        for (var i = 0; i < CollisionNodes.Count; i++)
        {
            var node = CollisionNodes[i];
            if (!platform.TryFriction(node.End, node.Start, cachedCrossList, out var start, out var end))
            {
                continue;
            }

            node.Start.Set(start.X, start.Y, node.Start.Z);
            node.End.Set(end.X, end.Y, node.End.Z);
        }

        cachedCrossList.Clear();
    }

    /// <summary>Every collisible edge crossing a line of the prop strikes it with the character's velocity.</summary>
    public void CheckPrimitive(Model prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (ReferenceEquals(prop, Model) || prop.Type != ModelType.Primitive)
        {
            return;
        }

        for (var i = 0; i < CollisionEdges.Count; i++)
        {
            var edge = CollisionEdges[i];
            if (!TryCrossModel(prop, edge.Start.Start, edge.End.Start, out var propEdge, out var at))
            {
                continue;
            }

            var c = _strike ??= new Collision(propEdge, new Vector3d(), null, prop);
            c.Edge = propEdge;
            c.Point.Set(at);
            c.Platform = null;
            c.Model = prop;
            var pivot = Model.GetNode(PivotNodeName);
            var impulse = pivot is null
                ? _strikeImpulse.Set(0.0, 0.0, 0.0)
                : _strikeImpulse.Set(pivot.Start.X - pivot.End.X, pivot.Start.Y - pivot.End.Y, pivot.Start.Z - pivot.End.Z);
            prop.Strike(c.Edge, c.Point, impulse);
            c.Edge = edge;
            c.Model = prop;
            _character?.OnCollisionModel(c);
        }
    }

    private void Solid(QuadRunner quad)
    {
        if (!IsPlay)
        {
            PushingNodes(quad);
        }
        else
        {
            ControllerPlatforms?.Render(quad);
            DispatchCollision(quad);
        }
    }
}
