/*
 * Follows levels kept in JSON files from reading and checking, through the menu's list, to play,
 * reward and reload during play. Gameplay tests step a TestHost frame by frame, while menu tests
 * click through a MenuSceneHost whose library folder is a temporary one. Game state, the current
 * world and the library folder are reached through statics, so a test resets the state, makes its
 * world current and registers the scenes before it starts a level, and looks up scene objects only
 * after a step. Dispose puts the shared state back.
 */
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.Storage;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.State;
using Agro.Scenes.Autoplay;
using Agro.Scenes.Levels;
using Agro.Scenes.Menu;
using Agro.Scenes.Tests.Menu;

namespace Agro.Scenes.Tests.LevelFiles;

/// <summary>
/// Levels from files: the farm's own ten, the samples and a level written from the docs, the
/// player-levels page of the level selection and a file saved while its level is played.
/// </summary>
public sealed class PlayerLevelTests : IDisposable
{
    private const float FrameTime = 1f / 30f;
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("agro-levels-").FullName;

    public void Dispose()
    {
        // These statics outlive the test instance; left set, the folder would point later tests at
        // a deleted place.
        PlayerLevelLibrary.Folder = null;
        GameState.ResetToAppStart();
        // A file still held open must not turn a passed test into a failure, so the folder is then
        // left behind in the temp directory.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private static string Fixture(string name) => Path.Combine(RepoFiles.Root, "tests", "Agro.Scenes.Tests", "LevelFiles", "fixtures", name);

    [Fact]
    public void The_farms_own_levels_are_its_files_and_every_count_follows_them()
    {
        // The literal pins the number of farm levels, and the other counts are compared with
        // BuiltInLevels.Count. Adding a level means changing this line, and the asserts after it
        // then show any table that did not follow.
        Assert.Equal(10, BuiltInLevels.Count);
        Assert.Equal(BuiltInLevels.Count, Agro_Level_Manager.Total_Levels);
        Assert.Equal(BuiltInLevels.Count, LevelTable.Count);
        Assert.Equal(BuiltInLevels.Count, MissionDescription.Objective_Text.Length);
        for (int n = 0; n < BuiltInLevels.Count; n++)
        {
            // The farm's own files also keep to the rules a player's file is held to.
            var level = LevelFileReader.Read($"level{n}.json", BuiltInLevels.FileBytes(n), FarmSite.Instance, out var error);
            Assert.True(level != null, error?.ToString());
        }
    }

    public static TheoryData<string> PlayableFiles => new() { "docs/levels/east-gate-plough.json", "docs/levels/corn-sowing-day.json", "fixture:watering-round.json", "fixture:orchard-corner.json", "fixture:market-run.json", "fixture:south-corn-watering.json" };

    [Theory]
    [MemberData(nameof(PlayableFiles))]
    public void The_autopilot_finishes_a_level_file_in_time_paying_its_reward_and_marking_it_done(string file)
    {
        // "fixture:" is eight characters long, so file[8..] is the bare file name:
        // "fixture:market-run.json" becomes market-run.json in the fixtures folder. Other entries
        // are paths from the repository root.
        string path = file.StartsWith("fixture:", StringComparison.Ordinal) ? Fixture(file[8..]) : Path.Combine(RepoFiles.Root, file);
        var entry = PlayerLevelLibrary.Read(path);
        Assert.True(entry.Ok, entry.Error?.ToString());
        var level = entry.Definition!;

        GameState.ResetToAppStart();
        var host = new TestHost(new MemorySettingsStore()) { FrameTime = FrameTime };
        host.World.MakeCurrent();
        GameProgress.FirstRunInitialise();
        // Set after FirstRunInitialise, so that the first-run values cannot replace it. The 3 is
        // compared again at the end to show that a player level leaves the farm's progress alone.
        host.World.Settings.SetInt(Agro_MainMenu.UnlockedLevels, 3);
        int money = GameProgress.Money;
        SceneCatalog.RegisterAll(host.World.Scenes);
        // The switch is static, so it is turned off in the finally even if the start fails, or
        // later tests would play themselves. It is needed only during the start call: the
        // autopilot is found after the next step although the switch is off by then.
        GameLaunch.Autoplay = true;
        try
        {
            Assert.True(GameLaunch.StartPlayerLevel(new PlayerLevel(path, level), immediately: true));
        }
        finally
        {
            GameLaunch.Autoplay = false;
        }
        host.Step();
        var pilot = GameObject.FindObjectOfType<AgroAutopilot>()!;
        Assert.Equal(LevelCatalog.PlayerLevelNumber, Agro_Level_Manager.levels);
        Assert.Equal(level.TimeLimitSeconds, Agro_LevelChanger.instance!.levelTime);

        // The time limit is turned into a number of frames: 6 minutes are 360 seconds, about
        // 10,800 frames of 1/30 second. Finished only says that the pilot has stopped, so the next
        // assert asks whether it succeeded.
        Assert.True(host.StepUntil(() => pilot.Finished, (int)(level.TimeLimitSeconds / FrameTime)), $"{file} unfinished within its limit");
        Assert.True(pilot.Completed, $"{file} failed");
        // A lower bound, counted from the money held before the level was started.
        Assert.True(GameProgress.Money >= money + level.Reward, "reward paid");
        // The mark is kept by file name without the folder, so a level file that is renamed counts
        // as a new one.
        Assert.True(GameProgress.IsPlayerLevelDone(Path.GetFileName(path)));
        // The farm's unlock chain is left as it was.
        Assert.Equal(3, host.World.Settings.GetInt(Agro_MainMenu.UnlockedLevels, 0));
        Assert.True(Agro_LevelChanger.instance.Next == null || !Agro_LevelChanger.instance.Next.ActiveSelf, "no next level after a player level");
        // The log names the level by its title, not by the number it is played as.
        string named = $"level \"{level.Title}\"";
        Assert.Contains(host.LogLines, l => l == $"Player {named} started");
        Assert.Contains(host.LogLines, l => l.StartsWith($"Player {named} completed; money ", StringComparison.Ordinal));
        Assert.Contains(host.LogLines, l => l.StartsWith($"Autoplay: player {named} completed after ", StringComparison.Ordinal));
        // The first letter is left out so that both "Level" and "level" before the number are
        // caught.
        Assert.DoesNotContain(host.LogLines, l => l.Contains("evel " + LevelCatalog.PlayerLevelNumber, StringComparison.Ordinal));
    }

    [Fact]
    public void The_sample_places_its_machines_and_tractor_where_its_file_says()
    {
        var entry = PlayerLevelLibrary.Read(RepoFiles.Sample("east-gate-plough.json"));
        GameState.ResetToAppStart();
        var host = new TestHost(new MemorySettingsStore());
        host.World.MakeCurrent();
        SceneCatalog.RegisterAll(host.World.Scenes);
        GameLaunch.StartPlayerLevel(new PlayerLevel(entry.Path, entry.Definition!), immediately: true);
        host.Step();
        var manager = Agro_Level_Manager.instance!;
        // The expected places repeat what east-gate-plough.json says, so moving something in the
        // sample means changing these numbers as well.
        Assert.Equal(new System.Numerics.Vector3(-12, 0, 4), manager.playerVehicles[0].Transform.Position);
        // The tools are indexed by machine type less 2: a type with the value 5 would stand at
        // index 3.
        var plough = manager.playerTools[(int)Game.Farming.MachineType.Plowing_Machine - 2];
        // Compared to three decimals, and only across the ground; the plough's height is left
        // open.
        Assert.Equal(14f, plough.Transform.Position.X, 3);
        Assert.Equal(4f, plough.Transform.Position.Z, 3);
        // The farm's ten levels fill slots 0 to 9 and the player level is added behind them, at
        // index 10.
        Assert.Equal(11, manager.env_Objects.Length);
        // The objective panel names the level and its reward.
        Assert.Equal("Plough by the East Gate", host.FindActive("ObjectivePanel")!.Transform.Find("TitleBar")!.Find("Title")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal("Reward 0900", host.FindActive("RewardText")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.True(manager.env_Objects[10].EnvObject!.ActiveSelf);
    }

    private const string Good = """
        { "version": 1, "title": "Quick Clear", "mission": "Clear the wheat field", "reward": 250, "timeLimitMinutes": 6,
          "script": { "kind": "L1", "machine": "Plaining_Machine", "objectives": ["Pick up the Planing Machine", "Clear the Wheat Field"] },
          "fields": [ { "crop": "Wheat", "stage": "Cultivated", "tested": true }, { "crop": "Corn", "stage": "Riped", "tested": false } ],
          "arrows": ["Machine", "WheatField"] }
        """;

    /// <summary>
    /// Writes the given files and points the library at them before the test opens the page. Called
    /// without files it leaves the folder empty, which is the case the hint is for.
    /// </summary>
    private MenuSceneHost MenuWithFiles(params (string Name, string Text)[] files)
    {
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(_folder, name), text);
        var s = new MenuSceneHost();
        PlayerLevelLibrary.Folder = _folder;
        return s;
    }

    private static PlayerLevelsPage Page() => GameObject.FindObjectOfType<PlayerLevelsPage>(true)!;

    [Fact]
    public void The_page_lists_each_file_with_its_facts_or_its_first_mistake_and_follows_changes()
    {
        // The name prefixes fix the rows, as entries are listed in file name order: a-good is row
        // 0 and b-broken is row 1.
        var s = MenuWithFiles(("a-good.json", Good), ("b-broken.json", Good.Replace("\"Cultivated\"", "\"Ripe\"")));
        s.Click("PlayButton");
        s.Click(PlayerLevelsBuilder.OpenButton);
        Assert.True(s.Shown(PlayerLevelsBuilder.ScreenName));
        Assert.False(s.Shown("LevelSelection"));
        var page = Page();
        Assert.Equal("Quick Clear", page.titles[0].Value);
        // The reward is padded to four digits and the limit is shown as minutes and seconds, so
        // 250 and 6 give 0250 and 06:00.
        Assert.Equal("Reward 0250    Limit 06:00    a-good.json", page.details[0].Value);
        Assert.False(page.warnings[0].ActiveSelf);
        Assert.True(page.rows[0].Interactable);
        Assert.Equal("b-broken.json cannot be played", page.titles[1].Value);
        Assert.StartsWith("b-broken.json line 3, column ", page.details[1].Value);
        Assert.Contains("\"stage\": \"Ripe\" is not a crop stage", page.details[1].Value);
        Assert.True(page.warnings[1].ActiveSelf);
        Assert.False(page.rows[1].Interactable);

        // Saved mended, one more added, the good one removed: the page shows the folder as it is now.
        File.WriteAllText(Path.Combine(_folder, "b-broken.json"), Good.Replace("Quick Clear", "Mended"));
        File.WriteAllText(Path.Combine(_folder, "c-new.json"), Good.Replace("Quick Clear", "Brand New"));
        File.Delete(Path.Combine(_folder, "a-good.json"));
        // Refresh is called directly, so the test need not wait for a change on disk to be
        // noticed.
        page.Refresh();
        Assert.Equal(new[] { "Mended", "Brand New" }, page.Entries.Select(e => e.Definition!.Title));
        Assert.True(page.rows[0].Interactable);
        // Spare rows are hidden, not removed: with two entries left, row 2 still exists but is
        // inactive.
        Assert.False(page.rows[2].GameObject.ActiveSelf);

        s.Click(PlayerLevelsBuilder.BackButton);
        Assert.True(s.Shown("LevelSelection"));
    }

    [Fact]
    public void The_schema_kept_beside_the_levels_is_not_listed_and_a_long_mistake_has_two_lines_under_the_title()
    {
        string schema = File.ReadAllText(Path.Combine(RepoFiles.Root, "docs", "levels", "level.schema.json"));
        var s = MenuWithFiles(("level.schema.json", schema));
        s.Click("PlayButton");
        s.Click(PlayerLevelsBuilder.OpenButton);
        var page = Page();
        // Only the schema: the folder has no level yet.
        Assert.True(page.emptyHint!.ActiveInHierarchy);

        // A misspelt field is answered with every allowed name, the longest of the usual mistakes.
        File.WriteAllText(Path.Combine(_folder, "typo.json"), Good.Replace("\"title\"", "\"tittle\""));
        File.WriteAllText(Path.Combine(_folder, "z-good.json"), Good);
        page.Refresh();
        // A file that cannot be read keeps its place in the name order, so the mistake is in row 0
        // and the good level in row 1.
        Assert.Equal(new[] { "typo.json", "z-good.json" }, page.Entries.Select(e => e.FileName));
        Assert.Contains("\"tittle\" is not a field of a level; use version, title", page.details[0].Value);

        UiRect RectOf(Text t) => t.GameObject.GetComponent<RectTransform>()!.WorldRect;
        var row = page.rows[0].GameObject.GetComponent<RectTransform>()!.WorldRect;
        var title = RectOf(page.titles[0]);
        var mistake = RectOf(page.details[0]);
        Assert.True(Gameplay.UiRects.Inside(mistake, row), "the mistake runs out of its row");
        // Y grows downwards, so the title's lower edge is Y + Height. The two boxes may overlap by
        // up to 4 units.
        Assert.True(mistake.Y >= title.Y + title.Height - 4f, "the mistake is drawn over the title");
        Assert.True(mistake.Height >= 2 * SmallLine, "no room for two lines");
        Assert.Equal(TextAnchor.UpperLeft, page.details[0].Alignment);
        // A good level's facts are one line again.
        Assert.Equal(TextAnchor.MiddleLeft, page.details[1].Alignment);
        // The text box depends on the entry: a mistake gets a wider one, aligned to the top, and a
        // good level's facts a narrower one, centred in height.
        Assert.True(RectOf(page.details[1]).Width < mistake.Width);
    }

    // The small text's line, as the painter spaces lines.
    private const float SmallLine = Agro.Scenes.Ui.UiKit.Small * 1.15f;

    [Fact]
    public void An_empty_folder_says_what_a_level_is_where_it_goes_and_where_the_samples_are()
    {
        var s = MenuWithFiles();
        s.Click("PlayButton");
        s.Click(PlayerLevelsBuilder.OpenButton);
        var page = Page();
        Assert.True(page.emptyHint!.ActiveInHierarchy);
        Assert.Contains(_folder, page.emptyText!.Value);
        // Run from the sources, the samples and the guide are the repository's own.
        Assert.Contains(Path.Combine(RepoFiles.Root, "docs", "levels"), page.emptyText.Value);
        Assert.Contains("corn-sowing-day.json", page.emptyText.Value);
        Assert.All(page.rows, r => Assert.False(r.GameObject.ActiveSelf));

        File.WriteAllText(Path.Combine(_folder, "a-good.json"), Good);
        page.Refresh();
        // The hint and the rows must change over together on a refresh, without the page being
        // opened again.
        Assert.False(page.emptyHint.ActiveInHierarchy);
        Assert.True(page.rows[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_level_kit_is_found_beside_a_release_in_a_Mac_app_or_in_the_sources_and_else_not_named()
    {
        // Each layout below is built under a new folder with a unique name, so that neither a real
        // kit nor another run can be found by mistake.
        string root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "agro-kit-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            // Makes a complete kit, which is the samples folder together with the guide. Find is
            // expected to accept nothing less, as the bare folder further down shows.
            static string Kit(string folder)
            {
                Directory.CreateDirectory(Path.Combine(folder, LevelKit.SamplesFolderName));
                File.WriteAllText(Path.Combine(folder, LevelKit.GuideName), "# Levels");
                return folder;
            }
            string release = Path.Combine(root, "linux-x64");
            Kit(Path.Combine(release, LevelKit.KitFolderName));
            Assert.Equal(Path.Combine(release, LevelKit.KitFolderName), LevelKit.Find(release));

            // In a Mac app the program runs from Contents/MacOS while the kit lies in
            // Contents/Resources, so looking only below the program's own folder would miss it.
            string macProgram = Directory.CreateDirectory(Path.Combine(root, "AgroFarm.app", "Contents", "MacOS")).FullName;
            Kit(Path.Combine(root, "AgroFarm.app", "Contents", "Resources", LevelKit.KitFolderName));
            Assert.Equal(Path.Combine(root, "AgroFarm.app", "Contents", "Resources", LevelKit.KitFolderName), LevelKit.Find(macProgram));

            string sources = Path.Combine(root, "src-checkout");
            Kit(Path.Combine(sources, "docs"));
            File.WriteAllText(Path.Combine(sources, "AgroFarm.slnx"), "<Solution />");
            // The build folder lies five levels below the checkout (src, Agro.Desktop, bin, Debug,
            // net10.0), so the search has to climb to reach docs. There the kit is the docs folder
            // itself, not a folder with the kit's name.
            string build = Directory.CreateDirectory(Path.Combine(sources, "src", "Agro.Desktop", "bin", "Debug", "net10.0")).FullName;
            Assert.Equal(Path.Combine(sources, "docs"), LevelKit.Find(build));

            // A guide without its samples, or nothing at all: no kit is named.
            string bare = Directory.CreateDirectory(Path.Combine(root, "bare", LevelKit.KitFolderName)).FullName;
            File.WriteAllText(Path.Combine(bare, LevelKit.GuideName), "# Levels");
            Assert.Null(LevelKit.Find(Path.Combine(root, "bare")));
            Assert.Null(LevelKit.Find(Directory.CreateDirectory(Path.Combine(root, "empty")).FullName));
            // With no kit found, the hint must not tell the player to copy samples it cannot point
            // to.
            Assert.DoesNotContain("copy", PlayerLevelsPage.EmptyFolderText("/home/me/levels", null), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Keys_reach_the_page_and_play_a_level_and_Esc_comes_back()
    {
        var s = MenuWithFiles(("a-good.json", Good));
        s.Click("PlayButton");
        s.Host.Step();
        string? focused = null;
        // Tabs on until the button has the focus, so the test does not depend on how many controls
        // come before it. The limit of 30 ends the search if the button cannot be reached, and the
        // assert then shows where the focus stopped.
        for (int i = 0; i < 30 && focused != PlayerLevelsBuilder.OpenButton; i++)
        {
            s.Host.TapKey(Key.Tab);
            s.Host.Step(2);
            focused = GameObject.FindObjectOfType<Ui.FocusNavigator>()!.Focused?.GameObject.Name;
        }
        Assert.Equal(PlayerLevelsBuilder.OpenButton, focused);
        s.Host.TapKey(Key.Enter);
        s.Host.Step(2);
        Assert.True(s.Shown(PlayerLevelsBuilder.ScreenName));
        // The pad moves the focus over the page's rows too.
        s.Host.Step(20);
        var nav = GameObject.FindObjectOfType<Ui.FocusNavigator>()!;
        // Collects the focus at the start, after Up and after Down. The row need only appear once
        // among the three, so the test does not fix which control has the focus first.
        var seen = new List<string?> { nav.Focused?.GameObject.Name };
        s.Host.PressPad(PadButton.DPadUp);
        seen.Add(nav.Focused?.GameObject.Name);
        s.Host.PressPad(PadButton.DPadDown);
        seen.Add(nav.Focused?.GameObject.Name);
        Assert.Contains("LevelRow0", seen);
        s.Host.TapKey(Key.Escape);
        s.Host.Step(10);
        Assert.True(s.Shown("LevelSelection"));
        Assert.False(s.Shown(PlayerLevelsBuilder.ScreenName));

        s.Click(PlayerLevelsBuilder.OpenButton);
        s.Click("LevelRow0");
        // From the menu the scene is not loaded at once as with immediately: true, so the test
        // steps until it is there, for at most 2000 frames.
        Assert.True(s.Host.StepUntil(() => s.Scene == SceneCatalog.Gameplay, 2000), "the player level never loaded");
        Assert.Equal(LevelCatalog.PlayerLevelNumber, Agro_Level_Manager.levels);
        Assert.Equal("Quick Clear", LevelCatalog.Player!.Definition.Title);
    }

    /// <summary>
    /// Saves the text as mine.json and starts it directly, returning after the first frame. The
    /// text must be a valid level, as the definition is used without a check. The stored pairs are
    /// setting names and values in turn, such as "controls.restart", "F8", and are in place before
    /// the level starts.
    /// </summary>
    private TestHost PlayingMine(string text, params string[] storedPairs)
    {
        string path = Path.Combine(_folder, "mine.json");
        File.WriteAllText(path, text);
        GameState.ResetToAppStart();
        var host = new TestHost(Gameplay.GameplaySceneFixture.Stored(storedPairs));
        host.World.MakeCurrent();
        SceneCatalog.RegisterAll(host.World.Scenes);
        GameLaunch.StartPlayerLevel(new PlayerLevel(path, PlayerLevelLibrary.Read(path).Definition!), immediately: true);
        host.Step();
        return host;
    }

    private static string ObjectiveTitle(TestHost host) => host.FindActive("ObjectivePanel")!.Transform.Find("TitleBar")!.Find("Title")!.GameObject.GetComponent<Engine.UI.Text>()!.Value;

    [Fact]
    public void A_save_while_playing_is_noted_and_the_restart_key_plays_the_new_version()
    {
        var host = PlayingMine(Good);
        string path = Path.Combine(_folder, "mine.json");
        var note = GameObject.FindObjectOfType<PlayerLevelFileNote>()!;
        host.TapKey(Key.Enter);
        host.Step(2);

        // A broken save comes first: the note must quote the mistake while the level being played
        // keeps its old definition.
        File.WriteAllText(path, Good.Replace("\"Riped\"", "\"Ripe\""));
        note.Reload();
        Assert.StartsWith("mine.json changed but cannot be played: mine.json line 3, column ", note.LastNote);
        Assert.Equal("Quick Clear", LevelCatalog.Player!.Definition.Title);

        // Built from the good text again, so the broken stage is gone. Limit, title and reward all
        // change, which lets the asserts at the end tell the new version from the old by each of
        // them.
        File.WriteAllText(path, Good.Replace("\"timeLimitMinutes\": 6", "\"timeLimitMinutes\": 9").Replace("Quick Clear", "Slow Clear").Replace("250", "400"));
        note.Reload();
        Assert.Equal("mine.json changed: press F5 (or Restart in the pause menu) to play the new version", note.LastNote);
        // The key asks first; until yes the level runs on as it was.
        var flow = Agro_LevelChanger.instance!;
        host.TapKey(Key.F5);
        host.Step(2);
        Assert.NotNull(host.FindActive(Agro.Scenes.Gameplay.ConfirmBuilder.Panel));
        Assert.Equal(6 * 60f, flow.levelTime);
        // The question does not open on yes, so the focus is moved before Enter confirms the
        // restart.
        host.TapKey(Key.Up);
        host.Step(2);
        host.TapKey(Key.Enter);
        // The panel alone would not prove a restart, so the level changer must also be another
        // object than the one held in flow.
        Assert.True(host.StepUntil(() => host.FindActive("ObjectivePanel") != null && Agro_LevelChanger.instance != flow, 30));

        Assert.Equal(LevelCatalog.PlayerLevelNumber, Agro_Level_Manager.levels);
        Assert.Equal(9 * 60f, Agro_LevelChanger.instance!.levelTime);
        Assert.Equal("Slow Clear", ObjectiveTitle(host));
        Assert.Equal("Reward 0400", host.FindActive("RewardText")!.GetComponent<Engine.UI.Text>()!.Value);
    }

    [Theory]
    [InlineData(new string[0], "mine.json changed: press F5 (or Restart in the pause menu) to play the new version")]
    [InlineData(new[] { "controls.restart", "F8" }, "mine.json changed: press F8 (or Restart in the pause menu) to play the new version")]
    // An earlier action's stored keys take the default away: only the pause menu is left to name.
    [InlineData(new[] { "controls.forward", "W,F5" }, "mine.json changed: Restart (in the pause menu) plays the new version")]
    public void The_note_names_the_restart_key_as_bound(string[] stored, string expected)
    {
        PlayingMine(Good, stored);
        var note = GameObject.FindObjectOfType<PlayerLevelFileNote>()!;
        // The file has not been saved again here: Reload writes its note for any readable version,
        // without asking whether the text differs.
        note.Reload();
        Assert.Equal(expected, note.LastNote);
    }

    [Fact]
    public void Back_in_the_menu_after_a_player_level_a_farm_level_is_played_as_before()
    {
        var s = MenuWithFiles(("a-good.json", Good));
        s.Click("PlayButton");
        s.Click(PlayerLevelsBuilder.OpenButton);
        s.Click("LevelRow0");
        Assert.True(s.Host.StepUntil(() => s.Scene == SceneCatalog.Gameplay, 2000));
        Agro_LevelChanger.instance!.OnMainMenuClick(false);
        Assert.True(s.Host.StepUntil(() => s.Scene == SceneCatalog.StartScene, 2000));
        s.Host.Step(5);
        s.Click("PlayButton");
        s.Click("LevelButton0");
        Assert.True(s.Host.StepUntil(() => s.Scene == SceneCatalog.Gameplay, 2000));
        // A player level left in the catalog would also show below as an eleventh slot in
        // env_Objects.
        Assert.Null(LevelCatalog.Player);
        Assert.Equal(0, Agro_Level_Manager.levels);
        Assert.Equal(BuiltInLevels.Count, Agro_Level_Manager.instance!.env_Objects.Length);
        Assert.DoesNotContain(s.Host.LogLines, l => l.Contains("does not exist", StringComparison.Ordinal) || l.Contains("no mission description", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_watcher_reports_a_burst_of_changes_once_it_has_been_quiet()
    {
        // The times are handed in as seconds, so nothing here waits for a real clock. The quiet
        // time runs from the first TakeChange that sees a noted change: the one at 1.0 starts it,
        // the second Note makes 1.2 start it anew, and at 1.4 only 0.2 seconds have passed. The
        // change is reported once at 1.2 + QuietSeconds and is used up by that, so 5.0 gives
        // false.
        using var watcher = new LevelFileWatcher(_folder);
        Assert.True(watcher.Watching);
        Assert.False(watcher.TakeChange(0.0));
        watcher.Note();
        Assert.False(watcher.TakeChange(1.0));
        watcher.Note();
        Assert.False(watcher.TakeChange(1.2));
        Assert.False(watcher.TakeChange(1.4));
        Assert.True(watcher.TakeChange(1.2 + LevelFileWatcher.QuietSeconds));
        Assert.False(watcher.TakeChange(5.0));
    }
}
