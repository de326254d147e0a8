using System.Numerics;
using Agro.Engine.Rendering;

namespace Agro.Scenes.Content;

/// <summary>Trees, hedges, rocks and ground details.</summary>
internal static class NatureModels
{
    /// <summary>
    /// The step at which hedge pieces join, not the exact mesh length: the body is 4.1 long, so
    /// pieces set 4 apart overlap by 0.1 and leave no gap.
    /// </summary>
    public const float HedgeLength = 4f;

    public static Mesh RoundTree()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.35f, 3f, Palette.Trunk, 6, 0.25f);
        // The crown's lowest point is 4.2 - 2.2 = 2.0, below the trunk's top at 3, so the trunk
        // ends hidden inside it.
        b.Sphere(new Vector3(0, 4.2f, 0), 2.2f, Palette.Leaves, 4, 7);
        b.Sphere(new Vector3(0.9f, 3.6f, 0.5f), 1.4f, Palette.LeavesLight, 3, 6);
        b.Sphere(new Vector3(-0.8f, 3.4f, -0.6f), 1.3f, Palette.Leaves.Scaled(0.92f), 3, 6);
        return b.Build("tree_round");
    }

    /// <summary>The round tree from afar: the dark back crown merged into the main one, 58 triangles.</summary>
    public static Mesh RoundTreeFar()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.35f, 3f, Palette.Trunk, 4, 0.25f);
        b.Sphere(new Vector3(-0.1f, 4.1f, -0.1f), 2.35f, Palette.Leaves, 3, 6);
        // The light crown keeps the centre and radius it has in RoundTree, so the outline stays
        // close when the two are exchanged.
        b.Sphere(new Vector3(0.9f, 3.6f, 0.5f), 1.4f, Palette.LeavesLight, 2, 4);
        return b.Build("tree_round_far");
    }

    /// <summary>
    /// The pine from afar: the same three tiers as open four-sided pyramids (their undersides never
    /// show from a camera above the lowest tier) on a square trunk, 22 triangles. A square of 1.8
    /// times the radius covers about what the round tier does.
    /// </summary>
    public static Mesh PineTreeFar()
    {
        var b = new Gameplay.Farming.LowPolyBuilder();
        b.Block(Vector3.Zero, new Vector3(0.5f, 1.6f, 0.5f), Palette.Trunk);
        b.Spike(new Vector3(0, 1.2f, 0), 2.0f * 1.8f, 2.6f, Palette.Hedge);
        b.Spike(new Vector3(0, 2.6f, 0), 1.6f * 1.8f, 2.3f, Palette.Hedge.Scaled(1.08f));
        b.Spike(new Vector3(0, 3.9f, 0), 1.1f * 1.8f, 2.0f, Palette.Hedge.Scaled(1.16f));
        return b.Build("tree_pine_far");
    }

    public static Mesh PineTree()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.3f, 1.6f, Palette.Trunk, 6);
        // Each tier starts below the tip of the one under it: the first spans 1.2 to 3.8, the
        // second 2.6 to 4.9, the third 3.9 to 5.9. The colour factor grows with height, so the
        // tiers stay distinct.
        b.Cone(new Vector3(0, 1.2f, 0), 2.0f, 2.6f, Palette.Hedge, 7);
        b.Cone(new Vector3(0, 2.6f, 0), 1.6f, 2.3f, Palette.Hedge.Scaled(1.08f), 7);
        b.Cone(new Vector3(0, 3.9f, 0), 1.1f, 2.0f, Palette.Hedge.Scaled(1.16f), 7);
        return b.Build("tree_pine");
    }

    /// <summary>One hedge length along X.</summary>
    public static Mesh Hedge()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.65f, 0), new Vector3(HedgeLength + 0.1f, 1.3f, 1.1f), Palette.Hedge);
        // The cap spans 1.25 to 1.45 and so sinks 0.05 into the body, whose top is at 1.3, which
        // avoids two faces in one plane.
        b.Box(new Vector3(0, 1.35f, 0), new Vector3(HedgeLength - 0.2f, 0.2f, 0.9f), Palette.Leaves);
        return b.Build("hedge");
    }

    public static Mesh Rock()
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0.4f, 0), 1f, Palette.Rock, 3, 6, new Vector3(1.3f, 0.8f, 1f));
        // Its lowest point is 0.3 - 0.6 = -0.3, so the stone sits partly in the ground instead of
        // balancing on it.
        b.Sphere(new Vector3(0.8f, 0.3f, 0.4f), 0.6f, Palette.RockDark, 3, 5);
        return b.Build("rock");
    }

    public static Mesh Bush()
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0.5f, 0), 0.9f, Palette.Leaves, 3, 6, new Vector3(1.2f, 0.8f, 1f));
        b.Sphere(new Vector3(0.6f, 0.45f, 0.3f), 0.6f, Palette.LeavesLight, 3, 5);
        return b.Build("bush");
    }

    /// <summary>The ground: one big grass square.</summary>
    public static Mesh Ground(float size)
        => new MeshBuilder().Plane(Vector3.Zero, size, size, Palette.Grass).Build("ground");

    /// <summary>A flat unit square (scaled per use) for roads, yards and darker grass patches.</summary>
    public static Mesh Patch(string name, Color color)
        => new MeshBuilder().Plane(Vector3.Zero, 1f, 1f, color).Build(name);
}
