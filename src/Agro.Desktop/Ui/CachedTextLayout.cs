using Agro.Engine.UI;

namespace Agro.Desktop.Ui;

/// <summary>The last layout of one text component and what it was made from.</summary>
internal sealed class CachedTextLayout
{
    public string? Value;
    public int FontSize;
    public float Scale;
    public float Width;
    public float Height;
    public bool Wrap;
    public bool Bold;
    public bool Monospaced;
    public TextAnchor Alignment;
    /// <summary>The first <see cref="GlyphCount"/> entries are this text's; the arrays only grow.</summary>
    public LaidGlyph[] Glyphs = Array.Empty<LaidGlyph>();
    public int[] GlyphIndices = Array.Empty<int>();
    public int GlyphCount;

    /// <summary>Where the glyphs reach, from the layout's origin (a glyph's cell is its size wide and tall, with room for descenders).</summary>
    public Raylib_cs.Rectangle Bounds;

    /// <summary>Copies a fresh layout in, reusing the arrays when they are big enough.</summary>
    public void Take(List<LaidGlyph> glyphs, Func<int, int> glyphIndex)
    {
        if (Glyphs.Length < glyphs.Count)
        {
            int size = Math.Max(glyphs.Count, Glyphs.Length * 2);
            Glyphs = new LaidGlyph[size];
            GlyphIndices = new int[size];
        }
        for (int i = 0; i < glyphs.Count; i++)
        {
            Glyphs[i] = glyphs[i];
            GlyphIndices[i] = glyphIndex(glyphs[i].Codepoint);
        }
        GlyphCount = glyphs.Count;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            x0 = MathF.Min(x0, g.X - g.Size * 0.25f);
            y0 = MathF.Min(y0, g.Y - g.Size * 0.25f);
            x1 = MathF.Max(x1, g.X + g.Size * 1.25f);
            y1 = MathF.Max(y1, g.Y + g.Size * 1.5f);
        }
        Bounds = glyphs.Count == 0 ? default : new Raylib_cs.Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    public bool Matches(Text t, float scale, float width, float height)
        => string.Equals(Value, t.Value, StringComparison.Ordinal) && FontSize == t.FontSize && Scale == scale && Width == width && Height == height
        && Wrap == t.Wrap && Bold == t.Bold && Monospaced == t.Monospaced && Alignment == t.Alignment;
}
