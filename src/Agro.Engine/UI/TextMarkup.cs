/*
 * Splits a label's string into runs of text that each carry one size. The scan collects characters
 * in a buffer and, at each size tag it accepts, flushes the buffer as a run before changing the
 * size. A stack holds the outer sizes, so nested tags return to the size around them. Plain uses
 * the same parser, so both agree on what counts as markup.
 */
namespace Agro.Engine.UI;

/// <summary>A run of text with its own size.</summary>
public readonly record struct TextRun(string Text, int Size);

/// <summary>Reads the <c>&lt;size=N&gt;</c> markup; anything it does not understand stays as text.</summary>
public static class TextMarkup
{
    public static List<TextRun> Parse(string value, int defaultSize)
    {
        var runs = new List<TextRun>();
        Parse(value, defaultSize, runs);
        return runs;
    }

    /// <summary>Adds the runs of <paramref name="value"/> to <paramref name="runs"/>; text without markup is one run of itself.</summary>
    public static void Parse(string value, int defaultSize, List<TextRun> runs)
    {
        if (value.Length == 0) return;
        if (value.IndexOf('<') < 0)
        {
            runs.Add(new TextRun(value, defaultSize));
            return;
        }
        // With default 22, "a<size=30>b</size>c" gives a at 22, b at 30 and c at 22.
        var sizes = new Stack<int>();
        int size = defaultSize;
        int i = 0;
        var current = new System.Text.StringBuilder();
        while (i < value.Length)
        {
            if (value[i] == '<')
            {
                int close = value.IndexOf('>', i);
                // Without a closing bracket IndexOf gives -1, and the "<" is kept as text.
                if (close > i)
                {
                    var tag = value.Substring(i + 1, close - i - 1);
                    if (tag.StartsWith("size=", StringComparison.Ordinal) && int.TryParse(tag.AsSpan(5), out int n) && n > 0)
                    {
                        // Flush stamps the buffer with the current size, so it must run before
                        // size changes.
                        Flush();
                        sizes.Push(size);
                        size = Math.Min(n, 400);
                        i = close + 1;
                        continue;
                    }
                    // A closing tag with no open size falls through and stays as text.
                    if (tag == "/size" && sizes.Count > 0)
                    {
                        Flush();
                        size = sizes.Pop();
                        i = close + 1;
                        continue;
                    }
                }
            }
            current.Append(value[i]);
            i++;
        }
        Flush();

        void Flush()
        {
            // Adjacent tags leave the buffer empty; no empty run is added.
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), size));
            current.Clear();
        }
    }

    /// <summary>The text without markup.</summary>
    public static string Plain(string value)
    {
        // The size passed here is irrelevant, as just the text of each run is kept.
        var runs = Parse(value, 1);
        return string.Concat(runs.Select(r => r.Text));
    }
}
