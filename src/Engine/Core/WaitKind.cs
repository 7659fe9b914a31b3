/*
 * Selects which Wait field matters: Duration for both Seconds kinds, Target for Sequence.
 */
namespace Jadeh.Engine;

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    Seconds,
    RealSeconds,
    Sequence,
}
