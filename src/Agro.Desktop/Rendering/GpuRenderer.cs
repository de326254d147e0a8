using System.Runtime.InteropServices;

namespace Agro.Desktop.Rendering;

/// <summary>Which OpenGL renderer draws the window (glGetString), read once a context is current.</summary>
public static unsafe class GpuRenderer
{
    private const uint GlRenderer = 0x1F01;
    private static string? _name;

    /// <summary>The renderer's name, or "" when the system's OpenGL library does not say.</summary>
    public static string Name => _name ??= Read();

    /// <summary>
    /// A renderer that draws on the processor (Mesa's llvmpipe or softpipe, SwiftShader, Microsoft's
    /// GDI renderer): there each triangle costs more than the pixels it covers.
    /// </summary>
    public static bool IsSoftware
    {
        get
        {
            var n = Name;
            return n.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || n.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || n.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) || n.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);
        }
    }

    private static string Read()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var lib in names)
        {
            if (!NativeLibrary.TryLoad(lib, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var fn)) continue;
            var text = ((delegate* unmanaged<uint, byte*>)fn)(GlRenderer);
            return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
        }
        return "";
    }
}
