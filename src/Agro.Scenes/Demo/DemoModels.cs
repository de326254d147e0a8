/*
 * Makes the demo yard's meshes from boxes, planes, cylinders, cones and a sphere, coloured from
 * the private palette below. Each call builds and returns a new mesh and nothing is cached, so a
 * caller that wants several copies should keep the result and share it. Boxes are placed by their
 * centre, while cylinders and cones start at the given point and grow from it, which explains the
 * different heights passed for parts that touch.
 */
using System.Numerics;
using Agro.Engine.Rendering;

namespace Agro.Scenes.Demo;

/// <summary>The demo's low-poly models, built once per scene build.</summary>
public static class DemoModels
{
    private static readonly Color Grass = Color.Hex("#6DB14A");
    private static readonly Color GrassDark = Color.Hex("#5A9C3D");
    private static readonly Color Dirt = Color.Hex("#C9A66B");
    private static readonly Color BarnRed = Color.Hex("#B8312F");
    private static readonly Color Trim = Color.Hex("#F4F1E8");
    private static readonly Color Roof = Color.Hex("#5B4A42");
    private static readonly Color Trunk = Color.Hex("#7A5434");
    private static readonly Color Leaves = Color.Hex("#3E8E3A");
    private static readonly Color LeavesLight = Color.Hex("#58A845");
    private static readonly Color TractorRed = Color.Hex("#D63A2F");
    private static readonly Color Cabin = Color.Hex("#8D9399");
    private static readonly Color Glass = Color.Hex("#A9D3E8");
    private static readonly Color Tyre = Color.Hex("#222222");
    private static readonly Color Hub = Color.Hex("#E5C04A");
    private static readonly Color Silver = Color.Hex("#C4CBD1");

    public static Mesh Ground()
    {
        var b = new MeshBuilder();
        b.Plane(Vector3.Zero, 900, 900, Grass);
        // A few darker patches and a dirt road, each a hair above the grass.
        b.Plane(new Vector3(-30, 0.02f, 25), 22, 14, GrassDark);
        b.Plane(new Vector3(35, 0.02f, -20), 18, 26, GrassDark);
        b.Plane(new Vector3(-45, 0.02f, -35), 30, 12, GrassDark);
        // Both dirt strips lie at the same height and overlap where they meet, between x 0 and 3;
        // this does not show because they have one colour.
        b.Plane(new Vector3(0, 0.04f, -10), 6, 200, Dirt);
        b.Plane(new Vector3(20, 0.04f, 14), 40, 5, Dirt);
        return b.Build("DemoGround");
    }

    public static Mesh Barn()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 3, 0), new Vector3(10, 6, 14), BarnRed);
        // A 45-degree gabled roof: two slabs meeting at the ridge over square gable ends turned on a corner.
        var quarter = MathF.PI / 4f;
        // Half of 7.9 at 45 degrees covers about 2.8 both ways, so this slab climbs from x -5.6, y
        // 5.6 to the ridge near x 0, y 11.1. The other slab mirrors it, so changing the length
        // means moving both centres.
        b.Box(new Vector3(-2.8f, 8.35f, 0), new Vector3(7.9f, 0.4f, 14.8f), Roof, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, quarter));
        b.Box(new Vector3(2.8f, 8.35f, 0), new Vector3(7.9f, 0.4f, 14.8f), Roof, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -quarter));
        // The side 7.07 is 10 / √2, so the turned square is 10 wide from corner to corner, like
        // the barn. Its upper half fills the gable from y 6 to 11 and its lower half merges with
        // the wall in the same red.
        b.Box(new Vector3(0, 6f, 6.85f), new Vector3(7.07f, 7.07f, 0.3f), BarnRed, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, quarter));
        b.Box(new Vector3(0, 6f, -6.85f), new Vector3(7.07f, 7.07f, 0.3f), BarnRed, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, quarter));
        b.Box(new Vector3(0, 8.2f, -7.05f), new Vector3(1.2f, 1.2f, 0.1f), Trim);
        // White trim on the corners and around the door.
        foreach (var x in new[] { -5f, 5f })
            foreach (var z in new[] { -7f, 7f })
                b.Box(new Vector3(x, 3, z), new Vector3(0.35f, 6.05f, 0.35f), Trim);
        // The door is layered outwards, frame, panel, then crossed planks, with front faces at z
        // -7.10, -7.17 and -7.23. Each must stay ahead of the one before or it disappears behind
        // it.
        b.Box(new Vector3(0, 2.4f, -7.05f), new Vector3(4.4f, 4.8f, 0.1f), Trim);
        b.Box(new Vector3(0, 2.3f, -7.12f), new Vector3(3.8f, 4.5f, 0.1f), BarnRed.Scaled(0.8f));
        b.Box(new Vector3(0, 2.3f, -7.18f), new Vector3(0.25f, 4.5f, 0.1f), Trim, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f));
        b.Box(new Vector3(0, 2.3f, -7.18f), new Vector3(0.25f, 4.5f, 0.1f), Trim, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.7f));
        return b.Build("DemoBarn");
    }

    public static Mesh Silo()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 2.2f, 11f, Silver, segments: 14);
        // The cone starts where the cylinder ends and is 0.2 wider in radius, which makes the
        // eaves.
        b.Cone(new Vector3(0, 11f, 0), 2.4f, 2.2f, Silver.Scaled(0.85f), segments: 14);
        return b.Build("DemoSilo");
    }

    /// <summary>
    /// In both shapes the foliage starts at 1.8, below the trunk's top at 2.4, so the trunk never
    /// shows a bare end.
    /// </summary>
    public static Mesh Tree(bool round)
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.35f, 2.4f, Trunk, segments: 6);
        if (round)
        {
            b.Sphere(new Vector3(0, 3.6f, 0), 1.8f, LeavesLight, rings: 4, segments: 7);
        }
        else
        {
            b.Cone(new Vector3(0, 1.8f, 0), 2.0f, 3.2f, Leaves, segments: 8);
            b.Cone(new Vector3(0, 3.6f, 0), 1.5f, 2.6f, Leaves.Scaled(1.1f), segments: 8);
        }
        return b.Build(round ? "DemoTreeRound" : "DemoTreePine");
    }

    /// <summary>A small red tractor facing +Z.</summary>
    public static Mesh Tractor()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 1.3f, 0.6f), new Vector3(1.6f, 1.0f, 3.4f), TractorRed);
        b.Box(new Vector3(0, 1.95f, 1.4f), new Vector3(1.2f, 0.4f, 1.6f), TractorRed.Scaled(0.9f));
        b.Box(new Vector3(0, 2.4f, -0.4f), new Vector3(1.5f, 1.7f, 1.5f), Cabin);
        // Wider than the cab by 0.03 a side but shorter front to back, so the glass shows only on
        // the two sides.
        b.Box(new Vector3(0, 2.6f, -0.4f), new Vector3(1.56f, 0.8f, 1.2f), Glass);
        b.Box(new Vector3(0, 3.3f, -0.4f), new Vector3(1.7f, 0.12f, 1.7f), Cabin.Scaled(0.8f));
        b.Cylinder(new Vector3(0.35f, 2.1f, 1.9f), 0.09f, 1.2f, Tyre, segments: 6);
        // A quarter turn about Z lays a cylinder down so that it grows from its base towards -X.
        // That is why the right-hand wheels get an extra offset of their own width: the right rear
        // tyre runs from 1.3 to 0.8, the left from -0.8 to -1.3.
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (var x in new[] { -1f, 1f })
        {
            // Big rear wheels, small front wheels; cylinders lie on their side along X.
            b.Cylinder(new Vector3(x * 0.8f + (x > 0 ? 0.5f : 0f), 1.05f, -0.5f), 1.05f, 0.5f, Tyre, segments: 12, rotation: side);
            b.Cylinder(new Vector3(x * 0.8f + (x > 0 ? 0.52f : 0.02f), 1.05f, -0.5f), 0.45f, 0.54f, Hub, segments: 8, rotation: side);
            b.Cylinder(new Vector3(x * 0.8f + (x > 0 ? 0.4f : 0f), 0.55f, 1.8f), 0.55f, 0.4f, Tyre, segments: 10, rotation: side);
        }
        return b.Build("DemoTractor");
    }

    public static Mesh Fence(float length)
    {
        var b = new MeshBuilder();
        // Aims for a post about every 2.5 units: length 20 gives 9 posts, 2.5 apart, and length 6
        // gives 3 posts, 3 apart. The minimum of two puts a post at both ends and keeps the
        // division by posts - 1 from being by zero.
        int posts = Math.Max(2, (int)(length / 2.5f) + 1);
        for (int i = 0; i < posts; i++)
            b.Box(new Vector3(-length / 2 + length * i / (posts - 1), 0.6f, 0), new Vector3(0.2f, 1.2f, 0.2f), Trunk);
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(length, 0.14f, 0.08f), Trunk.Scaled(1.15f));
        b.Box(new Vector3(0, 0.5f, 0), new Vector3(length, 0.14f, 0.08f), Trunk.Scaled(1.15f));
        return b.Build("DemoFence");
    }
}
