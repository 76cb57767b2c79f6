namespace Rooftops.Engine.UI;

/// <summary>A pressable control: <see cref="OnClick"/> runs when the pointer is released over it without a drag.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>The Enter key presses the topmost shown default button.</summary>
    public bool IsDefault { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <summary>Clicks from code (the Enter key on a focused button, tests).</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
