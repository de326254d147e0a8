using Agro.Engine;
using Agro.Engine.Scenes;
using Agro.Game.Menu;
using Agro.Game.Presentation;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>
/// The menu scene "AgroMainMenu": a 3D farm behind the menu's panels, composed from one builder
/// per concern. Later builders draw on top of earlier ones.
/// </summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        Agro.Game.Options.PlayerOptions.Apply();
        var ctx = new MenuContext();
        ctx.MenuObject = new GameObject("MainMenu");
        ctx.Menu = ctx.MenuObject.AddComponent<Agro_MainMenu>();
        ctx.QualityAdjuster = QualityAdjusterBuilder.Build(QualitySettingsAdjuster.SceneType.Mainmenu);

        MenuBackdropBuilder.Build(ctx);
        GarageStageBuilder.Build(ctx);

        ctx.Canvas = UiKit.Canvas("MenuCanvas");
        MainPanelBuilder.Build(ctx);
        LevelSelectionBuilder.Build(ctx);
        GaragePanelBuilder.Build(ctx);
        ctx.Panels[3] = Unused(ctx, "UnusedPanel3");
        ctx.Panels[4] = Unused(ctx, "UnusedPanel4");
        SettingsPanelBuilder.Build(ctx);
        MoneyBarBuilder.Build(ctx);
        NoticeBuilder.Build(ctx);
        LoadingPanelBuilder.Build(ctx);

        ctx.ExitDialog.AddComponent<Game.Services.onenableexit>().isInterstitial = true;
        Bind(ctx);
        foreach (var panel in new[] { ctx.Panels[0], ctx.Panels[1], ctx.Panels[2], ctx.Panels[5], ctx.PlayerLevels.GameObject, ctx.LockPanel, ctx.NotEnoughMoney, ctx.BuyQuestion, ctx.ExitDialog, ctx.LoadingPanel })
            PanelFadeIn.Attach(panel!);

        // Esc (or the pad's B) tries these in order: a dialog's answer first, then a screen's way back.
        var focus = FocusKit.Add(new GameObject?[] { ctx.Canvas }, BackButtons, DefaultFocus);
        foreach (var back in focus.backButtons) KeyChip.OnCorner(back.GameObject, Game.Controls.GameAction.MenuBack);
        var controls = ctx.Canvas.GetComponentInChildren<ControlsPage>(includeInactive: true);
        if (controls != null) controls.focus = focus;

        // The menu's tune, and the click sound on every button.
        var audio = AudioBuilder.Build("MenuAudio");
        foreach (var button in ctx.Canvas.GetComponentsInChildren<Engine.UI.Button>(true)) button.OnClick.AddListener(audio.PlayButtonSound);
    }

    /// <summary>Where each dialog's focus starts as it opens: No or Cancel on a question, OK on a notice.</summary>
    public static readonly string[] DefaultFocus = { "ExitNoButton", GaragePanelBuilder.BuyNoButton, "MoneyOkButton", "LockOkButton" };

    /// <summary>The buttons Esc presses, the top dialog's first (the dialogs' safe choices); on the main screen it asks whether to exit.</summary>
    public static readonly string[] BackButtons =
    [
        .. DefaultFocus, .. SettingsPanelBuilder.BackButtons, PlayerLevelsBuilder.BackButton, "LevelBackButton", "GarageBackButton", "ExitButton",
    ];

    private static GameObject Unused(MenuContext ctx, string name)
    {
        var go = UiKit.Element(name, ctx.Canvas);
        go.SetActive(false);
        return go;
    }

    private static void Bind(MenuContext ctx)
    {
        var m = ctx.Menu;
        m.UI = ctx.Panels;
        m.moneyText = ctx.MoneyLabels.ToArray<Engine.UI.Text?>();
        m.LevelDefault = ctx.LevelButtons.ToArray<Engine.UI.Button?>();
        m.loadingCounter = ctx.LoadingTip;
        m.loadingSlider = new Engine.UI.Slider?[] { ctx.LoadingBar };
        m.loadingText = ctx.LoadingPercent;
        m.exitDialog = ctx.ExitDialog;
        m.loadingImage = ctx.LoadingPanel;
        m.lockPanel = ctx.LockPanel;
    }
}
