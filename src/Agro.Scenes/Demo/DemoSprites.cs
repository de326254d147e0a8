using Agro.Engine.Rendering;

namespace Agro.Scenes.Demo;

/// <summary>Icons for the demo, drawn into pixels in code.</summary>
public static class DemoSprites
{
    /// <summary>A gold coin with a darker rim and a light mark.</summary>
    public static Sprite Coin(int size = 64)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f, r = size / 2f - 1f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Soft edge: one pixel of fade.
                float a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                Color col = d > r * 0.8f ? Color.Hex("#C9921E") : Color.Hex("#F2C33A");
                if (MathF.Abs(dx) < size * 0.07f && MathF.Abs(dy) < r * 0.45f) col = Color.Hex("#FFE48A");
                int i = (y * size + x) * 4;
                px[i] = col.R8;
                px[i + 1] = col.G8;
                px[i + 2] = col.B8;
                px[i + 3] = (byte)(a * 255f);
            }
        }
        return new Sprite("Coin", size, size, px);
    }
}
