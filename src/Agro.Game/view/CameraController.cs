using System.Numerics;
using Agro.Engine;
using Agro.Engine.Input;
using Agro.Packages.VirtualInput;

namespace Agro.Game.View;

/// <summary>
/// Moves its camera after every frame tick: a fixed mount, a damped chase behind the target, or
/// an orbit the player turns with "Mouse X"/"Mouse Y" and zooms with "Mouse ScrollWheel".
/// </summary>
public class CameraController : Behaviour
{
    public Mode mode = Mode.SmoothFollow;
    public Transform? target;
    public Transform? targetFixedPosition;
    public Key changeCameraKey = Key.C;
    public CameraOrbitSettings orbitSettings = new();
    public CameraSmoothFollowSettings smoothFollowSettings = new();

    private Transform? m_transform;
    /// <summary>
    /// The mode last applied. Comparing it with the public mode field lets ApplyModeChange notice a
    /// mode assigned directly from elsewhere, not just one set by the key or button.
    /// </summary>
    private Mode m_prevMode = Mode.SmoothFollow;
    private Vector3 m_smoothLastPos;
    private Vector3 m_smoothVelocity;
    private float m_smoothTargetAngle;
    private float m_orbitX;
    private float m_orbitY;
    private float m_orbitDistance;

    // The orbit the player last left, its yaw taken relative to the target's heading.
    private bool m_orbitKept;
    private float m_keptYaw;
    private float m_keptPitch;
    private float m_keptDistance;

    protected override void OnEnable()
    {
        m_transform = Transform;
        InitializeMouseOrbit();
        ResetSmoothFollow();
    }

    protected override void LateUpdate()
    {
        if (RawInput.GetKeyDown(changeCameraKey)) mode = NextMode(mode);
        ApplyModeChange();
        DoModeStep();
    }

    /// <summary>Cycles the mode and moves the camera at once (on-screen camera button).</summary>
    public void ChangeCamera()
    {
        mode = NextMode(mode);
        ApplyModeChange();
        DoModeStep();
    }

    public void ResetCamera() => ResetSmoothFollow();

    /// <summary>
    /// Puts the camera at once where the current mode settles it for the target as it stands now
    /// (a new vehicle to follow, a level's first frame), instead of sweeping there from wherever
    /// it was: behind and above it for the chase, at the orbit's angle and distance, on the mount.
    /// </summary>
    public void SnapToTarget()
    {
        if (!target.IsAlive()) return;
        var cam = CameraTransform;
        ResetSmoothFollow();
        switch (mode)
        {
            case Mode.SmoothFollow:
                var t = target!.Position;
                PlaceChase(cam, t, m_smoothTargetAngle, t.Y + smoothFollowSettings.height);
                break;
            case Mode.MouseOrbit:
                m_orbitDistance = orbitSettings.distance;
                PlaceOrbit(cam, MathUtil.FromEulerDegrees(m_orbitY, m_orbitX, 0f));
                break;
            default:
                DoFixedCamera();
                break;
        }
    }

    /// <summary>Puts the orbit camera behind the target, looking along the world forward axis.</summary>
    public void ResetCamToForward()
    {
        if (!target.IsAlive()) return;
        var cam = CameraTransform;
        m_orbitX = 0f;
        m_orbitY = 0f;
        m_orbitDistance = orbitSettings.distance;
        PlaceOrbit(cam, Quaternion.Identity);
        cam.LookAt(target!.Position);
        InitializeMouseOrbit();
    }

    /// <summary>
    /// Falls back to the component's own Transform, so public calls made before OnEnable has filled
    /// the cache still work.
    /// </summary>
    private Transform CameraTransform => m_transform.IsAlive() ? m_transform! : Transform;

    private static Mode NextMode(Mode current) => current switch
    {
        Mode.Fixed => Mode.SmoothFollow,
        Mode.SmoothFollow => Mode.MouseOrbit,
        _ => Mode.Fixed,
    };

    private void ApplyModeChange()
    {
        if (mode == m_prevMode) return;
        if (m_prevMode == Mode.MouseOrbit) KeepOrbit();
        ResetSmoothFollow();
        m_prevMode = mode;
        if (mode == Mode.MouseOrbit && orbitSettings.startBehindTarget) StartOrbitBehind();
    }

    /// <summary>Remembers the orbit being left, so coming back to it shows the angle the player had set.</summary>
    private void KeepOrbit()
    {
        if (!target.IsAlive()) return;
        m_orbitKept = true;
        m_keptYaw = m_orbitX - target!.EulerAngles.Y;
        m_keptPitch = m_orbitY;
        m_keptDistance = orbitSettings.distance;
    }

    /// <summary>
    /// The orbit starts from behind the target, looking the way it heads; after the first time,
    /// from the angle (relative to the target's heading), pitch and distance the player left it at.
    /// </summary>
    private void StartOrbitBehind()
    {
        if (!target.IsAlive()) return;
        var cam = CameraTransform;
        m_orbitX = target!.EulerAngles.Y + (m_orbitKept ? m_keptYaw : 0f);
        m_orbitY = Math.Clamp(m_orbitKept ? m_keptPitch : orbitSettings.startPitch, orbitSettings.minVerticalAngle, MathF.Max(orbitSettings.minVerticalAngle, orbitSettings.maxVerticalAngle));
        if (m_orbitKept) orbitSettings.distance = m_keptDistance;
        m_orbitDistance = orbitSettings.distance;
        PlaceOrbit(cam, MathUtil.FromEulerDegrees(m_orbitY, m_orbitX, 0f));
    }

    private void DoModeStep()
    {
        switch (mode)
        {
            case Mode.Fixed: DoFixedCamera(); break;
            case Mode.SmoothFollow: DoSmoothFollow(); break;
            case Mode.MouseOrbit: DoMouseOrbit(); break;
        }
    }

    private void InitializeMouseOrbit()
    {
        var euler = CameraTransform.EulerAngles;
        m_orbitDistance = orbitSettings.distance;
        m_orbitX = euler.Y;
        // Euler angles come back in 0 to 360; a camera tilted up must read as a small negative
        // pitch, not as one near 360 that the pitch limits would clamp to looking straight down.
        m_orbitY = Signed(euler.X);
    }

    /// <summary>
    /// Taking the target's present position as the last one keeps the next velocity from spanning a
    /// stale gap. The forward vector gives the velocity blend a direction before any movement is
    /// measured.
    /// </summary>
    private void ResetSmoothFollow()
    {
        if (!target.IsAlive()) return;
        m_smoothLastPos = target!.Position;
        m_smoothVelocity = target.Forward * 2f;
        m_smoothTargetAngle = target.EulerAngles.Y;
    }

    private void DoFixedCamera()
    {
        // The mount wins while it is alive; otherwise the camera takes the target's own pose.
        var source = targetFixedPosition.IsAlive() ? targetFixedPosition : target.IsAlive() ? target : null;
        if (source == null) return;
        CameraTransform.SetPositionAndRotation(source.Position, source.Rotation);
    }

    private void DoSmoothFollow()
    {
        if (!target.IsAlive()) return;
        var cam = CameraTransform;
        var s = smoothFollowSettings;
        float dt = Time.DeltaTime;
        var targetPos = target!.Position;

        if (dt > 0f)
        {
            var velocity = (targetPos - m_smoothLastPos) / dt;
            velocity.Y = 0f;
            if (velocity.Length() > 1f && IsFinite(velocity))
            {
                m_smoothVelocity = Vector3.Lerp(m_smoothVelocity, velocity, MathUtil.Clamp01(s.velocityDamping * dt));
                m_smoothTargetAngle = MathF.Atan2(m_smoothVelocity.X, m_smoothVelocity.Z) * 57.29578f;
            }
            else if (s.swingBehindWhenSlow)
            {
                m_smoothTargetAngle = target.EulerAngles.Y;
                m_smoothVelocity = target.Forward * 2f;
            }
        }
        // A paused frame has no frame time to measure over; the target's move is simply taken in.
        m_smoothLastPos = targetPos;

        if (!s.followVelocity) m_smoothTargetAngle = target.EulerAngles.Y;

        float wantedHeight = targetPos.Y + s.height;
        float yaw = MathUtil.LerpAngle(cam.EulerAngles.Y, m_smoothTargetAngle, s.rotationDamping * dt);
        float height = MathUtil.Lerp(cam.Position.Y, wantedHeight, s.heightDamping * dt);
        PlaceChase(cam, targetPos, yaw, height);
    }

    /// <summary>The chase camera: the settings' distance behind the target along <paramref name="yaw"/>, at <paramref name="height"/>, looking at the target.</summary>
    private void PlaceChase(Transform cam, Vector3 targetPos, float yaw, float height)
    {
        var s = smoothFollowSettings;
        var back = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0f, yaw, 0f)) * s.distance;
        var pos = targetPos - back;
        pos.Y = height;
        cam.Position = pos;
        cam.LookAt(targetPos + new Vector3(0f, s.height * s.viewHeightRatio, 0f));
    }

    /// <summary>The orbit camera: turned to <paramref name="rotation"/>, the orbit's distance back from the target.</summary>
    private void PlaceOrbit(Transform cam, Quaternion rotation)
    {
        cam.Rotation = rotation;
        cam.Position = target!.Position + Vector3.Transform(new Vector3(0f, 0f, -m_orbitDistance), rotation);
    }

    private void DoMouseOrbit()
    {
        if (!target.IsAlive()) return;
        var cam = CameraTransform;
        var o = orbitSettings;
        float dt = Time.DeltaTime;

        m_orbitX += Finite(VInput.GetAxis(InputNames.MouseX)) * o.horizontalSpeed;
        m_orbitY -= Finite(VInput.GetAxis(InputNames.MouseY)) * o.verticalSpeed;
        o.distance -= Finite(VInput.GetAxis(InputNames.MouseScrollWheel)) * o.distanceSpeed;

        m_orbitY = Math.Clamp(m_orbitY, o.minVerticalAngle, MathF.Max(o.minVerticalAngle, o.maxVerticalAngle));
        o.distance = Math.Clamp(o.distance, o.minDistance, MathF.Max(o.minDistance, o.maxDistance));

        m_orbitDistance = MathUtil.Lerp(m_orbitDistance, o.distance, o.distanceDamping * dt);
        var wanted = MathUtil.FromEulerDegrees(m_orbitY, m_orbitX, 0f);
        PlaceOrbit(cam, Quaternion.Slerp(cam.Rotation, wanted, MathUtil.Clamp01(dt * o.orbitDamping)));
    }

    /// <summary>
    /// Maps 350 to -10 and leaves 180 as it is.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// Reads NaN or infinity as no input, because one such value added to the orbit angles would
    /// persist in later frames.
    /// </summary>
    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
