using System.Xml;

namespace Rooftops.Level;

/// <summary>
/// What the level needs of the trigger scripting: it makes the runner of a "Trigger" element and runs the action
/// lists the scripts park between steps. The composition root installs the scripting's builder
/// (<see cref="LevelHooks.Install"/>); without it a level builds its trigger areas as inert quads.
/// </summary>
public interface ITriggerBuilder
{
    /// <summary>
    /// The runner of the area (x, y)-(x + width, y + height) of a "Trigger" element; <paramref name="elementText"/>
    /// is the element's outer XML when the caller has it (a template's record), so the runner need not keep the element.
    /// </summary>
    TriggerQuad Create(float x, float y, float width, float height, XmlElement element, string? elementText = null);

    /// <summary>One step of the parked action lists.</summary>
    void RenderActions();

    /// <summary>Drops the parked action lists (a restart).</summary>
    void ResetActions();

    /// <summary>Drops the parked action lists and what they hold (a level is built or closed).</summary>
    void FreeActions();
}
