namespace Rooftops.Engine.Platform;

/// <summary>A desktop window's position (its top-left corner) and size, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
