namespace Rooftops.Engine.Raylib;

/// <summary>
/// One window frame's figures: the whole tick, the part building what is drawn, the backend's render call, the
/// GL calls inside it (batch draws, shapes, texts) and its end of frame, all in stopwatch ticks; the garbage
/// collections and the bytes allocated during the tick and the fixed steps it ran.
/// </summary>
public readonly record struct FrameTimes(long TickTicks, long BuildTicks, long RenderTicks, long GlTicks, long EndTicks, int Collections, long AllocatedBytes, int FixedSteps);
