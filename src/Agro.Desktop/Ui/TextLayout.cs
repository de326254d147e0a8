using Agro.Engine.UI;

namespace Agro.Desktop.Ui;

/// <summary>
/// Places the glyphs of a text in a box: runs of their own size, word wrap at the box width,
/// explicit line breaks, the nine alignments, and optionally equal-width digits.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.15f;

    /// <summary>One layout into a fresh array (the painter reuses a <see cref="TextLayoutBuffers"/> instead).</summary>
    /// <param name="advance">Advance of a codepoint at a pixel size.</param>
    public static LaidGlyph[] Layout(IReadOnlyList<TextRun> runs, float scale, float boxWidth, float boxHeight,
        bool wrap, TextAnchor alignment, bool monospacedDigits, Func<int, float, float> advance)
    {
        var buffers = new TextLayoutBuffers();
        buffers.Layout(runs, scale, boxWidth, boxHeight, wrap, alignment, monospacedDigits, advance);
        return buffers.Glyphs.ToArray();
    }
}
