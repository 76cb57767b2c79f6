/*
 * Copies Raylib's current keyboard and mouse state into the engine's InputState on each Poll call.
 * The key pairs it walks come from one table, built once by BuildMap when the type is initialised,
 * so a key missing from that table is not reported.
 */
using Raylib_cs;
using Rooftops.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Rooftops.Engine.Raylib;

/// <summary>Keyboard and mouse: the left mouse button is finger 0, Escape is the back key.</summary>
public sealed class RaylibInput : IInputBackend
{
    private static readonly (Key Key, KeyboardKey Rl)[] Map = BuildMap();

    public void Poll(InputState state)
    {
        foreach (var (key, rl) in Map)
        {
            // Sets released keys as well as held ones, so a key that went up since the last poll
            // is cleared.
            state.SetKey(key, RL.IsKeyDown(rl));
        }

        state.SetPointer(RL.IsMouseButtonDown(MouseButton.Left), RL.GetMousePosition());
        state.AddWheel(RL.GetMouseWheelMove());
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        };
        // Adding i pairs the keys only while both enums number A to Z consecutively; i = 2 pairs C
        // with C. The digit and function key loops rely on the same ordering.
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        return list.ToArray();
    }
}
