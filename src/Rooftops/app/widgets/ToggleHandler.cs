using Rooftops.Engine;
using Rooftops.Engine.UI;

namespace Rooftops.App.Widgets;

/// <summary>Makes the tab that is on unpressable: its toggle is interactable only while off.</summary>
public sealed class ToggleHandler : Behaviour
{
    private Toggle? _toggle;

    /// <summary>Adds the handler to the toggle's object and binds it to the toggle's change.</summary>
    public static ToggleHandler AddTo(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        var h = toggle.EngineObject.AddComponent<ToggleHandler>();
        h._toggle = toggle;
        toggle.OnValueChanged.AddListener(h.OnToggle);
        return h;
    }

    /// <summary>The toggle changed (the value is not read: the toggle's own state is).</summary>
    public void OnToggle(bool value)
    {
        _toggle ??= EngineObject.GetComponent<Toggle>();
        if (_toggle is not null)
        {
            _toggle.Interactable = !_toggle.IsOn;
        }
    }
}
