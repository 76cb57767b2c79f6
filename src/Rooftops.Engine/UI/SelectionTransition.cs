namespace Rooftops.Engine.UI;

/// <summary>How a control shows its state.</summary>
public enum SelectionTransition
{
    None,

    /// <summary>The target graphic takes the state's colour.</summary>
    ColorTint,

    /// <summary>The target image takes the state's picture (the normal one when a state has none).</summary>
    SpriteSwap,
}
