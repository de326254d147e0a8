/*
 * Drives the level scene from opening to result and on to the menu, checking what the player sees
 * and what is stored. A test seeds static state and settings, then Start builds the scene, which
 * opens frozen. Ok lets time run, and Run or Step advance frames until the clock, a pause or a
 * call on the changer changes the outcome. Checks read panels by index, the time scale, log lines
 * and stored settings. The level number must be set before Start, because the level's objective,
 * environment and limit follow from it.
 */
using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Storage;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.State;

namespace Agro.Game.Tests.Level;

public class ResultFlowTests
{
    /// <summary>
    /// xUnit makes a new instance for each fact and each theory row, so this reset runs before
    /// every case. The tests write statics such as Agro_Level_Manager.levels, which outlive an
    /// instance and would otherwise leak into the next case.
    /// </summary>
    public ResultFlowTests() => GameStateCollection.Reset();

    private static LevelFixture Opened(int level = 0, float limit = 120f, Action<LevelFixture>? before = null)
    {
        // The level goes into a static, not into the fixture, and has to be there before Start.
        // The before hook runs after the limit is set, so it can still override the fixture's
        // values, but it runs ahead of Start, so scene objects have to be changed through Extra.
        Agro_Level_Manager.levels = level;
        var f = new LevelFixture { LevelTime = limit };
        before?.Invoke(f);
        return f.Start();
    }

    /// <summary>
    /// The snapshot is in panel index order. Comparing the whole array also proves that the other
    /// panels are closed, which a check on a single panel would miss.
    /// </summary>
    private static bool[] ActivePanels(LevelFixture f) => f.Panels.Select(p => p.ActiveSelf).ToArray();

    [Fact]
    public void The_scene_opens_frozen_behind_the_objective_panel_and_OK_lets_time_run()
    {
        var f = Opened(level: 2);

        Assert.Equal(0f, f.TimeScale);
        Assert.True(f.Panels[8].ActiveSelf);
        Assert.Equal(MissionDescription.Objective_Text[2], f.ObjectiveText.Value);
        Assert.Equal("0000", f.ScoreText.Value);
        Assert.Equal(120f, f.Changer!.levelTime);
        // Five seconds of frames pass while the time scale is 0, so the level clock must not move.
        f.Run(5f);
        Assert.Equal(0f, Agro_Level_Manager.time);

        f.Host.ClearLog();
        f.Ok();
        Assert.Equal(new[] { "OK" }, f.Host.LogLines);
        Assert.Equal(1f, f.TimeScale);
        Assert.False(f.Panels[8].ActiveSelf);
        Assert.False(f.Mask.ActiveSelf);

        // The frame that opened the scene ran before the freeze, so a sixtieth of a second is gone.
        f.Run(5f);
        // 120 - 5 - 1/60 is about 114.983. The label truncates, so it reads 01:54 and not 01:55.
        Assert.InRange(Agro_Level_Manager.time, 114.97f, 114.99f);
        Assert.Equal("01:54", f.TimeText.Value);
    }

    [Fact]
    public void Without_objective_texts_no_objective_panel_opens_and_the_scene_stays_frozen()
    {
        // With no text there is no panel and so no OK button to press, yet the opening freeze
        // still applies: it does not depend on the panel being shown.
        var f = Opened(before: x => x.Extra = s => s.Changer!.objectiveTexts = Array.Empty<string>());
        Assert.False(f.Panels[8].ActiveSelf);
        Assert.Equal(0f, f.TimeScale);
    }

    [Fact]
    public void Start_step_writes_the_rating_entries_and_shows_the_stored_money()
    {
        var f = new LevelFixture();
        f.Host.World.MakeCurrent();
        f.Host.World.Settings.SetInt("money", 250);
        // A value other than "yes" or "no" shows that Start replaces an unknown answer with "no";
        // the next test shows that "yes" survives.
        f.Host.World.Settings.SetString("israted", "maybe");
        f.Start();

        Assert.Equal("0250", f.ScoreText.Value);
        Assert.Equal("no", f.Host.World.Settings.GetString("israted", ""));
        Assert.True(f.Host.World.Settings.HasKey("rateus"));
        // The fallback of 7 differs from the expected 0, so a key that was not written cannot
        // pass.
        Assert.Equal(0, f.Host.World.Settings.GetInt("rateus", 7));
    }

    [Fact]
    public void A_stored_yes_for_rated_is_kept()
    {
        var f = new LevelFixture();
        f.Host.World.MakeCurrent();
        f.Host.World.Settings.SetString("israted", "yes");
        f.Start();
        Assert.Equal("yes", f.Host.World.Settings.GetString("israted", ""));
    }

    /// <summary>
    /// The stored switch runs opposite to what one may expect: 0 gives full volume, while both 1
    /// and -3 mute the listener.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0f)]
    [InlineData(-3, 0f)]
    public void Listener_volume_follows_the_sound_switch(int soundStatus, float volume)
    {
        var f = new LevelFixture();
        f.Host.World.MakeCurrent();
        f.Host.World.Settings.SetInt("soundStatus", soundStatus);
        f.Start();
        Assert.Equal(volume, f.Host.World.Audio.ListenerVolume);
    }

    /// <summary>
    /// Level numbers start at 0 and 9 is the last, so 8 is the highest level that still has a next
    /// one.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void The_next_level_button_is_hidden_on_the_last_level(int level, bool shown)
    {
        var f = Opened(level);
        Assert.Equal(shown, f.NextButton.ActiveSelf);
    }

    /// <summary>
    /// Seconds are truncated, not rounded, so 59.99 stays 00:59. Minutes do not roll over into
    /// hours: 6000 / 60 gives 100:00. Negative and NaN input both read as 00:00.
    /// </summary>
    [Theory]
    [InlineData(125f, "02:05")]
    [InlineData(59f, "00:59")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0.5f, "00:00")]
    [InlineData(6000f, "100:00")]
    [InlineData(3600.4f, "60:00")]
    [InlineData(0f, "00:00")]
    [InlineData(-12f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void Clock_shows_minutes_and_seconds_with_two_digits(float seconds, string shown)
    {
        Assert.Equal(shown, Agro_LevelChanger.FormatClock(seconds));
    }

    [Fact]
    public void Huge_limits_show_without_overflow()
    {
        // The int becomes a float on the way in and rounds up to 2147483648. That is 35791394 * 60
        // + 8, hence :08 where the exact int would give :07.
        Assert.Equal("35791394:08", Agro_LevelChanger.FormatClock(int.MaxValue));
        // float.MaxValue is (2^24 - 1) * 2^104, an exact multiple of 60, so zero seconds is the
        // true remainder. The minutes are left unchecked.
        Assert.EndsWith(":00", Agro_LevelChanger.FormatClock(float.MaxValue));
    }

    [Fact]
    public void The_clock_on_screen_counts_the_limit_down()
    {
        // The half second keeps the label away from a second boundary. Two frames leave about
        // 125.47, shown as 02:05, and 0.6 s more leaves about 124.87, shown as 02:04.
        var f = Opened(limit: 125.5f);
        f.Ok();
        f.Host.Step(1);
        Assert.Equal("02:05", f.TimeText.Value);
        f.Run(0.6f);
        Assert.Equal("02:04", f.TimeText.Value);
    }

    // Labels are made ahead for the first 100 minutes; longer limits, and a limit raised after
    // the start, format theirs as they come.
    [Theory]
    [InlineData(7000.5f, 0f, "116:40", "116:39")]
    [InlineData(60.5f, 9000f, "149:59", "149:58")]
    public void The_clock_on_screen_shows_every_limit(float limit, float raisedTo, string first, string secondLater)
    {
        var f = Opened(limit: limit);
        // A raisedTo of 0 means the limit stays as it was. Otherwise it changes after Start but
        // before OK: 9000 s is exactly 150:00, so the first frames already bring the label down to
        // 149:59.
        if (raisedTo > 0f) f.Changer!.levelTime = raisedTo;
        f.Ok();
        f.Host.Step(1);
        Assert.Equal(first, f.TimeText.Value);
        f.Run(1f);
        Assert.Equal(secondLater, f.TimeText.Value);
    }

    [Fact]
    public void A_forty_second_pause_does_not_use_up_the_limit()
    {
        var f = Opened(limit: 100f);
        f.Ok();
        f.Run(10f);
        // About 89.98 s are left here, shown as 01:29. One more frame after the pause gives about
        // 89.97, so the label must stay the same.
        float before = Agro_Level_Manager.time;
        string shown = f.TimeText.Value;

        f.Changer!.OnPauseClick();
        f.Run(40f);
        Assert.Equal(before, Agro_Level_Manager.time);
        f.Changer.OnPauseClick();
        f.Host.Step(1);

        // One frame runs after the pause closes, so up to 1/60 s, about 0.017, may be gone; 0.02
        // allows for that and nothing more.
        Assert.InRange(Agro_Level_Manager.time, before - 0.02f, before);
        Assert.Equal(shown, f.TimeText.Value);
    }

    [Fact]
    public void Time_up_shows_the_failed_panels_with_scenario_1_and_freezes()
    {
        var f = new LevelFixture { LevelTime = 3f };
        f.Host.World.MakeCurrent();
        f.Host.World.Settings.SetInt("money", 70);
        f.Start();
        f.Ok();
        int start = f.Host.LogLines.Count;

        // The run goes just past the 3 s limit, so the clock itself ends the level and no test
        // code calls a failure method.
        f.Run(3.1f);

        Assert.Equal("00:00", f.TimeText.Value);
        Assert.True(f.Changer!.levelend);
        // Panels 1, 5 and 7 are open. Running out of time picks failure scenario 1, so only the
        // second explanation shows below.
        Assert.Equal(new[] { false, true, false, false, false, true, false, true, false }, ActivePanels(f));
        Assert.Equal(new[] { false, true, false }, f.Scenarios.Select(s => s.ActiveSelf).ToArray());
        Assert.False(f.AdsBanner.ActiveSelf);
        Assert.True(f.FadeImage.Enabled);
        // A failed level pays nothing: the 70 stored before the start is unchanged.
        Assert.Equal(70, f.Host.World.Settings.GetInt("money", 0));
        Assert.Equal(0f, f.TimeScale);
        Assert.Equal(new[] { "Level Ended", "Level Failed Panel", "Analytics Work" }, f.LogSince(start));

        // Frames keep running after the result. The count of one shows that an expired clock does
        // not report the failure again on later frames.
        f.Run(5f);
        Assert.Equal(1, f.Host.CountLog("Level Failed Panel"));
    }

    [Fact]
    public void Completing_level_2_with_score_200_pays_score_and_reward_and_unlocks_level_3()
    {
        var f = new LevelFixture();
        Agro_Level_Manager.levels = 2;
        f.Host.World.MakeCurrent();
        f.Host.World.Settings.SetInt("money", 1000);
        // The stored value is a count, so 3 means levels 0 to 2 are open and level 2 is the
        // highest of them. Completing it raises the count to 4, which opens level 3.
        f.Host.World.Settings.SetInt("unlockedlevel", 3);
        f.Start();
        f.Ok();
        f.Run(1f);
        int start = f.Host.LogLines.Count;

        f.Manager.LevelEnd(200, true, -1);
        // LevelEnd does not show the result at once; the complete panel follows after a delay in
        // game time, which 2.05 s is enough to cover.
        f.Run(2.05f);

        // The score label shows what this level earned, 200 score plus 400 reward, while the coins
        // label shows the new balance of 1000 + 600.
        Assert.Equal("0600", f.ScoreText.Value);
        Assert.Equal(1600, f.Host.World.Settings.GetInt("money", 0));
        Assert.Equal("1600", f.CoinsText.Value);
        Assert.Equal(4, f.Host.World.Settings.GetInt("unlockedlevel", 0));
        Assert.Equal(new[] { false, false, true, false, false, true, true, false, false }, ActivePanels(f));
        Assert.Equal(0f, f.TimeScale);
        Assert.Equal(new[] { "Level Ended", "Level Complete Panel", "Analytics Work" }, f.LogSince(start));
        Assert.Contains("stop Music", f.Audio.Events);
    }

    /// <summary>
    /// Level n is the highest unlocked one when the count is n + 1, and only then does the count
    /// rise. Level 3 with count 4 gives 5, but level 1 with count 5 changes nothing. The last level
    /// still raises 10 to 11. With int.MinValue the count reads as 1, so level 4 is not the highest
    /// and the stored value is left alone.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 5)]
    [InlineData(1, 5, 5)]
    [InlineData(9, 10, 11)]
    [InlineData(0, 0, 2)]    // a count below 1 reads as 1: level 0 is the highest unlocked one
    [InlineData(0, -5, 2)]
    [InlineData(4, int.MaxValue, int.MaxValue)]
    [InlineData(4, int.MinValue, int.MinValue)]
    public void Completion_unlocks_the_next_level_only_from_the_highest_unlocked_one(int level, int stored, int expected)
    {
        var f = new LevelFixture();
        Agro_Level_Manager.levels = level;
        f.Host.World.MakeCurrent();
        f.Host.World.Settings.SetInt("unlockedlevel", stored);
        f.Start();
        f.Changer!.LevelCompleted(0, true, -1);
        Assert.Equal(expected, f.Host.World.Settings.GetInt("unlockedlevel", 0));
    }

    /// <summary>
    /// Level 0 pays a reward of 200 on top of the score, so -50 + 0 + 200 gives 150. A sum above
    /// int.MaxValue stops there instead of turning negative, and a negative balance is added to as
    /// it stands.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 100, 500, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-50, 0, 150)]
    [InlineData(int.MinValue, 0, int.MinValue + 200)]
    public void Completion_adds_to_any_stored_money_without_wrapping(int stored, int score, int expected)
    {
        var f = new LevelFixture();
        f.Host.World.MakeCurrent();
        f.Host.World.Settings.SetInt("money", stored);
        f.Start();
        // Calling LevelCompleted directly skips the delay that LevelEnd puts before the result.
        f.Changer!.LevelCompleted(score, true, -1);
        Assert.Equal(expected, f.Host.World.Settings.GetInt("money", 0));
        Assert.Equal(GameProgress.FormatAmount(expected), f.CoinsText.Value);
    }

    [Fact]
    public void Payments_during_play_raise_the_money_label()
    {
        var f = Opened();
        // Each payment goes straight into the stored money, and the label shows the balance rather
        // than the last amount.
        f.Changer!.UpdateScore(100);
        f.Changer.UpdateScore(150);
        Assert.Equal("0250", f.ScoreText.Value);
        Assert.Equal(250, f.Host.World.Settings.GetInt("money", 0));
    }

    [Fact]
    public void Objectives_met_just_before_the_limit_fail_first_and_complete_only_once_time_runs_again()
    {
        var f = Opened(limit: 3f);
        f.Ok();
        f.Run(2f);
        // One second of the limit is left, less than the delay before the complete panel, so the
        // clock runs out first. The failure freezes time and holds the pending completion back.
        f.Manager.LevelEnd(200, true, -1);
        f.Run(1.1f);
        Assert.Equal(1, f.Host.CountLog("Level Failed Panel"));
        // Ten seconds of frozen frames show that the pending completion waits on game time, not on
        // real time.
        f.Run(10f);
        Assert.DoesNotContain("Level Complete Panel", f.Host.LogLines);

        f.Changer!.OnResumeClick();
        // 1.1 s of the delay passed before the freeze, so another 1.2 s finishes it. The clock is
        // already past its limit, yet the failure is not reported a second time.
        f.Run(1.2f);
        Assert.Contains("Level Complete Panel", f.Host.LogLines);
        Assert.Equal(1, f.Host.CountLog("Level Failed Panel"));
    }

    [Fact]
    public void Level_failed_shows_only_the_failed_panel_and_its_scenario()
    {
        var f = Opened();
        f.Ok();
        f.Host.ClearLog();
        // The argument is the index of the explanation to show. Unlike running out of time, this
        // path opens panel 1 alone and leaves the ads banner visible.
        f.Changer!.LevelFailed(2);
        Assert.Equal(new[] { "Level Failed" }, f.Host.LogLines);
        Assert.Equal(new[] { false, true, false, false, false, false, false, false, false }, ActivePanels(f));
        Assert.Equal(new[] { false, false, true }, f.Scenarios.Select(s => s.ActiveSelf).ToArray());
        Assert.True(f.AdsBanner.ActiveSelf);
        Assert.Equal(0f, f.TimeScale);
    }

    [Fact]
    public void A_failure_scenario_without_an_explanation_hides_them_all_and_says_so()
    {
        var f = Opened();
        // The false in the second argument selects the failed result, and 7 lies beyond the three
        // explanations the scene has.
        f.Changer!.LevelCompleted(0, false, 7);
        Assert.All(f.Scenarios, s => Assert.False(s.ActiveSelf));
        Assert.Contains("Result flow: no explanation for failure scenario 7", f.Host.LogLines);
    }

    [Fact]
    public void Pause_freezes_stops_the_music_and_reports_once_per_opening()
    {
        var f = Opened();
        f.Ok();
        f.Host.Step(1);
        // Clearing both logs after the opening frames leaves only the effects of the clicks below.
        f.Host.ClearLog();
        f.Audio.Events.Clear();

        f.Changer!.OnPauseClick();
        Assert.True(f.Panels[0].ActiveSelf);
        Assert.True(f.Mask.ActiveSelf);
        Assert.False(f.AdsBanner.ActiveSelf);
        Assert.Equal(0f, f.TimeScale);
        f.Changer.OnPauseClick();
        Assert.False(f.Panels[0].ActiveSelf);
        Assert.False(f.Mask.ActiveSelf);
        Assert.Equal(1f, f.TimeScale);
        // A second press of pause and the resume button both close the panel and restart the
        // music. Two openings give two analytics lines, so closing adds none.
        f.Changer.OnPauseClick();
        f.Changer.OnResumeClick();
        Assert.True(f.AdsBanner.ActiveSelf);

        Assert.Equal(new[] { "Analytics Work", "Analytics Work" }, f.Host.LogLines);
        Assert.Equal(new[] { "stop Music", "play Music", "stop Music", "play Music" }, f.Audio.Events);
    }

    [Fact]
    public void Pause_during_slow_motion_returns_to_the_slow_factor_and_resume_to_normal()
    {
        var f = Opened();
        f.Ok();
        f.Slowmo.DoSlowmotion(false);
        f.Host.Step(2);

        f.Changer!.OnPauseClick();
        Assert.Equal(0f, f.TimeScale);
        // Slow motion must not end or rewrite the time scale while the pause holds it at 0. The
        // second pause press then restores the 0.05 that was in force before, whereas
        // OnResumeClick sets 1 whatever came before.
        f.Run(3f);
        f.Changer.OnPauseClick();
        Assert.Equal(0.05f, f.TimeScale);
        f.Host.Step(10);
        Assert.Equal(0.05f, f.TimeScale);

        f.Changer.OnPauseClick();
        f.Changer.OnResumeClick();
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void Help_freezes_and_thaws_and_closing_it_over_the_pause_panel_keeps_the_pause()
    {
        var f = Opened();
        f.Ok();
        f.Changer!.OnHelpClick();
        Assert.True(f.Panels[4].ActiveSelf);
        Assert.True(f.Mask.ActiveSelf);
        Assert.Equal(0f, f.TimeScale);
        f.Changer.OnHelpClick();
        Assert.False(f.Panels[4].ActiveSelf);
        Assert.Equal(1f, f.TimeScale);

        // Help now opens on top of the pause. Closing it must not thaw time or drop the mask,
        // because the pause panel beneath still needs both.
        f.Changer.OnPauseClick();
        f.Changer.OnHelpClick();
        f.Changer.OnHelpClick();
        Assert.True(f.Panels[0].ActiveSelf);
        Assert.True(f.Mask.ActiveSelf);
        Assert.Equal(0f, f.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_plays_the_same_level_again(bool ad)
    {
        var f = Opened(level: 4);
        f.Ok();
        f.Host.ClearLog();
        f.Changer!.OnRestartClick(ad);
        f.Host.Step(2);

        // The count covers the first opening and the reload, so 2 proves that the scene was really
        // built again. It opens frozen like the first time.
        Assert.Equal(2, f.GameplayBuilds);
        Assert.Equal(4, Agro_Level_Manager.levels);
        Assert.True(f.Envs[4].ActiveSelf);
        Assert.Equal(0f, f.TimeScale);
        Assert.Equal(ad, f.Host.HasLog("Restart Add"));
        Assert.Same(f.Changer, Agro_LevelChanger.instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Main_menu_opens_the_menu_on_its_main_panel(bool ad)
    {
        var f = Opened(level: 4);
        // Set to true first, so the false below can only come from the click clearing it. True
        // would open the menu on its level selection instead.
        Agro_MainMenu.mainMenuCheck = true;
        f.Changer!.OnMainMenuClick(ad);
        f.Host.Step(1);

        Assert.Equal(SceneNames.MainMenu, f.ActiveScene);
        Assert.False(Agro_MainMenu.mainMenuCheck);
        Assert.Equal(4, Agro_Level_Manager.levels);
        Assert.Equal(ad, f.Host.HasLog("MainMenu Add"));
        // The changer belongs to the scene that was left, so the static reference must not outlive
        // it.
        Assert.Null(Agro_LevelChanger.instance);
    }

    /// <summary>
    /// The level rises by one but stops at 9, so Next on the last level still goes to the menu with
    /// the number unchanged.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(8, 9)]
    [InlineData(9, 9)]
    public void Next_level_raises_the_level_and_opens_the_menu_on_its_level_selection(int level, int expected)
    {
        var f = Opened(level);
        f.Ok();
        f.Changer!.LevelCompleted(100, true, -1);

        f.Changer.OnNextCLilck();
        Assert.Equal(expected, Agro_Level_Manager.levels);
        Assert.True(Agro_MainMenu.mainMenuCheck);
        Assert.True(f.LoadingImage.ActiveSelf);
        // The finished level may have left time frozen, so Next has to set the scale back to 1
        // itself.
        Assert.Equal(1f, f.TimeScale);

        Assert.True(f.Host.StepUntil(() => f.ActiveScene == SceneNames.MainMenu, 600));
    }

    /// <summary>
    /// The bars fill one after another, at about 4 s each, so the wait grows with their number: 4,
    /// 8 and 12 s.
    /// </summary>
    [Theory]
    [InlineData(1, 3.9f, 4.05f)]
    [InlineData(2, 7.8f, 8.05f)]
    [InlineData(3, 11.7f, 12.05f)]
    public void Loading_bars_fill_one_per_frame_before_the_menu_takes_over(int bars, float earliest, float latest)
    {
        var f = Opened(before: x => x.BarCount = bars);
        f.Changer!.LevelCompleted(0, true, -1);
        f.Changer.OnNextCLilck();

        int frames = 0;
        // The cap stops a load that hangs. 2000 frames are over 33 s, far above the longest
        // allowed time, so the range check then fails instead of the test running forever.
        while (f.ActiveScene != SceneNames.MainMenu && frames < 2000)
        {
            f.Host.Step(1);
            frames++;
        }
        float seconds = frames * f.Host.FrameTime;
        Assert.InRange(seconds, earliest, latest);
    }

    [Fact]
    public void The_clock_stays_silent_while_the_menu_loads_after_a_result()
    {
        var f = Opened(limit: 4f);
        f.Ok();
        f.Run(1f);
        // About 3 s of the limit are left when Next lets time run again. The clock can therefore
        // run out during the load, and it must not fail a level that already has its result.
        f.Changer!.LevelCompleted(200, true, -1);
        f.Changer.OnNextCLilck();

        Assert.True(f.Host.StepUntil(() => f.ActiveScene == SceneNames.MainMenu, 600));
        Assert.DoesNotContain("Level Failed Panel", f.Host.LogLines);
    }

    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 1f)]
    [InlineData(1, 50f)]
    public void Loading_never_hangs_on_missing_or_short_bars(int bars, float max)
    {
        var f = Opened(before: x => { x.BarCount = bars; x.BarMax = max; });
        // OK was not pressed, so the scene is still frozen from its opening. Loading has to finish
        // from that state too, with no bar at all or with one whose maximum is small.
        f.Changer!.OnNextCLilck();
        Assert.True(f.Host.StepUntil(() => f.ActiveScene == SceneNames.MainMenu, 1200));
    }

    [Fact]
    public void A_level_without_an_environment_entry_fails_on_time_and_says_why()
    {
        // Three entries cover levels 0 to 2, so level 7 finds no time limit. The flow logs that
        // and fails the level within two frames of OK rather than letting it run without a limit.
        var f = Opened(level: 7, before: x => x.EnvCount = 3);
        Assert.Contains("Result flow: no time limit for level 7 in the scene", f.Host.LogLines);
        f.Ok();
        f.Host.Step(2);
        Assert.Contains("Level Failed Panel", f.Host.LogLines);
    }

    /// <summary>
    /// -1 and 10 lie just outside the valid range of 0 to 9. With no reward to look up, only the
    /// payment of 10 and the score of 100 reach the balance.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(int.MinValue)]
    public void Level_numbers_outside_the_game_never_crash_the_result_flow(int level)
    {
        var f = Opened(level);
        f.Ok();
        f.Changer!.UpdateScore(10);
        f.Changer.LevelCompleted(100, true, -1);
        Assert.Equal(110, f.Host.World.Settings.GetInt("money", 0));
        Assert.Contains("Result flow: no reward for level " + level + "; paying the score alone", f.Host.LogLines);
        Assert.Contains("Result flow: no objective text for level " + level, f.Host.LogLines);
    }

    [Fact]
    public void Missing_panels_and_labels_are_logged_not_fatal()
    {
        var f = Opened(before: x => x.Extra = s =>
        {
            s.Changer!.panels = Array.Empty<GameObject>();
            s.Changer.scoreText = null;
            s.Changer.timeText = null;
            s.Changer.LevelFailedScenerios = Array.Empty<GameObject>();
            s.Changer.loadingSlider = Array.Empty<Agro.Engine.UI.Slider>();
        });
        // This comes first because it lifts the opening freeze, so the time scale of 1 checked
        // below shows that pause and help left it alone.
        f.Changer!.OK_run(null!);
        // Pause and help without their panels must not freeze the game with nothing to thaw it.
        f.Changer.OnPauseClick();
        f.Changer.OnHelpClick();
        Assert.Equal(1f, f.TimeScale);
        f.Changer.UpdateScore(5);
        f.Changer.LevelCompleted(5, true, -1);
        f.Changer.LevelCompleted(0, false, 1);
        f.Changer.LevelFailed(1);
        f.Run(1f);
        Assert.Contains("Result flow: panel 8 is missing", f.Host.LogLines);
        Assert.Contains("Result flow: panel 0 is missing", f.Host.LogLines);
        Assert.Contains("Result flow: panel 4 is missing", f.Host.LogLines);
        Assert.Contains("Result flow: no score label to show the balance", f.Host.LogLines);
    }
}
