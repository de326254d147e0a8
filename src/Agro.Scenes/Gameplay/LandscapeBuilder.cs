using System.Numerics;
using Agro.Engine;
using Agro.Game.Levels;
using Agro.Scenes.Content;
using static Agro.Scenes.Gameplay.FarmWorldBuilder;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// Roads, darker grass, hedges framing the level's fields, and trees, rocks and bushes scattered
/// over the open land (the same places every time the fields lie the same). Trees, hedges and
/// rocks are solid obstacles.
/// </summary>
public static class LandscapeBuilder
{
    /// <summary>The farm track's line along the farm's own fields' south side.</summary>
    private static readonly float TrackZ = WorldLayout.WheatFieldCenter.Z - WorldLayout.FieldSize.Y / 2 - 12f;

    private const float TrackHalfLength = 130f;

    /// <summary>Side of a gate post's solid square, turned 45°: its corners reach just past the hedge's faces.</summary>
    public const float PostSolidSide = 0.85f;

    public static void Build(GameplayContext ctx)
    {
        var land = Child(ctx.WorldRoot!, "Landscape");
        var plan = ctx.CurrentPlan;
        FieldPlace[] fields = [plan.WheatPlace, plan.CornPlace];
        BuildRoads(land, fields);
        BuildFieldHedges(land, "WheatFieldHedge", plan.WheatPlace);
        BuildFieldHedges(land, "CornFieldHedge", plan.CornPlace);
        Scatter(land, fields);
        BuildBoundary(land);
    }

    /// <summary>
    /// Size becomes the X and Z scale. Lift decides which piece shows where two overlap: grass
    /// patches at 0.015 lie under the field track at 0.025, and that under the roads at 0.03; equal
    /// heights could flicker.
    /// </summary>
    private static void Flat(GameObject parent, string name, Engine.Rendering.Mesh mesh, Vector3 center, Vector2 size, float yaw = 0f, float lift = 0.03f)
    {
        var go = Child(parent, name, center + new Vector3(0, lift, 0), yaw);
        go.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        Models.Show(go, mesh);
    }

    private static void BuildRoads(GameObject land, FieldPlace[] fields)
    {
        var roads = Child(land, "Roads");
        float w = WorldLayout.RoadWidth;
        float yardSouth = WorldLayout.YardCenter.Z - WorldLayout.YardSize.Y / 2;
        float squareNorth = WorldLayout.MarketSquare.Z + WorldLayout.MarketSquareSize / 2;
        Flat(roads, "RoadToTown", Models.Road, new Vector3(0, 0, (yardSouth + squareNorth) / 2), new Vector2(w, yardSouth - squareNorth + 2));
        FieldRoad(roads, "RoadToWheat", fields[0]);
        FieldRoad(roads, "RoadToCorn", fields[1]);
        // A farm track along the farm's fields' south side, left out where a level's field lies across it.
        if (!Array.Exists(fields, f => CrossesTrack(f)))
            Flat(roads, "FieldTrack", Models.Road, new Vector3(0, 0, TrackZ), new Vector2(TrackHalfLength * 2f, 6f), lift: 0.025f);

        var rnd = new Random(11);
        for (int i = 0; i < 28; i++)
        {
            var p = new Vector3(rnd.NextSingle() * 360f - 180f, 0, rnd.NextSingle() * 360f - 180f);
            Flat(roads, "GrassPatch", Models.GrassPatch, p, new Vector2(8f + rnd.NextSingle() * 18f, 6f + rnd.NextSingle() * 14f), rnd.NextSingle() * 180f, 0.015f);
        }
    }

    /// <summary>
    /// The road from the yard's side opening to a field's gate when the gate faces the yard across
    /// open ground (the farm's own fields); otherwise a short track out of the gate.
    /// </summary>
    private static void FieldRoad(GameObject roads, string name, FieldPlace field)
    {
        float w = WorldLayout.RoadWidth;
        float yardEast = WorldLayout.YardCenter.X + WorldLayout.YardSize.X / 2;
        var gate = field.GateGround;
        float opening = WorldLayout.FieldGateWidth / 2f;
        bool facesYard = MathF.Abs(gate.Z - WorldLayout.YardCenter.Z) < opening
            && (field.Gate == GateSide.West && gate.X > yardEast || field.Gate == GateSide.East && gate.X < -yardEast);
        if (facesYard)
        {
            float edge = MathF.Sign(gate.X) * yardEast;
            Flat(roads, name, Models.Road, new Vector3((edge + gate.X) / 2, 0, gate.Z), new Vector2(MathF.Abs(gate.X - edge) + 4, w + 4));
            return;
        }
        const float length = 16f;
        var middle = gate + field.OutwardGround * (length / 2f - 2f);
        var size = field.GateFacesAlongX ? new Vector2(length, w + 4) : new Vector2(w + 4, length);
        Flat(roads, name, Models.Road, middle, size);
    }

    private static bool CrossesTrack(FieldPlace field)
    {
        var half = field.HedgeHalf;
        return MathF.Abs(field.Center.Y - TrackZ) < half.Y + 4f && MathF.Abs(field.Center.X) - half.X < TrackHalfLength;
    }

    private static void BuildFieldHedges(GameObject land, string name, FieldPlace field)
    {
        var hedge = Child(land, name, field.Ground);
        // Laid out across the gate's side (n, toward the gate's hedge) and along it (t), so one
        // plan serves a gate on any side.
        bool alongX = field.GateFacesAlongX;
        Vector3 At(float n, float t) => alongX ? new Vector3(n, 0, t) : new Vector3(t, 0, n);
        var half = field.HedgeHalf;
        float hn = alongX ? half.X : half.Y, ht = alongX ? half.Y : half.X;
        float gateN = field.Gate is GateSide.West or GateSide.South ? -hn : hn;
        float gate = FieldPlace.GateWidth / 2;
        HedgeRun(hedge, At(-hn, -ht), At(hn, -ht));
        HedgeRun(hedge, At(-hn, ht), At(hn, ht));
        HedgeRun(hedge, At(-gateN, -ht), At(-gateN, ht));
        HedgeRun(hedge, At(gateN, -ht), At(gateN, -gate));
        HedgeRun(hedge, At(gateN, gate), At(gateN, ht));
        // The posts face into the field.
        float postYaw = field.Gate switch
        {
            GateSide.West => 90f,
            GateSide.East => 270f,
            GateSide.South => 0f,
            _ => 180f,
        };
        // Tall posts at the hedge ends, seen from the yard, mark the way in.
        foreach (float t in new[] { -gate, gate })
        {
            var post = Child(hedge, "GatePost", At(gateN, t), postYaw);
            Models.Show(post, Models.GatePost);
            // Solid as a diamond that covers the hedge's square end: a vehicle meeting the jamb
            // glances off a slanted face into the gateway instead of catching on a corner.
            Solid(Child(post, "PostSolid", Vector3.Zero, 45f), new Vector3(0, 2.4f, 0), new Vector3(PostSolidSide, 4.8f, PostSolidSide));
        }
    }

    private static void HedgeRun(GameObject parent, Vector3 a, Vector3 b)
        => FarmyardBuilder.SegmentRun(parent, "Hedge", a, b, Models.Hedge, Models.HedgeLength, 1.4f, 1.1f);

    /// <summary>Keeps trees and rocks off the yard, the fields, the roads and the town.</summary>
    private static bool Blocked(Vector3 p, float clearance, FieldPlace[] fields)
    {
        static bool InRect(Vector3 p, Vector3 c, Vector2 half) => MathF.Abs(p.X - c.X) < half.X && MathF.Abs(p.Z - c.Z) < half.Y;
        foreach (var field in fields)
        {
            if (field.Covers(new Vector2(p.X, p.Z), 4 + clearance)) return true;
            // The way in: open ground in front of the gate.
            if (!field.IsFarmOwn && InRect(p, field.GateGround + field.OutwardGround * 10f, new Vector2(12 + clearance))) return true;
        }
        if (InRect(p, WorldLayout.YardCenter, WorldLayout.YardSize / 2 + new Vector2(8 + clearance))) return true;
        if (InRect(p, new Vector3(0, 0, -80), new Vector2(WorldLayout.RoadWidth + clearance + 3, 60))) return true;
        if (InRect(p, new Vector3(0, 0, WorldLayout.WheatFieldCenter.Z), new Vector2(140, WorldLayout.RoadWidth + clearance))) return true;
        if (InRect(p, new Vector3(0, 0, TrackZ), new Vector2(135, 5 + clearance))) return true;
        if (InRect(p, WorldLayout.Town, new Vector2(48 + clearance, 40 + clearance))) return true;
        return false;
    }

    private static void Scatter(GameObject land, FieldPlace[] fields)
    {
        var trees = Child(land, "Trees");
        var rocks = Child(land, "Rocks");
        var bushes = Child(land, "Bushes");
        var rnd = new Random(5);
        int placed = 0;
        for (int attempt = 0; placed < 110 && attempt < 2000; attempt++)
        {
            var p = new Vector3(rnd.NextSingle() * 370f - 185f, 0, rnd.NextSingle() * 370f - 185f);
            if (Blocked(p, 3f, fields)) continue;
            bool pine = rnd.Next(3) == 0;
            var t = Child(trees, pine ? "Pine" : "Tree", p, rnd.NextSingle() * 360f);
            float s = 0.85f + rnd.NextSingle() * 0.5f;
            t.Transform.LocalScale = new Vector3(s);
            Models.Show(t, pine ? Models.PineTree : Models.RoundTree);
            Solid(t, new Vector3(0, 1.5f, 0), new Vector3(1.2f, 3f, 1.2f));
            placed++;
        }
        for (int i = 0, n = 0; n < 36 && i < 1000; i++)
        {
            var p = new Vector3(rnd.NextSingle() * 370f - 185f, 0, rnd.NextSingle() * 370f - 185f);
            if (Blocked(p, 2f, fields)) continue;
            var r = Child(rocks, "Rock", p, rnd.NextSingle() * 360f);
            float s = 0.7f + rnd.NextSingle() * 1.1f;
            r.Transform.LocalScale = new Vector3(s, s * (0.7f + rnd.NextSingle() * 0.5f), s);
            Models.Show(r, Models.Rock);
            Solid(r, new Vector3(0.2f, 0.5f, 0.1f), new Vector3(2.4f, 1.2f, 2f));
            n++;
        }
        for (int i = 0, n = 0; n < 50 && i < 1000; i++)
        {
            var p = new Vector3(rnd.NextSingle() * 370f - 185f, 0, rnd.NextSingle() * 370f - 185f);
            if (Blocked(p, 1f, fields)) continue;
            Models.Show(Child(bushes, "Bush", p, rnd.NextSingle() * 360f), Models.Bush);
            n++;
        }
        // A few trees shading the yard's north side.
        foreach (var x in new[] { -40f, -30f, 32f, 44f })
        {
            var t = Child(trees, "YardTree", new Vector3(x, 0, 46f), x * 7f);
            Models.Show(t, Models.RoundTree);
            Solid(t, new Vector3(0, 1.5f, 0), new Vector3(1.2f, 3f, 1.2f));
        }
    }

    /// <summary>Rows of pines and an invisible wall at the world's edge keep the vehicles on the farm.</summary>
    private static void BuildBoundary(GameObject land)
    {
        var edge = Child(land, "Boundary");
        float h = WorldLayout.Half - 4f;
        for (int i = 0; i < 4; i++)
        {
            // Each side is laid out as if it were the +Z edge, then turned with its parent by 0,
            // 90, 180 or 270 degrees.
            var wall = Child(edge, "EdgeWall", Vector3.Zero, i * 90f);
            // Centred at Half - 2 and 2 thick, so its inner face is at Half - 3, behind the pines.
            Solid(wall, new Vector3(0, 2, h + 2), new Vector3(WorldLayout.WorldSize, 4, 2));
            for (float t = -h; t <= h; t += 9f)
            {
                // Remainders stand in for random numbers: the sides shift by 0, 3, 1 and 4, and a
                // tree at t = 10 stands 2 further in with scale 1.4.
                var tree = Child(wall, "EdgePine", new Vector3(t + (i * 3 % 5), 0, h - 2f - (MathF.Abs(t) % 4)));
                Models.Show(tree, Models.PineTree);
                tree.Transform.LocalScale = new Vector3(1.2f + (MathF.Abs(t) % 3) * 0.2f);
            }
        }
    }
}
