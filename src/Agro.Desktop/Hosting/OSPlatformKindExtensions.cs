/*
 * Detects the running system and gives kinds their display text; a system that is neither Windows
 * nor macOS, such as FreeBSD, counts as Linux.
 */
namespace Agro.Desktop.Hosting;

public static class OSPlatformKindExtensions
{
    public static OSPlatformKind Current => OperatingSystem.IsWindows() ? OSPlatformKind.Windows
        : OperatingSystem.IsMacOS() ? OSPlatformKind.MacOS
        : OSPlatformKind.Linux;

    public static string DisplayName(this OSPlatformKind os) => os switch
    {
        OSPlatformKind.Windows => "Windows",
        OSPlatformKind.MacOS => "macOS",
        _ => "Linux",
    };
}
