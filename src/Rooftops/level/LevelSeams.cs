namespace Rooftops.Level;

/// <summary>
/// The record writer of the pre-converted format: the level converter sets it while it writes records; with none
/// set runners write no records. <see cref="Reset"/> clears it. The services the level calls are in
/// <see cref="LevelHooks"/>.
/// </summary>
public static class LevelSeams
{
    /// <summary>Writes the record component of a runner onto its engine object (platforms and trapezoids when their object is made, spawn and camera points in <see cref="Runner.SerializeData"/>).</summary>
    public static IRunnerRecordWriter? RecordWriter { get; set; }

    public static void Reset()
    {
        RecordWriter = null;
        LevelHooks.Reset();
    }
}
