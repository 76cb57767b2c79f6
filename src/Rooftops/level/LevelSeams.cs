namespace Rooftops.Level;

/// <summary>
/// Hooks through which the runners reach parts of the level that live elsewhere: the record writer of the
/// pre-converted format, the move-library parser of spawn reactions and the
/// transformation manager of the level being played. Each is optional: with none set, runners work on their own
/// (headless, no records, no reactions). <see cref="Reset"/> clears them.
/// </summary>
public static class LevelSeams
{
    /// <summary>Writes the record component of a runner onto its engine object (platforms and trapezoids when their object is made, spawn and camera points in <see cref="Runner.SerializeData"/>).</summary>
    public static IRunnerRecordWriter? RecordWriter { get; set; }

    /// <summary>Parses the parts of a reaction text ("move|first frame|reverse") into the move library's reaction, or null.</summary>
    public static Func<string[], ISpawnReaction?>? ReactionParser { get; set; }

    /// <summary>The transformation manager of the level being played; started runner-level systems join it.</summary>
    public static Func<TransformManager?>? CurrentTransformManager { get; set; }

    /// <summary>Makes the body of a prop from its model file (the characters set it); with none props stay bodiless.</summary>
    public static Func<PrimitiveRunner, IPropModel?>? PropFactory { get; set; }

    /// <summary>Whether the move library has a move of that name; with none set every name is taken.</summary>
    public static Func<string, bool>? MoveExists { get; set; }

    internal static TransformManager? TransformManager => CurrentTransformManager?.Invoke();

    public static void Reset()
    {
        RecordWriter = null;
        ReactionParser = null;
        CurrentTransformManager = null;
        PropFactory = null;
        MoveExists = null;
    }
}
