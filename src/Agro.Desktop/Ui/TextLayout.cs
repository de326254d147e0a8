using Agro.Engine.UI;

namespace Agro.Desktop.Ui;

/// <summary>
/// Places the glyphs of a text in a box: runs of their own size, word wrap at the box width,
/// explicit line breaks, the nine alignments, and optionally equal-width digits.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.15f;

    /// <param name="advance">Advance of a codepoint at a pixel size.</param>
    public static LaidGlyph[] Layout(IReadOnlyList<TextRun> runs, float scale, float boxWidth, float boxHeight,
        bool wrap, TextAnchor alignment, bool monospacedDigits, Func<int, float, float> advance)
    {
        var lines = new List<Line> { new() };
        var word = new List<Pending>();
        float wordWidth = 0f;

        foreach (var run in runs)
        {
            float size = MathF.Max(1f, run.Size * scale);
            float digitCell = monospacedDigits ? DigitCell(size, advance) : 0f;
            for (int i = 0; i < run.Text.Length; i++)
            {
                int cp = ReadCodepoint(run.Text, ref i);
                if (cp == '\r') continue;
                if (cp == '\n')
                {
                    CommitWord();
                    lines[^1].Height = MathF.Max(lines[^1].Height, size);
                    lines.Add(new Line());
                    continue;
                }
                float adv = monospacedDigits && cp is >= '0' and <= '9' ? digitCell : advance(cp, size);
                float inset = monospacedDigits && cp is >= '0' and <= '9' ? (digitCell - advance(cp, size)) / 2f : 0f;
                if (cp == ' ' || cp == '\t')
                {
                    CommitWord();
                    var line = lines[^1];
                    line.Height = MathF.Max(line.Height, size);
                    // Spaces at the start of a wrapped line are dropped; leading spaces of the text are kept.
                    if (line.Glyphs.Count == 0 && line.Wrapped) continue;
                    line.Glyphs.Add(new Pending(' ', line.Width, size, 0f));
                    line.Width += cp == '\t' ? adv * 4 : adv;
                    continue;
                }
                // A single word wider than the box is broken between letters.
                if (wrap && boxWidth > 0 && word.Count > 0 && wordWidth + adv > boxWidth)
                {
                    CommitWord();
                }
                word.Add(new Pending(cp, wordWidth + inset, size, adv));
                wordWidth += adv;
            }
        }
        CommitWord();

        // Place lines.
        float total = 0f;
        foreach (var l in lines)
        {
            if (l.Height <= 0f) l.Height = lines[0].Height > 0 ? lines[0].Height : 16f * scale;
            total += l.Height * LineSpacing;
        }
        int h = (int)alignment % 3, v = (int)alignment / 3;
        float y = v switch { 0 => 0f, 1 => (boxHeight - total) / 2f, _ => boxHeight - total };
        var result = new List<LaidGlyph>();
        foreach (var l in lines)
        {
            float width = l.TrimmedWidth;
            float x = h switch { 0 => 0f, 1 => (boxWidth - width) / 2f, _ => boxWidth - width };
            float lineHeight = l.Height * LineSpacing;
            foreach (var g in l.Glyphs)
            {
                if (g.Codepoint == ' ') continue;
                // Share one baseline: smaller runs sit lower in the line.
                float top = y + (lineHeight - l.Height) / 2f + (l.Height - g.Size) * 0.8f;
                result.Add(new LaidGlyph(g.Codepoint, x + g.X, top, g.Size));
            }
            y += lineHeight;
        }
        return result.ToArray();

        void CommitWord()
        {
            if (word.Count == 0) return;
            var line = lines[^1];
            float trailing = line.Width;
            if (wrap && boxWidth > 0 && line.HasWord && trailing + wordWidth > boxWidth + 0.01f)
            {
                line = new Line { Wrapped = true };
                lines.Add(line);
            }
            foreach (var g in word)
            {
                line.Glyphs.Add(g with { X = line.Width + g.X });
                line.Height = MathF.Max(line.Height, g.Size);
            }
            line.Width += wordWidth;
            line.HasWord = true;
            line.InkWidth = line.Width;
            word.Clear();
            wordWidth = 0f;
        }
    }

    private static float DigitCell(float size, Func<int, float, float> advance)
    {
        float max = 0f;
        for (int d = '0'; d <= '9'; d++) max = MathF.Max(max, advance(d, size));
        return max;
    }

    private static int ReadCodepoint(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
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
    }
}
