namespace Rooftops.Engine.Rendering;

/// <summary>The window's drawable size in pixels.</summary>
public static class Screen
{
    public static int Width => Math.Max(1, EngineRuntime.Current.Backend.Graphics.ScreenWidth);

    public static int Height => Math.Max(1, EngineRuntime.Current.Backend.Graphics.ScreenHeight);
}
