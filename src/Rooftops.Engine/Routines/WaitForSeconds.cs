namespace Rooftops.Engine.Routines;

/// <summary>Yielded by a routine: resume once this many scaled seconds have passed (at the earliest next frame).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
