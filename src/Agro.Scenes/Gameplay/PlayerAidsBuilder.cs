using Agro.Engine;
using Agro.Game.Level;
using Agro.Game.Options;

namespace Agro.Scenes.Gameplay;

/// <summary>What the player gets besides the level itself: the farm map and pausing when the window goes to the background.</summary>
public static class PlayerAidsBuilder
{
    public static void Build(GameplayContext ctx)
    {
        MapBuilder.Build(ctx);
        var pause = new GameObject("FocusPause").AddComponent<FocusPause>();
        pause.flow = ctx.Result;
        pause.pausePanel = ctx.Result?.PanelOf(ResultPanel.Pause);
    }
}
