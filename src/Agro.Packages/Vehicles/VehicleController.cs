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
/// <see cref="ObstacleMask"/> (with any <see cref="ExtraBodies"/>): a blocked move is pushed back out
/// in the ground plane, so the part into the obstacle is lost and the part along it kept (the
/// vehicle slides); steering keeps working in contact and reversing out is never held back. A
/// hard knock pushes the vehicle softly away (<see cref="BounceFactor"/>) and counts as a bump for
/// sound and camera.
/// </summary>
public sealed class VehicleController : Behaviour
{
    // Deeper than this, an overlap is not pushed out (the vehicle was put there): it drives out freely.
    private const float MaxPushOut = 0.9f;
    private const int ResolveTries = 8;
    private const float Touch = 1e-4f;

    private readonly List<Collider> _hits = new();
    private Vector3 _push;
    private Vector3 _contactNormal;
    private float _lostIntoObstacle;
    private bool _touching;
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

    /// <summary>Share of the speed into the obstacle that a hard knock gives back as a short push away from it (0: none).</summary>
    public float BounceFactor { get; set; } = 0.3f;

    /// <summary>How fast the push of a knock dies away, units per second squared.</summary>
    public float PushDecay { get; set; } = 12f;

    /// <summary>The speed at which the wheels still turn the vehicle while it pushes against an obstacle.</summary>
    public float ContactSteerSpeed { get; set; } = 2.5f;

    /// <summary>More boxes in the vehicle's space that collide like the body (a harvester's header).</summary>
    public IReadOnlyList<BodyBox> ExtraBodies { get; set; } = Array.Empty<BodyBox>();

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
        _push = Vector3.Zero;
        _touching = false;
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

        // Pushing against an obstacle, the wheels still turn the vehicle as if it rolled at a
        // crawl, so steering keeps working with the nose on a hedge.
        float turnSpeed = Speed;
        bool pushing = !Braking && MathF.Abs(Throttle) > 0.01f;
        if (_touching && pushing && MathF.Abs(Speed) < ContactSteerSpeed * MathF.Abs(Throttle))
            turnSpeed = MathF.CopySign(ContactSteerSpeed * MathF.Abs(Throttle), Throttle);

        var push = _push;
        float pushLeft = MathUtil.MoveTowards(push.Length(), 0f, PushDecay * dt);
        _push = pushLeft > 0f ? Vector3.Normalize(push) * pushLeft : Vector3.Zero;

        if (MathF.Abs(Speed) < 1e-4f && turnSpeed == 0f && push == Vector3.Zero)
        {
            Speed = 0f;
            HitObstacle = false;
            _touching = false;
            return;
        }

        float wheelbase = Wheelbase > 0.1f ? Wheelbase : 0.1f;
        float yawRate = turnSpeed * MathF.Tan(MathUtil.DegToRad(_steer)) / wheelbase * MathUtil.Rad2Deg;
        Move(Speed * dt, yawRate * dt, push * dt);
        _touching = HitObstacle;
        if (HitObstacle && _lostIntoObstacle >= BumpSpeed)
        {
            BumpCount++;
            LastBumpStrength = _lostIntoObstacle;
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

    private void Move(float distance, float yawDegrees, Vector3 push)
    {
        HitObstacle = false;
        _lostIntoObstacle = 0f;
        _contactNormal = Vector3.Zero;
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        // A vehicle placed deep inside an obstacle (a reset spot, a scene's start) drives out freely
        // instead of being shoved across it; a shallow overlap is pushed out as it moves.
        bool startBuried = Depth(pos, rot) > MaxPushOut;

        // Short sub-steps, so a thin obstacle cannot be jumped over in one step and the body's
        // corners sweep little per step while it turns.
        float step = MathF.Max(0.05f, MathF.Min(BodySize.X, BodySize.Z) * 0.25f);
        float sweep = MathF.Abs(MathUtil.DegToRad(yawDegrees)) * Reach();
        float travel = MathF.Max(MathF.Abs(distance) + push.Length(), sweep);
        int count = Math.Clamp((int)MathF.Ceiling(travel / step), 1, 64);
        float d = distance / count;
        var pushStep = push / count;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.DegToRad(yawDegrees / count));

        for (int i = 0; i < count; i++)
        {
            var nextRot = Quaternion.Normalize(turn * rot);
            var forward = FlatForward(nextRot);
            var next = pos + forward * d + pushStep;
            if (startBuried)
            {
                pos = next;
                rot = nextRot;
                continue;
            }
            // The move as wanted, then out of whatever it ran into: the part into the obstacle goes,
            // the part along it stays. Should the turn itself be what cannot be undone (a corner
            // that holds the body on two sides), the step keeps the heading it had.
            if (Resolve(ref next, nextRot)) { pos = next; rot = nextRot; continue; }
            next = pos + FlatForward(rot) * d + pushStep;
            if (Resolve(ref next, rot)) { pos = next; continue; }
            // Nose pinned in a corner: the wheels may still turn it where it stands.
            next = pos;
            if (Resolve(ref next, nextRot)) { pos = next; rot = nextRot; Speed = 0f; continue; }
            // Held on every side this way (a wedge): it stops dead, so backing out starts from rest.
            HitObstacle = true;
            _contactNormal = -FlatForward(rot) * MathF.Sign(Speed);
            break;
        }
        Transform.SetPositionAndRotation(pos, rot);
        if (HitObstacle) TakeContact();
    }

    /// <summary>
    /// The speed after a step in contact: the part of the motion into the obstacle is lost, the
    /// part along it kept (capped at the top speed's share along the obstacle, so scraping along a
    /// wall does not slow to a crawl step by step). A hard knock adds a small push away from it.
    /// </summary>
    private void TakeContact()
    {
        var n = _contactNormal;
        if (n.LengthSquared() < 1e-8f) return;
        n = Vector3.Normalize(n);
        float cos = Vector3.Dot(FlatForward(Transform.Rotation), n);
        float into = cos * Speed;
        if (into >= 0f) return;
        _lostIntoObstacle = -into;
        float along = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float cap = (Speed >= 0f ? MaxSpeed : MaxReverseSpeed) * along;
        if (MathF.Abs(Speed) > cap) Speed = MathF.CopySign(cap, Speed);
        if (MathF.Abs(Speed) < 1e-3f) Speed = 0f;
        if (_lostIntoObstacle >= BumpSpeed) _push = n * (_lostIntoObstacle * Math.Clamp(BounceFactor, 0f, 1f));
    }

    /// <summary>Pushes <paramref name="pos"/> out of the obstacles its boxes overlap; false when a few tries cannot.</summary>
    private bool Resolve(ref Vector3 pos, Quaternion rot)
    {
        for (int attempt = 0; attempt < ResolveTries; attempt++)
        {
            if (!DeepestPush(pos, rot, out var push)) return true;
            float length = push.Length();
            if (length > MaxPushOut) return false;
            var normal = push / MathF.Max(length, 1e-9f);
            HitObstacle = true;
            // Of several contacts in a step, the one most against the motion sets the speed.
            var forward = FlatForward(rot) * MathF.Sign(Speed);
            if (_contactNormal == Vector3.Zero || Vector3.Dot(normal, forward) < Vector3.Dot(_contactNormal, forward)) _contactNormal = normal;
            // Out to the face: the next query counts the touch, so steady pushing stays in contact.
            if (length < Touch) return true;
            pos += push;
        }
        return !DeepestPush(pos, rot, out var left) || left.Length() < Touch;
    }

    /// <summary>How deep the vehicle sits in an obstacle at this pose (0 when clear).</summary>
    private float Depth(Vector3 pos, Quaternion rot) => DeepestPush(pos, rot, out var push) ? push.Length() : 0f;

    /// <summary>The longest of the pushes that take each of the vehicle's boxes out of what it overlaps.</summary>
    private bool DeepestPush(Vector3 pos, Quaternion rot, out Vector3 push)
    {
        push = Vector3.Zero;
        float best = -1f;
        best = BoxPush(pos, rot, BodyCenter, BodySize, best, ref push);
        var extra = ExtraBodies;
        for (int i = 0; i < extra.Count; i++) best = BoxPush(pos, rot, extra[i].Center, extra[i].Size, best, ref push);
        return best >= 0f;
    }

    private float BoxPush(Vector3 pos, Quaternion rot, Vector3 localCenter, Vector3 size, float best, ref Vector3 push)
    {
        _hits.Clear();
        var center = pos + Vector3.Transform(localCenter, rot);
        var half = new Vector3(MathF.Abs(size.X), MathF.Abs(size.Y), MathF.Abs(size.Z)) * 0.5f;
        int n = World.Physics.OverlapBox(center, half, rot, ObstacleMask, _hits);
        for (int i = 0; i < n; i++)
        {
            var c = _hits[i];
            // The vehicle's own parts (and a hitched attachment) never block it.
            if (c.Transform.IsChildOf(Transform)) continue;
            if (!World.Physics.FlatPushOut(c, center, half, rot, out var p)) continue;
            float length = p.Length();
            if (length > best) { best = length; push = p; }
        }
        return best;
    }

    /// <summary>How far the body's farthest corner lies from the turning point.</summary>
    private float Reach()
    {
        float reach = MathF.Sqrt(BodySize.X * BodySize.X + BodySize.Z * BodySize.Z) / 2f + BodyCenter.Length();
        var extra = ExtraBodies;
        for (int i = 0; i < extra.Count; i++)
            reach = MathF.Max(reach, MathF.Sqrt(extra[i].Size.X * extra[i].Size.X + extra[i].Size.Z * extra[i].Size.Z) / 2f + extra[i].Center.Length());
        return reach;
    }

    private static Vector3 FlatForward(Quaternion rot)
    {
        var forward = MathUtil.Flat(Vector3.Transform(Vector3.UnitZ, rot));
        return forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
    }

    private static float Sanitize(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
