using System.Numerics;

namespace Agro.Engine.Physics;

/// <summary>A collision volume. Triggers report overlaps; solid colliders only block vehicles' queries.</summary>
public abstract class Collider : Component
{
    private bool _enabled = true;

    internal int PhysicsIndex = -1;
    internal int AllSlot = -1;
    internal bool MovedQueued;
    internal int GridMinX, GridMinZ, GridMaxX, GridMaxZ;
    internal bool InGrid;
    internal int QueryStamp;

    /// <summary>World box and bounds of a static collider, taken when it was filed in the grid (refiled whenever it moves).</summary>
    internal OrientedBox FiledBox;
    internal Bounds FiledBounds;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Only live colliders are filed in the broad phase.
            if (AllSlot >= 0 && !IsDestroyed) GameObject.World.Physics.MarkMoved(this);
        }
    }

    public bool IsTrigger { get; set; }

    /// <summary>The rigidbody on this object or a parent; a collider with one is dynamic.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    internal bool IsDynamicCached;

    /// <summary>Counts for triggers and queries: enabled, on an active object, not destroyed.</summary>
    public bool IsLive => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>World-space oriented box used for exact overlap tests.</summary>
    internal abstract OrientedBox WorldBox { get; }

    private protected override void OnAttached() => GameObject.World.Physics.Add(this);

    private protected override void OnDetached() => GameObject.World.Physics.Remove(this);

    private protected override void OnCloned()
    {
        PhysicsIndex = -1;
        AllSlot = -1;
        MovedQueued = false;
        InGrid = false;
        base.OnCloned();
    }

    /// <summary>The closest point on or in the volume to a world point.</summary>
    public Vector3 ClosestPoint(Vector3 point) => WorldBox.ClosestPoint(point);
}
