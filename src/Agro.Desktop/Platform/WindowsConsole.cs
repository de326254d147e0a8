using System.Runtime.InteropServices;

namespace Agro.Desktop.Platform;

/// <summary>
/// The Windows release is a windowed program, which Windows starts without a console. Started from
/// a command prompt, it borrows that prompt's console, so --help, --version, reasons for a bad
/// option and the log lines still show there. Elsewhere, and when there is no such console, nothing
/// happens.
/// </summary>
public static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
