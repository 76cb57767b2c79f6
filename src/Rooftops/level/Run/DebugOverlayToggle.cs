using Rooftops.Engine;
using Rooftops.Engine.Input;

namespace Rooftops.Level.Run;

/// <summary>Shows and hides the level's debug overlay on a key press.</summary>
public sealed class DebugOverlayToggle : Behaviour
{
    public EngineObject? Overlay { get; set; }

    public Engine.Input.Key Key { get; set; } = LevelDebugOverlay.ToggleKey;

    /// <summary>Flips the overlay (the key's press; tests call it too).</summary>
    public void Toggle() => Overlay?.SetActive(!Overlay.ActiveSelf);

    protected override void Update()
    {
        if (InputDevices.GetKeyDown(Key))
        {
            Toggle();
        }
    }
}
