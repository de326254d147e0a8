using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Agro.Engine.Storage;

/// <summary>
/// Reads the entries of a settings file. A well-formed file is read entry by entry, so one
/// entry that cannot be read costs only itself; a file that does not parse as a whole is
/// searched for every entry that still does.
/// </summary>
internal static partial class SettingsFileReader
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>Fills <paramref name="entries"/> with every entry that can be read.</summary>
    /// <param name="notes">Names (or places) of entries that were skipped or clamped.</param>
    /// <param name="error">Why the file as a whole does not parse; empty when it does.</param>
    /// <returns>Whether the file parsed as a whole.</returns>
    public static bool Read(byte[] bytes, Dictionary<string, SettingValue> entries, List<string> notes, out string error)
    {
        var text = new ReadOnlyMemory<byte>(bytes);
        if (text.Span.StartsWith(ByteOrderMark)) text = text[ByteOrderMark.Length..];
        if (TryReadWhole(text, entries, notes, out error)) return true;
        entries.Clear();
        notes.Clear();
        Salvage(text.Span, entries);
        return false;
    }

    private static bool TryReadWhole(ReadOnlyMemory<byte> text, Dictionary<string, SettingValue> entries, List<string> notes, out string error)
    {
        error = string.Empty;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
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
                string name;
                try
                {
                    name = property.Name;
                }
                catch (InvalidOperationException)
                {
                    // Invalid UTF-8 or a lone surrogate escape in the key.
                    notes.Add($"entry {index} (its name is not valid text)");
                    continue;
                }
                if (TryReadEntry(property.Value, out var value, out bool clamped))
                {
                    entries[name] = value;
                    if (clamped) notes.Add(name + " (clamped)");
                }
                else
                {
                    notes.Add(name);
                }
            }
            return true;
        }
    }

    /// <summary>Reads one entry object; false when it is not one of the three kinds or its text is not valid.</summary>
    public static bool TryReadEntry(JsonElement element, out SettingValue value, out bool clamped)
    {
        value = default;
        clamped = false;
        if (element.ValueKind != JsonValueKind.Object) return false;

        if (element.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number)
        {
            if (i.TryGetInt32(out int n)) { value = SettingValue.Of(n); return true; }
            if (!i.TryGetDouble(out double d) || double.IsNaN(d)) return false;
            clamped = true;
            value = SettingValue.Of(d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)Math.Truncate(d));
            return true;
        }
        if (element.TryGetProperty("float", out var f))
        {
            if (f.ValueKind == JsonValueKind.Number && f.TryGetDouble(out double d))
            {
                float x = (float)d;
                if (!float.IsFinite(x))
                {
                    clamped = true;
                    x = d > 0 ? float.MaxValue : float.MinValue;
                }
                value = SettingValue.Of(x);
                return true;
            }
            if (f.ValueKind == JsonValueKind.String && TryGetText(f, out var name)
                && float.TryParse(name, NumberStyles.Float, CultureInfo.InvariantCulture, out float named))
            {
                value = SettingValue.Of(named);
                return true;
            }
            return false;
        }
        if (element.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String && TryGetText(s, out var text))
        {
            value = SettingValue.Of(text);
            return true;
        }
        return false;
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

    /// <summary>Every <c>"key": {"kind": value}</c> that reads on its own, wherever it stands in a broken file.</summary>
    private static void Salvage(ReadOnlySpan<byte> text, Dictionary<string, SettingValue> entries)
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
                    string name = property.Name;
                    if (TryReadEntry(property.Value, out var value, out _)) entries[name] = value;
                }
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException)
            {
                // This one is broken too; the others still count.
            }
        }
    }

    // A key (no control characters, so a match never runs across lines), a colon, and an
    // object holding exactly one int, float or string.
    [GeneratedRegex("""
        "(?:[^"\\\x00-\x1f]|\\[^\x00-\x1f])*"\s*:\s*\{\s*"(?:int|float|string)"\s*:\s*(?:-?[0-9][0-9eE+\-.]*|"(?:[^"\\\x00-\x1f]|\\[^\x00-\x1f])*")\s*\}
        """, RegexOptions.CultureInvariant | RegexOptions.NonBacktracking)]
    private static partial Regex EntryPattern();
}
