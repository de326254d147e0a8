using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Presentation;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The settings panel: the sound switch with its on/off displays, the music flag, the graphics quality slider and the render resolution.</summary>
public static class SettingsPanelBuilder
{
    private static readonly string[] QualityNames = { "Low", "Medium", "High" };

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
        var m = ctx.Menu;
        var screen = UiKit.Element("Settings", ctx.Canvas);
        ctx.Panels[5] = screen;
        UiKit.Mask(screen, "SettingsMask").GetComponent<Image>()!.Color = Palette.Mask.WithAlpha(0.35f);
        var panel = UiKit.Panel(screen, "SettingsPanel", "Settings", new Vector2(640, 668));
        var body = panel.BodyOf();
        var setting = panel.AddComponent<AgroSetting>();
        ctx.Setting = setting;

        // Sound: the button pauses or resumes everything; its two displays show which.
        Row(body, "Sound", 0);
        var sound = UiKit.Button(body, "SoundButton", "", ButtonStyle.Primary, null, new Vector2(200, 58));
        sound.GameObject.Place(new Vector2(1f, 0f), new Vector2(0, 0), new Vector2(200, 58));
        var on = Display(sound.GameObject, "SoundOnDisplay", Icons.SoundOn, "On");
        var off = Display(sound.GameObject, "SoundOffDisplay", Icons.SoundOff, "Off");
        off.SetActive(false);
        setting.soundON = on;
        setting.soundOFF = off;
        sound.OnClick.AddListener(setting.Soundfun);
        sound.OnClick.AddListener(() =>
        {
            on.SetActive(!AgroSetting.issound);
            off.SetActive(AgroSetting.issound);
        });

        // Music: mutes and unmutes the tune, kept across runs.
        Row(body, "Music", 84);
        var music = UiKit.Button(body, "MusicButton", "On", ButtonStyle.Hud, null, new Vector2(200, 58));
        music.GameObject.Place(new Vector2(1f, 0f), new Vector2(0, 84), new Vector2(200, 58));
        var musicLabel = music.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        setting.musicLabel = musicLabel;
        music.OnClick.AddListener(setting.Musicfun);

        // Graphics quality: Low, Medium, High.
        Row(body, "Graphics", 168);
        var qualityName = UiKit.Label(body, "QualityName", QualityNames[GraphicsQuality.StoredLevel()], UiKit.Body, Palette.TextDark, TextAnchor.MiddleRight, bold: true);
        qualityName.GameObject.Place(new Vector2(1f, 0f), new Vector2(0, 168), new Vector2(200, 58));
        var slider = UiKit.Bar(body, "QualitySlider", new Vector2(560, 30), 0f, GraphicsQuality.High);
        slider.GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, 244), new Vector2(560, 30));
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
                .GameObject.Place(new Vector2(0.5f, 0f), new Vector2((i - 1) * 270, 282), new Vector2(120, 26));
        }

        // Render resolution of the 3D view: the scale now, full screen, and the adjuster's three operations.
        Row(body, "Render scale", 318);
        var scale = UiKit.Label(body, "RenderScaleValue", "100 %", UiKit.Body, Palette.TextDark, TextAnchor.MiddleLeft, bold: true, mono: true);
        scale.GameObject.Place(new Vector2(0f, 0f), new Vector2(180, 318), new Vector2(110, 58));
        body.AddComponent<RenderScaleLabel>().label = scale;
        // Full screen or a window (F11 does the same), kept for the next start.
        var fullScreen = UiKit.Button(body, "FullScreenButton", "Full screen: On", ButtonStyle.Hud, DisplayMode.Toggle, new Vector2(230, 52));
        fullScreen.GameObject.Place(new Vector2(1f, 0f), new Vector2(0, 321), new Vector2(230, 52));
        body.AddComponent<FullScreenLabel>().label = fullScreen.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        var adjuster = ctx.QualityAdjuster;
        UiKit.Button(body, "FullResolutionButton", "Full", ButtonStyle.Hud, adjuster.UseOriginalResolution, new Vector2(150, 52))
            .GameObject.Place(new Vector2(0f, 0f), new Vector2(0, 384), new Vector2(150, 52));
        UiKit.Button(body, "ReducedResolutionButton", "Reduced", ButtonStyle.Hud, adjuster.UseOptimalResolution, new Vector2(170, 52))
            .GameObject.Place(new Vector2(0f, 0f), new Vector2(166, 384), new Vector2(170, 52));
        UiKit.Button(body, "ResetResolutionButton", "Reset resolution", ButtonStyle.Primary, adjuster.QualityChange, new Vector2(230, 52))
            .GameObject.Place(new Vector2(1f, 0f), new Vector2(0, 384), new Vector2(230, 52));

        // The folder with the settings and the log (to send the log along with a report), and the credits.
        UiKit.Button(body, OpenDataFolderButton, "Open data folder", ButtonStyle.Hud, OpenDataFolder, new Vector2(260, 52))
            .GameObject.Place(new Vector2(0f, 0f), new Vector2(0, 452), new Vector2(260, 52));

        UiKit.Button(body, "SettingsBackButton", "Back", ButtonStyle.Secondary, m.OnSettingBack, new Vector2(136, 56))
            .GameObject.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(136, 56));

        // Pages of further options, each opened over this panel, in a row along its foot.
        var pages = new (GameObject Page, string Button, string Label)[]
        {
            (ControlsPanelBuilder.Build(screen, panel), "ControlsButton", "Controls"),
            (AudioPageBuilder.Build(screen, panel, sound, off, music, musicLabel), AudioPageBuilder.OpenButton, "Audio"),
            (DisplayPageBuilder.Build(screen, panel), DisplayPageBuilder.OpenButton, "Display"),
            (PlayPageBuilder.Build(screen, panel), PlayPageBuilder.OpenButton, "Play"),
        };
        // Left of Back (136 wide), evenly.
        const float gap = 8f, room = 640f - 48f - 136f - 12f;
        float width = (room - (pages.Length - 1) * gap) / pages.Length;
        for (int i = 0; i < pages.Length; i++)
        {
            OptionRows.Opener(body, panel, pages[i].Page, pages[i].Button, pages[i].Label)
                .GameObject.Place(new Vector2(0f, 1f), new Vector2(i * (width + gap), 0), new Vector2(width, 56));
        }
        OptionRows.Opener(body, panel, AboutPageBuilder.Build(screen, panel), AboutPageBuilder.OpenButton, "About")
            .GameObject.Place(new Vector2(1f, 0f), new Vector2(0, 452), new Vector2(230, 52));

        screen.SetActive(false);
    }

    private static void Row(GameObject body, string name, float y)
    {
        UiKit.Label(body, name + "Label", name, UiKit.Body, Palette.TextDark, TextAnchor.MiddleLeft, bold: true)
            .GameObject.Place(new Vector2(0f, 0f), new Vector2(0, y), new Vector2(260, 58));
    }

    private static GameObject Display(GameObject button, string name, Sprite icon, string text)
    {
        var go = UiKit.Element(name, button);
        UiKit.Icon(go, "Icon", icon, 34f).GameObject.Place(new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(34, 34));
        UiKit.Label(go, "Text", text, UiKit.Body, Palette.TextLight, bold: true).GameObject.Fill(60, 0, 12, 0);
        return go;
    }
}
