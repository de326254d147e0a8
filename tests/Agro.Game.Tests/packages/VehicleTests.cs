/*
 * Drives a tractor with simulated keys and checks its motion, its collisions, the machine hitched
 * behind it and the camera that follows it. Build sets the vehicle at the origin heading along +Z,
 * with optional box obstacles, and returns a Yard that exposes position, signed yaw and nose. A
 * test holds keys on the host, steps a number of frames, 60 to the second, and compares the
 * readings. A key stays down until it is released, so the order of HoldKey, Step and ReleaseKey
 * decides what each stretch of frames measures.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.Physics;
using Agro.Game.Controls;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;

namespace Agro.Game.Tests.Packages;

public class VehicleTests
{
    private sealed class Yard
    {
        public TestHost Host = new();
        public VehicleController Car = null!;
        public WheelCollider Front = null!, Rear = null!;

        public Vector3 Pos => Car.Transform.Position;
        public float Yaw => Signed(Car.Transform.EulerAngles.Y);

        /// <summary>Front face of the body box along +Z (the vehicle heading north).</summary>
        public float Nose => Pos.Z + Car.BodySize.Z / 2f;
    }

    /// <summary>
    /// Folds an angle from the 0 to 360 range into -180 to 180, so a left turn reads as negative:
    /// 350 becomes -10, while 180 stays 180.
    /// </summary>
    private static float Signed(float d) => d > 180f ? d - 360f : d;

    /// <summary>A tractor at the origin heading north; obstacles as (centre, size) boxes on the obstacle layer.</summary>
    private static Yard Build(params (Vector3 Center, Vector3 Size)[] obstacles)
    {
        var yard = new Yard();
        yard.Host.Build(_ =>
        {
            KeyBindings.For(World.Current);
            var car = new GameObject("Tractor") { Layer = VehicleLayers.Vehicle };
            yard.Car = car.AddComponent<VehicleController>();
            // One wheel per axle is enough here: the front one shows steering, the rear one
            // rolling.
            yard.Front = Wheel(car, "Front wheel", new Vector3(0.9f, 0.45f, 1.2f));
            yard.Rear = Wheel(car, "Rear wheel", new Vector3(0.9f, 0.6f, -1.2f));
            yard.Car.FrontWheels = new[] { yard.Front };
            yard.Car.RearWheels = new[] { yard.Rear };
            foreach (var (center, size) in obstacles)
            {
                var block = new GameObject("Barn wall") { Layer = VehicleLayers.Obstacle };
                block.Transform.Position = center;
                block.AddComponent<BoxCollider>().Size = size;
            }
        });
        return yard;
    }

    private static WheelCollider Wheel(GameObject car, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(car.Transform, false);
        go.Transform.LocalPosition = at;
        return go.AddComponent<WheelCollider>();
    }

    [Fact]
    public void Full_throttle_accelerates_forward_up_to_the_top_speed()
    {
        var yard = Build();
        yard.Host.HoldKey(Key.W);
        yard.Host.Step(60);
        float afterOne = yard.Car.Speed;
        // After 60 frames, one second, the speed gained equals the acceleration figure. Precision
        // 0 compares both rounded to whole numbers.
        Assert.Equal(yard.Car.Acceleration, afterOne, 0);
        Assert.True(yard.Pos.Z > 1f && MathF.Abs(yard.Pos.X) < 1e-3f);

        yard.Host.Step(600);
        Assert.Equal(yard.Car.MaxSpeed, yard.Car.Speed, 3);
    }

    [Theory]
    [InlineData(Key.D, 1)]
    [InlineData(Key.A, -1)]
    public void Steering_turns_the_vehicle_and_its_front_wheels(Key key, int side)
    {
        var yard = Build();
        yard.Host.HoldKey(Key.W);
        yard.Host.HoldKey(key);
        yard.Host.Step(90);
        // Multiplying by side lets one set of checks serve both directions: a left turn gives
        // negative yaw, X and steer angle, and times -1 they are positive again.
        Assert.True(side * yard.Yaw > 10f, $"yaw {yard.Yaw}");
        Assert.True(side * yard.Pos.X > 0.5f, $"x {yard.Pos.X}");
        Assert.True(side * yard.Front.SteerAngle > 5f);
        Assert.Equal(0f, yard.Rear.SteerAngle);
    }

    [Fact]
    public void Wheels_roll_by_the_distance_covered()
    {
        var yard = Build();
        yard.Host.HoldKey(Key.W);
        yard.Host.Step(30);
        float z = yard.Pos.Z, before = yard.Rear.RollAngle;
        yard.Host.Step(20);
        float covered = yard.Pos.Z - z;
        float rolled = MathUtil.Repeat(yard.Rear.RollAngle - before, 360f);
        // Keeps the measured roll within a single turn, because Repeat drops whole turns and the
        // next check compares with the full distance. One unit covered on a wheel of radius 0.5
        // would be 2 radians, about 114.6 degrees.
        Assert.InRange(rolled, 10f, 300f);
        Assert.Equal(covered / yard.Rear.Radius * MathUtil.Rad2Deg, rolled, 1);
    }

    [Fact]
    public void Brake_stops_the_vehicle_quickly()
    {
        var yard = Build();
        yard.Host.HoldKey(Key.W);
        yard.Host.Step(180);
        float speed = yard.Car.Speed;
        yard.Host.ReleaseKey(Key.W);
        yard.Host.HoldKey(Key.Space);
        yard.Host.Step(60);
        Assert.Equal(0f, yard.Car.Speed);
        Assert.True(yard.Car.Braking);
        float z = yard.Pos.Z;
        yard.Host.Step(60);
        Assert.Equal(z, yard.Pos.Z);
        // Guards the test itself: had the vehicle hardly been moving, stopping it would prove
        // nothing.
        Assert.True(speed > 5f);
    }

    [Fact]
    public void Pulling_back_brakes_first_then_reverses_up_to_the_reverse_top_speed()
    {
        var yard = Build();
        yard.Host.HoldKey(Key.W);
        yard.Host.Step(120);
        yard.Host.ReleaseKey(Key.W);
        yard.Host.HoldKey(Key.S);
        var speeds = new List<float>();
        for (int i = 0; i < 600; i++)
        {
            yard.Host.Step();
            speeds.Add(yard.Car.Speed);
        }
        // Speed is signed, so braking and then reversing form one falling line through zero. The
        // 1e-5 only allows for rounding.
        for (int i = 1; i < speeds.Count; i++) Assert.True(speeds[i] <= speeds[i - 1] + 1e-5f, $"speed rose at {i}");
        Assert.True(yard.Car.IsReversing);
        Assert.Equal(-yard.Car.MaxReverseSpeed, yard.Car.Speed, 3);
        Assert.True(yard.Pos.Z < 0f, $"z {yard.Pos.Z}");
    }

    [Fact]
    public void Vehicle_that_cannot_be_controlled_ignores_input_and_rolls_to_a_stop()
    {
        var yard = Build();
        yard.Host.HoldKey(Key.W);
        yard.Host.Step(120);
        yard.Car.CanControl = false;
        yard.Host.Step(120);
        Assert.Equal(0f, yard.Car.Speed);
        float z = yard.Pos.Z;
        // The autopilot axis and the D key join the W that is still held, so input from both
        // sources has to be ignored.
        VInput.Current.Autopilot.SetAxis(InputNames.Vertical, 1f);
        yard.Host.HoldKey(Key.D);
        yard.Host.Step(120);
        Assert.Equal(z, yard.Pos.Z);
        Assert.Equal(0f, yard.Yaw);
    }

    [Theory]
    [InlineData(20f, 1f, 60)]     // a barn wall
    [InlineData(12f, 0.1f, 90)]   // a thin fence at top speed
    [InlineData(6f, 0.6f, 40)]    // a tree trunk close by
    public void Obstacle_stops_the_vehicle_at_its_face(float at, float thickness, int seconds)
    {
        // The thickness is used for X and Z, then X is replaced: 0.6 wide for the thin obstacles,
        // 8 for the wall. The face is half the depth nearer than the centre, so the wall at 20
        // with thickness 1 has its face at 19.5.
        var yard = Build((new Vector3(0, 1, at), new Vector3(thickness, 3, thickness) with { X = thickness < 1 ? 0.6f : 8f }));
        yard.Host.HoldKey(Key.W);
        yard.Host.Step(seconds * 60);
        float face = at - thickness / 2f;
        // The nose has to end within half a unit before the face: for the wall, between 19.0 and
        // 19.5.
        Assert.True(yard.Nose <= face + 1e-3f, $"nose {yard.Nose} passed face {face}");
        Assert.True(yard.Nose > face - 0.5f, $"stopped early at {yard.Nose}");
        Assert.Equal(0f, yard.Car.Speed);
        Assert.True(yard.Car.HitObstacle);

        yard.Host.ReleaseKey(Key.W);
        yard.Host.HoldKey(Key.S);
        yard.Host.Step(120);
        Assert.True(yard.Nose < face - 1f, "reverses away from it");
    }

    [Theory]
    [InlineData(0f, false)]   // head-on at top speed
    [InlineData(35f, false)]  // at an angle
    [InlineData(80f, false)]  // almost along it: scrapes past
    [InlineData(0f, true)]    // backing into it
    public void Driving_into_a_fence_at_speed_knocks_back_and_leaves_the_vehicle_movable(float yaw, bool backwards)
    {
        // A long, thin fence across the way, 14 units ahead of the vehicle (or behind it).
        float fenceZ = backwards ? -14f : 14f;
        var yard = Build((new Vector3(0, 0.6f, fenceZ), new Vector3(80f, 1.2f, 0.3f)));
        yard.Car.Transform.Rotation = MathUtil.FromEulerDegrees(0, yaw, 0);
        var into = backwards ? Key.S : Key.W;
        var away = backwards ? Key.W : Key.S;
        // Measured along Z alone, as the fence runs along X, and from centre to centre.
        float Gap() => MathF.Abs(fenceZ - yard.Pos.Z);

        yard.Host.HoldKey(into);
        float closest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            yard.Host.Step();
            // The minimum is kept over the whole run because Gap is an absolute distance: a
            // vehicle that had gone through would show a growing gap again at the end. The limit
            // below is half the fence's depth, 0.15, plus half the shorter side of the body, less
            // 0.2 of tolerance.
            closest = MathF.Min(closest, Gap());
        }
        yard.Host.ReleaseKey(into);
        // Never through the fence: the body box stays on its side.
        Assert.True(closest > 0.15f + MathF.Min(yard.Car.BodySize.X, yard.Car.BodySize.Z) / 2f - 0.2f, $"yaw {yaw}: {closest} from the fence");
        // The 80 degree case only scrapes along the fence, so no bump is demanded of it.
        if (yaw < 60f) Assert.True(yard.Car.BumpCount > 0, "a hard knock counts as a bump");
        Assert.True(float.IsFinite(yard.Car.Speed));

        // Movable at once: back away from it, then drive on, turning, scraping along it if need be.
        Moved(yard, Key.Space, Key.None, 30);
        Assert.True(Moved(yard, away, Key.None, 120) > 2.5f, $"yaw {yaw}: cannot back away from {yard.Pos}");
        // Braking first takes out the motion left from backing away, so the next distance comes
        // from the new keys.
        Moved(yard, Key.Space, Key.None, 30);
        var before = yard.Pos;
        Moved(yard, into, Key.D, 180);
        Assert.True(Vector3.Distance(before, yard.Pos) > 3f, $"yaw {yaw}: stuck at {yard.Pos}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(60f)]
    public void Nose_on_a_wall_still_steers_and_reverses_at_full_reverse_speed(float yaw)
    {
        // A long wall across the way; the vehicle drives into it and keeps the throttle down.
        var yard = Build((new Vector3(0, 1, 8), new Vector3(80, 3, 1)));
        yard.Car.Transform.Rotation = MathUtil.FromEulerDegrees(0, yaw, 0);
        yard.Host.HoldKey(Key.W);
        yard.Host.Step(180);
        Assert.True(yard.Car.HitObstacle, $"yaw {yaw}: not at the wall ({yard.Pos})");

        // Steering away with the throttle still down turns it off the wall.
        float before = yard.Yaw;
        // W is still held, so the turn has to happen while the vehicle presses against the wall.
        yard.Host.HoldKey(Key.D);
        yard.Host.Step(90);
        Assert.True(yard.Yaw - before > 20f, $"yaw {yaw}: turned only {yard.Yaw - before}° against the wall");
        yard.Host.ReleaseKey(Key.D);
        yard.Host.ReleaseKey(Key.W);

        // Straight back: the full reverse speed, away from the wall.
        yard.Car.Transform.Rotation = MathUtil.FromEulerDegrees(0, yaw, 0);
        // Drives up to the wall once more, so that the reversing below starts from contact and not
        // from open ground.
        yard.Host.HoldKey(Key.W);
        yard.Host.Step(60);
        yard.Host.ReleaseKey(Key.W);
        yard.Host.HoldKey(Key.S);
        yard.Host.Step(150);
        Assert.Equal(-yard.Car.MaxReverseSpeed, yard.Car.Speed, 3);
        Assert.False(yard.Car.HitObstacle);
    }

    /// <summary>Holds the keys for that many frames and returns how far the vehicle went.</summary>
    private static float Moved(Yard yard, Key key, Key other, int frames)
    {
        var start = yard.Pos;
        yard.Host.HoldKey(key);
        // Key.None stands for no second key and is never pressed or released.
        if (other != Key.None) yard.Host.HoldKey(other);
        yard.Host.Step(frames);
        yard.Host.ReleaseKey(key);
        if (other != Key.None) yard.Host.ReleaseKey(other);
        // The straight line from start to end, not the path driven, so a curved run reads shorter
        // than it was.
        return Vector3.Distance(start, yard.Pos);
    }

    [Fact]
    public void Vehicle_slides_along_a_wall_it_meets_at_an_angle()
    {
        // A long wall along X, north of the start; the vehicle heads north-east into it.
        var yard = Build((new Vector3(0, 1, 10), new Vector3(80, 3, 1)));
        yard.Car.Transform.Rotation = MathUtil.FromEulerDegrees(0, 30, 0);
        yard.Host.HoldKey(Key.W);
        yard.Host.Step(240);
        float x = yard.Pos.X;
        string at = $"pos {yard.Pos} yaw {yard.Yaw} speed {yard.Car.Speed} hit {yard.Car.HitObstacle}";
        yard.Host.Step(120);
        Assert.True(yard.Pos.X > x + 1f, "keeps moving along the wall: " + at + $" then {yard.Pos}");
        // The wall is 1 deep around Z 10, so its near face lies at 9.5.
        Assert.True(yard.Pos.Z < 9.5f, $"z {yard.Pos.Z}: inside the wall");
    }

    [Fact]
    public void Colliders_of_the_vehicle_itself_never_block_it()
    {
        var yard = Build();
        // The plough sits on the obstacle layer on purpose. Only its place under the vehicle's own
        // transform sets it apart from a wall.
        var hitch = new GameObject("Hitched plough") { Layer = VehicleLayers.Obstacle };
        hitch.Transform.SetParent(yard.Car.Transform, false);
        hitch.Transform.LocalPosition = new Vector3(0, 1, -3);
        hitch.AddComponent<BoxCollider>().Size = new Vector3(3, 1, 2);
        yard.Host.HoldKey(Key.W);
        yard.Host.Step(60);
        Assert.True(yard.Pos.Z > 1f);
    }

    /// <summary>A trolley hanging at a hitch point behind the vehicle, free to swing.</summary>
    private static HitchSwing Hitched(Yard yard)
    {
        var hitch = new GameObject("Hitch point");
        hitch.Transform.SetParent(yard.Car.Transform, false);
        hitch.Transform.LocalPosition = new Vector3(0, 0.8f, -2.1f);
        var trolley = new GameObject("Hitched trolley");
        trolley.Transform.SetParent(hitch.Transform, false);
        var swing = trolley.AddComponent<HitchSwing>();
        swing.ArmLength = 2.5f;
        // With a length of 3 around -2, the body reaches from 0.5 to 3.5 units behind the hitch
        // point.
        swing.BodyCenter = new Vector3(0, 0.1f, -2f);
        swing.BodySize = new Vector3(2.4f, 1.2f, 3f);
        return swing;
    }

    [Fact]
    public void A_hitched_machine_trails_inside_a_turn_and_comes_straight_behind()
    {
        var yard = Build();
        var swing = Hitched(yard);
        yard.Host.HoldKey(Key.W);
        yard.Host.Step(60);
        yard.Host.HoldKey(Key.D);
        yard.Host.Step(60);
        // Turning right, the machine's tail swings out to the left of the vehicle's line.
        Assert.True(swing.Angle < -5f, $"angle {swing.Angle} in a right turn");
        Assert.InRange(swing.Angle, -swing.MaxAngle, swing.MaxAngle);
        // Euler angles can come back in the 0 to 360 range, where a swing of -5 reads as 355, so
        // the angle is folded before comparing.
        Assert.Equal(swing.Angle, Signed(swing.Transform.LocalEulerAngles.Y), 1);

        // A reset puts the vehicle elsewhere: the machine hangs straight behind it at once.
        float swung = swing.Angle;
        yard.Car.Transform.Position += new Vector3(20f, 0f, 0f);
        // W and D are still down, so the swing may start to build up again at once. That is why
        // the check asks for less than half the old angle and not for zero.
        yard.Host.Step(2);
        Assert.True(MathF.Abs(swing.Angle) < MathF.Abs(swung) / 2f, $"angle {swing.Angle} after a jump, {swung} before");

        yard.Host.ReleaseKey(Key.D);
        yard.Host.Step(180);
        Assert.True(MathF.Abs(swing.Angle) < 3f, $"angle {swing.Angle} after driving straight");

        // Backing straightens it too (no jackknife).
        yard.Host.HoldKey(Key.D);
        yard.Host.Step(60);
        yard.Host.ReleaseKey(Key.D);
        yard.Host.ReleaseKey(Key.W);
        float before = MathF.Abs(swing.Angle);
        yard.Host.HoldKey(Key.S);
        yard.Host.Step(240);
        // The floor of 1 degree keeps the limit reachable when the swing was small: 20 before
        // allows 10, while 1.2 before allows 1 and not 0.6.
        Assert.True(MathF.Abs(swing.Angle) < MathF.Max(1f, before / 2f), $"angle {swing.Angle} after backing, {before} before");
    }

    [Fact]
    public void A_hitched_machine_swings_aside_from_a_wall_and_never_holds_the_vehicle()
    {
        // A long wall just left of the machine; turning right swings the machine's tail toward it.
        var yard = Build((new Vector3(-1.75f, 1, 8f), new Vector3(0.2f, 3f, 40f)));
        // The wall's near side is at X -1.65 and the machine is 2.4 wide, so hanging straight it
        // has only 0.45 to spare.
        var swing = Hitched(yard);
        yard.Host.HoldKey(Key.W);
        yard.Host.Step(20);
        yard.Host.HoldKey(Key.D);
        for (int i = 0; i < 120; i++)
        {
            yard.Host.Step();
            var t = swing.Transform;
            // BodyCenter is local to the machine, so it is turned by the current rotation before
            // the position is added. CheckBox then gets half the size, as it works from the centre
            // outwards.
            var center = t.Position + Vector3.Transform(swing.BodyCenter, t.Rotation);
            Assert.False(yard.Host.World.Physics.CheckBox(center, swing.BodySize * 0.5f, t.Rotation, VehicleLayers.ObstacleMask), $"frame {i}: machine in the wall at angle {swing.Angle}");
        }
        Assert.True(yard.Pos.X > 3f, $"held at {yard.Pos}");
    }

    [Fact]
    public void Extra_rear_wheels_roll_while_listed_and_stop_when_the_list_is_replaced()
    {
        var yard = Build();
        var trolleyWheel = Wheel(yard.Car.GameObject, "Trolley wheel", new Vector3(0, 0.4f, -4));
        yard.Car.ExtraRearWheels = new List<WheelCollider> { trolleyWheel };
        yard.Host.HoldKey(Key.W);
        yard.Host.Step(60);
        float rolled = trolleyWheel.RollAngle;
        Assert.NotEqual(0f, rolled);

        yard.Car.ExtraRearWheels = new List<WheelCollider>();
        yard.Host.Step(60);
        // The wheel is still a child of the vehicle, yet its angle stands still: being in the list
        // decides whether it rolls, not its parent.
        Assert.Equal(rolled, trolleyWheel.RollAngle);
    }

    [Fact]
    public void Nothing_moves_while_the_game_is_frozen()
    {
        var yard = Build();
        yard.Host.HoldKey(Key.W);
        yard.Host.Step(60);
        var pos = yard.Pos;
        Time.TimeScale = 0f;
        yard.Host.Step(120);
        Assert.Equal(pos, yard.Pos);
        // With time frozen a frame lasts zero seconds, and dividing by that would leave NaN or
        // infinity in the wheel.
        Assert.True(float.IsFinite(yard.Front.RollAngle));
    }

    [Fact]
    public void Follow_camera_keeps_the_pivot_on_the_followed_vehicle()
    {
        var yard = Build();
        var rig = new GameObject("Camera rig");
        var pivot = new GameObject("Target pivot");
        var follow = rig.AddComponent<VehicleCamera>();
        follow.TargetPivot = pivot.Transform;
        var other = new GameObject("Harvester");
        other.Transform.SetPositionAndRotation(new Vector3(30, 0, 0), MathUtil.FromEulerDegrees(0, 90, 0));

        follow.SetTarget(yard.Car.GameObject);
        // No frame has been stepped since SetTarget, so the pivot must jump at once, to one unit
        // above the target.
        Assert.Equal(new Vector3(0, 1, 0), pivot.Transform.Position);
        yard.Host.HoldKey(Key.W);
        yard.Host.HoldKey(Key.D);
        yard.Host.Step(60);
        // Compared without tolerance after a moving frame, so the pivot has to be placed after the
        // vehicle has moved; lagging one frame behind would fail.
        Assert.Equal(yard.Pos + new Vector3(0, 1, 0), pivot.Transform.Position);
        Assert.Equal(yard.Yaw, Signed(pivot.Transform.EulerAngles.Y), 2);

        follow.SetTarget(other);
        Assert.Equal(new Vector3(30, 1, 0), pivot.Transform.Position);
        Assert.Equal(90f, pivot.Transform.EulerAngles.Y, 2);
    }
}
