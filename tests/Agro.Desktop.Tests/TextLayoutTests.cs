/*
 * Checks TextLayout.Layout, which turns parsed markup into placed glyphs: wrapping, alignment,
 * sizes, scale and equal-width digits. Lay parses the text and passes Advance as the font's
 * measure, so positions can be worked out by hand, at 10 px a glyph for the default size 20. Lines
 * turns the glyphs back into rows of text for the wrapping cases.
 */
using Agro.Desktop.Ui;
using Agro.Engine.UI;

namespace Agro.Desktop.Tests;

public class TextLayoutTests
{
    // Every glyph is half its size wide; digit '1' is narrower to show equal-width digits.
    private static float Advance(int cp, float size) => cp == '1' ? size * 0.25f : size * 0.5f;

    private static LaidGlyph[] Lay(string value, float width, float height = 200, bool wrap = true,
        TextAnchor align = TextAnchor.UpperLeft, bool mono = false, int size = 20, float scale = 1f)
        => TextLayout.Layout(TextMarkup.Parse(value, size), scale, width, height, wrap, align, mono, Advance);

    /// <summary>
    /// Groups glyphs by rounded Y; Y grows downwards, so the sorted keys give the rows from top to
    /// bottom. It suits text of one size only, as mixed sizes in a row differ in Y.
    /// </summary>
    private static string[] Lines(LaidGlyph[] glyphs)
    {
        var lines = new SortedDictionary<float, string>();
        foreach (var g in glyphs)
        {
            float key = MathF.Round(g.Y);
            lines[key] = (lines.TryGetValue(key, out var s) ? s : "") + char.ConvertFromUtf32(g.Codepoint);
        }
        return lines.Values.ToArray();
    }

    /// <summary>
    /// Spaces take up width but yield no glyph, so the expected rows have none. "one two" is 7 x 10
    /// = 70 px and still fits a width of 70. At 40 px "three" needs 50 and is broken after four
    /// letters.
    /// </summary>
    [Theory]
    [InlineData("one two three", 1000f, true, new[] { "onetwothree" })]
    [InlineData("one two three", 70f, true, new[] { "onetwo", "three" })]
    [InlineData("one two three", 50f, true, new[] { "one", "two", "three" })]
    [InlineData("one two three", 40f, true, new[] { "one", "two", "thre", "e" })]
    [InlineData("one two three", 40f, false, new[] { "onetwothree" })]
    [InlineData("one\ntwo", 1000f, true, new[] { "one", "two" })]
    [InlineData("abcdefghij", 40f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("a   b", 20f, true, new[] { "a", "b" })]
    public void Wraps_at_word_boundaries_and_breaks(string text, float width, bool wrap, string[] expected)
    {
        Assert.Equal(expected, Lines(Lay(text, width, wrap: wrap)));
    }

    [Fact]
    public void Spaces_keep_their_width_between_words()
    {
        var g = Lay("ab cd", 1000f);
        Assert.Equal(new[] { 0f, 10f, 30f, 40f }, g.Select(x => x.X).ToArray());
    }

    /// <summary>
    /// The free room is 80 px across and 100 - 23 = 77 px down, so the middle starts at 38.5 + 1.5
    /// = 40 and the bottom at 77 + 1.5 = 78.5.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1.5f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 40f)]
    [InlineData(TextAnchor.LowerRight, 80f, 78.5f)]
    [InlineData(TextAnchor.UpperRight, 80f, 1.5f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 78.5f)]
    public void Aligns_the_block_in_its_box(TextAnchor align, float x, float y)
    {
        // "ab" is 20 px wide and one 20 px line is 23 px tall (glyphs 1.5 px down), in a 100 x 100 box.
        var g = Lay("ab", 100f, 100f, align: align);
        Assert.Equal(x, g[0].X, 3);
        Assert.Equal(y, g[0].Y, 3);
    }

    [Fact]
    public void Trailing_spaces_do_not_push_centred_text_left()
    {
        var plain = Lay("ab", 100f, align: TextAnchor.UpperCenter);
        // If the three spaces counted, the line would be 50 px wide and start at 25 instead of 40.
        var spaced = Lay("ab   ", 100f, align: TextAnchor.UpperCenter);
        Assert.Equal(plain[0].X, spaced[0].X, 3);
    }

    [Fact]
    public void Size_markup_changes_glyph_size_and_the_canvas_scale_applies()
    {
        var g = Lay("a<size=40>b</size>c", 1000f, scale: 1.5f);
        Assert.Equal(new[] { 30f, 60f, 30f }, g.Select(x => x.Size).ToArray());
        // Each advance is half the scaled size: 30 / 2 = 15, then 15 + 60 / 2 = 45.
        Assert.Equal(new[] { 0f, 15f, 45f }, g.Select(x => x.X).ToArray());
        // Smaller glyphs share the bigger ones' baseline, so they start lower.
        Assert.True(g[0].Y > g[1].Y);
    }

    [Fact]
    public void Equal_width_digits_do_not_shift_when_the_number_changes()
    {
        var ones = Lay("11:11", 1000f, mono: true);
        var zeros = Lay("00:00", 1000f, mono: true);
        Assert.Equal(ones[2].X + 2.5f, zeros[2].X + 2.5f, 3);
        // A '1' is 5 px wide in a 10 px cell and is centred, so it sits 2.5 px further right than
        // a '0' in the same cell: 42.5 against 40.
        Assert.Equal(ones.Last().X - 2.5f, zeros.Last().X, 3);
        var proportional = Lay("11:11", 1000f);
        Assert.NotEqual(proportional.Last().X, ones.Last().X);
    }

    [Fact]
    public void Empty_text_lays_out_nothing()
    {
        Assert.Empty(Lay("", 100f));
        Assert.Empty(Lay("   ", 100f));
    }
}
