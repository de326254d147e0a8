using System.Runtime.InteropServices;
using Raylib_cs;

namespace Agro.Desktop.Rendering;

/// <summary>
/// Copies a render texture onto the window, scaled with nearest sampling (glBlitFramebuffer
/// through raylib's rlgl). A software renderer does this as a plain pixel copy, far cheaper than
/// drawing a filtered full-window quad.
/// </summary>
internal static partial class FramebufferBlit
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private static bool _missing;

    /// <summary>Whether the copy was made; false on a raylib without it (then draw the texture instead).</summary>
    public static bool ToWindow(RenderTexture2D source, int width, int height, int windowWidth, int windowHeight)
    {
        if (_missing) return false;
        try
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, source.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            // Corners, not sizes: GL takes x0, y0, x1, y1 for both rectangles.
            Blit(0, 0, width, height, 0, 0, windowWidth, windowHeight, ColorBufferBit);
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            _missing = true;
            return false;
        }
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
