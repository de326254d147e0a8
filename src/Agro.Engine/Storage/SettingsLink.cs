namespace Agro.Engine.Storage;

/// <summary>Where a settings file that is a symbolic link really lives.</summary>
internal static class SettingsLink
{
    /// <summary>
    /// The final target of a link at <paramref name="path"/>, so saves replace the target and
    /// keep the link. The path itself when it is no link, when the link cannot be followed
    /// (a loop), or when the target is a folder, a device or a pipe: those are never replaced.
    /// </summary>
    public static string Target(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget == null) return path;
            var final = info.ResolveLinkTarget(returnFinalTarget: true);
            if (final == null) return path;
            if (Directory.Exists(final.FullName)) return path;
            if (!File.Exists(final.FullName)) return final.FullName;
            // Devices and pipes report no size; an empty plain file holds nothing to keep either.
            return new FileInfo(final.FullName).Length > 0 ? final.FullName : path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }
}
