using Raylib_cs;

namespace Agro.Desktop.Ui;

/// <summary>
/// The fingerprint of one UI paint and the few rectangles it covers: every draw the painter would
/// make mixes its rectangle, colour and parameters in. Two equal fingerprints draw the same picture.
/// </summary>
internal sealed class UiProbe
{
    // Painted rectangles closer than this are joined, so the copy stays a handful of quads.
    private const float JoinGap = 24f;
    private const int MaxAreas = 24;

    private readonly Rectangle[] _areas = new Rectangle[MaxAreas];
    private ulong _hash;

    public bool Active { get; private set; }

    public ulong Hash => _hash;

    public int AreaCount { get; private set; }

    public Rectangle Area(int i) => _areas[i];

    public void Begin()
    {
        Active = true;
        _hash = 14695981039346656037UL;
        AreaCount = 0;
    }

    public void End()
    {
        Active = false;
        Mix((ulong)AreaCount);
        // Areas joined while they grew may overlap now; a copy must not blend a pixel twice.
        bool joined = true;
        while (joined)
        {
            joined = false;
            for (int i = 0; i < AreaCount && !joined; i++)
                for (int j = i + 1; j < AreaCount && !joined; j++)
                    if (Near(_areas[i], _areas[j], 0f))
                    {
                        _areas[i] = Union(_areas[i], _areas[j]);
                        _areas[j] = _areas[--AreaCount];
                        joined = true;
                    }
        }
    }

    /// <summary>One draw: where, in what colour, and two numbers that tell its shape.</summary>
    public void Add(Rectangle where, Color c, float a, float b)
    {
        Mix(Bits(where.X));
        Mix(Bits(where.Y));
        Mix(Bits(where.Width));
        Mix(Bits(where.Height));
        Mix((ulong)c.R | (ulong)c.G << 8 | (ulong)c.B << 16 | (ulong)c.A << 24);
        Mix(Bits(a));
        Mix(Bits(b));
        Cover(where);
    }

    public void Add(int value) => Mix((ulong)(uint)value);

    public void Add(string? text)
    {
        if (text == null)
        {
            Mix(0);
            return;
        }
        Mix((ulong)text.Length);
        for (int i = 0; i < text.Length; i++) Mix(text[i]);
    }

    private void Cover(Rectangle r)
    {
        if (r.Width <= 0f || r.Height <= 0f || !float.IsFinite(r.X + r.Y + r.Width + r.Height)) return;
        // Whole pixels, a pixel more on each side for filtered edges.
        float x0 = MathF.Floor(r.X) - 1f, y0 = MathF.Floor(r.Y) - 1f;
        r = new Rectangle(x0, y0, MathF.Ceiling(r.X + r.Width) + 1f - x0, MathF.Ceiling(r.Y + r.Height) + 1f - y0);
        for (int i = 0; i < AreaCount; i++)
        {
            if (!Near(_areas[i], r, JoinGap)) continue;
            _areas[i] = Union(_areas[i], r);
            return;
        }
        if (AreaCount < MaxAreas)
        {
            _areas[AreaCount++] = r;
            return;
        }
        // Out of slots: the nearest area takes it in.
        _areas[AreaCount - 1] = Union(_areas[AreaCount - 1], r);
    }

    private static bool Near(Rectangle a, Rectangle b, float gap)
        => a.X - gap < b.X + b.Width && b.X - gap < a.X + a.Width && a.Y - gap < b.Y + b.Height && b.Y - gap < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        float x1 = MathF.Max(a.X + a.Width, b.X + b.Width), y1 = MathF.Max(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static ulong Bits(float f) => BitConverter.SingleToUInt32Bits(f);

    private void Mix(ulong v)
    {
        _hash ^= v;
        _hash *= 1099511628211UL;
        _hash ^= _hash >> 29;
    }
}
