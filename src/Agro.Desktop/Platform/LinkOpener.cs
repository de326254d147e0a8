using System.Diagnostics;
using Agro.Desktop.Hosting;
using Agro.Engine.Services;

namespace Agro.Desktop.Platform;

/// <summary>
/// Builds the call that hands a link to the system's opener. Only absolute http and https
/// addresses pass, and the address travels as one argument: no shell ever sees it.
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

    private static ProcessStartInfo WithArgument(string program, string address)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        psi.ArgumentList.Add(address);
        return psi;
    }
}
