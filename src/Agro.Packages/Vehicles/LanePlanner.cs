using System.Numerics;

namespace Agro.Packages.Vehicles;

/// <summary>
/// Routes that cover a flat, axis-aligned rectangle with a working width: laps around the edge
/// (the headland, where the turns happen), then back-and-forth lanes along the long side. When a
/// lane is narrower than the vehicle's turning circle, lanes are taken in a skip-row order so each
/// turn spans several lanes.
/// </summary>
public static class LanePlanner
{
    /// <param name="center">Middle of the rectangle (Y ignored).</param>
    /// <param name="size">Width along X and depth along Z.</param>
    /// <param name="laneWidth">Distance between neighbouring passes (a bit under the working width).</param>
    /// <param name="turnDiameter">Smallest U-turn the vehicle makes at turning speed.</param>
    /// <param name="headlandLaps">Laps around the edge before the lanes.</param>
    /// <param name="from">Where the vehicle is; the route starts at the nearest corner.</param>
    /// <param name="offset">Shifts the lanes sideways (a second pass over gaps).</param>
    /// <param name="alongX">Lanes along X (true) or Z (false); by default along the longer side.</param>
    public static List<Vector3> Cover(Vector3 center, Vector2 size, float laneWidth, float turnDiameter, int headlandLaps, Vector3 from, float offset = 0f, bool? alongX = null)
    {
        var route = new List<Vector3>();
        if (!(laneWidth > 0.1f) || !(size.X > 0f) || !(size.Y > 0f)) return route;
        float hx = size.X / 2f, hz = size.Y / 2f;
        bool westStart = from.X <= center.X, southStart = from.Z <= center.Z;
        // Headland laps only where they leave room inside them.
        while (headlandLaps > 0 && 2f * laneWidth * headlandLaps >= MathF.Min(size.X, size.Y)) headlandLaps--;

        // Headland laps, from the nearest corner, each a lane further in.
        for (int lap = 0; lap < headlandLaps; lap++)
        {
            float inset = laneWidth * (lap + 0.5f);
            float ix = hx - inset, iz = hz - inset;
            if (ix <= 0f || iz <= 0f) break;
            var corners = Corners(center, ix, iz, westStart, southStart);
            for (int i = 0; i < 4; i++) route.Add(corners[i]);
            route.Add(corners[0]);
        }

        bool lanesAlongX = alongX ?? size.X >= size.Y;
        float inner = laneWidth * headlandLaps;
        float longHalf = (lanesAlongX ? hx : hz) - inner;
        float crossHalf = (lanesAlongX ? hz : hx) - inner;
        if (longHalf <= 0f || crossHalf <= 0f) return route;

        int lanes = Math.Max(1, (int)MathF.Ceiling(2f * crossHalf / laneWidth));
        float spacing = 2f * crossHalf / lanes;
        var order = Order(lanes, spacing, turnDiameter);
        bool startLow = lanesAlongX ? southStart : westStart;
        bool forward = lanesAlongX ? westStart : southStart;
        for (int k = 0; k < order.Length; k++)
        {
            int lane = startLow ? order[k] : lanes - 1 - order[k];
            float cross = -crossHalf + spacing * (lane + 0.5f) + offset;
            cross = Math.Clamp(cross, -crossHalf, crossHalf);
            float a = forward ? -longHalf : longHalf, b = -a;
            route.Add(Point(center, lanesAlongX, a, cross));
            route.Add(Point(center, lanesAlongX, b, cross));
            forward = !forward;
        }
        return route;
    }

    /// <summary>
    /// The order lanes are worked in: straight through when a lane is wide enough to turn into,
    /// else alternating between the two halves so every turn crosses about half the lanes.
    /// </summary>
    public static int[] Order(int lanes, float spacing, float turnDiameter)
    {
        var order = new int[lanes];
        if (lanes <= 2 || spacing >= turnDiameter)
        {
            for (int i = 0; i < lanes; i++) order[i] = i;
            return order;
        }
        int half = (lanes + 1) / 2;
        int n = 0;
        for (int i = 0; i < half; i++)
        {
            order[n++] = i;
            if (i + half < lanes) order[n++] = i + half;
        }
        return order;
    }

    private static Vector3 Point(Vector3 center, bool alongX, float along, float cross)
        => alongX ? new Vector3(center.X + along, 0f, center.Z + cross) : new Vector3(center.X + cross, 0f, center.Z + along);

    private static Vector3[] Corners(Vector3 c, float ix, float iz, bool west, bool south)
    {
        float sx = west ? -1f : 1f, sz = south ? -1f : 1f;
        // Nearest corner first, then round the rectangle.
        return new[]
        {
            new Vector3(c.X + sx * ix, 0f, c.Z + sz * iz),
            new Vector3(c.X - sx * ix, 0f, c.Z + sz * iz),
            new Vector3(c.X - sx * ix, 0f, c.Z - sz * iz),
            new Vector3(c.X + sx * ix, 0f, c.Z - sz * iz),
        };
    }
}
