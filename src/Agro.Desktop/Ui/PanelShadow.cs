using Raylib_cs;

namespace Agro.Desktop.Ui;

/// <summary>
/// A panel's soft drop shadow from one pre-blurred texture drawn as nine slices: the corners
/// keep their size, edges and middle stretch. One blended layer instead of three stacked
/// translucent rounded rectangles, about a third of the pixels to blend.
/// </summary>
public sealed unsafe class PanelShadow : IDisposable
{
    // Border of the texture in pixels; the middle is one pixel.
    private const int Border = 32;
    private const int Size = Border * 2 + 1;

    // The fade, in texture pixels: with the border drawn at twice the spread it is 2/3 of the
    // spread, about where three stacked 9 % layers would reach full darkness.
    private const float Ramp = Border / 3f;

    /// <summary>How dark the shadow is under the panel: what three layers of 9 % added up to.</summary>
    public const float Darkness = 0.2464f;

    private Texture2D _texture;

    /// <summary>
    /// Draws the shadow of a panel at <paramref name="panel"/> with corner radius
    /// <paramref name="radius"/>, spreading <paramref name="spread"/> pixels out and offset by
    /// (<paramref name="dx"/>, <paramref name="dy"/>).
    /// </summary>
    public void Draw(Rectangle panel, float radius, float spread, float dx, float dy, float alpha)
    {
        if (alpha <= 0.001f) return;
        EnsureTexture();
        // The border is drawn at twice the spread (more for round corners), so the fade spans most of the spread.
        float b = MathF.Min(MathF.Max(2f * spread, radius + spread), MathF.Min(panel.Width, panel.Height) / 2f + spread);
        if (b <= 0.5f) return;
        var outer = new Rectangle(panel.X - spread + dx, panel.Y - spread + dy, panel.Width + spread * 2, panel.Height + spread * 2);
        var tint = new Color((byte)0, (byte)0, (byte)0, (byte)Math.Clamp(alpha * 255f, 0f, 255f));
        Span<float> xs = stackalloc float[] { outer.X, outer.X + b, outer.X + outer.Width - b, outer.X + outer.Width };
        Span<float> ys = stackalloc float[] { outer.Y, outer.Y + b, outer.Y + outer.Height - b, outer.Y + outer.Height };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var src = new Rectangle(Slice(col), Slice(row), col == 1 ? 1 : Border, row == 1 ? 1 : Border);
                var dst = new Rectangle(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                if (dst.Width <= 0 || dst.Height <= 0) continue;
                Raylib.DrawTexturePro(_texture, src, dst, System.Numerics.Vector2.Zero, 0f, tint);
            }
        }
    }

    private static float Slice(int i) => i == 0 ? 0 : i == 1 ? Border : Border + 1;

    private void EnsureTexture()
    {
        if (_texture.Id != 0) return;
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Distance inside the outer rounded edge (corner radius = the border), ramped
                // up to full darkness.
                float px = x + 0.5f, py = y + 0.5f;
                float cx = Math.Clamp(px, Border, Size - Border), cy = Math.Clamp(py, Border, Size - Border);
                float inside = Border - MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
                float t = Math.Clamp(inside / Ramp, 0f, 1f);
                float a = t * Darkness;
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
