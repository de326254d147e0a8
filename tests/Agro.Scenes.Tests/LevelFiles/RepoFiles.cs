using System.Runtime.CompilerServices;

namespace Agro.Scenes.Tests.LevelFiles;

/// <summary>The repository's level files, found from where this source file lies.</summary>
internal static class RepoFiles
{
    public static readonly string Root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Here())!, "..", "..", ".."));

    /// <summary>A file of the docs' levels folder: a sample level or the schema.</summary>
    public static string Sample(string name) => Path.Combine(Root, "docs", "levels", name);

    private static string Here([CallerFilePath] string here = "") => here;
}
