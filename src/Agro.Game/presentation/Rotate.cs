using System.Numerics;
using Agro.Engine;

namespace Agro.Game.Presentation;

/// <summary>Spins its object about the vertical axis at 100 degrees per second of game time.</summary>
public class Rotate : Behaviour
{
    private const float DegreesPerSecond = 100f;

    internal Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        // Kept within a turn so the angle never loses precision over a long session.
        angle.Y = MathUtil.Repeat(angle.Y + Time.DeltaTime * DegreesPerSecond, 360f);
        Transform.EulerAngles = angle;
    }
}
