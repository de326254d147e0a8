namespace Agro.Engine.UI;

/// <summary>Text broken into lines by a count of characters, for texts laid out before a font measures them.</summary>
public static class TextWrap
{
    /// <summary>Breaks <paramref name="text"/> at spaces into lines of at most <paramref name="perLine"/> characters (a longer word is cut).</summary>
    public static string[] Lines(string text, int perLine)
    {
        if (text.Length <= perLine) return new[] { text };
        var lines = new List<string>();
        int start = 0;
        while (start < text.Length)
        {
            if (text.Length - start <= perLine)
            {
                lines.Add(text[start..]);
                break;
            }
            int cut = text.LastIndexOf(' ', start + perLine, perLine + 1);
            if (cut <= start)
            {
                lines.Add(text.Substring(start, perLine));
                start += perLine;
                continue;
            }
            lines.Add(text[start..cut]);
            start = cut + 1;
        }
        return lines.ToArray();
    }
}
