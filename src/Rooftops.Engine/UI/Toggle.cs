using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.UI;

/// <summary>
/// A two-state control: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>. The on state
/// shows <see cref="Checkmark"/> (when set) and, when given, swaps the target image between
/// <see cref="OnSprite"/> and <see cref="OffSprite"/>. In a <see cref="ToggleGroup"/> turning one on turns
/// the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on (a tick, a glow).</summary>
    public Graphic? Checkmark { get; set; }

    public Sprite? OnSprite { get; set; }

    public Sprite? OffSprite { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
            {
                _group?.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (_isOn && _group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    protected override void OnDestroy() => _group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            ShowState();
            return;
        }

        _isOn = value;
        ShowState();
        if (value)
        {
            _group?.NotifyOn(this);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowState()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (Checkmark is not null && !Checkmark.IsDestroyed)
        {
            Checkmark.EngineObject.SetActive(_isOn);
        }

        var sprite = _isOn ? OnSprite : OffSprite;
        if (sprite is not null && (TargetGraphic ?? EngineObject.GetComponent<Graphic>()) is Image image)
        {
            image.Sprite = sprite;
            if (Transition == SelectionTransition.SpriteSwap)
            {
                NormalSprite = sprite;
            }
        }
    }
}
