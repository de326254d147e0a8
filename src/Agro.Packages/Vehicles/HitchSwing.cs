using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;

namespace Agro.Packages.Vehicles;

/// <summary>
/// Lets a hitched machine swing at the hitch point: driving forward it trails behind the hitch
/// like a trailer on its axle; backing, it straightens out behind the vehicle (no jackknife). Its
/// contact with scenery is soft: where its box would run into an obstacle it swings aside as far
/// as it can, and it never holds the vehicle back. Sits on the machine's root, which hangs at the
/// hitch point; turns that root about the vertical axis.
/// </summary>
public sealed class HitchSwing : Behaviour
{
    // Farther than any vehicle drives in one fixed step.
    private const float TeleportDistance = 2f;

    private readonly List<Collider> _hits = new();
    private Vector3 _lastHitch;
    private bool _started;

    /// <summary>From the hitch point back to the machine's axle, units: the shorter, the quicker it follows.</summary>
    public float ArmLength { get; set; } = 2f;

    /// <summary>The largest angle between the machine and the vehicle, degrees.</summary>
    public float MaxAngle { get; set; } = 40f;

    /// <summary>Centre of the machine's box, in the machine's space (hitch point at the origin).</summary>
    public Vector3 BodyCenter { get; set; } = new(0f, 0f, -1.5f);

    /// <summary>Size of the machine's box; zero leaves out the contact with scenery.</summary>
    public Vector3 BodySize { get; set; } = Vector3.Zero;

    public int ObstacleMask { get; set; } = VehicleLayers.ObstacleMask;

    /// <summary>The machine's angle off the vehicle's heading, degrees (positive to the vehicle's right).</summary>
    public float Angle { get; private set; }

    protected override void OnEnable() => Straighten();

    // Put down straight behind the vehicle: a machine dropped where it hangs then stands clear of
    // the tractor's tail, so it is not hitched again at once.
    protected override void OnDisable() => Straighten();

    private void Straighten()
    {
        _started = false;
        Angle = 0f;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void FixedUpdate()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        var hitch = MathUtil.Flat(parent.Position);
        if (!_started)
        {
            _lastHitch = hitch;
            _started = true;
            return;
        }
        var moved = hitch - _lastHitch;
        _lastHitch = hitch;
        float distance = moved.Length();
        if (distance < 1e-5f) return;
        // A jump (a reset, a teleport) is no drive: the machine hangs straight behind again.
        if (distance > TeleportDistance)
        {
            Straighten();
            return;
        }

        var vehicleForward = MathUtil.Flat(parent.Forward);
        if (vehicleForward.LengthSquared() < 1e-8f) return;
        float vehicleYaw = Yaw(vehicleForward);
        float arm = MathF.Max(ArmLength, 0.3f);
        float angle;
        if (Vector3.Dot(moved, vehicleForward) >= 0f)
        {
            // The axle stays where it was and the drawbar points from it to the hitch's new place.
            var machineForward = Direction(vehicleYaw + Angle);
            var axle = hitch - moved - machineForward * arm;
            angle = MathUtil.DeltaAngle(vehicleYaw, Yaw(hitch - axle));
        }
        else
        {
            // Backing pushes the machine straight again, over about its own length.
            angle = MathUtil.MoveTowards(Angle, 0f, distance / arm * MathUtil.Rad2Deg);
        }
        angle = Math.Clamp(angle, -MaxAngle, MaxAngle);
        Angle = ClearOfScenery(parent, vehicleYaw, angle);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.DegToRad(Angle));
    }

    /// <summary>The angle nearest to <paramref name="wanted"/> at which the machine's box is clear (the wanted one if none is).</summary>
    private float ClearOfScenery(Transform parent, float vehicleYaw, float wanted)
    {
        if (BodySize.X <= 0f || BodySize.Z <= 0f) return wanted;
        // The vehicle stands still while the angles are tried: its place and heading are taken once.
        var hitch = parent.Position;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.DegToRad(vehicleYaw));
        var vehicle = parent.Root;
        if (!Blocked(hitch, heading, vehicle, wanted)) return wanted;
        // Prefer the side the machine already leans to, so it does not flip across.
        bool rightFirst = Angle >= wanted;
        for (int step = 1; step <= 10; step++)
        {
            float a = Math.Clamp(wanted + step * 4f, -MaxAngle, MaxAngle), b = Math.Clamp(wanted - step * 4f, -MaxAngle, MaxAngle);
            float first = rightFirst ? a : b, second = rightFirst ? b : a;
            if (!Blocked(hitch, heading, vehicle, first)) return first;
            if (!Blocked(hitch, heading, vehicle, second)) return second;
        }
        return wanted;
    }

    private bool Blocked(Vector3 hitch, Quaternion heading, Transform vehicle, float angle)
    {
        var rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.DegToRad(angle)) * heading);
        var center = hitch + Vector3.Transform(BodyCenter, rot);
        _hits.Clear();
        int n = World.Physics.OverlapBox(center, BodySize * 0.5f, rot, ObstacleMask, _hits);
        for (int i = 0; i < n; i++)
        {
            if (!_hits[i].Transform.IsChildOf(vehicle)) return true;
        }
        return false;
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathUtil.Rad2Deg;

    private static Vector3 Direction(float yaw)
    {
        float r = MathUtil.DegToRad(yaw);
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }
}
