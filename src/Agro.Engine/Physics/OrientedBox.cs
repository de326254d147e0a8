using System.Numerics;

namespace Agro.Engine.Physics;

/// <summary>A box with a centre, three unit axes and half extents along them.</summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX, AxisY, AxisZ;
    /// <summary>
    /// Must not be negative: ClosestPoint passes -Half and Half to Math.Clamp, which throws when
    /// min exceeds max.
    /// </summary>
    public readonly Vector3 Half;

    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
    }

    /// <summary>A box of <paramref name="half"/> extents turned by <paramref name="rotation"/>.</summary>
    public static OrientedBox Turned(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new OrientedBox(center, Vector3.TransformNormal(Vector3.UnitX, m), Vector3.TransformNormal(Vector3.UnitY, m), Vector3.TransformNormal(Vector3.UnitZ, m), half);
    }

    public Bounds Bounds
    {
        get
        {
            // Each world extent sums the shares of the three axes: a cube of half 1 turned 45
            // degrees about Y reaches 0.707 + 0.707 = 1.414 along X.
            var e = new Vector3(
                MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y + MathF.Abs(AxisZ.X) * Half.Z,
                MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y + MathF.Abs(AxisZ.Y) * Half.Z,
                MathF.Abs(AxisX.Z) * Half.X + MathF.Abs(AxisY.Z) * Half.Y + MathF.Abs(AxisZ.Z) * Half.Z);
            return new Bounds(Center - e, Center + e);
        }
    }

    public Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public float HalfAlong(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    public Vector3 ClosestPoint(Vector3 p)
    {
        var d = p - Center;
        var result = Center;
        for (int i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            float dist = Math.Clamp(Vector3.Dot(d, axis), -HalfAlong(i), HalfAlong(i));
            result += axis * dist;
        }
        return result;
    }

    /// <summary>Separating-axis test; touching boxes count as overlapping.</summary>
    public bool Overlaps(in OrientedBox b)
    {
        var t = b.Center - Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(Axis(i), t, b)) return false;
            if (Separated(b.Axis(i), t, b)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Edge-to-edge cases need the nine cross products too. Parallel edges give a
                // near-zero vector, which cannot be normalised reliably and adds nothing to the
                // face axes.
                var axis = Vector3.Cross(Axis(i), b.Axis(j));
                if (axis.LengthSquared() < 1e-10f) continue;
                if (Separated(Vector3.Normalize(axis), t, b)) return false;
            }
        }
        return true;
    }

    private bool Separated(Vector3 axis, Vector3 t, in OrientedBox b)
    {
        float ra = Project(axis);
        float rb = b.Project(axis);
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb + 1e-5f;
    }

    private float Project(Vector3 axis)
        => MathF.Abs(Vector3.Dot(AxisX, axis)) * Half.X + MathF.Abs(Vector3.Dot(AxisY, axis)) * Half.Y + MathF.Abs(Vector3.Dot(AxisZ, axis)) * Half.Z;

    /// <summary>
    /// The shortest move in the ground plane (X and Z) that takes this box out of <paramref name="b"/>,
    /// testing only the boxes' horizontal axes, as upright vehicles and scenery meet; false when
    /// they do not overlap seen from above.
    /// </summary>
    public bool FlatPushOutOf(in OrientedBox b, out Vector3 push)
    {
        push = Vector3.Zero;
        var t = Center - b.Center;
        t.Y = 0f;
        float best = float.MaxValue;
        var bestAxis = Vector3.Zero;
        for (int k = 0; k < 4; k++)
        {
            var axis = FlatAxis(k < 2 ? this : b, k % 2);
            if (axis.LengthSquared() < 1e-10f) continue;
            float dist = Vector3.Dot(t, axis);
            float overlap = Project(axis) + b.Project(axis) - MathF.Abs(dist);
            // Touching counts, as it does for the overlap test.
            if (overlap < -1e-5f) return false;
            if (overlap < best)
            {
                best = overlap;
                bestAxis = dist >= 0f ? axis : -axis;
            }
        }
        if (best == float.MaxValue) return false;
        // A touch still gives the way out, a hair long.
        push = bestAxis * MathF.Max(best, 1e-5f);
        return true;
    }

    // The box's axis that lies most nearly flat (0: across, 1: along), projected onto the ground.
    private static Vector3 FlatAxis(in OrientedBox box, int which)
    {
        Vector3 a = box.AxisX, c = box.AxisZ;
        // A box turned on its side keeps its flat axes in Y's place.
        if (MathF.Abs(box.AxisY.Y) < 0.5f)
        {
            if (MathF.Abs(a.Y) > MathF.Abs(c.Y)) a = box.AxisY;
            else c = box.AxisY;
        }
        var v = which == 0 ? a : c;
        v.Y = 0f;
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }
}
