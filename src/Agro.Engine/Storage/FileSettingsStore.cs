using System.Globalization;
using System.Text.Json;

namespace Agro.Engine.Storage;

/// <summary>
/// Stored settings in one JSON file. Saving writes a temporary file beside it, flushes it to
/// disk, renames it over the old one and flushes the folder, so a crash or a power cut leaves
/// either the old or the new file. A file that cannot be read in full (damaged, too large, not
/// a plain file) is moved aside under its name plus a timestamp, and every entry that could
/// still be read is kept. A link named like the file is written through to its target.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string DefaultFileName = "settings.json";

    /// <summary>A larger file is not read (it is moved aside): real settings are a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Entries under keys the game does not know are kept up to this many; the rest are dropped.</summary>
    public const int MaxUnknownEntries = 300;

    private const int FormatVersion = 1;

    private readonly Func<DateTimeOffset>? _clock;
    private readonly Func<string, bool>? _isKnownKey;

    /// <param name="path">The settings file.</param>
    /// <param name="clock">Names moved-aside files; without it the broken file's own write time is used.</param>
    /// <param name="isKnownKey">Keys the game reads; those are never dropped by the entry limit.</param>
    public FileSettingsStore(string path, Func<DateTimeOffset>? clock = null, Func<string, bool>? isKnownKey = null)
    {
        FilePath = Path.GetFullPath(path);
        _clock = clock;
        _isKnownKey = isKnownKey;
    }

    /// <summary>The settings file in a data folder (see <see cref="DataFolder"/>).</summary>
    public static FileSettingsStore InFolder(string folder, Func<DateTimeOffset>? clock = null, Func<string, bool>? isKnownKey = null)
        => new(Path.Combine(folder, DefaultFileName), clock, isKnownKey);

    public string FilePath { get; }

    /// <summary>The file a save writes before renaming it over the settings file (beside a link's target).</summary>
    public string TempPath => TempOf(WritePath);

    /// <summary>Where the last unreadable file was moved, if one was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Runs after the temporary file is on disk and before the rename (tests stop here to play a crash).</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>Makes a rename in a folder durable; tests record the call.</summary>
    internal Action<string> FlushFolder { get; set; } = FolderSync.Flush;

    /// <summary>The file saves replace: the settings file, or the final target of a link by that name.</summary>
    private string WritePath => SettingsLink.Target(FilePath);

    private static string TempOf(string path) => path + ".tmp";

    public Dictionary<string, SettingValue> Load(out string? problem)
    {
        problem = null;
        var entries = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        string path = WritePath;

        // A temporary file is a save that never got renamed: the old file is the one that counts.
        TryDelete(TempOf(path));

        if (Directory.Exists(path))
        {
            problem = MoveAside(path, "Settings file is not a plain file (it is a folder)", entries);
            return entries;
        }
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return entries;
            // Pipes, sockets and devices report no size, and opening a pipe would wait for a writer.
            if (info.Length == 0)
            {
                problem = MoveAside(path, "Settings file is damaged (it is empty or not a plain file)", entries);
                return entries;
            }
            if (info.Length > MaxFileBytes)
            {
                problem = MoveAside(path, $"Settings file is too large ({info.Length} bytes, over the {MaxFileBytes / 1024} KB limit)", entries);
                return entries;
            }
            bytes = ReadAtMost(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = MoveAside(path, $"Settings file could not be read ({ex.Message})", entries);
            return entries;
        }
        if (bytes.Length > MaxFileBytes)
        {
            problem = MoveAside(path, $"Settings file is too large (over the {MaxFileBytes / 1024} KB limit)", entries);
            return entries;
        }

        var notes = new List<string>();
        bool whole;
        string error;
        try
        {
            whole = SettingsFileReader.Read(bytes, entries, notes, out error);
        }
        catch (Exception ex)
        {
            // Whatever else a file can do to the reader, it is kept, never overwritten.
            entries.Clear();
            whole = false;
            error = ex.Message;
        }
        int dropped = DropUnknownBeyondLimit(entries);
        if (!whole)
        {
            problem = MoveAside(path, $"Settings file is damaged ({error})", entries);
            return entries;
        }
        if (dropped > 0) notes.Add($"{dropped} entries under keys the game does not know, beyond the first {MaxUnknownEntries}");
        if (notes.Count == 0) return entries;
        problem = "Settings entries ignored or clamped: " + string.Join(", ", notes) + "\n"
            + MoveAside(path, "Settings file as it was is kept", entries);
        return entries;
    }

    public void Save(IReadOnlyDictionary<string, SettingValue> entries)
    {
        string path = WritePath;
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        var bytes = Serialize(entries);
        string temp = TempOf(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke();
        File.Move(temp, path, overwrite: true);
        // Without this a power cut can bring back the folder's old entry, that is the older file.
        if (!string.IsNullOrEmpty(dir)) FlushFolder(dir);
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

    private static byte[] ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (!stream.CanSeek) throw new IOException("it is not a plain file");
        // One byte over the limit tells a file that grew since it was measured.
        var buffer = new byte[Math.Min(stream.Length, limit) + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        return total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>Keeps the first <see cref="MaxUnknownEntries"/> unknown keys (in key order) and every known one.</summary>
    private int DropUnknownBeyondLimit(Dictionary<string, SettingValue> entries)
    {
        if (entries.Count <= MaxUnknownEntries) return 0;
        var unknown = entries.Keys.Where(k => _isKnownKey == null || !_isKnownKey(k)).Order(StringComparer.Ordinal).Skip(MaxUnknownEntries).ToList();
        foreach (var key in unknown) entries.Remove(key);
        return unknown.Count;
    }

    /// <summary>Renames the file aside and writes back the entries that were read, so they survive a crash too.</summary>
    private string MoveAside(string path, string reason, Dictionary<string, SettingValue> kept)
    {
        string target;
        try
        {
            var stamp = (_clock?.Invoke() ?? new DateTimeOffset(File.GetLastWriteTimeUtc(path), TimeSpan.Zero)).UtcDateTime;
            var baseName = $"{path}.{stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            target = baseName;
            for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{baseName}-{n}";
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            MovedAsidePath = target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"{reason}; it could not be moved aside ({ex.Message}), starting with the {kept.Count} entries that could be read.";
        }
        if (kept.Count == 0) return $"{reason}; moved it to {target} and started with empty settings.";
        try
        {
            Save(kept);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{reason}; moved it to {target}; the {kept.Count} entries that could be read are kept in memory ({ex.Message}).";
        }
        return $"{reason}; moved it to {target} and kept the {kept.Count} entries that could be read.";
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
