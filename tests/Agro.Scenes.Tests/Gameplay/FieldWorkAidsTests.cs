/*
 * Runs the gameplay scene in a test host and checks the aids through what a player would see:
 * positions, headings, toasts and active objects. Tests either start from Ploughing, which returns
 * a tractor already at work in the wheat field, or load a level themselves. Input is set first and
 * then host.Step advances the frames in which the scene reacts, so an assertion placed before a
 * step would read the old state. Frame counts assume sixty to the second, so 60 * 30 is a limit of
 * thirty seconds. Cross measures how far a vehicle strays from a lane.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.Physics;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Options;
using Agro.Game.View;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Content;
using Agro.Scenes.Gameplay.FieldWork;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>The field-work aids in the real scene: lane assist, the working-width band, the next-lane line, and the camera.</summary>
public class FieldWorkAidsTests
{
    /// <summary>Level 2 (the plough), the plough hitched and down, the tractor at the wheat field's west end facing east.</summary>
    private static (TestHost Host, VehicleController Car, FarmingMachinery Machinery) Ploughing()
    {
        var (host, tractor, machinery) = GameplaySceneFixture.Working(1, MachineType.Plowing_Machine);
        var field = WorldLayout.WheatFieldCenter;
        float west = field.X - WorldLayout.FieldSize.X / 2f + 10f;
        // A yaw of 90 degrees faces east along X, with the field's length ahead. The start is 10
        // in from the west edge and 7 off the centre line, so the tractor stands inside the field,
        // where lane assist can engage.
        tractor.Transform.SetPositionAndRotation(new Vector3(west, 0f, field.Z - 7f), MathUtil.FromEulerDegrees(0f, 90f, 0f));
        host.Step(2);
        // The callers rely on a working machine, so a failed setup stops here and not in a later,
        // misleading assertion.
        Assert.True(machinery.IsWorking);
        return (host, tractor.GetComponent<VehicleController>()!, machinery);
    }

    /// <summary>
    /// Gives the sideways distance on the ground from a point to the endless line through the lane,
    /// as the size of a 2D cross product with the lane's unit direction. For a lane along +X and a
    /// point 5 along and 2 to the side, it is |5 * 0 - 2 * 1| = 2. Distance along the lane does not
    /// count, so a point beyond the end can still give 0. Start and End must differ, or the
    /// normalising yields NaN.
    /// </summary>
    private static float Cross(Vector3 p, (Vector3 Start, Vector3 End) lane)
    {
        var d = Vector3.Normalize(MathUtil.Flat(lane.End - lane.Start));
        var r = MathUtil.Flat(p - lane.Start);
        return MathF.Abs(r.X * d.Z - r.Z * d.X);
    }

    [Fact]
    public void Lane_assist_holds_the_lane_and_turns_at_the_headland_into_the_next_while_the_player_only_holds_the_throttle()
    {
        var (host, car, _) = Ploughing();
        var assist = host.Single<LaneAssist>();
        host.TapKey(Key.L);
        host.Step();
        Assert.True(assist.Engaged);
        Assert.NotNull(host.FindActive(FieldWorkBuilder.LaneAssistIndicator));
        // Lane and index are kept from before the drive: the assist moves on to another lane at
        // the headland, and the later checks compare against this one.
        var first = assist.CurrentLane;
        int firstIndex = assist.LaneIndex;

        host.HoldKey(Key.W);
        // On the lane within a few seconds, and held there.
        host.Step(240);
        float worst = 0f;
        // Samples up to two seconds, but stops as soon as the lane changes, since the distance to
        // the first lane would then grow during a correct turn.
        for (int i = 0; i < 120 && assist.LaneIndex == firstIndex; i++)
        {
            host.Step();
            worst = MathF.Max(worst, Cross(car.Transform.Position, first));
            // It steers through the vehicle's own hook: the player's steering axis stays untouched.
            Assert.Equal(0f, VInput.GetAxis(InputNames.Horizontal));
        }
        Assert.True(worst < 0.8f, $"{worst:0.00} off the lane");

        // At the lane's end it turns round into the next lane and drives it back the other way.
        Assert.True(host.StepUntil(() => assist.LaneIndex != firstIndex, 60 * 30), $"never reached the headland: at {car.Transform.Position}, lane {first.Start} to {first.End}, speed {car.Speed}, engaged {assist.Engaged}");
        Assert.True(assist.Engaged);
        var next = assist.CurrentLane;
        // Both conditions must hold in the same frame. Distance alone would pass while the tractor
        // merely crosses the lane in its turn; a dot product above 0.95 also asks for a heading
        // within about 18 degrees of the lane's direction.
        Assert.True(host.StepUntil(() => Cross(car.Transform.Position, next) < 0.8f
            && Vector3.Dot(MathUtil.Flat(car.Transform.Forward), Vector3.Normalize(MathUtil.Flat(next.End - next.Start))) > 0.95f, 60 * 20),
            $"not on the next lane: {car.Transform.Position}");
        Assert.True(Vector3.Dot(MathUtil.Flat(next.End - next.Start), MathUtil.Flat(first.End - first.Start)) < 0f, "the next lane runs back");
        host.ReleaseKey(Key.W);
    }

    [Fact]
    public void With_lane_assist_and_only_the_throttle_the_wheat_harvester_harvests_its_field()
    {
        var host = GameplaySceneFixture.Load(9);
        host.Step(2);
        host.TapKey(Key.Enter);
        // The banner has to be waiting for its OK before E is pressed, otherwise the key would not
        // answer it.
        Assert.True(host.StepUntil(() => host.Single<vHUDController>().WaitingForOk, 300));
        // The ready key is the banner's OK and switches the cutter on.
        host.TapKey(Key.E);
        host.Step(2);
        var harvester = Agro_Level_Manager.instance!.DrivenVehicle()!;
        var field = WorldLayout.WheatFieldCenter;
        harvester.Transform.SetPositionAndRotation(new Vector3(field.X - WorldLayout.FieldSize.X / 2f + 10f, 0f, field.Z - 7f), MathUtil.FromEulerDegrees(0f, 90f, 0f));
        host.Step(2);
        host.TapKey(Key.L);
        host.Step();
        Assert.True(host.Single<LaneAssist>().Engaged);
        var wheat = host.Single<Agro.Game.Missions.Default_Script>()._wheatField!;
        host.HoldKey(Key.W);
        // Steps until the field's progress reaches 71.2 percent, with 7200 frames as the limit. W
        // stays down throughout and no steering key is touched, so the turns come from the assist.
        Assert.True(host.StepUntil(() => wheat.CurrentProgress >= 71.2f, 60 * 120), $"only {wheat.CurrentProgress:0.0} % after two minutes");
    }

    /// <summary>
    /// Each case engages the assist on the move, ends it in a different way and expects the same
    /// result: disengaged, the vehicle's steering hook cleared and the indicator gone. A null note
    /// means that the toast is not checked, as for switching the option off.
    /// </summary>
    [Theory]
    [InlineData("steer", "Lane assist off: you steer")]
    [InlineData("key", "Lane assist off")]
    [InlineData("option", null)]
    [InlineData("leave", "Lane assist off: you left the field")]
    public void Lane_assist_gives_the_wheel_back(string how, string? note)
    {
        var (host, car, _) = Ploughing();
        var assist = host.Single<LaneAssist>();
        host.TapKey(Key.L);
        host.HoldKey(Key.W);
        host.Step(30);
        Assert.True(assist.Engaged);
        switch (how)
        {
            case "steer": host.HoldKey(Key.A); break;
            case "key": host.TapKey(Key.L); break;
            case "option": PlayerOptions.SetLaneAssist(false); break;
            // Out through the gate into the yard.
            case "leave": car.Transform.Position = WorldLayout.WheatFieldGate - new Vector3(3f, 0f, 0f); break;
        }
        host.Step(3);
        if (note != null) Assert.Equal(note, host.World.Toast.Text);
        Assert.False(assist.Engaged);
        Assert.Null(car.SteeringAssist);
        Assert.Null(host.FindActive(FieldWorkBuilder.LaneAssistIndicator));
    }

    [Fact]
    public void Lane_assist_outside_a_field_says_where_it_works()
    {
        var (host, car, _) = Ploughing();
        car.Transform.Position = new Vector3(0f, 0f, -40f);
        host.TapKey(Key.L);
        host.Step();
        Assert.False(host.Single<LaneAssist>().Engaged);
        Assert.Equal("Lane assist works inside a field", host.World.Toast.Text);
    }

    [Fact]
    public void The_working_width_and_the_next_lane_show_beside_the_worked_one_while_the_machine_works()
    {
        var (host, car, machinery) = Ploughing();
        host.HoldKey(Key.W);
        // The tractor drives for a second and a half so that the band and the line are up before
        // they are measured.
        host.Step(90);
        var band = host.FindActive(FieldWorkBuilder.WidthBandName);
        var line = host.FindActive(FieldWorkBuilder.LaneLineName);
        Assert.NotNull(band);
        Assert.NotNull(line);
        float width = FieldArea.WorkingWidth(car.GameObject);
        Assert.Equal(width, band!.Transform.LocalScale.X, 2);
        // Ahead of the tractor, on its track.
        var ahead = MathUtil.Flat(band.Transform.Position - car.Transform.Position);
        // The dot product is the band's distance along the tractor's heading, so it must lie more
        // than 2 ahead; a band beside or behind would give zero or less.
        Assert.True(Vector3.Dot(ahead, MathUtil.Flat(car.Transform.Forward)) > 2f);
        // The line runs along the field (east-west, as the tractor drives) one working width to the side with work left.
        Assert.InRange(MathF.Abs(line!.Transform.Position.Z - car.Transform.Position.Z), width * 0.6f, width * 1.4f);

        // Stops the machine's work while W is still held, so both markers must go because the work
        // ended and not because the tractor stopped.
        machinery.ChangeMachineStatus();
        host.Step(2);
        Assert.Null(host.FindActive(FieldWorkBuilder.WidthBandName));
        Assert.Null(host.FindActive(FieldWorkBuilder.LaneLineName));
    }

    [Fact]
    public void Each_aid_follows_its_switch()
    {
        var (host, _, _) = Ploughing();
        // Both switches go off before the drive starts. Only the band is switched on again, which
        // shows that a change takes effect within two frames during work.
        PlayerOptions.SetWorkingWidthShown(false);
        PlayerOptions.SetNextLaneLine(false);
        host.HoldKey(Key.W);
        host.Step(60);
        Assert.Null(host.FindActive(FieldWorkBuilder.WidthBandName));
        Assert.Null(host.FindActive(FieldWorkBuilder.LaneLineName));
        PlayerOptions.SetWorkingWidthShown(true);
        host.Step(2);
        Assert.NotNull(host.FindActive(FieldWorkBuilder.WidthBandName));
    }

    [Fact]
    public void The_orbit_keeps_the_angle_the_player_set_while_driving_and_across_camera_changes()
    {
        var (host, car, _) = Ploughing();
        var cam = host.Single<CameraController>();
        cam.ChangeCamera();
        Assert.Equal(Mode.MouseOrbit, cam.mode);
        host.Step(30);
        // Feeds the mouse axis for ten frames in place of a drag. It has to be cleared afterwards,
        // or the orbit would go on turning while its angle is being compared.
        VInput.Autopilot.SetAxis(InputNames.MouseX, 6f);
        host.Step(10);
        VInput.Autopilot.Clear();
        host.Step(120);
        // The angle is taken relative to the tractor's heading, and as the shortest difference:
        // headings of 350 and 10 are 20 apart, not 340.
        float Relative() => MathUtil.DeltaAngle(car.Transform.EulerAngles.Y, cam.Transform.EulerAngles.Y);
        float set = Relative();
        Assert.True(MathF.Abs(set) > 30f, $"the drag hardly turned the orbit: {set}");
        host.Step(120);
        Assert.InRange(Relative(), set - 2f, set + 2f);

        cam.ChangeCamera();
        host.Step(30);
        cam.ChangeCamera();
        host.Step(30);
        // The third change comes round to the orbit again, which must restore the player's angle
        // after the other views; the tolerance is 3 degrees here.
        cam.ChangeCamera();
        host.Step(120);
        Assert.Equal(Mode.MouseOrbit, cam.mode);
        Assert.InRange(Relative(), set - 3f, set + 3f);
    }

    [Fact]
    public void The_fixed_camera_swings_round_with_the_hitch_turn_instead_of_jumping()
    {
        var (host, car, _) = Ploughing();
        var cam = host.Single<CameraController>();
        cam.mode = Mode.Fixed;
        host.Step(10);
        float Behind() => MathUtil.DeltaAngle(car.Transform.EulerAngles.Y, cam.Transform.EulerAngles.Y);
        Assert.InRange(Behind(), -3f, 3f);
        // The hitch turn: the tractor takes the machine's heading in one frame.
        car.Transform.Rotation = MathUtil.FromEulerDegrees(0f, car.Transform.EulerAngles.Y + 160f, 0f);
        host.Step();
        // Right after the 160 degree turn the camera must still be more than 120 degrees off.
        // Twenty frames later it must be partway, and after sixty more within 3 degrees, so both a
        // jump and a camera that never catches up fail.
        Assert.True(MathF.Abs(Behind()) > 120f, $"the camera jumped with the tractor: {Behind()}");
        host.Step(20);
        float midway = MathF.Abs(Behind());
        Assert.InRange(midway, 5f, 150f);
        host.Step(60);
        Assert.InRange(Behind(), -3f, 3f);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(5)]
    [InlineData(0)]
    public void A_level_opens_with_the_camera_behind_the_driven_vehicle_not_inside_it(int level)
    {
        var host = GameplaySceneFixture.Load(level);
        host.Step(3);
        var cam = host.Single<CameraController>().Transform.Position;
        var hits = new List<Collider>();
        // Looks for vehicle and obstacle colliders in a small box around the camera; a single hit
        // means that the view starts inside something, and its name goes into the message.
        host.World.Physics.OverlapBox(cam, new Vector3(0.5f), Quaternion.Identity, LayerMask.Of(VehicleLayers.Vehicle) | VehicleLayers.ObstacleMask, hits);
        Assert.True(hits.Count == 0, $"the camera at {cam} is inside {hits.FirstOrDefault()?.GameObject.Name}");
        var driven = Agro_Level_Manager.instance!.DrivenVehicle()!.Transform;
        var back = MathUtil.Flat(cam - driven.Position);
        // Projects the camera's offset onto the vehicle's heading. With the vehicle at X 10 facing
        // +X and the camera at X 3 the result is -7, which passes; a camera in front gives a
        // positive value.
        Assert.True(Vector3.Dot(back, MathUtil.Flat(driven.Forward)) < -4f, "the camera is not behind the vehicle");
    }
}
