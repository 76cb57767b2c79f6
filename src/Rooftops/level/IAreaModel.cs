using Rooftops.Foundation;

namespace Rooftops.Level;

/// <summary>A character as the level's areas see it when it enters or leaves them.</summary>
public interface IAreaModel
{
    string Name { get; }

    /// <summary>The player's own character.</summary>
    bool IsSelf { get; }

    bool IsBot { get; }

    /// <summary>A trick move plays.</summary>
    bool IsTrick { get; }

    /// <summary>The current move allows an action (a tutorial hint may show).</summary>
    bool IsActionInterval { get; }

    /// <summary>1 facing right, -1 facing left.</summary>
    int Sign { get; }

    /// <summary>The characters this one may arrest, by name.</summary>
    IReadOnlyList<string> Arrests { get; }

    /// <summary>The current position of the body's centre of mass, or null when the body has none.</summary>
    Vector3d? CenterOfMass { get; }
}
