using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Driving;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay;

/// <summary>Cruise control and the vehicle reset, with the reset's spots on the yard and the roads and the cruise chip in the HUD.</summary>
public static class DrivingAidsBuilder
{
    public const string CruiseIndicator = "CruisePrompt";

    /// <summary>Metres between two reset spots.</summary>
    private const float Spacing = 4f;

    public static DrivingAids Build(GameplayContext ctx)
    {
        var aids = new GameObject("DrivingAids").AddComponent<DrivingAids>();
        aids.resetSpots = Spots(ctx.CurrentPlan);
        if (ctx.PlayerUiRoot != null)
            aids.cruiseIndicator = UiKit.AidIndicator(ctx.PlayerUiRoot, CruiseIndicator, "Cruise", Game.Controls.GameAction.Cruise, 374, 176);
        return aids;
    }

    /// <summary>A grid over the yard (inside its edge), the road to town, and just outside each field gate.</summary>
    private static Vector3[] Spots(Levels.LevelPlan plan)
    {
        var spots = new List<Vector3>();
        var yard = WorldLayout.YardCenter;
        var size = WorldLayout.YardSize;
        for (float x = -size.X / 2f + 6f; x <= size.X / 2f - 6f; x += Spacing)
            for (float z = -size.Y / 2f + 6f; z <= size.Y / 2f - 6f; z += Spacing)
                spots.Add(new Vector3(yard.X + x, 0f, yard.Z + z));
        float south = yard.Z - size.Y / 2f;
        for (float z = south - 2f; z > WorldLayout.MarketSquare.Z + WorldLayout.MarketSquareSize / 2f; z -= Spacing)
            spots.Add(new Vector3(WorldLayout.MarketSquare.X, 0f, z));
        foreach (var field in new[] { plan.WheatPlace, plan.CornPlace })
            spots.Add(field.GateGround + field.OutwardGround * 6f);
        return spots.ToArray();
    }
}
