/*
 * Checks the level manager: start-up, handing control between vehicles, the end of a level, kill
 * counters, level loading and damage labels. Tests set the manager's static fields first where the
 * start state matters, then start a LevelFixture, call the manager, and read its fields and the
 * host's log. WithChanger = false leaves out the result flow, which the level-end and pause tests
 * need and the others do not. Log lines are part of the expected behaviour, so several tests clear
 * the log just before the call they check.
 */
using Agro.Engine;
using Agro.Game.Level;
using Agro.Game.State;

namespace Agro.Game.Tests.Level;

public class LevelManagerTests
{
    public LevelManagerTests() => GameStateCollection.Reset();

    /// <summary>
    /// Counts the messages it gets. The method is private and is found by name, so renaming it
    /// breaks the test without a compile error.
    /// </summary>
    private sealed class MachineProbe : Behaviour
    {
        public int Calls;
        private void ChangeMachineStatus() => Calls++;
    }

    private sealed class LabelProbe : Behaviour
    {
        /// <summary>
        /// Starts at -1 so a label that was never told its damage differs from one told 0.
        /// </summary>
        public int Shown = -1;
        private void Show(int damage) => Shown = damage;
    }

    [Fact]
    public void Start_up_of_level_3_activates_only_its_environment_and_vehicle_0()
    {
        Agro_Level_Manager.levels = 3;
        // Leftover values on purpose: start-up has to put both the vehicle and the time back to
        // zero, while it keeps the level number.
        Agro_Level_Manager.vehicle = 2;
        Agro_Level_Manager.time = 55f;
        var f = new LevelFixture { WithChanger = false }.Start();

        for (int i = 0; i < f.Envs.Length; i++) Assert.Equal(i == 3, f.Envs[i].ActiveSelf);
        Assert.True(f.Vehicles[0].ActiveSelf);
        Assert.Same(f.Vehicles[0], f.Manager.player);
        Assert.Equal(0, Agro_Level_Manager.vehicle);
        Assert.Equal(0f, Agro_Level_Manager.time);
        Assert.NotNull(f.Manager._playerCamera);
        Assert.Same(f.Vehicles[0].Transform, f.FollowCamera.Target);
        Assert.Equal(new[] { true, false, false }, new[] { f.CanControl(0), f.CanControl(1), f.CanControl(2) });
        Assert.Same(f.Manager, Agro_Level_Manager.instance);
        Assert.Contains("enter", f.Host.LogLines);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(int.MaxValue)]
    public void Start_up_with_a_level_number_outside_the_scene_runs_no_environment_and_says_so(int level)
    {
        Agro_Level_Manager.levels = level;
        var f = new LevelFixture { WithChanger = false }.Start();
        f.Host.Step(3);

        Assert.All(f.Envs, e => Assert.False(e.ActiveSelf));
        Assert.True(f.Vehicles[0].ActiveSelf);
        // The message repeats the bad number as it was given, and the first vehicle still starts
        // although no environment does.
        Assert.Contains("Level manager: level " + level + " has no environment in the scene", f.Host.LogLines);
    }

    [Fact]
    public void Handing_control_to_vehicle_1_keeps_vehicle_0_active()
    {
        var f = new LevelFixture { WithChanger = false }.Start();
        f.Host.ClearLog();

        f.Manager.CycleVehicles(1);

        Assert.Equal(1, Agro_Level_Manager.vehicle);
        Assert.True(f.Vehicles[0].ActiveSelf);
        Assert.True(f.Vehicles[1].ActiveSelf);
        Assert.Same(f.Vehicles[1].Transform, f.FollowCamera.Target);
        Assert.Equal(new[] { false, true, false }, new[] { f.CanControl(0), f.CanControl(1), f.CanControl(2) });
        // The whole log is compared, so a successful handover writes this one line and no warning.
        Assert.Equal(new[] { "enter" }, f.Host.LogLines);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Handing_control_to_a_missing_vehicle_leaves_control_as_it_was(int index)
    {
        var f = new LevelFixture { WithChanger = false }.Start();
        // Moves control away from vehicle 0 first, so a refused call that fell back to the default
        // vehicle would be noticed.
        f.Manager.CycleVehicles(1);
        f.Host.ClearLog();

        f.Manager.CycleVehicles(index);

        Assert.Equal(1, Agro_Level_Manager.vehicle);
        Assert.Same(f.Vehicles[1].Transform, f.FollowCamera.Target);
        Assert.True(f.CanControl(1));
        Assert.Equal(new[] { "enter", "Level manager: no vehicle " + index + " to drive; control unchanged" }, f.Host.LogLines);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(-4, 0)]
    [InlineData(7, 0)]
    public void Showing_the_next_vehicle_wraps_and_shows_it_alone(int from, int expected)
    {
        var f = new LevelFixture { WithChanger = false }.Start();
        // The values -4 and 7 are outside the three vehicles and must lead to 0. A plain remainder
        // would not do for 7, since 8 % 3 is 2.
        Agro_Level_Manager.vehicle = from;

        f.Manager.CycleVehicles();

        Assert.Equal(expected, Agro_Level_Manager.vehicle);
        for (int i = 0; i < f.Vehicles.Length; i++) Assert.Equal(i == expected, f.Vehicles[i].ActiveSelf);
        // Without an index the call changes only which vehicle is shown; the camera and the
        // control stay with vehicle 0.
        Assert.Same(f.Vehicles[0].Transform, f.FollowCamera.Target);
        Assert.True(f.CanControl(0));
    }

    [Fact]
    public void Ready_button_messages_the_driven_vehicle_and_a_missing_receiver_is_logged()
    {
        var f = new LevelFixture { WithChanger = false }.Start();
        var probe = f.Vehicles[1].AddComponent<MachineProbe>();
        f.Manager.CycleVehicles(1);

        f.Manager.ActivateMachine();
        Assert.Equal(1, probe.Calls);

        f.Host.ClearLog();
        // Vehicle 2 has no probe. The handover logs the first line and the undelivered message the
        // second, which names the method nobody received.
        f.Manager.CycleVehicles(2);
        f.Manager.ActivateMachine();
        Assert.Equal(2, f.Host.LogLines.Count);
        Assert.Equal("enter", f.Host.LogLines[0]);
        Assert.Contains("ChangeMachineStatus", f.Host.LogLines[1]);
    }

    [Fact]
    public void Level_end_reaches_the_result_flow_two_seconds_of_game_time_later_and_a_pause_delays_it()
    {
        var f = new LevelFixture().Start();
        f.Ok();
        f.Host.Step(1);
        f.Manager.LevelEnd(500, true, -1);

        // Game time runs 1.5 s, stands still for the paused 10 s, then reaches 1.95 s and 2.05 s,
        // so the result must appear only in the last step.
        f.Run(1.5f);
        f.Changer!.OnPauseClick();
        f.Run(10f);
        Assert.DoesNotContain("Level Ended", f.Host.LogLines);

        f.Changer.OnPauseClick();
        f.Run(0.45f);
        Assert.DoesNotContain("Level Ended", f.Host.LogLines);
        f.Run(0.1f);
        Assert.Contains("Level Ended", f.Host.LogLines);
        Assert.Contains("Level Complete Panel", f.Host.LogLines);
    }

    [Fact]
    public void Each_level_end_call_hands_over_once_and_a_scene_load_cancels_a_waiting_one()
    {
        var f = new LevelFixture().Start();
        f.Ok();
        f.Manager.LevelEnd(100, true, -1);
        f.Manager.LevelEnd(100, true, -1);
        f.Run(2.1f);
        // Calls are not merged: two calls waiting at the same time lead to two panels.
        Assert.True(2 == f.Host.CountLog("Level Complete Panel"), string.Join("|", f.Host.LogLines));

        f.Changer!.OnRestartClick(false);
        f.Host.Step(1);
        f.Ok();
        f.Manager.LevelEnd(100, true, -1);
        // Restarts while the two seconds are still running, so the waiting call belongs to a scene
        // that is gone.
        f.Changer!.OnRestartClick(false);
        f.Host.Step(1);
        f.Ok();
        // The log still holds the results from the first half of the test. It is cleared so that
        // only a late call could write the line, and 3 s is longer than the wait.
        f.Host.ClearLog();
        f.Run(3f);
        Assert.DoesNotContain("Level Ended", f.Host.LogLines);
    }

    [Fact]
    public void Level_end_without_a_result_flow_is_logged()
    {
        var f = new LevelFixture { WithChanger = false }.Start();
        f.Manager.LevelEnd(200, true, -1);
        // The problem is reported when the two-second wait is over, so time has to run before the
        // log is read.
        f.Run(2.1f);
        Assert.Contains("Level manager: no result flow in the scene to show the result", f.Host.LogLines);
    }

    [Theory]
    [InlineData(Agro_Level_Manager.EnemyType.Crusier, 1, 0, 0, 0)]
    [InlineData(Agro_Level_Manager.EnemyType.BattleShip, 1, 0, 0, 0)]
    [InlineData(Agro_Level_Manager.EnemyType.Tank, 0, 1, 0, 0)]
    [InlineData(Agro_Level_Manager.EnemyType.Cannons, 0, 1, 0, 0)]
    [InlineData(Agro_Level_Manager.EnemyType.Transport, 0, 0, 0, 0)]
    [InlineData(Agro_Level_Manager.EnemyType.AircraftCarrier, 0, 0, 1, 0)]
    [InlineData(Agro_Level_Manager.EnemyType.OilTankers, 0, 0, 0, 1)]
    public void Kills_raise_their_counter(Agro_Level_Manager.EnemyType type, int ships, int tanks, int carriers, int tankers)
    {
        var f = new LevelFixture { WithChanger = false }.Start();
        f.Manager.Add_Kill(type);
        // Comparing the four counters together also proves that a kill raises no other one.
        // Transport raises none, while the two warship types share a counter, as do tanks and
        // cannons.
        Assert.Equal((ships, tanks, carriers, tankers),
            (f.Manager.ShipsDestroyed, f.Manager.TanksDestroyed, f.Manager.AircraftCarrierDestroyed, f.Manager.OilTankersDestroyed));
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(4, 0)]
    [InlineData(9, 0)]
    public void Next_loads_the_following_level_wrapping_after_4(int from, int expected)
    {
        Agro_Level_Manager.levels = from;
        var f = new LevelFixture { WithChanger = false }.Start();
        // The new level number must be the first line that Next causes, so the start-up lines are
        // removed.
        f.Host.ClearLog();

        f.Manager.Next();
        f.Host.Step(1);

        Assert.Equal(expected, Agro_Level_Manager.levels);
        // One build from the start and one from the load, which shows that the scene was really
        // built again.
        Assert.Equal(2, f.GameplayBuilds);
        Assert.Equal(expected.ToString(), f.Host.LogLines[0]);
        Assert.True(f.Envs[expected].ActiveSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void Load_level_refuses_a_level_that_does_not_exist(int level)
    {
        Agro_Level_Manager.levels = 4;
        var f = new LevelFixture { WithChanger = false }.Start();
        f.Manager.Load_level(level);
        // A refused load keeps the current level number, so a later restart does not pick up the
        // bad one.
        Assert.Equal(4, Agro_Level_Manager.levels);
        Assert.Contains("Level manager: level " + level + " does not exist", f.Host.LogLines);
    }

    [Fact]
    public void Damage_label_is_copied_under_the_canvas_and_told_the_damage()
    {
        var f = new LevelFixture { WithChanger = false }.Start();
        var template = new GameObject("HitLabel");
        template.AddComponent<LabelProbe>();
        f.Manager.hitpoint_Canvas = template;

        // Setting the template is not enough: until Load_CanvasTemplates has run, the call logs a
        // message and shows no label.
        f.Manager.ShowDamageOnCanvas(5, System.Numerics.Vector3.Zero);
        Assert.Contains("Level manager: damage labels are not ready", f.Host.LogLines);

        f.Manager.Load_CanvasTemplates();
        // The prepared template stays hidden; the label that counts is the copy made by the next
        // call.
        Assert.False(f.Manager._hitpoint_Canvas!.ActiveSelf);
        f.Manager.ShowDamageOnCanvas(42, new System.Numerics.Vector3(0, 0, 10));

        var labels = f.Manager.playerUI[1].GetComponentsInChildren<LabelProbe>();
        // Exactly one label, so the earlier refused call left nothing under the canvas.
        Assert.Single(labels);
        Assert.Equal(42, labels[0].Shown);
    }
}
