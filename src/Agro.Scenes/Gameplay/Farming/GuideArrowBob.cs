/*
 * Moves an arrow by a sine offset from the resting place stored on waking, so rounding errors
 * never build up.
 */
using System.Numerics;
using Agro.Engine;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>Floats a guide arrow up and down over its target and turns it slowly.</summary>
public sealed class GuideArrowBob : Behaviour
{
    public float Height = 0.6f;
    public float CyclesPerSecond = 0.6f;
    public float DegreesPerSecond = 70f;

    private Vector3 _base;
    private float _phase;
    private float _yaw;

    /// <summary>
    /// Position the arrow before this runs; later outside moves are overwritten every frame.
    /// </summary>
    protected override void Awake() => _base = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        // Wrapping at one full turn keeps the sine continuous; 0.6 cycles per second gives a
        // 1.67-second bob.
        _phase = MathUtil.Repeat(_phase + CyclesPerSecond * MathF.Tau * dt, MathF.Tau);
        _yaw = MathUtil.Repeat(_yaw + DegreesPerSecond * dt, 360f);
        Transform.LocalPosition = _base + new Vector3(0f, MathF.Sin(_phase) * Height, 0f);
        Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, _yaw, 0f);
    }
}
