using System.Numerics;
using Agro.Engine;

namespace Agro.Scenes.Demo;

/// <summary>Drives the demo tractor round a circle so the view shows motion.</summary>
public sealed class DemoTractorLoop : Behaviour
{
    public Vector3 center = new(12, 0, -2);
    public float radius = 7f;

    /// <summary>Degrees per second round the circle.</summary>
    public float speed = 25f;

    private float _angle;

    protected override void Update()
    {
        _angle += speed * Time.DeltaTime;
        float a = MathUtil.DegToRad(_angle);
        var pos = center + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius;
        // Face along the path: the tangent of the circle.
        var ahead = center + new Vector3(MathF.Sin(a + 0.05f), 0, MathF.Cos(a + 0.05f)) * radius;
        Transform.Position = pos;
        Transform.LookAt(ahead);
    }
}
