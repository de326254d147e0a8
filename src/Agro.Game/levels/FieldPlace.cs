using System.Numerics;

namespace Agro.Game.Levels;

/// <summary>The side of a field's hedge that has the gate.</summary>
public enum GateSide
{
    West,
    East,
    North,
    South,
}

/// <summary>
/// Where a field lies: its middle (X east, Z north), its size in patches (columns along X, rows
/// along Z) and the side of its hedge with the gate. The hedge runs <see cref="HedgeMargin"/>
/// outside the patches; the gate is a <see cref="GateWidth"/> gap in the middle of its side.
/// </summary>
public readonly record struct FieldPlace(Vector2 Center, int Columns, int Rows, GateSide Gate)
{
    public const float PatchSize = 2.4f;
    public const float HedgeMargin = 4f;

    /// <summary>Almost three times the widest vehicle with its machine (a harvester's 7-unit header).</summary>
    public const float GateWidth = 20f;

    /// <summary>How far outside the patches the gate's point lies (just inside the hedge line).</summary>
    public const float GateReach = 3f;

    /// <summary>The fewest and most patches along either side a level may give a field.</summary>
    public const int MinSide = 10, MaxSide = 40;

    /// <summary>The farm's own wheat field, east of the yard, its gate toward the yard.</summary>
    public static readonly FieldPlace FarmWheat = new(new Vector2(82f, 4f), 25, 20, GateSide.West);

    /// <summary>The farm's own corn field, west of the yard, its gate toward the yard.</summary>
    public static readonly FieldPlace FarmCorn = new(new Vector2(-82f, 4f), 25, 20, GateSide.East);

    public int PatchCount => Columns * Rows;

    /// <summary>True for the farm's own wheat or corn field, where it always lies.</summary>
    public bool IsFarmOwn => this == FarmWheat || this == FarmCorn;

    /// <summary>The patches' extent in world units.</summary>
    public Vector2 Size => new(Columns * PatchSize, Rows * PatchSize);

    /// <summary>Half the extent of the hedge round the patches.</summary>
    public Vector2 HedgeHalf => Size / 2f + new Vector2(HedgeMargin);

    public Vector3 Ground => new(Center.X, 0f, Center.Y);

    /// <summary>The way out through the gate, as a unit step on the ground.</summary>
    public Vector2 Outward => Gate switch
    {
        GateSide.West => new Vector2(-1f, 0f),
        GateSide.East => new Vector2(1f, 0f),
        GateSide.North => new Vector2(0f, 1f),
        _ => new Vector2(0f, -1f),
    };

    /// <summary><see cref="Outward"/> in world space (x, 0, z).</summary>
    public Vector3 OutwardGround => new(Outward.X, 0f, Outward.Y);

    /// <summary>True when the gate is in a hedge that runs north to south.</summary>
    public bool GateFacesAlongX => Gate is GateSide.West or GateSide.East;

    /// <summary>The gate's middle, on the ground: a little outside the patches, just inside the hedge.</summary>
    public Vector2 GatePoint
    {
        get
        {
            float reach = (GateFacesAlongX ? Size.X : Size.Y) / 2f + GateReach;
            return Center + Outward * reach;
        }
    }

    public Vector3 GateGround => new(GatePoint.X, 0f, GatePoint.Y);

    /// <summary>True when <paramref name="at"/> lies within <paramref name="margin"/> of the hedge's rectangle (inside counts).</summary>
    public bool Covers(Vector2 at, float margin) => Covers(at, new Vector2(margin));

    /// <summary>The same with its own margin east–west and north–south (a rectangle of that half size at <paramref name="at"/> meets the hedge's).</summary>
    public bool Covers(Vector2 at, Vector2 margin)
    {
        var half = HedgeHalf + margin;
        return MathF.Abs(at.X - Center.X) < half.X && MathF.Abs(at.Y - Center.Y) < half.Y;
    }

    /// <summary>True when <paramref name="at"/> is within <paramref name="reach"/> of the hedge itself, the gate's gap left out.</summary>
    public bool OnHedge(Vector2 at, float reach)
    {
        var rel = at - Center;
        var half = HedgeHalf;
        float dx = MathF.Abs(rel.X), dz = MathF.Abs(rel.Y);
        bool onWestOrEast = MathF.Abs(dx - half.X) < reach && dz < half.Y + reach;
        bool onNorthOrSouth = MathF.Abs(dz - half.Y) < reach && dx < half.X + reach;
        if (!onWestOrEast && !onNorthOrSouth) return false;
        var gateSide = Outward * (GateFacesAlongX ? half.X : half.Y);
        float across = Vector2.Dot(rel - gateSide, Outward);
        float along = GateFacesAlongX ? rel.Y : rel.X;
        bool inGateway = MathF.Abs(across) < reach && MathF.Abs(along) < GateWidth / 2f - reach;
        return !inGateway;
    }

    /// <summary>True when the hedges of the two fields come closer than <paramref name="gap"/>.</summary>
    public bool Overlaps(FieldPlace other, float gap)
    {
        var reach = HedgeHalf + other.HedgeHalf + new Vector2(gap);
        return MathF.Abs(Center.X - other.Center.X) < reach.X && MathF.Abs(Center.Y - other.Center.Y) < reach.Y;
    }
}
