using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters;

/// <summary>The level areas a character's centre of mass is inside; each area is told when the character enters and leaves it.</summary>
public class ControllerAreas
{
    public const string ComNodeName = "COM";

    private readonly List<AreaRunner> _activeAreas = new();

    public ControllerAreas(ICollisionModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Model = model;
        ComNode = model.Body.GetNode(ComNodeName);
    }

    public ICollisionModel Model { get; }

    /// <summary>The centre-of-mass node, or null for a model without one (it then enters no area).</summary>
    public ModelNode? ComNode { get; }

    /// <summary>The areas the centre of mass is inside, in the order they were entered.</summary>
    public List<AreaRunner> ActiveAreas => _activeAreas;

    /// <summary>An area quad the collision pass met: entered when the centre of mass is inside it, left when it is not.</summary>
    public void Check(AreaRunner area)
    {
        ArgumentNullException.ThrowIfNull(area);
        bool inside = IsInside(area);
        if (IsActive(area))
        {
            if (!inside)
            {
                Deactivate(area);
            }
        }
        else if (inside)
        {
            Activate(area);
        }
    }

    public bool IsInside(AreaRunner area)
    {
        ArgumentNullException.ThrowIfNull(area);
        return ComNode is not null && area.Hit(ComNode.Start, false);
    }

    public bool IsActive(AreaRunner area) => _activeAreas.IndexOfReference(area) >= 0;

    public void Activate(AreaRunner area)
    {
        ArgumentNullException.ThrowIfNull(area);
        _activeAreas.Add(area);
        area.Activate(Model);
        Model.OnActiveArea(area);
    }

    public void Deactivate(AreaRunner area)
    {
        ArgumentNullException.ThrowIfNull(area);
        Model.CheckDelayAction(area);
        area.Deactivate(Model);
        var index = _activeAreas.IndexOfReference(area);
        if (index >= 0)
        {
            _activeAreas.RemoveAt(index);
        }
    }

    /// <summary>Forgets every area without telling any.</summary>
    public void Reset() => _activeAreas.Clear();
}
