using System.Globalization;
using System.Text;

namespace Agro.Engine.Logging;

/// <summary>
/// Outside text (a command-line argument, a stored value, a path) as a message may show it:
/// in quotes, cut short, without control or line-breaking characters, which would split the
/// one line or drive the terminal.
/// </summary>
public static class LogText
{
    /// <summary>Longest part of a value that a message repeats.</summary>
    public const int QuotedLength = 60;

    /// <summary>Longest part of a path that a message repeats.</summary>
    public const int PathLength = 200;

    public static string Quote(string value, int maxLength = QuotedLength)
    {
        var shown = new StringBuilder(Math.Min(value.Length, maxLength) + 3);
        shown.Append('\'');
        int kept = 0;
        foreach (var rune in value.EnumerateRunes())
        {
            if (!IsShown(rune)) continue;
            if (kept == maxLength)
            {
                shown.Append('…');
                break;
            }
            Append(shown, rune);
            kept++;
        }
        return shown.Append('\'').ToString();
    }

    /// <summary>A path in quotes, as <see cref="Quote"/> shows it, with more room.</summary>
    public static string QuotePath(string path) => Quote(path, PathLength);

    /// <summary>
    /// A whole log line with every control character shown as an escape (\n, \x1b), so no
    /// value inside it can start a new line or reach the terminal as a command.
    /// </summary>
    public static string OneLine(string line)
    {
        int i = 0;
        while (i < line.Length && line[i] >= ' ' && line[i] < 0x7F) i++;
        if (i == line.Length) return line;
        var sb = new StringBuilder(line.Length + 8);
        sb.Append(line, 0, i);
        foreach (var rune in line.AsSpan(i).EnumerateRunes())
        {
            if (IsShown(rune)) Append(sb, rune);
            else if (rune.Value == '\n') sb.Append("\\n");
            else if (rune.Value == '\r') sb.Append("\\r");
            else if (rune.Value == '\t') sb.Append("\\t");
            else sb.Append("\\x").Append(rune.Value.ToString(rune.Value > 0xFF ? "x4" : "x2", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    // Half a surrogate pair comes through as the replacement character: it is not shown either.
    private static bool IsShown(Rune rune) => rune != Rune.ReplacementChar && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned);

    private static void Append(StringBuilder sb, Rune rune)
    {
        Span<char> chars = stackalloc char[2];
        sb.Append(chars[..rune.EncodeToUtf16(chars)]);
    }
}
