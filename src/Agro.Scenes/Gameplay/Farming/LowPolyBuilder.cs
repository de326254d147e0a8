using System.Numerics;
using Agro.Engine.Rendering;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// Convex solids with only the faces that can be seen (no bottoms), flat-shaded: the crop looks
/// are drawn a thousand times a frame, so every triangle saved counts.
/// </summary>
public sealed class LowPolyBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();

    public int TriangleCount => _i.Count / 3;

    public Mesh Build(string name) => new(name, _v.ToArray(), _n.ToArray(), _c.ToArray(), _i.ToArray());

    /// <summary>A flat polygon facing away from <paramref name="inside"/>, fanned into triangles.</summary>
    public LowPolyBuilder Face(Vector3 inside, Color color, params Vector3[] polygon) => Face(inside, color, color, polygon);

    /// <summary>
    /// Like <see cref="Face(Vector3, Color, Vector3[])"/>, shaded from <paramref name="low"/> at the
    /// polygon's lowest point to <paramref name="high"/> at its highest.
    /// </summary>
    public LowPolyBuilder Face(Vector3 inside, Color low, Color high, params Vector3[] polygon)
    {
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in polygon) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        float span = maxY - minY;
        var n = Vector3.Cross(polygon[1] - polygon[0], polygon[2] - polygon[0]);
        bool flip = Vector3.Dot(n, polygon[0] - inside) < 0f;
        if (flip) n = -n;
        n = Vector3.Normalize(n);
        int start = _v.Count;
        foreach (var p in polygon)
        {
            _v.Add(p);
            _n.Add(n);
            _c.Add(span > 1e-5f ? Color.Lerp(low, high, (p.Y - minY) / span) : high);
        }
        for (int k = 1; k + 1 < polygon.Length; k++)
        {
            // Same rule as the engine's builder: the winding follows the outward normal.
            if (!flip) { _i.Add(start); _i.Add(start + k); _i.Add(start + k + 1); }
            else { _i.Add(start); _i.Add(start + k + 1); _i.Add(start + k); }
        }
        return this;
    }

    /// <summary>A box standing on the ground at <paramref name="baseCenter"/>: four sides and a top, 10 triangles.</summary>
    public LowPolyBuilder Block(Vector3 baseCenter, Vector3 size, Color side, Color? top = null, float yaw = 0f)
        => Block(baseCenter, size, side, side, top ?? side, yaw);

    /// <summary>A box whose sides shade from <paramref name="foot"/> up to <paramref name="side"/>.</summary>
    public LowPolyBuilder Block(Vector3 baseCenter, Vector3 size, Color foot, Color side, Color top, float yaw = 0f)
    {
        var h = size * 0.5f;
        var r = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Vector3 P(float x, float y, float z) => baseCenter + Vector3.Transform(new Vector3(x * h.X, y * size.Y, z * h.Z), r);
        var inside = baseCenter + new Vector3(0, h.Y, 0);
        Vector3 b0 = P(-1, 0, -1), b1 = P(1, 0, -1), b2 = P(1, 0, 1), b3 = P(-1, 0, 1);
        Vector3 t0 = P(-1, 1, -1), t1 = P(1, 1, -1), t2 = P(1, 1, 1), t3 = P(-1, 1, 1);
        Face(inside, foot, side, b0, b1, t1, t0);
        Face(inside, foot, side, b1, b2, t2, t1);
        Face(inside, foot, side, b2, b3, t3, t2);
        Face(inside, foot, side, b3, b0, t0, t3);
        Face(inside, top, t0, t1, t2, t3);
        return this;
    }

    /// <summary>A four-sided pyramid on the ground, 4 triangles.</summary>
    public LowPolyBuilder Spike(Vector3 baseCenter, float width, float height, Color color, float yaw = 45f)
    {
        var r = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        float w = width / 2f;
        Vector3 P(float x, float z) => baseCenter + Vector3.Transform(new Vector3(x * w, 0, z * w), r);
        var apex = baseCenter + new Vector3(0, height, 0);
        var inside = baseCenter + new Vector3(0, height * 0.25f, 0);
        Vector3 a = P(-1, -1), b = P(1, -1), c = P(1, 1), d = P(-1, 1);
        Face(inside, color, a, b, apex);
        Face(inside, color, b, c, apex);
        Face(inside, color, c, d, apex);
        Face(inside, color, d, a, apex);
        return this;
    }

    /// <summary>A ridge along X with a triangular cross-section: two slopes and two ends, 6 triangles.</summary>
    public LowPolyBuilder Ridge(Vector3 baseCenter, float length, float width, float height, Color color)
    {
        float l = length / 2f, w = width / 2f;
        var inside = baseCenter + new Vector3(0, height * 0.3f, 0);
        Vector3 a = baseCenter + new Vector3(-l, 0, -w), b = baseCenter + new Vector3(l, 0, -w);
        Vector3 c = baseCenter + new Vector3(l, 0, w), d = baseCenter + new Vector3(-l, 0, w);
        Vector3 ta = baseCenter + new Vector3(-l, height, 0), tb = baseCenter + new Vector3(l, height, 0);
        Face(inside, color, a, b, tb, ta);
        Face(inside, color.Scaled(0.85f), c, d, ta, tb);
        Face(inside, color, b, c, tb);
        Face(inside, color, d, a, ta);
        return this;
    }

    /// <summary>A flat quad lying just above the ground, 2 triangles.</summary>
    public LowPolyBuilder Flat(Vector3 center, float sizeX, float sizeZ, Color color)
    {
        float x = sizeX / 2f, z = sizeZ / 2f;
        return Face(center - Vector3.UnitY, color,
            center + new Vector3(-x, 0, -z), center + new Vector3(x, 0, -z), center + new Vector3(x, 0, z), center + new Vector3(-x, 0, z));
    }
}
