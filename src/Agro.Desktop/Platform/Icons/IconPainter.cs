namespace Agro.Desktop.Platform.Icons;

/// <summary>
/// Draws the game's icon, a red tractor on a field under a blue sky, at any size as straight RGBA
/// bytes (rows top to bottom). The window icon and the application icons all come from here.
/// </summary>
public static class IconPainter
{
    // Samples per pixel along each axis; edges are smoothed by averaging them.
    private const int Samples = 4;

    private static readonly Rgba SkyHigh = new(61, 143, 214);
    private static readonly Rgba SkyLow = new(168, 218, 245);
    private static readonly Rgba Sun = new(255, 213, 74);
    private static readonly Rgba Grass = new(92, 184, 92);
    private static readonly Rgba SoilDark = new(107, 66, 38);
    private static readonly Rgba SoilLight = new(140, 92, 54);
    private static readonly Rgba Body = new(217, 52, 43);
    private static readonly Rgba Cabin = new(154, 163, 171);
    private static readonly Rgba Glass = new(207, 233, 247);
    private static readonly Rgba Tyre = new(34, 34, 34);
    private static readonly Rgba Hub = new(240, 190, 40);

    /// <summary>The icon as <paramref name="size"/> × <paramref name="size"/> RGBA pixels.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float x = (px + (sx + 0.5f) / Samples) / size;
                        float y = (py + (sy + 0.5f) / Samples) / size;
                        if (!InRoundedSquare(x, y)) continue;
                        var c = ColourAt(x, y);
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        a += 1;
                    }
                }
                int i = (py * size + px) * 4;
                if (a > 0)
                {
                    // Colours were summed over covered samples only, so they stay straight (not premultiplied).
                    pixels[i] = (byte)MathF.Round(r / a);
                    pixels[i + 1] = (byte)MathF.Round(g / a);
                    pixels[i + 2] = (byte)MathF.Round(b / a);
                    pixels[i + 3] = (byte)MathF.Round(255f * a / (Samples * Samples));
                }
            }
        }
        return pixels;
    }

    private static bool InRoundedSquare(float x, float y)
    {
        const float Radius = 0.18f;
        float dx = MathF.Max(MathF.Abs(x - 0.5f) - (0.5f - Radius), 0f);
        float dy = MathF.Max(MathF.Abs(y - 0.5f) - (0.5f - Radius), 0f);
        return dx * dx + dy * dy <= Radius * Radius;
    }

    // Later layers cover earlier ones: the tractor is tested first, the sky last.
    private static Rgba ColourAt(float x, float y)
    {
        if (InCircle(x, y, 0.40f, 0.72f, 0.065f) || InCircle(x, y, 0.72f, 0.77f, 0.038f)) return Hub;
        if (InCircle(x, y, 0.40f, 0.72f, 0.155f) || InCircle(x, y, 0.72f, 0.77f, 0.095f)) return Tyre;
        if (InBox(x, y, 0.35f, 0.38f, 0.49f, 0.50f)) return Glass;
        if (InBox(x, y, 0.29f, 0.31f, 0.55f, 0.35f)) return Body; // roof
        if (InBox(x, y, 0.32f, 0.35f, 0.52f, 0.53f)) return Cabin;
        if (InBox(x, y, 0.69f, 0.44f, 0.725f, 0.57f)) return Tyre; // exhaust
        if (InBox(x, y, 0.28f, 0.52f, 0.62f, 0.70f) || InBox(x, y, 0.58f, 0.57f, 0.82f, 0.70f)) return Body;
        if (InCircle(x, y, 0.76f, 0.25f, 0.11f)) return Sun;
        float horizon = 0.62f + 0.03f * MathF.Sin(x * 6.3f);
        if (y >= 0.82f)
        {
            // Ploughed furrows slanting towards the horizon.
            float stripe = (x * 9f + (y - 0.82f) * 14f) % 2f;
            return stripe < 1f ? SoilDark : SoilLight;
        }
        if (y >= horizon) return Grass;
        return Rgba.Mix(SkyHigh, SkyLow, Math.Clamp(y / horizon, 0f, 1f));
    }

    private static bool InCircle(float x, float y, float cx, float cy, float r)
        => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    private static bool InBox(float x, float y, float left, float top, float right, float bottom)
        => x >= left && x <= right && y >= top && y <= bottom;

    private readonly record struct Rgba(float R, float G, float B)
    {
        public static Rgba Mix(Rgba from, Rgba to, float t)
            => new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t);
    }
}
