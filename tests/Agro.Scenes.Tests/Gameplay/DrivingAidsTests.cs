/*
 * Drives a tractor in the real gameplay scene and checks cruise control and the reset key by their
 * effect on speed, position and attachment. Driving loads a level, gets past its dialogs and sets
 * the tractor on open road; CruiseAt then brings it up to speed and switches cruise on. The tests
 * go on from there with keys, the on-screen axis or the pad, and read the vehicle's speed together
 * with CruiseOn and ThrottleAssist. Speeds are compared over stepped frames, 60 to the second, so
 * the counts and the tolerances belong together.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Input;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Content;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>Cruise control holds the speed until brake, reverse or its key; reset puts the vehicle upright on a free spot.</summary>
public class DrivingAidsTests
{
    /// <summary>
    /// The half turn about Y points the tractor from +Z to -Z, so from z -40 it drives toward the
    /// town road at z -80 with room to gain speed.
    /// </summary>
    private static (Engine.Hosting.TestHost Host, VehicleController Car) Driving(int level = 6)
    {
        var host = GameplaySceneFixture.Load(level);
        host.Step(2);
        host.TapKey(Key.Enter);
        host.Step(2);
        // The first objective banner covers the controls; Enter puts them back.
        Assert.True(host.StepUntil(() => !Agro.Packages.VirtualInput.VInput.DrivingControlsLive, 300));
        // Sent only once the controls are seen to be off, since an Enter pressed before the banner
        // is up would not close it.
        host.TapKey(Key.Enter);
        host.Step(2);
        var tractor = host.Single<Agro_Level_Manager>().playerVehicles[0];
        // Open ground on the road south of the yard, heading for town.
        tractor.Transform.SetPositionAndRotation(new Vector3(0f, 0f, -40f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        return (host, tractor.GetComponent<VehicleController>()!);
    }

    /// <summary>
    /// Returns the speed at the moment W is let go, read before X is tapped, so callers compare
    /// with what cruise was asked to hold. The tractor has to be moving: from standstill X switches
    /// nothing on.
    /// </summary>
    private static float CruiseAt(Engine.Hosting.TestHost host, VehicleController car)
    {
        host.HoldKey(Key.W);
        host.Step(50);
        host.ReleaseKey(Key.W);
        float speed = car.Speed;
        host.TapKey(Key.X);
        host.Step(2);
        return speed;
    }

    [Fact]
    public void Cruise_holds_the_speed_it_was_switched_on_at_and_shows_its_chip()
    {
        var (host, car) = Driving();
        float speed = CruiseAt(host, car);
        Assert.True(speed > 2f, $"only {speed} m/s before cruising");
        Assert.NotNull(host.FindActive(DrivingAidsBuilder.CruiseIndicator));
        host.Step(120);
        // The band is wider below than above: a cruise set at 10 m/s may sag to 9 but not pass
        // 10.5. A tractor left to roll would drop out of it, as the test of the ways to end cruise
        // shows.
        Assert.InRange(car.Speed, speed * 0.9f, speed * 1.05f);
        // It holds through the vehicle's own throttle, not by pressing the on-screen pedal.
        Assert.Equal(0f, TouchThrottle(host));
        Assert.NotNull(car.ThrottleAssist);
    }

    /// <summary>
    /// Reads the axis the on-screen pedals write, not the keys. Zero during cruise shows that
    /// cruise leaves the pedals alone; -1 shows that a finger's input is still there.
    /// </summary>
    private static float TouchThrottle(Engine.Hosting.TestHost host) => VirtualInputState.For(host.World).ScreenAxis(InputNames.Vertical);

    [Fact]
    public void Forward_held_over_cruise_speeds_up_and_the_new_speed_is_held_from_its_release()
    {
        var (host, car) = Driving();
        float held = CruiseAt(host, car);
        host.HoldKey(Key.W);
        host.Step(60);
        host.ReleaseKey(Key.W);
        // Forward does not end cruise, it moves the target: the speed at the release is the new
        // one to hold, and the old one no longer counts.
        float faster = car.Speed;
        Assert.True(faster > held + 1f, $"{faster} m/s with forward held over a cruise at {held}");
        host.Step(120);
        Assert.True(host.Single<DrivingAids>().CruiseOn);
        Assert.InRange(car.Speed, faster * 0.9f, faster * 1.05f);
    }

    [Fact]
    public void Cruise_leaves_a_touch_on_the_pedals_to_the_player()
    {
        var (host, car) = Driving();
        CruiseAt(host, car);
        // The on-screen reverse pedal, held: it ends cruise and brakes like the key does.
        var input = VirtualInputState.For(host.World);
        // The axis keeps its value until it is written again, so this acts as a finger held down
        // until the 0 at the end.
        input.SetScreenAxis(InputNames.Vertical, -1f);
        host.Step(2);
        Assert.False(host.Single<DrivingAids>().CruiseOn);
        Assert.Null(car.ThrottleAssist);
        // Ending cruise must not reset the axis, or the player's own braking would be lost with
        // it.
        Assert.Equal(-1f, TouchThrottle(host));
        float speed = car.Speed;
        host.Step(20);
        Assert.True(car.Speed < speed - 1f, $"still {car.Speed} m/s after {speed} m/s on the reverse pedal");
        input.SetScreenAxis(InputNames.Vertical, 0f);
    }

    /// <summary>
    /// These names are matched as text in the switch below. A row without a case there would press
    /// nothing, and the test would fail because cruise stays on.
    /// </summary>
    public static TheoryData<string> Cancels() => new() { "brake", "reverse", "cruise key", "pad trigger" };

    [Theory]
    [MemberData(nameof(Cancels))]
    public void Brake_reverse_or_the_key_again_end_cruise(string how)
    {
        var (host, car) = Driving();
        CruiseAt(host, car);
        switch (how)
        {
            case "brake": host.TapKey(Key.Space); break;
            case "reverse": host.TapKey(Key.S); break;
            case "cruise key": host.TapKey(Key.X); break;
            case "pad trigger": host.Pad = host.Pad with { LeftTrigger = 1f }; break;
        }
        host.Step(2);
        // The trigger is let go before the speed is measured, so the loss over the next second
        // comes from rolling out without throttle and not from a held brake.
        host.Pad = host.Pad with { LeftTrigger = 0f };
        Assert.False(host.Single<DrivingAids>().CruiseOn);
        Assert.Null(car.ThrottleAssist);
        Assert.Null(host.FindActive(DrivingAidsBuilder.CruiseIndicator));
        float speed = car.Speed;
        host.Step(60);
        Assert.True(car.Speed < speed - 1f, $"still {car.Speed} m/s after {speed} m/s");
    }

    [Fact]
    public void Cruise_from_standstill_holds_nothing()
    {
        var (host, car) = Driving();
        // The tractor was placed but not yet driven, so there is no speed to hold: the key must
        // neither switch cruise on nor set the tractor moving.
        host.TapKey(Key.X);
        host.Step(30);
        Assert.False(host.Single<DrivingAids>().CruiseOn);
        Assert.Equal(0f, car.Speed);
    }

    public static TheoryData<string, float, float, float> Places() => new()
    {
        // Where the vehicle ends up before the reset, and how far it is tipped over (degrees of roll).
        { "inside the silo", WorldLayout.Silo.X, WorldLayout.Silo.Z, 0f },
        { "on its side in the wheat field", WorldLayout.WheatFieldCenter.X, WorldLayout.WheatFieldCenter.Z, 90f },
        { "tipped on the town road", 0f, -80f, 60f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Reset_puts_the_vehicle_upright_and_stopped_on_a_free_spot_with_its_attachment(string where, float x, float z, float roll)
    {
        var (host, car) = Driving();
        var tractor = car.GameObject;
        var machinery = tractor.GetComponent<FarmingMachinery>()!;
        // Tools are stored from the machine type with value 2 onward, so the index is the enum
        // value less two.
        var seeder = host.Single<Agro_Level_Manager>().playerTools[(int)MachineType.Seeding_Machine - 2];
        // The seeder standing in the scene is put away and the mount asked for by message, so the
        // tractor carries one without having to drive up to it.
        seeder.SetActive(false);
        tractor.SendMessage("SwitchMachines", MachineType.Seeding_Machine, required: true);
        Assert.True(machinery.isMounted);
        var field = GameObject.FindObjectOfType<Field_Manager>()!;
        // Taken before the move, as one of the places lies in the wheat field and a reset there
        // must not count as work done.
        float progress = field.CurrentProgress;

        // The vehicle starts 0.4 above the ground, so the later check for a height of 0 shows that
        // the reset moved it. The roll is given in degrees and turned to radians: 90 becomes half
        // of pi.
        tractor.Transform.SetPositionAndRotation(new Vector3(x, 0.4f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f));
        host.TapKey(Key.R);
        host.Step(2);

        var pos = tractor.Transform.Position;
        // A dot product above 0.999 allows a lean of about two and a half degrees.
        Assert.True(Vector3.Dot(tractor.Transform.Up, Vector3.UnitY) > 0.999f, $"not upright {where}");
        Assert.Equal(0f, pos.Y);
        Assert.Equal(0f, car.Speed);
        Assert.True(machinery.isMounted, "the attachment was lost");
        Assert.Equal(MachineType.Seeding_Machine, machinery._machineType);
        Assert.Equal(progress, field.CurrentProgress);
        // Measured from the same spot at ground height, so the 0.4 of lift does not count toward
        // the distance.
        Assert.True(Vector3.Distance(pos, new Vector3(x, 0f, z)) < 45f, $"put far away at {pos} from {where}");
        // It can drive off at once: nothing holds it.
        host.HoldKey(Key.W);
        host.Step(40);
        host.ReleaseKey(Key.W);
        host.HoldKey(Key.S);
        host.Step(1);
        host.ReleaseKey(Key.S);
        Assert.True(Vector3.Distance(pos, tractor.Transform.Position) > 0.5f, $"stuck at {pos} after a reset from {where}");
    }
}
