/*
 * Waits for a key or pointer press during a pause and passes it to the pause screen's Resume.
 * While enabled it also draws the prompt, through a handler on the runtime's BeforeRender event.
 * The pause screen creates the component and sets Screen in OnShow, then destroys its object in
 * OnHide.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Input;
using Rooftops.Engine.Rendering;

namespace Rooftops.App;

/// <summary>Resumes the interim pause screen on a pointer press, Space or Enter, and says so on screen.</summary>
public sealed class PauseResumer : Behaviour
{
    public const string Message = "Paused - click, or press Space or Enter, to go on";

    /// <summary>
    /// Stays true once set; each pause starts unarmed because OnHide drops the object and the next
    /// OnShow creates a new one.
    /// </summary>
    private bool _armed;
    /// <summary>
    /// Kept so that OnDisable unsubscribes from the same runtime OnEnable subscribed to, even if
    /// the current one has changed.
    /// </summary>
    private EngineRuntime? _runtime;

    public GameplayPauseScreen? Screen { get; set; }

    protected override void OnEnable()
    {
        _runtime = EngineObject.Runtime;
        _runtime.BeforeRender += DrawMessage;
    }

    protected override void OnDisable()
    {
        if (_runtime is not null)
        {
            _runtime.BeforeRender -= DrawMessage;
            _runtime = null;
        }
    }

    protected override void Update()
    {
        // the frame that showed the pause may hold the press that caused it
        if (!_armed)
        {
            _armed = true;
            return;
        }

        var pressed = InputDevices.GetKeyDown(Key.Space) || InputDevices.GetKeyDown(Key.Enter);
        // Only a touch that began this frame counts, so a finger already held down does not
        // resume.
        for (var i = 0; i < InputDevices.TouchCount && !pressed; i++)
        {
            pressed = InputDevices.GetTouch(i).Phase == TouchPhase.Began;
        }

        if (pressed)
        {
            Screen?.Resume();
        }
    }

    private static void DrawMessage(RenderFrame frame)
    {
        var centre = new Vector2(frame.ScreenWidth / 2f, frame.ScreenHeight / 2f);
        // A twentieth of the height, but at least 18: a height of 1080 gives 54, and anything
        // under 360 gives 18.
        var size = Math.Max(18f, frame.ScreenHeight / 20f);
        frame.Overlay.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = Message,
            Size = size,
            Color = new Color(0f, 0f, 0f, 0.6f),
            A = centre + new Vector2(2f, 2f),
            B = new Vector2(0.5f, 0.5f),
        });
        frame.Overlay.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = Message,
            Size = size,
            Color = Color.White,
            A = centre,
            B = new Vector2(0.5f, 0.5f),
            Sequence = 1,
        });
    }
}
