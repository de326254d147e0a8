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
    }

    public bool Matches(Text t, float scale, float width, float height)
        => string.Equals(Value, t.Value, StringComparison.Ordinal) && FontSize == t.FontSize && Scale == scale && Width == width && Height == height
        && Wrap == t.Wrap && Bold == t.Bold && Monospaced == t.Monospaced && Alignment == t.Alignment;
}
