using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay;

/// <summary>The dialogs over play: the dimming mask, the objective panel, the pause panel and the help panel.</summary>
public static class DialogPanelsBuilder
{
    public const string ObjectiveOk = "ObjectiveOK";
    public const string ResumeButton = "ResumeButton";
    public const string HelpCloseButton = "HelpCloseButton";
    public const string SoundButton = "SoundButton";

    public static GameObject Mask(GameObject canvas) => UiKit.Mask(canvas, "DialogMask");

    public static GameObject Objective(GameObject canvas, Agro_LevelChanger flow, int level, out Text text)
    {
        // A player's level is known by its title; the farm's own by their number.
        string title = LevelCatalog.IsPlayerLevel(level) ? LevelCatalog.Player!.Definition.Title : "Level " + (level + 1);
        var panel = UiKit.Panel(canvas, "ObjectivePanel", title, new Vector2(620, 340));
        var body = panel.BodyOf();
        text = UiKit.Label(body, "ObjectiveText", "", UiKit.Body, Palette.TextDark);
        text.GameObject.Fill(0, 0, 0, 130);
        var reward = UiKit.Element("Reward", body).Place(new Vector2(0.5f, 1f), new Vector2(0, -76), new Vector2(260, 44));
        UiKit.Icon(reward, "Coin", Icons.Coin, 36).GameObject.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(36, 36));
        int r = LevelCatalog.Get(level)?.Reward ?? 0;
        UiKit.Label(reward, "RewardText", "Reward " + r.ToString("0000", System.Globalization.CultureInfo.InvariantCulture), UiKit.Body, Palette.GoldDark, TextAnchor.MiddleLeft, bold: true, mono: true)
            .GameObject.Fill(66, 0, 0, 0);
        var ok = UiKit.Button(body, ObjectiveOk, "Let's go!", ButtonStyle.Primary, () => flow.OK_run(panel), new Vector2(240, 58));
        ok.GameObject.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(240, 58));
        panel.SetActive(false);
        return panel;
    }

    public const string PauseSettingsButton = "PauseSettingsButton";
    public const string PauseHelpButton = "PauseHelpButton";
    public const string PauseRestartButton = "PauseRestartButton";
    public const string PauseMenuButton = "PauseMenuButton";
    public const string PauseQuitButton = "PauseQuitButton";

    /// <summary>
    /// The pause menu: Resume, Restart, Settings, Help, Main Menu, Quit to Desktop and the sound
    /// switch. The game stays frozen under every page it opens; the settings are the menu's own
    /// screen, opened over the hidden pause panel.
    /// </summary>
    public static GameObject Pause(GameObject canvas, Agro_LevelChanger flow, GameplayContext ctx)
    {
        var panel = UiKit.Panel(canvas, "PausePanel", "Paused", PauseSize, PanelStyle.Dark);
        // A little below the middle: a note shown over the pause menu finds room above it, clear of its buttons.
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), PauseSize);
        panel.AddComponent<Game.Services.onenablefailsuccess>().isInterstitial = false;
        var group = panel.AddComponent<CanvasGroup>();
        var body = panel.BodyOf();
        var size = new Vector2(320, 52);
        Stack(body, 0, UiKit.Button(body, ResumeButton, "Resume", ButtonStyle.Primary, flow.OnResumeClick, size));
        // Restart, Main Menu and Quit throw the level away, so they ask first (the question is made last, to draw on top).
        Game.View.ConfirmDialog? confirm = null;
        Stack(body, 1, UiKit.Button(body, PauseRestartButton, "Restart", ButtonStyle.Secondary,
            () => confirm!.Ask(ConfirmBuilder.RestartQuestion, "Restart", () => flow.OnRestartClick(false)), size));

        GameObject? settings = null;
        settings = Menu.SettingsPanelBuilder.BuildScreen(canvas, () => ctx.QualityAdjuster, () => ShowPause(group, settings!, true), out var settingsPanel);
        Stack(body, 2, UiKit.Button(body, PauseSettingsButton, "Settings", ButtonStyle.Secondary, () => ShowPause(group, settings, false), size));
        Stack(body, 3, UiKit.Button(body, PauseHelpButton, "Help", ButtonStyle.Secondary, flow.OnHelpClick, size));
        Stack(body, 4, UiKit.Button(body, PauseMenuButton, "Main Menu", ButtonStyle.Secondary,
            () => confirm!.Ask(ConfirmBuilder.MenuQuestion, "Main Menu", () => flow.OnMainMenuClick(false)), size));
        Stack(body, 5, UiKit.Button(body, PauseQuitButton, "Quit to Desktop", ButtonStyle.Danger,
            () => confirm!.Ask(ConfirmBuilder.QuitQuestion, "Quit", Engine.Services.Application.Quit), size));

        var sound = UiKit.Element("SoundToggle", body).Place(new Vector2(0.5f, 0f), new Vector2(0, 6 * RowPitch), size);
        UiKit.AddImage(sound, Palette.Hud, 14f, raycast: false);
        var icon = UiKit.Element(SoundButton, sound);
        UiKit.AddImage(icon, Engine.Rendering.Color.White, 0f, Icons.SoundOn).PreserveAspect = true;
        icon.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(44, 44));
        var soundClick = icon.AddComponent<Button>();
        soundClick.Colors = UiKit.Tints;
        soundClick.OnClick.AddListener(() =>
        {
            ctx.Audio?.ToggleSound();
            SoundSwitches.FollowPause(settingsPanel);
        });
        var soundText = UiKit.Label(sound, "SoundText", "Sounds : On", UiKit.Body, Palette.TextLight, TextAnchor.MiddleLeft, bold: true);
        soundText.GameObject.Fill(70, 0, 8, 0);
        SwitchLook.Attach(sound, soundText);
        if (ctx.Audio != null)
        {
            ctx.Audio.soundButton = icon;
            ctx.Audio.soundText = soundText;
        }
        confirm = ConfirmBuilder.Build(panel);
        panel.SetActive(false);
        return panel;
    }

    private const float RowPitch = 60f;

    private static readonly Vector2 PauseSize = new(480, 508);

    // The settings screen opens over the pause panel, which stays open (the game stays paused)
    // but is neither drawn nor reachable until the screen's Back.
    private static void ShowPause(CanvasGroup pause, GameObject settings, bool shown)
    {
        pause.Alpha = shown ? 1f : 0f;
        pause.BlocksRaycasts = shown;
        pause.Interactable = shown;
        settings.SetActive(!shown);
    }

    /// <summary>The help panel's size: it fits the narrowest canvas (4:3) at every UI scale.</summary>
    public static readonly Vector2 HelpPanelSize = new(1010, 610);

    public static GameObject Help(GameObject canvas, Agro_LevelChanger flow)
    {
        var panel = UiKit.Panel(canvas, "HelpPanel", "How to Play", HelpPanelSize);
        // Opaque: the help opens over the pause panel, whose text must not show through.
        panel.GetComponent<Image>()!.Color = Palette.PanelLight.WithAlpha(1f);
        var body = panel.BodyOf();
        var keys = UiKit.Element(HelpPages.KeysPage, body);
        HelpBindings.Build(keys);
        var farming = FarmingHelp.Build(body, HelpPanelSize.X - 2 * UiKit.PanelInset);
        var close = UiKit.Button(body, HelpCloseButton, "Close", ButtonStyle.Secondary, flow.OnHelpClick, new Vector2(200, 52));
        close.GameObject.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(200, 52));
        var pages = panel.AddComponent<HelpPages>();
        var toggle = UiKit.Button(body, HelpPages.ToggleButton, HelpPages.ToFarming, ButtonStyle.Primary, pages.Toggle, new Vector2(240, 52));
        toggle.GameObject.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(240, 52));
        pages.keys = keys;
        pages.farming = farming;
        pages.title = panel.Transform.Find("TitleBar/Title")?.GameObject.GetComponent<Text>();
        pages.toggleLabel = toggle.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Places a button in a column from the top of its parent.</summary>
    public static void Stack(GameObject parent, int row, Button b)
        => b.GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, row * RowPitch), b.GameObject.Rect().SizeDelta);
}
