/*
 * Drives the UI through a TestHost: pointer hit testing, button clicks and tints, canvas scaling,
 * sliders, size markup, group alpha and copied listeners. Most pointer tests build a Panel, whose
 * buttons write their names into one list, then act on it and compare that list with the expected
 * names in order. Pointer input takes effect when the host steps a frame, so the tests that set
 * the mouse by hand call Step after each change. Positions are canvas units from the top left,
 * which equal window pixels until a test resizes the window.
 */
using System.Numerics;
using Agro.Engine.Hosting;
using Agro.Engine.UI;

namespace Agro.Engine.Tests.UI;

public class UiTests
{
    /// <summary>
    /// A fixed scene that the click, reachability and tint tests share. Their coordinates are
    /// worked out from the rectangles built here, so moving a control means recalculating the
    /// points in the case tables. Each test makes its own Panel, so clicks and changed flags do not
    /// carry over.
    /// </summary>
    public sealed class Panel
    {
        public readonly TestHost Host = new();
        public readonly List<string> Clicks = new();
        public Button Back = null!, Front = null!, Lone = null!;
        public CanvasGroup Group = null!;
        public Image Cover = null!;

        public Panel()
        {
            Host.Build(_ =>
            {
                var canvas = new GameObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<RectTransform>();
                // The group holds Back and Front but not Lone. Changing its flags or alpha
                // therefore affects two buttons and leaves the third as a control.
                var group = canvas.Child("Group");
                group.AddComponent<RectTransform>().Stretch();
                Group = group.AddComponent<CanvasGroup>();
                // Back covers x 100 to 300 and y 100 to 200, Front x 150 to 350 and y 120 to 220.
                // Point (110, 110) hits Back alone, while (200, 150), the centre of Back, lies in
                // both.
                Back = MakeButton(group, "Back", new Vector2(100, 100), new Vector2(200, 100));
                Front = MakeButton(group, "Front", new Vector2(150, 120), new Vector2(200, 100)); // later sibling: drawn on top
                // Covers x 900 to 1000 and y 500 to 550, so its centre is (950, 525), the point
                // used throughout the tests.
                Lone = MakeButton(canvas, "Lone", new Vector2(900, 500), new Vector2(100, 50));
                // An image without a button, added after Lone so that it lies above it. It spans
                // 880 to 920 by 480 to 520 and so hides only Lone's top left corner. It starts
                // inactive, and a case that needs it switches it on.
                var cover = canvas.Child("Cover");
                cover.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(880, 480), new Vector2(40, 40));
                Cover = cover.AddComponent<Image>();
                cover.SetActive(false);
            });
        }

        /// <summary>
        /// Gives the button an image of the same rectangle and a listener that records its name.
        /// Names must be unique within the panel, since the click list and ClickButton tell buttons
        /// apart by name alone.
        /// </summary>
        private Button MakeButton(GameObject parent, string name, Vector2 topLeft, Vector2 size)
        {
            var go = parent.Child(name);
            go.AddComponent<RectTransform>().Anchor(Vector2.Zero, topLeft, size);
            go.AddComponent<Image>();
            var b = go.AddComponent<Button>();
            b.OnClick.AddListener(() => Clicks.Add(name));
            return b;
        }

        public void Click(float x, float y) => Host.ClickAt(new Vector2(x, y));
    }

    /// <summary>
    /// Rows are a label, the action on a fresh panel, and the names expected in the click list.
    /// With Cover shown, (905, 505) lies under it and gives nothing, while (990, 545) is on Lone
    /// outside Cover and clicks. In the group case the last click goes to Lone, which proves that
    /// the block stops at the group's own children.
    /// </summary>
    public static TheoryData<string, Action<Panel>, string[]> Clicks => new()
    {
        { "only the back button is here", p => p.Click(110, 110), new[] { "Back" } },
        { "the topmost button takes the click", p => p.Click(200, 150), new[] { "Front" } },
        { "empty space", p => p.Click(700, 100), Array.Empty<string>() },
        { "by name through the pointer", p => Assert.True(p.Host.ClickButton("Lone")), new[] { "Lone" } },
        { "a non-interactable button takes no click", p => { p.Lone.Interactable = false; p.Click(950, 525); }, Array.Empty<string>() },
        { "a non-interactable group blocks its buttons", p => { p.Group.Interactable = false; p.Click(110, 110); p.Click(200, 150); p.Click(950, 525); }, new[] { "Lone" } },
        { "a group that does not block lets the pointer through", p => { p.Group.BlocksRaycasts = false; p.Click(200, 150); }, Array.Empty<string>() },
        { "a plain image on top blocks the button under it", p => { p.Cover.GameObject.SetActive(true); p.Click(905, 505); p.Click(990, 545); }, new[] { "Lone" } },
        { "a disabled button component takes no click", p => { p.Front.Enabled = false; p.Click(200, 150); }, Array.Empty<string>() },
        { "an inactive button cannot be clicked by name", p => { p.Lone.GameObject.SetActive(false); Assert.False(p.Host.ClickButton("Lone")); }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Hit_testing_and_clicks(string label, Action<Panel> act, string[] expected)
    {
        var p = new Panel();
        act(p);
        // SequenceEqual also compares order and count, so a click delivered twice fails. The label
        // and the clicks actually seen go into the message to identify the row.
        Assert.True(expected.SequenceEqual(p.Clicks), $"{label}: {string.Join(", ", p.Clicks)}");
    }

    /// <summary>
    /// Rows are a label, a change to the scene, the control asked about, and whether its centre can
    /// be reached. Cover in its usual place misses Lone's centre (950, 525). Moved to (930, 505) it
    /// spans 930 to 970 by 505 to 545 and covers it. The last row puts a full-size image on a
    /// second canvas with a higher sort order, which wins over everything on the first.
    /// </summary>
    public static TheoryData<string, Action<Panel>, Func<Panel, Button>, bool> Reachable => new()
    {
        { "a lone button", _ => { }, p => p.Lone, true },
        { "the upper of two overlapping buttons", _ => { }, p => p.Front, true },
        { "a button whose centre another one covers", _ => { }, p => p.Back, false },
        { "an image over a corner only", p => p.Cover.GameObject.SetActive(true), p => p.Lone, true },
        { "an image over its centre", p => { p.Cover.GameObject.SetActive(true); p.Cover.GameObject.GetComponent<RectTransform>()!.Anchor(Vector2.Zero, new Vector2(930, 505), new Vector2(40, 40)); }, p => p.Lone, false },
        { "inactive", p => p.Lone.GameObject.SetActive(false), p => p.Lone, false },
        { "not interactable", p => p.Lone.Interactable = false, p => p.Lone, false },
        { "in a group that takes no clicks", p => p.Group.Interactable = false, p => p.Front, false },
        { "under a higher canvas", p => { var top = new GameObject("Top"); top.AddComponent<Canvas>().SortOrder = 5; top.AddComponent<RectTransform>(); var m = top.Child("Mask"); m.AddComponent<RectTransform>().Stretch(); m.AddComponent<Image>(); }, p => p.Lone, false },
    };

    [Theory]
    [MemberData(nameof(Reachable))]
    public void A_control_is_reachable_only_where_a_click_at_its_centre_would_land(string label, Action<Panel> arrange, Func<Panel, Button> control, bool expected)
    {
        var p = new Panel();
        // An arrange step may create game objects, as the higher canvas case does, so the panel's
        // world is made current before it runs.
        p.Host.World.MakeCurrent();
        arrange(p);
        Assert.True(expected == p.Host.World.Ui.IsReachableByPointer(control(p)), label);
    }

    /// <summary>
    /// Sends press and release in separate frames, because Host.ClickAt would do both at one point
    /// and could not show a drag. Both halves are tried alone: pressed on Lone and released
    /// outside, then the reverse. The full click at the end shows that neither aborted attempt
    /// leaves the button stuck.
    /// </summary>
    [Fact]
    public void A_click_is_a_press_and_a_release_over_the_same_button()
    {
        var p = new Panel();
        var input = p.Host.World.Input;
        input.SetMousePosition(new Vector2(950, 525));
        input.SetMouseButton(Agro.Engine.Input.MouseButton.Left, true);
        p.Host.Step();
        Assert.Empty(p.Clicks); // pressing alone is no click
        Assert.Equal(SelectionState.Pressed, p.Lone.State);
        input.SetMousePosition(new Vector2(10, 700)); // dragged off
        input.SetMouseButton(Agro.Engine.Input.MouseButton.Left, false);
        p.Host.Step();
        Assert.Empty(p.Clicks);

        input.SetMousePosition(new Vector2(10, 700));
        input.SetMouseButton(Agro.Engine.Input.MouseButton.Left, true);
        p.Host.Step();
        input.SetMousePosition(new Vector2(950, 525)); // pressed elsewhere, released over it
        input.SetMouseButton(Agro.Engine.Input.MouseButton.Left, false);
        p.Host.Step();
        Assert.Empty(p.Clicks);

        p.Click(950, 525);
        Assert.Equal(new[] { "Lone" }, p.Clicks);
    }

    /// <summary>
    /// The window is resized after the panel was built, so the scale must follow the window rather
    /// than stay as it was at creation. At scale 2 the pixel (1900, 1050) maps to (950, 525). Taken
    /// unscaled it would miss Lone, which ends at (1000, 550).
    /// </summary>
    [Fact]
    public void The_canvas_scales_with_the_window()
    {
        var p = new Panel();
        p.Host.World.Screen.SetWindowSize(2560, 1440); // twice the reference size
        p.Click(1900, 1050); // canvas point (950, 525)
        Assert.Equal(new[] { "Lone" }, p.Clicks);
    }

    [Theory]
    // min, max, whole numbers, value set, value kept
    [InlineData(0f, 1f, false, 0.5f, 0.5f)]
    [InlineData(0f, 1f, false, 2f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(0f, 1f, false, float.PositiveInfinity, 0f)]
    [InlineData(5f, 10f, true, 7.6f, 8f)]
    [InlineData(5f, 10f, true, 100f, 10f)]
    [InlineData(-1f, 1f, false, -0.25f, -0.25f)]
    public void Slider_value_stays_in_range(float min, float max, bool whole, float set, float expected)
    {
        // No canvas or image is needed here, since the value rules are tested through the
        // properties alone.
        var host = new TestHost();
        Slider slider = null!;
        host.Build(_ => slider = new GameObject("S").AddComponent<Slider>());
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // The listener is added after the range is set, so a change caused by narrowing the range
        // is not counted as one of the events under test.
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
        Assert.InRange(slider.NormalizedValue, 0f, 1f);
        // The event fires once with the value kept, not the one asked for: 100 in the range 5 to
        // 10 reports 10. A result of 0 with minimum 0 equals the starting value, so nothing has
        // changed and no event is expected. That covers -2, NaN and infinity as well.
        Assert.Equal(expected == 0f && min == 0f ? Array.Empty<float>() : new[] { expected }, seen);
    }

    /// <summary>
    /// The slider spans x 100 to 300, so a press at 150 gives (150 - 100) / 200 = 0.25. At 500 the
    /// pointer has left the rectangle, yet the held button keeps the drag alive and the value is
    /// clamped to 1. After the release, a move to x 100 would give 0 if the drag were still going
    /// on.
    /// </summary>
    [Fact]
    public void Slider_follows_a_drag_and_fills_its_image()
    {
        var host = new TestHost();
        Slider slider = null!;
        Image fill = null!;
        host.Build(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var go = canvas.Child("Volume");
            go.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 20));
            go.AddComponent<Image>();
            slider = go.AddComponent<Slider>();
            fill = go.Child("Fill").AddComponent<Image>();
            slider.FillImage = fill;
        });
        var input = host.World.Input;
        input.SetMousePosition(new Vector2(150, 110));
        input.SetMouseButton(Agro.Engine.Input.MouseButton.Left, true);
        host.Step();
        Assert.Equal(0.25f, slider.Value, 4);
        input.SetMousePosition(new Vector2(500, 110)); // past the end, still dragging
        host.Step();
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, fill.FillAmount);
        input.SetMouseButton(Agro.Engine.Input.MouseButton.Left, false);
        host.Step();
        input.SetMousePosition(new Vector2(100, 110));
        host.Step();
        Assert.Equal(1f, slider.Value); // released: no more dragging
    }

    /// <summary>
    /// The base size is 20. A closing tag returns to the size of the enclosing tag, so "d" is 30
    /// again after the inner 10. A valid tag left unclosed lasts to the end, and sizes are capped
    /// at 400. A tag with a bad or negative number, a stray closing tag, an unfinished tag and any
    /// other tag stay in the text as written.
    /// </summary>
    public static TheoryData<string, string[]> Markup => new()
    {
        // input, runs as "text|size"
        { "plain", new[] { "plain|20" } },
        { "<size=40>Level 1</size> done", new[] { "Level 1|40", " done|20" } },
        { "a<size=30>b<size=10>c</size>d</size>e", new[] { "a|20", "b|30", "c|10", "d|30", "e|20" } },
        { "<size=abc>x</size>", new[] { "<size=abc>x</size>|20" } },
        { "<size=-5>x", new[] { "<size=-5>x|20" } },
        { "<size=99999>big", new[] { "big|400" } },
        { "</size>stray", new[] { "</size>stray|20" } },
        { "unclosed <size=30", new[] { "unclosed <size=30|20" } },
        { "<b>kept</b>", new[] { "<b>kept</b>|20" } },
        { "", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Size_markup(string input, string[] runs)
    {
        var parsed = TextMarkup.Parse(input, 20).Select(r => $"{r.Text}|{r.Size}").ToArray();
        Assert.Equal(runs, parsed);
        // Plain must return the same text as the runs joined together, so dropped and kept tags
        // agree in both methods. The expected text is cut at the last bar, which leaves a bar
        // inside the text itself intact.
        Assert.Equal(string.Concat(runs.Select(r => r[..r.LastIndexOf('|')])), TextMarkup.Plain(input));
    }

    /// <summary>
    /// Covers alpha first, then follows one button through its tints. The pointer rests at (950,
    /// 525) for hover, press and release, so the release returns to Highlighted, and only moving
    /// away brings back Normal. Disabled is expected straight after the flag is set, without a
    /// step.
    /// </summary>
    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_buttons_tint_by_state()
    {
        var p = new Panel();
        // The parent of Group is the canvas object, so this puts a second group above the first.
        var outer = p.Group.GameObject.Transform.Parent!.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        p.Group.Alpha = 0.5f;
        var image = p.Front.GetComponent<Image>()!;
        image.Color = new Agro.Engine.Rendering.Color(1, 1, 1, 0.8f);
        // 0.5 from the canvas group × 0.5 from the inner group × 0.8 from the image's own colour =
        // 0.2.
        Assert.Equal(0.2f, image.EffectiveAlpha, 5);
        // NaN would spread through every product below the group, so it is kept as fully opaque
        // instead.
        p.Group.Alpha = float.NaN;
        Assert.Equal(1f, p.Group.Alpha);

        var colors = p.Lone.Colors;
        Assert.Equal(colors.Normal, p.Lone.CurrentTint);
        var input = p.Host.World.Input;
        input.SetMousePosition(new Vector2(950, 525));
        p.Host.Step();
        Assert.Equal(colors.Highlighted, p.Lone.CurrentTint);
        input.SetMouseButton(Agro.Engine.Input.MouseButton.Left, true);
        p.Host.Step();
        Assert.Equal(colors.Pressed, p.Lone.CurrentTint);
        input.SetMouseButton(Agro.Engine.Input.MouseButton.Left, false);
        p.Host.Step();
        Assert.Equal(colors.Highlighted, p.Lone.CurrentTint);
        input.SetMousePosition(new Vector2(5, 5));
        p.Host.Step();
        Assert.Equal(colors.Normal, p.Lone.CurrentTint);
        p.Lone.Interactable = false;
        Assert.Equal(colors.Disabled, p.Lone.CurrentTint);
        // The pointer is still at (5, 5), where the panel has no image. The canvas and the
        // stretched group do not count as UI under the pointer.
        Assert.True(p.Host.World.Ui.PointerOverUi == false);
    }

    /// <summary>
    /// A copy starts with the listeners its template had, and a listener added to the copy
    /// afterwards stays with the copy. Lone therefore logs once for itself and once through the
    /// copy, while "copy only" appears once. The slider part checks the same for listeners that
    /// take a value: setting the copy to 0.25 calls both, setting the template to 0.5 calls only
    /// its own.
    /// </summary>
    [Fact]
    public void A_copied_button_has_its_own_listeners_starting_with_the_templates()
    {
        var p = new Panel();
        var copy = GameObject.Instantiate(p.Lone);
        copy.OnClick.AddListener(() => p.Clicks.Add("copy only"));
        var slider = new GameObject("S").AddComponent<Slider>();
        var seen = new List<string>();
        slider.OnValueChanged.AddListener(v => seen.Add($"template {v}"));
        var sliderCopy = GameObject.Instantiate(slider);
        sliderCopy.OnValueChanged.AddListener(v => seen.Add($"copy {v}"));

        p.Lone.Click();
        copy.Click();
        slider.Value = 0.5f;
        sliderCopy.Value = 0.25f;
        Assert.Equal(new[] { "Lone", "Lone", "copy only" }, p.Clicks);
        Assert.Equal(new[] { "template 0.5", "template 0.25", "copy 0.25" }, seen);
    }
}
