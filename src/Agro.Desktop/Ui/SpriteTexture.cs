/*
 * Turns a sprite's pixels into a GPU texture on the first request and keeps the result in the
 * sprite's own DeviceHandle, where later requests find it without reading the pixels again.
 */
using Raylib_cs;
using EngineSprite = Agro.Engine.Rendering.Sprite;

namespace Agro.Desktop.Ui;

/// <summary>A sprite's pixels on the GPU, uploaded on first draw.</summary>
public sealed unsafe class SpriteTexture
{
    private SpriteTexture(Texture2D texture) => Texture = texture;

    public Texture2D Texture { get; }

    public static Texture2D For(EngineSprite sprite)
    {
        if (sprite.DeviceHandle is SpriteTexture t) return t.Texture;
        Texture2D tex;
        // Pinned only while raylib uploads; the format takes four bytes a pixel, so Pixels must
        // hold Width * Height * 4 bytes.
        fixed (byte* p = sprite.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        sprite.DeviceHandle = new SpriteTexture(tex);
        return tex;
    }
}
