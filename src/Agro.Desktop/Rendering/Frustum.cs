/*
 * Derives six planes from a camera's combined matrix and tests boxes against them. RenderQueue
 * builds one per frame, turns each renderer's local bounds into a world box with WorldBox, and
 * skips the renderer when Intersects says no. The test errs towards keeping: a box near a corner
 * can pass all six planes and still be out of view.
 */
using System.Numerics;
using Agro.Engine.Physics;

namespace Agro.Desktop.Rendering;

/// <summary>The six planes of a view-projection (row vectors, depth 0 to 1), for box tests.</summary>
public readonly struct Frustum
{
    /// <summary>
    /// XYZ is the normal, pointing inwards, and W the offset. They are not normalised, since only
    /// the sign of the sum in Inside matters.
    /// </summary>
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // With row vectors, each clip coordinate is the point's dot product with one column, so -w
        // <= x becomes c4 + c1 >= 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        // Depth starts at 0, not -1, so the near plane is z >= 0 alone.
        _near = c3;
        _far = c4 - c3;
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 center, Vector3 extents)
        => Inside(_left, center, extents) && Inside(_right, center, extents) && Inside(_bottom, center, extents)
        && Inside(_top, center, extents) && Inside(_near, center, extents) && Inside(_far, center, extents);

    private static bool Inside(Vector4 p, Vector3 c, Vector3 e)
    {
        float dist = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
        // The box's reach along the normal. For plane (1, 0, 0, 5) and centre x = -6, dist is -1:
        // a half-width of 2 keeps the box, 0.5 drops it.
        float radius = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
        return dist + radius >= 0f;
    }

    /// <summary>The world-space box around a local box moved by <paramref name="world"/>.</summary>
    public static void WorldBox(in Bounds local, in Matrix4x4 world, out Vector3 center, out Vector3 extents)
    {
        var c = (local.Min + local.Max) * 0.5f;
        var e = (local.Max - local.Min) * 0.5f;
        center = Vector3.Transform(c, world);
        extents = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
    }
}
