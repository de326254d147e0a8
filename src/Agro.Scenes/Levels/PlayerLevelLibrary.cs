using Agro.Engine.Logging;

namespace Agro.Scenes.Levels;

/// <summary>
/// The player's own levels: the <c>.json</c> files of the data folder's <c>levels/</c> folder,
/// each read in full or refused with its first mistake. The game only reads these files.
/// </summary>
public static class PlayerLevelLibrary
{
    public const string FolderName = "levels";

    /// <summary>The level kit's JSON Schema, kept beside the levels for an editor's completion: not a level.</summary>
    public const string SchemaSuffix = ".schema.json";

    /// <summary>More files than this are left off the list (and the list says so).</summary>
    public const int MaxFiles = 200;

    /// <summary>The folder the list reads; set by the host from the data folder (null: no list).</summary>
    public static string? Folder { get; set; }

    /// <summary>One file of the folder: its level, or why it was refused.</summary>
    public sealed record Entry(string Path, LevelDefinition? Definition, LevelFileError? Error)
    {
        public string FileName => System.IO.Path.GetFileName(Path);
        public bool Ok => Definition != null;
    }

    /// <summary>Reads one level file, checking its places against the farm.</summary>
    public static Entry Read(string path)
    {
        var level = LevelFileReader.ReadFile(path, FarmSite.Instance, out var error);
        return new Entry(path, level, error);
    }

    /// <summary>Every level file of <see cref="Folder"/> (a schema file left out), by file name; <paramref name="leftOff"/> counts those past <see cref="MaxFiles"/>.</summary>
    public static List<Entry> Scan(out int leftOff)
    {
        leftOff = 0;
        var entries = new List<Entry>();
        if (Folder == null || !Directory.Exists(Folder)) return entries;
        string[] files;
        try
        {
            files = Directory.GetFiles(Folder, "*.json", SearchOption.TopDirectoryOnly)
                .Where(f => !f.EndsWith(SchemaSuffix, StringComparison.OrdinalIgnoreCase))
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Player levels: the folder {Folder} cannot be listed ({e.Message})");
            return entries;
        }
        Array.Sort(files, StringComparer.OrdinalIgnoreCase);
        leftOff = Math.Max(0, files.Length - MaxFiles);
        foreach (var file in files.Take(MaxFiles))
        {
            var entry = Read(file);
            if (entry.Error != null) Log.Warning("Player level refused: " + entry.Error);
            entries.Add(entry);
        }
        return entries;
    }
}
