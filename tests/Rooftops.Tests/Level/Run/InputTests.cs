/*
 * Checks the path from raw input to control keys: finger and pointer travel becomes a slide, a
 * slide becomes a direction, and a direction or arrow key becomes a control key. The mapping tests
 * call pure functions, while the controller tests feed hand-made touches and collect what OnSlide
 * or the key events raise. A TouchController remembers a start point per finger between calls, so
 * the order of the calls inside a test matters. The engine runtime is shared static state, hence
 * the reset before and after each test and the common test collection.
 */
using System.Numerics;
using Rooftops.Characters.Animation;
using Rooftops.Engine;
using Rooftops.Engine.Input;
using Rooftops.Level;
using Rooftops.Level.Run;
using EngineKey = Rooftops.Engine.Input.Key;
using Key = Rooftops.Level.Key;

namespace Rooftops.Tests.Level.Run;

/// <summary>Slides into directions, directions and arrows into control keys, finger tracking.</summary>
[Collection("Statics")]
public sealed class InputTests : IDisposable
{
    /// <summary>
    /// Touch y is subtracted from this height, so a touch at y 300 is tracked at 720 - 300 = 420.
    /// </summary>
    private const float ScreenHeight = 720f;

    public InputTests() => EngineRuntime.Reset();

    [Theory]
    [InlineData(110, 150, SwipeDirection.Up)]
    [InlineData(150, 110, SwipeDirection.Right)]
    [InlineData(60, 100, SwipeDirection.Left)]
    [InlineData(100, 40, SwipeDirection.Bottom)]
    [InlineData(140, 140, SwipeDirection.None)]
    [InlineData(60, 60, SwipeDirection.None)]
    [InlineData(100, 100, SwipeDirection.None)]
    [InlineData(99, 200, SwipeDirection.Up)]
    [InlineData(200, 99, SwipeDirection.Right)]
    public void A_slide_from_100_100_takes_the_direction_of_its_larger_travel(float x, float y, SwipeDirection expected)
    {
        // The larger of the two absolute travels decides and a tie gives None: (99, 200) travels
        // -1 and +100, so it is Up, while (140, 140) travels 40 both ways and has no direction.
        Assert.Equal(expected, new SwipeGestureRecognizer(new Vector2(100, 100), new Vector2(x, y)).Direction);
    }

    [Theory]
    [InlineData(SwipeDirection.Up, Key.Up)]
    [InlineData(SwipeDirection.Bottom, Key.Down)]
    [InlineData(SwipeDirection.Left, Key.Left)]
    [InlineData(SwipeDirection.Right, Key.Right)]
    [InlineData(SwipeDirection.None, Key.None)]
    [InlineData((SwipeDirection)9, Key.None)]
    public void Swipe_directions_map_to_control_keys(SwipeDirection direction, Key expected)
    {
        // The cast value 9 is outside the named directions and must fall through to None instead
        // of throwing.
        Assert.Equal(expected, KeyMapping.MapFromSwipe(direction));
    }

    [Theory]
    [InlineData(EngineKey.Up, Key.Up)]
    [InlineData(EngineKey.Down, Key.Down)]
    [InlineData(EngineKey.Left, Key.Left)]
    [InlineData(EngineKey.Right, Key.Right)]
    [InlineData(EngineKey.Space, Key.None)]
    [InlineData(EngineKey.W, Key.None)]
    [InlineData(EngineKey.None, Key.None)]
    public void Only_the_arrow_keys_map_to_control_keys(EngineKey keyCode, Key expected)
    {
        Assert.Equal(expected, KeyMapping.MapFromKeycode(keyCode));
    }

    [Theory]
    [InlineData(30f, 0)]
    [InlineData(30.5f, 1)]
    [InlineData(100f, 1)]
    public void A_finger_raises_a_slide_only_past_30_pixels(float travel, int slides)
    {
        var (touch, raised) = NewController();

        touch.HandleTouchControl(new[] { T(0, 100, 300, TouchPhase.Began) }, ScreenHeight);
        // The limit is exclusive for fingers: exactly 30 pixels raises nothing, 30.5 does.
        touch.HandleTouchControl(new[] { T(0, 100 + travel, 300, TouchPhase.Moved) }, ScreenHeight);

        Assert.Equal(slides, raised.Count);
    }

    [Fact]
    public void A_drag_in_steps_of_20_pixels_slides_each_time_it_passes_30_from_the_last_slide_point()
    {
        var (touch, raised) = NewController();
        touch.HandleTouchControl(new[] { T(0, 0, 300, TouchPhase.Began) }, ScreenHeight);

        // At x 20 the travel is 20 and nothing happens; at 40 it is 40, so a slide is raised and
        // 40 becomes the new start. From there 60 is again too short and 80 slides, which makes
        // three slides in six moves.
        for (var x = 20; x <= 120; x += 20)
        {
            touch.HandleTouchControl(new[] { T(0, x, 300, TouchPhase.Moved) }, ScreenHeight);
        }

        // slide points: 0 -> 40 -> 80 -> 120
        Assert.Equal(new[] { (0f, 40f), (40f, 80f), (80f, 120f) }, raised.Select(s => (s.From.X, s.To.X)));
    }

    [Fact]
    public void Two_fingers_are_tracked_apart()
    {
        var (touch, raised) = NewController();
        touch.HandleTouchControl(new[] { T(0, 100, 300, TouchPhase.Began), T(1, 500, 300, TouchPhase.Began) }, ScreenHeight);

        // Finger 0 travels 20 and finger 1 travels 60. Were the start points shared, finger 0
        // could slide too or finger 1 could report a wrong origin.
        touch.HandleTouchControl(new[] { T(0, 120, 300, TouchPhase.Moved), T(1, 560, 300, TouchPhase.Moved) }, ScreenHeight);

        var slide = Assert.Single(raised);
        Assert.Equal(1, slide.Finger);
        Assert.Equal(new Vector2(500, ScreenHeight - 300), slide.From);
        Assert.Contains(0, touch.Touches.Keys);
    }

    [Fact]
    public void Lifting_far_enough_slides_and_forgets_the_finger_but_a_short_lift_keeps_its_start()
    {
        var (touch, raised) = NewController();
        touch.HandleTouchControl(new[] { T(0, 100, 300, TouchPhase.Began) }, ScreenHeight);
        // A lift after 10 pixels is too short to slide, and the start point (100, 420) stays
        // stored under finger 0.
        touch.HandleTouchControl(new[] { T(0, 110, 300, TouchPhase.Ended) }, ScreenHeight);

        Assert.Empty(raised);
        Assert.Equal(new Vector2(100, ScreenHeight - 300), touch.Touches[0]);

        // Canceled is handled as a lift. The travel is measured from the kept start, 420 to 520,
        // so this one slides and removes the finger.
        touch.HandleTouchControl(new[] { T(0, 100, 200, TouchPhase.Canceled) }, ScreenHeight);

        Assert.Single(raised);
        Assert.Empty(touch.Touches);
    }

    [Theory]
    [InlineData(300, 200, SwipeDirection.Up)]
    [InlineData(300, 400, SwipeDirection.Bottom)]
    public void Pointer_positions_are_turned_over_so_a_drag_up_the_window_is_an_up_swipe(float fromY, float toY, SwipeDirection expected)
    {
        var (touch, raised) = NewController();

        // Window y grows downwards: a drag from 300 to 200 is tracked as 420 to 520, and the
        // growing y reads as Up.
        touch.HandleTouchControl(new[] { T(0, 640, fromY, TouchPhase.Began) }, ScreenHeight);
        touch.HandleTouchControl(new[] { T(0, 640, toY, TouchPhase.Moved) }, ScreenHeight);

        var slide = Assert.Single(raised);
        Assert.Equal(expected, SwipeGestureRecognizer.GetSwipeDirection(slide.From, slide.To));
    }

    [Theory]
    [InlineData(29.9f, 0)]
    [InlineData(30f, 1)]
    public void A_pointer_button_slides_on_release_at_30_pixels_or_more(float travel, int slides)
    {
        var (touch, raised) = NewController();

        touch.HandleMouseControl(0, true, false, new Vector2(10, 10));
        // Unlike a finger, the pointer slides at exactly 30 pixels. The second release comes
        // without a new press and must add nothing, even after a first release that was too short,
        // so a release forgets the press in both cases.
        touch.HandleMouseControl(0, false, true, new Vector2(10 + travel, 10));
        touch.HandleMouseControl(0, false, true, new Vector2(400, 10));

        Assert.Equal(slides, raised.Count);
    }

    [Fact]
    public void The_keyboard_raises_key_down_and_up_for_the_keys_that_changed()
    {
        var keyboard = new EngineObject("keys").AddComponent<KeyboardController>();
        var downs = new List<EngineKey>();
        var ups = new List<EngineKey>();
        keyboard.OnKeyDown += downs.Add;
        keyboard.OnKeyUp += ups.Add;

        // The first predicate answers which keys went down, the second which came up. The order of
        // the expected downs is the order in which the controller goes through the keys.
        keyboard.HandleKeyboard(k => k is EngineKey.Left or EngineKey.A, k => k == EngineKey.Up);

        Assert.Equal(new[] { EngineKey.Left, EngineKey.A }, downs);
        Assert.Equal(new[] { EngineKey.Up }, ups);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_keyboard_is_read_each_frame_only_when_asked(bool readKeys, int expected)
    {
        var keyboard = new EngineObject("keys").AddComponent<KeyboardController>();
        keyboard.ReadKeys = readKeys;
        var downs = new List<EngineKey>();
        keyboard.OnKeyDown += downs.Add;
        // This frame passes before the key is pressed, so the press falls into the second frame.
        EngineRuntime.Current.RunFrames(1);

        EngineRuntime.Current.Input.SetKey(EngineKey.Right, true);
        EngineRuntime.Current.RunFrames(1);

        Assert.Equal(expected, downs.Count(k => k == EngineKey.Right));
    }

    [Fact]
    public void Controllers_of_the_loaded_scenes_are_switched_off_and_on_together()
    {
        var touch = new EngineObject("touch").AddComponent<TouchController>();
        var keyboard = new EngineObject("keys").AddComponent<KeyboardController>();

        TouchController.SetEnabledAll(false);
        KeyboardController.SetEnabledAll(false);
        Assert.False(touch.Enabled || keyboard.Enabled);

        // Switching the touch controllers back on must leave the keyboard ones off, as each type
        // has its own switch.
        TouchController.SetEnabledAll(true);
        Assert.True(touch.Enabled);
        Assert.False(keyboard.Enabled);
    }

    public void Dispose() => EngineRuntime.Reset();

    /// <summary>
    /// The third argument stays zero, so a slide can only come from positions remembered between
    /// calls.
    /// </summary>
    private static Touch T(int finger, float x, float y, TouchPhase phase) => new(finger, new Vector2(x, y), Vector2.Zero, phase);

    private static (TouchController Touch, List<(int Finger, Vector2 From, Vector2 To)> Raised) NewController()
    {
        var touch = new EngineObject("touch").AddComponent<TouchController>();
        // The tests feed the controller by calling its handlers directly, which works while it is
        // disabled; disabling it keeps the engine's own input out.
        touch.Enabled = false;
        var raised = new List<(int, Vector2, Vector2)>();
        touch.OnSlide += (finger, from, to) => raised.Add((finger, from, to));
        return (touch, raised);
    }
}
