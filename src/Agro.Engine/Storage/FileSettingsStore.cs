using System.Globalization;
using System.Text.Json;

namespace Agro.Engine.Storage;

/// <summary>
/// Stored settings in one JSON file. Saving writes a temporary file beside it, flushes it to
/// disk and renames it over the old one, so a crash leaves either the old or the new file.
/// A file that cannot be read is moved aside under its name plus a timestamp and the settings
/// start empty.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string DefaultFileName = "settings.json";
    private const int FormatVersion = 1;

    private readonly Func<DateTimeOffset>? _clock;

    /// <param name="path">The settings file.</param>
    /// <param name="clock">Names moved-aside files; without it the broken file's own write time is used.</param>
    public FileSettingsStore(string path, Func<DateTimeOffset>? clock = null)
    {
        FilePath = Path.GetFullPath(path);
        _clock = clock;
    }

    /// <summary>The settings file in a data folder (see <see cref="DataFolder"/>).</summary>
    public static FileSettingsStore InFolder(string folder, Func<DateTimeOffset>? clock = null)
        => new(Path.Combine(folder, DefaultFileName), clock);

    public string FilePath { get; }

    /// <summary>The file a save writes before renaming it over <see cref="FilePath"/>.</summary>
    public string TempPath => FilePath + ".tmp";

    /// <summary>Where the last unreadable file was moved, if one was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Runs after the temporary file is on disk and before the rename (tests stop here to play a crash).</summary>
    internal Action? BeforeReplace { get; set; }

    public Dictionary<string, SettingValue> Load(out string? problem)
    {
        problem = null;
        var entries = new Dictionary<string, SettingValue>(StringComparer.Ordinal);

        // A temporary file is a save that never got renamed: the old file is the one that counts.
        TryDelete(TempPath);

        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return entries;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = MoveAside($"Settings file could not be read ({ex.Message})");
            return entries;
        }

        var skipped = new List<string>();
        if (!TryParse(bytes, entries, skipped, out var error))
        {
            entries.Clear();
            problem = MoveAside($"Settings file is damaged ({error})");
            return entries;
        }
        if (skipped.Count > 0) problem = "Settings entries ignored or clamped: " + string.Join(", ", skipped);
        return entries;
    }

    public void Save(IReadOnlyDictionary<string, SettingValue> entries)
    {
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        var bytes = Serialize(entries);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke();
        File.Move(TempPath, FilePath, overwrite: true);
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, SettingValue> entries)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("entries");
            foreach (var key in entries.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                var v = entries[key];
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case SettingKind.Int:
                        w.WriteNumber("int", v.Int);
                        break;
                    case SettingKind.Float:
                        // JSON has no NaN or infinities; those go as their names.
                        if (float.IsFinite(v.Float)) w.WriteNumber("float", v.Float);
                        else w.WriteString("float", v.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("string", v.Text ?? string.Empty);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, SettingValue> entries, List<string> skipped, out string error)
    {
        error = string.Empty;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                error = "no entries";
                return false;
            }
            foreach (var property in list.EnumerateObject())
            {
                if (TryReadEntry(property.Value, out var value, out bool clamped))
                {
                    entries[property.Name] = value;
                    if (clamped) skipped.Add(property.Name + " (clamped)");
                }
                else
                {
                    skipped.Add(property.Name);
                }
            }
            return true;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return false;
        }
        catch (ArgumentException ex)
        {
            // Invalid UTF-8 and the like.
            error = ex.Message;
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement element, out SettingValue value, out bool clamped)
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
            if (f.ValueKind == JsonValueKind.String && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float named))
            {
                value = SettingValue.Of(named);
                return true;
            }
            return false;
        }
        if (element.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String)
        {
            value = SettingValue.Of(s.GetString() ?? string.Empty);
            return true;
        }
        return false;
    }

    private string MoveAside(string reason)
    {
        try
        {
            var stamp = (_clock?.Invoke() ?? new DateTimeOffset(File.GetLastWriteTimeUtc(FilePath), TimeSpan.Zero)).UtcDateTime;
            var baseName = $"{FilePath}.{stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            var target = baseName;
            for (int n = 1; File.Exists(target); n++) target = $"{baseName}-{n}";
            File.Move(FilePath, target);
            MovedAsidePath = target;
            return $"{reason}; moved it to {target} and started with empty settings.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{reason}; it could not be moved aside ({ex.Message}), starting with empty settings.";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next save truncates it anyway.
        }
    }
}
