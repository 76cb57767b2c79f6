/*
 * Stands between one character and the controllers that handle its contacts and triggers. The
 * controllers are built with this object and read the character through it, while calls coming
 * from outside are handed on to the collision controller, the trigger controller or the character
 * itself. Instances come from For, which keeps one per character. The only state of its own that
 * changes is a flag: resetting the collision side sets it, and the next detector step that finds a
 * platform controller clears it.
 */
using System.Runtime.CompilerServices;
using Rooftops.Characters.Animation;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>
/// A level character's contact side: its collision controller (detectors, platforms, areas, catching) and its
/// trigger controller, with the character seen through <see cref="ICollisionModel"/>. One per character, made when the
/// character makes its controllers.
/// </summary>
internal sealed class HumanContact : ICollisionModel, IHumanCollisions, IHumanTriggers
{
    /// <summary>
    /// Keys are held weakly, so an entry does not keep its character alive, even though the contact
    /// stored there refers back to that character.
    /// </summary>
    private static readonly ConditionalWeakTable<ModelHuman, HumanContact> Contacts = new();

    private readonly ModelHuman _human;
    private readonly ControllerCollisions _collisions;
    private readonly ControllerTrigger _trigger;
    private bool _detectorsStale = true;

    private HumanContact(ModelHuman human)
    {
        // Must be set before the controllers are made, because they receive this object and its
        // members read _human. _collisions stays null until its constructor returns, so members
        // such as DetectorV cannot be read from inside that constructor.
        _human = human;
        _trigger = new ControllerTrigger(this);
        _collisions = new ControllerCollisions(this);
    }

    public ModelHuman Human => _human;

    public ControllerCollisions Collisions => _collisions;

    public Model Body => _human;

    /// <summary>
    /// Looked up by name at each read, and hands out the node's own vector: writing to it would
    /// move the node.
    /// </summary>
    public Vector3d? CenterOfMass => _human.GetNode(ControllerAreas.ComNodeName)?.Start;

    /// <summary>The node the areas found when the controllers were made (the body's nodes never change after it is read).</summary>
    public ModelNode? ComNode => _collisions.ControllerAreas is { } areas ? areas.ComNode : _human.GetNode(ControllerAreas.ComNodeName);

    public string Name => _human.Name;

    public bool IsSelf => _human.IsSelf;

    public int AI => _human.AI;

    public bool IsPhysics => _human.IsPhysics;

    public ITriggerModel TriggerModel => _human;

    public int Sign => _human.Sign;

    public bool IsEnabled => _human.IsEnabled;

    public bool IsBot => _human.IsBot;

    public bool IsTrick => _human.IsTrick;

    /// <summary>
    /// Without an animation controller the character's own property is not read and the answer is
    /// false; the next members down to the anticipation frames (0) are guarded alike.
    /// </summary>
    public bool IsPlay => _human.ControllerAnimations is not null && _human.IsPlay;

    public bool LockInterval => _human.ControllerAnimations is not null && _human.LockInterval;

    public bool IsActionInterval => _human.ControllerAnimations is not null && _human.IsActionInterval;

    public int PlatformAnticipationFrames => _human.ControllerAnimations is null ? 0 : _human.PlatformAnticipationFrames;

    public IReadOnlyList<string> Murders => _human.Murders;

    public IReadOnlyList<string> Arrests => _human.Arrests;

    public ControllerTrigger ControllerTrigger => _trigger;

    public IModelDetector? DetectorV => _collisions.ControllerPlatforms?.DetectorV;

    public IModelDetector? DetectorH => _collisions.ControllerPlatforms?.DetectorH;

    /// <summary>
    /// The cast gives both sides of ?? one type; callers get an empty list rather than null when
    /// there are no active areas.
    /// </summary>
    public IReadOnlyList<IReactionArea> ActiveAreas => (IReadOnlyList<IReactionArea>?)_collisions.ActiveAreas ?? Array.Empty<IReactionArea>();

    public int BelongCount => _collisions.ControllerPlatforms?.Belongs.Count ?? 0;

    /// <summary>The contact side of a character, made on first use.</summary>
    public static HumanContact For(ModelHuman human)
    {
        ArgumentNullException.ThrowIfNull(human);
        // the character keeps its contact side beside the table, so the collision pass finds it without a lookup
        return human.Contact ??= Contacts.GetValue(human, h => new HumanContact(h));
    }

    public bool IntersectsCollisionBox(Rectangle rectangle) => _human.CollisionBox.Intersect(rectangle);

    public QuadRunner? GetBelongPlatform(int index)
    {
        var belongs = _collisions.ControllerPlatforms?.Belongs;
        // An index outside the list gives null instead of throwing: with two belongs, 0 and 1 are
        // looked up, while -1 and 2 give null.
        return belongs is not null && index >= 0 && index < belongs.Count ? belongs[index].Platform : null;
    }

    /// <summary>Through the character's own trigger controller, once the areas let the key through.</summary>
    public void RaiseKeyEvent(KeyVariables key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!HumanServices.Controllers.KeyAreas(_human, key))
        {
            return;
        }

        _human.ControllerTrigger.SetKeyEvent(key.ToString());
    }

    public void StartPhysics() => _human.StartPhysics();

    public void CheckNoPlatform() => _collisions.ControllerPlatforms?.CheckNoPlatform();

    public void CheckDetectors(DetectorEvent detectorEvent) => _human.ControllerAnimations.CheckDetectors(detectorEvent);

    public void OnCollisionPlatform(ModelEvent<Collision> collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        // A collision without a platform is dropped here, whereas OnCollisionModel passes its
        // platform on even when null.
        if (collision.Data.Platform is { } platform)
        {
            _human.OnCollisionPlatform(platform, collision.Data.Point);
        }
    }

    public void OnCollisionModel(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        _human.OnCollisionModel(collision.Model, collision.Platform, collision.Point);
    }

    public void OnActiveArea(AreaRunner area) => _human.OnActiveArea(area);

    public void CheckDelayAction(QuadRunner source) => _human.CheckDelayAction(source);

    public void RunTaserEffect() => _human.ControllerModelEffect.RunTaserEffect();

    public void StopTaserEffect() => _human.ControllerModelEffect.StopTaserEffect();

    public void RunParalyzeEffect() => _human.ControllerModelEffect.RunParalyzeEffect();

    public void RunTaserExplosion() => _human.ControllerModelEffect.RunTaserExplosion();

    /// <summary>The detectors' step; the first one after a restart collapses them at the spawn first.</summary>
    public void RenderDetector()
    {
        var platforms = _collisions.ControllerPlatforms;
        if (platforms is null)
        {
            // The stale flag is left as it is, so a pending collapse waits until there is a
            // platform controller.
            return;
        }

        // The collapse has to precede the step, which turns the last segment into the previous
        // one. A detector last at X 100 and respawned at X 900 would otherwise sweep 800 units in
        // one step and could meet platforms between.
        if (_detectorsStale)
        {
            platforms.ResetDetectors();
            _detectorsStale = false;
        }

        platforms.RenderDetector();
    }

    public void UpdateQuad(QuadRunner quad) => _collisions.UpdateQuad(quad);

    public void UpdateQuad(QuadRunner quad, int sign) => _collisions.UpdateQuad(quad, sign);

    public void CollideItem(ItemRunner item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // The item runs the collision and is given the character itself, not this contact.
        item.Collision(_human);
    }

    public void UpdatePrimitive(PrimitiveRunner primitive) => _collisions.UpdatePrimitive(primitive);

    public void CheckModel(ILocationModel other)
    {
        // Other kinds of model are ignored. For makes the other character's contact if it has none
        // yet, so the order in which characters are set up does not matter.
        if (other is ModelHuman human)
        {
            _collisions.CheckModel(For(human));
        }
    }

    /// <summary>
    /// Explicit because both controller interfaces declare a Reset; each resets its own side only.
    /// The detectors are just marked here, so they collapse where the nodes stand at the next
    /// detector step, not where they are now.
    /// </summary>
    void IHumanCollisions.Reset()
    {
        _collisions.Reset();
        _detectorsStale = true;
    }

    public void CheckLine() => _trigger.CheckLine();

    public void CheckRenderEvents() => _trigger.CheckRenderEvents();

    public void SetKeyEvent(string key) => _trigger.SetKeyEvent(key);

    void IHumanTriggers.Reset() => _trigger.Reset();

    public override string ToString() => $"[Contact {Name}]";
}
