namespace Rooftops.Engine.UI;

/// <summary>Fades a subtree (<see cref="Alpha"/> multiplies down the tree) and can make it inert to the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    /// <summary>False: the controls below take no presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: the pointer passes through the subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
