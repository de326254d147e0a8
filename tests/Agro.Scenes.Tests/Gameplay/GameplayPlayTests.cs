/*
 * Plays the built gameplay scene in a headless world: each test loads a level through
 * GameplaySceneFixture.Load, sends keys, clicks or axis values, steps frames and then reads the
 * scene's own components. The scene opens with its clock at 0, so each test has to confirm the
 * objective panel, by its OK button or Enter, before anything can move. Steps run at 60 to the
 * second, so Step(90) covers 1.5 s. The tests check the driving, the dialogs, the time limit, the
 * obstacles and the shed door.
 */
using Agro.Engine;
using Agro.Engine.Input;
using Agro.Game.Level;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>The built scene plays: it opens frozen on the objective panel, runs after OK, drives, pauses and runs out of time.</summary>
public class GameplayPlayTests
{
    [Fact]
    public void Opens_frozen_and_the_tractor_drives_after_the_objective_is_confirmed()
    {
        var host = GameplaySceneFixture.Load(0);
        host.Step(2);
        Assert.Equal(0f, host.World.Clock.TimeScale);
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        Assert.Equal(1f, host.World.Clock.TimeScale);
        var tractor = host.Single<Agro_Level_Manager>().playerVehicles[0];
        var start = tractor.Transform.Position;
        var heading = tractor.Transform.Forward;
        host.HoldKey(Key.W);
        host.Step(90);
        host.ReleaseKey(Key.W);
        // Projects the move onto the heading taken before driving, so sliding sideways or rolling
        // back does not count as driving.
        Assert.True(System.Numerics.Vector3.Dot(tractor.Transform.Position - start, heading) > 1f, $"the tractor only moved from {start} to {tractor.Transform.Position}");
    }
}

/// <summary>The desktop keys press the on-screen buttons of the gameplay scene.</summary>
public class GameplayKeyTests
{
    /// <summary>
    /// The number is the dialog's index in Agro_LevelChanger.panels.
    /// </summary>
    public static TheoryData<Key, int> DialogKeys() => new()
    {
        { Key.Escape, 0 },
        { Key.H, 4 },
    };

    [Theory]
    [MemberData(nameof(DialogKeys))]
    public void A_key_opens_its_dialog_freezes_the_game_and_closes_it_again(Key key, int panel)
    {
        var host = GameplaySceneFixture.Load(2);
        host.Step(2);
        host.TapKey(Key.Enter);
        host.Step(2);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        var flow = host.Single<Agro_LevelChanger>();

        host.TapKey(key);
        host.Step(2);
        Assert.True(flow.panels[panel].ActiveSelf);
        Assert.True(flow.mask!.ActiveSelf);
        Assert.Equal(0f, host.World.Clock.TimeScale);

        host.TapKey(key);
        host.Step(2);
        Assert.False(flow.panels[panel].ActiveSelf);
        Assert.False(flow.mask.ActiveSelf);
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }

    [Fact]
    public void Slow_motion_key_only_works_while_the_game_runs()
    {
        var host = GameplaySceneFixture.Load(0);
        host.Step(2);
        // Pressed while the objective panel still holds the clock at 0; the scale must stay 0, not
        // jump to the slow-motion value.
        host.TapKey(Key.T);
        host.Step(2);
        Assert.Equal(0f, host.World.Clock.TimeScale);

        host.TapKey(Key.Enter);
        host.Step(2);
        host.TapKey(Key.T);
        host.Step(2);
        Assert.Equal(0.05f, host.World.Clock.TimeScale, 3);
        host.TapKey(Key.T);
        // Waits in real seconds because game time crawls at a scale of 0.05; the scale has to be
        // back at exactly 1 within 2.5 s of the second press.
        host.RunRealSeconds(2.5f);
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }
}

/// <summary>The clock running out ends the level on the failed screens with the time-up explanation.</summary>
public class GameplayTimeUpTests
{
    [Fact]
    public void Running_out_of_time_shows_the_failed_screens_and_freezes()
    {
        var host = GameplaySceneFixture.Load(1);
        host.Step(2);
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        var flow = host.Single<Agro_LevelChanger>();
        // The limit is compared with the time since the level loaded, so it is set one second
        // ahead of that clock. The 90 steps that follow cover 1.5 s and pass it.
        flow.levelTime = (float)host.World.Clock.TimeSinceLevelLoad + 1f;
        host.Step(90);

        Assert.Equal("00:00", flow.timeText!.Value);
        // Gathers the indices of all active panels, so a panel left open by mistake fails the test
        // as surely as a missing one.
        var active = new List<int>();
        for (int i = 0; i < flow.panels.Length; i++) if (flow.panels[i].ActiveSelf) active.Add(i);
        Assert.Equal(new[] { 1, 5, 7 }, active);
        for (int i = 0; i < flow.LevelFailedScenerios.Length; i++) Assert.Equal(i == 1, flow.LevelFailedScenerios[i].ActiveSelf);
        Assert.Equal(0f, host.World.Clock.TimeScale);
        Assert.True(host.ClickButton("FailedRestartButton"));
    }
}

/// <summary>The farm's buildings, trees and hedges stop the vehicles.</summary>
public class ObstacleTests
{
    /// <summary>
    /// Each face is the obstacle's centre less the depth toward the south, since the tractor drives
    /// up from lower z. With a field 48 deep, the hedge's face lies 24 + 4 = 28 south of the
    /// field's centre.
    /// </summary>
    public static TheoryData<string, float, float> Targets() => new()
    {
        // Obstacle, its near face (z) when approached from the south, and the x to drive along.
        { "Silo", Agro.Scenes.Content.WorldLayout.Silo.Z - 2.7f, Agro.Scenes.Content.WorldLayout.Silo.X },
        // West of the attachments row, so no hitching turns the tractor on the way.
        { "Barn", Agro.Scenes.Content.WorldLayout.Barn.Z - Agro.Scenes.Content.Models.BarnSize.Z / 2, Agro.Scenes.Content.WorldLayout.Barn.X - 3.5f },
        { "Hedge", Agro.Scenes.Content.WorldLayout.WheatFieldCenter.Z - Agro.Scenes.Content.WorldLayout.FieldSize.Y / 2 - 4f, Agro.Scenes.Content.WorldLayout.WheatFieldCenter.X },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_tractor_stops_at_an_obstacle(string name, float face, float x)
    {
        var host = GameplaySceneFixture.Load(6);
        host.Step(2);
        host.TapKey(Key.Enter);
        host.Step(2);
        var tractor = host.Single<Agro_Level_Manager>().playerVehicles[0];
        tractor.Transform.Position = new System.Numerics.Vector3(x, 0, face - 12f);
        tractor.Transform.Rotation = System.Numerics.Quaternion.Identity;
        Agro.Packages.VirtualInput.VInput.Autopilot.SetAxis(Agro.Packages.VirtualInput.InputNames.Vertical, 1f);
        host.Step(240);
        // The nose sits 2.35 ahead of the tractor's position. Placed 12 short of the face, it
        // starts 9.65 away from it.
        float front = tractor.Transform.Position.Z + 2.35f;
        Assert.True(front <= face + 0.1f, $"the tractor's nose reached z {front} through the {name} at {face}");
        // Without this lower bound a tractor that never moved would pass; the nose must cover more
        // than 6.65 of its 9.65 to get within 3 of the face.
        Assert.True(front > face - 3f, $"the tractor stopped at z {front}, far short of the {name} at {face}");
    }
}

/// <summary>
/// Switches the door's animator parameter by hand and gives the door 1.5 s each way: it must rise
/// past 85% of its height, then come back to its starting height of 0.
/// </summary>
public class ShedDoorTests
{
    [Fact]
    public void The_shed_door_rolls_up_while_open_is_set_and_down_when_cleared()
    {
        var host = GameplaySceneFixture.Load(5);
        host.Step(2);
        host.TapKey(Key.Enter);
        host.Step(2);
        var door = GameObject.Find("ShedDoor")!;
        var anim = door.GetComponent<Agro.Engine.Animation.Animator>()!;
        Assert.Equal(0f, door.Transform.LocalPosition.Y);
        anim.SetBool(ShedDoorAnimation.OpenParameter, true);
        host.Step(90);
        Assert.True(door.Transform.LocalPosition.Y > Agro.Scenes.Content.Models.ShedDoorHeight * 0.85f, $"door at {door.Transform.LocalPosition.Y}");
        anim.SetBool(ShedDoorAnimation.OpenParameter, false);
        host.Step(90);
        Assert.Equal(0f, door.Transform.LocalPosition.Y, 3);
    }
}
