using System.Numerics;
using Agro.Engine;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;

namespace Agro.Scenes.Tests.Farming;

/// <summary>
/// Drives a vehicle along waypoints by feeding the virtual input's autopilot (steering and
/// throttle only), the way a player on the controls would. Backs off for a moment when an
/// obstacle holds the vehicle.
/// </summary>
internal sealed class SteeringAutopilot
{
    private readonly List<Vector3> _points = new();
    private int _next;
    private int _stuckFrames;
    private int _reverseFrames;

    public SteeringAutopilot(GameObject vehicle) => Vehicle = vehicle;

    public GameObject Vehicle { get; set; }

    public float Throttle { get; set; } = 0.7f;

    public float ReachRadius { get; set; } = 3f;

    public bool Done => _next >= _points.Count;

    public void Route(IEnumerable<Vector3> points)
    {
        _points.Clear();
        _points.AddRange(points);
        _next = 0;
    }

    /// <summary>Sets this frame's axes; call once before each step.</summary>
    public void Feed()
    {
        var feed = VInput.Autopilot;
        var t = Vehicle.Transform;
        var car = Vehicle.GetComponent<VehicleController>()!;
        var pos = t.Position;
        while (_next < _points.Count && Flat(_points[_next] - pos).Length() < ReachRadius) _next++;
        if (Done)
        {
            feed.SetAxis(InputNames.Vertical, 0f);
            feed.SetAxis(InputNames.Horizontal, 0f);
            return;
        }

        var to = Flat(_points[_next] - pos);
        var fwd = Flat(t.Forward);
        float err = MathUtil.DeltaAngle(Yaw(fwd), Yaw(to));

        if (_reverseFrames > 0)
        {
            _reverseFrames--;
            feed.SetAxis(InputNames.Vertical, -0.8f);
            feed.SetAxis(InputNames.Horizontal, -Math.Sign(err));
            return;
        }
        _stuckFrames = car.HitObstacle && MathF.Abs(car.Speed) < 0.3f ? _stuckFrames + 1 : 0;
        if (_stuckFrames > 40)
        {
            _stuckFrames = 0;
            _reverseFrames = 70;
        }

        feed.SetAxis(InputNames.Horizontal, Math.Clamp(err / 20f, -1f, 1f));
        // Slow down for sharp turns so the vehicle can follow its route.
        float turn = MathF.Abs(err) > 60f ? 0.45f : 1f;
        feed.SetAxis(InputNames.Vertical, Throttle * turn);
    }

    public static void Stop()
    {
        VInput.Autopilot.SetAxis(InputNames.Vertical, 0f);
        VInput.Autopilot.SetAxis(InputNames.Horizontal, 0f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
}
