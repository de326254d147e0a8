using System.Runtime.InteropServices;

namespace Agro.Desktop.Rendering;

/// <summary>What the OpenGL driver says it is (glGetString), for the log's header. Needs the window's context.</summary>
public static unsafe class GpuInfo
{
    private const int GlVendor = 0x1F00, GlRenderer = 0x1F01, GlVersion = 0x1F02;

    /// <summary>For example "OpenGL 4.5 (Core Profile) Mesa 22.3.6, llvmpipe (LLVM 15.0.6, 256 bits), Mesa"; raylib's GL level when the driver cannot be asked.</summary>
    public static string Describe()
    {
        var getString = Load();
        string level = Raylib_cs.Rlgl.GetVersion().ToString();
        if (getString == null) return level;
        string? version = Read(getString, GlVersion), renderer = Read(getString, GlRenderer), vendor = Read(getString, GlVendor);
        if (version == null && renderer == null) return level;
        return $"OpenGL {version ?? "?"}, {renderer ?? "?"}, {vendor ?? "?"}";
    }

    private static string? Read(delegate* unmanaged<int, byte*> getString, int name)
    {
        var p = getString(name);
        return p == null ? null : Marshal.PtrToStringUTF8((nint)p);
    }

    private static delegate* unmanaged<int, byte*> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glGetString", out var fn)) return (delegate* unmanaged<int, byte*>)fn;
        }
        return null;
    }
}
