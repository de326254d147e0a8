/*
 * Places the farmyard's buildings, animal pen and fences under one "Farmyard" object, pairing most
 * visible models with simple solid boxes for collision. Build needs ctx.WorldRoot to be set
 * already, and leaves the shed door, silo and pen in the context for later builders. The fences
 * come from FenceRun, which passes the fence mesh and its sizes to SegmentRun; that method fits
 * whole segments between two points and is public, so other builders can lay different meshes the
 * same way.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Scenes.Content;
using static Agro.Scenes.Gameplay.FarmWorldBuilder;

namespace Agro.Scenes.Gameplay;

/// <summary>The farmyard: barn, machine shed with its door, silo, animal pen and the yard's fences.</summary>
public static class FarmyardBuilder
{
    public static void Build(GameplayContext ctx)
    {
        var yard = Child(ctx.WorldRoot!, "Farmyard");
        var ground = Child(yard, "YardGround", WorldLayout.YardCenter + new Vector3(0, 0.02f, 0));
        // YardSize is two-dimensional: its Y is the depth along Z, here and in the fence code.
        ground.Transform.LocalScale = new Vector3(WorldLayout.YardSize.X, 1f, WorldLayout.YardSize.Y);
        Models.Show(ground, Models.Yard);

        var barn = Child(yard, "Barn", WorldLayout.Barn);
        Models.Show(barn, Models.Barn);
        Solid(barn, new Vector3(0, 3, 0), Models.BarnSize);

        var shed = Child(yard, "MachineShed", WorldLayout.Shed);
        Models.Show(shed, Models.Shed);
        var s = Models.ShedSize;
        // The box is 0.6 shallower than the shed and shifted back by 0.3, so its rear stays flush
        // at s.Z / 2 while its front stops 0.6 behind the shed's front plane.
        Solid(shed, new Vector3(0, s.Y / 2, 0.3f), new Vector3(s.X, s.Y, s.Z - 0.6f));
        // The door is a child of the shed, so this offset is in shed space: 0.12 in front of the
        // front plane at -s.Z / 2.
        var door = Child(shed, "ShedDoor", new Vector3(0, 0, -s.Z / 2 - 0.12f));
        Models.Show(door, Models.ShedDoor);
        door.AddComponent<Animator>().Controller = ShedDoorAnimation.Controller;
        ctx.ShedDoor = door;

        var silo = Child(yard, "Silo", WorldLayout.Silo);
        Models.Show(silo, Models.Silo);
        Solid(silo, new Vector3(0, 6, 0), new Vector3(Models.SiloRadius * 1.8f, 12f, Models.SiloRadius * 1.8f));
        ctx.Silo = silo;

        ctx.AnimalPen = BuildPen(yard);
        BuildYardFences(yard);
    }

    private static GameObject BuildPen(GameObject yard)
    {
        var pen = Child(yard, "AnimalPen", WorldLayout.Pen);
        var size = WorldLayout.PenSize;
        // Gate on the east side, toward the yard's middle.
        FenceRun(pen, new Vector3(-size.X / 2, 0, -size.Y / 2), new Vector3(size.X / 2, 0, -size.Y / 2));
        FenceRun(pen, new Vector3(-size.X / 2, 0, size.Y / 2), new Vector3(size.X / 2, 0, size.Y / 2));
        FenceRun(pen, new Vector3(-size.X / 2, 0, -size.Y / 2), new Vector3(-size.X / 2, 0, size.Y / 2));
        FenceRun(pen, new Vector3(size.X / 2, 0, -size.Y / 2), new Vector3(size.X / 2, 0, -2f));
        // With the run before it, this leaves an opening from z = -2 to 2 + FenceLength, which is
        // 4 plus one segment wide. Half the pen's depth must exceed 2 + FenceLength, or this run
        // would turn back on itself.
        FenceRun(pen, new Vector3(size.X / 2, 0, 2f + Models.FenceLength), new Vector3(size.X / 2, 0, size.Y / 2));
        Models.Show(Child(pen, "PenProps"), Models.PenProps);
        var sheep = new[] { new Vector3(-4, 0, -1), new Vector3(-1.5f, 0, 2), new Vector3(1, 0, -2.5f), new Vector3(-5, 0, 3), new Vector3(3, 0, 1.5f) };
        for (int i = 0; i < sheep.Length; i++) Models.Show(Child(pen, "Sheep", sheep[i], i * 67f), Models.Sheep);
        return pen;
    }

    private static void BuildYardFences(GameObject yard)
    {
        var c = WorldLayout.YardCenter;
        // The fence line stands 2 outside the yard's edge on each side. The gate and road values
        // below are half-widths measured from the centre line, so each opening is 4 wider than the
        // gate or road it serves.
        float hx = WorldLayout.YardSize.X / 2 + 2f, hz = WorldLayout.YardSize.Y / 2 + 2f;
        float gate = WorldLayout.FieldGateWidth / 2f + 2f;
        float road = WorldLayout.RoadWidth / 2f + 2f;
        // North side whole; east and west open toward the fields; south open toward the road to town.
        FenceRun(yard, c + new Vector3(-hx, 0, hz), c + new Vector3(hx, 0, hz));
        FenceRun(yard, c + new Vector3(hx, 0, -hz), c + new Vector3(hx, 0, -gate));
        FenceRun(yard, c + new Vector3(hx, 0, gate), c + new Vector3(hx, 0, hz));
        FenceRun(yard, c + new Vector3(-hx, 0, -hz), c + new Vector3(-hx, 0, -gate));
        FenceRun(yard, c + new Vector3(-hx, 0, gate), c + new Vector3(-hx, 0, hz));
        FenceRun(yard, c + new Vector3(-hx, 0, -hz), c + new Vector3(-road, 0, -hz));
        FenceRun(yard, c + new Vector3(road, 0, -hz), c + new Vector3(hx, 0, -hz));
    }

    /// <summary>A straight fence from a to b (parent space), one shared segment mesh per length, one solid box for the run.</summary>
    public static GameObject FenceRun(GameObject parent, Vector3 a, Vector3 b)
        => SegmentRun(parent, "Fence", a, b, Models.Fence, Models.FenceLength, 1.2f, 0.3f);

    public static GameObject SegmentRun(GameObject parent, string name, Vector3 a, Vector3 b, Engine.Rendering.Mesh mesh, float segment, float height, float thickness)
    {
        var d = b - a;
        float length = d.Length();
        // Turns the run so that its local X axis points from a to b: a run along +X gets yaw 0,
        // one along +Z gets -90. The parts and the solid box below can then be laid out along X
        // alone.
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI - 90f;
        var run = Child(parent, name, (a + b) / 2f, yaw);
        // Rounds to the nearest whole number of segments, at least one, then stretches or squeezes
        // them to fill the run exactly. A run of 10 with segments of 3 gets 3 parts, each 3.33
        // long and scaled by 1.11, centred at -3.33, 0 and 3.33. The segment argument must be the
        // mesh's own length along X, or gaps or overlaps appear.
        int count = Math.Max(1, (int)MathF.Round(length / segment));
        float step = length / count;
        for (int i = 0; i < count; i++)
        {
            var part = Child(run, name + "Part", new Vector3(-length / 2 + step * (i + 0.5f), 0, 0));
            part.Transform.LocalScale = new Vector3(step / segment, 1f, 1f);
            Models.Show(part, mesh);
        }
        Solid(run, new Vector3(0, height / 2, 0), new Vector3(length, height, thickness));
        return run;
    }
}
