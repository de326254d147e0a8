using System.Numerics;
using Agro.Engine;
using Agro.Scenes.Content;
using static Agro.Scenes.Gameplay.FarmWorldBuilder;

namespace Agro.Scenes.Gameplay;

/// <summary>The small town at the end of the road: pastel houses around a market square with stalls and a fountain.</summary>
public static class TownBuilder
{
    public static void Build(GameplayContext ctx)
    {
        var town = Child(ctx.WorldRoot!, "Town", WorldLayout.Town);
        float half = WorldLayout.MarketSquareSize / 2;
        var square = Child(town, "MarketSquare", new Vector3(0, 0.035f, 0));
        square.Transform.LocalScale = new Vector3(WorldLayout.MarketSquareSize, 1, WorldLayout.MarketSquareSize);
        Models.Show(square, Models.Square);
        ctx.Market = square;

        var fountain = Child(town, "Fountain", new Vector3(0, 0, -6f));
        Models.Show(fountain, Models.Fountain);
        Solid(fountain, new Vector3(0, 0.6f, 0), new Vector3(5f, 1.2f, 5f));

        // Stalls along the west, east and south edges, facing the middle; the north stays open for the road.
        var stalls = Child(town, "Stalls");
        int k = 0;
        for (int i = 0; i < 4; i++)
        {
            float z = -half + 6f + i * 7.5f;
            AddStall(stalls, new Vector3(-half + 3f, 0, z), 90f, k++);
            AddStall(stalls, new Vector3(half - 3f, 0, z), -90f, k++);
        }
        for (int i = 0; i < 3; i++) AddStall(stalls, new Vector3(-8f + i * 8f, 0, -half + 3f), 0f, k++);

        var houses = Child(town, "Houses");
        k = 0;
        for (int i = 0; i < 5; i++)
        {
            float z = -half + 4f + i * 8.5f;
            AddHouse(houses, new Vector3(-half - 8f, 0, z), 90f, k++);
            AddHouse(houses, new Vector3(half + 8f, 0, z), -90f, k++);
        }
        for (int i = 0; i < 5; i++) AddHouse(houses, new Vector3(-20f + i * 10f, 0, -half - 8f), 0f, k++);
        foreach (float x in new[] { -24f, -14f, 14f, 24f }) AddHouse(houses, new Vector3(x, 0, half + 8f), 180f, k++);
    }

    private static void AddStall(GameObject parent, Vector3 p, float yaw, int variant)
    {
        // Stalls face -Z in their own space; turn them so the counter faces the square's middle.
        var s = Child(parent, "Stall", p, yaw + 180f);
        Models.Show(s, Models.Stalls[variant % Models.Stalls.Count]);
        Solid(s, new Vector3(0, 1.2f, 0), new Vector3(3.4f, 2.4f, 2.4f));
    }

    private static void AddHouse(GameObject parent, Vector3 p, float yaw, int variant)
    {
        var h = Child(parent, "House", p, yaw + 180f);
        Models.Show(h, Models.Houses[variant % Models.Houses.Count]);
        Solid(h, new Vector3(0, 2.5f, 0), new Vector3(8.5f, 5f, 6.2f));
    }
}
