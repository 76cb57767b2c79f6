using Rooftops.Characters.Animation;
using Rooftops.Level;
using Rooftops.Profile;

namespace Rooftops.Characters;

public sealed partial class ModelHuman
{
    bool ILocationModel.FixRectangle
    {
        get => fixRectangle;
        set => fixRectangle = value;
    }

    // The location's collision pass calls these for every quad, item and prop near the character at every step.
    // The installed collision side is nearly always the character's own contact side, a sealed class: called on it
    // directly, its forwarding is inlined instead of going through the interface's dispatch stub each time.

    public int BelongCount => _controllerCollisions is HumanContact contact ? contact.BelongCount : _controllerCollisions.BelongCount;

    public QuadRunner? GetBelongPlatform(int index) =>
        _controllerCollisions is HumanContact contact ? contact.GetBelongPlatform(index) : _controllerCollisions.GetBelongPlatform(index);

    /// <summary>Carries the character with the sticky platform it is bound to (before its own step).</summary>
    void ILocationModel.VelocityQuads() => _controllerAnimations.VelocityQuads();

    public void UpdateQuad(QuadRunner quad)
    {
        if (_controllerCollisions is HumanContact contact)
        {
            contact.UpdateQuad(quad);
        }
        else
        {
            _controllerCollisions.UpdateQuad(quad);
        }
    }

    public void UpdateQuad(QuadRunner quad, int sign)
    {
        if (_controllerCollisions is HumanContact contact)
        {
            contact.UpdateQuad(quad, sign);
        }
        else
        {
            _controllerCollisions.UpdateQuad(quad, sign);
        }
    }

    /// <summary>Items refuse a bot (see <see cref="ItemRunner.MayTake"/>), so the location offers it none.</summary>
    public bool TakesItems => ItemRunner.MayTake(this);

    public void CollideItem(ItemRunner item)
    {
        if (_controllerCollisions is HumanContact contact)
        {
            contact.CollideItem(item);
        }
        else
        {
            _controllerCollisions.CollideItem(item);
        }
    }

    public void UpdatePrimitive(PrimitiveRunner primitive)
    {
        if (_controllerCollisions is HumanContact contact)
        {
            contact.UpdatePrimitive(primitive);
        }
        else
        {
            _controllerCollisions.UpdatePrimitive(primitive);
        }
    }

    public void CheckModel(ILocationModel other)
    {
        if (_controllerCollisions is HumanContact contact)
        {
            contact.CheckModel(other);
        }
        else
        {
            _controllerCollisions.CheckModel(other);
        }
    }

    private CameraNodeTarget? _cameraTarget;

    /// <summary>The character's contact side once made (see <see cref="HumanContact.For"/>).</summary>
    internal HumanContact? Contact { get; set; }

    /// <summary>The character's run statistics, as the profile adds them up.</summary>
    public IRunStatistics Statistics => _controllerStatistics;

    /// <summary>The point the level camera follows for this character: its "Camera" node.</summary>
    public ICameraTarget? CameraTarget => _cameraTarget ??= new CameraNodeTarget(ModelObject.CameraNode);

    /// <summary>The player's swipe, kept by the key controller.</summary>
    public void SetKeyVariable(Key key) => _controllerKeys.SetKeyVariable(KeyVariables.Of(key));
}
