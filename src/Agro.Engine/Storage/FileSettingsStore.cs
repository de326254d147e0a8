using System.Globalization;
using System.Text.Json;
using Agro.Engine.Logging;

namespace Agro.Engine.Storage;

/// <summary>
/// Stored settings in one JSON file. Saving writes a temporary file beside it, flushes it to
/// disk, renames it over the old one and flushes the folder, so a crash or a power cut leaves
/// either the old or the new file. A damaged file (not JSON, a name given twice, not a plain
/// file) is moved aside under its name plus a timestamp, and every entry that could still be
/// read is kept; only the newest few moved-aside copies and the oldest are kept. A file the
/// game cannot read (no permission, too large, an unknown encoding) is not damaged: it is left
/// as it is and nothing is saved in this run. A link named like the file is written through
/// to its target when that lies inside the data folder.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string DefaultFileName = "settings.json";

    /// <summary>A larger file is not read (nor written over): real settings are a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Entries under keys the game does not know are kept up to this many; the rest are dropped.</summary>
    public const int MaxUnknownEntries = 300;

    /// <summary>Moved-aside copies kept: this many of the newest, and the oldest one.</summary>
    public const int KeptAsideCopies = 5;

    private const int FormatVersion = 1;

    private readonly Func<DateTimeOffset>? _clock;
    private readonly Func<string, bool>? _isKnownKey;

    /// <param name="path">The settings file.</param>
    /// <param name="clock">Names moved-aside files; without it the broken file's own write time is used.</param>
    /// <param name="isKnownKey">Keys the game reads; those are never dropped by the entry limit.</param>
    public FileSettingsStore(string path, Func<DateTimeOffset>? clock = null, Func<string, bool>? isKnownKey = null)
    {
        FilePath = Path.GetFullPath(path);
        Folder = Path.GetDirectoryName(FilePath) ?? FilePath;
        _clock = clock;
        _isKnownKey = isKnownKey;
    }

    /// <summary>The settings file in a data folder (see <see cref="DataFolder"/>).</summary>
    public static FileSettingsStore InFolder(string folder, Func<DateTimeOffset>? clock = null, Func<string, bool>? isKnownKey = null)
        => new(Path.Combine(folder, DefaultFileName), clock, isKnownKey);

    public string FilePath { get; }

    /// <summary>The data folder: a link to a file outside it is not followed.</summary>
    public string Folder { get; }

    /// <summary>The file a save writes before renaming it over the settings file (beside a link's target).</summary>
    public string TempPath => TempOf(WritePath);

    /// <summary>Where the last damaged file was moved, if one was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Why nothing is saved in this run (the file is there but cannot be read); null while saving works.</summary>
    public string? NotSavingReason { get; private set; }

    /// <summary>Runs after the temporary file is on disk and before the rename (tests stop here to play a crash).</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>Opens the settings file for reading; tests play a refusal here (root reads a chmod 000 file).</summary>
    internal Func<string, FileStream> OpenForReading { get; set; } = path => PlainFile.Open(path, PlainFileAccess.Read);

    /// <summary>Makes a rename in a folder durable; tests record the call.</summary>
    internal Action<string> FlushFolder { get; set; } = FolderSync.Flush;

    /// <summary>The file saves replace: the settings file, or the final target of a link by that name inside the data folder.</summary>
    private string WritePath => SettingsLink.Target(FilePath, Folder);

    private static string TempOf(string path) => path + ".tmp";

    public Dictionary<string, SettingValue> Load(out string? problem)
    {
        problem = null;
        NotSavingReason = null;
        var entries = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        string path = WritePath;

        // A temporary file (or anything else by that name) is a save that never got renamed: the old file is the one that counts.
        ClearStale(TempOf(path));

        string? odd = PlainFile.OddKind(path);
        if (odd != null)
        {
            problem = MoveAside(path, $"Settings file is not a plain file (it is {odd})", entries);
            return entries;
        }
        if (!File.Exists(path)) return entries;
        byte[] bytes;
        try
        {
            using var stream = OpenForReading(path);
            if (stream.Length > MaxFileBytes) return Unreadable(path, $"it is {stream.Length} bytes, over the {MaxFileBytes / 1024} KB limit", out problem);
            bytes = ReadAtMost(stream, MaxFileBytes);
        }
        catch (PlainFileException ex) when (ex.Problem == PlainFileProblem.NotPlain)
        {
            problem = MoveAside(path, $"Settings file is damaged ({ex.Message})", entries);
            return entries;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Unreadable(path, ex.Message, out problem);
        }
        if (bytes.Length > MaxFileBytes) return Unreadable(path, $"it grew over the {MaxFileBytes / 1024} KB limit while it was read", out problem);
        if (bytes.Length == 0)
        {
            problem = MoveAside(path, "Settings file is damaged (it is empty)", entries);
            return entries;
        }
        var utf8 = SettingsFileReader.Decode(bytes, out var encodingProblem);
        if (utf8 == null) return Unreadable(path, encodingProblem, out problem);

        var notes = new List<string>();
        bool whole = SettingsFileReader.Read(utf8, entries, notes, out string error);
        int dropped = DropUnknownBeyondLimit(entries);
        if (dropped > 0) notes.Add($"{dropped} entries under keys the game does not know, beyond the first {MaxUnknownEntries}");
        if (!whole)
        {
            problem = (notes.Count > 0 ? "Settings entries in conflict or dropped: " + string.Join(", ", notes) + "\n" : "")
                + MoveAside(path, $"Settings file is damaged ({error})", entries);
            return entries;
        }
        if (notes.Count == 0 && ReferenceEquals(utf8, bytes)) return entries;
        if (notes.Count == 0)
        {
            // UTF-16 is read; the next save writes the file as UTF-8, as every other file is.
            problem = "Settings file is in UTF-16; it is read and will be saved as UTF-8";
            return entries;
        }
        problem = "Settings entries ignored or clamped: " + string.Join(", ", notes) + "\n"
            + MoveAside(path, "Settings file as it was is kept", entries);
        return entries;
    }

    private Dictionary<string, SettingValue> Unreadable(string path, string why, out string problem)
    {
        NotSavingReason = $"Settings file {LogText.QuotePath(path)} cannot be read ({why}); it is left as it is and nothing is saved until the game can read it";
        problem = NotSavingReason;
        return new Dictionary<string, SettingValue>(StringComparer.Ordinal);
    }

    public void Save(IReadOnlyDictionary<string, SettingValue> entries)
    {
        if (NotSavingReason != null) throw new IOException(NotSavingReason);
        string path = WritePath;
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        var bytes = Serialize(entries);
        string temp = TempOf(path);
        ClearStale(temp);
        using (var stream = PlainFile.Open(temp, PlainFileAccess.CreateNew))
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

    private static byte[] ReadAtMost(FileStream stream, long limit)
    {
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
        PruneAside(path);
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

    /// <summary>Keeps the newest <see cref="KeptAsideCopies"/> moved-aside copies and the oldest one; removes the rest.</summary>
    private void PruneAside(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path)!;
            string prefix = Path.GetFileName(path) + ".";
            var copies = new DirectoryInfo(dir).EnumerateFileSystemInfos(prefix + "*")
                .Select(f => (Info: f, Order: AsideOrder(f.Name[prefix.Length..])))
                .Where(c => c.Order != null)
                .OrderBy(c => c.Order!.Value.Stamp, StringComparer.Ordinal).ThenBy(c => c.Order!.Value.N)
                .Select(c => c.Info).ToList();
            for (int i = 1; i < copies.Count - KeptAsideCopies; i++) Remove(copies[i]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Too many copies is untidy, not harmful; the next move aside tries again.
        }
    }

    /// <summary>"20260304-050607" or "20260304-050607-3" as (stamp, number); null for any other name.</summary>
    private static (string Stamp, int N)? AsideOrder(string suffix)
    {
        if (suffix.Length < 15 || !DateTime.TryParseExact(suffix[..15], "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _)) return null;
        if (suffix.Length == 15) return (suffix, 0);
        if (suffix[15] == '-' && int.TryParse(suffix[16..], NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return (suffix[..15], n);
        return null;
    }

    /// <summary>Removes a file, a link (never what it points to) or a folder with what it holds.</summary>
    private static void Remove(FileSystemInfo item)
    {
        if (item is DirectoryInfo dir && dir.LinkTarget == null) dir.Delete(recursive: true);
        else if (item is DirectoryInfo link) link.Delete();
        else item.Delete();
    }

    private static void ClearStale(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null || info.Exists) info.Delete();
            else if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The save that needs the name says why it cannot have it.
        }
    }
}
