/*
 * Creates the autopilot's object and hands it the level number, script kind, guide and the buttons
 * it presses, each looked up by name under its canvas.
 */
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.UI;
using Agro.Game.State;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Autoplay;

/// <summary>Adds the autopilot to the gameplay scene when the launch asked for autoplay.</summary>
public static class AutoplayBuilder
{
    public const string ObjectName = "Autopilot";

    public static AgroAutopilot? BuildIfLaunched(GameplayContext ctx) => GameLaunch.Autoplay ? Build(ctx) : null;

    /// <summary>
    /// Call this after both canvases hold their buttons, because the lookups run here and are not
    /// repeated.
    /// </summary>
    public static AgroAutopilot Build(GameplayContext ctx)
    {
        var pilot = new GameObject(ObjectName).AddComponent<AgroAutopilot>();
        pilot.level = ctx.LevelNumber;
        pilot.script = ctx.Plan(ctx.LevelNumber).Script;
        pilot.objectiveOk = Find(ctx.ResultCanvas, DialogPanelsBuilder.ObjectiveOk);
        pilot.messageButton = Find(ctx.HudCanvas, HudBuilder.MessageButton);
        pilot.readyButton = Find(ctx.HudCanvas, DriveControlsBuilder.ReadyButton);
        pilot.mountButton = Find(ctx.HudCanvas, DriveControlsBuilder.MountButton);
        pilot.guide = ctx.Guide;
        return pilot;
    }

    private static Button? Find(GameObject? root, string name)
    {
        // A missing canvas and a missing button both give null and an error line; the autopilot
        // skips null buttons.
        var b = root == null ? null : Find(root.Transform, name);
        if (b == null) Log.Error("Autoplay: no button " + name + " to press");
        return b;
    }

    private static Button? Find(Transform t, string name)
    {
        // Depth first: a name match without a Button ends this branch with null, and the search
        // moves on to its siblings.
        if (t.GameObject.Name == name) return t.GameObject.GetComponent<Button>();
        for (int i = 0; i < t.ChildCount; i++)
        {
            var b = Find(t.GetChild(i), name);
            if (b != null) return b;
        }
        return null;
    }
}
