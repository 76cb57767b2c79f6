using System.Xml;
using Rooftops.Triggers;

namespace Rooftops.Level;

/// <summary>
/// Where the level meets trigger scripting: the one place a "Trigger" element becomes a <see cref="TriggerRunner"/>
/// and the one place the level asks for the trigger's runner and quad sides. A trigger whose type is not (yet) a
/// level runner is still made, kept in the trigger lists and initialised, but has no draw index, display object
/// or place in the grid.
/// </summary>
public static class TriggerHosting
{
    /// <summary>The trigger of a level file's "Trigger" element, with its area.</summary>
    public static TriggerRunner Create(float x, float y, float width, float height, XmlElement element) =>
        new(x, y, width, height, element);

    /// <summary>The trigger as a level runner, or null when triggers are not runners.</summary>
    public static Runner? AsRunner(TriggerRunner trigger) => (object)trigger as Runner;

    /// <summary>The trigger as a quad of the grid, or null when triggers are not quads.</summary>
    public static QuadRunner? AsQuad(TriggerRunner trigger) => (object)trigger as QuadRunner;
}
