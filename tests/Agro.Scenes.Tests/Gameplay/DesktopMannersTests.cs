/*
 * Plays the menu and gameplay scenes without a window and checks what the player is left looking
 * at: the toast note, the steering arrows, the loading bar and repaired options. Menu tests click
 * through MenuSceneHost, driving tests start from Running, and the layout tests build a TestHost
 * with a chosen window size and let Open click its way to the named screen. Input and settings are
 * followed by a few stepped frames before the result is read. GameState and
 * Agro_Level_Manager.levels are static and outlive a host, so Open and the layout tests set them
 * before a scene loads.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.Services;
using Agro.Engine.Storage;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.Options;
using Agro.Game.State;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Tests.Menu;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>
/// What a desktop player expects of the game's edges, through the real scenes: links that cannot
/// open say where they lead, the on-screen driving controls follow their setting, quick loading,
/// and the one short note never lands on a button.
/// </summary>
public class DesktopMannersTests
{
    [Theory]
    [InlineData("RateUsButton", MenuLinks.StorePage)]
    [InlineData("MoreGamesButton", MenuLinks.StorePage)]
    [InlineData("PrivacyButton", MenuLinks.PrivacyPolicy)]
    public void A_link_no_browser_takes_shows_its_address_on_the_note(string button, string url)
    {
        var s = new MenuSceneHost();
        s.Platform.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        s.Click(button);
        // The first click comes before HasBrowser is turned off and must leave no note, so the
        // text checked below can only come from the second click.
        Assert.Null(s.Host.World.Toast.Text);

        s.Platform.HasBrowser = false;
        s.Click(button);
        Assert.Equal(LinkNote.Text(url), s.Host.World.Toast.Text);
        Assert.Contains(url, s.Host.World.Toast.Text);
        // The log prints the address through Uri.AbsoluteUri, which normalises it (a bare host
        // gains a trailing slash, for one), so the expected line is built the same way and not
        // from the raw constant.
        Assert.Contains($"No browser to open {new Uri(url).AbsoluteUri}", s.Host.LogLines);
    }

    /// <summary>
    /// A null setting leaves the key out of the store and must act like Auto. An empty key array
    /// checks the state before any input: shown in auto, hidden for Never.
    /// </summary>
    public static TheoryData<int?, Key[], bool, bool> ControlsCases() => new()
    {
        // Stored setting (none: auto), what the player does, shown after the keys, shown after a click.
        { null, new[] { Key.W }, false, true },
        { null, Array.Empty<Key>(), true, true },
        { (int)OnScreenControls.Auto, new[] { Key.Left, Key.Space }, false, true },
        { (int)OnScreenControls.Always, new[] { Key.W }, true, true },
        { (int)OnScreenControls.Never, new[] { Key.W }, false, false },
        { (int)OnScreenControls.Never, Array.Empty<Key>(), false, false },
    };

    [Theory]
    [MemberData(nameof(ControlsCases))]
    public void On_screen_controls_hide_for_keys_and_come_back_on_a_click_as_set(int? stored, Key[] keys, bool shownAfterKeys, bool shownAfterClick)
    {
        var host = Running(0);
        // The choice is written while the level is already running, so the controls have to pick
        // it up during play; the two steps give them the frames to do so.
        if (stored.HasValue) host.World.Settings.SetInt(PlayerOptions.OnScreenControlsKey, stored.Value);
        host.Step(2);
        foreach (var key in keys)
        {
            host.TapKey(key);
            host.Step(2);
        }
        Assert.Equal(shownAfterKeys, ArrowsReachable(host));

        // A click on the 3D view (nothing there to press) brings them back in auto.
        host.ClickAt(new Vector2(640, 400));
        host.Step(2);
        Assert.Equal(shownAfterClick, ArrowsReachable(host));

        // Hidden or shown, the keys still drive.
        var tractor = host.Single<Agro_Level_Manager>().playerVehicles[0];
        // Vector3 is a struct, so this keeps the old position while the tractor moves on.
        var before = tractor.Transform.Position;
        host.HoldKey(Key.W);
        host.Step(60);
        host.ReleaseKey(Key.W);
        // One second of W at 60 frames must move the tractor more than one unit, in the rows where
        // the controls are hidden as well.
        Assert.True(Vector3.Distance(before, tractor.Transform.Position) > 1f);
    }

    [Fact]
    public void A_pad_hides_the_controls_in_auto_and_a_bad_stored_choice_is_repaired()
    {
        var host = Running(0);
        // 7 matches no choice, so the repair has to show the controls as Auto does and write Auto
        // back under the same key. The -1 default below would give away a key that was deleted
        // instead.
        host.World.Settings.SetInt(PlayerOptions.OnScreenControlsKey, 7);
        host.Step(2);
        Assert.True(ArrowsReachable(host));
        Assert.Equal((int)OnScreenControls.Auto, host.World.Settings.GetInt(PlayerOptions.OnScreenControlsKey, -1));
        Assert.Contains(host.LogLines, l => l.Contains("Stored OnScreenControls 7"));

        // The pad is both connected and in use here, so this case does not tell which of the two
        // hides the arrows.
        host.Pad = new GamepadState { Connected = true, RightTrigger = 1f };
        host.Step(2);
        Assert.False(ArrowsReachable(host));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quick_loading_fills_the_bar_as_fast_as_the_level_loads(bool quick)
    {
        // The ordinary case leaves the key unset, so the slow bar is also checked as the default.
        var s = new MenuSceneHost(st => { if (quick) st.SetInt(PlayerOptions.QuickLoadingKey, 1); });
        s.Click("PlayButton");
        s.Click("LevelButton0");
        Assert.True(s.Shown("LoadingPanel"));
        int frames = 0;
        // The counter sits inside the condition, so it counts how often the condition is asked;
        // the ranges below leave room for a few frames either way. The limit of 1800 frames is
        // three times the bar's 600, so a bar that gets stuck fails here and does not hang the
        // run.
        Assert.True(s.Host.StepUntil(() => { frames++; return s.Scene == SceneCatalog.Gameplay; }, 60 * 30));
        // The ten seconds of the bar are 600 frames at 60 frames a second.
        if (quick) Assert.InRange(frames, 1, 30);
        else Assert.InRange(frames, 590, 620);
    }

    [Fact]
    public void Quick_loading_is_off_by_default_and_a_bad_stored_value_is_repaired()
    {
        var s = new MenuSceneHost(st => st.SetInt(PlayerOptions.QuickLoadingKey, 3));
        // The property is static and takes no host, so it is read before the second host is made.
        Assert.False(PlayerOptions.QuickLoading);
        Assert.Equal(0, s.GetInt(PlayerOptions.QuickLoadingKey, -1));
        var fresh = new MenuSceneHost();
        Assert.False(PlayerOptions.QuickLoading);
        // A missing key stays missing: falling back to off writes nothing, unlike the repair of
        // the 3 above, which stores a 0.
        Assert.False(fresh.Host.World.Settings.HasKey(PlayerOptions.QuickLoadingKey));
    }

    /// <summary>
    /// The columns are the screen name for Open, the window's width and height, and the interface
    /// scale. 1024 x 768 adds the narrower 4:3 shape, where notes and buttons have less width to
    /// share. A name Open does not know would end up on the running level, so a new screen needs a
    /// branch there too.
    /// </summary>
    public static TheoryData<string, int, int, float> Screens() => new()
    {
        { "menu", 1280, 720, 1f },
        { "menu", 1024, 768, 1f },
        { "garage", 1280, 720, 1f },
        { "garage", 1024, 768, 1f },
        { "levels", 1280, 720, 1f },
        { "settings", 1280, 720, 1f },
        { "play", 1280, 720, 1f },
        { "play", 1024, 768, 1f },
        { "pause", 1280, 720, 1f },
        { "complete", 1280, 720, 1f },
        { "complete", 1024, 768, 1f },
        { "garage", 1280, 720, 1.5f },
        { "play", 1280, 720, 1.5f },
        { "pause", 1024, 768, 0.75f },
        { "menu", 1280, 720, 0.75f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_note_covers_no_button_on_any_screen(string screen, int width, int height, float uiScale)
    {
        var host = new TestHost(new MemorySettingsStore(), new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        // The scale goes into the store before any scene is opened, so the screens come up with
        // it.
        host.World.Settings.SetFloat(PlayerOptions.UiScaleKey, uiScale);
        GameState.ResetToAppStart();
        SceneCatalog.RegisterAll(host.World.Scenes);
        Open(host, screen);
        foreach (var note in new[] { SaveNotes.SavedText, SaveNotes.FailedText, LinkNote.Text(MenuLinks.PrivacyPolicy) })
        {
            host.World.Toast.Show(note, 5);
            // Each text makes a box of its own size, so a frame is run after Show before the box
            // is read.
            host.Step();
            var box = host.World.Toast.Box;
            Assert.True(box.Width > 0 && box.Height > 0);
            // The right and bottom edges get half a pixel for rounding; the left and top edges may
            // not go below zero at all.
            Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= width + 0.5f && box.Y + box.Height <= height + 0.5f, $"{screen}: the note leaves the window");
            foreach (var control in GameObject.FindObjectsOfType<Selectable>())
            {
                // Only controls the player can see count: one that is switched off, or lies in a
                // faded panel, may share its place with the note.
                if (!control.IsActiveAndEnabled || IsFadedOut(control)) continue;
                var canvas = control.GetComponentInParent<Canvas>()!;
                var r = control.GetComponent<RectTransform>()!.WorldRect;
                var k = canvas.Scale;
                // WorldRect is in canvas units and the note's box in window pixels, so the
                // rectangle is scaled first. At a scale of 1.5, a button at x 100 and 200 wide
                // covers pixels 150 to 450.
                var onScreen = new UiRect(r.X * k, r.Y * k, r.Width * k, r.Height * k);
                Assert.True(ToastNote.Overlap(box, onScreen) == 0f, $"{screen} {width}x{height} at {uiScale}: \"{note}\" covers {control.GameObject.Name}");
            }
            // Nor the panel a purchase is made on.
            var bar = host.FindActive("GarageBar");
            // Screens without the bar give null and skip this. It is checked apart because the
            // loop above looks at Selectable controls, not at the panels behind them.
            if (bar != null)
            {
                var r = bar.GetComponent<RectTransform>()!.WorldRect;
                float k = bar.GetComponentInParent<Canvas>()!.Scale;
                Assert.Equal(0f, ToastNote.Overlap(box, new UiRect(r.X * k, r.Y * k, r.Width * k, r.Height * k)));
            }
        }
    }

    [Theory]
    [InlineData("play", 1280, 720, 1f)]
    [InlineData("play", 1024, 768, 1f)]
    [InlineData("pause", 1280, 720, 1f)]
    [InlineData("play", 1280, 720, 1.5f)]
    [InlineData("menu", 1024, 768, 0.75f)]
    public void A_long_note_wraps_onto_lines_inside_the_window(string screen, int width, int height, float uiScale)
    {
        var host = new TestHost(new MemorySettingsStore(), new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        host.World.Settings.SetFloat(PlayerOptions.UiScaleKey, uiScale);
        GameState.ResetToAppStart();
        SceneCatalog.RegisterAll(host.World.Scenes);
        Open(host, screen);
        // A level file saved with a mistake while it is played: the mistake names every allowed field.
        const string note = "my-farm.json changed but cannot be played: my-farm.json line 5, column 3: \"tittle\" is not a field of a level; "
            + "use version, title, mission, reward, timeLimitMinutes, script, fields, tractor, wheatHarvester, cornHarvester, attachments, arrows, arrowAdvance";
        host.World.Toast.Show(note, 5);
        host.Step();
        var box = host.World.Toast.Box;
        var lines = host.World.Toast.Lines;
        float k = ToastNote.PixelScale(width, height);

        Assert.True(lines.Count > 1);
        // Joining the lines with single spaces gives the note back only if each break fell on a
        // space and no word was cut or lost.
        Assert.Equal(note, string.Join(" ", lines));
        Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= width + 0.5f && box.Y + box.Height <= height + 0.5f, $"{screen}: the note leaves the window");
        // A line's width is reckoned as its length times the font size times the width of a
        // character, plus the padding on both sides, and then turned into pixels by k. The longest
        // line decides whether the box is wide enough.
        Assert.All(lines, line => Assert.True((line.Length * ToastNote.FontSize * ToastNote.CharWidth + 2 * ToastNote.PadX) * k <= box.Width + 0.5f, line));
        Assert.True(box.Height >= lines.Count * ToastNote.FontSize * ToastNote.LineHeight * k);
        // The names are collected, not counted, so a failure says which controls the note covers.
        var covered = GameObject.FindObjectsOfType<Selectable>()
            .Where(c => c.IsActiveAndEnabled && !IsFadedOut(c))
            .Where(c =>
            {
                var r = c.GetComponent<RectTransform>()!.WorldRect;
                float s = c.GetComponentInParent<Canvas>()!.Scale;
                return ToastNote.Overlap(box, new UiRect(r.X * s, r.Y * s, r.Width * s, r.Height * s)) > 0f;
            })
            .Select(c => c.GameObject.Name);
        Assert.Empty(covered);
    }

    /// <summary>
    /// With 9 to a line, "one two" takes 7 and " three" would make it 13, so "three" starts a new
    /// line. With 12, the 26-character path starts on a line of its own and is cut into 12, 12 and
    /// 2, and the "on" left over still shares its line with "here".
    /// </summary>
    [Theory]
    [InlineData("Saved", 20, new[] { "Saved" })]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("one two three", 3, new[] { "one", "two", "thr", "ee" })]
    [InlineData("a /very/long/path/to/it.json here", 12, new[] { "a", "/very/long/p", "ath/to/it.js", "on here" })]
    public void A_note_breaks_at_spaces_and_cuts_only_a_word_too_long_for_a_line(string text, int perLine, string[] expected)
    {
        Assert.Equal(expected, TextWrap.Lines(text, perLine));
    }

    private static void Open(TestHost host, string screen)
    {
        // These four live in the start scene and differ only in the button pressed; "menu" maps to
        // no button and stays on the first screen.
        if (screen is "menu" or "garage" or "levels" or "settings")
        {
            host.Load(SceneCatalog.StartScene);
            host.Step();
            string? button = screen switch { "garage" => "VehiclesButton", "levels" => "PlayButton", "settings" => "SettingsButton", _ => null };
            if (button != null) Assert.True(host.ClickButton(button));
            host.Step(30);
            return;
        }
        // The level is chosen through a static field, so it has to be set before the scene loads.
        Agro_Level_Manager.levels = 0;
        host.Load(SceneCatalog.Gameplay);
        host.Step(3);
        // The objective panel comes up first and has to be closed before the pause button or the
        // end of the level can be tried.
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        host.Step(3);
        if (screen == "pause") Assert.True(host.ClickButton(HudBuilder.PauseButton));
        if (screen == "complete")
        {
            // The level is ended directly, without playing it through; the 200 frames, over three
            // seconds, let the result come up before anything is measured.
            Agro_Level_Manager.instance!.LevelEnd(500, true, -1);
            host.Step(200);
        }
        host.Step(30);
    }

    /// <summary>
    /// Walks from the control up to the root, as a group's alpha fades all that is under it: a
    /// button with alpha 1 inside a panel with alpha 0 still cannot be seen.
    /// </summary>
    private static bool IsFadedOut(Component c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Alpha <= 0.01f) return true;
        }
        return false;
    }

    /// <summary>
    /// Gives a host with the objective panel already closed, so that keys reach the vehicle. The
    /// steps let the panel open before the click and go away after it.
    /// </summary>
    private static TestHost Running(int level)
    {
        var host = GameplaySceneFixture.Load(level);
        host.Step(3);
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        host.Step(3);
        return host;
    }

    /// <summary>
    /// The left arrow stands for the whole set. Hidden controls are expected to stay active and
    /// only fade or stop taking the pointer: were the arrow switched off, FindActive would give
    /// null and the test would break here instead of getting false.
    /// </summary>
    private static bool ArrowsReachable(TestHost host)
    {
        var arrow = host.FindActive("SteerLeft")!.GetComponent<Button>()!;
        return host.World.Ui.IsReachableByPointer(arrow) && !IsFadedOut(arrow);
    }
}
