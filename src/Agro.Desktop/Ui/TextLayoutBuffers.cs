/*
 * Lays text out in two passes. The first walks the runs, gathers letters into a pending word and
 * moves it to the current line at a space, line break or end of text, wrapping when it does not
 * fit. The second, once line heights and widths are known, aligns the lines in the box and fills
 * Glyphs. Every call overwrites the same lists, so a caller that keeps a result must copy it
 * before the next layout.
 */
using Agro.Engine.UI;

namespace Agro.Desktop.Ui;

/// <summary>
/// The working lists of <see cref="TextLayout"/>, kept between layouts: a text that changes
/// every second (the clock) is laid out again without new arrays.
/// </summary>
public sealed class TextLayoutBuffers
{
    /// <summary>
    /// A pool: only the first _lineCount entries belong to the current text, the rest wait with
    /// their glyph lists for reuse.
    /// </summary>
    private readonly List<Line> _lines = new();
    private int _lineCount;
    private readonly List<Pending> _word = new();
    /// <summary>
    /// Sum of the advances in _word, and so the X where its next letter starts.
    /// </summary>
    private float _wordWidth;

    /// <summary>Markup runs of the last text given to <see cref="Layout(string, int, float, float, float, bool, TextAnchor, bool, Func{int, float, float})"/>.</summary>
    public List<TextRun> Runs { get; } = new();

    /// <summary>The glyphs of the last layout.</summary>
    public List<LaidGlyph> Glyphs { get; } = new();

    /// <summary>Reads the markup of <paramref name="value"/> and lays it out into <see cref="Glyphs"/>.</summary>
    public void Layout(string value, int fontSize, float scale, float boxWidth, float boxHeight,
        bool wrap, TextAnchor alignment, bool monospacedDigits, Func<int, float, float> advance)
    {
        Runs.Clear();
        TextMarkup.Parse(value, fontSize, Runs);
        Layout(Runs, scale, boxWidth, boxHeight, wrap, alignment, monospacedDigits, advance);
    }

    /// <summary>Lays out <paramref name="runs"/> into <see cref="Glyphs"/>.</summary>
    public void Layout(IReadOnlyList<TextRun> runs, float scale, float boxWidth, float boxHeight,
        bool wrap, TextAnchor alignment, bool monospacedDigits, Func<int, float, float> advance)
    {
        _lineCount = 0;
        NewLine(false);
        _word.Clear();
        _wordWidth = 0f;
        Glyphs.Clear();

        // The pending word is not committed between runs, so a word whose size changes midway
        // still wraps as one.
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float size = MathF.Max(1f, run.Size * scale);
            float digitCell = monospacedDigits ? DigitCell(size, advance) : 0f;
            for (int i = 0; i < run.Text.Length; i++)
            {
                int cp = ReadCodepoint(run.Text, ref i);
                if (cp == '\r') continue;
                if (cp == '\n')
                {
                    CommitWord(wrap, boxWidth);
                    // Read after the commit, which may have started a new line. Taking the break's
                    // size gives a blank line its height.
                    var last = LastLine;
                    last.Height = MathF.Max(last.Height, size);
                    NewLine(false);
                    continue;
                }
                float adv = monospacedDigits && cp is >= '0' and <= '9' ? digitCell : advance(cp, size);
                // Centres a digit in its cell: with a cell of 10 and a digit 6 wide it moves 2
                // right.
                float inset = monospacedDigits && cp is >= '0' and <= '9' ? (digitCell - advance(cp, size)) / 2f : 0f;
                if (cp == ' ' || cp == '\t')
                {
                    CommitWord(wrap, boxWidth);
                    var line = LastLine;
                    line.Height = MathF.Max(line.Height, size);
                    // Spaces at the start of a wrapped line are dropped; leading spaces of the text are kept.
                    if (line.Glyphs.Count == 0 && line.Wrapped) continue;
                    // A tab is stored as a space too, so the placing pass skips both; only the
                    // width differs.
                    line.Glyphs.Add(new Pending(' ', line.Width, size, 0f));
                    line.Width += cp == '\t' ? adv * 4 : adv;
                    continue;
                }
                // A single word wider than the box is broken between letters.
                if (wrap && boxWidth > 0 && _word.Count > 0 && _wordWidth + adv > boxWidth)
                {
                    // With a box of 100, a word at 95 and a letter of 10, the 95 are committed and
                    // the letter begins a new piece, which wraps at its own commit.
                    CommitWord(wrap, boxWidth);
                }
                _word.Add(new Pending(cp, _wordWidth + inset, size, adv));
                _wordWidth += adv;
            }
        }
        CommitWord(wrap, boxWidth);

        // Place lines.
        float total = 0f;
        float firstHeight = _lines[0].Height;
        for (int li = 0; li < _lineCount; li++)
        {
            var l = _lines[li];
            // A line still without height, such as the one after a final break, borrows the first
            // line's; if that has none, 16 scaled pixels.
            if (l.Height <= 0f) l.Height = firstHeight > 0 ? firstHeight : 16f * scale;
            total += l.Height * TextLayout.LineSpacing;
        }
        // Column and row of the anchor: value 5 gives h = 2 (right) and v = 1 (middle).
        int h = (int)alignment % 3, v = (int)alignment / 3;
        float y = v switch { 0 => 0f, 1 => (boxHeight - total) / 2f, _ => boxHeight - total };
        for (int li = 0; li < _lineCount; li++)
        {
            var l = _lines[li];
            float width = l.TrimmedWidth;
            float x = h switch { 0 => 0f, 1 => (boxWidth - width) / 2f, _ => boxWidth - width };
            float lineHeight = l.Height * TextLayout.LineSpacing;
            for (int gi = 0; gi < l.Glyphs.Count; gi++)
            {
                var g = l.Glyphs[gi];
                if (g.Codepoint == ' ') continue;
                // Share one baseline: smaller runs sit lower in the line.
                float top = y + (lineHeight - l.Height) / 2f + (l.Height - g.Size) * 0.8f;
                Glyphs.Add(new LaidGlyph(g.Codepoint, x + g.X, top, g.Size));
            }
            y += lineHeight;
        }
    }

    private Line LastLine => _lines[_lineCount - 1];

    private Line NewLine(bool wrapped)
    {
        if (_lineCount == _lines.Count) _lines.Add(new Line());
        var line = _lines[_lineCount++];
        line.Reset(wrapped);
        return line;
    }

    private void CommitWord(bool wrap, float boxWidth)
    {
        if (_word.Count == 0) return;
        var line = LastLine;
        float trailing = line.Width;
        // HasWord keeps an overlong word on a line that has no word yet, since wrapping there
        // would only leave an empty line. The 0.01 absorbs float rounding in the summed advances.
        if (wrap && boxWidth > 0 && line.HasWord && trailing + _wordWidth > boxWidth + 0.01f) line = NewLine(true);
        for (int i = 0; i < _word.Count; i++)
        {
            var g = _word[i];
            // X changes here from word-relative to line-relative, so line.Width must not grow
            // until the loop ends.
            line.Glyphs.Add(g with { X = line.Width + g.X });
            line.Height = MathF.Max(line.Height, g.Size);
        }
        line.Width += _wordWidth;
        line.HasWord = true;
        // Spaces added later raise Width but not this, which is how trailing spaces stay out of
        // alignment.
        line.InkWidth = line.Width;
        _word.Clear();
        _wordWidth = 0f;
    }

    private static float DigitCell(float size, Func<int, float, float> advance)
    {
        float max = 0f;
        // The widest digit sets the cell, so a changing number keeps its width.
        for (int d = '0'; d <= '9'; d++) max = MathF.Max(max, advance(d, size));
        return max;
    }

    private static int ReadCodepoint(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            // A surrogate pair uses two chars, so i moves on here and the caller's loop steps past
            // the second. A lone surrogate becomes U+FFFD.
            int cp = char.ConvertToUtf32(c, s[i + 1]);
            i++;
            return cp;
        }
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    private readonly record struct Pending(int Codepoint, float X, float Size, float Advance);

    private sealed class Line
    {
        public List<Pending> Glyphs { get; } = new();
        public float Width;
        public float InkWidth;
        public float Height;
        public bool HasWord;
        public bool Wrapped;

        /// <summary>Width without trailing spaces (alignment ignores them).</summary>
        public float TrimmedWidth => HasWord ? InkWidth : 0f;

        public void Reset(bool wrapped)
        {
            Glyphs.Clear();
            Width = InkWidth = Height = 0f;
            HasWord = false;
            Wrapped = wrapped;
        }
    }
}
