/*
 * Builds the loading screen and hands its changing parts to the context: the bar, the percentage,
 * the tip and the mission description. Nothing here advances the progress; code holding the
 * context has to move the bar and rewrite the percentage, which are separate elements. Unlike the
 * garage and level screens, this one is still active when Build returns.
 */
using System.Numerics;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Extras;
using Agro.Game.Menu;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The loading panel: the chosen level's mission and reward, the bar with its little tractor and the percentage.</summary>
public static class LoadingPanelBuilder
{
    public static void Build(MenuContext ctx)
    {
        var screen = UiKit.Element("LoadingPanel", ctx.Canvas);
        // Alpha is forced to 1 so the menu and the farm do not show through.
        UiKit.AddImage(screen, Palette.PanelDark.WithAlpha(1f));

        UiKit.Label(screen, "LoadingTitle", "Loading the farm...", UiKit.Huge, Palette.TextLight, bold: true, shadow: true)
            .GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(900, 70));

        var mission = UiKit.Panel(screen, "MissionPanel", "Your Mission", new Vector2(760, 250));
        mission.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(760, 250));
        var body = mission.BodyOf();
        var objective = UiKit.Label(body, "Objective", "", UiKit.Title, Palette.TextDark, bold: true);
        objective.GameObject.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(700, 96));
        // Caption, coin and amount sit side by side with gaps of 10: the caption ends at 110, the
        // coin runs from 120 to 160 and the amount starts at 170.
        var rewardRow = UiKit.Element("RewardRow", body).Place(new Vector2(0.5f, 1f), new Vector2(0, -4), new Vector2(320, 50));
        UiKit.Label(rewardRow, "RewardCaption", "Reward", UiKit.Body, Palette.TextMuted, TextAnchor.MiddleLeft)
            .GameObject.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(110, 40));
        UiKit.Icon(rewardRow, "Coin", Icons.Coin, 40f).GameObject.Place(new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(40, 40));
        var reward = UiKit.Label(rewardRow, "Reward", "", UiKit.Title, Palette.GoldDark, TextAnchor.MiddleLeft, bold: true, mono: true);
        reward.GameObject.Place(new Vector2(0f, 0.5f), new Vector2(170, 0), new Vector2(150, 44));
        var description = mission.AddComponent<MissionDescription>();
        // Both texts start empty, and this component holds the references for filling them in.
        description.ObjectiveTextFields = objective;
        description.reward = reward;
        ctx.Mission = description;

        var bar = UiKit.Bar(screen, "LoadingBar", new Vector2(760, 34), 0f, 1f, Palette.Gold);
        // The bar reaches 380 units either side of the centre. The runner, centred at -440 and 84
        // wide, ends at -398, which leaves 18 between them.
        bar.GameObject.Place(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(760, 34));
        ctx.LoadingBar = bar;
        // A little tractor rolling at the start of the bar.
        var runner = UiKit.Element("Runner", screen).Place(new Vector2(0.5f, 1f), new Vector2(-440, -140), new Vector2(84, 84));
        // Starts on the first frame, so there is a picture before the animation takes its first
        // step.
        UiKit.AddImage(runner, Color.White, 0f, RunnerSprites.Frames[0], raycast: false).PreserveAspect = true;
        runner.AddComponent<RunnerAnimation>().animaionSprites = RunnerSprites.Frames;
        // The size comes from the tag inside the text, so new text without the tag would fall back
        // to the title size.
        ctx.LoadingPercent = UiKit.Label(screen, "LoadingPercent", "<size=35>0%</size>", UiKit.Title, Palette.TextLight, bold: true, mono: true);
        ctx.LoadingPercent.GameObject.Place(new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(300, 50));
        ctx.LoadingTip = UiKit.Label(screen, "LoadingTip", "Tip: hitch a machine by driving the tractor into it.", UiKit.Body, new Color(1f, 1f, 1f, 0.8f));
        ctx.LoadingTip.GameObject.Place(new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(900, 32));

        ctx.LoadingPanel = screen;
    }
}
