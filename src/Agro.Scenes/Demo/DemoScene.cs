/*
 * Sets up the demo in one pass: fog, then the yard's meshes, the sun and the camera, and last the
 * user interface on a single canvas. Build calls Place for each model and BuildUi for the title
 * and greeting panel, which in turn calls BuildHud for the money, clock and volume widgets. After
 * that nothing here runs except two callbacks, for the button and the slider. Continuing motion
 * comes from the components attached on the way: the tractor's loop, the orbit camera and the
 * clock.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.Scenes;
using Agro.Engine.UI;

namespace Agro.Scenes.Demo;

/// <summary>A small farm yard with a title and one button: shows the window, the 3D view and the UI working.</summary>
public static class DemoScene
{
    /// <summary>
    /// The object names are public constants, so code that looks these objects up can use the same
    /// strings as the build.
    /// </summary>
    public const string GreetingButtonName = "GreetingButton";
    public const string GreetingTextName = "GreetingText";
    public const string GreetingBefore = "Welcome to the farm";
    public const string GreetingAfter = "Hello, farmer! The tractor is running.";

    public static void Build(Scene scene)
    {
        // One material serves all the models; being white, it leaves the colours built into the
        // meshes as they are.
        var material = new Material("DemoVertexColour", Color.White);
        var look = World.Current.Renderers.Settings;
        // The fog hides the ground's edge. The plane reaches 450 from the centre and the camera
        // goes at most 90 from a target at z 4, so the edge stays over 350 away, well past the
        // fog's end at 220.
        look.FogStart = 70f;
        look.FogEnd = 220f;

        Place("Ground", DemoModels.Ground(), material, Vector3.Zero);
        Place("Barn", DemoModels.Barn(), material, new Vector3(-8, 0, 14), yaw: 15f);
        Place("Silo", DemoModels.Silo(), material, new Vector3(-17, 0, 20));
        // Two meshes are built once and shared by the eight trees.
        var pine = DemoModels.Tree(round: false);
        var round = DemoModels.Tree(round: true);
        var trees = new (Vector3 At, bool Round)[]
        {
            (new(-24, 0, 4), false), (new(-27, 0, 10), true), (new(-20, 0, -6), false), (new(12, 0, 26), true),
            (new(22, 0, 24), false), (new(30, 0, 16), true), (new(-12, 0, -18), true), (new(34, 0, -8), false),
        };
        foreach (var (at, isRound) in trees) Place("Tree", isRound ? round : pine, material, at);
        var fence = DemoModels.Fence(20f);
        Place("Fence", fence, material, new Vector3(18, 0, -9));
        // Turned a quarter, this length runs from z -9 to 11 at x 28, so it meets the first
        // fence's end in a corner.
        Place("Fence", fence, material, new Vector3(28, 0, 1), yaw: 90f);

        var tractor = Place("Tractor", DemoModels.Tractor(), material, new Vector3(18, 0, 11));
        tractor.AddComponent<DemoTractorLoop>();

        var sun = new GameObject("Sun");
        sun.Transform.Position = new Vector3(0, 50, 0);
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.95f;

        var cam = new GameObject("Main Camera");
        // This holds only until the orbit camera's first LateUpdate, which moves it to about
        // (10.6, 15.8, -25.2) from its own defaults. To change the opening view, change those
        // fields.
        cam.Transform.Position = new Vector3(0, 14, -28);
        cam.AddComponent<Camera>().FieldOfView = 55f;
        cam.AddComponent<DemoOrbitCamera>();

        BuildUi();
    }

    /// <summary>
    /// Yaw is in degrees about the vertical axis. The object is returned so that the caller can add
    /// behaviour, as is done for the tractor.
    /// </summary>
    private static GameObject Place(string name, Mesh mesh, Material material, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    private static void BuildUi()
    {
        var canvasGo = new GameObject("DemoCanvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>();

        var title = Child(canvasGo, "Title").Anchor(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(900, 70));
        var titleText = title.GameObject.AddComponent<Text>();
        titleText.Value = "Agro Farm";
        titleText.FontSize = 48;
        titleText.Bold = true;
        titleText.Shadow = true;

        // Offsets point inwards from the anchored edge, so they are positive at anchor 0 and
        // negative at anchor 1, as here with (32, -32).
        var panel = Child(canvasGo, "Panel").Anchor(new Vector2(0f, 1f), new Vector2(32, -32), new Vector2(420, 190));
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Color = Color.Hex("#FBF7EDE6");
        panelImage.CornerRadius = 16;
        panelImage.DropShadow = true;

        // The last margin, 90, keeps the text clear of the button, which takes up 22 + 52 = 74 of
        // the panel's height.
        var greeting = Child(panel.GameObject, GreetingTextName).Stretch(24, 18, 24, 90);
        var greetingText = greeting.GameObject.AddComponent<Text>();
        greetingText.Value = GreetingBefore + "\n<size=16>Drag to look around, wheel to zoom</size>";
        greetingText.FontSize = 26;
        greetingText.Color = Color.Hex("#2E3B2C");
        greetingText.Alignment = TextAnchor.UpperLeft;

        var buttonRt = Child(panel.GameObject, GreetingButtonName).Anchor(new Vector2(0f, 1f), new Vector2(24, -22), new Vector2(220, 52));
        var buttonImage = buttonRt.GameObject.AddComponent<Image>();
        buttonImage.Color = Color.Hex("#3F9A45");
        buttonImage.CornerRadius = 12;
        var button = buttonRt.GameObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        var label = Child(buttonRt.GameObject, "Label").Stretch();
        var labelText = label.GameObject.AddComponent<Text>();
        labelText.Value = "Say hello";
        labelText.FontSize = 22;
        labelText.Bold = true;

        BuildHud(canvasGo);

        // The callback captures this local, so the greeting's state lasts as long as the button's
        // listener. It starts false to match the texts set above: the first click shows
        // GreetingAfter and "Say goodbye", the second restores both. The hint line is added again
        // each time because the whole text is replaced.
        bool greeted = false;
        button.OnClick.AddListener(() =>
        {
            greeted = !greeted;
            greetingText.Value = (greeted ? GreetingAfter : GreetingBefore) + "\n<size=16>Drag to look around, wheel to zoom</size>";
            labelText.Value = greeted ? "Say goodbye" : "Say hello";
        });
    }

    /// <summary>Money with a coin, a clock with a dial, and a volume slider: the HUD's kinds of widget.</summary>
    private static void BuildHud(GameObject canvas)
    {
        var moneyBox = Child(canvas, "MoneyBox").Anchor(new Vector2(0f, 0f), new Vector2(24, 24), new Vector2(190, 52));
        // The corner radius is half the box's height, 26 of 52, which rounds the ends fully.
        var moneyBg = moneyBox.GameObject.AddComponent<Image>();
        moneyBg.Color = Color.Hex("#1F4D2BE6");
        moneyBg.CornerRadius = 26;
        moneyBg.Outline = Color.Hex("#F2C33A");
        var coin = Child(moneyBox.GameObject, "Coin").Anchor(new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(38, 38));
        coin.GameObject.AddComponent<Image>().Sprite = DemoSprites.Coin();
        var money = Child(moneyBox.GameObject, "Money").Stretch(54, 0, 14, 0);
        var moneyText = money.GameObject.AddComponent<Text>();
        // The same text DemoClock writes for second 0, so the first update causes no visible jump.
        moneyText.Value = "0120";
        moneyText.FontSize = 26;
        moneyText.Bold = true;
        moneyText.Monospaced = true;
        moneyText.Color = Color.Hex("#FFF6DC");

        var clockBox = Child(canvas, "ClockBox").Anchor(new Vector2(1f, 0f), new Vector2(-24, 24), new Vector2(170, 52));
        var clockBg = clockBox.GameObject.AddComponent<Image>();
        clockBg.Color = Color.Hex("#1F4D2BE6");
        clockBg.CornerRadius = 26;
        // A faint disc with the same anchor, offset and size as the dial, so the part of the
        // minute not yet filled still shows as a full circle.
        var dialBack = Child(clockBox.GameObject, "DialBack").Anchor(new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(38, 38));
        var dialBackImage = dialBack.GameObject.AddComponent<Image>();
        dialBackImage.Color = Color.Hex("#FFFFFF40");
        dialBackImage.CornerRadius = 19;
        var dial = Child(clockBox.GameObject, "Dial").Anchor(new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(38, 38));
        var dialImage = dial.GameObject.AddComponent<Image>();
        dialImage.Sprite = DemoSprites.Coin();
        dialImage.Type = ImageType.Filled;
        dialImage.FillMethod = FillMethod.Radial360;
        dialImage.FillAmount = 0f;
        var clock = Child(clockBox.GameObject, "Clock").Stretch(54, 0, 14, 0);
        var clockText = clock.GameObject.AddComponent<Text>();
        clockText.Value = "00:00";
        clockText.FontSize = 26;
        clockText.Bold = true;
        clockText.Monospaced = true;
        clockText.Color = Color.Hex("#FFF6DC");

        // DemoClock finds nothing by itself; its three references are handed over here, before its
        // first Update.
        var ticker = canvas.AddComponent<DemoClock>();
        ticker.dial = dialImage;
        ticker.clock = clockText;
        ticker.money = moneyText;

        var volume = Child(canvas, "Volume").Anchor(new Vector2(1f, 1f), new Vector2(-32, -40), new Vector2(260, 28));
        var track = volume.GameObject.AddComponent<Image>();
        track.Color = Color.Hex("#00000055");
        track.CornerRadius = 14;
        var slider = volume.GameObject.AddComponent<Slider>();
        var fill = Child(volume.GameObject, "Fill").Stretch(4, 4, 4, 4);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = Color.Hex("#3F9A45");
        fillImage.CornerRadius = 10;
        fillImage.Type = ImageType.Filled;
        // Neither the fill nor the handle takes the pointer, so a press on them reaches the track,
        // the object that carries the slider.
        fillImage.RaycastTarget = false;
        var handle = Child(volume.GameObject, "Handle").Anchor(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(30, 30), new Vector2(0.5f, 0.5f));
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = Color.Hex("#FBF7ED");
        handleImage.CornerRadius = 15;
        handleImage.DropShadow = true;
        handleImage.RaycastTarget = false;
        slider.FillImage = fillImage;
        slider.Handle = handle;
        slider.TargetGraphic = handleImage;
        slider.Value = 0.8f;
        // Attached after the starting value is set, so building the scene leaves the current
        // volume alone and only later changes are passed on.
        slider.OnValueChanged.AddListener(v => Agro.Engine.Audio.AudioListener.Volume = v);
        // The pivot on the label's right edge puts it outside the track, ending 12 units to the
        // left, and the right alignment keeps the word next to the slider whatever its length.
        var label = Child(volume.GameObject, "VolumeLabel").Anchor(new Vector2(0f, 0.5f), new Vector2(-12, 0), new Vector2(120, 28), new Vector2(1f, 0.5f));
        var labelText = label.GameObject.AddComponent<Text>();
        labelText.Value = "Volume";
        labelText.FontSize = 18;
        labelText.Shadow = true;
        labelText.Alignment = TextAnchor.MiddleRight;
    }

    /// <summary>
    /// Creates an empty interface object under the parent and returns its RectTransform, so that
    /// Anchor or Stretch can be chained and graphics added through GameObject.
    /// </summary>
    private static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<RectTransform>();
    }
}
