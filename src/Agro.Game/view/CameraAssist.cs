using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Packages.Vehicles;

namespace Agro.Game.View;

/// <summary>
/// Runs after the <see cref="CameraController"/> on the same camera: pulls the chase and orbit
/// camera in along its view ray when a building, hedge or another vehicle stands between it and
/// the target (so it never ends up inside one), and adds a short shake on request. What it
/// changes is taken back before the controller's next step, so the controller's own damping
/// carries on from where it had put the camera.
/// </summary>
public class CameraAssist : Behaviour
{
    public CameraController? controller;

    /// <summary>Tells which vehicle is followed: its own colliders never block the view.</summary>
    public VehicleCamera? follow;

    /// <summary>Layers whose solid colliders the camera keeps out of.</summary>
    public int obstacleMask;

    /// <summary>Half the size of the box that stands for the camera (its near plane and a little more).</summary>
    public float radius = 0.45f;

    /// <summary>Closest the camera comes to the point it looks at.</summary>
    public float minDistance = 2f;

    /// <summary>Height above the target that the view ray starts from (where the chase camera looks).</summary>
    public float lookHeight = 3f;

    public float shakeDecay = 9f;

    /// <summary>A jump of the followed pivot longer than this in one frame (a reset, a new vehicle) puts the camera straight at its new place.</summary>
    public float snapDistance = 15f;

    /// <summary>A turn of the followed pivot sharper than this in one frame (the hitch turn) is shown as a short swing of the fixed camera.</summary>
    public float swingAngle = 30f;

    /// <summary>Rate at which that swing dies away, per second.</summary>
    public float swingDamping = 6f;

    private readonly List<Collider> _hits = new();
    private bool _moved;
    private Vector3 _before;
    private Vector3 _after;
    private float _shake;
    private float _shakeTime;
    private Transform? _followed;
    private Vector3 _lastPivot;
    private float _lastYaw;
    private float _swing;

    /// <summary>How far the last frame pulled the camera in (0 when the view was clear).</summary>
    public float PulledIn { get; private set; }

    /// <summary>Starts a shake of about <paramref name="amount"/> units that dies away in a fraction of a second.</summary>
    public void Shake(float amount)
    {
        if (!float.IsFinite(amount) || amount <= 0f) return;
        _shake = MathF.Max(_shake, MathF.Min(amount, 1f));
    }

    protected override void Update()
    {
        // Undo last frame's change unless something else has moved the camera since.
        if (_moved && Transform.Position == _after) Transform.Position = _before;
        _moved = false;
    }

    protected override void LateUpdate()
    {
        PulledIn = 0f;
        var c = controller;
        if (c == null || !c.target.IsAlive()) return;
        var cam = Transform;
        FollowJumps(c);
        var start = cam.Position;
        var pos = start;
        if (c.mode == Mode.Fixed && MathF.Abs(_swing) > 0.5f) pos = SwingFixed(c.target!.Position, pos);
        if (c.mode != Mode.Fixed) pos = KeepClear(c.target!.Position, pos, follow != null ? follow.Target : null);
        if (_shake > 0.001f)
        {
            _shakeTime += Time.UnscaledDeltaTime;
            float s = _shake;
            pos += new Vector3(MathF.Sin(_shakeTime * 71f) * s, MathF.Sin(_shakeTime * 53f + 1f) * s * 0.6f, MathF.Cos(_shakeTime * 67f) * s * 0.5f);
            _shake *= MathF.Exp(-shakeDecay * Time.UnscaledDeltaTime);
        }
        else
        {
            _shake = 0f;
        }
        if (pos == start) return;
        _before = start;
        cam.Position = pos;
        _after = cam.Position;
        _moved = true;
    }

    /// <summary>
    /// A new vehicle followed, or the followed one moved far in one frame (a reset): the camera is
    /// put straight where it belongs. A sharp turn in one frame starts the fixed camera's swing.
    /// </summary>
    private void FollowJumps(CameraController c)
    {
        var pivot = c.target!;
        var followed = follow != null ? follow.Target : pivot;
        float yaw = pivot.EulerAngles.Y;
        bool jumped = !ReferenceEquals(followed, _followed) || Vector3.Distance(pivot.Position, _lastPivot) > snapDistance;
        if (jumped)
        {
            c.SnapToTarget();
            _swing = 0f;
        }
        else
        {
            float turn = MathUtil.DeltaAngle(_lastYaw, yaw);
            if (MathF.Abs(turn) > swingAngle) _swing -= turn;
            _swing *= MathF.Exp(-swingDamping * Time.UnscaledDeltaTime);
            if (MathF.Abs(_swing) <= 0.5f) _swing = 0f;
        }
        _followed = followed;
        _lastPivot = pivot.Position;
        _lastYaw = yaw;
    }

    /// <summary>The fixed camera turned back about the vehicle by what is left of the swing, and facing the same way.</summary>
    private Vector3 SwingFixed(Vector3 target, Vector3 camera)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.DegToRad(_swing));
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        return target + Vector3.Transform(camera - target, turn);
    }

    /// <summary>
    /// From the look point out to the camera: stops short of the first spot that is inside an
    /// obstacle or from which the vehicle itself is hidden behind one.
    /// </summary>
    private Vector3 KeepClear(Vector3 target, Vector3 camera, Transform? vehicle)
    {
        var look = target + new Vector3(0f, lookHeight, 0f);
        var ray = camera - look;
        float length = ray.Length();
        if (length <= minDistance || !float.IsFinite(length)) return camera;
        var dir = ray / length;
        if (Sees(camera, look, target, vehicle)) return camera;
        float step = radius * 2f;
        float free = minDistance;
        for (float d = minDistance + step; d < length; d += step)
        {
            if (!Sees(look + dir * d, look, target, vehicle)) break;
            free = d;
        }
        PulledIn = length - free;
        return look + dir * free;
    }

    /// <summary>A camera at <paramref name="p"/> stands free and sees both the look point and the vehicle.</summary>
    private bool Sees(Vector3 p, Vector3 look, Vector3 target, Transform? vehicle)
        => !Blocked(p, vehicle) && Clear(look, p, vehicle) && Clear(target, p, vehicle);

    private bool Clear(Vector3 from, Vector3 to, Transform? vehicle)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-3f) return true;
        var dir = d / length;
        // Starts a little out from the vehicle's middle, which lies inside its own body.
        for (float t = minDistance * 0.5f; t < length; t += radius * 2f)
        {
            if (Blocked(from + dir * t, vehicle)) return false;
        }
        return true;
    }

    private bool Blocked(Vector3 p, Transform? vehicle)
    {
        _hits.Clear();
        var half = new Vector3(radius);
        int n = World.Physics.OverlapBox(p, half, Quaternion.Identity, obstacleMask, _hits);
        for (int i = 0; i < n; i++)
        {
            var t = _hits[i].Transform;
            // The followed vehicle itself (its pivot sits inside it) never blocks the view.
            if (!IsPartOf(t, vehicle)) return true;
        }
        return false;
    }

    private static bool IsPartOf(Transform t, Transform? vehicle) => vehicle != null && t.IsChildOf(vehicle);
}
