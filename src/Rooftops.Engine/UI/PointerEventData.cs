using System.Numerics;

namespace Rooftops.Engine.UI;

/// <summary>What a pointer event carries. Positions and movements are in canvas reference units.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer in screen pixels.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>The pointer in reference units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press began, in reference units.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The movement since the last event, in reference units.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel steps of a scroll event (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The node hit at the press.</summary>
    public EngineObject? PressedObject { get; internal set; }

    /// <summary>The node currently under the pointer.</summary>
    public EngineObject? HoveredObject { get; internal set; }

    /// <summary>True while a drag runs.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>
    /// On a pointer-up: the press ended without a click, because it turned into a drag or was taken away
    /// (a blocker, a deactivation). Animated buttons return to normal without clicking.
    /// </summary>
    public bool Canceled { get; internal set; }

    /// <summary>Seconds of unscaled time when the event was made.</summary>
    public float Time { get; internal set; }
}
