/*
 * Checks how raw pointer, key and window state becomes the per-frame input that game code reads.
 * Tests set the state on InputState or the headless platform, run Frame() to take it over, and
 * then read InputDevices. The values describe a change between two frames, so the order is to set,
 * run a frame and read, once for each step.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Input;

namespace Rooftops.Tests.Engine;

[Collection("Statics")]
public sealed class InputStateTests : EngineTestBase
{
    private InputState Input => Runtime.Input;

    [Fact]
    public void Pointer_gives_finger_zero_began_moved_stationary_ended()
    {
        var phases = new List<(TouchPhase, Vector2)>();
        void Step(bool down, float x)
        {
            Input.SetPointer(down, new Vector2(x, 10));
            Frame();
            // After the release has been reported the touch is gone, so the fifth step adds
            // nothing and five steps leave four entries.
            if (InputDevices.TouchCount > 0)
            {
                var t = InputDevices.GetTouch(0);
                Assert.Equal(0, t.FingerId);
                phases.Add((t.Phase, t.DeltaPosition));
            }
        }

        Step(true, 10);
        Step(true, 30);
        Step(true, 30);
        Step(false, 35);
        Step(false, 35);
        // Deltas run from the previous frame's position: 30 - 10 = 20 for the move, and 35 - 30 =
        // 5 reported together with the release.
        Assert.Equal(
            new[] { (TouchPhase.Began, Vector2.Zero), (TouchPhase.Moved, new Vector2(20, 0)), (TouchPhase.Stationary, Vector2.Zero), (TouchPhase.Ended, new Vector2(5, 0)) },
            phases);
    }

    [Fact]
    public void Keys_go_down_once_are_held_and_come_up_once()
    {
        var log = new List<string>();
        void Step(bool down)
        {
            Input.SetKey(Key.Up, down);
            Frame();
            log.Add($"{InputDevices.GetKeyDown(Key.Up)}/{InputDevices.GetKey(Key.Up)}/{InputDevices.GetKeyUp(Key.Up)}");
        }

        Step(true);
        Step(true);
        Step(false);
        Step(false);
        // Down and up are each true for a single frame; on the frame of the release the key no
        // longer counts as held.
        Assert.Equal(new[] { "True/True/False", "False/True/False", "False/False/True", "False/False/False" }, log);
    }

    [Fact]
    public void Escape_is_the_back_key_once_per_press()
    {
        var backs = 0;
        for (var i = 0; i < 5; i++)
        {
            // Held for three frames and released for two, which must count as one press; PressBack
            // adds the second.
            Input.SetKey(Key.Escape, i < 3);
            Frame();
            backs += InputDevices.BackPressed ? 1 : 0;
        }

        Input.PressBack();
        Frame();
        backs += InputDevices.BackPressed ? 1 : 0;
        Assert.Equal(2, backs);
    }

    [Fact]
    public void Losing_focus_pauses_and_releases_held_input()
    {
        var platform = ((Rooftops.Engine.Headless.HeadlessBackend)Runtime.Backend).HeadlessPlatform;
        var notices = new List<string>();
        Runtime.FocusChanged += f => notices.Add("focus " + f);
        Runtime.PauseChanged += p => notices.Add("pause " + p);
        Input.SetKey(Key.Right, true);
        Frame();
        platform.HasFocus = false;
        Frame();
        // The key was never reported as released, so it is the loss of focus that lets it go.
        Assert.False(InputDevices.GetKey(Key.Right));
        Assert.True(Runtime.IsPaused);
        platform.HasFocus = true;
        // Focus returns in the same frame as the window is minimised, so the pause must outlast
        // it; "pause False" comes once the window is restored.
        platform.IsMinimized = true;
        Frame();
        platform.IsMinimized = false;
        Frame();
        Assert.Equal(new[] { "focus False", "pause True", "focus True", "pause False" }, notices);
    }

    [Fact]
    public void Vibration_is_counted_and_does_nothing_else()
    {
        InputDevices.Vibrate();
        Assert.Equal(1, Input.VibrationCount);
    }
}
