using System.Numerics;
using Agro.Engine;
using Agro.Scenes.Content;

namespace Agro.Scenes.Autoplay;

/// <summary>
/// Roads between the farm's parts for the autopilot: the yard in the middle, the fields east and
/// west through their gates, the town down the road south. A route leaves the part the vehicle is
/// in by its gate, crosses the yard and enters the target's part by its gate.
/// </summary>
public static class FarmRoutes
{
    public enum Area { Yard, WheatField, CornField, Town }

    // The free attachments stand in a row across the yard; vehicles cross it between them.
    private const float RowZ = 12f;
    private const float RowClearance = 5f;

    /// <summary>Which part of the farm a point is in.</summary>
    public static Area AreaOf(Vector3 p)
    {
        float fieldHalfZ = WorldLayout.FieldSize.Y / 2f + 6f;
        if (p.X > WorldLayout.WheatFieldGate.X - 1f && MathF.Abs(p.Z - WorldLayout.WheatFieldCenter.Z) < fieldHalfZ) return Area.WheatField;
        if (p.X < WorldLayout.CornFieldGate.X + 1f && MathF.Abs(p.Z - WorldLayout.CornFieldCenter.Z) < fieldHalfZ) return Area.CornField;
        if (p.Z < WorldLayout.YardCenter.Z - WorldLayout.YardSize.Y / 2f - 4f) return Area.Town;
        return Area.Yard;
    }

    /// <summary>Points from <paramref name="from"/> to <paramref name="to"/>, the target last.</summary>
    public static List<Vector3> Between(Vector3 from, Vector3 to)
    {
        var route = new List<Vector3>();
        var a = AreaOf(from);
        var b = AreaOf(to);
        var inYard = from;
        // Standing in the attachment row: first straight out of it, away from the neighbours.
        if (a == Area.Yard && MathF.Abs(from.Z - RowZ) < RowClearance && MathUtil.Flat(to - from).Length() > RowClearance * 2f)
        {
            inYard = new Vector3(from.X, 0f, RowZ - RowClearance - 2f);
            route.Add(inYard);
            from = inYard;
        }
        if (a != b)
        {
            if (a != Area.Yard) Exit(a, route);
            if (route.Count > 0) inYard = route[^1];
            var entry = Entry(b);
            if (b != Area.Yard) CrossYard(inYard, entry[0], route);
            else CrossYard(inYard, to, route);
            if (b != Area.Yard) route.AddRange(entry);
        }
        else if (a == Area.Yard)
        {
            CrossYard(from, to, route);
        }
        route.Add(to);
        SkipPassed(from, route);
        return route;
    }

    /// <summary>Drops the leading points the vehicle is already past (it stands between them and the next ones).</summary>
    private static void SkipPassed(Vector3 from, List<Vector3> route)
    {
        int start = 0;
        float best = float.MaxValue;
        for (int i = 0; i + 1 < route.Count; i++)
        {
            float d = MathUtil.Flat(route[i] - from).Length();
            if (d < best) { best = d; start = i; }
        }
        if (start + 1 < route.Count && MathUtil.Flat(route[start + 1] - from).Length() <= MathUtil.Flat(route[start + 1] - route[start]).Length()) start++;
        route.RemoveRange(0, start);
    }

    private static void Exit(Area area, List<Vector3> route)
    {
        var entry = Entry(area);
        for (int i = entry.Length - 1; i >= 0; i--) route.Add(entry[i]);
    }

    /// <summary>From the yard into an area: the yard's side opening, outside the gate, inside the gate.</summary>
    private static Vector3[] Entry(Area area)
    {
        float yardHalfX = WorldLayout.YardSize.X / 2f - 6f;
        var wg = WorldLayout.WheatFieldGate;
        var cg = WorldLayout.CornFieldGate;
        float south = WorldLayout.YardCenter.Z - WorldLayout.YardSize.Y / 2f;
        return area switch
        {
            Area.WheatField => new[] { new Vector3(yardHalfX, 0f, wg.Z), new Vector3(wg.X - 6f, 0f, wg.Z), new Vector3(wg.X + 7f, 0f, wg.Z) },
            Area.CornField => new[] { new Vector3(-yardHalfX, 0f, cg.Z), new Vector3(cg.X + 6f, 0f, cg.Z), new Vector3(cg.X - 7f, 0f, cg.Z) },
            Area.Town => new[] { new Vector3(0f, 0f, south + 6f), new Vector3(0f, 0f, south - 10f) },
            _ => Array.Empty<Vector3>(),
        };
    }

    /// <summary>Crosses the attachment row through the gap nearest the target, when the two sides differ.</summary>
    private static void CrossYard(Vector3 from, Vector3 to, List<Vector3> route)
    {
        bool fromNorth = from.Z > RowZ, toNorth = to.Z > RowZ;
        if (fromNorth == toNorth) return;
        float spacing = WorldLayout.AttachmentSpacing;
        float first = WorldLayout.AttachmentSlot(0).X;
        float last = WorldLayout.AttachmentSlot(WorldLayout.AttachmentSlots - 1).X;
        float x = fromNorth ? from.X : to.X;
        // Gaps lie half a spacing from each slot; beyond the row's ends the way is open.
        float gap = x < first || x > last ? x : first + spacing * (MathF.Round((x - first) / spacing - 0.5f) + 0.5f);
        float near = fromNorth ? RowZ + RowClearance : RowZ - RowClearance;
        float far = fromNorth ? RowZ - RowClearance : RowZ + RowClearance;
        route.Add(new Vector3(gap, 0f, near));
        route.Add(new Vector3(gap, 0f, far));
    }
}
