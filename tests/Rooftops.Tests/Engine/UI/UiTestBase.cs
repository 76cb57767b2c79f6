/*
 * Gives the UI tests a known start, with no templates, no default font and a 1920x1080 screen, and
 * simulates the pointer. Down, MoveTo and Up set the pointer state and then run one frame, so a
 * press and its release reach the UI in separate frames; Click and Drag are built from them.
 */
using System.Numerics;
using Rooftops.Engine;
using Rooftops.Engine.Headless;
using Rooftops.Engine.UI;

namespace Rooftops.Tests.Engine.UI;

/// <summary>A fresh headless engine with a window size of choice, and pointer helpers in screen pixels.</summary>
public abstract class UiTestBase : EngineTestBase
{
    protected UiTestBase()
    {
        ViewTemplates.Reset();
        UiFonts.Default = null;
        SetScreen(1920, 1080);
    }

    /// <summary>
    /// The cast holds only while the test engine runs on the headless backend.
    /// </summary>
    protected HeadlessGraphics Graphics => ((HeadlessBackend)Runtime.Backend).HeadlessGraphics;

    protected UiSystem Sys => UiSystem.For(Runtime);

    public override void Dispose()
    {
        ViewTemplates.Reset();
        UiFonts.Reset();
        base.Dispose();
    }

    protected void SetScreen(int width, int height)
    {
        Graphics.ScreenWidth = width;
        Graphics.ScreenHeight = height;
    }

    protected void Down(float x, float y)
    {
        Runtime.Input.SetPointer(true, new Vector2(x, y));
        Frame();
    }

    protected void MoveTo(float x, float y)
    {
        Runtime.Input.SetPointer(true, new Vector2(x, y));
        Frame();
    }

    protected void Up(float x, float y)
    {
        Runtime.Input.SetPointer(false, new Vector2(x, y));
        Frame();
    }

    protected void Click(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    /// <summary>Drags from one point to another in a number of frames, then releases.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Down(from.X, from.Y);
        // Starts at 1 because Down already covers the starting point. The last step reaches the
        // target exactly, so the release adds no movement; the default takes 1 + 6 + 1 = 8 frames.
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(p.X, p.Y);
        }

        Up(to.X, to.Y);
    }
}
