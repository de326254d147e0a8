/*
 * Checks the objective scripts in the built gameplay scene against LevelTable. The first tests
 * only load a level and compare the script's references, texts and checkpoints with its table row.
 * The later ones start the level through Play, then move it on by setting a field's
 * CurrentProgress, by driving into an attachment with Hitch or by putting the tractor on a
 * checkpoint with Park. They follow the script's Objectives, guide arrows and current vehicle to
 * the end of the level, and most finish with the money paid out.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Storage;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.Missions;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Gameplay.Farming;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>
/// Every level's environment carries the script its table row names, with every reference the
/// script reads assigned to the level's own objects, its checkpoints and its guide arrows.
/// </summary>
public class LevelScriptSceneTests
{
    public static TheoryData<int> AllLevels() => SceneReferenceTests.AllLevels();

    /// <summary>
    /// Maps the table's script kind to the class expected on the environment. A kind used in
    /// LevelTable needs an entry here, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<ScriptKind, Type> ScriptTypes = new()
    {
        [ScriptKind.L1] = typeof(L1_Script),
        [ScriptKind.Tutorial] = typeof(Tutorial_Script),
        [ScriptKind.L10] = typeof(L10_Script),
        [ScriptKind.L7] = typeof(L7_Script),
        [ScriptKind.Default] = typeof(Default_Script),
    };

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_environment_carries_the_levels_script_wired_to_its_own_fields_texts_and_objects(int level)
    {
        var host = GameplaySceneFixture.Load(level);
        var manager = host.Single<Agro_Level_Manager>();
        var plan = LevelTable.Levels[level];
        var env = manager.env_Objects[level].EnvObject!;

        var scripts = env.GetComponents<ObjectiveScript>();
        // Exactly one script may sit on the environment, and IsType accepts only the exact class,
        // not one derived from it.
        Assert.Single(scripts);
        Assert.IsType(ScriptTypes[plan.Script], scripts[0]);
        // Read through the interface, so that the different script classes can be checked by the
        // same lines.
        IObjectiveData s = scripts[0];
        Assert.Same(manager, s.LevelManager);

        Assert.Equal(plan.WheatTested, s.ChecksWheat);
        Assert.Equal(plan.CornTested, s.ChecksCorn);
        Assert.Equal(plan.WheatStart, s.WheatStartStage);
        Assert.Equal(plan.CornStart, s.CornStartStage);
        var wheat = s.WheatField!;
        var corn = s.CornField!;
        Assert.Equal((FarmType.Wheat, FarmType.Corn), (wheat.farmType, corn.farmType));
        // The fields must hang directly under this level's environment; a script wired to another
        // level's field would still have the right farm type but fail here.
        Assert.Same(env.Transform, wheat.Transform.Parent);
        Assert.Same(env.Transform, corn.Transform.Parent);

        var texts = s.ObjectiveTexts;
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        // The tutorial is held only to having no blank text; its texts are not compared with the
        // table and its Activities are not checked.
        if (plan.Script != ScriptKind.Tutorial)
        {
            Assert.Equal(plan.Objectives, texts);
            var activities = s.Activities;
            Assert.All(activities, a => Assert.True(a != null && !a.IsDestroyed, $"level {level}: an Activities entry is empty"));
        }
        Assert.All(s.Objectives, f => Assert.False(f));
        // Only the L1 script is compared with the table's machine.
        if (plan.Script == ScriptKind.L1) Assert.Equal(plan.Machine, s.MachineWanted);
    }

    /// <summary>
    /// Level 6 keeps its silo and market at Activities 1 and 2, level 7 its pen and market at 5 and
    /// 6. The order matters, since entry i is compared with stop i of the level's table row.
    /// </summary>
    public static TheoryData<int, int[]> CheckpointLevels => new()
    {
        // level, Activities indices of its checkpoints in order
        { 6, new[] { 1, 2 } },
        { 7, new[] { 5, 6 } },
    };

    [Theory]
    [MemberData(nameof(CheckpointLevels))]
    public void Delivery_checkpoints_wait_hidden_for_the_tractor_with_the_trolley(int level, int[] indices)
    {
        var host = GameplaySceneFixture.Load(level);
        var manager = host.Single<Agro_Level_Manager>();
        IObjectiveData s = manager.env_Objects[level].EnvObject!.GetComponent<ObjectiveScript>()!;
        var activities = s.Activities;
        var stops = LevelTable.Levels[level].Stops;
        // Checked first, so that the loop below covers every stop and cannot index past the end of
        // the table's list.
        Assert.Equal(indices.Length, stops.Length);
        for (int i = 0; i < indices.Length; i++)
        {
            var go = activities[indices[i]]!;
            var checkpoint = go.GetComponent<DetectTriggerTag>();
            Assert.NotNull(checkpoint);
            Assert.Equal(new[] { "Tractor" }, checkpoint!.tagtoDetect);
            Assert.Equal(MachineType.Trolly, checkpoint.machineType);
            Assert.True(checkpoint.HasDirection);
            // Hidden and not done at load: the tractor must not be able to set off a checkpoint
            // before the script shows it.
            Assert.False(go.ActiveSelf);
            Assert.False(checkpoint.done);
            Assert.True(go.GetComponent<Agro.Engine.Physics.BoxCollider>()!.IsTrigger);
            Assert.Equal(LevelScriptBuilder.CheckpointPlace(stops[i], LevelTable.Levels[level]), go.Transform.Position);
        }
        // The vehicle that must carry the trolley is the tractor.
        Assert.Same(manager.playerVehicles[0], activities[level == 6 ? 0 : 3]);
    }

    /// <summary>
    /// A tool's slot in playerTools is its MachineType value less 2. The -1 equals no slot, so on
    /// those levels every highlight must be off.
    /// </summary>
    public static TheoryData<int, int, int> StartCases => new()
    {
        // level, vehicle driven after the start, highlighted playerTools slot (-1 none)
        { 0, 0, (int)MachineType.Plaining_Machine - 2 },
        { 1, 0, (int)MachineType.Plowing_Machine - 2 },
        { 2, 0, (int)MachineType.Seeding_Machine - 2 },
        { 3, 0, (int)MachineType.Watering_Machine - 2 },
        { 4, 0, (int)MachineType.Spraying_Machine - 2 },
        { 5, 1, -1 },
        { 6, 0, (int)MachineType.Trolly - 2 },
        { 7, 2, -1 },
        { 8, 0, (int)MachineType.Plaining_Machine - 2 },
        { 9, 1, -1 },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void After_the_objective_panel_the_level_starts_with_its_vehicle_highlight_and_field_stages(int level, int vehicle, int highlighted)
    {
        var host = Play(level);
        // Gives the level's start 40 steps, about 0.7 s, to pick the vehicle and set the highlight
        // and fields.
        host.Step(40);
        var manager = Agro_Level_Manager.instance!;
        var plan = LevelTable.Levels[level];
        Assert.Equal(vehicle, Agro_Level_Manager.vehicle);
        // Looks at every slot, so a second highlight fails the test as well as a missing one.
        for (int slot = 0; slot < manager.playerTools.Length; slot++)
            Assert.Equal(slot == highlighted, manager.playerTools[slot].GetComponent<FarmingMachineryPart>()!._particle!.ActiveSelf);

        var s = manager.env_Objects[level].EnvObject!.GetComponent<ObjectiveScript>()!;
        IObjectiveData data = s;
        Assert.Equal(plan.WheatStart, data.WheatField!.cropStatus);
        Assert.Equal(plan.CornStart, data.CornField!.cropStatus);
        Assert.False(s.HasEndedLevel);
        // Level 0 shows the guide arrow of its first step.
        Assert.True(manager.LevelArrows[level].Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith(s.GetType().Name, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(8)]
    public void A_one_attachment_level_ends_once_its_attachment_is_hitched_and_its_fields_are_worked(int level)
    {
        var host = Play(level);
        host.Step(40);
        var manager = Agro_Level_Manager.instance!;
        var plan = LevelTable.Levels[level];
        // The cast throws if the level's script is not an L1_Script, so only levels of that kind
        // belong in the list above.
        var s = (L1_Script)manager.env_Objects[level].EnvObject!.GetComponent<ObjectiveScript>()!;
        var flags = s.Activities[0]!;

        // Work done before the attachment is on does not count yet.
        s._wheatField!.CurrentProgress = 100f;
        s._cornField!.CurrentProgress = 100f;
        host.Step(5);
        Assert.False(s.Objectives[0]);
        Assert.False(flags.ActiveSelf);

        Hitch(host, manager.playerVehicles[0], manager.playerTools[(int)plan.Machine!.Value - 2]);
        // Both fields already stand at 100, so the hitch is the only step left and ten ticks are
        // plenty.
        Assert.True(host.StepUntil(() => s.levelComplete, 10), "the level ends the tick after the hitch");
        Assert.True(flags.ActiveSelf, "flags round the fields to work");
        // The flags object has a child for a field only if the level tests that field.
        Assert.Equal(plan.WheatTested, flags.Transform.Find("Wheat") != null);
        Assert.Equal(plan.CornTested, flags.Transform.Find("Corn") != null);
        // Runs 2.5 s past the end, so that the payout happens and a script ending the level more
        // than once shows up in the log count.
        host.Step(150);
        Assert.Equal(1, host.CountLog("Level Ended"));
        // Play sets the money to 0, so the total is just what the level paid: 200, the script's
        // score and the level's reward. Paying a part twice or leaving it out breaks the sum.
        Assert.Equal(200 + L1_Script.Score + MissionDescription.rewards[level], host.World.Settings.GetInt("money", 0));
    }

    [Fact]
    public void The_two_harvest_level_moves_the_player_to_the_corn_harvester_after_the_wheat()
    {
        const int level = 9;
        var host = Play(level);
        host.Step(40);
        var manager = Agro_Level_Manager.instance!;
        var s = (Default_Script)manager.env_Objects[level].EnvObject!.GetComponent<ObjectiveScript>()!;
        Assert.Equal(1, Agro_Level_Manager.vehicle);
        Assert.All(s.Activities, a => Assert.True(a!.ActiveSelf));
        // A progress of 80 is enough for this script to count a harvest as done, and it must act
        // on it in the very next step.
        s._wheatField!.CurrentProgress = 80f;
        host.Step();
        Assert.Equal(2, Agro_Level_Manager.vehicle);
        Assert.False(s.levelComplete);
        s._cornField!.CurrentProgress = 80f;
        host.Step();
        Assert.True(s.levelComplete);
        host.Step(150);
        // No fixed amount is added here, unlike in the attachment and delivery levels: the total
        // is the score and the reward alone.
        Assert.Equal(Default_Script.Score + MissionDescription.rewards[level], host.World.Settings.GetInt("money", 0));
    }

    [Fact]
    public void The_grain_run_hitches_the_trolley_loads_at_the_silo_and_ends_at_the_market()
    {
        const int level = 6;
        var host = Play(level);
        var manager = Agro_Level_Manager.instance!;
        var s = (L10_Script)manager.env_Objects[level].EnvObject!.GetComponent<ObjectiveScript>()!;
        var tractor = manager.playerVehicles[0];
        var trolley = manager.playerTools[(int)MachineType.Trolly - 2];
        var arrows = manager.LevelArrows[level].Transform;

        // Into the trolley: it hitches, the guide arrow moves on to the road.
        Hitch(host, tractor, trolley);
        // The script moves on through its Objectives in order: hitching the trolley sets entry 0
        // and shows the silo, reaching the silo sets entry 1, and the market completes the level.
        // Each wait is capped at 120 steps, or 2 s.
        Assert.True(host.StepUntil(() => s.Objectives[0], 120), "hitching the trolley");
        Assert.False(arrows.GetChild(0).GameObject.ActiveSelf);
        Assert.True(arrows.GetChild(1).GameObject.ActiveSelf);
        var silo = s.Activities[1]!;
        Assert.True(silo.ActiveSelf);
        Assert.True(manager.directionalArrow[0].GameObject.ActiveSelf);

        Park(host, tractor, silo.Transform.Position);
        Assert.True(host.StepUntil(() => s.Objectives[1], 120), "reaching the silo");
        // ActiveInHierarchy also needs the parents to be active, so the grain has to be really
        // showing and not merely switched on under a hidden object.
        Assert.True(s.Activities[3]!.ActiveInHierarchy, "grain on the trolley");

        Park(host, tractor, s.Activities[2]!.Transform.Position);
        Assert.True(host.StepUntil(() => s.levelComplete, 120), "reaching the market");
        host.Step(150);
        Assert.Equal(1, host.CountLog("Level Ended"));
        Assert.Equal(300 + L10_Script.Score + MissionDescription.rewards[level], host.World.Settings.GetInt("money", 0));
    }

    [Fact]
    public void The_animal_run_starts_with_the_corn_harvest_and_hauls_from_the_pen_to_the_market()
    {
        const int level = 7;
        var host = Play(level);
        var manager = Agro_Level_Manager.instance!;
        var s = (L7_Script)manager.env_Objects[level].EnvObject!.GetComponent<ObjectiveScript>()!;
        var tractor = manager.playerVehicles[0];
        var arrows = manager.LevelArrows[level].Transform;
        // Lists which guide arrows are on, by child index, so that comparing the whole array also
        // catches an arrow that should have gone out.
        bool[] Shown() => Enumerable.Range(0, arrows.ChildCount).Select(k => arrows.GetChild(k).GameObject.ActiveSelf).ToArray();
        host.Step(40);
        Assert.Equal(2, Agro_Level_Manager.vehicle);
        Assert.True(s.Activities[1]!.ActiveSelf, "flags round the corn field");

        // Finishing the corn must hand the player from the harvester, vehicle 2, to the tractor,
        // vehicle 0, within one step and put the field's flags away.
        s._cornField!.CurrentProgress = 100f;
        host.Step();
        Assert.Equal(0, Agro_Level_Manager.vehicle);
        Assert.False(s.Activities[1]!.ActiveSelf);

        Hitch(host, tractor, manager.playerTools[(int)MachineType.Trolly - 2]);
        Assert.True(host.StepUntil(() => s.Objectives[1], 120), "hitching the trolley");
        Assert.Equal(new[] { false, true, false, false }, Shown());

        Park(host, tractor, s.Activities[5]!.Transform.Position);
        Assert.True(host.StepUntil(() => s.Objectives[2], 120), "reaching the pen");
        // After the pen the guide goes from arrow 1 straight to arrow 3; arrow 2 is off at both
        // checks.
        Assert.Equal(new[] { false, false, false, true }, Shown());
        Assert.True(s.Activities[7]!.ActiveInHierarchy, "animals on the trolley");

        Park(host, tractor, s.Activities[6]!.Transform.Position);
        Assert.True(host.StepUntil(() => s.levelComplete, 120), "reaching the market");
        host.Step(150);
        Assert.Equal(1, host.CountLog("Level Ended"));
        Assert.Equal(1000 + L7_Script.Score + MissionDescription.rewards[level], host.World.Settings.GetInt("money", 0));
    }

    /// <summary>
    /// Starts a level from a clean state: the static game state is reset before the level number is
    /// set, so the reset cannot undo it, and both come before the scene loads. A new settings store
    /// with money at 0 lets the payout tests compare exact totals. Returns with the objective panel
    /// closed and the level running.
    /// </summary>
    private static TestHost Play(int level)
    {
        Agro.Game.State.GameState.ResetToAppStart();
        Agro_Level_Manager.levels = level;
        var host = new TestHost(new MemorySettingsStore());
        host.World.Settings.SetInt("money", 0);
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(SceneCatalog.Gameplay);
        host.Step();
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk), "objective panel OK");
        host.Step();
        return host;
    }

    /// <summary>Drives the tractor nose first into a free attachment until it hangs on the hitch.</summary>
    private static void Hitch(TestHost host, GameObject tractor, GameObject attachment)
    {
        // Starts 6 south of the attachment and facing north, so full throttle leads straight into
        // it: for one at z 20 the tractor starts at z 14.
        Park(host, tractor, attachment.Transform.Position - new Vector3(0f, 0f, 6f));
        Agro.Packages.VirtualInput.VInput.Autopilot.SetAxis(Agro.Packages.VirtualInput.InputNames.Vertical, 1f);
        bool hitched = host.StepUntil(() => tractor.GetComponent<FarmingMachinery>()!.isMounted, 300);
        // The throttle is let go before the result is checked, as the axis is set through a static
        // and would otherwise stay on after a failed hitch.
        Agro.Packages.VirtualInput.VInput.Autopilot.SetAxis(Agro.Packages.VirtualInput.InputNames.Vertical, 0f);
        Assert.True(hitched, "driving into the attachment hitches it");
    }

    /// <summary>Puts the tractor down facing north at <paramref name="at"/> (ground height).</summary>
    private static void Park(TestHost host, GameObject tractor, Vector3 at)
    {
        // Takes only x and z from the target and sets the height to 0, so a checkpoint's raised
        // position does not lift the tractor off the ground. The two steps after it let the scene
        // react to the new place.
        tractor.Transform.SetPositionAndRotation(new Vector3(at.X, 0f, at.Z), Quaternion.Identity);
        host.Step(2);
    }
}
