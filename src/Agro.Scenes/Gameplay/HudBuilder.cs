using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.View;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The heads-up display: money top left, clock top centre with the two banner slots under it,
/// counters right of centre, pause, help and camera top right, the machinery prompts bottom
/// right, the damage flash and the cinematic border; all handed to the HUD controller.
/// </summary>
public static class HudBuilder
{
    public const string PauseButton = "PauseButton";
    public const string HelpButton = "HelpButton";
    public const string CameraButton = "CameraButton";
    public const string MessageButton = "MessageButton";

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 1f);

    public static void Build(GameplayContext ctx)
    {
        var canvas = UiKit.Canvas("HudCanvas", 0);
        var hudGroup = canvas.AddComponent<CanvasGroup>();
        ctx.HudCanvas = canvas;

        var damage = UiKit.Element("DamageFlash", canvas);
        var damageImage = UiKit.AddImage(damage, Color.Clear, raycast: false);

        var border = UiKit.Element("CinematicBorder", canvas);
        UiKit.AddImage(UiKit.Element("TopBar", border).Place(TopLeft, Vector2.Zero, new Vector2(0, 70)).Fill(0, 0, 0, 650), Color.Black, raycast: false);
        UiKit.AddImage(UiKit.Element("BottomBar", border).Fill(0, 650, 0, 0), Color.Black, raycast: false);
        var borderAnim = UiMotion.Attach(border, UiMotion.FadeOnly);

        // Money and clock stay on screen; the rest of the in-play screen is the group the banners hide.
        var money = UiKit.Chip(canvas, "Money", TopLeft, new Vector2(20, 18), new Vector2(200, 54));
        UiKit.Icon(money, "Coin", Icons.Coin, 40).GameObject.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40));
        var moneyText = UiKit.Label(money, "MoneyText", "0000", UiKit.Body, Palette.Gold, TextAnchor.MiddleRight, bold: true, mono: true);
        moneyText.GameObject.Fill(56, 0, 18, 0);
        money.AddComponent<MoneyLabel>().label = moneyText;
        // The result flow's score label: the balance during play, the amount earned at the finish.
        // The counter above shows the stored money itself; the result panel shows this one.
        var score = UiKit.Element("ScoreSource", canvas);
        ctx.ScoreText = score.AddComponent<Text>();
        ctx.ScoreText.Value = "0000";
        ctx.ScoreText.Enabled = false;

        var clock = UiKit.Chip(canvas, "Clock", Top, new Vector2(0, 14), new Vector2(156, 58));
        // Until the clock starts it shows the whole time the level gives.
        string full = Game.Level.Agro_LevelChanger.FormatClock(ctx.Plan(ctx.LevelNumber).TimeLimitSeconds);
        ctx.TimeText = UiKit.Label(clock, "ClockText", full, UiKit.Title, Palette.TextLight, bold: true, mono: true);

        var hud = canvas.AddComponent<vHUDController>();
        ctx.Hud = hud;
        hud.hudCanvasGroup = hudGroup;
        hud.damageImage = damageImage;
        hud.cinematicsBorder = borderAnim;
        var workTexts = BannerActionKey.WorkTextsOf(ctx.Plan(ctx.LevelNumber));
        hud.banners = new[] { BannerSlot(canvas, hud, "BannerSlot0", 86, workTexts), BannerSlot(canvas, hud, "BannerSlot1", 156, workTexts) };
        // The counters stand on the right under the buttons (and the slow-motion badge), clear of the
        // banners in the middle and the map on the left.
        hud.counter = new[] { CounterSlot(canvas, "CounterSlot0", 146), CounterSlot(canvas, "CounterSlot1", 208) };
        hud.vehicleSelection = ctx.Vehicles;

        // After the banners and counters, so the full map, opened on purpose, lies over them.
        var play = UiKit.Element("PlayScreen", canvas);
        ctx.PlayerUiRoot = play;

        UiKit.IconButton(play, PauseButton, Icons.Pause, 60).GameObject.Place(TopRight, new Vector2(-20, 18), new Vector2(60, 60));
        UiKit.IconButton(play, HelpButton, Icons.Help, 60).GameObject.Place(TopRight, new Vector2(-90, 18), new Vector2(60, 60));
        var cameraButton = UiKit.IconButton(play, CameraButton, Icons.Camera, 60, onClick: () => Cam(ctx)?.ChangeCamera());
        cameraButton.GameObject.Place(TopRight, new Vector2(-160, 18), new Vector2(60, 60));
        var messageButton = UiKit.IconButton(play, MessageButton, Icons.Star, 52, ButtonStyle.Primary, () => hud.controlMessage());
        messageButton.GameObject.Place(Top, new Vector2(-118, 18), new Vector2(52, 52));

        hud.machineReady = Prompt(play, "ReadyPrompt", "Working", Icons.Ready, new Vector2(-20, -262));
        hud.machineMounted = Prompt(play, "MountedPrompt", "Hitched", Icons.Mount, new Vector2(-20, -318));
        hud.machineReady.SetActive(false);
        hud.machineMounted.SetActive(false);
        SlowMotionBadge(canvas);
        DriveControlsBuilder.Build(ctx, play);
    }

    private static CameraController? Cam(GameplayContext ctx) => ctx.CameraRig?.GetComponent<CameraController>();

    /// <summary>A banner slot under the clock: icon, text, and the OK key as a key cap with "or drive" beside it; a click on it while it waits is its OK.</summary>
    private static Message BannerSlot(GameObject canvas, vHUDController hud, string name, float y, HashSet<string> workTexts)
    {
        var slot = UiKit.Element(name, canvas).Place(Top, new Vector2(0, y), new Vector2(620, 62));
        var bg = UiKit.AddImage(slot, Palette.PanelDark, 16f);
        bg.DropShadow = true;
        var ok = slot.AddComponent<Button>();
        ok.TargetGraphic = bg;
        ok.Colors = UiKit.Tints;
        var icon = UiKit.Icon(slot, "Icon", Icons.Star, 36);
        icon.GameObject.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(36, 36));
        var text = UiKit.Label(slot, "Text", "", UiKit.Body, Palette.TextLight, TextAnchor.MiddleLeft, bold: true);
        text.GameObject.Fill(62, 4, 196, 4);
        KeyChip.Cap(slot, Game.Controls.GameAction.Ok, 104f, 38f);
        var hint = UiKit.Label(slot, "Hint", "or drive", UiKit.Small, Palette.TextLight, TextAnchor.MiddleLeft, bold: true);
        hint.GameObject.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(86f, 38f), new Vector2(1f, 0.5f));
        var anim = UiMotion.Attach(slot, UiMotion.SlideFromTop);
        var message = new Message { img = icon, msg = text, anim = anim };
        var click = slot.AddComponent<BannerClick>();
        click.hud = hud;
        click.slot = message;
        click.group = slot.GetComponent<CanvasGroup>();
        ok.OnClick.AddListener(click.Ok);
        // The ready key beside the text, for a step that needs it.
        var readyKey = slot.AddComponent<BannerActionKey>();
        readyKey.slot = message;
        readyKey.workTexts = workTexts;
        readyKey.badge = KeyChip.Cap(slot, Game.Controls.GameAction.Ready, 204f, 38f).GameObject;
        readyKey.badge.Name = ReadyKeyBadge;
        readyKey.text = text.GameObject.Rect();
        return message;
    }

    /// <summary>The ready key's badge on a banner slot, shown while the step needs that key.</summary>
    public const string ReadyKeyBadge = "ReadyKeyBadge";

    /// <summary>
    /// A counter chip on the right ("123/356" over "needed · 25 % of field"); hidden until the HUD
    /// shows a count. The caption belongs to the field counter, which says what is counted.
    /// </summary>
    private static Message CounterSlot(GameObject canvas, string name, float y)
    {
        var slot = UiKit.Chip(canvas, name, TopRight, new Vector2(-20, y), new Vector2(CounterWidth, 54));
        var icon = UiKit.Icon(slot, "Icon", Icons.Ready, 32);
        icon.GameObject.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(32, 32));
        var text = UiKit.Label(slot, "Count", "00/00", UiKit.Body, Palette.TextLight, TextAnchor.MiddleRight, bold: true, mono: true);
        text.GameObject.Fill(48, 2, 16, 24);
        var caption = UiKit.Label(slot, CounterCaption, "", UiKit.Small, Palette.TextLight, TextAnchor.MiddleRight);
        caption.GameObject.Fill(48, 30, 16, 4);
        var anim = UiMotion.Attach(slot, UiMotion.SlideFromTop);
        slot.SetActive(false);
        return new Message { img = icon, msg = text, anim = anim };
    }

    public const float CounterWidth = 250f;

    /// <summary>The second line of a counter chip, under the count.</summary>
    public const string CounterCaption = "Caption";

    public const string SlowMotionBadgeName = "SlowMotionBadge";

    /// <summary>"Slow motion" under the top-right buttons while the time scale is lowered.</summary>
    private static void SlowMotionBadge(GameObject canvas)
    {
        var chip = UiKit.Chip(canvas, SlowMotionBadgeName, TopRight, new Vector2(-20, 92), new Vector2(210, 46));
        chip.GetComponent<Image>()!.Color = Palette.Gold.WithAlpha(0.95f);
        UiKit.Label(chip, "Label", "Slow motion", UiKit.Body, Palette.TextDark, bold: true);
        chip.SetActive(false);
        canvas.AddComponent<SlowMotionBadge>().badge = chip;
    }

    private static GameObject Prompt(GameObject parent, string name, string label, Sprite icon, Vector2 position)
    {
        var chip = UiKit.Chip(parent, name, BottomRight, position, new Vector2(176, 48));
        chip.GetComponent<Image>()!.Color = Palette.Primary.WithAlpha(0.92f);
        UiKit.Icon(chip, "Icon", icon, 32).GameObject.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(32, 32));
        UiKit.Label(chip, "Label", label, UiKit.Body, Palette.TextLight, TextAnchor.MiddleLeft, bold: true).GameObject.Fill(52, 0, 8, 0);
        return chip;
    }
}
