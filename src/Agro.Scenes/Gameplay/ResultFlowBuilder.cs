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
        Captions(canvas, flow);
        var loading = LoadingScreenBuilder.Build(UiKit.Canvas("LoadingCanvas", 20));

        flow.timeText = ctx.TimeText;
        flow.scoreText = ctx.ScoreText;
        flow.Next = result.Next;
        flow.adsBanner = ads;
        var panels = new GameObject[Enum.GetValues<ResultPanel>().Length];
        panels[(int)ResultPanel.Pause] = pause;
        panels[(int)ResultPanel.Failed] = result.Failed;
        panels[(int)ResultPanel.Completed] = result.Completed;
        panels[(int)ResultPanel.Unused] = spare;
        panels[(int)ResultPanel.Help] = help;
        panels[(int)ResultPanel.Frame] = result.Frame;
        panels[(int)ResultPanel.CompletedRibbon] = result.CompletedRibbon;
        panels[(int)ResultPanel.FailedRibbon] = result.FailedRibbon;
        panels[(int)ResultPanel.Objective] = objective;
        flow.panels = panels;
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

    public const string CaptionChip = "CaptionChip";

    // Over the dialogs and results (a caption names the level's end too), at the foot of the screen:
    // below the result panel and between the driving controls at every UI scale.
    private static void Captions(GameObject canvas, Agro_LevelChanger flow)
    {
        var chip = UiKit.Element(CaptionChip, canvas).Place(new Vector2(0.5f, 1f), new Vector2(0, -52), new Vector2(500, 40), new Vector2(0.5f, 1f));
        UiKit.AddImage(chip, new Engine.Rendering.Color(0.05f, 0.06f, 0.05f, 0.85f), 10f, raycast: false);
        var text = UiKit.Label(chip, "Text", "", UiKit.Body, Content.Palette.TextLight, bold: true);
        var captions = canvas.AddComponent<SoundCaptions>();
        captions.chip = chip;
        captions.label = text;
        captions.flow = flow;
        chip.SetActive(false);
    }

    private static string[] ObjectiveTexts()
    {
        // Each text sits at its level's index and is that level's first objective; a level with an
        // empty Objectives array would throw here.
        var texts = new string[LevelTable.Count];
        for (int i = 0; i < texts.Length; i++) texts[i] = LevelTable.Levels[i].Objectives[0];
        return texts;
    }

    /// <summary>
    /// A missing UI root, child or Button component ends in the same null, which is logged; the
    /// rest of the setup carries on without the listener.
    /// </summary>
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
