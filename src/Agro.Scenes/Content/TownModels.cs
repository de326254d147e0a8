/*
 * Builds the town's props, each call joining coloured solids in a fresh MeshBuilder and returning
 * one finished mesh. For houses and stalls a variant number picks colours, and for houses sizes,
 * by remainder, so large numbers wrap round the short palettes; it also ends the mesh's name. It
 * must not be negative, since a negative remainder can index before a palette's start.
 */
using System.Numerics;
using Agro.Engine.Rendering;

namespace Agro.Scenes.Content;

/// <summary>Pastel town houses and market stalls. Fronts face -Z.</summary>
internal static class TownModels
{
    public static Mesh House(int variant)
    {
        var wall = Palette.HousePastels[variant % Palette.HousePastels.Length];
        var b = new MeshBuilder();
        // Width and height cycle separately, so six shapes come before a repeat: variant 5 gives w
        // = 8.5 and h = 5.6.
        float w = 7f + variant % 2 * 1.5f, d = 6f, h = 4f + variant % 3 * 0.8f;
        b.Box(new Vector3(0, h / 2, 0), new Vector3(w, h, d), wall);
        b.GableRoofX(new Vector3(0, h, 0), d + 0.8f, w + 0.8f, 2.4f, Palette.HouseRoof);
        b.Box(new Vector3(0, 1.1f, -d / 2 - 0.05f), new Vector3(1.1f, 2.2f, 0.1f), Palette.Wood);
        foreach (float x in new[] { -w / 4 - 0.4f, w / 4 + 0.4f })
        {
            b.Box(new Vector3(x, h * 0.55f, -d / 2 - 0.05f), new Vector3(1.2f, 1.0f, 0.1f), Palette.Trim);
            // The glass ends 0.03 in front of the trim and is smaller, which leaves the trim
            // showing as a frame.
            b.Box(new Vector3(x, h * 0.55f, -d / 2 - 0.08f), new Vector3(0.9f, 0.75f, 0.1f), Palette.Glass);
        }
        b.Box(new Vector3(w / 4, h + 1.6f, 0.8f), new Vector3(0.6f, 1.6f, 0.6f), Palette.Stone);
        return b.Build("house_" + variant);
    }

    public static Mesh Stall(int variant)
    {
        var awning = Palette.Awnings[variant % Palette.Awnings.Length];
        var b = new MeshBuilder();
        foreach (float x in new[] { -1.5f, 1.5f })
            foreach (float z in new[] { -1f, 1f })
                b.Box(new Vector3(x, 1.2f, z), new Vector3(0.12f, 2.4f, 0.12f), Palette.Wood);
        b.Box(new Vector3(0, 0.9f, -0.7f), new Vector3(3.2f, 0.12f, 0.9f), Palette.WoodLight);
        b.Box(new Vector3(0, 0.45f, -0.7f), new Vector3(3.1f, 0.9f, 0.1f), Palette.Wood);
        for (int i = 0; i < 4; i++)
        {
            var stripe = i % 2 == 0 ? awning : Palette.Trim;
            b.Box(new Vector3(-1.2f + i * 0.8f, 2.55f, -0.1f), new Vector3(0.8f, 0.1f, 2.6f), stripe, Shapes.Pitch(12f));
        }
        var goods = new[] { Palette.TractorRed, Palette.HarvesterYellow, Palette.Primary, Palette.PlaningOrange };
        // The variant shifts the colour order along the counter: variant 1 starts with yellow
        // instead of red.
        for (int i = 0; i < 4; i++)
            b.Sphere(new Vector3(-1.1f + i * 0.72f, 1.1f, -0.75f), 0.22f, goods[(i + variant) % goods.Length], 3, 5);
        b.Box(new Vector3(1.0f, 0.3f, 0.7f), new Vector3(0.6f, 0.6f, 0.6f), Palette.WoodLight);
        return b.Build("stall_" + variant);
    }

    public static Mesh Fountain()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 2.6f, 0.7f, Palette.Stone, 12);
        // The basin is solid, so the water disc must rise above its 0.7 rim to be seen; its top is
        // at 0.75.
        b.Cylinder(new Vector3(0, 0.5f, 0), 2.2f, 0.25f, Palette.WaterCyan, 12);
        b.Cylinder(Vector3.Zero, 0.4f, 2.2f, Palette.Stone, 8);
        b.Cylinder(new Vector3(0, 2.2f, 0), 1.0f, 0.3f, Palette.Stone, 10);
        return b.Build("fountain");
    }
}
