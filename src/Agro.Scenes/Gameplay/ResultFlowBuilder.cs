using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Scenes.Levels;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The result flow and its screens on their own canvas above the HUD: the dialog mask, pause,
/// help, objective panel, result panels and the loading screen; the HUD's pause and help
/// buttons are wired to it here.
/// </summary>
public static class ResultFlowBuilder
{
    public static void Build(GameplayContext ctx)
    {
        var canvas = UiKit.Canvas("ResultCanvas", 10);
        ctx.ResultCanvas = canvas;
        var flow = canvas.AddComponent<Agro_LevelChanger>();
        ctx.Result = flow;
        canvas.AddComponent<ResultLogLine>().flow = flow;

        // Draw order: mask, then the dialogs over it, then the result screens, then loading.
        var mask = DialogPanelsBuilder.Mask(canvas);
        var objective = DialogPanelsBuilder.Objective(canvas, flow, ctx.LevelNumber, out var objectiveText);
        var pause = DialogPanelsBuilder.Pause(canvas, flow, ctx);
        var help = DialogPanelsBuilder.Help(canvas, flow);
        var spare = UiKit.Element("SparePanel", canvas);
        spare.SetActive(false);
        var result = ResultPanelsBuilder.Build(canvas, flow, ctx);
        var ads = UiKit.Element("AdsBanner", canvas).Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(468, 60));
        var loading = LoadingScreenBuilder.Build(UiKit.Canvas("LoadingCanvas", 20));

        flow.timeText = ctx.TimeText;
        flow.scoreText = ctx.ScoreText;
        flow.Next = result.Next;
        flow.adsBanner = ads;
        flow.panels = new[]
        {
            pause, result.Failed, result.Completed, spare, help, result.Frame, result.CompletedRibbon, result.FailedRibbon, objective,
        };
        flow.LevelFailedScenerios = result.Scenarios;
        flow.mask = mask;
        flow.objectiveText = objectiveText;
        flow.objectiveTexts = ObjectiveTexts();
        flow.totalText = result.Total;
        flow.unitDestroyedText = result.Units;
        flow.rewardText = result.Reward;
        flow.coinsText = result.Coins;
        flow.loadingImage = loading.Root;
        flow.loadingCounter = loading.Counter;
        flow.loadingSlider = loading.Bars;
        flow.mainListner = ctx.CameraRig;

        Wire(ctx, HudBuilder.PauseButton, flow.OnPauseClick);
        Wire(ctx, HudBuilder.HelpButton, flow.OnHelpClick);
    }

    private static string[] ObjectiveTexts()
    {
        var texts = new string[LevelTable.Count];
        for (int i = 0; i < texts.Length; i++) texts[i] = LevelTable.Levels[i].Objectives[0];
        return texts;
    }

    private static void Wire(GameplayContext ctx, string buttonName, Action action)
    {
        var button = ctx.PlayerUiRoot?.Transform.Find(buttonName)?.GameObject.GetComponent<Button>();
        if (button == null)
        {
            Engine.Logging.Log.Error($"The HUD has no button {buttonName}; it stays unwired");
            return;
        }
        button.OnClick.AddListener(action);
    }
}
