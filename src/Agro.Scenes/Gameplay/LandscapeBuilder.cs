using System.Numerics;
using Agro.Engine;
using Agro.Scenes.Content;
using static Agro.Scenes.Gameplay.FarmWorldBuilder;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// Roads, darker grass, hedges framing the fields, and trees, rocks and bushes scattered over the
/// open land (the same places every time). Trees, hedges and rocks are solid obstacles.
/// </summary>
public static class LandscapeBuilder
{
    private const float FieldMargin = 4f;

    /// <summary>Side of a gate post's solid square, turned 45°: its corners reach just past the hedge's faces.</summary>
    public const float PostSolidSide = 0.85f;

    public static void Build(GameplayContext ctx)
    {
        var land = Child(ctx.WorldRoot!, "Landscape");
        BuildRoads(land);
        BuildFieldHedges(land, "WheatFieldHedge", WorldLayout.WheatFieldCenter, gateOnWest: true);
        BuildFieldHedges(land, "CornFieldHedge", WorldLayout.CornFieldCenter, gateOnWest: false);
        Scatter(land);
        BuildBoundary(land);
    }

    private static void Flat(GameObject parent, string name, Engine.Rendering.Mesh mesh, Vector3 center, Vector2 size, float yaw = 0f, float lift = 0.03f)
    {
        var go = Child(parent, name, center + new Vector3(0, lift, 0), yaw);
        go.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        Models.Show(go, mesh);
    }

    private static void BuildRoads(GameObject land)
    {
        var roads = Child(land, "Roads");
        float w = WorldLayout.RoadWidth;
        float yardSouth = WorldLayout.YardCenter.Z - WorldLayout.YardSize.Y / 2;
        float squareNorth = WorldLayout.MarketSquare.Z + WorldLayout.MarketSquareSize / 2;
        Flat(roads, "RoadToTown", Models.Road, new Vector3(0, 0, (yardSouth + squareNorth) / 2), new Vector2(w, yardSouth - squareNorth + 2));
        float yardEast = WorldLayout.YardCenter.X + WorldLayout.YardSize.X / 2;
        Flat(roads, "RoadToWheat", Models.Road, new Vector3((yardEast + WorldLayout.WheatFieldGate.X) / 2, 0, WorldLayout.WheatFieldGate.Z),
            new Vector2(WorldLayout.WheatFieldGate.X - yardEast + 4, w + 4));
        Flat(roads, "RoadToCorn", Models.Road, new Vector3((-yardEast + WorldLayout.CornFieldGate.X) / 2, 0, WorldLayout.CornFieldGate.Z),
            new Vector2(-WorldLayout.CornFieldGate.X - yardEast + 4, w + 4));
        // A farm track along the fields' south side.
        Flat(roads, "FieldTrack", Models.Road, new Vector3(0, 0, WorldLayout.WheatFieldCenter.Z - WorldLayout.FieldSize.Y / 2 - 12f), new Vector2(260f, 6f), lift: 0.025f);

        var rnd = new Random(11);
        for (int i = 0; i < 28; i++)
        {
            var p = new Vector3(rnd.NextSingle() * 360f - 180f, 0, rnd.NextSingle() * 360f - 180f);
            Flat(roads, "GrassPatch", Models.GrassPatch, p, new Vector2(8f + rnd.NextSingle() * 18f, 6f + rnd.NextSingle() * 14f), rnd.NextSingle() * 180f, 0.015f);
        }
    }

    private static void BuildFieldHedges(GameObject land, string name, Vector3 center, bool gateOnWest)
    {
        var hedge = Child(land, name, center);
        float hx = WorldLayout.FieldSize.X / 2 + FieldMargin, hz = WorldLayout.FieldSize.Y / 2 + FieldMargin;
        float gate = WorldLayout.FieldGateWidth / 2;
        HedgeRun(hedge, new Vector3(-hx, 0, -hz), new Vector3(hx, 0, -hz));
        HedgeRun(hedge, new Vector3(-hx, 0, hz), new Vector3(hx, 0, hz));
        float gateX = gateOnWest ? -hx : hx, otherX = -gateX;
        HedgeRun(hedge, new Vector3(otherX, 0, -hz), new Vector3(otherX, 0, hz));
        HedgeRun(hedge, new Vector3(gateX, 0, -hz), new Vector3(gateX, 0, -gate));
        HedgeRun(hedge, new Vector3(gateX, 0, gate), new Vector3(gateX, 0, hz));
        // Tall posts at the hedge ends, seen from the yard, mark the way in.
        foreach (float z in new[] { -gate, gate })
        {
            var post = Child(hedge, "GatePost", new Vector3(gateX, 0, z), gateOnWest ? 90f : 270f);
            Models.Show(post, Models.GatePost);
            // Solid as a diamond that covers the hedge's square end: a vehicle meeting the jamb
            // glances off a slanted face into the gateway instead of catching on a corner.
            Solid(Child(post, "PostSolid", Vector3.Zero, 45f), new Vector3(0, 2.4f, 0), new Vector3(PostSolidSide, 4.8f, PostSolidSide));
        }
    }

    private static void HedgeRun(GameObject parent, Vector3 a, Vector3 b)
        => FarmyardBuilder.SegmentRun(parent, "Hedge", a, b, Models.Hedge, Models.HedgeLength, 1.4f, 1.1f);

    /// <summary>Keeps trees and rocks off the yard, the fields, the roads and the town.</summary>
    private static bool Blocked(Vector3 p, float clearance)
    {
        static bool InRect(Vector3 p, Vector3 c, Vector2 half) => MathF.Abs(p.X - c.X) < half.X && MathF.Abs(p.Z - c.Z) < half.Y;
        var fieldHalf = WorldLayout.FieldSize / 2 + new Vector2(FieldMargin + 4 + clearance);
        if (InRect(p, WorldLayout.WheatFieldCenter, fieldHalf) || InRect(p, WorldLayout.CornFieldCenter, fieldHalf)) return true;
        if (InRect(p, WorldLayout.YardCenter, WorldLayout.YardSize / 2 + new Vector2(8 + clearance))) return true;
        if (InRect(p, new Vector3(0, 0, -80), new Vector2(WorldLayout.RoadWidth + clearance + 3, 60))) return true;
        if (InRect(p, new Vector3(0, 0, WorldLayout.WheatFieldCenter.Z), new Vector2(140, WorldLayout.RoadWidth + clearance))) return true;
        if (InRect(p, new Vector3(0, 0, WorldLayout.WheatFieldCenter.Z - WorldLayout.FieldSize.Y / 2 - 12f), new Vector2(135, 5 + clearance))) return true;
        if (InRect(p, WorldLayout.Town, new Vector2(48 + clearance, 40 + clearance))) return true;
        return false;
    }

    private static void Scatter(GameObject land)
    {
        var trees = Child(land, "Trees");
        var rocks = Child(land, "Rocks");
        var bushes = Child(land, "Bushes");
        var rnd = new Random(5);
        int placed = 0;
        for (int attempt = 0; placed < 110 && attempt < 2000; attempt++)
        {
            var p = new Vector3(rnd.NextSingle() * 370f - 185f, 0, rnd.NextSingle() * 370f - 185f);
            if (Blocked(p, 3f)) continue;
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
            if (Blocked(p, 2f)) continue;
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
            if (Blocked(p, 1f)) continue;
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
            var wall = Child(edge, "EdgeWall", Vector3.Zero, i * 90f);
            Solid(wall, new Vector3(0, 2, h + 2), new Vector3(WorldLayout.WorldSize, 4, 2));
            for (float t = -h; t <= h; t += 9f)
            {
                var tree = Child(wall, "EdgePine", new Vector3(t + (i * 3 % 5), 0, h - 2f - (MathF.Abs(t) % 4)));
                Models.Show(tree, Models.PineTree);
                tree.Transform.LocalScale = new Vector3(1.2f + (MathF.Abs(t) % 3) * 0.2f);
            }
        }
    }
}
