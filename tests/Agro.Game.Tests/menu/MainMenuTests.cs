/*
 * Checks the main menu from its start through panel changes, vehicle choice and level loading.
 * Most tests go through MenuFixture, while two build a bare menu on a TestHost to look at save
 * order and at missing scene references. The first Host.Step runs the menu's start, so array
 * replacements and static flags that affect it are set before that step. Loading advances with
 * game time, which is why those tests count frames and why the time scale matters to them. The
 * chosen level and vehicle live in static fields that the menu and the tests both write.
 */
using Agro.Engine.Storage;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Packages.Tween;

namespace Agro.Game.Tests.Menu;

public class MainMenuTests
{
    /// <summary>
    /// Starts out empty, so the menu behaves as on a first launch, and keeps only the keys of a
    /// save, in the order they were handed over.
    /// </summary>
    private sealed class RecordingStore : ISettingsStore
    {
        public List<string> SavedKeys { get; } = new();

        public Dictionary<string, SettingValue> Load(out string? problem)
        {
            problem = null;
            return new Dictionary<string, SettingValue>();
        }

        public void Save(IReadOnlyDictionary<string, SettingValue> entries)
        {
            // Clearing first makes the list describe the latest save alone instead of piling up
            // keys from earlier ones.
            SavedKeys.Clear();
            SavedKeys.AddRange(entries.Keys);
        }
    }

    [Fact]
    public void First_launch_creates_the_entries_and_opens_the_main_panel()
    {
        var f = new MenuFixture();
        f.Host.Step();

        var s = f.Host.World.Settings;
        // The default of -1 separates a stored 0 from a missing entry; with the usual default both
        // would read as 0.
        Assert.Equal(0, s.GetInt("money", -1));
        Assert.Equal(1, s.GetInt("unlockedlevel"));
        Assert.Equal(1, s.GetInt("c1"));
        Assert.True(s.HasKey("soundStatus"));
        Assert.Equal(0, s.GetInt("soundStatus", -1));
        Assert.True(s.HasKey("controlUsed"));
        Assert.Equal(0, s.GetInt("controlUsed", -1));
        Assert.False(s.HasKey("c2"));

        Assert.True(f.Panels[0].ActiveSelf);
        Assert.False(f.Panels[1].ActiveSelf);
        Assert.False(f.ExitDialog.ActiveSelf);
        Assert.False(f.Loading.ActiveSelf);
        // Loading runs on game time, so a menu that started with a scale of 0 could never finish a
        // load.
        Assert.Equal(1f, Agro.Engine.Time.TimeScale);
        Assert.Contains("Analytics Work", f.Host.LogLines);

        // Only level 0 is open and pulses.
        Assert.True(f.LevelButtons[0].GetComponent<ScaleTween>()!.Enabled);
        Assert.False(f.LockIcons[0].ActiveSelf);
        for (int i = 1; i < 10; i++)
        {
            Assert.False(f.LevelButtons[i].GetComponent<ScaleTween>()!.Enabled);
            Assert.True(f.LockIcons[i].ActiveSelf);
        }
        Assert.All(f.MoneyLabels, l => Assert.Equal("0000", l.Value));
    }

    [Fact]
    public void First_launch_writes_the_entries_in_order()
    {
        // There is no MenuFixture here, so static state left by an earlier test has to be cleared
        // by hand.
        MenuFixture.ResetGameState();
        var store = new RecordingStore();
        var host = new Agro.Engine.Hosting.TestHost(store);
        host.Build(_ => new Agro.Engine.GameObject("Menu").AddComponent<Agro_MainMenu>(), "AgroMainMenu");
        host.Step();
        // Saving explicitly makes sure the store has received the complete set before the order is
        // compared.
        host.World.Settings.Save();
        Assert.Equal(new[] { "money", "unlockedlevel", "c1", "soundStatus", "controlUsed" }, store.SavedKeys);
    }

    [Fact]
    public void A_menu_with_no_scene_references_starts_without_crashing()
    {
        MenuFixture.ResetGameState();
        var host = new Agro.Engine.Hosting.TestHost();
        // The component gets none of its panels, labels or images, so the start has to report what
        // is missing and carry on.
        host.Build(_ => new Agro.Engine.GameObject("Menu").AddComponent<Agro_MainMenu>(), "AgroMainMenu");
        host.Step(3);
        Assert.Contains("Menu panel 0 is missing", host.LogLines);
        Assert.Contains("Menu has no loadingImage", host.LogLines);
        // Shows that the start got as far as the settings despite the missing references.
        Assert.Equal(1, host.World.Settings.GetInt("unlockedlevel"));
    }

    [Theory]
    [InlineData(0, 0, 1)]       // absent-like 0 becomes 0 and stays
    [InlineData(250, 250, 1)]
    [InlineData(-1, 0, 1)]      // -1 reads like an absent entry
    [InlineData(-5, -5, 1)]
    public void Stored_money_at_start(int stored, int expected, int expectedUnlocked)
    {
        var f = new MenuFixture(s => s.SetInt("money", stored));
        f.Host.Step();
        // The unusual default would surface if the entry were missing, so an expected 0 really is
        // a stored 0.
        Assert.Equal(expected, f.GetInt("money", 12345));
        Assert.Equal(expectedUnlocked, f.GetInt("unlockedlevel"));
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(3, 3, 2)]
    [InlineData(10, 10, 9)]
    [InlineData(11, 10, 9)]
    [InlineData(40, 10, 9)]
    public void Level_buttons_show_the_unlocked_levels(int stored, int openCount, int pulsing)
    {
        // The display limits the count to between 1 and 10, while the stored value is only raised
        // to at least 1. A stored 11 therefore opens ten levels and stays 11.
        var f = new MenuFixture(s => s.SetInt("unlockedlevel", stored));
        f.Host.Step();
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(i >= openCount, f.LockIcons[i].ActiveSelf);
            // Only the highest open level pulses, which is the open count minus one: a count of 3
            // makes index 2 pulse.
            Assert.Equal(i == pulsing, f.LevelButtons[i].GetComponent<ScaleTween>()!.Enabled);
        }
        Assert.Equal(Math.Max(stored, 1), f.GetInt("unlockedlevel"));
    }

    [Fact]
    public void A_negative_unlocked_count_is_reported_and_reads_as_one()
    {
        var f = new MenuFixture(s => s.SetInt("unlockedlevel", -3));
        f.Host.Step(2);
        Assert.Contains("Stored unlocked level count -3 is below 1; it is set to 1", f.Host.LogLines);
        Assert.Equal(1, f.Host.World.Settings.GetInt("unlockedlevel"));
        Assert.False(f.LockIcons[0].ActiveSelf);
        Assert.All(f.LockIcons.Skip(1), icon => Assert.True(icon.ActiveSelf));

        // Level 0 must also be playable, not merely drawn as open, so the click has to pass the
        // lock test and start loading.
        f.Menu.Onlevel_click(0);
        Assert.False(f.LockPanel.ActiveSelf);
        Assert.True(f.Loading.ActiveSelf);
    }

    [Fact]
    public void Too_few_level_buttons_are_skipped_with_a_log_line()
    {
        var f = new MenuFixture(s => s.SetInt("unlockedlevel", 11));
        // With all ten levels open, the start would want buttons up to index 9. Cutting the array
        // to four before the first step makes it meet the gap.
        f.Menu.LevelDefault = f.Menu.LevelDefault.Take(4).ToArray();
        f.Host.Step();
        Assert.Contains("Menu has 4 level buttons, 10 needed; the missing ones are skipped", f.Host.LogLines);
        for (int i = 0; i < 4; i++) Assert.False(f.LockIcons[i].ActiveSelf);
    }

    [Theory]
    [InlineData(25, "0025")]
    [InlineData(7, "0007")]
    [InlineData(250, "0250")]
    [InlineData(12345, "12345")]
    public void Money_labels_show_four_digits(int money, string shown)
    {
        var f = new MenuFixture();
        f.Host.Step();
        // Changed after the start, so the labels have to pick up the new sum on the next step.
        // Four digits is a minimum width: 25 becomes 0025, while 12345 keeps all five.
        f.Host.World.Settings.SetInt("money", money);
        f.Host.Step();
        Assert.All(f.MoneyLabels, l => Assert.Equal(shown, l.Value));
    }

    [Fact]
    public void Next_level_return_opens_on_the_level_selection()
    {
        var f = new MenuFixture(s => s.SetInt("unlockedlevel", 1));
        Agro_MainMenu.mainMenuCheck = true;
        Agro_Level_Manager.levels = 5; // locked: shows the notice instead of loading
        f.Host.Step();
        Assert.False(f.Panels[0].ActiveSelf);
        Assert.True(f.Panels[1].ActiveSelf);
    }

    [Fact]
    public void The_level_selection_flag_opens_it_once_and_is_cleared()
    {
        var f = new MenuFixture();
        // This flag works once. The start consumes it, so that it does not open the level
        // selection again on a later visit.
        Agro_Level_Manager.levelslection = true;
        f.Host.Step();
        Assert.False(f.Panels[0].ActiveSelf);
        Assert.True(f.Panels[1].ActiveSelf);
        Assert.False(Agro_Level_Manager.levelslection);
    }

    [Fact]
    public void Choosing_an_unlocked_level_loads_it_and_a_locked_one_shows_the_notice()
    {
        var f = new MenuFixture(s => s.SetInt("unlockedlevel", 3));
        f.Host.Step();
        f.Menu.OnPlayClicked(false);
        f.Host.Step();

        // Index 3 is the first locked level when the count is 3.
        f.Menu.Onlevel_click(3);
        Assert.True(f.LockPanel.ActiveSelf);
        Assert.False(f.Loading.ActiveSelf);
        Assert.True(f.Panels[1].ActiveSelf);
        // The choice is recorded even though the lock refuses it, unlike a number outside the ten
        // levels, which leaves the earlier choice in place.
        Assert.Equal(3, Agro_Level_Manager.levels);

        f.Menu.OnOk_Click_Car(f.LockPanel);
        Assert.False(f.LockPanel.ActiveSelf);

        // The log is emptied so that the comparison below can demand the exact lines and their
        // order.
        f.Host.ClearLog();
        f.Menu.Onlevel_click(2);
        Assert.Equal(2, Agro_Level_Manager.levels);
        Assert.Equal(2, f.Menu.LastLevel);
        Assert.False(f.Panels[1].ActiveSelf);
        Assert.True(f.Loading.ActiveSelf);
        Assert.Equal(new[] { "level2", "Analytics Work" }, f.Host.LogLines);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(99)]
    public void A_level_number_outside_the_ten_levels_is_refused(int level)
    {
        // A count of 200 would pass the lock test for these numbers, so only the range check can
        // turn them away.
        var f = new MenuFixture(s => s.SetInt("unlockedlevel", 200));
        f.Host.Step();
        Agro_Level_Manager.levels = 4;
        f.Menu.Onlevel_click(level);
        Assert.Equal(4, Agro_Level_Manager.levels);
        Assert.False(f.Loading.ActiveSelf);
        Assert.Contains($"There is no level number {level}", f.Host.LogLines);
    }

    [Theory]
    [InlineData(4, 1, 0, "0   1")]
    [InlineData(0, -1, 4, "4   -1")]
    [InlineData(3, 1, 4, "4   1")]
    [InlineData(2, -1, 1, "1   -1")]
    [InlineData(8, 1, 4, "4   1")]    // wraps within five levels, not ten
    [InlineData(9, 1, 5, "5   1")]    // one subtraction only: 10 becomes 5
    public void Level_Next_wraps_within_the_first_five(int from, int step, int chosen, string line)
    {
        // The high count keeps the levels reached here open, so each case goes on to load and log
        // its lines.
        var f = new MenuFixture(s => s.SetInt("unlockedlevel", 11));
        f.Host.Step();
        Agro_Level_Manager.levels = from;
        f.Host.ClearLog();
        // The step is added first and the sum then shifted by five at most once: 4 + 1 = 5 becomes
        // 0, 0 - 1 = -1 becomes 4, and 8 + 1 = 9 becomes 4. The first log line holds the resulting
        // level and the step.
        f.Menu.Level_Next(step);
        Assert.Equal(chosen, Agro_Level_Manager.levels);
        Assert.Equal(new[] { line, "level" + chosen, "Analytics Work" }, f.Host.LogLines);
    }

    [Fact]
    public void Loading_bar_fills_in_ten_seconds_of_game_time_before_the_switch()
    {
        var f = new MenuFixture();
        f.Host.Step();
        f.Host.ClearLog();
        f.Menu.Onlevel_click(0);
        Assert.DoesNotContain("Pro :0", f.Host.LogLines); // the load starts a frame later
        f.Host.Step();
        Assert.Contains("Pro :0", f.Host.LogLines);

        var seen = new List<string>();
        int frames = 0;
        // The upper limit ends the loop if the scene never changes, so the test fails on an
        // assertion instead of hanging.
        while (f.SceneName == "AgroMainMenu" && frames < 2000)
        {
            f.Host.Step();
            frames++;
            // Collects a text only when it differs from the last one, and only while the menu
            // scene is loaded, since the label belongs to that scene.
            if (f.SceneName == "AgroMainMenu" && (seen.Count == 0 || seen[^1] != f.Percent.Value)) seen.Add(f.Percent.Value);
            // Half of the ten seconds is 300 frames at 60 frames a second.
            if (frames == 300) Assert.Equal("<size=35>50%</size>", f.Percent.Value);
            if (frames == 590) Assert.Equal("AgroMainMenu", f.SceneName);
        }

        Assert.Equal("AgroGameplay", f.SceneName);
        Assert.NotNull(Agro.Engine.GameObject.Find(MenuFixture.GameplayMarker));
        // The few frames above 600 allow for rounding in the summed frame times and for the switch
        // itself.
        Assert.InRange(frames, 600, 603);
        Assert.Equal("<size=35>0%</size>", seen[0]);
        Assert.Equal("<size=35>100%</size>", seen[^1]);
        // 0 to 100 inclusive makes 101 texts, so no percentage was skipped and none came back.
        Assert.Equal(101, seen.Count);
    }

    [Fact]
    public void Loading_stalls_while_game_time_is_frozen()
    {
        var f = new MenuFixture();
        f.Host.Step();
        f.Menu.Onlevel_click(0);
        // Two frames get the load under way before time is frozen, so it is a running load that
        // stalls.
        f.Host.Step(2);
        Agro.Engine.Time.TimeScale = 0f;
        float before = f.Bar.Value;
        // Twice the frames a load normally needs, so progress by frame count or real time would
        // have reached the switch.
        f.Host.Step(1200);
        Assert.Equal("AgroMainMenu", f.SceneName);
        Assert.Equal(before, f.Bar.Value);
        // The bar had barely moved, so its unchanged value cannot be explained by it being full
        // already.
        Assert.True(before < 0.01f);
        Agro.Engine.Time.TimeScale = 1f;
        Assert.True(f.Host.StepUntil(() => f.SceneName == "AgroGameplay", 700));
    }

    [Fact]
    public void Loading_without_a_bar_still_takes_ten_seconds()
    {
        var f = new MenuFixture();
        // An empty array stands for a loading panel with no bar. The wait must not depend on the
        // bar, so 550 frames are still too few.
        f.Menu.loadingSlider = Array.Empty<Agro.Engine.UI.Slider?>();
        f.Host.Step();
        f.Menu.Onlevel_click(0);
        f.Host.Step(550);
        Assert.Equal("AgroMainMenu", f.SceneName);
        Assert.Contains("The loading panel has no loading bar; loading without one", f.Host.LogLines);
        Assert.True(f.Host.StepUntil(() => f.SceneName == "AgroGameplay", 100));
    }

    [Fact]
    public void Panels_switch_one_at_a_time()
    {
        var f = new MenuFixture();
        f.Host.Step();
        // Reads the panels anew on each call. Comparing all six flags proves that the previous
        // panel closed as well as that the new one opened.
        bool[] Shown() => f.Panels.Select(p => p.ActiveSelf).ToArray();

        f.Menu.OnPlayClicked(true);
        Assert.Equal(new[] { false, true, false, false, false, false }, Shown());
        f.Menu.OnBackLevelClicked();
        Assert.Equal(new[] { true, false, false, false, false, false }, Shown());
        f.Menu.OnShipNavigation();
        Assert.Equal(new[] { false, false, true, false, false, false }, Shown());
        f.Menu.OnBack_Character_Clicked();
        Assert.Equal(new[] { true, false, false, false, false, false }, Shown());
        f.Menu.OnSettingOpen();
        Assert.Equal(new[] { false, false, false, false, false, true }, Shown());
        f.Menu.OnSettingBack();
        Assert.Equal(new[] { true, false, false, false, false, false }, Shown());
    }

    /// <summary>
    /// The results match a remainder by four that is never negative: 7 + 1 = 8 gives 0 and -5 - 1 =
    /// -6 gives 2. Clamping -5 to 0 first would give 1 and 3 instead.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3)]
    [InlineData(1, 2, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 0, 2)]
    [InlineData(7, 0, 2)]   // out of range from elsewhere: brought back into the garage
    [InlineData(-5, 0, 2)]
    public void Garage_turns_round_at_both_ends(int from, int afterNext, int afterPrev)
    {
        var f = new MenuFixture();
        f.Host.Step();
        Agro_Level_Manager.vehicle = from;
        f.Menu.NextShip();
        Assert.Equal(afterNext, Agro_Level_Manager.vehicle);
        // NextShip has moved the index, so it is put back for PrevShip to start from the same
        // place.
        Agro_Level_Manager.vehicle = from;
        f.Menu.PrevShip();
        Assert.Equal(afterPrev, Agro_Level_Manager.vehicle);
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]   // only exactly 1 is unlocked
    [InlineData(0, 1, true)]
    public void Taking_a_vehicle_needs_it_unlocked(int vehicle, int stored, bool taken)
    {
        var f = new MenuFixture(s => s.SetInt(Agro_MainMenu.UnlockedCharacters[vehicle], stored));
        f.Host.Step();
        f.Menu.OnShipNavigation();
        Agro_Level_Manager.vehicle = vehicle;
        // No step comes between setting the index and selecting, so the test for the lock has to
        // read the settings at the moment of the call.
        f.Menu.OnShipSelect();
        Assert.Equal(!taken, f.Panels[2].ActiveSelf);
        Assert.Equal(taken, f.Panels[1].ActiveSelf);
    }

    [Fact]
    public void Taking_a_vehicle_outside_the_garage_is_refused()
    {
        var f = new MenuFixture();
        f.Host.Step();
        f.Menu.OnShipNavigation();
        Agro_Level_Manager.vehicle = 6;
        // The index is refused before it is used to look up a key, and the garage stays open.
        f.Menu.OnShipSelect();
        Assert.True(f.Panels[2].ActiveSelf);
        Assert.Contains("There is no vehicle number 6", f.Host.LogLines);
    }

    [Fact]
    public void Exit_asks_first_and_links_open_the_configured_pages()
    {
        var f = new MenuFixture();
        f.Host.Step();
        f.Menu.OnExitClick();
        Assert.Contains("In exit", f.Host.LogLines);
        Assert.True(f.ExitDialog.ActiveSelf);
        f.Menu.OnNo();
        Assert.False(f.ExitDialog.ActiveSelf);
        // Neither opening the dialog nor answering no may ask the platform to quit; only OnYes
        // does.
        Assert.False(f.Platform.QuitRequested);
        f.Menu.OnYes();
        Assert.True(f.Platform.QuitRequested);

        f.Menu.rateUs();
        f.Menu.moreApps();
        f.Menu.PrivacyPolicy();
        // Rating and more apps share the store page, hence the repeated entry. The expected
        // addresses pass through Uri because the platform records them in that normalised form.
        Assert.Equal(new[] { new Uri(MenuLinks.StorePage).AbsoluteUri, new Uri(MenuLinks.StorePage).AbsoluteUri, new Uri(MenuLinks.PrivacyPolicy).AbsoluteUri }, f.Platform.OpenedUrls);
    }

    [Fact]
    public void The_accessor_finds_the_menu_of_the_loaded_scene()
    {
        var f = new MenuFixture();
        Assert.Same(f.Menu, Agro_MainMenu.instance);
        // A second fixture brings in a new menu, so an accessor that held on to the first one it
        // found would fail here.
        var g = new MenuFixture();
        Assert.Same(g.Menu, Agro_MainMenu.instance);
    }
}
