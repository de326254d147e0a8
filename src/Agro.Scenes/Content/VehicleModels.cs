/*
 * Assembles the tractor and harvester bodies, their wheels and the two harvester headers from
 * simple solids, with each method returning one finished mesh from its own MeshBuilder. The bodies
 * contain neither wheels nor headers, so those can be placed, turned or swapped as separate
 * objects. Many parts overlap a little or stand slightly proud of their neighbours, which hides
 * gaps and keeps surfaces from flickering in a shared plane. The two headers have the same width
 * and back plate, so either fills the same space across the front.
 */
using System.Numerics;
using Agro.Engine.Rendering;

namespace Agro.Scenes.Content;

/// <summary>Meshes of the drivable vehicles. Local space: +Z forward, origin on the ground at the vehicle's centre.</summary>
internal static class VehicleModels
{
    /// <summary>
    /// The radii use the same units as the bodies: a rear wheel resting on the ground has its hub
    /// at 0.85 and its top at 1.7.
    /// </summary>
    public const float TractorRearWheelRadius = 0.85f;
    public const float TractorFrontWheelRadius = 0.5f;
    public const float HarvesterFrontWheelRadius = 1.0f;
    public const float HarvesterRearWheelRadius = 0.6f;

    /// <summary>The tractor with <paramref name="paint"/> on its bonnet, fenders and cab base.</summary>
    public static Mesh TractorBody(string name, Color paint)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.95f, 0.3f), new Vector3(1.0f, 0.45f, 3.6f), Palette.SteelDark);
        b.Box(new Vector3(0, 1.45f, 1.15f), new Vector3(1.1f, 0.75f, 1.9f), paint);
        b.Box(new Vector3(0, 1.88f, 1.15f), new Vector3(0.95f, 0.12f, 1.8f), paint.Scaled(1.12f));
        b.Box(new Vector3(0, 1.4f, 2.12f), new Vector3(0.95f, 0.6f, 0.06f), Palette.Tyre);
        b.Box(new Vector3(0, 1.45f, -0.65f), new Vector3(1.5f, 0.7f, 1.5f), paint);
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            // The fender's underside is at 1.8, which leaves 0.1 above a rear wheel standing on
            // the ground; a larger wheel needs a higher fender.
            b.Box(new Vector3(x, 1.85f, -0.8f), new Vector3(0.72f, 0.1f, 1.7f), paint);
            b.Box(new Vector3(x, 1.55f, 0.05f), new Vector3(0.72f, 0.5f, 0.1f), paint);
            b.Box(new Vector3(x * 0.9f, 1.55f, 2.1f), new Vector3(0.14f, 0.14f, 0.06f), Color.Hex("#FFF6C8"));
        }
        // Cabin: grey frame, glass sides, grey roof.
        b.Box(new Vector3(0, 2.45f, -0.65f), new Vector3(1.36f, 1.1f, 1.36f), Palette.Glass);
        // The posts sit on the corners of the glass: its centre is at z -0.65 and its half-depth
        // is 0.68, giving -1.33 and 0.03. If the glass moves, these must follow.
        foreach (float x in new[] { -0.7f, 0.7f })
            foreach (float z in new[] { -1.33f, 0.03f })
                b.Box(new Vector3(x, 2.45f, z), new Vector3(0.1f, 1.2f, 0.1f), Palette.Cabin);
        b.Box(new Vector3(0, 3.06f, -0.65f), new Vector3(1.7f, 0.14f, 1.75f), Palette.Cabin);
        b.Box(new Vector3(0, 1.95f, -0.65f), new Vector3(1.46f, 0.12f, 1.46f), Palette.Cabin);
        // The pipe starts at 1.85, below the bonnet cover's top at 1.94, so no gap shows at its
        // foot.
        b.Cylinder(new Vector3(0.38f, 1.85f, 1.7f), 0.07f, 1.05f, Palette.SteelDark, 6);
        b.Box(new Vector3(0, 0.8f, -1.75f), new Vector3(0.5f, 0.3f, 0.5f), Palette.SteelDark);
        return b.Build(name);
    }

    public static Mesh Wheel(string name, float radius, float width, Color rim)
        => new MeshBuilder().Wheel(Vector3.Zero, radius, width, rim).Build(name);

    /// <summary>Harvester body without its header: the header is its own child, the cutter.</summary>
    public static Mesh HarvesterBody(string name, Color body, Color accent)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 2.1f, -0.6f), new Vector3(2.8f, 2.3f, 5.0f), body);
        b.Box(new Vector3(0, 1.0f, -0.6f), new Vector3(2.9f, 0.3f, 5.1f), Palette.SteelDark);
        // This block's bottom is at 3.2 and the body's top at 3.25; the overlap closes the seam.
        b.Box(new Vector3(0, 3.55f, -1.4f), new Vector3(2.5f, 0.7f, 2.8f), accent);
        b.Box(new Vector3(0, 3.95f, -1.4f), new Vector3(2.3f, 0.1f, 2.6f), accent.Scaled(1.1f));
        // Cabin at the front top.
        b.Box(new Vector3(0, 3.85f, 1.05f), new Vector3(1.8f, 1.3f, 1.5f), Palette.Glass);
        b.Box(new Vector3(0, 4.55f, 1.05f), new Vector3(2.0f, 0.14f, 1.7f), body.Scaled(0.9f));
        foreach (float x in new[] { -0.9f, 0.9f })
            b.Box(new Vector3(x, 3.85f, 1.78f), new Vector3(0.1f, 1.3f, 0.1f), Palette.Cabin);
        b.Box(new Vector3(-0.95f, 3.6f, 0.0f), new Vector3(0.2f, 0.2f, 0.2f), Palette.SteelDark);
        // Unloading pipe folded along the left side.
        b.CylinderZ(new Vector3(-1.65f, 3.6f, -1.0f), 0.18f, 3.6f, accent, 6);
        b.Box(new Vector3(0, 1.9f, -3.15f), new Vector3(2.2f, 1.4f, 0.12f), Palette.SteelDark);
        b.Box(new Vector3(0, 2.2f, 1.95f), new Vector3(1.5f, 1.2f, 0.2f), body.Scaled(0.85f));
        // A neck from the body's front face at z 1.9 out to z 2.8, ahead of everything else in
        // this mesh.
        b.Box(new Vector3(0, 1.35f, 2.35f), new Vector3(1.4f, 0.9f, 0.9f), body.Scaled(0.95f));
        b.Cylinder(new Vector3(0.9f, 4.0f, -2.6f), 0.1f, 0.8f, Palette.SteelDark, 6);
        return b.Build(name);
    }

    /// <summary>The wheat header: a wide cutter bar with a reel.</summary>
    public static Mesh WheatHeader()
    {
        var b = new MeshBuilder();
        const float w = 7.2f;
        var yellow = Palette.HarvesterYellow;
        b.Box(new Vector3(0, 0.9f, 0.0f), new Vector3(w, 1.0f, 0.25f), yellow);
        b.Box(new Vector3(0, 0.4f, 0.7f), new Vector3(w, 0.15f, 1.5f), yellow.Scaled(0.9f));
        b.Box(new Vector3(0, 0.35f, 1.5f), new Vector3(w, 0.1f, 0.16f), Palette.Steel);
        foreach (float x in new[] { -w / 2f, w / 2f })
        {
            b.Box(new Vector3(x, 0.75f, 0.7f), new Vector3(0.12f, 0.8f, 1.5f), yellow);
            b.Box(new Vector3(x * 0.97f, 1.45f, 1.0f), new Vector3(0.1f, 0.1f, 1.3f), Palette.SteelDark);
        }
        b.CylinderX(new Vector3(0, 1.45f, 1.25f), 0.12f, w - 0.4f, Palette.SteelDark, 6);
        // Six reel bars, 60 degrees apart, on a circle of radius 0.5 round the shaft: bar 0 is
        // straight ahead, bar 1 is 0.43 up and 0.25 forward. They are 0.2 shorter than the shaft,
        // which keeps them between the side arms. The shaft's centre is repeated in the loop, so
        // move both together.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            var offset = new Vector3(0, MathF.Sin(a) * 0.5f, MathF.Cos(a) * 0.5f);
            b.Box(new Vector3(0, 1.45f, 1.25f) + offset, new Vector3(w - 0.6f, 0.06f, 0.06f), Palette.TractorRed);
        }
        b.CylinderX(new Vector3(0, 0.65f, 0.45f), 0.22f, w - 0.4f, Palette.Steel, 8);
        return b.Build("header_wheat");
    }

    /// <summary>The corn header: a row of pointed snouts that part the stalks.</summary>
    public static Mesh CornHeader()
    {
        var b = new MeshBuilder();
        const float w = 7.2f;
        var c = Palette.HarvesterGreen;
        b.Box(new Vector3(0, 0.9f, 0.0f), new Vector3(w, 1.0f, 0.25f), c);
        b.Box(new Vector3(0, 0.45f, 0.6f), new Vector3(w, 0.2f, 1.2f), c.Scaled(0.85f));
        const int rows = 6;
        for (int i = 0; i < rows; i++)
        {
            // The width is cut into six strips of 1.2 and the added half puts each snout
            // mid-strip, so the centres run evenly from -3.0 to 3.0.
            float x = -w / 2f + w / rows * (i + 0.5f);
            b.Box(new Vector3(x, 0.62f, 1.1f), new Vector3(0.55f, 0.4f, 1.2f), Palette.HarvesterYellow);
            // The point begins at z 1.7, exactly where the box behind it ends, and reaches z 3.0.
            b.Cylinder(new Vector3(x, 0.62f, 1.7f), 0.3f, 1.3f, Palette.HarvesterYellow, 6, 0f, Shapes.AlongZ);
        }
        b.CylinderX(new Vector3(0, 0.95f, 0.35f), 0.2f, w - 0.4f, Palette.SteelDark, 6);
        return b.Build("header_corn");
    }
}
