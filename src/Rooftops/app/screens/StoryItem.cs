using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App;

/// <summary>A story card: picture, name, best stars and points, hunter caption and lock.</summary>
public sealed class StoryItem : Component
{
    public Engine.UI.Button Button { get; set; } = null!;

    public EngineObject HunterCaption { get; set; } = null!;

    public Text Caption { get; set; } = null!;

    public StarsRow StarsView { get; set; } = null!;

    public Image Icon { get; set; } = null!;

    public EngineObject Lock { get; set; } = null!;

    public Text Points { get; set; } = null!;

    public Widgets.ScrollSnapItem? SnapItem { get; set; }
}
