using System.Runtime.InteropServices;

namespace Agro.Desktop.Rendering;

/// <summary>The system's OpenGL library, for the few calls raylib does not pass on.</summary>
internal static class OpenGl
{
    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>The address of <paramref name="function"/> in the first library that has it, or 0.</summary>
    public static nint Export(string function)
    {
        foreach (var name in Libraries)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, function, out var fn)) return fn;
        return 0;
    }
}
