/*
 * Collects triangles in four growing lists until Build copies them into a mesh. Vertices, normals
 * and colours run in step, one entry each per vertex, and the indices point into them, so each
 * shape notes the vertex count before adding its own. The primitives send their faces through
 * Quad, Tri or AddQuad, which choose the winding from the given normal. Their faces do not share
 * vertices, so each keeps a single normal and looks flat.
 */
using System.Numerics;

namespace Agro.Engine.Rendering;

/// <summary>
/// Builds low-poly meshes from primitives (boxes, cylinders, cones, spheres), each placed with
/// its own offset, rotation, scale and colour, merged into one mesh.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();

    public int VertexCount => _v.Count;

    /// <summary>
    /// ToArray copies, so the builder can go on growing without changing a mesh already built.
    /// </summary>
    public Mesh Build(string name) => new(name, _v.ToArray(), _n.ToArray(), _c.ToArray(), _i.ToArray());

    /// <summary>An axis-aligned box of <paramref name="size"/> centred at <paramref name="center"/>, then rotated by <paramref name="rotation"/> about that centre.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // u must not be parallel to n, or the cross products would be zero; t and b then span
            // the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var t = Vector3.Cross(n, u);
            var b = Vector3.Cross(n, t);
            int start = _v.Count;
            for (int k = 0; k < 4; k++)
            {
                // k walks round the face as (-,-), (+,-), (+,+), (-,+). AddQuad needs this
                // perimeter order, since a criss-cross one would fold the quad.
                float su = (k == 1 || k == 2) ? 1f : -1f;
                float sv = k >= 2 ? 1f : -1f;
                // Each component is -1 or 1 before scaling: for size (2, 4, 6) the first +X corner
                // is (1, 1, -1) * (1, 2, 3) = (1, 2, -3).
                var local = (n + t * su + b * sv) * h;
                _v.Add(center + Vector3.Transform(local, r));
                _n.Add(Vector3.Transform(n, r));
                _c.Add(color);
            }
            AddQuad(start, n, r);
        }
        return this;
    }

    /// <summary>A cylinder standing on Y from <paramref name="baseCenter"/> up by <paramref name="height"/>; with <paramref name="topRadius"/> 0 it is a cone.</summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radius, float height, Color color, int segments = 10, float? topRadius = null, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        float top = topRadius ?? radius;
        segments = Math.Max(3, segments);
        // Tilts the side normal towards the narrow end: radius 1, top 0 and height 1 give slope 1,
        // a normal 45 degrees up. The lower limit on height avoids dividing by zero.
        float slope = (radius - top) / MathF.Max(height, 1e-4f);
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var mid = Vector3.Normalize(d0 + d1);
            var n = Vector3.Normalize(mid + new Vector3(0, slope, 0));
            var p0 = d0 * radius;
            var p1 = d1 * radius;
            var p2 = d1 * top + new Vector3(0, height, 0);
            var p3 = d0 * top + new Vector3(0, height, 0);
            // On a cone p2 and p3 coincide, so the second triangle has no area; AddQuad takes the
            // winding from the first, which has.
            Quad(baseCenter, r, p0, p1, p2, p3, n, color);
            // caps
            Tri(baseCenter, r, Vector3.Zero, p1, p0, -Vector3.UnitY, color);
            // A cone gets no top cap, as its tip has no area.
            if (top > 0f) Tri(baseCenter, r, new Vector3(0, height, 0), p3, p2, Vector3.UnitY, color);
        }
        return this;
    }

    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, Color color, int segments = 10, Quaternion? rotation = null)
        => Cylinder(baseCenter, radius, height, color, segments, 0f, rotation);

    /// <summary>A faceted sphere (low-poly UV sphere).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, Color color, int rings = 5, int segments = 8, Vector3? scale = null)
    {
        var sc = scale ?? Vector3.One;
        for (int ring = 0; ring < rings; ring++)
        {
            float t0 = MathF.PI * ring / rings, t1 = MathF.PI * (ring + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
                var p00 = Dir(t0, a0); var p01 = Dir(t0, a1); var p11 = Dir(t1, a1); var p10 = Dir(t1, a0);
                // The mean of the four unit directions gives one normal per facet. At the poles
                // two corners meet, and the quad shrinks to a triangle.
                var n = Vector3.Normalize(p00 + p01 + p11 + p10);
                Quad(center, Quaternion.Identity, p00 * radius * sc, p01 * radius * sc, p11 * radius * sc, p10 * radius * sc, n, color);
            }
        }
        return this;
    }

    /// <summary>A flat rectangle on the XZ plane facing up.</summary>
    public MeshBuilder Plane(Vector3 center, float sizeX, float sizeZ, Color color)
    {
        float hx = sizeX / 2, hz = sizeZ / 2;
        Quad(center, Quaternion.Identity, new(-hx, 0, -hz), new(-hx, 0, hz), new(hx, 0, hz), new(hx, 0, -hz), Vector3.UnitY, color);
        return this;
    }

    /// <summary>Copies another mesh in, transformed by <paramref name="transform"/> and tinted.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        int start = _v.Count;
        for (int k = 0; k < mesh.Vertices.Length; k++)
        {
            _v.Add(Vector3.Transform(mesh.Vertices[k], transform));
            // A scaling transform changes the normal's length, so it is brought back to 1.
            _n.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[k], transform)));
            _c.Add(tint.HasValue ? mesh.Colors[k] * tint.Value : mesh.Colors[k]);
        }
        // Source indices count from 0, so with 24 vertices already present index 2 becomes 26.
        foreach (var idx in mesh.Indices) _i.Add(start + idx);
        return this;
    }

    /// <summary>
    /// Theta runs from 0 at the top (+Y) to pi at the bottom; phi turns about Y.
    /// </summary>
    private static Vector3 Dir(float theta, float phi) => new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    /// <summary>
    /// Corners are relative to origin and rotated before it is added, so a shape turns about that
    /// point. They must follow the perimeter.
    /// </summary>
    private void Quad(Vector3 origin, Quaternion r, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Color color)
    {
        int start = _v.Count;
        foreach (var p in new[] { a, b, c, d })
        {
            _v.Add(origin + Vector3.Transform(p, r));
            _n.Add(Vector3.Transform(n, r));
            _c.Add(color);
        }
        AddQuad(start, n, r);
    }

    private void Tri(Vector3 origin, Quaternion r, Vector3 a, Vector3 b, Vector3 c, Vector3 n, Color color)
    {
        int start = _v.Count;
        foreach (var p in new[] { a, b, c })
        {
            _v.Add(origin + Vector3.Transform(p, r));
            _n.Add(Vector3.Transform(n, r));
            _c.Add(color);
        }
        var worldN = Vector3.Transform(n, r);
        var face = Vector3.Cross(_v[start + 1] - _v[start], _v[start + 2] - _v[start]);
        // Swapping the last two corners reverses the winding, so callers may list them either way
        // round.
        if (Vector3.Dot(face, worldN) >= 0) { _i.Add(start); _i.Add(start + 1); _i.Add(start + 2); }
        else { _i.Add(start); _i.Add(start + 2); _i.Add(start + 1); }
    }

    /// <summary>Two triangles over four vertices, wound so that the face normal agrees with <paramref name="n"/> (counter-clockwise seen from outside, in the right-handed sense).</summary>
    private void AddQuad(int start, Vector3 n, Quaternion r)
    {
        // The stored vertices are already rotated, so n must be rotated too before the two can be
        // compared.
        var worldN = Vector3.Transform(n, r);
        var face = Vector3.Cross(_v[start + 1] - _v[start], _v[start + 2] - _v[start]);
        if (Vector3.Dot(face, worldN) >= 0)
        {
            _i.Add(start); _i.Add(start + 1); _i.Add(start + 2);
            _i.Add(start); _i.Add(start + 2); _i.Add(start + 3);
        }
        else
        {
            _i.Add(start); _i.Add(start + 2); _i.Add(start + 1);
            _i.Add(start); _i.Add(start + 3); _i.Add(start + 2);
        }
    }
}
