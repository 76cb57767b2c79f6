using Rooftops.Engine;
using Rooftops.Engine.Rendering;
using Rooftops.Engine.UI;
using EngineToggle = Rooftops.Engine.UI.Toggle;

namespace Rooftops.App;

/// <summary>
/// The label of a tab follows its toggle: dark on the bright face of the chosen tab, light on the dark face of
/// the other (the dark label on the dark face could hardly be read).
/// </summary>
public sealed class TabLabel : Behaviour
{
    public EngineToggle Toggle { get; set; } = null!;

    public Text Label { get; set; } = null!;

    public Color On { get; set; } = MenuStyle.Ink;

    public Color Off { get; set; } = MenuStyle.Muted;

    /// <summary>Gives the label its colour for the toggle's state now.</summary>
    public void Show()
    {
        if (Toggle is null || Label is null)
        {
            return;
        }

        var colour = Toggle.IsOn ? On : Off;
        if (Label.Color != colour)
        {
            Label.Color = colour;
        }
    }

    protected override void Update() => Show();
}
