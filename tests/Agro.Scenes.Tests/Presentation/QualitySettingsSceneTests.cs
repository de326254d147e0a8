/*
 * Runs the resolution adjuster inside real scenes by setting the host's frame time and stepping
 * until it reacts, then reads the effective render size and the stored keys. In gameplay a low
 * frame rate takes one step down at a time, while the menu stays at the base size until the player
 * picks the reduced one. Open seeds the settings before the scene loads, and Play also confirms
 * the objective panel, since frozen time takes no steps. Sharing a store between hosts models a
 * restart. The last tests cover full screen, whose choice is kept through DisplayMode.
 */
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Storage;
using Agro.Game.Level;
using Agro.Game.Presentation;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Tests.Gameplay;
using Q = Agro.Game.Presentation.QualitySettingsAdjuster;

namespace Agro.Scenes.Tests.Presentation;

/// <summary>The resolution adjuster in the real menu and gameplay scenes, on a 1920 x 1080 display, with frame rates faked through the host's frame time.</summary>
public class QualitySettingsSceneTests
{
    /// <summary>
    /// The screen size is fixed when the host is built and the seeded settings are in place before
    /// the scene loads, so the adjuster sees both as it starts.
    /// </summary>
    private static TestHost Open(string scene, MemorySettingsStore? store = null, Action<StoredSettings>? stored = null)
    {
        // A menu test before this one may leave the menu set to open on its level list.
        Agro.Game.State.GameState.ResetToAppStart();
        var host = new TestHost(store ?? new MemorySettingsStore(), new WorldOptions { ScreenWidth = 1920, ScreenHeight = 1080 });
        stored?.Invoke(host.World.Settings);
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(scene);
        host.Step();
        return host;
    }

    /// <summary>Opens gameplay and confirms the objective panel, so game time runs.</summary>
    private static TestHost Play(MemorySettingsStore? store = null, Action<StoredSettings>? stored = null)
    {
        var host = Open(SceneCatalog.Gameplay, store, stored);
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        return host;
    }

    /// <summary>
    /// The size actually rendered, which can be below the display's 1920 x 1080 while a reduction
    /// is in use.
    /// </summary>
    private static (int, int) Render(TestHost host) => (host.World.Screen.EffectiveRenderWidth, host.World.Screen.EffectiveRenderHeight);

    /// <summary>
    /// Gives -1 for a missing key, which no size or step in these tests expects, so an unwritten
    /// value fails the comparison.
    /// </summary>
    private static int Stored(TestHost host, string key) => host.World.Settings.GetInt(key, -1);

    [Fact]
    public void First_start_records_the_display_and_the_menu_stays_at_it()
    {
        var host = Open(SceneCatalog.StartScene);

        Assert.Equal((1, 1920, 1080), (Stored(host, Q.GotOriginals), Stored(host, Q.OriginalResolutionWidth), Stored(host, Q.OriginalResolutionHeight)));
        // 200 frames at a tenth of a second are 20 seconds, far longer than gameplay needs for a
        // step, yet the menu must neither reduce the size nor store a reduction.
        host.FrameTime = 1f / 10f;
        host.Step(200);
        Assert.Equal((1920, 1080), Render(host));
        Assert.False(host.World.Settings.HasKey(Q.ScreenResolutionWidth));
        Assert.True(host.World.Screen.FullScreen);
        Assert.Equal(0.0334f, host.World.Clock.FixedDeltaTime, 4);
    }

    [Fact]
    public void A_steady_15_fps_takes_the_four_steps_about_five_seconds_apart_then_stops()
    {
        var host = Play();
        var adjuster = host.Single<Q>();
        host.FrameTime = 1f / 15f;
        // Each step takes a tenth of the base off, not of the current size: 1920 x 0.9 is 1728,
        // then 0.8 gives 1536, 0.7 gives 1344 and 0.6 gives 1152.
        var expected = new[] { (1728, 972), (1536, 864), (1344, 756), (1152, 648) };
        // Taken once before the loop, so the elapsed times below add up over the steps: the second
        // step is due between 10 and 11.5 seconds.
        float started = (float)host.World.Clock.UnscaledTime;
        for (int step = 0; step < expected.Length; step++)
        {
            // 200 frames at 15 fps are about 13 seconds, enough for a single step with room to
            // spare.
            Assert.True(host.StepUntil(() => adjuster.Counter == step + 1, 200), $"step {step + 1} never came");
            float elapsed = (float)host.World.Clock.UnscaledTime - started;
            // The first second still measures the 60 fps of the frames before.
            Assert.InRange(elapsed, 5f * (step + 1), 5f * (step + 1) + 1.5f);
            Assert.Equal(expected[step], Render(host));
            Assert.Equal((expected[step].Item1, expected[step].Item2, step + 1),
                (Stored(host, Q.ScreenResolutionWidth), Stored(host, Q.ScreenResolutionHeight), Stored(host, Q.ScreenResolutionCounter)));
        }
        // Another 30 seconds at the same low rate would allow several more steps, so an unchanged
        // size shows that the fourth is the last.
        host.Step(15 * 30);
        Assert.Equal((1152, 648), Render(host));
        Assert.Equal(4, Stored(host, Q.ScreenResolutionCounter));
    }

    /// <summary>
    /// The limit itself does not count as slow: 20 fps takes no step and 19.5 does.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(60f, false)]
    [InlineData(19.5f, true)]
    public void Only_a_rate_below_20_takes_a_step(float fps, bool steps)
    {
        var host = Play();
        host.FrameTime = 1f / fps;
        // Eight seconds hold the first step, due after 5 to 6.5 seconds, but not the second, due
        // after 10, so one size fits the slow row.
        host.RunRealSeconds(8f);
        Assert.Equal(steps, host.Single<Q>().Counter > 0);
        Assert.Equal(steps ? (1728, 972) : (1920, 1080), Render(host));
    }

    [Fact]
    public void A_frozen_game_measures_nothing_and_takes_no_step()
    {
        // The objective panel holds the time scale at 0.
        var host = Open(SceneCatalog.Gameplay);
        host.FrameTime = 1f / 10f;
        // 40 seconds of slow frames by the real clock, but with game time frozen none of them may
        // count.
        host.Step(400);
        Assert.Equal(0, host.Single<Q>().Counter);
        Assert.Equal((1920, 1080), Render(host));
    }

    [Fact]
    public void Steps_survive_a_restart_and_the_menu_runs_at_the_base_again()
    {
        var store = new MemorySettingsStore();
        var host = Play(store);
        host.FrameTime = 1f / 15f;
        Assert.True(host.StepUntil(() => host.Single<Q>().Counter == 2, 400));
        // The second host reads the same store, so the steps have to be saved before it is built.
        host.World.Settings.Save();

        var again = Play(store);
        // The reduced size is back before any slow frame has been measured, and the next step goes
        // on from 2 to 3 instead of starting over.
        Assert.Equal((1536, 864), Render(again));
        again.FrameTime = 1f / 15f;
        Assert.True(again.StepUntil(() => again.Single<Q>().Counter == 3, 200));
        Assert.Equal((1344, 756), Render(again));

        // The stored reduction belongs to gameplay, so the same host returns to the full size as
        // soon as the menu loads.
        again.World.Scenes.LoadSceneImmediate(SceneCatalog.StartScene);
        again.Step();
        Assert.Equal((1920, 1080), Render(again));
    }

    [Fact]
    public void Reset_resolution_in_the_settings_returns_to_the_base_and_the_next_gameplay_starts_unreduced()
    {
        var store = new MemorySettingsStore();
        // Seeds the state left after three steps: 1344 x 756 is 70 % of the 1920 x 1080 base.
        void Reduced(StoredSettings s)
        {
            s.SetInt(Q.GotOriginals, 1);
            s.SetInt(Q.OriginalResolutionWidth, 1920);
            s.SetInt(Q.OriginalResolutionHeight, 1080);
            s.SetInt(Q.ScreenResolutionWidth, 1344);
            s.SetInt(Q.ScreenResolutionHeight, 756);
            s.SetInt(Q.ScreenResolutionCounter, 3);
        }
        var menu = Open(SceneCatalog.StartScene, store, Reduced);
        menu.ClickButton("SettingsButton");
        var scale = menu.FindActive("RenderScaleValue")!.GetComponent<Engine.UI.Text>()!;
        // The menu opens at the base size although a reduction is stored, so the shown scale is
        // 100 % and not 70 %.
        Assert.Equal("100 %", scale.Value);

        // Reads the colour afresh on each call, so one helper serves before and after the clicks.
        Engine.Rendering.Color Face(string button) => menu.FindActive(button)!.GetComponent<Engine.UI.Image>()!.Color;
        Assert.Equal(Ui.SwitchLook.OnColor, Face("FullResolutionButton"));
        Assert.NotEqual(Ui.SwitchLook.OnColor, Face("ReducedResolutionButton"));

        Assert.True(menu.ClickButton("ReducedResolutionButton"));
        Assert.Equal((1344, 756), Render(menu));
        menu.Step();
        Assert.Equal("70 %", scale.Value);
        // The button in use shows as on.
        Assert.Equal(Ui.SwitchLook.OnColor, Face("ReducedResolutionButton"));
        Assert.NotEqual(Ui.SwitchLook.OnColor, Face("FullResolutionButton"));
        Assert.True(menu.ClickButton("FullResolutionButton"));
        Assert.Equal((1920, 1080), Render(menu));
        // Choosing full resolution changes only what is rendered now. The stored reduction stays,
        // which is why the reduced button works again below.
        Assert.True(menu.World.Settings.HasKey(Q.ScreenResolutionWidth));

        Assert.True(menu.ClickButton("ReducedResolutionButton"));
        Assert.True(menu.ClickButton("ResetResolutionButton"));
        Assert.Equal((1920, 1080), Render(menu));
        Assert.Equal("100 %", scale.Value);
        // Reset, unlike the full resolution button, deletes the stored size and step, so the
        // gameplay started later has nothing to restore.
        Assert.False(menu.World.Settings.HasKey(Q.ScreenResolutionWidth));
        Assert.False(menu.World.Settings.HasKey(Q.ScreenResolutionCounter));
        menu.World.Settings.Save();

        // A new host on the saved store shows that the reset lasts: gameplay starts at the base
        // with the counter at 0.
        var play = Play(store);
        Assert.Equal((1920, 1080), Render(play));
        Assert.Equal(0, play.Single<Q>().Counter);
    }

    /// <summary>
    /// Base, reduced size and step are judged separately, so one bad value does not discard the
    /// others. A bad base is replaced by the display's size while a good 1536 x 864 stays in use; a
    /// bad reduced size falls back to the base but keeps step 2; a bad step becomes 0 but keeps the
    /// size. A base of 3840 x 2160, larger than the display, is rejected like a zero or negative
    /// one.
    /// </summary>
    public static TheoryData<string, int, int, int?, int?, int?, string, int, int, int> OutOfRange => new()
    {
        // scene, stored base, stored reduction and step (null: absent), the log line's start, then the render size and step used
        { SceneCatalog.StartScene, 0, 1080, null, null, null, "Stored base resolution 0 x 1080 is out of range", 1920, 1080, 0 },
        { SceneCatalog.StartScene, -1920, -1080, null, null, null, "Stored base resolution -1920 x -1080 is out of range", 1920, 1080, 0 },
        { SceneCatalog.StartScene, 3840, 2160, null, null, null, "Stored base resolution 3840 x 2160 is out of range", 1920, 1080, 0 },
        { SceneCatalog.Gameplay, 0, 0, 1536, 864, 2, "Stored base resolution 0 x 0 is out of range", 1536, 864, 2 },
        { SceneCatalog.Gameplay, 1920, 1080, 0, 0, 2, "Stored reduced resolution 0 x 0 is out of range", 1920, 1080, 2 },
        { SceneCatalog.Gameplay, 1920, 1080, -5, 864, 2, "Stored reduced resolution -5 x 864 is out of range", 1920, 1080, 2 },
        { SceneCatalog.Gameplay, 1920, 1080, 4000, 3000, 2, "Stored reduced resolution 4000 x 3000 is out of range", 1920, 1080, 2 },
        { SceneCatalog.Gameplay, 1920, 1080, 1536, 864, 5, "Stored resolution step 5 is out of range", 1536, 864, 0 },
        { SceneCatalog.Gameplay, 1920, 1080, 1536, 864, -1, "Stored resolution step -1 is out of range", 1536, 864, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Stored_values_out_of_range_are_logged_and_treated_as_absent(string scene, int baseW, int baseH, int? w, int? h, int? counter,
        string log, int renderW, int renderH, int expectedCounter)
    {
        var host = Open(scene, stored: s =>
        {
            s.SetInt(Q.GotOriginals, 1);
            s.SetInt(Q.OriginalResolutionWidth, baseW);
            s.SetInt(Q.OriginalResolutionHeight, baseH);
            // Null leaves the key out altogether, which is a different case from storing 0.
            if (w.HasValue) s.SetInt(Q.ScreenResolutionWidth, w.Value);
            if (h.HasValue) s.SetInt(Q.ScreenResolutionHeight, h.Value);
            if (counter.HasValue) s.SetInt(Q.ScreenResolutionCounter, counter.Value);
        });

        Assert.Contains(host.LogLines, l => l.StartsWith(log, StringComparison.Ordinal));
        Assert.Equal((renderW, renderH), Render(host));
        // The stored base must read 1920 x 1080 in every row, so a bad base is corrected in the
        // settings and not just ignored for this run.
        Assert.Equal((1920, 1080), (Stored(host, Q.OriginalResolutionWidth), Stored(host, Q.OriginalResolutionHeight)));
        // The step is read from the adjuster only in gameplay; the start scene rows carry 0 just
        // to fill the column.
        if (scene == SceneCatalog.Gameplay) Assert.Equal(expectedCounter, host.Single<Q>().Counter);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_window_opens_full_screen_unless_a_window_was_chosen_or_asked_for(bool chosen, bool forced, bool fullScreen)
    {
        var host = new TestHost();
        Agro_Level_Manager.levels = 0;
        // Both the forced window and the stored choice are set before the scene loads, because
        // loading is when the mode is decided.
        host.World.Screen.WindowedForced = forced;
        if (chosen) host.World.Settings.SetInt(DisplayMode.WindowedKey, 1);
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(SceneCatalog.StartScene);
        Assert.Equal(fullScreen, host.World.Screen.FullScreen);

        DisplayMode.Toggle();
        Assert.Equal(!fullScreen, host.World.Screen.FullScreen);
        // The key records windowed mode, so it is the reverse of full screen: a toggle away from
        // full screen stores 1, and a toggle out of a forced window stores 0.
        Assert.Equal(fullScreen ? 1 : 0, host.World.Settings.GetInt(DisplayMode.WindowedKey));
        // The next scene keeps what F11 chose, even over the command line's window.
        host.World.Scenes.LoadSceneImmediate(SceneCatalog.Gameplay);
        Assert.Equal(!fullScreen, host.World.Screen.FullScreen);
    }

    [Fact]
    public void The_settings_switch_toggles_full_screen_keeps_the_choice_and_follows_F11_too()
    {
        var menu = Open(SceneCatalog.StartScene);
        menu.ClickButton("SettingsButton");
        // The same Text is read throughout, so the label has to follow the mode without the
        // settings being reopened.
        var label = menu.FindActive("FullScreenButton")!.Transform.Find("Label")!.GameObject.GetComponent<Engine.UI.Text>()!;
        Assert.Equal(FullScreenLabelText(true), label.Value);

        Assert.True(menu.ClickButton("FullScreenButton"));
        Assert.False(menu.World.Screen.FullScreen);
        Assert.Equal(1, menu.World.Settings.GetInt(DisplayMode.WindowedKey));
        Assert.Equal(FullScreenLabelText(false), label.Value);

        // F11 goes through the same toggle in the window host.
        DisplayMode.Toggle();
        // This toggle does not come from the settings button, so the label gets a frame to pick up
        // the new mode.
        menu.Step();
        Assert.Equal(FullScreenLabelText(true), label.Value);
        Assert.Equal(0, menu.World.Settings.GetInt(DisplayMode.WindowedKey));
    }

    private static string FullScreenLabelText(bool on) => on ? Ui.FullScreenLabel.On : Ui.FullScreenLabel.Off;
}
