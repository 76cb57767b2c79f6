using System.Runtime.CompilerServices;
using System.Xml;
using Rooftops.Level;

namespace Rooftops.Triggers;

/// <summary>
/// The trigger scripting's side of the level build: a "Trigger" element becomes a <see cref="TriggerRunner"/>, and the
/// parked action lists run through <see cref="TriggerActionsRenderer"/>. It registers itself with the level when the
/// game's code is loaded, so every level built in the process gets scripted trigger areas.
/// </summary>
public sealed class TriggerBuilder : ITriggerBuilder
{
    public static readonly TriggerBuilder Instance = new();

    private TriggerBuilder()
    {
    }

    public TriggerQuad Create(float x, float y, float width, float height, XmlElement element, string? elementText = null) =>
        new TriggerRunner(x, y, width, height, element, elementText);

    public void RenderActions() => TriggerActionsRenderer.Current.Render();

    public void ResetActions() => TriggerActionsRenderer.Reset();

    public void FreeActions() => TriggerActionsRenderer.FreeMemory();

#pragma warning disable CA2255 // the level's element reader needs the scripting before any level is read, in every host
    [ModuleInitializer]
    internal static void Register() => LevelHooks.RegisterTriggers(Instance);
#pragma warning restore CA2255
}
