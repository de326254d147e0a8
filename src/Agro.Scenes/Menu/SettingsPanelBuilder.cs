using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Presentation;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>
/// The settings screen: the sound switch with its on/off displays, the music flag, the graphics
/// quality slider, the render resolution, and the pages of further options along its foot. The
/// menu and the pause panel open this same screen, so a page added here shows in both.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string ScreenName = "Settings";
    public const string BackButton = "SettingsBackButton";
    public const string SoundButtonName = "SoundButton";

    private static readonly Vector2 PanelSize = new(640, 604);

    // Top of the row of page buttons, below the resolution row.
    private const float PagesRowY = 386f;

    /// <summary>
    /// Indexed by quality level, so the order must follow the levels of GraphicsQuality and the
    /// slider's whole steps.
    /// </summary>
    private static readonly string[] QualityNames = { "Low", "Medium", "High" };

    /// <summary>The back buttons of the screen and its pages, the innermost page's first (the order Esc tries them).</summary>
    public static readonly string[] BackButtons =
    {
        FieldWorkPageBuilder.PageName + OptionRows.BackSuffix, ControlsPanelBuilder.BackButton, AudioPageBuilder.PageName + OptionRows.BackSuffix, DisplayPageBuilder.PageName + OptionRows.BackSuffix,
        PlayPageBuilder.PageName + OptionRows.BackSuffix, AccessPageBuilder.PageName + OptionRows.BackSuffix, AboutPageBuilder.PageName + OptionRows.BackSuffix, BackButton,
    };

    public const string OpenDataFolderButton = "OpenDataFolderButton";

    /// <summary>Said when the system has no file manager to show the folder in.</summary>
    public const string NoFolderNote = "The data folder cannot be opened here";

    private static void OpenDataFolder()
    {
        var world = World.Current;
        if (!world.Platform.OpenDataFolder()) world.Toast.Show(NoFolderNote, 3.0);
    }

    public static void Build(MenuContext ctx)
    {
        var screen = BuildScreen(ctx.Canvas, () => ctx.QualityAdjuster, ctx.Menu.OnSettingBack, out var setting);
        ctx.Panels[5] = screen;
        ctx.Setting = setting;
    }

    /// <summary>The screen under <paramref name="parent"/>, hidden; <paramref name="back"/> is its Back button's action.</summary>
    public static GameObject BuildScreen(GameObject parent, Func<QualitySettingsAdjuster?> adjusterOf, Action back, out AgroSetting settingPanel)
    {
        var screen = UiKit.Element(ScreenName, parent);
        UiKit.Mask(screen, "SettingsMask").GetComponent<Image>()!.Color = Palette.Mask.WithAlpha(0.35f);
        var panel = UiKit.Panel(screen, "SettingsPanel", "Settings", PanelSize);
        var body = panel.BodyOf();
        var setting = panel.AddComponent<AgroSetting>();
        settingPanel = setting;

        // Sound: the button pauses or resumes everything; its two displays show which.
        Row(body, "Sound", 0);
        var sound = UiKit.Button(body, SoundButtonName, "", ButtonStyle.Primary, null, new Vector2(200, 58));
        sound.GameObject.Place(new Vector2(1f, 0f), new Vector2(0, 0), new Vector2(200, 58));
        var on = Display(sound.GameObject, "SoundOnDisplay", Icons.SoundOn, "On");
        var off = Display(sound.GameObject, "SoundOffDisplay", Icons.SoundOff, "Off");
        off.SetActive(false);
        SwitchLook.Attach(sound.GameObject, null, on);
        setting.soundON = on;
        setting.soundOFF = off;
        var displays = sound.GameObject.AddComponent<SoundSwitchDisplays>();
        displays.on = on;
        displays.off = off;
        // One switch action for the button and the audio page: the pause panel's switch follows it.
        void ToggleSound()
        {
            setting.Soundfun();
            displays.Refresh();
            SoundSwitches.FollowSettings();
        }
        sound.OnClick.AddListener(ToggleSound);

        // Music: mutes and unmutes the tune, kept across runs.
        Row(body, "Music", 66);
        var music = UiKit.Button(body, "MusicButton", "On", ButtonStyle.Hud, null, new Vector2(200, 58));
        music.GameObject.Place(new Vector2(1f, 0f), new Vector2(0, 66), new Vector2(200, 58));
        var musicLabel = music.LabelOf()!;
        setting.musicLabel = musicLabel;
        SwitchLook.Attach(music.GameObject, musicLabel);
        music.OnClick.AddListener(setting.Musicfun);

        // Graphics quality: Low, Medium, High.
        Row(body, "Graphics", 132);
        var qualityName = UiKit.Label(body, "QualityName", QualityNames[GraphicsQuality.StoredLevel()], UiKit.Body, Palette.TextDark, TextAnchor.MiddleRight, bold: true);
        qualityName.GameObject.Place(new Vector2(1f, 0f), new Vector2(0, 132), new Vector2(200, 58));
        var slider = UiKit.Bar(body, "QualitySlider", new Vector2(560, 30), 0f, GraphicsQuality.High);
        slider.GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 198), new Vector2(560, 30));
        slider.Interactable = true;
        slider.GetComponent<Image>()!.RaycastTarget = true;
        slider.WholeNumbers = true;
        var knob = UiKit.Element("Handle", slider.GameObject).Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40, 40), new Vector2(0.5f, 0.5f));
        UiKit.AddImage(knob, Color.White, 20f, raycast: false).Outline = Palette.Primary;
        slider.Handle = knob.Rect();
        slider.SetValueWithoutNotify(GraphicsQuality.StoredLevel());
        setting.MySLider = slider;
        slider.OnValueChanged.AddListener(_ => setting.QualityFun());
        slider.OnValueChanged.AddListener(v => qualityName.Value = QualityNames[Math.Clamp((int)v, 0, QualityNames.Length - 1)]);
        for (int i = 0; i < QualityNames.Length; i++)
        {
            UiKit.Label(body, "Tick" + QualityNames[i], QualityNames[i], UiKit.Small, Palette.TextMuted)
                .GameObject.Place(new Vector2(0.5f, 0f), new Vector2((i - 1) * 270, 236), new Vector2(120, 26));
        }

        // Render resolution of the 3D view: the scale now, full screen, and the adjuster's three operations.
        Row(body, "Render scale", 268, 170);
        var scale = UiKit.Label(body, "RenderScaleValue", "100 %", UiKit.Body, Palette.TextDark, TextAnchor.MiddleLeft, bold: true, mono: true);
        scale.GameObject.Place(new Vector2(0f, 0f), new Vector2(180, 268), new Vector2(110, 58));
        var scaleLabel = body.AddComponent<RenderScaleLabel>();
        scaleLabel.label = scale;
        // Full screen or a window (F11 does the same), kept for the next start.
        var fullScreen = UiKit.Button(body, "FullScreenButton", "Full screen: On", ButtonStyle.Hud, DisplayMode.Toggle, new Vector2(230, 52));
        fullScreen.GameObject.Place(new Vector2(1f, 0f), new Vector2(0, 271), new Vector2(230, 52));
        var fullScreenLabel = fullScreen.LabelOf();
        body.AddComponent<FullScreenLabel>().label = fullScreenLabel;
        SwitchLook.Attach(fullScreen.GameObject, fullScreenLabel);
        var full = UiKit.Button(body, "FullResolutionButton", "Full", ButtonStyle.Hud, () => adjusterOf()?.UseOriginalResolution(), new Vector2(150, 52));
        full.GameObject.Place(new Vector2(0f, 0f), new Vector2(0, 326), new Vector2(150, 52));
        var reduced = UiKit.Button(body, "ReducedResolutionButton", "Reduced", ButtonStyle.Hud, () => adjusterOf()?.UseOptimalResolution(), new Vector2(170, 52));
        reduced.GameObject.Place(new Vector2(0f, 0f), new Vector2(166, 326), new Vector2(170, 52));
        scaleLabel.fullFace = full.GameObject.GetComponent<Image>();
        scaleLabel.reducedFace = reduced.GameObject.GetComponent<Image>();
        UiKit.Button(body, "ResetResolutionButton", "Reset resolution", ButtonStyle.Primary, () => adjusterOf()?.QualityChange(), new Vector2(230, 52))
            .GameObject.Place(new Vector2(1f, 0f), new Vector2(0, 326), new Vector2(230, 52));

        // Along the foot: the folder with the settings and the log (to send the log along with a report), the credits, Back.
        UiKit.Button(body, OpenDataFolderButton, "Open data folder", ButtonStyle.Hud, OpenDataFolder, new Vector2(250, 56))
            .GameObject.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(250, 56));
        UiKit.Button(body, BackButton, "Back", ButtonStyle.Secondary, back, new Vector2(136, 56))
            .GameObject.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(136, 56));

        // Pages of further options, each opened over this panel, in one row above its foot.
        var pages = new (GameObject Page, string Button, string Label)[]
        {
            (ControlsPanelBuilder.Build(screen, panel), "ControlsButton", "Controls"),
            (AudioPageBuilder.Build(screen, panel, ToggleSound, setting.Musicfun), AudioPageBuilder.OpenButton, "Audio"),
            (DisplayPageBuilder.Build(screen, panel), DisplayPageBuilder.OpenButton, "Display"),
            (PlayPageBuilder.Build(screen, panel), PlayPageBuilder.OpenButton, "Play"),
            (AccessPageBuilder.Build(screen, panel), AccessPageBuilder.OpenButton, "Access"),
        };
        float width = (PanelSize.X - 2 * UiKit.PanelInset - (pages.Length - 1) * 8f) / pages.Length;
        for (int i = 0; i < pages.Length; i++)
        {
            OptionRows.Opener(body, panel, pages[i].Page, pages[i].Button, pages[i].Label, width)
                .GameObject.Place(Vector2.Zero, new Vector2(i * (width + 8f), PagesRowY), new Vector2(width, 56));
        }
        var about = AboutPageBuilder.Build(screen, panel);
        OptionRows.Opener(body, panel, about, AboutPageBuilder.OpenButton, "About", 170f)
            .GameObject.Place(new Vector2(0f, 1f), new Vector2(262, 0), new Vector2(170, 56));

        screen.SetActive(false);
        return screen;
    }

    private static void Row(GameObject body, string name, float y, float width = 260f)
    {
        UiKit.Label(body, name + "Label", name, UiKit.Body, Palette.TextDark, TextAnchor.MiddleLeft, bold: true)
            .GameObject.Place(new Vector2(0f, 0f), new Vector2(0, y), new Vector2(width, 58));
    }

    /// <summary>
    /// Groups icon and text under one object, so a single SetActive shows or hides both. The icon
    /// ends at 22 + 34 = 56, just short of the text's left inset of 60.
    /// </summary>
    private static GameObject Display(GameObject button, string name, Sprite icon, string text)
    {
        var go = UiKit.Element(name, button);
        UiKit.Icon(go, "Icon", icon, 34f).GameObject.Place(new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(34, 34));
        UiKit.Label(go, "Text", text, UiKit.Body, Palette.TextLight, bold: true).GameObject.Fill(60, 0, 12, 0);
        return go;
    }
}
