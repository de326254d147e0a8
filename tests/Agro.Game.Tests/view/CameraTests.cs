/*
 * Runs the player camera in its fixed, chase and orbit modes against a target moved by a small
 * helper, and checks where the camera ends up. Build sets up the scene and returns a Rig, whose
 * properties read the live transforms. Most tests set a velocity or an autopilot axis, step many
 * frames so that the smoothing settles, and compare yaw, pitch or distance. Yaw 0 is north along
 * +Z and 90 is east along +X.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Game.Controls;
using Agro.Game.View;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;

namespace Agro.Game.Tests.View;

public class CameraTests
{
    /// <summary>Moves its object at a set world velocity every frame tick.</summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity;

        /// <summary>
        /// Movement scales with frame time, so the target stands still while the time scale is 0.
        /// </summary>
        protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }

    private sealed class Rig
    {
        public TestHost Host = new();
        public CameraController Cam = null!;
        public Mover Target = null!;
        public GameObject Mount = null!;

        public Vector3 CamPos => Cam.Transform.Position;
        public float CamYaw => Cam.Transform.EulerAngles.Y;
        /// <summary>
        /// Signed, so that looking up reads as a negative pitch: 350 degrees becomes -10.
        /// </summary>
        public float CamPitch => Signed(Cam.Transform.EulerAngles.X);
        public float Distance => Vector3.Distance(CamPos, Target.Transform.Position);
    }

    /// <summary>
    /// The default camera stands 10 behind and 5 above a target at the origin. The mount is always
    /// created, at a place and angle unlike the target's, but the camera is given it only when
    /// asked, so a test can tell which of the two was copied.
    /// </summary>
    private static Rig Build(Mode mode, bool mount = false, Vector3? camPos = null)
    {
        var rig = new Rig();
        rig.Host.Build(_ =>
        {
            KeyBindings.For(World.Current);
            var target = new GameObject("Tractor");
            rig.Target = target.AddComponent<Mover>();
            rig.Mount = new GameObject("Cab mount");
            rig.Mount.Transform.SetPositionAndRotation(new Vector3(3, 2, 1), MathUtil.FromEulerDegrees(0, 45, 0));
            var cam = new GameObject("Player camera");
            cam.Transform.Position = camPos ?? new Vector3(0, 5, -10);
            cam.Transform.LookAt(Vector3.Zero);
            rig.Cam = cam.AddComponent<CameraController>();
            rig.Cam.mode = mode;
            rig.Cam.target = target.Transform;
            if (mount) rig.Cam.targetFixedPosition = rig.Mount.Transform;
        });
        return rig;
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// Measures the shortest turn, so -60 and 300 count as the same heading.
    /// </summary>
    private static float AngleGap(float a, float b) => MathF.Abs(MathUtil.DeltaAngle(a, b));

    [Fact]
    public void Mode_key_cycles_fixed_follow_orbit_and_back()
    {
        var rig = Build(Mode.SmoothFollow);
        rig.Host.Step();
        var seen = new List<Mode>();
        for (int i = 0; i < 3; i++)
        {
            rig.Host.TapKey(Key.C);
            rig.Host.Step();
            seen.Add(rig.Cam.mode);
            rig.Host.Step(); // the key is released: no further change
            Assert.Equal(seen[^1], rig.Cam.mode);
        }
        // Starting from the chase mode, three taps pass through the other two and return to it.
        Assert.Equal(new[] { Mode.MouseOrbit, Mode.Fixed, Mode.SmoothFollow }, seen);
    }

    [Fact]
    public void Camera_button_cycles_and_moves_the_camera_at_once()
    {
        var rig = Build(Mode.MouseOrbit, mount: true);
        rig.Host.Step();
        // No frame is stepped between this call and the checks, so the camera has to be moved
        // inside ChangeCamera itself.
        rig.Cam.ChangeCamera();
        Assert.Equal(Mode.Fixed, rig.Cam.mode);
        Assert.Equal(rig.Mount.Transform.Position, rig.CamPos);
        // The dot product of two equal unit rotations is 1; the margin leaves room for rounding.
        Assert.True(Quaternion.Dot(rig.Mount.Transform.Rotation, rig.Cam.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Fixed_mode_without_a_mount_copies_the_target()
    {
        var rig = Build(Mode.Fixed);
        // The mount exists in the scene but was not handed to the camera, so the target's own
        // place and yaw are expected.
        rig.Target.Transform.SetPositionAndRotation(new Vector3(4, 0, 7), MathUtil.FromEulerDegrees(0, 30, 0));
        rig.Host.Step();
        Assert.Equal(new Vector3(4, 0, 7), rig.CamPos);
        Assert.Equal(30f, rig.CamYaw, 2);
    }

    [Fact]
    public void Chase_camera_settles_behind_the_direction_of_travel_at_distance_and_height()
    {
        var rig = Build(Mode.SmoothFollow);
        rig.Target.Velocity = new Vector3(5, 0, 0); // heading north, travelling east
        rig.Host.Step(600);
        Assert.True(AngleGap(rig.CamYaw, 90f) < 1f, $"yaw {rig.CamYaw}");
        // Taken relative to the target, which has kept moving. Behind an eastward course means 10
        // to the west, hence X near -10, with a height of 5.
        var offset = rig.CamPos - rig.Target.Transform.Position;
        Assert.Equal(-10f, offset.X, 1);
        Assert.Equal(5f, offset.Y, 1);
    }

    [Theory]
    [InlineData(0f, 0f)]      // standing still
    [InlineData(0f, 0.5f)]    // creeping north below 1 unit per second
    public void Chase_camera_keeps_the_last_travel_direction_when_slow(float vx, float vz)
    {
        var rig = Build(Mode.SmoothFollow);
        rig.Target.Velocity = new Vector3(5, 0, 0);
        // Settles the chase facing east first. Both the heading and the slow creep point north, so
        // a camera that followed either would turn to 0 instead of staying at 90.
        rig.Host.Step(600);
        rig.Target.Velocity = new Vector3(vx, 0, vz);
        rig.Host.Step(600);
        Assert.True(AngleGap(rig.CamYaw, 90f) < 1f, $"yaw {rig.CamYaw}");
    }

    [Fact]
    public void Reversing_target_swings_the_chase_camera_round_to_its_front()
    {
        var rig = Build(Mode.SmoothFollow);
        rig.Target.Velocity = new Vector3(0, 0, -3); // heading north, backing south
        rig.Host.Step(900);
        Assert.True(AngleGap(rig.CamYaw, 180f) < 1f, $"yaw {rig.CamYaw}");
        // The vehicle still faces north, so a camera with the greater Z stands in front of it and
        // looks back along the reverse course.
        Assert.True(rig.CamPos.Z > rig.Target.Transform.Position.Z);
    }

    [Fact]
    public void Heading_mode_ignores_the_travel_direction()
    {
        var rig = Build(Mode.SmoothFollow);
        rig.Cam.smoothFollowSettings.followVelocity = false;
        // The heading of -60 and the eastward travel at 90 lie far apart, so the final yaw shows
        // clearly which one was followed.
        rig.Target.Transform.Rotation = MathUtil.FromEulerDegrees(0, -60, 0);
        rig.Target.Velocity = new Vector3(5, 0, 0);
        rig.Host.Step(600);
        Assert.True(AngleGap(rig.CamYaw, -60f) < 1f, $"yaw {rig.CamYaw}");
    }

    [Fact]
    public void Each_mode_change_resets_the_chase_to_the_target_heading()
    {
        var rig = Build(Mode.SmoothFollow);
        rig.Target.Velocity = new Vector3(5, 0, 0);
        rig.Host.Step(600);
        rig.Target.Velocity = Vector3.Zero;

        rig.Cam.mode = Mode.Fixed; // changed from outside
        // The camera needs a frame in the other mode. Without it the two assignments would cancel
        // out before any update could notice a change.
        rig.Host.Step();
        rig.Cam.mode = Mode.SmoothFollow;
        rig.Host.Step(600);

        // Standing still, only a reset can turn the chase back to the heading (north).
        Assert.True(AngleGap(rig.CamYaw, 0f) < 1f, $"yaw {rig.CamYaw}");
    }

    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(-1f, 50f)]
    public void Zoom_stops_at_its_limits_and_the_view_follows_smoothly(float wheel, float limit)
    {
        var rig = Build(Mode.MouseOrbit);
        rig.Host.Step();
        // The camera is built about 11.2 away (10 back and 5 up), which lies between the limits of
        // 5 and 50.
        float start = rig.Distance;
        VInput.Current.Autopilot.SetAxis(InputNames.MouseScrollWheel, wheel);
        rig.Host.Step(10); // 10 units a tick: past either limit
        // The wanted distance jumps to its limit within these frames, while the camera's real
        // distance lags behind it.
        Assert.Equal(limit, rig.Cam.orbitSettings.distance);
        float first = rig.Distance;
        // The view must have come nearer to the limit yet still be over 0.5 short of it, which
        // rules out both a frozen camera and an instant jump.
        Assert.True(MathF.Abs(first - limit) < MathF.Abs(start - limit) && MathF.Abs(first - limit) > 0.5f, $"first {first}");

        rig.Host.Step(600);
        // The wheel is still being pushed, so the limit has to hold against steady input and not
        // just once.
        Assert.Equal(limit, rig.Cam.orbitSettings.distance);
        Assert.Equal(limit, rig.Distance, 2);
    }

    [Theory]
    [InlineData(-1f, 80f)]
    [InlineData(1f, -20f)]
    public void Pitch_input_stops_at_its_limits(float mouseY, float limit)
    {
        var rig = Build(Mode.MouseOrbit);
        // A positive mouse axis tilts the view up, towards the negative limit: 1 ends at -20 and
        // -1 at 80.
        VInput.Current.Autopilot.SetAxis(InputNames.MouseY, mouseY);
        rig.Host.Step(900);
        Assert.Equal(limit, rig.CamPitch, 1);
        var toTarget = Vector3.Normalize(rig.Target.Transform.Position - rig.CamPos);
        // Stopping at the limit must not spoil the aim: the camera still has to look straight at
        // the target.
        Assert.True(Vector3.Dot(toTarget, rig.Cam.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void Orbit_yaw_is_not_wrapped_or_clamped()
    {
        var rig = Build(Mode.MouseOrbit);
        VInput.Current.Autopilot.SetAxis(InputNames.MouseX, 1f);
        rig.Host.Step(100); // 5 degrees a tick: 500 degrees in all
        VInput.Current.Autopilot.ClearAxis(InputNames.MouseX);
        // With the input gone, the smoothed view catches up with the full turn: 500 - 360 leaves a
        // yaw of 140.
        rig.Host.Step(900);
        Assert.True(AngleGap(rig.CamYaw, 140f) < 1f, $"yaw {rig.CamYaw}");
    }

    [Fact]
    public void Orbit_keeps_a_camera_that_starts_tilted_up()
    {
        // Camera below the target's height, looking up about 11 degrees.
        var rig = Build(Mode.MouseOrbit, camPos: new Vector3(0, -2, -10));
        rig.Host.Step(300);
        // A start angle of about -11 can also be read as 349. If that were clamped to the upper
        // limit, the camera would swing to 80 and fall outside this range.
        Assert.True(rig.CamPitch < 0f && rig.CamPitch > -20f, $"pitch {rig.CamPitch}");
    }

    [Fact]
    public void Reset_to_forward_puts_the_orbit_camera_behind_the_target_on_the_world_forward_axis()
    {
        var rig = Build(Mode.MouseOrbit);
        rig.Target.Transform.SetPositionAndRotation(new Vector3(20, 0, 5), MathUtil.FromEulerDegrees(0, 120, 0));
        rig.Host.Step(10);
        rig.Cam.ResetCamToForward();
        // Ten units back along the world's Z axis from the target, so 5 - 10 = -5, and level with
        // it. The target's yaw of 120 plays no part.
        Assert.Equal(new Vector3(20, 0, -5), rig.CamPos);
        Assert.True(Vector3.Dot(rig.Cam.Transform.Forward, Vector3.UnitZ) > 0.9999f);

        rig.Host.Step(300); // no input: the orbit stays where the reset left it
        Assert.Equal(20f, rig.CamPos.X, 2);
        Assert.Equal(-5f, rig.CamPos.Z, 2);
    }

    [Fact]
    public void Without_a_target_nothing_moves_or_fails()
    {
        var rig = Build(Mode.SmoothFollow);
        rig.Cam.target = null;
        var before = rig.CamPos;
        // One change per mode, so each of them runs for some frames with no target.
        foreach (var _ in Enum.GetValues<Mode>())
        {
            rig.Cam.ChangeCamera();
            rig.Host.Step(5);
        }
        rig.Cam.ResetCamToForward();
        rig.Cam.ResetCamera();
        Assert.Equal(before, rig.CamPos);
        Assert.DoesNotContain(rig.Host.LogLines, l => l.StartsWith("Exception"));
    }

    [Theory]
    [InlineData(Mode.Fixed)]
    [InlineData(Mode.SmoothFollow)]
    [InlineData(Mode.MouseOrbit)]
    public void Paused_frames_leave_no_invalid_values(Mode mode)
    {
        var rig = Build(mode);
        rig.Target.Velocity = new Vector3(0, 0, 6);
        // Gets the target and the smoothing moving first, so the pause falls in the middle of a
        // motion.
        rig.Host.Step(60);

        // Frame time is now 0, so any speed worked out by dividing by it would become infinite or
        // not a number.
        Time.TimeScale = 0f;
        VInput.Current.Autopilot.SetAxis(InputNames.MouseX, 1f);
        VInput.Current.Autopilot.SetAxis(InputNames.MouseScrollWheel, -1f);
        rig.Target.Transform.Position += new Vector3(8, 0, 3); // moved while frozen (a level reset)
        rig.Host.Step(30);
        rig.Cam.ChangeCamera();
        rig.Host.Step(30);
        AssertFinite(rig);

        Time.TimeScale = 1f;
        VInput.Current.Autopilot.Clear();
        // Runs on after the pause because a bad value kept in the smoothing could surface only
        // once time moves again.
        rig.Host.Step(120);
        AssertFinite(rig);
    }

    [Fact]
    public void Chase_camera_on_the_follow_rig_ends_up_behind_the_driven_vehicle()
    {
        var host = new TestHost();
        VehicleController car = null!;
        CameraController cam = null!;
        host.Build(_ =>
        {
            KeyBindings.For(World.Current);
            car = new GameObject("Tractor").AddComponent<VehicleController>();
            car.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
            var rig = new GameObject("Camera rig");
            var pivot = new GameObject("Target pivot");
            pivot.Transform.SetParent(rig.Transform, false);
            var follow = rig.AddComponent<VehicleCamera>();
            follow.TargetPivot = pivot.Transform;
            follow.SetTarget(car.GameObject);
            var camGo = new GameObject("Player camera");
            camGo.Transform.SetParent(rig.Transform, false);
            cam = camGo.AddComponent<CameraController>();
            // The camera follows the pivot and not the car, so it depends on the rig's
            // VehicleCamera to carry the pivot along. It is also a child of that rig, so its
            // parent may move beneath it.
            cam.target = pivot.Transform;
        });
        host.HoldKey(Key.W);
        host.Step(600);
        // Points from the camera to the car. The car was turned to face east, so a large positive
        // X puts the camera behind it.
        var behind = car.Transform.Position - cam.Transform.Position;
        Assert.True(car.Speed > 10f);
        Assert.Equal(10f, MathUtil.Flat(behind).Length(), 0);
        // Nearly the whole distance of 10 must lie along the direction of travel, which leaves
        // little room for a sideways offset.
        Assert.True(behind.X > 9.5f, $"camera offset {behind}");
    }

    private static void AssertFinite(Rig rig)
    {
        var p = rig.CamPos;
        var q = rig.Cam.Transform.Rotation;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"position {p}");
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"rotation {q}");
        // Catches a camera that has finite values but has run far away from its target.
        Assert.True(rig.Distance < 100f, $"distance {rig.Distance}");
    }
}
