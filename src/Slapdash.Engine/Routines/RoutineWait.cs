/*
 * Tells IsDue which clock test, if any, resumes a routine.
 */
namespace Slapdash.Engine;

internal enum RoutineWait
{
    NextFrame,
    EndOfFrame,
    GameSeconds,
    RealSeconds,
    Routine,
}
