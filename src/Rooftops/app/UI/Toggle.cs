namespace Rooftops.App.UI;

/// <summary>A two-state command of a screen model.</summary>
public sealed class Toggle
{
    public Action<bool>? PressedAction { get; set; }
}
