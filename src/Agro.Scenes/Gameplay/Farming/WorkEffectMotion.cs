using System.Numerics;
using Agro.Engine;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>Makes a work effect or highlight look alive: it turns and swells while it is shown.</summary>
public sealed class WorkEffectMotion : Behaviour
{
    public float DegreesPerSecond = 180f;
    public float PulsePerSecond = 2.5f;
    public float PulseAmount = 0.2f;

    private float _phase;
    private float _yaw;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _yaw = MathUtil.Repeat(_yaw + DegreesPerSecond * dt, 360f);
        _phase = MathUtil.Repeat(_phase + PulsePerSecond * dt * MathF.Tau, MathF.Tau);
        float s = 1f + MathF.Sin(_phase) * PulseAmount;
        Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, _yaw, 0f);
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
