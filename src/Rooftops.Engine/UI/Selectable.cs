/*
 * Turns pointer events and the interactable flags into one of four states and paints that state on
 * a graphic. The pointer handlers and the Interactable setter record a flag and call RefreshLook,
 * which derives the state afresh and repaints when it differs from the one last shown. Disabling
 * the component forgets the press, the hover and the shown state, so enabling it again repaints. A
 * derived control that overrides a pointer handler must call the base version to keep the flags
 * right.
 */
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.UI;

/// <summary>
/// The base of the controls: an interactable flag (also off under a group that is not interactable) and the
/// normal, hovered, pressed and disabled looks, shown on <see cref="TargetGraphic"/>.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;
    /// <summary>
    /// The state last painted; -1 matches no SelectionState, so the next RefreshLook cannot take
    /// the early exit.
    /// </summary>
    private SelectionState _shown = (SelectionState)(-1);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            // The hover flag survives the change, so an unpressed control enabled again under the
            // pointer goes straight to Highlighted.
            RefreshLook();
        }
    }

    /// <summary>The graphic the looks apply to (the node's own graphic when unset); a colour look tints it, its own colour stays.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.94f, 0.94f, 0.94f, 1f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    public Sprite? NormalSprite { get; set; }

    public Sprite? HighlightedSprite { get; set; }

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    /// <summary>True while the pointer holds the control down.</summary>
    public bool IsPressed => _pressed;

    /// <summary>The state shown now.</summary>
    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled : _pressed ? SelectionState.Pressed : _hovered ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>True when the control and every group above it take presses.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }

        // Climbs from the control's own node to the root; a single group with Interactable off on
        // the way disables the control, whatever nearer groups say.
        for (var o = EngineObject; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { Interactable: false })
                {
                    return false;
                }
            }
        }

        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // A press on a disabled control leaves no mark, so enabling it while the pointer is still
        // down does not show it as pressed.
        if (!IsInteractable())
        {
            return;
        }

        _pressed = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Cleared without asking IsInteractable: a control disabled in mid-press would otherwise
        // come back as pressed once enabled.
        _pressed = false;
        RefreshLook();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        RefreshLook();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        RefreshLook();
    }

    /// <summary>Shows the look of the current state.</summary>
    public void RefreshLook()
    {
        if (IsDestroyed)
        {
            return;
        }

        var state = State;
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        var target = TargetGraphic ?? EngineObject.GetComponent<Graphic>();
        if (target is null)
        {
            return;
        }

        switch (Transition)
        {
            case SelectionTransition.ColorTint:
                target.Tint = state switch
                {
                    SelectionState.Highlighted => HighlightedColor,
                    SelectionState.Pressed => PressedColor,
                    SelectionState.Disabled => DisabledColor,
                    _ => NormalColor,
                };
                break;
            case SelectionTransition.SpriteSwap when target is Image image:
                // The first swap stores the image's present sprite as the normal one before
                // overwriting it; read later, it could be the pressed picture, and the way back to
                // the normal look would be lost.
                var normal = NormalSprite ?? image.Sprite;
                NormalSprite ??= normal;
                image.Sprite = state switch
                {
                    SelectionState.Highlighted => HighlightedSprite ?? normal,
                    SelectionState.Pressed => PressedSprite ?? normal,
                    SelectionState.Disabled => DisabledSprite ?? normal,
                    _ => normal,
                };
                break;
        }
    }

    protected override void OnEnable() => RefreshLook();

    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        _shown = (SelectionState)(-1);
    }
}
