using System.Numerics;
using Agro.Engine.Rendering;
using Agro.Scenes.Content;

namespace Agro.Scenes.Ui;

/// <summary>The frames of a little tractor rolling along, painted in code once: the wheels turn and the body bobs.</summary>
public static class RunnerSprites
{
    public const int FrameCount = 8;

    private static readonly Lazy<Sprite[]> _frames = new(() =>
    {
        var frames = new Sprite[FrameCount];
        for (int i = 0; i < FrameCount; i++) frames[i] = Paint(i);
        return frames;
    });

    public static Sprite[] Frames => _frames.Value;

    private static Sprite Paint(int frame)
    {
        var p = new SpritePainter(96);
        float bob = frame % 2 == 0 ? 0f : 0.012f;
        var red = Color.Hex("#D64933");
        // Body, bonnet, cab and exhaust.
        p.RoundRect(0.18f, 0.42f - bob, 0.58f, 0.2f, 0.04f, red);
        p.RoundRect(0.52f, 0.36f - bob, 0.3f, 0.12f, 0.03f, red);
        p.RoundRect(0.2f, 0.16f - bob, 0.28f, 0.3f, 0.04f, Color.Hex("#3A3F44"));
        p.RoundRect(0.25f, 0.2f - bob, 0.18f, 0.13f, 0.02f, Color.Hex("#9AD1F5"));
        p.RoundRect(0.7f, 0.2f - bob, 0.04f, 0.18f, 0.01f, Color.Hex("#555555"));
        Wheel(p, new Vector2(0.3f, 0.68f), 0.2f, frame);
        Wheel(p, new Vector2(0.72f, 0.74f), 0.13f, frame);
        return p.ToSprite("runner_" + frame);
    }

    private static void Wheel(SpritePainter p, Vector2 c, float r, int frame)
    {
        p.Circle(c.X, c.Y, r, Color.Hex("#222222"));
        p.Circle(c.X, c.Y, r * 0.55f, Palette.Gold);
        // Four spokes: an eighth of a quarter turn per frame, so eight frames make one smooth turn of the pattern.
        float turn = MathF.PI / 2f * frame / FrameCount;
        for (int s = 0; s < 2; s++)
        {
            float a = turn + s * MathF.PI / 2f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.85f;
            p.Line(c.X - d.X, c.Y - d.Y, c.X + d.X, c.Y + d.Y, r * 0.16f, Color.Hex("#222222"));
        }
        p.Circle(c.X, c.Y, r * 0.14f, Color.Hex("#333333"));
    }
}
