/*
 * Paints the interface's icons from simple shapes and keeps each as one shared sprite. A property
 * reads its Lazy field, whose first use runs Paint: a new painter goes through the icon's drawing
 * function and becomes a sprite, which later reads return again. Coordinates are fractions of the
 * square, with Y growing downward, and angles run clockwise from the top. Later shapes cover
 * earlier ones, so the order of the calls matters.
 */
using System.Numerics;
using Agro.Engine.Rendering;
using Agro.Scenes.Content;

namespace Agro.Scenes.Ui;

/// <summary>The interface's icons, painted in code once and shared by every scene.</summary>
public static class Icons
{
    private const int Size = 64;
    private static readonly Color Ink = Color.Hex("#FFFDF7");

    /// <summary>
    /// The legs stand at 0.33 and 0.67, which is 0.5 minus and plus the ring's radius of 0.17, so
    /// they carry on from the ends of the arc. The body comes after them and hides their feet.
    /// </summary>
    private static readonly Lazy<Sprite> _lock = new(() => Paint("lock", p => p
        .Ring(0.5f, 0.42f, 0.17f, 0.09f, Palette.Steel, 270f, 450f)
        .Ring(0.5f, 0.42f, 0.17f, 0.09f, Palette.Steel, 0f, 90f)
        .Line(0.33f, 0.42f, 0.33f, 0.5f, 0.09f, Palette.Steel)
        .Line(0.67f, 0.42f, 0.67f, 0.5f, 0.09f, Palette.Steel)
        .RoundRect(0.2f, 0.48f, 0.6f, 0.42f, 0.08f, Palette.Gold)
        .RoundRect(0.2f, 0.48f, 0.6f, 0.08f, 0.04f, Color.Hex("#FFE08A"))
        .Circle(0.5f, 0.64f, 0.06f, Palette.GoldDark)
        .Line(0.5f, 0.66f, 0.5f, 0.78f, 0.05f, Palette.GoldDark)));

    /// <summary>
    /// The dark disc sits 0.03 lower than the gold one of the same size, so only a thin crescent of
    /// it shows, as the coin's lower edge.
    /// </summary>
    private static readonly Lazy<Sprite> _coin = new(() => Paint("coin", p => p
        .Circle(0.5f, 0.53f, 0.42f, Palette.GoldDark)
        .Circle(0.5f, 0.5f, 0.42f, Palette.Gold)
        .Ring(0.5f, 0.5f, 0.31f, 0.05f, Palette.GoldDark)
        .Line(0.5f, 0.32f, 0.5f, 0.68f, 0.09f, Palette.GoldDark)
        .Circle(0.38f, 0.36f, 0.07f, Color.Hex("#FFF2B8"))));

    /// <summary>
    /// An angle of 90 points right, so 40 to 140 gives two waves opening away from the speaker,
    /// both centred near its mouth at x 0.5.
    /// </summary>
    private static readonly Lazy<Sprite> _soundOn = new(() => Paint("sound_on", p => Speaker(p)
        .Ring(0.52f, 0.5f, 0.16f, 0.07f, Ink, 40f, 140f)
        .Ring(0.52f, 0.5f, 0.3f, 0.07f, Ink, 40f, 140f)));

    private static readonly Lazy<Sprite> _soundOff = new(() => Paint("sound_off", p => Speaker(p)
        .Line(0.62f, 0.36f, 0.86f, 0.64f, 0.08f, Palette.Danger)
        .Line(0.86f, 0.36f, 0.62f, 0.64f, 0.08f, Palette.Danger)));

    /// <summary>
    /// The bars span 0.27 to 0.43 and 0.57 to 0.73, mirrored about 0.5; moving one means moving the
    /// other.
    /// </summary>
    private static readonly Lazy<Sprite> _pause = new(() => Paint("pause", p => p
        .RoundRect(0.27f, 0.22f, 0.16f, 0.56f, 0.05f, Ink)
        .RoundRect(0.57f, 0.22f, 0.16f, 0.56f, 0.05f, Ink)));

    /// <summary>
    /// The arc ends at 150 degrees, at x 0.5 + 0.16 * sin 150 = 0.58 and y 0.36 - 0.16 * cos 150,
    /// about 0.5. The first line starts there, so a change to the ring's centre or radius must move
    /// it too.
    /// </summary>
    private static readonly Lazy<Sprite> _help = new(() => Paint("help", p => p
        .Ring(0.5f, 0.36f, 0.16f, 0.11f, Ink, 270f, 450f)
        .Ring(0.5f, 0.36f, 0.16f, 0.11f, Ink, 0f, 150f)
        .Line(0.58f, 0.5f, 0.5f, 0.56f, 0.11f, Ink)
        .Line(0.5f, 0.56f, 0.5f, 0.64f, 0.11f, Ink)
        .Circle(0.5f, 0.8f, 0.07f, Ink)));

    private static readonly Lazy<Sprite> _camera = new(() => Paint("camera", p => p
        .RoundRect(0.36f, 0.22f, 0.28f, 0.14f, 0.04f, Ink)
        .RoundRect(0.14f, 0.3f, 0.72f, 0.48f, 0.09f, Ink)
        .Circle(0.5f, 0.54f, 0.17f, Palette.SteelDark)
        .Circle(0.5f, 0.54f, 0.1f, Color.Hex("#8FC7E6"))
        .Circle(0.74f, 0.39f, 0.035f, Palette.SteelDark)));

    private static readonly Lazy<Sprite> _gear = new(() => Paint("ready_gear", p =>
    {
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart. Minus the cosine makes angle 0 point up, as Y grows
            // downward.
            float a = i * MathF.PI / 4f;
            float dx = MathF.Sin(a), dy = -MathF.Cos(a);
            p.Line(0.5f + dx * 0.2f, 0.5f + dy * 0.2f, 0.5f + dx * 0.36f, 0.5f + dy * 0.36f, 0.13f, Ink);
        }
        // The disc of radius 0.27 covers the teeth's inner ends, which start at 0.2. The hub is
        // painted dark, not cut out, so it is not transparent.
        return p.Circle(0.5f, 0.5f, 0.27f, Ink).Circle(0.5f, 0.5f, 0.11f, Palette.SteelDark);
    }));

    /// <summary>
    /// The ring starts at 90 degrees, at (0.52, 0.6), close to the foot of the shaft, and sweeps
    /// under to 300 degrees, about (0.3, 0.54), where the small disc rounds off the tip.
    /// </summary>
    private static readonly Lazy<Sprite> _hook = new(() => Paint("mount_hook", p => p
        .RoundRect(0.36f, 0.1f, 0.28f, 0.12f, 0.04f, Ink)
        .Line(0.5f, 0.2f, 0.5f, 0.56f, 0.1f, Ink)
        .Ring(0.4f, 0.6f, 0.12f, 0.1f, Ink, 90f, 300f)
        .Circle(0.28f, 0.52f, 0.06f, Ink)
        .Circle(0.72f, 0.78f, 0.09f, Palette.Gold)));

    private static readonly Lazy<Sprite> _arrowUp = new(() => Arrow("arrow_up", 0f));
    private static readonly Lazy<Sprite> _arrowRight = new(() => Arrow("arrow_right", 90f));
    private static readonly Lazy<Sprite> _arrowDown = new(() => Arrow("arrow_down", 180f));
    private static readonly Lazy<Sprite> _arrowLeft = new(() => Arrow("arrow_left", 270f));

    private static readonly Lazy<Sprite> _star = new(() => Paint("star", p =>
    {
        // Outer and inner corners alternate every 36 degrees, starting with an outer one at the
        // top. The centre is at 0.54 because the two lower tips reach down less than the top one
        // reaches up: the star then spans about 0.1 to 0.9.
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 0.44f : 0.19f;
            pts[i] = new Vector2(0.5f + MathF.Sin(a) * r, 0.54f - MathF.Cos(a) * r);
        }
        var c = new Vector2(0.5f, 0.54f);
        // A star is not convex, so it is filled as a fan of triangles round its centre. The
        // remainder joins corner 9 back to corner 0.
        for (int i = 0; i < 10; i++) p.Triangle(c, pts[i], pts[(i + 1) % 10], Palette.Gold);
        return p;
    }));

    /// <summary>
    /// A radius of 0.48 leaves a margin of 0.02, a little over one pixel at this size.
    /// </summary>
    private static readonly Lazy<Sprite> _round = new(() => Paint("round", p => p.Circle(0.5f, 0.5f, 0.48f, Color.White)));

    public static Sprite Lock => _lock.Value;
    public static Sprite Coin => _coin.Value;
    public static Sprite SoundOn => _soundOn.Value;
    public static Sprite SoundOff => _soundOff.Value;
    public static Sprite Pause => _pause.Value;
    public static Sprite Help => _help.Value;
    public static Sprite Camera => _camera.Value;
    public static Sprite Ready => _gear.Value;
    public static Sprite Mount => _hook.Value;
    public static Sprite ArrowUp => _arrowUp.Value;
    public static Sprite ArrowRight => _arrowRight.Value;
    public static Sprite ArrowDown => _arrowDown.Value;
    public static Sprite ArrowLeft => _arrowLeft.Value;
    public static Sprite Star => _star.Value;

    /// <summary>A white disc, for round buttons and knobs tinted by their image colour.</summary>
    public static Sprite Round => _round.Value;

    /// <summary>
    /// Two triangles sharing a diagonal make up the four-sided cone. The painter is returned so
    /// that the caller can go on adding waves or a cross.
    /// </summary>
    private static SpritePainter Speaker(SpritePainter p) => p
        .RoundRect(0.12f, 0.38f, 0.16f, 0.24f, 0.03f, Ink)
        .Triangle(new Vector2(0.24f, 0.4f), new Vector2(0.5f, 0.18f), new Vector2(0.5f, 0.82f), Ink)
        .Triangle(new Vector2(0.24f, 0.4f), new Vector2(0.5f, 0.82f), new Vector2(0.24f, 0.6f), Ink);

    private static Sprite Arrow(string name, float degrees) => Paint(name, p =>
    {
        float a = degrees * MathF.PI / 180f;
        // Turns a point of the upward arrow about the centre, clockwise on screen. At 90 degrees
        // the tip (0.5, 0.12) has dx 0 and dy -0.38 and lands on (0.88, 0.5), pointing right.
        Vector2 R(float x, float y)
        {
            float dx = x - 0.5f, dy = y - 0.5f;
            return new Vector2(0.5f + dx * MathF.Cos(a) - dy * MathF.Sin(a), 0.5f + dx * MathF.Sin(a) + dy * MathF.Cos(a));
        }
        var s0 = R(0.5f, 0.5f);
        var s1 = R(0.5f, 0.84f);
        return p.Triangle(R(0.5f, 0.12f), R(0.84f, 0.5f), R(0.16f, 0.5f), Ink)
            .Line(s0.X, s0.Y, s1.X, s1.Y, 0.2f, Ink);
    });

    /// <summary>
    /// The sprite is made from what draw returns, so a drawing function must hand back the painter
    /// that holds its shapes.
    /// </summary>
    private static Sprite Paint(string name, Func<SpritePainter, SpritePainter> draw)
    {
        var p = new SpritePainter(Size);
        return draw(p).ToSprite(name);
    }

    /// <summary>Every icon, for checks and a preview sheet.</summary>
    public static IReadOnlyList<Sprite> All => new[]
    {
        Lock, Coin, SoundOn, SoundOff, Pause, Help, Camera, Ready, Mount, ArrowUp, ArrowRight, ArrowDown, ArrowLeft, Star, Round,
    };
}
