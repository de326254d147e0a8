/*
 * Checks NavGrid and GridPathFinder on small yards whose walls are box colliders in a TestHost's
 * physics world. The order is fixed: build the yard, step the host, rasterize the obstacle layer
 * into the grid, then search or inspect cells. Route tests check the points that Find writes into
 * a caller's buffer, while the last test compares the grid's cells with direct box queries on the
 * same world.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Physics;
using Agro.Game.Missions;
using Agro.Packages.Vehicles;

namespace Agro.Game.Tests.Missions;

/// <summary>Routes over a grid of a small yard: round walls, through gaps, none into a closed pen.</summary>
public class GridPathFinderTests
{
    /// <summary>
    /// Open has no case in Build and so gets no walls at all.
    /// </summary>
    public enum Yard { Open, WallWithGap, ClosedPen, UShape }

    /// <summary>
    /// The pen's goal lies at its centre, walled in on four sides. In the last row the start is 0.8
    /// from the wall's centre line; half the wall's thickness plus the clearance is 0.25 + 1.2 =
    /// 1.45, so that start is on blocked ground.
    /// </summary>
    public static TheoryData<Yard, Vector3, Vector3, bool> Cases() => new()
    {
        // yard, from, to, a way exists
        { Yard.Open, new Vector3(-20, 0, -20), new Vector3(20, 0, 15), true },
        { Yard.WallWithGap, new Vector3(0, 0, -20), new Vector3(0, 0, 20), true },
        { Yard.WallWithGap, new Vector3(-25, 0, -5), new Vector3(25, 0, 5), true },
        { Yard.ClosedPen, new Vector3(-25, 0, -25), new Vector3(0, 0, 0), false },
        { Yard.UShape, new Vector3(0, 0, 2), new Vector3(0, 0, 25), true },
        // Start inside a wall's clearance: moved onto free ground first.
        { Yard.WallWithGap, new Vector3(-10, 0, -0.8f), new Vector3(-10, 0, 20), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_route_keeps_to_free_ground_and_ends_at_the_goal(Yard yard, Vector3 from, Vector3 to, bool exists)
    {
        var host = new TestHost();
        host.Build(_ => Build(yard));
        host.Step();
        // 60 cells of 1 unit from -30 reach +30 on both axes, which takes in all the walls and end
        // points used here.
        var grid = new NavGrid(new Vector2(-30, -30), 1f, 60, 60);
        // Clearance 1.2 widens the walls; margin 0 means no free cell gets the higher cost for
        // lying near one.
        grid.Rasterize(host.World.Physics, VehicleLayers.ObstacleMask, 1.2f, 0f);
        var finder = new GridPathFinder(grid);
        var points = new Vector3[64];

        // Find fills the buffer from the front and returns how many points it wrote; entries from
        // n on are not part of the route, and 0 means there is none.
        int n = finder.Find(from, to, points);

        if (!exists)
        {
            Assert.Equal(0, n);
            return;
        }
        Assert.True(n > 0, $"{yard}: no route from {from} to {to}");
        // The last point must be the goal exactly as passed in, not the centre of the cell that
        // holds it.
        Assert.Equal(to, points[n - 1]);
        // Every leg after the first lies on free ground (the first may start inside a clearance).
        var a = points[0];
        for (int i = 1; i < n; i++)
        {
            Assert.True(grid.Clear(a, points[i]), $"{yard}: leg {a} -> {points[i]} crosses an obstacle");
            a = points[i];
        }
        // One point per cell would give about 40 for the walk from z -20 to 20, so a limit of 8
        // demands long straight legs.
        Assert.True(n <= 8, $"{yard}: {n} points; the legs were not pulled tight");
    }

    [Fact]
    public void Searching_again_gives_the_same_route_without_leftovers_of_the_last_search()
    {
        var host = new TestHost();
        host.Build(_ => Build(Yard.WallWithGap));
        host.Step();
        var grid = new NavGrid(new Vector2(-30, -30), 1f, 60, 60);
        grid.Rasterize(host.World.Physics, VehicleLayers.ObstacleMask, 1.2f, 0f);
        var finder = new GridPathFinder(grid);
        var first = new Vector3[64];
        var again = new Vector3[64];
        int n = finder.Find(new Vector3(0, 0, -20), new Vector3(0, 0, 20), first);
        // A search between other ends, on the same finder, leaves different working data behind.
        // Its route is ignored: the third search writes over the buffer, and just the first m
        // points are compared.
        finder.Find(new Vector3(-25, 0, 20), new Vector3(25, 0, -20), again);
        int m = finder.Find(new Vector3(0, 0, -20), new Vector3(0, 0, 20), again);
        Assert.Equal(first.AsSpan(0, n).ToArray(), again.AsSpan(0, m).ToArray());
    }

    [Theory]
    [InlineData(Yard.Open)]
    [InlineData(Yard.WallWithGap)]
    [InlineData(Yard.ClosedPen)]
    [InlineData(Yard.UShape)]
    public void The_grid_marks_the_same_cells_as_asking_the_physics_world_cell_by_cell(Yard yard)
    {
        var host = new TestHost();
        host.Build(_ => Build(yard));
        host.Step();
        const float Clearance = 1.2f, Margin = 1.5f;
        // 49 cells a side do not fill whole blocks, so the ragged edge is covered too.
        var grid = new NavGrid(new Vector2(-30, -30), 60f / 49f, 49, 49);
        // Unlike the route tests this passes a margin, so that the costs 1 and 2 both have a
        // meaning to check.
        grid.Rasterize(host.World.Physics, VehicleLayers.ObstacleMask, Clearance, Margin);
        float half = grid.CellSize / 2f;
        for (int i = 0; i < grid.CellCount; i++)
        {
            var center = grid.CellCenter(i) + new Vector3(0f, 1.5f, 0f);
            // CheckBox takes half extents. A cell is 60/49 = 1.224 wide, so the box reaches 0.612
            // + 1.2 = 1.812 from the cell's centre; in height it spans 1.5 ± 2, which covers walls
            // standing from 0 to 2.
            bool blocked = host.World.Physics.CheckBox(center, new Vector3(half + Clearance, 2f, half + Clearance), Quaternion.Identity, VehicleLayers.ObstacleMask);
            bool near = host.World.Physics.CheckBox(center, new Vector3(half + Clearance + Margin, 2f, half + Clearance + Margin), Quaternion.Identity, VehicleLayers.ObstacleMask);
            Assert.Equal(blocked, grid.IsBlocked(i));
            // A free cell costs 2 when a wall lies within clearance plus margin, otherwise 1. The
            // cost of a blocked cell is not compared.
            if (!blocked) Assert.Equal(near ? 2 : 1, grid.Cost(i));
        }
    }

    private static void Build(Yard yard)
    {
        switch (yard)
        {
            // Each wall is 27 long and centred 16.5 from the middle, so it runs from 3 to 30. It
            // meets the grid's edge, which leaves the gap as the one way through.
            case Yard.WallWithGap:
                // An east-west wall with a 6-unit gap in the middle.
                Wall(new Vector3(-16.5f, 1, 0), new Vector3(27, 2, 0.5f));
                Wall(new Vector3(16.5f, 1, 0), new Vector3(27, 2, 0.5f));
                break;
            // Sides of length 12 set 6 from the centre meet at the corners, so no gap is left.
            case Yard.ClosedPen:
                Wall(new Vector3(0, 1, -6), new Vector3(12, 2, 0.5f));
                Wall(new Vector3(0, 1, 6), new Vector3(12, 2, 0.5f));
                Wall(new Vector3(-6, 1, 0), new Vector3(0.5f, 2, 12));
                Wall(new Vector3(6, 1, 0), new Vector3(0.5f, 2, 12));
                break;
            // The side walls run from z -4 to 8, so a route from (0, 0, 2) must first go south
            // past -4.
            case Yard.UShape:
                // Open to the south: the way north leads out of the U and round it.
                Wall(new Vector3(0, 1, 8), new Vector3(16, 2, 0.5f));
                Wall(new Vector3(-8, 1, 2), new Vector3(0.5f, 2, 12));
                Wall(new Vector3(8, 1, 2), new Vector3(0.5f, 2, 12));
                break;
        }
    }

    /// <summary>
    /// The layer matters: rasterizing and the box queries both filter by ObstacleMask, and a wall
    /// on another layer would be missed. Size is the full extent, not the half extent CheckBox
    /// takes.
    /// </summary>
    private static void Wall(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Wall") { Layer = VehicleLayers.Obstacle };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
