namespace Rooftops.App.UI;

/// <summary>A command of a screen model; the view's engine button calls it.</summary>
public sealed class Button
{
    public Action? PressedAction { get; set; }

    /// <summary>The form that carries an item id.</summary>
    public Action<string>? PressedActionWithPayload { get; set; }
}
