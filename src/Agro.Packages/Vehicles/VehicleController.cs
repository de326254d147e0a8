using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Packages.VirtualInput;

namespace Agro.Packages.Vehicles;

/// <summary>
/// Arcade driving for one vehicle, kinematic, in the fixed step. Reads the virtual axes
/// "Vertical" (throttle; pulled back it brakes, then reverses), "Horizontal" (steering) and the
/// button "Brake", only while <see cref="CanControl"/> is set; otherwise the vehicle brakes to a
/// stop. Before each move its body box is tested against solid colliders on
/// <see cref="ObstacleMask"/>: a blocked move slides along the obstacle or, head-on, bounces back
/// softly (<see cref="BounceFactor"/>); a hard knock counts as a bump for sound and camera.
/// </summary>
public sealed class VehicleController : Behaviour
{
    private readonly List<Collider> _hits = new();
    private float _steer;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;

    /// <summary>Only the driven vehicle answers input.</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>A driver's aid that may take over the steering from the player's input (throttle and brake stay the player's).</summary>
    public ISteeringAssist? SteeringAssist { get; set; }

    /// <summary>A driver's aid that may set the throttle from the player's (cruise control); steering and brake stay the player's.</summary>
    public IThrottleAssist? ThrottleAssist { get; set; }

    /// <summary>Top forward speed, units per second.</summary>
    public float MaxSpeed { get; set; } = 12f;

    /// <summary>Top reverse speed, units per second.</summary>
    public float MaxReverseSpeed { get; set; } = 4f;

    /// <summary>Units per second squared at full throttle.</summary>
    public float Acceleration { get; set; } = 5f;

    /// <summary>Deceleration of the brake (and of throttle against the motion).</summary>
    public float BrakeDeceleration { get; set; } = 14f;

    /// <summary>Deceleration with no throttle.</summary>
    public float CoastDeceleration { get; set; } = 2.5f;

    /// <summary>Steering lock at low speed, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 32f;

    /// <summary>Fraction of the steering lock left at top speed.</summary>
    public float HighSpeedSteerFactor { get; set; } = 0.45f;

    /// <summary>Degrees per second the front wheels turn toward the wanted angle.</summary>
    public float SteerSpeed { get; set; } = 140f;

    /// <summary>Distance between the axles; with the steering angle it sets the turning circle.</summary>
    public float Wheelbase { get; set; } = 2.6f;

    /// <summary>Centre of the body box in the vehicle's space.</summary>
    public Vector3 BodyCenter { get; set; } = new(0f, 1f, 0f);

    /// <summary>Size of the body box in the vehicle's space.</summary>
    public Vector3 BodySize { get; set; } = new(2f, 2f, 4f);

    /// <summary>Layers of solid colliders that block the vehicle.</summary>
    public int ObstacleMask { get; set; } = VehicleLayers.ObstacleMask;

    public WheelCollider[] FrontWheels { get; set; } = Array.Empty<WheelCollider>();

    public WheelCollider[] RearWheels { get; set; } = Array.Empty<WheelCollider>();

    /// <summary>Wheels brought by a hitched attachment; replaced as a whole, never appended to.</summary>
    public List<WheelCollider> ExtraRearWheels { get; set; } = new();

    /// <summary>Signed speed along the vehicle's forward axis, units per second.</summary>
    public float Speed { get; private set; }

    /// <summary>The driver's input of the last fixed step.</summary>
    public float Throttle { get; private set; }

    public float Steering { get; private set; }

    public bool Braking { get; private set; }

    public bool IsReversing => Speed < -0.05f;

    /// <summary>Front wheels' current angle, degrees.</summary>
    public float SteerAngle => _steer;

    /// <summary>An obstacle stopped or deflected the last move.</summary>
    public bool HitObstacle { get; private set; }

    /// <summary>Share of the speed a head-on knock gives back, away from the obstacle (0 stops dead).</summary>
    public float BounceFactor { get; set; } = 0.3f;

    /// <summary>Speed lost in one knock above which it counts as a bump, units per second.</summary>
    public float BumpSpeed { get; set; } = 2.5f;

    /// <summary>Grows by one at every bump (a knock harder than <see cref="BumpSpeed"/>).</summary>
    public int BumpCount { get; private set; }

    /// <summary>The speed lost in the latest bump, units per second.</summary>
    public float LastBumpStrength { get; private set; }

    /// <summary>Stops at once (for teleports and scene switches).</summary>
    public void StopImmediately()
    {
        Speed = 0f;
        _steer = 0f;
    }

    protected override void OnEnable()
    {
        _hasLastPosition = false;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;

        if (CanControl)
        {
            Throttle = Sanitize(VInput.GetAxis(InputNames.Vertical));
            Steering = Sanitize(VInput.GetAxis(InputNames.Horizontal));
            if (SteeringAssist != null) Steering = Sanitize(SteeringAssist.Steer(this, Steering, dt));
            if (ThrottleAssist != null) Throttle = Sanitize(ThrottleAssist.Throttle(this, Throttle, dt));
            Braking = VInput.GetButton(InputNames.Brake);
        }
        else
        {
            Throttle = 0f;
            Steering = 0f;
            Braking = true;
        }

        Speed = NextSpeed(Speed, Throttle, Braking, dt);

        float speedShare = MaxSpeed > 0f ? Math.Clamp(MathF.Abs(Speed) / MaxSpeed, 0f, 1f) : 0f;
        float lockAngle = MaxSteerAngle * MathUtil.LerpUnclamped(1f, HighSpeedSteerFactor, speedShare);
        _steer = MathUtil.MoveTowards(_steer, Steering * lockAngle, SteerSpeed * dt);

        if (MathF.Abs(Speed) < 1e-4f) { Speed = 0f; HitObstacle = false; return; }

        float wheelbase = Wheelbase > 0.1f ? Wheelbase : 0.1f;
        float yawRate = Speed * MathF.Tan(MathUtil.DegToRad(_steer)) / wheelbase * MathUtil.Rad2Deg;
        float before = Speed;
        Move(Speed * dt, yawRate * dt);
        float lost = MathF.Abs(before - Speed);
        if (HitObstacle && lost >= BumpSpeed)
        {
            BumpCount++;
            LastBumpStrength = lost;
        }
    }

    protected override void Update()
    {
        var pos = Transform.Position;
        if (!_hasLastPosition) { _lastPosition = pos; _hasLastPosition = true; }
        // Wheels roll by the distance actually covered, so a blocked vehicle's wheels stand still.
        var moved = pos - _lastPosition;
        float distance = Vector3.Dot(MathUtil.Flat(moved), MathUtil.Flat(Transform.Forward));
        _lastPosition = pos;
        for (int i = 0; i < FrontWheels.Length; i++) if (FrontWheels[i].IsAlive()) FrontWheels[i].Turn(distance, _steer);
        for (int i = 0; i < RearWheels.Length; i++) if (RearWheels[i].IsAlive()) RearWheels[i].Turn(distance, 0f);
        var extra = ExtraRearWheels;
        if (extra == null) return;
        for (int i = 0; i < extra.Count; i++) if (extra[i].IsAlive()) extra[i].Turn(distance, 0f);
    }

    private float NextSpeed(float speed, float throttle, bool brake, float dt)
    {
        if (brake) return MathUtil.MoveTowards(speed, 0f, BrakeDeceleration * dt);
        if (throttle > 0.01f)
        {
            if (speed < -0.05f) return MathUtil.MoveTowards(speed, 0f, BrakeDeceleration * throttle * dt);
            float target = MaxSpeed * throttle;
            return speed < target
                ? MathUtil.MoveTowards(speed, target, Acceleration * throttle * dt)
                : MathUtil.MoveTowards(speed, target, CoastDeceleration * dt);
        }
        if (throttle < -0.01f)
        {
            float pull = -throttle;
            if (speed > 0.05f) return MathUtil.MoveTowards(speed, 0f, BrakeDeceleration * pull * dt);
            float target = -MaxReverseSpeed * pull;
            return speed > target
                ? MathUtil.MoveTowards(speed, target, Acceleration * pull * dt)
                : MathUtil.MoveTowards(speed, target, CoastDeceleration * dt);
        }
        return MathUtil.MoveTowards(speed, 0f, CoastDeceleration * dt);
    }

    private void Move(float distance, float yawDegrees)
    {
        HitObstacle = false;
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        // Escape rather than stick when the vehicle was placed overlapping an obstacle.
        bool startBlocked = Blocked(pos, rot);

        // Short sub-steps so a thin obstacle cannot be jumped over in one step.
        float step = MathF.Max(0.05f, MathF.Min(BodySize.X, BodySize.Z) * 0.25f);
        int count = Math.Clamp((int)MathF.Ceiling(MathF.Abs(distance) / step), 1, 64);
        float d = distance / count;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.DegToRad(yawDegrees / count));

        for (int i = 0; i < count; i++)
        {
            var nextRot = Quaternion.Normalize(turn * rot);
            var forward = MathUtil.Flat(Vector3.Transform(Vector3.UnitZ, nextRot));
            if (forward.LengthSquared() > 1e-8f) forward = Vector3.Normalize(forward);
            var delta = forward * d;

            if (startBlocked || !Blocked(pos + delta, nextRot))
            {
                pos += delta;
                rot = nextRot;
                continue;
            }

            HitObstacle = true;
            // Slide along the obstacle: keep the free part of the motion.
            var slideX = new Vector3(delta.X, 0f, 0f);
            var slideZ = new Vector3(0f, 0f, delta.Z);
            var first = MathF.Abs(delta.X) >= MathF.Abs(delta.Z) ? slideX : slideZ;
            var second = first == slideX ? slideZ : slideX;
            if (TrySlide(ref pos, ref rot, first, nextRot, delta) || TrySlide(ref pos, ref rot, second, nextRot, delta)) continue;

            if (!Blocked(pos, nextRot)) rot = nextRot;
            // A soft knock back, away from the obstacle, instead of a dead stop; slow creeping just stops.
            Speed = MathF.Abs(Speed) > 1f ? -Speed * Math.Clamp(BounceFactor, 0f, 1f) : 0f;
            break;
        }
        Transform.SetPositionAndRotation(pos, rot);
    }

    private bool TrySlide(ref Vector3 pos, ref Quaternion rot, Vector3 slide, Quaternion nextRot, Vector3 wanted)
    {
        if (slide.LengthSquared() < 1e-10f) return false;
        Quaternion useRot;
        if (!Blocked(pos + slide, nextRot)) useRot = nextRot;
        else if (!Blocked(pos + slide, rot)) useRot = rot;
        else return false;
        pos += slide;
        rot = useRot;
        // Scraping along a wall holds the vehicle below the share of its top speed that goes along the wall.
        float share = Math.Clamp(MathF.Sqrt(slide.LengthSquared() / MathF.Max(wanted.LengthSquared(), 1e-10f)), 0f, 1f);
        float cap = (Speed >= 0f ? MaxSpeed : MaxReverseSpeed) * share;
        if (MathF.Abs(Speed) > cap) Speed = MathF.CopySign(cap, Speed);
        return true;
    }

    private bool Blocked(Vector3 pos, Quaternion rot)
    {
        _hits.Clear();
        var center = pos + Vector3.Transform(BodyCenter, rot);
        var half = new Vector3(MathF.Abs(BodySize.X), MathF.Abs(BodySize.Y), MathF.Abs(BodySize.Z)) * 0.5f;
        int n = World.Physics.OverlapBox(center, half, rot, ObstacleMask, _hits);
        for (int i = 0; i < n; i++)
        {
            var c = _hits[i];
            // The vehicle's own parts (and a hitched attachment) never block it.
            if (!c.Transform.IsChildOf(Transform)) return true;
        }
        return false;
    }

    private static float Sanitize(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
