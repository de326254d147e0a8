using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Agro.Engine.Logging;

namespace Agro.Engine.Storage;

/// <summary>
/// Reads the entries of a settings file. A well-formed file is read entry by entry, so one
/// entry that cannot be read costs only itself; a file that does not parse as a whole is
/// searched for every entry that still does.
/// </summary>
internal static partial class SettingsFileReader
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    // Strict JSON: a name given twice (a second "entries", a key set twice) is damage, not a silent last-wins.
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    /// <summary>
    /// The file as UTF-8 (the same array when it is UTF-8 already): UTF-16 with its mark is converted. Null
    /// with the reason when the file is text in an encoding the game cannot tell (UTF-16 or
    /// UTF-32 without a mark, UTF-32 with one): such a file is unreadable, not damaged.
    /// </summary>
    public static byte[]? Decode(byte[] bytes, out string why)
    {
        why = string.Empty;
        var span = bytes.AsSpan();
        if (span.StartsWith(ByteOrderMark)) return bytes;
        bool utf32 = span.Length >= 4 && ((span[0] == 0xFF && span[1] == 0xFE && span[2] == 0 && span[3] == 0) || (span[0] == 0 && span[1] == 0 && span[2] == 0xFE && span[3] == 0xFF));
        if (utf32)
        {
            why = "it is saved as UTF-32";
            return null;
        }
        if (span.Length >= 2 && ((span[0] == 0xFF && span[1] == 0xFE) || (span[0] == 0xFE && span[1] == 0xFF)))
        {
            var encoding = new UnicodeEncoding(bigEndian: span[0] == 0xFE, byteOrderMark: false, throwOnInvalidBytes: true);
            try
            {
                return Encoding.UTF8.GetBytes(encoding.GetString(span[2..]));
            }
            catch (DecoderFallbackException)
            {
                why = "it is marked as UTF-16 but is not valid UTF-16";
                return null;
            }
        }
        if (LooksLikeUnmarkedWideText(span))
        {
            why = "it is saved as UTF-16 or UTF-32 without a byte order mark";
            return null;
        }
        return bytes;
    }

    // ASCII text stored two or four bytes a character: every other byte zero at the start. A
    // block of zeros from a crash is damage, and has no text between its zeros.
    private static bool LooksLikeUnmarkedWideText(ReadOnlySpan<byte> span)
    {
        int n = Math.Min(span.Length, 64) & ~1;
        if (n < 8) return false;
        int zeros = 0, text = 0;
        for (int i = 0; i < n; i++)
        {
            if (span[i] == 0) zeros++;
            else if (span[i] is >= 0x20 and < 0x7F or (byte)'\n' or (byte)'\r' or (byte)'\t') text++;
        }
        return zeros >= n / 2 - 1 && text >= n / 4 && zeros + text == n;
    }

    /// <summary>Fills <paramref name="entries"/> with every entry that can be read.</summary>
    /// <param name="notes">Names (or places) of entries that were skipped, clamped or given twice.</param>
    /// <param name="error">Why the file as a whole does not parse; empty when it does.</param>
    /// <returns>Whether the file parsed as a whole.</returns>
    public static bool Read(byte[] bytes, Dictionary<string, SettingValue> entries, List<string> notes, out string error)
    {
        var text = new ReadOnlyMemory<byte>(bytes);
        if (text.Span.StartsWith(ByteOrderMark)) text = text[ByteOrderMark.Length..];
        try
        {
            if (TryReadWhole(text, entries, notes, out error)) return true;
        }
        catch (Exception ex)
        {
            // Whatever else the reader meets, the salvage below still runs before anything is dropped.
            error = ex.Message;
        }
        entries.Clear();
        notes.Clear();
        Salvage(text.Span, entries, notes);
        return false;
    }

    private static bool TryReadWhole(ReadOnlyMemory<byte> text, Dictionary<string, SettingValue> entries, List<string> notes, out string error)
    {
        error = string.Empty;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, Strict);
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                error = "no entries";
                return false;
            }
            int index = 0;
            foreach (var property in list.EnumerateObject())
            {
                index++;
                if (!TryGetName(property, out var name))
                {
                    // Invalid UTF-8 or a lone surrogate escape in the key.
                    notes.Add($"entry {index} (its name is not valid text)");
                    continue;
                }
                if (TryReadEntry(property.Value, out var value, out var note)) entries[name] = value;
                if (note != null) notes.Add(LogText.Quote(name) + note);
            }
            return true;
        }
    }

    /// <summary>
    /// Reads one entry object; false when it holds none of the three kinds that can be read.
    /// <paramref name="note"/> says what was odd (clamped, not a kind, extra or unreadable
    /// properties), null when nothing was; an entry can be read and still have a note.
    /// </summary>
    public static bool TryReadEntry(JsonElement element, out SettingValue value, out string? note)
    {
        value = default;
        note = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            note = " (not an entry object)";
            return false;
        }
        bool found = false;
        int others = 0;
        foreach (var property in element.EnumerateObject())
        {
            if (!TryGetName(property, out var kind) || found || !TryReadKind(kind, property.Value, out value, out bool clamped))
            {
                others++;
                continue;
            }
            found = true;
            if (clamped) note = " (clamped)";
        }
        if (!found) note = " (no value that can be read)";
        else if (others > 0) note = $" ({others} other properties ignored)";
        return found;
    }

    private static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }
    }

    private static bool TryReadKind(string kind, JsonElement v, out SettingValue value, out bool clamped)
    {
        value = default;
        clamped = false;
        switch (kind)
        {
            case "int" when v.ValueKind == JsonValueKind.Number:
                if (v.TryGetInt32(out int n)) { value = SettingValue.Of(n); return true; }
                if (!v.TryGetDouble(out double d) || double.IsNaN(d)) return false;
                clamped = true;
                value = SettingValue.Of(d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)Math.Truncate(d));
                return true;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double f):
                float x = (float)f;
                if (!float.IsFinite(x))
                {
                    clamped = true;
                    x = f > 0 ? float.MaxValue : float.MinValue;
                }
                value = SettingValue.Of(x);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String && TryGetText(v, out var name)
                && float.TryParse(name, NumberStyles.Float, CultureInfo.InvariantCulture, out float named):
                value = SettingValue.Of(named);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String && TryGetText(v, out var text):
                value = SettingValue.Of(text);
                return true;
            default:
                return false;
        }
    }

    private static bool TryGetText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = string.Empty;
            return false;
        }
    }

    /// <summary>
    /// Every <c>"key": {"kind": value}</c> that reads on its own, wherever it stands in a broken
    /// file. A key found twice keeps its first value; a second, different value is noted.
    /// </summary>
    private static void Salvage(ReadOnlySpan<byte> text, Dictionary<string, SettingValue> entries, List<string> notes)
    {
        // Latin-1 keeps one character per byte, so match positions are byte positions.
        string chars = Encoding.Latin1.GetString(text);
        byte[] snippet = new byte[256];
        foreach (Match m in EntryPattern().Matches(chars))
        {
            int length = m.Length + 2;
            if (snippet.Length < length) snippet = new byte[length * 2];
            snippet[0] = (byte)'{';
            text.Slice(m.Index, m.Length).CopyTo(snippet.AsSpan(1));
            snippet[length - 1] = (byte)'}';
            try
            {
                using var doc = JsonDocument.Parse(snippet.AsMemory(0, length));
                foreach (var property in doc.RootElement.EnumerateObject())
                {
                    if (!TryGetName(property, out var name) || !TryReadEntry(property.Value, out var value, out _)) continue;
                    if (!entries.TryGetValue(name, out var first)) entries[name] = value;
                    else if (!first.Equals(value)) notes.Add($"{LogText.Quote(name)} is given twice; the first value, {first}, is kept and {value} is not");
                }
            }
            catch (Exception)
            {
                // This one is broken too; the others still count.
            }
        }
    }

    // A key (no control characters, so a match never runs across lines), a colon, and an
    // object of simple properties (names and numbers or strings); the entry reader picks its kind.
    [GeneratedRegex("""
        "(?:[^"\\\x00-\x1f]|\\[^\x00-\x1f])*"\s*:\s*\{\s*"(?:[^"\\\x00-\x1f]|\\[^\x00-\x1f])*"\s*:\s*(?:-?[0-9][0-9eE+\-.]*|"(?:[^"\\\x00-\x1f]|\\[^\x00-\x1f])*")(?:\s*,\s*"(?:[^"\\\x00-\x1f]|\\[^\x00-\x1f])*"\s*:\s*(?:-?[0-9][0-9eE+\-.]*|"(?:[^"\\\x00-\x1f]|\\[^\x00-\x1f])*"))*\s*\}
        """, RegexOptions.CultureInvariant | RegexOptions.NonBacktracking)]
    private static partial Regex EntryPattern();
}
