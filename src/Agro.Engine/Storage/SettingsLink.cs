namespace Agro.Engine.Storage;

/// <summary>Where a settings file that is a symbolic link really lives.</summary>
internal static class SettingsLink
{
    /// <summary>
    /// The final target of a link at <paramref name="path"/>, so saves replace the target and
    /// keep the link. The path itself when it is no link, when the link cannot be followed
    /// (a loop), when the target lies outside <paramref name="folder"/> (another user's file,
    /// say), or when the target is a folder, a device or a pipe: those are never replaced.
    /// </summary>
    public static string Target(string path, string folder)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget == null) return path;
            var final = info.ResolveLinkTarget(returnFinalTarget: true);
            if (final == null || !IsInside(final.FullName, folder)) return path;
            if (Directory.Exists(final.FullName)) return path;
            if (!File.Exists(final.FullName)) return final.FullName;
            return PlainFile.OddKind(final.FullName) == null ? final.FullName : path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    private static bool IsInside(string file, string folder)
    {
        // The folder as the system names it: a data folder reached through a link still counts.
        string real = Directory.ResolveLinkTarget(folder, returnFinalTarget: true)?.FullName ?? folder;
        return IsUnder(file, folder) || IsUnder(file, real);
    }

    private static bool IsUnder(string file, string folder)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string full = Path.GetFullPath(file);
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal)) return false;
        // A linked folder on the way could still lead out.
        for (var dir = Path.GetDirectoryName(full); dir != null && dir.Length > root.Length; dir = Path.GetDirectoryName(dir))
            if (new DirectoryInfo(dir).LinkTarget != null) return false;
        return true;
    }
}
