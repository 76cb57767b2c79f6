using Rooftops.Engine;
using Rooftops.Engine.Input;

namespace Rooftops.Level.Run;

using Key = Rooftops.Engine.Input.Key;

/// <summary>
/// Key events of the level. On a phone its per-frame step does nothing, so the keys give no control keys; on a
/// desktop the level scene sets <see cref="ReadKeys"/>, and the arrow keys then act as swipes.
/// </summary>
public sealed class KeyboardController : Behaviour
{
    /// <summary>How many key codes the keyboard reports.</summary>
    public static readonly int _KeyCodeCount = Enum.GetValues<Key>().Length;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    /// <summary>A key went down this frame.</summary>
    public event Action<Key>? OnKeyDown;

    /// <summary>A key came up this frame.</summary>
    public event Action<Key>? OnKeyUp;

    /// <summary>Read the keyboard every frame (desktop play).</summary>
    public bool ReadKeys { get; set; }

    /// <summary>Whether the key is held.</summary>
    public bool this[Key key] => InputDevices.GetKey(key);

    /// <summary>Enables or disables every keyboard controller of the loaded scenes.</summary>
    public static void SetEnabledAll(bool enabled)
    {
        foreach (var controller in SceneComponents.All<KeyboardController>())
        {
            controller.Enabled = enabled;
        }
    }

    /// <summary>Raises <see cref="OnKeyDown"/> and <see cref="OnKeyUp"/> for every key that went down or up this frame.</summary>
    public void HandleKeyboard() => HandleKeyboard(InputDevices.GetKeyDown, InputDevices.GetKeyUp);

    /// <summary>The same with the key tests given (tests).</summary>
    public void HandleKeyboard(Func<Key, bool> wentDown, Func<Key, bool> wentUp)
    {
        ArgumentNullException.ThrowIfNull(wentDown);
        ArgumentNullException.ThrowIfNull(wentUp);
        foreach (var key in Keys)
        {
            if (key == Key.None)
            {
                continue;
            }

            if (wentDown(key))
            {
                OnKeyDown?.Invoke(key);
            }

            if (wentUp(key))
            {
                OnKeyUp?.Invoke(key);
            }
        }
    }

    protected override void Update()
    {
        if (ReadKeys)
        {
            HandleKeyboard();
        }
    }
}
