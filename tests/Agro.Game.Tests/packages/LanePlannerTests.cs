/*
 * Checks the order in which LanePlanner visits the lanes of a field and the route it lays over a
 * whole rectangle. The order is compared with fixed lists, while the route is tested by its
 * properties: it stays inside, starts near the vehicle and leaves no gap wider than a lane allows.
 * DistanceToSegment supplies the measure for that last check.
 */
using System.Numerics;
using Agro.Packages.Vehicles;

namespace Agro.Game.Tests.Packages;

public class LanePlannerTests
{
    [Theory]
    [InlineData(1, 6f, 20f, new[] { 0 })]
    [InlineData(2, 6f, 20f, new[] { 0, 1 })]
    [InlineData(4, 12f, 10f, new[] { 0, 1, 2, 3 })]      // wide lanes: straight through
    [InlineData(5, 6f, 15f, new[] { 0, 3, 1, 4, 2 })]    // narrow lanes: alternate halves
    [InlineData(6, 6f, 15f, new[] { 0, 3, 1, 4, 2, 5 })]
    public void Lanes_are_taken_straight_through_or_in_skip_row_order(int lanes, float spacing, float turn, int[] expected)
    {
        var order = LanePlanner.Order(lanes, spacing, turn);
        Assert.Equal(expected, order);
        // Sorting the order must give 0 to lanes - 1, which proves that no lane is left out or
        // taken twice.
        Assert.Equal(Enumerable.Range(0, lanes), order.OrderBy(i => i));
    }

    public static TheoryData<Vector2, float, int, Vector3> Rectangles => new()
    {
        { new Vector2(60f, 48f), 6f, 2, new Vector3(50f, 0f, 0f) },   // a field entered from its west gate
        { new Vector2(60f, 48f), 6f, 2, new Vector3(120f, 0f, 40f) }, // from the north-east
        { new Vector2(30f, 50f), 5f, 1, new Vector3(0f, 0f, -40f) },  // deeper than wide: lanes along Z
        { new Vector2(20f, 20f), 6f, 0, new Vector3(0f, 0f, 0f) },    // no headland
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void The_route_stays_inside_and_passes_within_half_a_lane_of_every_spot(Vector2 size, float lane, int laps, Vector3 from)
    {
        // With size 60 by 48 the field spans X 50 to 110 and Z -20 to 28; the Y of size is the
        // depth along Z.
        var center = new Vector3(80f, 0f, 4f);
        var route = LanePlanner.Cover(center, size, lane, turnDiameter: 15f, laps, from);
        Assert.NotEmpty(route);
        foreach (var p in route)
        {
            Assert.InRange(p.X, center.X - size.X / 2f, center.X + size.X / 2f);
            Assert.InRange(p.Z, center.Z - size.Y / 2f, center.Z + size.Y / 2f);
        }
        // The route starts at the corner of its first round nearest the vehicle.
        var first = route[0];
        Assert.True(Vector3.Distance(first, from) <= route.Take(4).Min(p => Vector3.Distance(p, from)) + 1e-3f, $"starts at {first}");

        // Every spot of the rectangle, one lane in from its edge, lies within half a lane of a leg.
        float reach = lane / 2f + 0.01f;
        // Samples the field on a grid of one unit. For 60 by 48 with lane 6, X runs from 56 to 104
        // and Z from -14 to 22, and a spot may lie up to 3.01 from the route.
        for (float x = center.X - size.X / 2f + lane; x <= center.X + size.X / 2f - lane; x += 1f)
        {
            for (float z = center.Z - size.Y / 2f + lane; z <= center.Z + size.Y / 2f - lane; z += 1f)
            {
                var spot = new Vector3(x, 0f, z);
                float best = float.MaxValue;
                for (int i = 0; i + 1 < route.Count; i++) best = MathF.Min(best, DistanceToSegment(spot, route[i], route[i + 1]));
                Assert.True(best <= reach, $"({x}, {z}) is {best} from the route {string.Join(" ", route)}");
            }
        }
    }

    /// <summary>
    /// The first two rows zero one argument each. The third is the control: the same call with
    /// valid sizes must give a route.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, 0f)]
    [InlineData(10f, 10f)]
    public void Degenerate_input_gives_an_empty_route(float lane, float side)
    {
        var route = LanePlanner.Cover(Vector3.Zero, new Vector2(side, side), lane, 10f, 1, Vector3.Zero);
        if (lane <= 0f || side <= 0f) Assert.Empty(route);
        else Assert.NotEmpty(route);
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Projects p onto the leg and clamps to its ends: from (0,0,0) to (10,0,0), a point at X
        // 12 gives t = 1 and distance 2. A leg of no length uses t = 0, which avoids dividing by
        // zero.
        float t = len2 < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
