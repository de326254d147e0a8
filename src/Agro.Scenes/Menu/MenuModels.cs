/*
 * Builds low-poly meshes from simple solids and keeps each behind a Lazy, so it is made on first
 * use and the same instance is returned afterwards. The Tractors table drives the garage models:
 * BuildTractor reads one entry and applies its scale to shared proportions. The crops and flowers
 * use seeded random numbers, so their layout repeats from one build to the next.
 */
using System.Numerics;
using Agro.Engine.Rendering;
using Agro.Scenes.Content;

namespace Agro.Scenes.Menu;

/// <summary>Meshes only the menu uses: the garage's four tractors and turntable, the backdrop's crops and hills.</summary>
internal static class MenuModels
{
    /// <summary>Name, body colour, trim colour, size and whether it carries a front loader, per vehicle number; name and paint are the tractor's own.</summary>
    public static readonly (string Name, Color Body, Color Trim, float Scale, bool Loader)[] Tractors =
    {
        Look(0, Palette.Rim, 1.0f, false),
        Look(1, Color.Hex("#E8E8E8"), 1.05f, false),
        Look(2, Palette.HarvesterYellow, 1.12f, true),
        Look(3, Palette.SteelDark, 1.22f, true),
    };

    /// <summary>
    /// Name and paint come from TractorRange.Models at the same index; the menu adds only trim,
    /// size and loader. An index that is not there would throw in the static initialiser and make
    /// the whole class unusable.
    /// </summary>
    private static (string, Color, Color, float, bool) Look(int vehicle, Color trim, float scale, bool loader)
        => (TractorRange.Models[vehicle].Name, TractorRange.Models[vehicle].Paint, trim, scale, loader);

    /// <summary>
    /// The first request for any tractor builds them all. Lazy also keeps an exception thrown by
    /// the factory and throws it again on later access.
    /// </summary>
    private static readonly Lazy<Mesh[]> _tractors = new(() => Enumerable.Range(0, Tractors.Length).Select(BuildTractor).ToArray());
    private static readonly Lazy<Mesh> _turntable = new(BuildTurntable);
    private static readonly Lazy<Mesh> _wheatRows = new(() => BuildRows("menu_wheat_rows", 30f, 24f, 1.6f, 1.2f, Color.Hex("#E4C049"), Color.Hex("#C9A23A")));
    private static readonly Lazy<Mesh> _cornRows = new(() => BuildRows("menu_corn_rows", 26f, 20f, 2.2f, 2.4f, Color.Hex("#9CC24A"), Color.Hex("#E7C94A")));
    private static readonly Lazy<Mesh> _soil = new(() => new MeshBuilder().Plane(Vector3.Zero, 1f, 1f, Color.Hex("#B58A4E")).Build("menu_soil"));
    private static readonly Lazy<Mesh> _furrows = new(BuildFurrows);
    /// <summary>
    /// The last vector squashes the unit sphere to 0.35 of its height, which leaves a low mound.
    /// </summary>
    private static readonly Lazy<Mesh> _hill = new(() => new MeshBuilder().Sphere(Vector3.Zero, 1f, Palette.GrassDark, 5, 10, new Vector3(1f, 0.35f, 1f)).Build("menu_hill"));
    private static readonly Lazy<Mesh> _flowers = new(BuildFlowers);
    /// <summary>
    /// Turning by -90 degrees about Z tips the cylinder's upward axis to +X, so it runs from x =
    /// -0.7 to 0.7 and is centred. Its axis lies one radius, 0.75, above y = 0, so the bale rests
    /// on the ground.
    /// </summary>
    private static readonly Lazy<Mesh> _hayBale = new(() => new MeshBuilder()
        .Cylinder(new Vector3(-0.7f, 0.75f, 0f), 0.75f, 1.4f, Color.Hex("#E2C26A"), 12, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f))
        .Build("menu_hay_bale"));

    /// <summary>
    /// The index must be 0 to 3, a row of Tractors.
    /// </summary>
    public static Mesh Tractor(int index) => _tractors.Value[index];
    public static Mesh Turntable => _turntable.Value;
    public static Mesh WheatRows => _wheatRows.Value;
    public static Mesh CornRows => _cornRows.Value;
    public static Mesh Soil => _soil.Value;
    public static Mesh Furrows => _furrows.Value;
    public static Mesh Hill => _hill.Value;
    public static Mesh Flowers => _flowers.Value;
    public static Mesh HayBale => _hayBale.Value;

    private static Mesh BuildTractor(int index)
    {
        var (name, body, trim, scale, loader) = Tractors[index];
        var b = new MeshBuilder();
        // Wheel radii, used again as hub heights so that the wheels touch y = 0 at any scale. For
        // vehicle 3 the scale of 1.22 gives 1.037 and 0.61.
        float rear = 0.85f * scale, front = 0.5f * scale;
        b.Box(new Vector3(0, 0.95f, 0.3f) * scale, new Vector3(1.0f, 0.45f, 3.6f) * scale, Palette.SteelDark);
        b.Box(new Vector3(0, 1.45f, 1.15f) * scale, new Vector3(1.1f, 0.75f, 1.9f) * scale, body);
        b.Box(new Vector3(0, 1.88f, 1.15f) * scale, new Vector3(0.95f, 0.12f, 1.8f) * scale, body.Scaled(1.12f));
        b.Box(new Vector3(0, 1.4f, 2.12f) * scale, new Vector3(0.95f, 0.6f, 0.06f) * scale, Palette.Tyre);
        b.Box(new Vector3(0, 1.45f, -0.65f) * scale, new Vector3(1.5f, 0.7f, 1.5f) * scale, body);
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            b.Box(new Vector3(x, 1.85f, -0.8f) * scale, new Vector3(0.72f, 0.1f, 1.7f) * scale, body);
            b.Box(new Vector3(x * 0.9f, 1.55f, 2.1f) * scale, new Vector3(0.14f, 0.14f, 0.06f) * scale, Color.Hex("#FFF6C8"));
        }
        b.Box(new Vector3(0, 2.45f, -0.65f) * scale, new Vector3(1.36f, 1.1f, 1.36f) * scale, Palette.Glass);
        foreach (float x in new[] { -0.7f, 0.7f })
            foreach (float z in new[] { -1.33f, 0.03f })
                b.Box(new Vector3(x, 2.45f, z) * scale, new Vector3(0.1f, 1.2f, 0.1f) * scale, Palette.Cabin);
        b.Box(new Vector3(0, 3.06f, -0.65f) * scale, new Vector3(1.7f, 0.14f, 1.75f) * scale, trim);
        b.Cylinder(new Vector3(0.38f, 1.85f, 1.7f) * scale, 0.07f * scale, 1.05f * scale, Palette.SteelDark, 6);
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            // The radii are already scaled, so the components are scaled one by one; multiplying
            // the whole vector, as the boxes do, would scale the height twice.
            b.Wheel(new Vector3(x * scale, rear, -0.75f * scale), rear, 0.6f * scale, trim);
            b.Wheel(new Vector3(x * 0.92f * scale, front, 1.55f * scale), front, 0.36f * scale, trim);
        }
        if (loader)
        {
            // A positive turn about X lowers the +Z end. At scale 1 the arm's front drops 0.9 ×
            // sin 0.5, about 0.43, from 1.2 to 0.77, which meets the bucket's height.
            foreach (float x in new[] { -0.75f, 0.75f })
                b.Box(new Vector3(x, 1.2f, 2.35f) * scale, new Vector3(0.16f, 0.16f, 1.8f) * scale, trim, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
            b.Box(new Vector3(0, 0.62f, 3.2f) * scale, new Vector3(2.0f, 0.55f, 0.45f) * scale, Palette.SteelDark);
        }
        // A roof beacon tells the bigger machines apart at a glance.
        if (index > 0) b.Cylinder(new Vector3(0, 3.13f, -0.65f) * scale, 0.12f * scale, 0.18f * scale, Color.Hex("#FF9A1F"), 6);
        return b.Build("garage_tractor_" + name.Replace(' ', '_').ToLowerInvariant());
    }

    private static Mesh BuildTurntable()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 3.9f, 0.25f, Color.Hex("#4B5257"), 24);
        b.Cylinder(new Vector3(0, 0.25f, 0), 3.65f, 0.12f, Color.Hex("#7C858C"), 24);
        // Stripes on the plate make the turning visible.
        for (int i = 0; i < 8; i++)
        {
            // Stripes sit 45 degrees apart. The same angle places and turns each one, so its long
            // side points outward: i = 2 lands at x = 3 and lies along X. At y = 0.38 it stands
            // just proud of the plate, whose top is at 0.37.
            float a = MathF.Tau * i / 8f;
            b.Box(new Vector3(MathF.Sin(a) * 3.0f, 0.38f, MathF.Cos(a) * 3.0f), new Vector3(0.25f, 0.04f, 0.9f), Palette.Gold, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
        }
        return b.Build("garage_turntable");
    }

    /// <summary>Rows of low-poly stalks over a <paramref name="width"/> × <paramref name="depth"/> field, centred on the origin.</summary>
    private static Mesh BuildRows(string name, float width, float depth, float spacing, float height, Color stalk, Color head)
    {
        var b = new MeshBuilder();
        // The fixed seed and the order of the three draws per stalk (height, x, z) decide the
        // layout; changing either rearranges the field.
        var rng = new Random(7);
        // Spacing must be above zero or the loops never end. Stalks stand closer along a row than
        // the rows do: wheat has 1.6 between rows and 1.28 between stalks.
        for (float z = -depth / 2; z <= depth / 2; z += spacing)
            for (float x = -width / 2; x <= width / 2; x += spacing * 0.8f)
            {
                // The factor runs from 0.85 to 1.15, so wheat of height 1.2 grows between 1.02 and
                // 1.38.
                float h = height * (0.85f + 0.3f * (float)rng.NextDouble());
                var p = new Vector3(x + (float)rng.NextDouble() * 0.3f, 0, z + (float)rng.NextDouble() * 0.3f);
                b.Cylinder(p, 0.22f, h, stalk, 4, 0.12f);
                b.Box(p + new Vector3(0, h, 0), new Vector3(0.28f, 0.5f, 0.28f), head);
            }
        return b.Build(name);
    }

    private static Mesh BuildFurrows()
    {
        var b = new MeshBuilder();
        // Twelve ridges from z = -11 to 11, 2 apart and 0.8 wide, which leaves gaps of 1.2.
        for (int i = 0; i < 12; i++) b.Box(new Vector3(0, 0.12f, -11f + i * 2f), new Vector3(24f, 0.25f, 0.8f), Color.Hex("#7A5530"));
        return b.Build("menu_furrows");
    }

    private static Mesh BuildFlowers()
    {
        var b = new MeshBuilder();
        var rng = new Random(11);
        var colors = new[] { Color.Hex("#F6E05A"), Color.Hex("#F2F2F2"), Color.Hex("#E86A8A"), Color.Hex("#9C7BE0") };
        for (int i = 0; i < 26; i++)
        {
            var p = new Vector3((float)(rng.NextDouble() - 0.5) * 12f, 0, (float)(rng.NextDouble() - 0.5) * 6f);
            b.Sphere(p + new Vector3(0, 0.25f, 0), 0.5f, Palette.LeavesLight, 2, 5, new Vector3(1.2f, 0.6f, 1.2f));
            for (int k = 0; k < 3; k++)
            {
                // For k = 0, 1, 2 the blooms shift by -0.35, 0 and 0.35 in x and by -0.15, 0.15
                // and -0.15 in z, a small zigzag over the bush.
                var q = p + new Vector3((k - 1) * 0.35f, 0.55f, (k % 2) * 0.3f - 0.15f);
                // Adding k gives the three blooms of a bush different colours; the remainder
                // wraps, so i = 3 takes colours 3, 0 and 1.
                b.Sphere(q, 0.16f, colors[(i + k) % colors.Length], 2, 5);
            }
        }
        return b.Build("menu_flowers");
    }
}
