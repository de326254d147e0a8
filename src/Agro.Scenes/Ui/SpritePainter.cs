/*
 * Rasterises shapes onto a square canvas that starts fully transparent. Each shape method turns
 * its 0..1 arguments into pixels and hands Fill a function giving the signed distance to the
 * shape's edge, negative inside. Fill samples that function at every pixel centre and passes the
 * covered ones to Blend, which lays the colour over what is there, so later shapes cover earlier
 * ones. The shape methods return the painter for chaining, and ToSprite converts the result to
 * bytes.
 */
using System.Numerics;
using Agro.Engine.Rendering;

namespace Agro.Scenes.Ui;

/// <summary>
/// Paints anti-aliased shapes into RGBA pixels (signed distances, about one pixel of soft edge),
/// so icons can be drawn in code once and handed to the renderer as sprites.
/// </summary>
public sealed class SpritePainter
{
    private readonly float[] _rgba;

    public SpritePainter(int size)
    {
        Size = size;
        _rgba = new float[size * size * 4];
    }

    public int Size { get; }

    /// <summary>Shapes are given on a 0..1 square; this maps to pixels.</summary>
    private float Px(float unit) => unit * Size;

    public SpritePainter Circle(float cx, float cy, float r, Color c)
        => Fill(c, p => Vector2.Distance(p, new Vector2(Px(cx), Px(cy))) - Px(r));

    /// <summary>
    /// A partial arc must keep fromDeg &lt;= toDeg within 0..360: the pixel angle is never
    /// negative, so 350 to 10 would match nothing.
    /// </summary>
    public SpritePainter Ring(float cx, float cy, float r, float thickness, Color c, float fromDeg = 0f, float toDeg = 360f)
    {
        var centre = new Vector2(Px(cx), Px(cy));
        float half = Px(thickness) / 2f;
        return Fill(c, p =>
        {
            var d = p - centre;
            // 0 degrees points up, angles run clockwise on screen.
            float a = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
            if (a < 0) a += 360f;
            bool inArc = toDeg - fromDeg >= 360f || (a >= fromDeg && a <= toDeg);
            // Any distance of 0.5 or more means no cover, so the ends of an arc are cut hard,
            // without a soft edge.
            if (!inArc) return 10f;
            return MathF.Abs(d.Length() - Px(r)) - half;
        });
    }

    public SpritePainter RoundRect(float x, float y, float w, float h, float radius, Color c)
    {
        var centre = new Vector2(Px(x + w / 2), Px(y + h / 2));
        var half = new Vector2(Px(w / 2), Px(h / 2));
        float rr = Px(radius);
        return Fill(c, p =>
        {
            // q is measured from the rectangle shrunk by the radius. With half = (10, 5) and rr =
            // 2, the offset (10, 0) gives q = (2, -3) and distance 2 + 0 - 2 = 0, right on the
            // edge.
            var q = Vector2.Abs(p - centre) - half + new Vector2(rr);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - rr;
        });
    }

    /// <summary>A stroke with round ends.</summary>
    public SpritePainter Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        var a = new Vector2(Px(x0), Px(y0));
        var b = new Vector2(Px(x1), Px(y1));
        float half = Px(width) / 2f;
        return Fill(c, p =>
        {
            var pa = p - a;
            var ba = b - a;
            // The clamp keeps the nearest point on the segment, which rounds the ends; the floor
            // avoids dividing by zero when both ends coincide, leaving a dot.
            float t = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
            return (pa - ba * t).Length() - half;
        });
    }

    public SpritePainter Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        a *= Size; b *= Size; c *= Size;
        return Fill(color, p =>
        {
            float d1 = EdgeDistance(p, a, b), d2 = EdgeDistance(p, b, c), d3 = EdgeDistance(p, c, a);
            // Positive inside for a consistent winding; flip for the other winding.
            float inside = MathF.Min(d1, MathF.Min(d2, d3));
            // Edge values 3, 4, 5 give inside = 3, and -3, -4, -5 give outside = 3, so either
            // winding returns -3.
            float outside = MathF.Min(-d1, MathF.Min(-d2, -d3));
            return -MathF.Max(inside, outside);
        });
    }

    private static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        float len = e.Length();
        if (len < 1e-6f) return 0f;
        return ((p.X - a.X) * e.Y - (p.Y - a.Y) * e.X) / len;
    }

    /// <summary>Composites colour <paramref name="c"/> over the pixels wherever the distance is negative.</summary>
    private SpritePainter Fill(Color c, Func<Vector2, float> distance)
    {
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // The edge is one pixel wide: distance -0.5 gives full cover, 0 gives half and 0.5
                // gives none.
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                Blend((y * Size + x) * 4, c, cover * c.A);
            }
        }
        return this;
    }

    private void Blend(int i, Color c, float a)
    {
        float da = _rgba[i + 3];
        float outA = a + da * (1f - a);
        // Colours are stored without alpha multiplied in, so the sums below divide by outA;
        // leaving here at zero avoids 0 / 0.
        if (outA <= 0f) return;
        _rgba[i] = (c.R * a + _rgba[i] * da * (1f - a)) / outA;
        _rgba[i + 1] = (c.G * a + _rgba[i + 1] * da * (1f - a)) / outA;
        _rgba[i + 2] = (c.B * a + _rgba[i + 2] * da * (1f - a)) / outA;
        _rgba[i + 3] = outA;
    }

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[_rgba.Length];
        // Channels above 1 are capped at 255 here rather than wrapping round in the byte cast.
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(_rgba[i] * 255f), 0, 255);
        return new Sprite(name, Size, Size, bytes);
    }
}
