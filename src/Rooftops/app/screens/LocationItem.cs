using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>A location card: picture, name, hunter caption, lock and stars.</summary>
public sealed class LocationItem : Component
{
    public Engine.UI.Button Button { get; set; } = null!;

    public EngineObject HunterCaption { get; set; } = null!;

    public Image IconLocation { get; set; } = null!;

    public Text Caption { get; set; } = null!;

    public EngineObject Lock { get; set; } = null!;

    public Text StarsCounter { get; set; } = null!;
}
