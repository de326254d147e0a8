using Agro.Engine.Scenes;
using Agro.Game.Level;
using Agro.Scenes.Gameplay.Farming;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The gameplay scene "AgroGameplay": the farm, the vehicles, the ten levels' environments, the
/// HUD and the result screens, composed from one builder per concern.
/// </summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        int level = Math.Clamp(Agro_Level_Manager.levels, 0, Levels.LevelTable.Count - 1);
        var ctx = new GameplayContext(level);
        FarmWorldBuilder.Build(ctx);
        FarmyardBuilder.Build(ctx);
        LandscapeBuilder.Build(ctx);
        TownBuilder.Build(ctx);
        VehicleBuilder.Build(ctx);
        CameraRigBuilder.Build(ctx);
        var farming = FarmingContent.Build(ctx);
        farming.BuildLevels(ctx);
    }
}
