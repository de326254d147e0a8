using System.Numerics;

namespace Agro.Bench.Render;

/// <summary>Box positions on a square-ish grid centred on the origin, and a camera height that sees them all.</summary>
public static class BoxGrid
{
    public const float Spacing = 1.6f;

    public static Vector3[] Positions(int count)
    {
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var result = new Vector3[count];
        float half = (side - 1) * Spacing / 2f;
        for (int i = 0; i < count; i++)
            result[i] = new Vector3(i % side * Spacing - half, 0.5f, i / side * Spacing - half);
        return result;
    }

    /// <summary>Camera position (looking at the origin) that keeps the whole grid on screen.</summary>
    public static Vector3 CameraFor(int count)
    {
        float extent = MathF.Ceiling(MathF.Sqrt(count)) * Spacing;
        return new Vector3(0f, extent * 0.95f, -extent * 0.75f);
    }
}
