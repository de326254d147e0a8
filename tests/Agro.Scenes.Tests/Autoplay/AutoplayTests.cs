/*
 * Plays levels of the gameplay scene with AgroAutopilot and checks the result panel, reward,
 * unlocked level, stored keys and log lines. Launch prepares the static game state and the
 * settings, loads the scene with the autoplay flag raised and hands back the host and the pilot;
 * the tests then step the host until the pilot reports Finished. GameLaunch and Agro_Level_Manager
 * hold static state that outlives a test, so it has to be set before the scene loads.
 */
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Storage;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.State;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Autoplay;

namespace Agro.Scenes.Tests.Autoplay;

/// <summary>The autopilot plays levels of the real gameplay scene headless, through the virtual input and the on-screen buttons.</summary>
public class AutoplayTests
{
    private readonly ITestOutputHelper _output;

    public AutoplayTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> PlayableLevels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    /// <summary>
    /// Every level the tractor is driven in, again with the dearest tractor of the garage, the
    /// fastest and tightest-turning one (levels 5 and 9 are played on the harvesters alone).
    /// </summary>
    public static TheoryData<int, int> LevelsWithTheDearestTractor()
    {
        var data = new TheoryData<int, int>();
        // Taking the last index relies on TractorRange.Models ending with the dearest tractor.
        foreach (int level in new[] { 0, 1, 2, 3, 4, 6, 7, 8 }) data.Add(level, Agro.Scenes.Content.TractorRange.Models.Length - 1);
        return data;
    }

    /// <summary>
    /// Used both as the host's frame length and to turn a level's time limit into a number of
    /// frames, so the two must stay the same value.
    /// </summary>
    private const float FrameTime = 1f / 30f;

    [Theory]
    [MemberData(nameof(PlayableLevels))]
    public void The_autopilot_finishes_every_level_headless(int level) => FinishesLevel(level, tractor: 0);

    [Theory]
    [MemberData(nameof(LevelsWithTheDearestTractor))]
    public void The_autopilot_finishes_every_level_with_any_tractor(int level, int tractor) => FinishesLevel(level, tractor);

    private void FinishesLevel(int level, int tractor)
    {
        var (host, pilot) = Launch(level, tractor);
        // Read before play, because the reward is checked as a gain over this amount; the check
        // uses >= so that other income during the level does not break it.
        int money = host.World.Settings.GetInt("money", 0);
        // The 600 extra frames are 20 s at 30 frames a second. A 300 s limit gives about 9600
        // frames, so a run that uses up its time can still finish and be reported as failed below
        // instead of as unfinished.
        int limit = (int)(LevelTable().TimeLimitSeconds / FrameTime) + 600;

        // Arguments are evaluated left to right, so the message describes the vehicle and field
        // after the run. It is built on passing runs too, which means Driven() must work then as
        // well.
        Assert.True(host.StepUntil(() => pilot.Finished, limit), $"level {level} unfinished after {pilot.Frames} frames; vehicle at {Driven().Transform.Position}, field {pilot.CoverField?.WorkedCount}");

        _output.WriteLine($"level {level}, tractor {tractor}: {pilot.Frames} frames, {pilot.GameSeconds:0.0} s of game time");
        var result = Agro_LevelChanger.instance!;
        Assert.True(pilot.Completed, $"level {level} failed");
        Assert.True(result.panels[2].ActiveInHierarchy, "completed panel");
        Assert.False(result.panels[1].ActiveInHierarchy, "failed panel");
        Assert.True(GameLaunch.AutoplayResult);
        Assert.True(host.World.Settings.GetInt("money", 0) >= money + MissionDescription.rewards[level], "reward paid");
        // Launch stores level + 1, so finishing must raise it by one: for level 0 the value goes
        // from 1 to 2.
        Assert.Equal(level + 2, host.World.Settings.GetInt(Agro_MainMenu.UnlockedLevels, 0));
        Assert.Contains(host.LogLines, l => l.StartsWith($"Autoplay: level {level} completed after ", StringComparison.Ordinal));
        // The player gets the controls back once the result shows.
        Assert.Equal(0f, VInput.GetAxis(InputNames.Vertical));

        Levels.LevelPlan LevelTable() => Levels.LevelTable.Levels[level];
    }

    [Fact]
    public void A_wrong_attachment_on_the_hitch_is_dropped_with_the_mount_button_before_the_right_one_is_fetched()
    {
        var (host, pilot) = Launch(1);
        var tractor = Agro_Level_Manager.instance!.playerVehicles[0];
        var machinery = tractor.GetComponent<Agro.Game.Farming.FarmingMachinery>()!;
        // playerTools is indexed by the MachineType value minus 2, so reordering that enum or the
        // array would pick another tool.
        var seeder = Agro_Level_Manager.instance.playerTools[(int)Agro.Game.Farming.MachineType.Seeding_Machine - 2];
        // The level starts with the seeder already hitched, as if the player had taken it.
        seeder.SetActive(false);
        // The receiver is found by its method name, so a rename there is not caught by the
        // compiler; the isMounted check below confirms that the setup took effect.
        tractor.SendMessage("SwitchMachines", Agro.Game.Farming.MachineType.Seeding_Machine, required: true);
        Assert.True(machinery.isMounted);

        int limit = (int)(Levels.LevelTable.Levels[1].TimeLimitSeconds / FrameTime) + 600;
        Assert.True(host.StepUntil(() => pilot.Finished, limit), $"unfinished; tractor carries {machinery._machineType} at {tractor.Transform.Position}");
        Assert.True(pilot.Completed);
        Assert.Equal(Agro.Game.Farming.MachineType.Plowing_Machine, machinery._machineType);
        // The seeder was switched off during setup, so being active again shows that it was
        // unhitched and not merely replaced.
        Assert.True(seeder.ActiveSelf, "the seeder was put down in the level");
    }

    [Fact]
    public void A_level_that_runs_out_of_time_is_reported_failed()
    {
        var (host, pilot) = Launch(9);
        // Far too little time to harvest two fields.
        Agro_LevelChanger.instance!.levelTime = 20f;
        Assert.True(host.StepUntil(() => pilot.Finished, 3000), "the time-up result never showed");
        Assert.False(pilot.Completed);
        Assert.False(GameLaunch.AutoplayResult);
        Assert.Contains(host.LogLines, l => l.StartsWith("Autoplay: level 9 failed after ", StringComparison.Ordinal));
        Assert.DoesNotContain(host.LogLines, l => l.Contains(" completed after ", StringComparison.Ordinal));
        // Nothing more is fed once the result shows.
        host.Step(30);
        Assert.Equal(0f, VInput.GetAxis(InputNames.Vertical));
    }

    [Fact]
    public void Without_the_launch_flag_the_scene_has_no_autopilot()
    {
        // Repeats part of the setup by hand, since Launch would raise the flag. The flag is
        // lowered explicitly because it is static.
        var host = new TestHost(new MemorySettingsStore());
        GameLaunch.Autoplay = false;
        Agro_Level_Manager.levels = 5;
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(SceneCatalog.Gameplay);
        host.Step();
        Assert.Null(GameObject.FindObjectOfType<AgroAutopilot>());
    }

    [Fact]
    public void Every_key_a_played_level_stores_is_one_the_store_knows()
    {
        var store = new MemorySettingsStore();
        // The test keeps its own reference to the store so that it can read back what the game
        // wrote. Reading comes after Shutdown, so keys written while closing are checked too.
        var (host, pilot) = Launch(0, store: store);
        Assert.True(host.StepUntil(() => pilot.Finished, (int)(Levels.LevelTable.Levels[0].TimeLimitSeconds / FrameTime) + 600));
        host.World.Shutdown();

        var unknown = store.Load(out _).Keys.Where(k => !SettingsKeys.IsKnown(k)).ToArray();
        Assert.True(unknown.Length == 0, "keys the store does not know: " + string.Join(", ", unknown));
    }

    /// <summary>A fresh data store where this level is the next one to unlock from, the scene loaded with autoplay on.</summary>
    internal static (TestHost, AgroAutopilot) Launch(int level, int tractor = 0, MemorySettingsStore? store = null)
    {
        // The reset comes first so that it cannot undo the level chosen on the next line. In the
        // same way, the unlocks and the chosen vehicle are written after FirstRunInitialise, so
        // they stand whatever the first run stores.
        Agro.Game.State.GameState.ResetToAppStart();
        Agro_Level_Manager.levels = level;
        var host = new TestHost(store ?? new MemorySettingsStore()) { FrameTime = FrameTime };
        host.World.MakeCurrent();
        GameProgress.FirstRunInitialise();
        host.World.Settings.SetInt(Agro_MainMenu.UnlockedLevels, level + 1);
        host.World.Settings.SetInt(Agro_MainMenu.UnlockedCharacters[tractor], 1);
        host.World.Settings.SetInt(GameProgress.ChosenVehicleKey, tractor);
        SceneCatalog.RegisterAll(host.World.Scenes);
        GameLaunch.Autoplay = true;
        try
        {
            host.Load(SceneCatalog.Gameplay);
        }
        finally
        {
            // Lowered even when the load throws, so that a later test in the same process does not
            // start with an autopilot. The flag is already down when the first step runs, so the
            // scene has to read it while loading.
            GameLaunch.Autoplay = false;
        }
        host.Step();
        var pilot = GameObject.FindObjectOfType<AgroAutopilot>();
        Assert.NotNull(pilot);
        return (host, pilot!);
    }

    private static GameObject Driven() => Agro_Level_Manager.instance!.playerVehicles[Agro_Level_Manager.vehicle];
}
