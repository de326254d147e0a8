using System.Collections;

namespace Agro.Engine;

/// <summary>Handle of a running timed sequence; yield it from another sequence to wait for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public Behaviour Owner { get; }

    /// <summary>True once the sequence ran to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal Timing.WaitKind Wait;
    internal double WaitDue;
    internal long WaitFrame;
    internal Func<bool>? WaitPredicate;
    internal bool WaitPredicateValue;
    internal Coroutine? WaitOn;
}
