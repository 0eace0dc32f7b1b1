/*
 * Selects which scheduler stage and readiness test resume a waiting routine.
 */
namespace Vantorix.Engine.Routines;

internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    UnscaledTime,
    FixedStep,
    EndOfFrame,
    Condition,
    OtherRoutine,
}
