using System.Runtime.InteropServices;

namespace Agro.Desktop.Rendering;

/// <summary>Which OpenGL renderer draws the window (glGetString), read once a context is current.</summary>
public static unsafe class GpuRenderer
{
    private const int GlVendor = 0x1F00, GlRenderer = 0x1F01, GlVersion = 0x1F02;
    private static readonly delegate* unmanaged<int, byte*> GetString = (delegate* unmanaged<int, byte*>)OpenGl.Export("glGetString");
    private static string? _name;

    /// <summary>The renderer's name, or "" when the system's OpenGL library does not say.</summary>
    public static string Name => _name ??= Read(GlRenderer) ?? "";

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

    /// <summary>For the log's header, for example "OpenGL 4.5 (Core Profile) Mesa 22.3.6, llvmpipe (LLVM 15.0.6, 256 bits), Mesa"; raylib's GL level when the driver cannot be asked.</summary>
    public static string Describe()
    {
        string? version = Read(GlVersion), renderer = Read(GlRenderer), vendor = Read(GlVendor);
        if (version == null && renderer == null) return Raylib_cs.Rlgl.GetVersion().ToString();
        return $"OpenGL {version ?? "?"}, {renderer ?? "?"}, {vendor ?? "?"}";
    }

    private static string? Read(int name)
    {
        if (GetString == null) return null;
        var text = GetString(name);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }
}
