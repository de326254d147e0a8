/*
 * Builds the map's sprites in code with SpritePainter, on a 32-pixel canvas in 0..1 coordinates
 * with y running down. Each group sits behind a Lazy, so nothing is painted until its property is
 * first read, and later reads return the same instance. The arrays are handed out uncopied, so a
 * caller that writes into one changes it for all readers. Shapes cover one another in call order,
 * so black outlines must come before white faces.
 */
using System.Numerics;
using Agro.Engine.Rendering;
using Agro.Scenes.Content;

namespace Agro.Scenes.Ui;

/// <summary>The map's marks, painted once: the driven vehicle's arrow in 16 headings, a dot, a target ring and one fill pattern per crop stage.</summary>
public static class MapSprites
{
    public const int Headings = 16;
    private const int Size = 32;

    private static readonly Lazy<Sprite[]> _arrows = new(() =>
    {
        var sprites = new Sprite[Headings];
        // Sixteen steps make a full turn: index 4 gets Tau / 4 and points right, and index 15
        // stops 22.5° short of index 0.
        for (int i = 0; i < Headings; i++) sprites[i] = Arrow(i * MathF.Tau / Headings);
        return sprites;
    });

    private static readonly Lazy<Sprite> _dot = new(() => new SpritePainter(Size)
        .Circle(0.5f, 0.5f, 0.42f, Color.Black).Circle(0.5f, 0.5f, 0.32f, Color.White).ToSprite("map_dot"));

    /// <summary>
    /// Both rings share one radius, so the wider black one shows 0.035 of the canvas, about 1.1
    /// pixels, on either side of the white.
    /// </summary>
    private static readonly Lazy<Sprite> _target = new(() => new SpritePainter(Size)
        .Ring(0.5f, 0.5f, 0.36f, 0.16f, Color.Black).Ring(0.5f, 0.5f, 0.36f, 0.09f, Color.White).Circle(0.5f, 0.5f, 0.1f, Color.White)
        .ToSprite("map_target"));

    private static readonly Lazy<Sprite[]> _patterns = new(() =>
    {
        var ink = new Color(0f, 0f, 0f, 0.55f);
        var light = new Color(1f, 1f, 1f, 0.6f);
        // Needs a StageCount of at least 7, or the writes below run past the end; slots above 6
        // would stay null.
        var p = new Sprite[StagePalette.StageCount];
        p[0] = new SpritePainter(Size).ToSprite("map_pattern_cleared");
        p[1] = Stripes("map_pattern_ploughed", light, horizontal: true);
        p[2] = Dots("map_pattern_sown", ink);
        p[3] = Diagonal("map_pattern_watered", light, rising: true);
        p[4] = Diagonal("map_pattern_sprayed", ink, rising: false);
        p[5] = Stripes("map_pattern_ripe", ink, horizontal: false);
        p[6] = Cross("map_pattern_harvested", ink);
        return p;
    });

    /// <summary>Index 0 points up (north on the map); each next one 22.5° clockwise.</summary>
    public static Sprite[] Arrows => _arrows.Value;

    public static Sprite Dot => _dot.Value;

    public static Sprite Target => _target.Value;

    /// <summary>One per crop stage, indexed by stage; transparent between the marks.</summary>
    public static Sprite[] Patterns => _patterns.Value;

    private static Sprite Arrow(float angle)
    {
        Vector2 At(float x, float y)
        {
            // Turned clockwise on screen about the middle.
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            var d = new Vector2(x - 0.5f, y - 0.5f);
            // With y running down this turns clockwise: at 90° the tip (0.5, 0.02) has d = (0,
            // -0.48) and lands on (0.98, 0.5).
            return new Vector2(0.5f + d.X * c - d.Y * s, 0.5f + d.X * s + d.Y * c);
        }
        return new SpritePainter(Size)
            .Triangle(At(0.5f, 0.02f), At(0.94f, 0.92f), At(0.06f, 0.92f), Color.Black)
            .Triangle(At(0.5f, 0.14f), At(0.82f, 0.82f), At(0.18f, 0.82f), Color.White)
            .ToSprite("map_arrow_" + (int)MathF.Round(angle * 180f / MathF.PI));
    }

    private static Sprite Stripes(string name, Color c, bool horizontal)
    {
        var p = new SpritePainter(Size);
        for (int i = 0; i < 4; i++)
        {
            // Lines fall at 0.125, 0.375, 0.625 and 0.875, leaving half a gap at each border, so
            // the spacing holds when copies sit side by side.
            float t = 0.125f + i * 0.25f;
            if (horizontal) p.Line(0f, t, 1f, t, 0.08f, c);
            else p.Line(t, 0f, t, 1f, 0.08f, c);
        }
        return p.ToSprite(name);
    }

    private static Sprite Diagonal(string name, Color c, bool rising)
    {
        var p = new SpritePainter(Size);
        for (int i = -2; i <= 2; i++)
        {
            // Offsets from -0.8 to 0.8 put line ends outside the square; the painter visits only
            // real pixels, so the excess is cut off.
            float o = i * 0.4f;
            if (rising) p.Line(o, 1f, o + 1f, 0f, 0.08f, c);
            else p.Line(o, 0f, o + 1f, 1f, 0.08f, c);
        }
        return p.ToSprite(name);
    }

    private static Sprite Dots(string name, Color c)
    {
        var p = new SpritePainter(Size);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++) p.Circle(0.17f + x * 0.33f, 0.17f + y * 0.33f, 0.07f, c);
        return p.ToSprite(name);
    }

    private static Sprite Cross(string name, Color c)
    {
        var p = new SpritePainter(Size);
        for (int i = -1; i <= 1; i++)
        {
            // Strokes blend one by one, so at alpha 0.55 a crossing reaches 0.55 + 0.55 * 0.45,
            // about 0.80, and looks darker than the lines.
            float o = i * 0.5f;
            p.Line(o, 0f, o + 1f, 1f, 0.07f, c);
            p.Line(o, 1f, o + 1f, 0f, 0.07f, c);
        }
        return p.ToSprite(name);
    }
}
