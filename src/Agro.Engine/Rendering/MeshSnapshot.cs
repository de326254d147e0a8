using System.Numerics;

namespace Agro.Engine.Rendering;

/// <summary>
/// A still picture of meshes, drawn once in code into a <see cref="Sprite"/>: a three-quarter
/// view from above, orthographic and fitted to the picture, lit like the game's sun, with a
/// clear background. Help pages and cards show the game's own models this way, without a
/// camera or a render target, so a picture is the same in every build and in tests.
/// </summary>
public static class MeshSnapshot
{
    /// <summary>One mesh placed in the picture's space.</summary>
    public readonly record struct Piece(Mesh Mesh, Matrix4x4 Place);

    private const int Supersample = 2;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.4f, 0.8f, 0.55f));

    /// <param name="yawDegrees">Turn of the models about the vertical before the view tilts down.</param>
    /// <param name="pitchDegrees">How far the view looks down.</param>
    public static Sprite Render(string name, IReadOnlyList<Piece> pieces, int width, int height, float yawDegrees = -130f, float pitchDegrees = 28f)
    {
        int w = width * Supersample, h = height * Supersample;
        var view = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateRotationX(pitchDegrees * MathF.PI / 180f);

        // Fit the rotated models into the picture with a margin.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var piece in pieces)
        {
            var m = piece.Place * view;
            foreach (var v in piece.Mesh.Vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        var rgba = new float[w * h * 4];
        var depth = new float[w * h];
        Array.Fill(depth, float.NegativeInfinity);
        if (min.X <= max.X)
        {
            float spanX = MathF.Max(max.X - min.X, 1e-3f), spanY = MathF.Max(max.Y - min.Y, 1e-3f);
            float scale = 0.9f * MathF.Min(w / spanX, h / spanY);
            var center = (min + max) / 2f;
            foreach (var piece in pieces) Draw(piece, piece.Place * view, center, scale, w, h, rgba, depth);
        }
        return new Sprite(name, width, height, Downsample(rgba, width, height));
    }

    private static void Draw(Piece piece, Matrix4x4 m, Vector3 center, float scale, int w, int h, float[] rgba, float[] depth)
    {
        var mesh = piece.Mesh;
        var idx = mesh.Indices;
        Span<Vector3> s = stackalloc Vector3[3];
        Span<Vector3> world = stackalloc Vector3[3];
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var colour = Vector4.Zero;
            for (int k = 0; k < 3; k++)
            {
                int i = idx[t + k];
                var p = Vector3.Transform(mesh.Vertices[i], m);
                world[k] = p;
                // Screen: x right, y down; larger z is nearer the viewer.
                s[k] = new Vector3(w / 2f + (p.X - center.X) * scale, h / 2f - (p.Y - center.Y) * scale, p.Z);
                var c = mesh.Colors[i];
                colour += new Vector4(c.R, c.G, c.B, c.A);
            }
            colour /= 3f;
            var normal = Vector3.Cross(world[1] - world[0], world[2] - world[0]);
            if (normal.LengthSquared() < 1e-12f) continue;
            normal = Vector3.Normalize(normal);
            // Both faces are lit alike: some meshes wind their triangles either way.
            if (normal.Z < 0f) normal = -normal;
            float light = 0.5f + 0.55f * MathF.Max(0f, Vector3.Dot(normal, Light));
            Fill(s[0], s[1], s[2], new Vector3(colour.X, colour.Y, colour.Z) * light, colour.W, w, h, rgba, depth);
        }
    }

    private static void Fill(Vector3 a, Vector3 b, Vector3 c, Vector3 colour, float alpha, int w, int h, float[] rgba, float[] depth)
    {
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float wa = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                float wb = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                float wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                float z = wa * a.Z + wb * b.Z + wc * c.Z;
                int i = y * w + x;
                if (z <= depth[i]) continue;
                depth[i] = z;
                rgba[i * 4] = Math.Clamp(colour.X, 0f, 1f);
                rgba[i * 4 + 1] = Math.Clamp(colour.Y, 0f, 1f);
                rgba[i * 4 + 2] = Math.Clamp(colour.Z, 0f, 1f);
                rgba[i * 4 + 3] = Math.Clamp(alpha, 0f, 1f);
            }
        }
    }

    // Averages each block of samples into one pixel, colour weighted by coverage, for smooth edges.
    private static byte[] Downsample(float[] rgba, int width, int height)
    {
        int w = width * Supersample;
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        int i = ((y * Supersample + sy) * w + x * Supersample + sx) * 4;
                        float sa = rgba[i + 3];
                        r += rgba[i] * sa;
                        g += rgba[i + 1] * sa;
                        b += rgba[i + 2] * sa;
                        a += sa;
                    }
                }
                int o = (y * width + x) * 4;
                if (a > 0f)
                {
                    pixels[o] = (byte)(r / a * 255f + 0.5f);
                    pixels[o + 1] = (byte)(g / a * 255f + 0.5f);
                    pixels[o + 2] = (byte)(b / a * 255f + 0.5f);
                }
                pixels[o + 3] = (byte)(a / (Supersample * Supersample) * 255f + 0.5f);
            }
        }
        return pixels;
    }
}
