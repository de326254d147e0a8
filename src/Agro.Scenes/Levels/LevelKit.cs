namespace Agro.Scenes.Levels;

/// <summary>
/// Where the guide to writing levels and the two sample levels are on this machine: the release's
/// level kit beside the game (on a Mac in the app's Resources), or the docs folder of the sources
/// the game was built from. Both hold levels.md with the samples in levels/ beside it.
/// </summary>
public static class LevelKit
{
    public const string GuideName = "levels.md";
    public const string KitFolderName = "level-kit";
    public const string SamplesFolderName = "levels";

    // A build from the sources runs from src/Agro.Desktop/bin/<configuration>/<framework>/.
    private const int SourceDepth = 6;

    private static readonly Lazy<string?> _folder = new(() => Find(AppContext.BaseDirectory));

    /// <summary>The kit's folder for this run, or null when neither is there.</summary>
    public static string? Folder => _folder.Value;

    /// <summary>The kit's folder for a game whose program lies in <paramref name="baseDirectory"/>, or null.</summary>
    public static string? Find(string baseDirectory)
    {
        try
        {
            var programFolder = Path.GetFullPath(baseDirectory);
            foreach (var kit in new[] { Path.Combine(programFolder, KitFolderName), Path.Combine(programFolder, "..", "Resources", KitFolderName) })
                if (HoldsKit(kit)) return Path.GetFullPath(kit);
            var folder = new DirectoryInfo(programFolder);
            for (int i = 0; i < SourceDepth && folder != null; i++, folder = folder.Parent)
            {
                var docs = Path.Combine(folder.FullName, "docs");
                if (HoldsKit(docs) && File.Exists(Path.Combine(folder.FullName, "AgroFarm.slnx"))) return docs;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            // No kit to point at; the page still says where level files go.
        }
        return null;
    }

    private static bool HoldsKit(string folder)
        => File.Exists(Path.Combine(folder, GuideName)) && Directory.Exists(Path.Combine(folder, SamplesFolderName));
}
