/*
 * Selects which check resumes a suspended routine.
 */
namespace Rooftops.Engine.Routines;

internal enum RoutineWaitKind
{
    NextFrame,
    EndOfFrame,
    ScaledTime,
    RealTime,
    Condition,
    /// <summary>
    /// Resumed by the awaited routine ending, not by frame checks.
    /// </summary>
    Routine,
}
