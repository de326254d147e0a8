using System.Numerics;
using Agro.Engine;

namespace Agro.Packages.Vehicles;

/// <summary>
/// A wheel of a vehicle: its radius and the visual that rolls and steers. The visual keeps the
/// rotation the scene gave it; rolling turns it about the vehicle's side axis, steering about
/// the vertical.
/// </summary>
public sealed class WheelCollider : Component
{
    private Quaternion _baseRotation;
    private bool _hasBase;
    private Transform? _baseOf;

    public float Radius { get; set; } = 0.45f;

    /// <summary>The model that turns; this object when unset.</summary>
    public Transform? Visual { get; set; }

    /// <summary>Degrees rolled so far, kept within 0 to 360.</summary>
    public float RollAngle { get; private set; }

    /// <summary>Current steering angle in degrees (positive turns right).</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Rolls the wheel by a travelled distance and sets its steering angle.</summary>
    public void Turn(float distance, float steerDegrees)
    {
        var visual = Visual.IsAlive() ? Visual! : Transform;
        if (!_hasBase || _baseOf != visual)
        {
            _baseRotation = visual.LocalRotation;
            _baseOf = visual;
            _hasBase = true;
        }
        float radius = Radius > 0.01f ? Radius : 0.01f;
        RollAngle = MathUtil.Repeat(RollAngle + distance / radius * MathUtil.Rad2Deg, 360f);
        SteerAngle = steerDegrees;
        visual.LocalRotation = MathUtil.FromEulerDegrees(0f, SteerAngle, 0f) * MathUtil.FromEulerDegrees(RollAngle, 0f, 0f) * _baseRotation;
    }
}
