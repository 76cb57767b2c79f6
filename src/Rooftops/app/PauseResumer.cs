using Rooftops.Engine;
using Rooftops.Engine.Input;

namespace Rooftops.App;

/// <summary>Resumes the interim pause screen on a pointer press, Space or Enter.</summary>
public sealed class PauseResumer : Behaviour
{
    private bool _armed;

    public GameplayPauseScreen? Screen { get; set; }

    protected override void Update()
    {
        // the frame that showed the pause may hold the press that caused it
        if (!_armed)
        {
            _armed = true;
            return;
        }

        var pressed = InputDevices.GetKeyDown(Key.Space) || InputDevices.GetKeyDown(Key.Enter);
        for (var i = 0; i < InputDevices.TouchCount && !pressed; i++)
        {
            pressed = InputDevices.GetTouch(i).Phase == TouchPhase.Began;
        }

        if (pressed)
        {
            Screen?.Resume();
        }
    }
}
