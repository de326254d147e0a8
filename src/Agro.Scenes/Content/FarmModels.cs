/*
 * Builds low-detail farmyard meshes in code, from coloured boxes, cylinders, roofs and a sphere.
 * Each method fills its own MeshBuilder and returns the mesh it builds under a fixed name, so
 * calls share no state and need no order. What ties them together is the size fields: the shed and
 * its separate door both read the doorway's measures. Details are laid slightly proud of the
 * surface behind them, so small offsets in the code decide which part is seen.
 */
using System.Numerics;
using Agro.Engine.Rendering;

namespace Agro.Scenes.Content;

/// <summary>Farmyard buildings and fences. Local space: origin on the ground at the centre; fronts face -Z.</summary>
internal static class FarmModels
{
    /// <summary>
    /// Y is the wall height only; the roof is added on top of it, so the finished building is
    /// taller. The same holds for the shed.
    /// </summary>
    public static readonly Vector3 BarnSize = new(12f, 6f, 16f);
    public static readonly Vector3 ShedSize = new(14f, 6.5f, 12f);
    /// <summary>
    /// Shed cuts its doorway and ShedDoor sizes its panel from this width and the height below, so
    /// the two stay matched when either changes.
    /// </summary>
    public const float ShedDoorWidth = 7f;
    public const float ShedDoorHeight = 5f;
    public const float SiloRadius = 3f;
    public const float FenceLength = 4f;

    /// <summary>
    /// Walls, corner posts and roof follow BarnSize, but the door, the upper hatch and the side
    /// windows use fixed measures. After changing the size, check that these still fit the walls.
    /// </summary>
    public static Mesh Barn()
    {
        var b = new MeshBuilder();
        var s = BarnSize;
        b.Box(new Vector3(0, s.Y / 2, 0), s, Palette.BarnRed);
        b.GableRoof(new Vector3(0, s.Y, 0), s.X + 1.2f, s.Z + 1.0f, 4.5f, Palette.Roof);
        // White trim: corners, eaves line and the big door's frame and cross.
        foreach (float x in new[] { -s.X / 2, s.X / 2 })
            foreach (float z in new[] { -s.Z / 2, s.Z / 2 })
                b.Box(new Vector3(x, s.Y / 2, z), new Vector3(0.35f, s.Y, 0.35f), Palette.Trim);
        b.Box(new Vector3(0, s.Y - 0.15f, -s.Z / 2 - 0.05f), new Vector3(s.X, 0.3f, 0.2f), Palette.Trim);
        // The wall face is at z -8 and the front's layers step outwards from it: the door panel
        // reaches -8.13, its frame -8.19 and the cross -8.23. Keep that order, or a nearer layer
        // hides the next.
        float front = -s.Z / 2 - 0.08f;
        b.Box(new Vector3(0, 2.3f, front), new Vector3(4.6f, 4.6f, 0.1f), Palette.BarnRed.Scaled(0.8f));
        b.Box(new Vector3(-2.3f, 2.3f, front - 0.05f), new Vector3(0.3f, 4.6f, 0.12f), Palette.Trim);
        b.Box(new Vector3(2.3f, 2.3f, front - 0.05f), new Vector3(0.3f, 4.6f, 0.12f), Palette.Trim);
        b.Box(new Vector3(0, 4.6f, front - 0.05f), new Vector3(4.9f, 0.3f, 0.12f), Palette.Trim);
        // A 6.2 long bar turned by 45 degrees spans about 4.4 each way, so the cross stays inside
        // the 4.6 square door.
        b.Box(new Vector3(0, 2.3f, front - 0.1f), new Vector3(0.22f, 6.2f, 0.1f), Palette.Trim, Shapes.Roll(45f));
        b.Box(new Vector3(0, 2.3f, front - 0.1f), new Vector3(0.22f, 6.2f, 0.1f), Palette.Trim, Shapes.Roll(-45f));
        // The hatch runs from y 6.65 to 8.15, above the 6 high walls, so it sits in the gable.
        b.Box(new Vector3(0, 7.4f, front), new Vector3(1.8f, 1.5f, 0.1f), Palette.Trim);
        b.Box(new Vector3(0, 7.4f, front - 0.03f), new Vector3(1.4f, 1.1f, 0.1f), Palette.Roof);
        foreach (float z in new[] { -4f, 0f, 4f })
        {
            b.Box(new Vector3(s.X / 2 + 0.05f, 3.2f, z), new Vector3(0.1f, 1.4f, 1.4f), Palette.Trim);
            b.Box(new Vector3(-s.X / 2 - 0.05f, 3.2f, z), new Vector3(0.1f, 1.4f, 1.4f), Palette.Trim);
        }
        return b.Build("barn");
    }

    /// <summary>The machine shed with a doorway in its front; the door is its own mesh.</summary>
    public static Mesh Shed()
    {
        var b = new MeshBuilder();
        var s = ShedSize;
        // Wall left on each side of the doorway: (14 - 7) / 2 = 3.5.
        float side = (s.X - ShedDoorWidth) / 2f;
        float front = -s.Z / 2;
        // The main block stops 0.6 short of the front, at z -5.4. The two side pieces and the
        // lintel fill that strip around the opening, which makes the doorway a recess 0.6 deep.
        b.Box(new Vector3(0, s.Y / 2, 0.3f), new Vector3(s.X, s.Y, s.Z - 0.6f), Palette.ShedGrey);
        b.Box(new Vector3(0, ShedDoorHeight / 2, front + 1.2f), new Vector3(ShedDoorWidth, ShedDoorHeight, 0.2f), Color.Hex("#3C4044"));
        // Centred at 5.25 from the middle, so each side piece runs from the doorway's edge at 3.5
        // to the wall's end at 7.
        b.Box(new Vector3(-(ShedDoorWidth + side) / 2, s.Y / 2, front + 0.3f), new Vector3(side, s.Y, 0.6f), Palette.ShedGrey);
        b.Box(new Vector3((ShedDoorWidth + side) / 2, s.Y / 2, front + 0.3f), new Vector3(side, s.Y, 0.6f), Palette.ShedGrey);
        // The strip above the doorway, 6.5 - 5 = 1.5 high; ShedDoorHeight must stay below the
        // shed's height for it to exist.
        float lintel = s.Y - ShedDoorHeight;
        b.Box(new Vector3(0, ShedDoorHeight + lintel / 2, front + 0.3f), new Vector3(ShedDoorWidth, lintel, 0.6f), Palette.ShedGrey);
        b.Box(new Vector3(0, ShedDoorHeight + 0.15f, front - 0.05f), new Vector3(ShedDoorWidth + 0.6f, 0.3f, 0.2f), Palette.ShedRoof);
        // Unlike the barn's roof call, this one takes the measure from the depth first and the one
        // from the width second.
        b.GableRoofX(new Vector3(0, s.Y, 0), s.Z + 1.0f, s.X + 1.0f, 2.2f, Palette.ShedRoof);
        for (int i = 0; i < 6; i++)
        {
            float x = -s.X / 2 + 0.8f + i * (s.X - 1.6f) / 5f;
            // Ribs that would cross the doorway or crowd its edge are left out. The six positions
            // are 2.48 apart from -6.2 to 6.2, and the limit is 3.8, so at these sizes just the
            // outermost two are drawn.
            if (MathF.Abs(x) < ShedDoorWidth / 2 + 0.3f) continue;
            b.Box(new Vector3(x, s.Y / 2, front - 0.03f), new Vector3(0.12f, s.Y, 0.08f), Palette.ShedRoof);
        }
        return b.Build("shed");
    }

    /// <summary>The roller door, origin at its bottom centre.</summary>
    public static Mesh ShedDoor()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, ShedDoorHeight / 2, 0), new Vector3(ShedDoorWidth, ShedDoorHeight, 0.16f), Palette.ShedDoor);
        // Five ribs at sixths of the height, from about 0.83 to 4.17, so none falls on the top or
        // bottom edge. Each stands 0.045 out from the panel's front face.
        for (int i = 1; i < 6; i++)
            b.Box(new Vector3(0, i * ShedDoorHeight / 6f, -0.1f), new Vector3(ShedDoorWidth - 0.2f, 0.08f, 0.05f), Palette.ShedDoor.Scaled(0.85f));
        b.Box(new Vector3(0, 0.5f, -0.13f), new Vector3(0.8f, 0.12f, 0.08f), Palette.SteelDark);
        return b.Build("shed_door");
    }

    /// <summary>
    /// Cylinders are placed by their base: the 12 high body starts at the ground and the cap starts
    /// at y 12, where it ends. Changing the body's height means moving the cap, bands, front strip
    /// and side pipe too.
    /// </summary>
    public static Mesh Silo()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, SiloRadius, 12f, Palette.Silo, 14);
        b.Cylinder(new Vector3(0, 12f, 0), SiloRadius + 0.15f, 2.4f, Palette.SiloTop, 14, 0.5f);
        // Bands at y 3, 6 and 9, a little wider than the body so that they show.
        for (int i = 1; i < 4; i++) b.Cylinder(new Vector3(0, i * 3f, 0), SiloRadius + 0.06f, 0.2f, Palette.SiloTop, 14);
        b.Box(new Vector3(0, 6.5f, -SiloRadius - 0.25f), new Vector3(0.7f, 13f, 0.1f), Palette.SteelDark);
        b.Box(new Vector3(SiloRadius + 0.8f, 4f, 0), new Vector3(1.2f, 0.3f, 1.2f), Palette.SteelDark);
        // The pipe starts at y 4, on the small platform added just before, and rises to 12.5, past
        // the foot of the cap.
        b.Cylinder(new Vector3(SiloRadius + 0.8f, 4f, 0), 0.35f, 8.5f, Palette.Silo, 8);
        return b.Build("silo");
    }

    /// <summary>One fence length along X: two posts and two rails.</summary>
    public static Mesh Fence()
    {
        var b = new MeshBuilder();
        // Posts stand centred on both ends, so lengths set FenceLength apart in a line meet at a
        // common post position without a gap.
        foreach (float x in new[] { -FenceLength / 2, FenceLength / 2 })
            b.Box(new Vector3(x, 0.6f, 0), new Vector3(0.18f, 1.2f, 0.18f), Palette.Wood);
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(FenceLength, 0.14f, 0.08f), Palette.WoodLight);
        b.Box(new Vector3(0, 0.95f, 0), new Vector3(FenceLength, 0.14f, 0.08f), Palette.WoodLight);
        return b.Build("fence");
    }

    /// <summary>A field gate post: a tall white post with red bands and a yellow flag, seen from the yard.</summary>
    public static Mesh GatePost()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 2.4f, 0), new Vector3(0.5f, 4.8f, 0.5f), Palette.Trim);
        // The bands are 0.06 wider than the post, which leaves 0.03 showing on every side.
        foreach (float y in new[] { 1.2f, 2.6f, 4.0f })
            b.Box(new Vector3(0, y, 0), new Vector3(0.56f, 0.45f, 0.56f), Palette.BarnRed);
        // The flag runs from z 0 to 1.2, to one side of its pole, and is thin along X, so its
        // broad faces look along X.
        b.Box(new Vector3(0, 5.3f, 0.6f), new Vector3(0.08f, 0.8f, 1.2f), Palette.Marker);
        // The pole spans y 4.3 to 5.7: its lower 0.5 is sunk into the 4.8 high post and its top is
        // level with the flag's.
        b.Box(new Vector3(0, 5.0f, 0), new Vector3(0.12f, 1.4f, 0.12f), Palette.Wood);
        return b.Build("gate_post");
    }

    /// <summary>The animal pen's furniture: hay bales, a trough and a little shelter.</summary>
    public static Mesh PenProps()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(3.2f, 1.6f, 3f), new Vector3(4f, 0.15f, 3f), Palette.Roof, Shapes.Pitch(-8f));
        // Legs stand 0.2 in from the roof's edges, measured before its tilt.
        foreach (float x in new[] { 1.4f, 5f })
            foreach (float z in new[] { 1.7f, 4.3f })
                b.Box(new Vector3(x, 0.8f, z), new Vector3(0.15f, 1.6f, 0.15f), Palette.Wood);
        b.Box(new Vector3(-3f, 0.3f, 3.5f), new Vector3(2.4f, 0.6f, 0.8f), Palette.Wood);
        b.Box(new Vector3(-3f, 0.55f, 3.5f), new Vector3(2.1f, 0.1f, 0.55f), Palette.WaterCyan);
        // A centre height equal to the radius rests each bale on the ground; 1.3 between them
        // against a length of 1.1 leaves a 0.2 gap.
        b.CylinderX(new Vector3(2.6f, 0.5f, -2.5f), 0.5f, 1.1f, Palette.Rim, 8);
        b.CylinderX(new Vector3(3.9f, 0.5f, -2.5f), 0.5f, 1.1f, Palette.Rim, 8);
        return b.Build("pen_props");
    }

    /// <summary>
    /// The head is on the +Z side, opposite to the way the buildings' fronts face, so mind this
    /// when turning one.
    /// </summary>
    public static Mesh Sheep()
    {
        var b = new MeshBuilder();
        // The scale stretches the 0.5 sphere to half-sizes of 0.45, 0.4 and 0.65, longest along Z;
        // the head starts at z 0.55 and so overlaps the body.
        b.Sphere(new Vector3(0, 0.75f, 0), 0.5f, Palette.Trim, 4, 7, new Vector3(0.9f, 0.8f, 1.3f));
        b.Box(new Vector3(0, 0.85f, 0.75f), new Vector3(0.32f, 0.34f, 0.4f), Palette.Tyre);
        foreach (float x in new[] { -0.22f, 0.22f })
            foreach (float z in new[] { -0.35f, 0.35f })
                b.Box(new Vector3(x, 0.2f, z), new Vector3(0.1f, 0.4f, 0.1f), Palette.Tyre);
        return b.Build("sheep");
    }
}
