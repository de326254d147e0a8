using System.Diagnostics;
using Agro.Desktop.Hosting;
using Agro.Engine.Services;

namespace Agro.Desktop.Platform;

/// <summary>
/// Builds the call that hands a link (or the data folder) to the system's opener. Only absolute
/// http and https addresses pass, and the address travels as one argument: no shell ever sees it.
/// </summary>
public static class LinkOpener
{
    public static ProcessStartInfo? StartInfoFor(string url, OSPlatformKind os)
    {
        if (!UrlPolicy.IsAllowed(url, out var uri)) return null;
        string address = uri!.AbsoluteUri;
        switch (os)
        {
            case OSPlatformKind.Windows:
                // The shell's URL handler opens the validated absolute http(s) address; no command line is built.
                return new ProcessStartInfo(address) { UseShellExecute = true };
            case OSPlatformKind.MacOS:
                return WithArgument("open", address);
            default:
                return WithArgument("xdg-open", address);
        }
    }

    /// <summary>
    /// The call that shows a folder in the system's file manager (Explorer, Finder, the desktop's
    /// own through xdg-open), the full path as one argument; null for a path that is not an
    /// existing folder.
    /// </summary>
    public static ProcessStartInfo? StartInfoForFolder(string folder, OSPlatformKind os)
    {
        if (string.IsNullOrWhiteSpace(folder) || !Path.IsPathFullyQualified(folder) || !Directory.Exists(folder)) return null;
        string path = Path.GetFullPath(folder);
        return os switch
        {
            OSPlatformKind.Windows => WithArgument("explorer.exe", path),
            OSPlatformKind.MacOS => WithArgument("open", path),
            _ => WithArgument("xdg-open", path),
        };
    }

    private static ProcessStartInfo WithArgument(string program, string address)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        psi.ArgumentList.Add(address);
        return psi;
    }
}
