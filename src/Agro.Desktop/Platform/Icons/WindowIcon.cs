using Raylib_cs;

namespace Agro.Desktop.Platform.Icons;

/// <summary>Gives the open window the game's icon (title bar, task bar, window switcher).</summary>
public static class WindowIcon
{
    private const int Size = 64;

    /// <summary>Sets the icon; the window system copies the pixels, so they need not outlive the call.</summary>
    public static unsafe void Apply()
    {
        var pixels = IconPainter.Paint(Size);
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
