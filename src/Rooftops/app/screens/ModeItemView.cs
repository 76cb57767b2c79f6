using Rooftops.Engine;

namespace Rooftops.App;

/// <summary>A mode card: its button and the lock shown while the mode is closed.</summary>
public sealed class ModeItemView : Component
{
    public Engine.UI.Button Button { get; set; } = null!;

    public EngineObject Lock { get; set; } = null!;
}
