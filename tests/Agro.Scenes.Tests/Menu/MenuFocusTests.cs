/*
 * Plays the menu with keys and the pad alone and checks which button FocusNavigator holds after
 * each press. Tap sends a key and steps the world, Focused reads the name of the focused object,
 * and MoveTo tabs until a named control is reached. The tests cover moving, pressing, going back,
 * dialogs that keep the focus to themselves, sliders, and the repeat of a held key or stick.
 */
using Agro.Engine.Input;
using Agro.Engine.UI;
using Agro.Scenes.Menu;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Tests.Menu;

/// <summary>The menu without a mouse: keys and the pad move a focus over the top panel's buttons, press it and go back.</summary>
public class MenuFocusTests
{
    /// <summary>
    /// The steps after the key let the menu act on it before the next key or check.
    /// </summary>
    private static void Tap(MenuSceneHost s, Key key)
    {
        s.Host.TapKey(key);
        s.Host.Step(2);
    }

    private static string? Focused(MenuSceneHost s) => s.Find<FocusNavigator>().Focused?.GameObject.Name;

    /// <summary>
    /// With nothing focused, the first key only places the focus, so Enter alone lands on Play
    /// without pressing it. Up on the top button stays there: Down, Up, Up ends on Play.
    /// </summary>
    public static TheoryData<Key[], string> Walks() => new()
    {
        { new[] { Key.Down }, "PlayButton" },
        { new[] { Key.Enter }, "PlayButton" },
        { new[] { Key.Down, Key.Down }, "VehiclesButton" },
        { new[] { Key.Down, Key.Down, Key.Down, Key.Up }, "VehiclesButton" },
        { new[] { Key.Down, Key.Down, Key.Down, Key.Down }, "RateUsButton" },
        { new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Right }, "MoreGamesButton" },
        { new[] { Key.Down, Key.Up, Key.Up }, "PlayButton" },
        { new[] { Key.Tab, Key.Tab, Key.Tab }, "SettingsButton" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Keys_move_a_visible_focus_over_the_main_screen(Key[] keys, string focused)
    {
        var s = new MenuSceneHost();
        // A menu just opened has no focus; it appears with the first key.
        Assert.Null(Focused(s));
        foreach (var k in keys) Tap(s, k);
        Assert.Equal(focused, Focused(s));
        var frame = s.Host.FindActive(FocusKit.FrameName);
        Assert.NotNull(frame);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_Esc_goes_back_one_screen_or_closes_the_dialog()
    {
        var s = new MenuSceneHost();
        Tap(s, Key.Down);
        Tap(s, Key.Enter);
        Assert.True(s.Shown("LevelSelection"));
        Assert.False(s.Shown("MainPanel"));
        // The focus moves to the new screen's buttons; the main screen's are out of reach.
        Tap(s, Key.Down);
        Assert.StartsWith("Level", Focused(s));

        Tap(s, Key.Escape);
        s.Host.Step(10);
        Assert.True(s.Shown("MainPanel"));
        Tap(s, Key.Escape);
        Assert.True(s.Shown("ExitDialog"));
        // Only the dialog's buttons take the focus while it is up.
        var seen = new HashSet<string?>();
        // Four tabs over two buttons go round more than once, so a focus slipping through to the
        // screen behind would turn up in the set.
        for (int i = 0; i < 4; i++)
        {
            Tap(s, Key.Tab);
            seen.Add(Focused(s));
        }
        Assert.Equal(new HashSet<string?> { "ExitYesButton", "ExitNoButton" }, seen);
        Tap(s, Key.Escape);
        Assert.False(s.Shown("ExitDialog"));
        Assert.False(s.Platform.QuitRequested);
    }

    [Fact]
    public void The_pad_moves_presses_and_goes_back_and_a_held_stick_repeats_after_a_pause()
    {
        var s = new MenuSceneHost();
        s.Host.PressPad(PadButton.DPadDown);
        Assert.Equal("PlayButton", Focused(s));
        // A positive LeftY moves the focus down, here from Play to Vehicles, at the first step.
        s.Host.Pad = s.Host.Pad with { LeftY = 1f };
        s.Host.Step(1);
        Assert.Equal("VehiclesButton", Focused(s));
        // Just short of the delay nothing more may move; the next 0.15 seconds pass it by about
        // 0.05, time for one repeat.
        s.Host.RunRealSeconds(FocusNavigator.RepeatDelay - 0.1f);
        Assert.Equal("VehiclesButton", Focused(s));
        s.Host.RunRealSeconds(0.15f);
        Assert.Equal("SettingsButton", Focused(s));
        s.Host.Pad = s.Host.Pad with { LeftY = 0f };
        s.Host.Step(1);

        s.Host.PressPad(PadButton.South);
        Assert.True(s.Shown("Settings"));
        s.Host.PressPad(PadButton.East);
        s.Host.Step(10);
        Assert.False(s.Shown("Settings"));
        Assert.True(s.Shown("MainPanel"));
    }

    [Fact]
    public void Using_the_mouse_hides_the_focus()
    {
        var s = new MenuSceneHost();
        Tap(s, Key.Down);
        Assert.NotNull(Focused(s));
        // Moving the pointer is enough to drop the focus; no click is made.
        s.Host.World.Input.SetMousePosition(new System.Numerics.Vector2(640, 20));
        s.Host.Step(2);
        Assert.Null(Focused(s));
        Assert.Null(s.Host.FindActive(FocusKit.FrameName));
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_up_and_down_leave_it()
    {
        var s = new MenuSceneHost();
        s.Click("SettingsButton");
        s.Host.Step(20);
        var slider = s.Host.FindActive("QualitySlider")!.GetComponent<Slider>()!;
        float start = slider.Value;
        Tap(s, Key.Down);
        // The loop is capped so that an unreachable slider fails the check below instead of
        // hanging the test.
        for (int i = 0; i < 6 && Focused(s) != "QualitySlider"; i++) Tap(s, Key.Down);
        Assert.Equal("QualitySlider", Focused(s));
        Tap(s, Key.Left);
        // One press moves this slider by a whole graphics level, and the focus stays on it.
        Assert.Equal(start - 1f, slider.Value);
        Assert.Equal("QualitySlider", Focused(s));
        Tap(s, Key.Right);
        Tap(s, Key.Right);
        // One Left and two Rights would add up to start + 1, so a slider that began at its maximum
        // must stop there.
        Assert.Equal(slider.MaxValue, slider.Value);
        // Enter on a slider must neither leave the settings nor press another button.
        Tap(s, Key.Enter);
        Assert.True(s.Shown("Settings"));
        Tap(s, Key.Down);
        Assert.NotEqual("QualitySlider", Focused(s));
    }

    [Fact]
    public void Leaving_a_settings_page_with_Esc_gives_the_focus_back_to_the_button_that_opened_it()
    {
        var s = new MenuSceneHost();
        MoveTo(s, "SettingsButton");
        Tap(s, Key.Enter);
        Assert.True(s.Shown("SettingsPanel"));
        // Each round starts from the button the last one returned to, so a page that loses the
        // focus fails on its own opener.
        foreach (var opener in new[] { "ControlsButton", AudioPageBuilder.OpenButton, DisplayPageBuilder.OpenButton, PlayPageBuilder.OpenButton, AccessPageBuilder.OpenButton, AboutPageBuilder.OpenButton })
        {
            MoveTo(s, opener);
            Tap(s, Key.Enter);
            Assert.False(s.Shown("SettingsPanel"));
            Tap(s, Key.Escape);
            Assert.True(s.Shown("SettingsPanel"));
            Assert.Equal(opener, Focused(s));
        }
        Tap(s, Key.Escape);
        s.Host.Step(10);
        Assert.True(s.Shown("MainPanel"));
        Assert.Equal("SettingsButton", Focused(s));
    }

    [Fact]
    public void The_exit_question_opens_with_the_focus_on_No()
    {
        var s = new MenuSceneHost();
        Tap(s, Key.Escape);
        Assert.True(s.Shown("ExitDialog"));
        // No is focused first, so an Enter pressed by habit closes the question and does not quit.
        Assert.Equal("ExitNoButton", Focused(s));
        Tap(s, Key.Enter);
        Assert.False(s.Shown("ExitDialog"));
        Assert.False(s.Platform.QuitRequested);
    }

    [Fact]
    public void A_volume_slider_moves_five_points_a_press_and_repeats_while_the_key_is_held()
    {
        var s = new MenuSceneHost();
        s.Click("SettingsButton");
        s.Host.Step();
        s.Click("AudioPageButton");
        s.Host.Step(20);
        var slider = s.Host.FindActive("MasterVolumeSlider")!.GetComponent<Slider>()!;
        Assert.Equal(100f, slider.Value);
        MoveTo(s, "MasterVolumeSlider");
        Tap(s, Key.Left);
        Assert.Equal(95f, slider.Value);

        // The press itself moves one step at once, 95 to 90; repeats begin only after RepeatDelay.
        s.Host.HoldKey(Key.Left);
        s.Host.Step(1);
        Assert.Equal(90f, slider.Value);
        s.Host.RunRealSeconds(FocusNavigator.RepeatDelay - 0.1f);
        Assert.Equal(90f, slider.Value);
        // Repeats fall at the delay and after each of two intervals: 90, 85, 80, 75. The range of
        // 70 to 80 allows one step either way for frame timing.
        s.Host.RunRealSeconds(0.1f + 2 * FocusNavigator.RepeatInterval + 0.01f);
        s.Host.ReleaseKey(Key.Left);
        s.Host.Step(2);
        Assert.InRange(slider.Value, 70f, 80f);
        float released = slider.Value;
        s.Host.RunRealSeconds(1f);
        // A full second after the release the value must be unchanged, so the repeat ends with the
        // key.
        Assert.Equal(released, slider.Value);
    }

    private static void MoveTo(MenuSceneHost s, string name)
    {
        // Stops after 16 tabs; a control that cannot be reached then fails the check with its
        // name.
        for (int i = 0; i < 16 && Focused(s) != name; i++) Tap(s, Key.Tab);
        Assert.Equal(name, Focused(s));
    }
}
