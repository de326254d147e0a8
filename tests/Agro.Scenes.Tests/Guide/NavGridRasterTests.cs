/*
 * Rasterizes a navigation grid over a loaded farm scene, then recomputes each cell's state with
 * two direct box queries and compares the two. The grid and the queries use the same physics
 * world, obstacle mask and clearances, so a mismatch points to the rasterizing. Levels 1 and 8 are
 * run.
 */
using System.Numerics;
using Agro.Game.Missions;
using Agro.Packages.Vehicles;
using Agro.Scenes.Tests.Gameplay;

namespace Agro.Scenes.Tests.Guide;

/// <summary>The guide's grid, marked from the obstacles' side, says for every cell what asking the physics world about that cell says.</summary>
public class NavGridRasterTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void Every_cell_matches_a_box_check_at_its_centre(int level)
    {
        var host = GameplaySceneFixture.Load(level);
        host.Step();
        var physics = host.World.Physics;
        const float Size = 400f, Cell = 2f, Clearance = 1.6f, Near = 1.5f;
        int cells = (int)(Size / Cell);
        var grid = new NavGrid(new Vector2(-Size / 2f, -Size / 2f), Cell, cells, cells);
        grid.Rasterize(physics, VehicleLayers.ObstacleMask, Clearance, Near);

        // Half extents: half a 2 m cell plus the clearance gives 2.6, and the near band widens
        // that to 4.1.
        var inner = new Vector3(Cell / 2f + Clearance, 2f, Cell / 2f + Clearance);
        var outer = new Vector3(Cell / 2f + Clearance + Near, 2f, Cell / 2f + Clearance + Near);
        int blocked = 0, near = 0;
        for (int i = 0; i < grid.CellCount; i++)
        {
            var center = grid.CellCenter(i) + new Vector3(0f, 1.5f, 0f);
            bool expectBlocked = physics.CheckBox(center, inner, Quaternion.Identity, VehicleLayers.ObstacleMask);
            // Cost 2 needs a free cell whose wider box still hits something; a blocked cell is
            // expected to keep cost 1.
            int expectCost = !expectBlocked && physics.CheckBox(center, outer, Quaternion.Identity, VehicleLayers.ObstacleMask) ? 2 : 1;
            Assert.True(expectBlocked == grid.IsBlocked(i), $"level {level}, cell {i}: blocked {grid.IsBlocked(i)}, the box check says {expectBlocked}");
            Assert.True(expectCost == grid.Cost(i), $"level {level}, cell {i}: cost {grid.Cost(i)}, the box checks say {expectCost}");
            if (expectBlocked) blocked++;
            if (expectCost == 2) near++;
        }
        // The farm has obstacles to mark at all.
        Assert.True(blocked > 100 && near > 100, $"{blocked} blocked, {near} near cells");
    }
}
