/*
 * Drives iterators step by step, keeping each one's nested frames and current wait in its
 * Coroutine. Start runs a sequence at once up to its first unmet wait; after that ResumeDue and
 * ResumeEndOfFrame pick the ones whose wait is over. All three go through Advance, which records
 * the next wait. Stopping or ending only marks a sequence, and Compact drops the marked ones after
 * a pass, because user code may start or stop sequences in the middle of one.
 */
using System.Collections;
using Agro.Engine.Logging;

namespace Agro.Engine.Timing;

/// <summary>Runs timed sequences (iterators) and resumes them when what they wait on is due.</summary>
public sealed class SequenceScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _endOfFrame = new();
    /// <summary>
    /// Set when a sequence in _running has finished, so that Compact searches the list only when
    /// there is something to remove.
    /// </summary>
    private bool _dirty;

    internal SequenceScheduler(World world) => _world = world;

    public int RunningCount
    {
        get
        {
            // Finished sequences stay listed until the next Compact, so the list's own count could
            // be too high.
            int n = 0;
            for (int i = 0; i < _running.Count; i++) if (!_running[i].IsFinished) n++;
            return n;
        }
    }

    /// <summary>
    /// The first stretch of the routine runs before this returns, so the handle may already be
    /// finished. It is listed before that, so StopAll called from inside the routine finds it.
    /// </summary>
    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Write(LogLevel.Warning, $"Coroutine couldn't be started because the game object '{owner.GameObject.Name}' is inactive!");
            co.IsFinished = true;
            return co;
        }
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.IsFinished) return;
        co.IsFinished = true;
        // Drops the nested iterators along with the outer one; Advance must therefore check
        // IsFinished before it touches Frames again.
        co.Frames.Clear();
        _dirty = true;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner) Stop(_running[i]);
        }
    }

    /// <summary>Stops every sequence owned by a behaviour on this object (deactivation or destroy).</summary>
    internal void StopAllOn(GameObject obj)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (!co.IsFinished && co.Owner.GameObject == obj) Stop(co);
        }
    }

    /// <summary>Frame phase: resumes sequences waiting on a frame, on seconds, on a predicate or on another sequence.</summary>
    internal void ResumeDue()
    {
        var clock = _world.Clock;
        long frame = clock.FrameCount;
        // Sequences started during this pass wait at least until the next frame (their WaitFrame is this frame).
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _running[i];
            // A wait begun in frame 7 is first looked at in frame 8, even when it is for zero
            // seconds.
            if (co.IsFinished || co.WaitFrame >= frame) continue;
            bool due = co.Wait switch
            {
                WaitKind.NextFrame => true,
                WaitKind.ScaledSeconds => clock.ScaledTime >= co.WaitDue,
                WaitKind.RealSeconds => clock.UnscaledTime >= co.WaitDue,
                WaitKind.Predicate => SafePredicate(co) == co.WaitPredicateValue,
                WaitKind.Sequence => co.WaitOn!.IsFinished,
                _ => false,
            };
            if (due) Advance(co);
        }
        Compact();
    }

    /// <summary>Frame phase after drawing: resumes sequences waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        _endOfFrame.Clear();
        // Collected first, so a sequence that yields the end of the frame again while being
        // resumed waits for the next frame instead of running twice.
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            // Unlike in ResumeDue, a wait begun in this same frame counts.
            if (!co.IsFinished && co.Wait == WaitKind.EndOfFrame && co.WaitFrame <= _world.Clock.FrameCount) _endOfFrame.Add(co);
        }
        for (int i = 0; i < _endOfFrame.Count; i++)
        {
            // One resumed earlier in this loop may have stopped this one.
            if (!_endOfFrame[i].IsFinished) Advance(_endOfFrame[i]);
        }
        _endOfFrame.Clear();
        Compact();
    }

    private bool SafePredicate(Coroutine co)
    {
        try
        {
            return co.WaitPredicate!();
        }
        catch (Exception ex)
        {
            _world.Log.Write(LogLevel.Error, $"Sequence predicate failed: {ex.Message}");
            Stop(co);
            // The opposite of the awaited value, so callers see the condition as unmet and do not
            // advance the stopped sequence.
            return !co.WaitPredicateValue;
        }
    }

    private void Advance(Coroutine co)
    {
        var clock = _world.Clock;
        while (!co.IsFinished)
        {
            var top = co.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                _world.Log.Write(LogLevel.Error, $"Exception in sequence on {co.Owner}: {ex}");
                // Ends the whole sequence: an exception in a nested iterator is not passed on to
                // the iterators that yielded it.
                Stop(co);
                return;
            }
            // The step just run may have stopped its own sequence, which leaves Frames empty, so a
            // Pop here would throw.
            if (co.IsFinished) return;
            if (!moved)
            {
                // A nested iterator that ends hands over to the one below it in the same frame;
                // only the last one ends the sequence.
                co.Frames.Pop();
                if (co.Frames.Count == 0)
                {
                    co.IsFinished = true;
                    _dirty = true;
                    return;
                }
                continue;
            }

            co.WaitFrame = clock.FrameCount;
            switch (top.Current)
            {
                case null:
                    co.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Wait = WaitKind.ScaledSeconds;
                    // Due slightly early to absorb rounding: 1 second begun at 5.0 is due at
                    // 5.999998.
                    co.WaitDue = GameClock.DueAfter(clock.ScaledTime, w.Seconds);
                    return;
                case WaitForSecondsRealtime w:
                    co.Wait = WaitKind.RealSeconds;
                    co.WaitDue = GameClock.DueAfter(clock.UnscaledTime, w.Seconds);
                    return;
                case WaitForEndOfFrame:
                    co.Wait = WaitKind.EndOfFrame;
                    return;
                case WaitUntil w:
                    co.Wait = WaitKind.Predicate;
                    co.WaitPredicate = w.Predicate;
                    co.WaitPredicateValue = true;
                    // A condition already met goes straight on; one that throws ends the sequence.
                    if (SafePredicate(co) && !co.IsFinished) continue;
                    return;
                case WaitWhile w:
                    co.Wait = WaitKind.Predicate;
                    co.WaitPredicate = w.Predicate;
                    co.WaitPredicateValue = false;
                    if (!SafePredicate(co) && !co.IsFinished) continue;
                    return;
                case Coroutine other:
                    // A stopped sequence counts as finished too, so waiting on it does not hang.
                    if (other.IsFinished) continue;
                    co.Wait = WaitKind.Sequence;
                    co.WaitOn = other;
                    return;
                case Scenes.AsyncOperation op:
                    if (op.IsDone) continue;
                    // Polled once a frame by ResumeDue like a WaitUntil, since IsDone was found
                    // false just above.
                    co.Wait = WaitKind.Predicate;
                    co.WaitPredicate = DoneCondition(op);
                    co.WaitPredicateValue = true;
                    return;
                case IEnumerator nested:
                    // Runs at once in this frame, while the iterator that yielded it stays below
                    // on the stack until it ends.
                    co.Frames.Push(nested);
                    continue;
                default:
                    // Yielding a value of another type waits one frame, just as null does.
                    co.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    // Kept out of Advance: a lambda there would allocate its closure on every call.
    private static Func<bool> DoneCondition(Scenes.AsyncOperation op) => () => op.IsDone;

    /// <summary>
    /// Called only after a pass has finished its loop; removing earlier would shift the indices it
    /// is walking.
    /// </summary>
    private void Compact()
    {
        if (!_dirty) return;
        _running.RemoveAll(static c => c.IsFinished);
        _dirty = false;
    }
}
