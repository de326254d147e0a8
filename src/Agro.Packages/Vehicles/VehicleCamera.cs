using Agro.Engine;
using Agro.Engine.Logging;

namespace Agro.Packages.Vehicles;

/// <summary>
/// The vehicles' follow camera: sits on the camera rig and keeps the rig's target pivot on the
/// followed vehicle (position and heading). The camera itself is moved by whatever looks at the
/// pivot.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    private bool _warned;

    /// <summary>The pivot the camera looks at; moved onto the vehicle every frame.</summary>
    public Transform? TargetPivot { get; set; }

    /// <summary>Height of the pivot above the vehicle's origin.</summary>
    public float PivotHeight { get; set; } = 1f;

    /// <summary>The vehicle being followed.</summary>
    public Transform? Target { get; private set; }

    public void SetTarget(GameObject? vehicle) => SetTarget(vehicle.IsAlive() ? vehicle!.Transform : null);

    /// <summary>Follows this vehicle from now on; the pivot jumps to it at once.</summary>
    public void SetTarget(Transform? vehicle)
    {
        Target = vehicle;
        MovePivot();
    }

    // The vehicles move in the fixed step, before Update; the camera reads the pivot after it.
    protected override void Update() => MovePivot();

    private void MovePivot()
    {
        if (!Target.IsAlive()) return;
        if (!TargetPivot.IsAlive())
        {
            if (!_warned) Log.Warning($"VehicleCamera on {Name} has no target pivot");
            _warned = true;
            return;
        }
        var fwd = MathUtil.Flat(Target!.Forward);
        float yaw = fwd.LengthSquared() > 1e-8f ? MathF.Atan2(fwd.X, fwd.Z) * MathUtil.Rad2Deg : 0f;
        TargetPivot!.SetPositionAndRotation(Target.Position + new System.Numerics.Vector3(0f, PivotHeight, 0f), MathUtil.FromEulerDegrees(0f, yaw, 0f));
    }
}
