/*
 * Composes the playable scene by running the builders one after another over a single
 * GameplayContext, which carries what each has made to those that follow. The order of the calls
 * in Build is therefore part of the wiring: a value taken from the context before its builder has
 * run is null or empty. Once the HUD and result canvases stand, BuildShortcuts searches them by
 * object name and ties keys, dialog focus and corner key chips to the buttons it finds. Key wiring
 * goes through Find, which logs a missing button, while chips go through Hint, which skips it
 * silently.
 */
using Agro.Engine;
using Agro.Engine.Input;
using Agro.Engine.Scenes;
using Agro.Engine.UI;
using Agro.Game.Controls;
using Agro.Game.Level;
using Agro.Game.View;
using Agro.Scenes.Gameplay.Farming;
using Agro.Scenes.Levels;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The gameplay scene "AgroGameplay": the farm, the vehicles, the ten levels' environments, the
/// HUD and the result screens, composed from one builder per concern.
/// </summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        // Chosen before the scene is built and read just once here. The fallback below changes
        // only this local, so the static keeps the bad number.
        int level = Agro_Level_Manager.levels;
        if (level < 0 || level >= LevelTable.Count)
        {
            Engine.Logging.Log.Error($"Level {level} does not exist; the gameplay scene shows level 0");
            level = 0;
        }
        Agro.Game.Options.PlayerOptions.Apply();
        var ctx = new GameplayContext(level) { LevelManagerObject = new GameObject("LevelManager") };

        FarmWorldBuilder.Build(ctx);
        FarmyardBuilder.Build(ctx);
        LandscapeBuilder.Build(ctx);
        TownBuilder.Build(ctx);
        VehicleBuilder.Build(ctx);
        CameraRigBuilder.Build(ctx);
        LevelEnvironmentBuilder.Build(ctx);
        // Farming is kept in a local because it is wired in two stages: its levels now, and
        // Connect only after the level manager's builder has run.
        var farming = FarmingContent.Build(ctx);
        farming.BuildLevels(ctx);

        ctx.Audio = AudioBuilder.Build();
        HudBuilder.Build(ctx);
        LevelBannersBuilder.Build(ctx);
        ResultFlowBuilder.Build(ctx);
        LevelManagerBuilder.Build(ctx);
        farming.Connect(ctx);
        // Set only here, so a builder that needs ctx.Guide has to run below this line.
        ctx.Guide = GuideLineBuilder.Build();
        var dismiss = new GameObject("DriveToDismiss").AddComponent<Game.View.DriveToDismiss>();
        dismiss.hud = ctx.Hud;
        // Context fields are read once, at assignment. Moving this above the builder that fills
        // them would leave null in the component for good, and the ?. would hide it.
        dismiss.dialogMask = ctx.Result?.mask;
        var bumps = new GameObject("BumpFeedback").AddComponent<Game.Presentation.VehicleBumpFeedback>();
        bumps.audio = ctx.Audio;
        bumps.cameraAssist = ctx.CameraAssist;
        BuildShortcuts(ctx);
        SignsBuilder.Build(ctx);
        DrivingAidsBuilder.Build(ctx);
        FieldWork.FieldWorkBuilder.Build(ctx);
        PlayerAidsBuilder.Build(ctx);
        ctx.QualityAdjuster = Ui.QualityAdjusterBuilder.Build(Game.Presentation.QualitySettingsAdjuster.SceneType.Gameplay);
        Autoplay.AutoplayBuilder.BuildIfLaunched(ctx);
        // Tests the level after the fallback, so a number out of range is judged as level 0.
        // Player! relies on IsPlayerLevel holding only while a player level is loaded.
        if (LevelCatalog.IsPlayerLevel(level))
            new GameObject("PlayerLevelFile").AddComponent<PlayerLevelFileNote>().path = LevelCatalog.Player!.Path;
    }

    /// <summary>
    /// Needs both canvases complete: buttons are matched by name at this moment, so one added or
    /// renamed later gets no key.
    /// </summary>
    private static void BuildShortcuts(GameplayContext ctx)
    {
        var keys = new GameObject("KeyShortcuts").AddComponent<KeyShortcuts>();
        keys.timeManager = ctx.TimeManager;
        keys.dialogMask = ctx.Result?.mask;
        keys.hud = ctx.Hud;
        keys.driveControls = ctx.HudCanvas?.GetComponentInChildren<DriveControlsVisibility>(includeInactive: true);
        keys.bannerActions = new[] { GameAction.Ready, GameAction.Mount };
        // Runs parallel to bannerActions: index 0 is Ready, 1 is Mount. FirstOrDefault leaves null
        // for a missing button, so the other keeps its index.
        keys.bannerButtons = new[] { Find(ctx.HudCanvas, DriveControlsBuilder.ReadyButton).FirstOrDefault(), Find(ctx.HudCanvas, DriveControlsBuilder.MountButton).FirstOrDefault() };
        keys.result = ctx.Result;
        keys.pausePanel = ctx.Result?.PanelOf(ResultPanel.Pause);
        keys.helpPanel = ctx.Result?.PanelOf(ResultPanel.Help);
        keys.pauseButton = Find(ctx.HudCanvas, HudBuilder.PauseButton).FirstOrDefault();
        keys.restartButton = Find(ctx.ResultCanvas, DialogPanelsBuilder.PauseRestartButton).FirstOrDefault();
        keys.actions = new[] { GameAction.Ready, GameAction.Pause, GameAction.Help, GameAction.Ok };
        // Row i holds the candidate buttons for actions[i], so both arrays must change together.
        // Within a row the order is the preference, dialogs before the HUD.
        keys.buttons = new[]
        {
            Find(ctx.HudCanvas, DriveControlsBuilder.ReadyButton),
            // Esc closes the help, else resumes from the pause panel, else pauses.
            Find(ctx.ResultCanvas, DialogPanelsBuilder.HelpCloseButton, ctx.ResultCanvas, DialogPanelsBuilder.ResumeButton, ctx.HudCanvas, HudBuilder.PauseButton),
            Find(ctx.ResultCanvas, DialogPanelsBuilder.HelpCloseButton, ctx.HudCanvas, HudBuilder.HelpButton),
            Find(ctx.ResultCanvas, DialogPanelsBuilder.ObjectiveOk, ctx.HudCanvas, HudBuilder.MessageButton),
        };
        // The camera action is answered here, by key or pad, instead of by the camera's own key.
        var camera = ctx.CameraRig?.GetComponent<CameraController>();
        // Left bound, the camera's own key would answer the same press as KeyShortcuts.
        if (camera != null) camera.changeCameraKey = Key.None;
        keys.cameraController = camera;

        var focus = FocusKit.Add(new[] { ctx.HudCanvas, ctx.ResultCanvas }, BackButtons, DefaultFocus);
        var controls = ctx.ResultCanvas?.GetComponentInChildren<Menu.ControlsPage>(includeInactive: true);
        if (controls != null) controls.focus = focus;
        // The two skipped buttons get their chips from the Hint calls below; without the test each
        // would carry two on one corner.
        foreach (var back in focus.backButtons)
        {
            // Resume and Close show the pause and help keys instead.
            if (back.GameObject.Name != DialogPanelsBuilder.ResumeButton && back.GameObject.Name != DialogPanelsBuilder.HelpCloseButton)
                KeyChip.OnCorner(back.GameObject, GameAction.MenuBack);
        }
        focus.onlyOverDialogs = true;
        focus.dialogMasks = new[] { ctx.Result?.mask, ctx.Result?.PanelOf(ResultPanel.Frame) };
        // The focus does not step by itself; it is handed to KeyShortcuts on the next line.
        focus.stepsItself = false;
        keys.focus = focus;

        // Hints only draw the key on the button, so they must be kept in step by hand with the
        // bindings set above.
        Hint(ctx.HudCanvas, DriveControlsBuilder.ReadyButton, GameAction.Ready);
        Hint(ctx.HudCanvas, DriveControlsBuilder.MountButton, GameAction.Mount);
        Hint(ctx.HudCanvas, HudBuilder.PauseButton, GameAction.Pause);
        Hint(ctx.HudCanvas, HudBuilder.HelpButton, GameAction.Help);
        Hint(ctx.HudCanvas, HudBuilder.CameraButton, GameAction.Camera);
        Hint(ctx.HudCanvas, HudBuilder.MessageButton, GameAction.Ok);
        Hint(ctx.ResultCanvas, DialogPanelsBuilder.ObjectiveOk, GameAction.Ok);
        Hint(ctx.ResultCanvas, DialogPanelsBuilder.HelpCloseButton, GameAction.Help);
        Hint(ctx.ResultCanvas, DialogPanelsBuilder.ResumeButton, GameAction.Pause);
        Hint(ctx.ResultCanvas, DialogPanelsBuilder.PauseRestartButton, GameAction.Restart);
        Hint(ctx.ResultCanvas, DialogPanelsBuilder.PauseHelpButton, GameAction.Help);
    }

    /// <summary>The buttons Esc or the pad's B presses over play, the top dialog's first.</summary>
    public static readonly string[] BackButtons =
    [
        ConfirmBuilder.NoButton, DialogPanelsBuilder.HelpCloseButton, .. Menu.SettingsPanelBuilder.BackButtons, DialogPanelsBuilder.ResumeButton,
    ];

    /// <summary>Where each dialog's focus starts as it opens: the safe choice on a question, the way on elsewhere.</summary>
    public static readonly string[] DefaultFocus =
    {
        ConfirmBuilder.NoButton, DialogPanelsBuilder.HelpCloseButton, DialogPanelsBuilder.ObjectiveOk, DialogPanelsBuilder.ResumeButton,
        ResultPanelsBuilder.NextButton, ResultPanelsBuilder.MenuButton, ResultPanelsBuilder.RestartButton,
    };

    private static void Hint(GameObject? root, string buttonName, GameAction action)
    {
        var b = root == null ? null : FindButton(root.Transform, buttonName);
        if (b != null) KeyChip.OnCorner(b.GameObject, action);
    }

    /// <summary>Buttons by name under the given roots (pairs of root and name).</summary>
    private static Button[] Find(params object?[] rootsAndNames)
    {
        var list = new List<Button>();
        // Takes two arguments per turn: six give pairs at 0, 2 and 4, and an odd one left at the
        // end is ignored.
        for (int i = 0; i + 1 < rootsAndNames.Length; i += 2)
        {
            var root = rootsAndNames[i] as GameObject;
            var name = (string)rootsAndNames[i + 1]!;
            var b = root == null ? null : FindButton(root.Transform, name);
            // A missing button is logged and left out, so the result holds no nulls but may be
            // shorter than the pairs given, or empty.
            if (b != null) list.Add(b);
            else Engine.Logging.Log.Error($"No button {name} for its key");
        }
        return list.ToArray();
    }

    /// <summary>
    /// Depth first, a parent before its children, and the first match wins, so names should be
    /// unique under a root. An object with the right name but no Button yields null without its
    /// children being searched; the walk then goes on with its siblings.
    /// </summary>
    private static Button? FindButton(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject.GetComponent<Button>();
        for (int i = 0; i < t.ChildCount; i++)
        {
            var b = FindButton(t.GetChild(i), name);
            if (b != null) return b;
        }
        return null;
    }
}
