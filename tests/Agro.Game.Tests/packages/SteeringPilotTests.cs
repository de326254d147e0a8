/*
 * Lets SteeringPilot drive a real VehicleController to given points and checks that it arrives,
 * gets round a wall, gives up on a point it cannot reach and holds still without a vehicle. In
 * each frame the pilot's Feed writes to the shared autopilot input, then the host steps and the
 * vehicle moves. Build sets up vehicle and walls, and Drive repeats that loop until the pilot is
 * done or the frames run out.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Physics;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;

namespace Agro.Game.Tests.Packages;

public class SteeringPilotTests
{
    /// <summary>A vehicle at the origin heading north, with optional obstacle boxes (centre, size).</summary>
    private static (TestHost Host, VehicleController Car) Build(params (Vector3 Center, Vector3 Size)[] obstacles)
    {
        // At 30 frames a second, the limit of 1800 frames is one minute of driving and 3600 is
        // two.
        var host = new TestHost { FrameTime = 1f / 30f };
        VehicleController car = null!;
        host.Build(_ =>
        {
            var go = new GameObject("Tractor") { Layer = VehicleLayers.Vehicle };
            car = go.AddComponent<VehicleController>();
            foreach (var (center, size) in obstacles)
            {
                var block = new GameObject("Wall") { Layer = VehicleLayers.Obstacle };
                block.Transform.Position = center;
                block.AddComponent<BoxCollider>().Size = size;
            }
        });
        return (host, car);
    }

    private static bool Drive(TestHost host, SteeringPilot pilot, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !pilot.Done; i++)
        {
            // Feed comes before Step, so the vehicle moves on the input chosen for this very
            // frame.
            pilot.Feed(VInput.Autopilot, host.FrameTime);
            host.Step();
        }
        return pilot.Done;
    }

    public static TheoryData<float, float> Targets => new()
    {
        { 0f, 40f },    // straight ahead
        { 30f, 10f },   // off to the right
        { -25f, 20f },  // off to the left
        { 0f, -30f },   // behind: a U-turn
        { 2f, -7f },    // close behind: a three-point turn
        { -9f, 1f },    // close beside
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Reaches_a_point_in_any_direction_and_stops_there(float x, float z)
    {
        var (host, car) = Build();
        var pilot = new SteeringPilot { Vehicle = car };
        pilot.RouteTo(new Vector3(x, 0f, z));
        Assert.True(Drive(host, pilot, 1800), $"at {car.Transform.Position}");
        Assert.True(MathUtil.Flat(car.Transform.Position - new Vector3(x, 0f, z)).Length() < pilot.ReachRadius + 0.01f);
        // Once done it lets go of the pedals.
        pilot.Feed(VInput.Autopilot, host.FrameTime);
        Assert.Equal(0f, VInput.GetAxis(InputNames.Vertical));
        // Done is also reached when points are given up, so the zero count is what shows the
        // target was truly reached.
        Assert.Equal(0, pilot.Skipped);
    }

    [Fact]
    public void Backs_off_a_wall_and_drives_round_it()
    {
        // A wall straight across the way north, open at its ends.
        var (host, car) = Build((new Vector3(0f, 1f, 10f), new Vector3(16f, 2f, 1f)));
        var pilot = new SteeringPilot { Vehicle = car };
        pilot.RouteTo(new Vector3(1f, 0f, 30f));
        bool reversed = false;
        for (int i = 0; i < 3600 && !pilot.Done; i++)
        {
            pilot.Feed(VInput.Autopilot, host.FrameTime);
            host.Step();
            // Collected over all frames, because the vehicle no longer reverses by the time it
            // arrives.
            reversed |= car.IsReversing;
        }
        Assert.True(reversed, $"backed off the wall; at {car.Transform.Position}");
        Assert.True(pilot.Done, $"round the wall; at {car.Transform.Position}");
        Assert.True(car.Transform.Position.Z > 20f);
    }

    [Fact]
    public void A_point_inside_the_turning_circle_is_given_up_instead_of_circled_for_ever()
    {
        var (host, car) = Build();
        // Right beside the vehicle, nearer than its tightest circle at speed.
        var pilot = new SteeringPilot { Vehicle = car, ReachRadius = 0.3f, GiveUpSeconds = 8f, KTurnRadii = 0f };
        // The first point is 1.3 away, outside the reach radius of 0.3, so it is not met at the
        // start. The second shows that the route goes on after a point is skipped.
        pilot.Route(new[] { new Vector3(1.2f, 0f, 0.5f), new Vector3(0f, 0f, 40f) });
        Assert.True(Drive(host, pilot, 3600), $"at {car.Transform.Position}");
        Assert.True(pilot.Skipped >= 1);
    }

    [Fact]
    public void Without_a_vehicle_it_only_holds_the_pedals()
    {
        var (host, _) = Build();
        var pilot = new SteeringPilot();
        pilot.RouteTo(new Vector3(0f, 0f, 10f));
        // The axis is pushed to 1 first, so reading 0 afterwards proves that Feed wrote to it.
        VInput.Autopilot.SetAxis(InputNames.Vertical, 1f);
        pilot.Feed(VInput.Autopilot, host.FrameTime);
        Assert.Equal(0f, VInput.GetAxis(InputNames.Vertical));
        Assert.False(pilot.Done);
    }
}
