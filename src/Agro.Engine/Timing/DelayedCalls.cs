/*
 * Keeps timed actions and runs those that are due on each RunDue pass, dropping entries whose
 * owner is destroyed. Schedule stamps an entry with a due time on the scaled clock and the current
 * frame, and RunDue checks both. Cancelling only flags entries; RunDue removes them after its
 * loop, so indices hold while actions schedule or cancel.
 */
using Agro.Engine.Logging;
namespace Agro.Engine.Timing;

/// <summary>Calls scheduled after a delay of scaled time; they end with their component.</summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public Behaviour Owner;
        public Action Action;
        public double Due;
        public float Repeat;
        public long Frame;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();

    internal DelayedCalls(World world) => _world = world;

    internal void Schedule(Behaviour owner, Action action, float delay, float repeat)
    {
        _entries.Add(new Entry
        {
            Owner = owner,
            Action = action,
            Due = GameClock.DueAfter(_world.Clock.ScaledTime, delay),
            Repeat = repeat,
            Frame = _world.Clock.FrameCount,
        });
    }

    internal void Cancel(Behaviour owner, Action action)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            // Delegates compare by target and method, so a new delegate of the same method
            // matches. Entry is a struct: the changed copy must be written back.
            if (e.Owner == owner && e.Action.Equals(action)) { e.Cancelled = true; _entries[i] = e; }
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Owner == owner) { e.Cancelled = true; _entries[i] = e; }
        }
    }

    internal bool IsPending(Behaviour owner, Action? action)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled && e.Owner == owner && (action == null || e.Action.Equals(action))) return true;
        }
        return false;
    }

    internal void RunDue()
    {
        double now = _world.Clock.ScaledTime;
        long frame = _world.Clock.FrameCount;
        // Entries added by the actions lie past this count and wait for the next pass.
        int count = _entries.Count;
        bool removed = false;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Owner.IsDestroyed) { MarkCancelled(i); removed = true; continue; }
            if (e.Frame >= frame || now < e.Due) continue;
            if (e.Repeat > 0f)
            {
                // Counts from the old due time, so lateness does not add up: due 1.0, repeat 0.5,
                // run at 1.1, next due 1.5. Stored before the action runs, so a cancel from inside
                // it is not overwritten.
                e.Due += e.Repeat;
                e.Frame = frame;
                _entries[i] = e;
            }
            else
            {
                MarkCancelled(i);
                removed = true;
            }
            try { e.Action(); }
            catch (Exception ex) { _world.Log.Write(LogLevel.Error, $"Exception in delayed call on {e.Owner}: {ex}"); }
        }
        if (removed) _entries.RemoveAll(static e => e.Cancelled);
    }

    private void MarkCancelled(int i)
    {
        var e = _entries[i];
        e.Cancelled = true;
        _entries[i] = e;
    }
}
