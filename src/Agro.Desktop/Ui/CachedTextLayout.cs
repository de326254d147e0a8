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
    public LaidGlyph[] Glyphs = Array.Empty<LaidGlyph>();
    public int[] GlyphIndices = Array.Empty<int>();

    public bool Matches(Text t, float scale, float width, float height)
        => string.Equals(Value, t.Value, StringComparison.Ordinal) && FontSize == t.FontSize && Scale == scale && Width == width && Height == height
        && Wrap == t.Wrap && Bold == t.Bold && Monospaced == t.Monospaced && Alignment == t.Alignment;
}
