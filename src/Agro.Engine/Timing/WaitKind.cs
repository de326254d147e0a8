/*
 * Tells apart what a waiting sequence can be held on.
 */
namespace Agro.Engine.Timing;

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    Predicate,
    Sequence,
}
