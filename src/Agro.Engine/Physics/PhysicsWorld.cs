using System.Numerics;
using System.Runtime.CompilerServices;
using Agro.Engine.Logging;

namespace Agro.Engine.Physics;

/// <summary>
/// Trigger detection and overlap queries. Live static colliders sit in a uniform grid over the
/// ground plane and are re-filed only when their transform, enabled flag or activity changes;
/// each step costs in proportion to the live colliders near the dynamic ones.
/// </summary>
public sealed class PhysicsWorld
{
    private const float CellSize = 8f;
    /// <summary>
    /// A static collider covering more cells than this goes to _oversize, which every query scans:
    /// 16 by 16 cells are filed in the grid, 17 by 16 are not.
    /// </summary>
    private const int MaxCellsPerCollider = 256;

    private readonly List<Collider> _all = new();
    private readonly List<Collider> _dynamic = new();
    private readonly List<Collider> _oversize = new();
    private readonly List<Collider> _moved = new();
    private readonly Dictionary<long, List<Collider>> _grid = new(MixedKeyComparer.Instance);
    private readonly List<Collider> _candidates = new();
    private readonly Action<Transform> _onTransformDirty;
    private Dictionary<long, (Collider A, Collider B)> _pairs = new(MixedKeyComparer.Instance);
    private Dictionary<long, (Collider A, Collider B)> _previous = new(MixedKeyComparer.Instance);
    private readonly List<(Collider A, Collider B, bool Enter)> _events = new();
    private int _stamp;
    private int _nextId;

    internal PhysicsWorld()
    {
        _onTransformDirty = OnTransformDirty;
    }

    public int ColliderCount => _all.Count;

    internal void Add(Collider c)
    {
        // The id of a removed collider is not handed out again, so a pair key kept from the last
        // step does not match a newcomer.
        c.PhysicsIndex = _nextId++;
        c.AllSlot = _all.Count;
        _all.Add(c);
        // One handler per transform is enough, because OnTransformDirty walks all components of
        // the object.
        c.Transform.BecameDirty = _onTransformDirty;
        MarkMoved(c);
    }

    internal void Remove(Collider c)
    {
        // Swap-remove: unloading a scene of many colliders stays linear.
        if (c.AllSlot >= 0 && c.AllSlot < _all.Count && _all[c.AllSlot] == c)
        {
            var last = _all[^1];
            _all[c.AllSlot] = last;
            // Must come before c.AllSlot is reset below. With slots [p, q, r], removing p moves r
            // to slot 0 and shortens the list to two.
            last.AllSlot = c.AllSlot;
            _all.RemoveAt(_all.Count - 1);
        }
        c.AllSlot = -1;
        if (c.IsDynamicCached) _dynamic.Remove(c);
        RemoveFromGrid(c);
        if (c.MovedQueued) _moved.Remove(c);
        c.MovedQueued = false;
    }

    internal void RefreshDynamicFlags(GameObject root)
    {
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true)) MarkMoved(c);
    }

    internal void MarkMoved(Collider c)
    {
        // The flag keeps a collider in the queue only once, however often it moves between two
        // refilings.
        if (c.MovedQueued || c.IsDestroyed) return;
        c.MovedQueued = true;
        _moved.Add(c);
    }

    private void OnTransformDirty(Transform t)
    {
        var comps = t.GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            // Dynamic colliders are skipped: their box is read from the transform at each test, so
            // no stored box needs refreshing.
            if (comps[i] is Collider c && !c.IsDynamicCached) MarkMoved(c);
        }
    }

    /// <summary>One physics step: re-files moved colliders, then finds trigger pairs and reports enters and exits.</summary>
    internal void Step(float dt)
    {
        RefileMoved();

        (_previous, _pairs) = (_pairs, _previous);
        // After the swap this holds the pairs from two steps ago, which are dropped so that the
        // dictionary can be reused.
        _pairs.Clear();

        for (int i = 0; i < _dynamic.Count; i++)
        {
            var a = _dynamic[i];
            if (!a.IsLive) continue;
            var boxA = a.WorldBox;
            var boundsA = boxA.Bounds;
            GatherCandidates(boundsA, a);
            for (int k = 0; k < _candidates.Count; k++)
            {
                var b = _candidates[k];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                // With ids 3 and 7, the pass for 3 records the pair and the pass for 7 skips it.
                // Static colliders get no pass of their own, so they are kept whatever their id.
                if (b.IsDynamicCached && b.PhysicsIndex < a.PhysicsIndex) continue; // dynamic pairs once
                BoxOf(b, out var boxB, out var boundsB);
                if (!boundsA.Intersects(boundsB) || !b.IsLive || !boxA.Overlaps(boxB)) continue;
                long key = Key(a, b);
                _pairs[key] = a.PhysicsIndex < b.PhysicsIndex ? (a, b) : (b, a);
            }
        }

        // Events are collected before any callback runs, because a callback may query or move
        // colliders and so change the lists used above.
        _events.Clear();
        foreach (var kv in _pairs)
        {
            if (!_previous.ContainsKey(kv.Key)) _events.Add((kv.Value.A, kv.Value.B, true));
        }
        foreach (var kv in _previous)
        {
            if (_pairs.ContainsKey(kv.Key)) continue;
            // A collider that went away leaves without an exit.
            if (kv.Value.A.IsLive && kv.Value.B.IsLive) _events.Add((kv.Value.A, kv.Value.B, false));
        }
        for (int i = 0; i < _events.Count; i++)
        {
            var (a, b, enter) = _events[i];
            Deliver(a, b, enter);
            Deliver(b, a, enter);
        }
        _events.Clear();
    }

    private static void Deliver(Collider self, Collider other, bool enter)
    {
        if (self.IsDestroyed || !self.GameObject.ActiveInHierarchy) return;
        var comps = self.GameObject.ComponentList;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                if (enter) b.TriggerEnterInternal(other);
                else b.TriggerExitInternal(other);
            }
            catch (Exception ex)
            {
                self.GameObject.World.Log.Write(LogLevel.Error, $"Exception in trigger callback of {b}: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    /// <summary>Colliders on layers in <paramref name="layerMask"/> whose volume overlaps the box; returns how many were added.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool includeTriggers = false)
    {
        RefileMoved();
        var box = OrientedBox.Turned(center, rotation, halfExtents);
        var bounds = box.Bounds;
        GatherCandidates(bounds, null);
        int added = 0;
        for (int k = 0; k < _candidates.Count; k++)
        {
            var c = _candidates[k];
            if (c.IsTrigger && !includeTriggers) continue;
            BoxOf(c, out var cb, out var cBounds);
            if (!bounds.Intersects(cBounds) || !c.IsLive || !LayerMask.Contains(layerMask, c.GameObject.Layer) || !box.Overlaps(cb)) continue;
            results.Add(c);
            added++;
        }
        return added;
    }

    /// <summary>True when any collider on the masked layers overlaps the box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, bool includeTriggers = false)
    {
        _checkResults.Clear();
        return OverlapBox(center, halfExtents, rotation, layerMask, _checkResults, includeTriggers) > 0;
    }

    private readonly List<Collider> _checkResults = new();

    /// <summary>
    /// For each cell of a grid on the ground plane (row-major, <paramref name="columns"/> wide from
    /// <paramref name="min"/>), what <see cref="CheckBox"/> of an axis-aligned box of
    /// <paramref name="halfExtents"/> at the cell's centre (at height <paramref name="centerY"/>) would
    /// answer. Found from the colliders' side: each one tests only the cells its bounds reach, so
    /// open ground costs nothing.
    /// </summary>
    public void CheckBoxGrid(Vector2 min, float cellSize, int columns, int rows, float centerY, Vector3 halfExtents, int layerMask, bool[] hits, bool includeTriggers = false)
    {
        RefileMoved();
        Array.Clear(hits, 0, columns * rows);
        for (int k = 0; k < _all.Count; k++)
        {
            var c = _all[k];
            if (c.IsTrigger && !includeTriggers) continue;
            if (!c.IsLive || !LayerMask.Contains(layerMask, c.GameObject.Layer)) continue;
            BoxOf(c, out var cb, out var cBounds);
            // The cells whose query box can reach the collider's bounds.
            int c0 = Math.Max(0, (int)MathF.Floor((cBounds.Min.X - halfExtents.X - min.X) / cellSize));
            int c1 = Math.Min(columns - 1, (int)MathF.Floor((cBounds.Max.X + halfExtents.X - min.X) / cellSize));
            int r0 = Math.Max(0, (int)MathF.Floor((cBounds.Min.Z - halfExtents.Z - min.Y) / cellSize));
            int r1 = Math.Min(rows - 1, (int)MathF.Floor((cBounds.Max.Z + halfExtents.Z - min.Y) / cellSize));
            for (int r = r0; r <= r1; r++)
            {
                for (int col = c0; col <= c1; col++)
                {
                    int i = r * columns + col;
                    if (hits[i]) continue;
                    var center = new Vector3(min.X + (col + 0.5f) * cellSize, centerY, min.Y + (r + 0.5f) * cellSize);
                    var box = new OrientedBox(center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, halfExtents);
                    if (box.Bounds.Intersects(cBounds) && box.Overlaps(cb)) hits[i] = true;
                }
            }
        }
    }

    /// <summary>
    /// The shortest move in the ground plane that takes the box out of <paramref name="other"/>
    /// (for sliding contact: the part of a move into the obstacle is undone, the part along it kept);
    /// false when they do not overlap seen from above.
    /// </summary>
    public bool FlatPushOut(Collider other, Vector3 center, Vector3 halfExtents, Quaternion rotation, out Vector3 push)
    {
        push = Vector3.Zero;
        if (other == null || !other.IsLive) return false;
        var box = OrientedBox.Turned(center, rotation, halfExtents);
        BoxOf(other, out var ob, out _);
        return box.FlatPushOutOf(ob, out push);
    }

    // Static colliders use the box taken when they were filed: no transform is touched.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void BoxOf(Collider c, out OrientedBox box, out Bounds bounds)
    {
        if (c.IsDynamicCached)
        {
            box = c.WorldBox;
            bounds = box.Bounds;
        }
        else
        {
            box = c.FiledBox;
            bounds = c.FiledBounds;
        }
    }

    /// <summary>
    /// Overwrites _candidates with the colliders that might touch the bounds, each once. The choice
    /// is coarse, so callers still test liveness and exact overlap.
    /// </summary>
    private void GatherCandidates(in Bounds bounds, Collider? self)
    {
        _candidates.Clear();
        int stamp = ++_stamp;
        // Marking self as already seen keeps it out of its own candidates.
        if (self != null) self.QueryStamp = stamp;
        CellRange(bounds, out int x0, out int z0, out int x1, out int z1);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!_grid.TryGetValue(CellKey(x, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++) AddCandidate(list[i], stamp);
            }
        }
        for (int i = 0; i < _oversize.Count; i++) AddCandidate(_oversize[i], stamp);
        for (int i = 0; i < _dynamic.Count; i++) AddCandidate(_dynamic[i], stamp);
    }

    private void AddCandidate(Collider c, int stamp)
    {
        // A collider filed in several cells is met several times; the stamp lets only the first
        // meeting through, without a set lookup.
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        _candidates.Add(c);
    }

    private void RefileMoved()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.MovedQueued = false;
            if (c.IsDestroyed) continue;
            bool dynamic = c.AttachedRigidbody != null;
            if (dynamic != c.IsDynamicCached)
            {
                if (dynamic) _dynamic.Add(c);
                else _dynamic.Remove(c);
                c.IsDynamicCached = dynamic;
            }
            // Works from the cell range stored at the last filing, so it must run before AddToGrid
            // overwrites that range.
            RemoveFromGrid(c);
            // Disabled colliders and those on inactive objects (other levels' fields) stay out
            // of the grid, so a cell holds only what a query can find.
            if (!dynamic && c.IsLive) AddToGrid(c);
        }
        _moved.Clear();
    }

    private void AddToGrid(Collider c)
    {
        c.FiledBox = c.WorldBox;
        c.FiledBounds = c.FiledBox.Bounds;
        var b = c.FiledBounds;
        CellRange(b, out int x0, out int z0, out int x1, out int z1);
        c.GridMinX = x0; c.GridMinZ = z0; c.GridMaxX = x1; c.GridMaxZ = z1;
        c.InGrid = true;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            _oversize.Add(c);
            return;
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                long key = CellKey(x, z);
                if (!_grid.TryGetValue(key, out var list)) _grid[key] = list = new List<Collider>(4);
                list.Add(c);
            }
        }
    }

    private void RemoveFromGrid(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        // Repeats the size test of AddToGrid on the stored range, so the collider is taken from
        // the same place it was put.
        if ((long)(c.GridMaxX - c.GridMinX + 1) * (c.GridMaxZ - c.GridMinZ + 1) > MaxCellsPerCollider)
        {
            _oversize.Remove(c);
            return;
        }
        for (int x = c.GridMinX; x <= c.GridMaxX; x++)
        {
            for (int z = c.GridMinZ; z <= c.GridMaxZ; z++)
            {
                if (_grid.TryGetValue(CellKey(x, z), out var list)) list.Remove(c);
            }
        }
    }

    private static void CellRange(in Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(b.Min.X); z0 = Cell(b.Min.Z);
        x1 = Cell(b.Max.X); z1 = Cell(b.Max.Z);
    }

    /// <summary>
    /// Floor rather than truncation keeps cells even across zero: -0.5 falls in cell -1 and 0.5 in
    /// cell 0. The clamp keeps huge coordinates within int range, at most 1,250,000 cells from the
    /// origin.
    /// </summary>
    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e7f, 1e7f) / CellSize);

    /// <summary>
    /// The cast to uint stops a negative z from spreading sign bits over x: (1, -1) packs to
    /// 0x00000001FFFFFFFF.
    /// </summary>
    private static long CellKey(int x, int z) => ((long)x << 32) ^ (uint)z;

    /// <summary>
    /// Order does not matter: ids 7 and 3 give the same key as 3 and 7, with 3 in the upper half.
    /// </summary>
    private static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.PhysicsIndex, b.PhysicsIndex), hi = Math.Max(a.PhysicsIndex, b.PhysicsIndex);
        return ((long)lo << 32) | (uint)hi;
    }
}
