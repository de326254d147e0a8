using System.Numerics;
using Agro.Engine;
using Agro.Packages.VirtualInput;

namespace Agro.Packages.Vehicles;

/// <summary>
/// Drives a vehicle along a route of points through the virtual input's autopilot feed (throttle
/// and steering only), the way a player on the controls would. Slows for sharp turns, backs off
/// and turns away when an obstacle holds the vehicle, and gives up on a point it keeps circling.
/// </summary>
public sealed class SteeringPilot
{
    private readonly List<Vector3> _points = new();
    private int _next;
    private float _stuckTime;
    private float _reverseTime;
    private float _reverseSteer;
    private float _bestDistance = float.MaxValue;
    private float _noGainTime;

    public VehicleController? Vehicle { get; set; }

    public float Throttle { get; set; } = 0.7f;

    /// <summary>Throttle while the heading is far off the next point.</summary>
    public float TurnThrottle { get; set; } = 0.45f;

    public float ReachRadius { get; set; } = 3f;

    /// <summary>Heading error, in degrees, that counts as a sharp turn.</summary>
    public float SharpTurn { get; set; } = 60f;

    /// <summary>Seconds held against an obstacle before backing off.</summary>
    public float StuckSeconds { get; set; } = 0.7f;

    /// <summary>Seconds of backing off.</summary>
    public float ReverseSeconds { get; set; } = 1.2f;

    /// <summary>Seconds without getting closer to a point before it is skipped (it lies inside the turning circle).</summary>
    public float GiveUpSeconds { get; set; } = 14f;

    /// <summary>Points skipped so far.</summary>
    public int Skipped { get; private set; }

    public bool Done => _next >= _points.Count;

    public int Remaining => _points.Count - _next;

    /// <summary>The point driven to now, if any.</summary>
    public Vector3? Target => Done ? null : _points[_next];

    public void Route(IEnumerable<Vector3> points)
    {
        _points.Clear();
        _points.AddRange(points);
        Restart();
    }

    /// <summary>Replaces the route with one point.</summary>
    public void RouteTo(Vector3 point)
    {
        _points.Clear();
        _points.Add(point);
        Restart();
    }

    public void Clear()
    {
        _points.Clear();
        Restart();
    }

    private void Restart()
    {
        _next = 0;
        _bestDistance = float.MaxValue;
        _noGainTime = 0f;
    }

    /// <summary>Sets this frame's throttle and steering; call once a frame.</summary>
    public void Feed(AutopilotFeed feed, float dt)
    {
        var car = Vehicle;
        if (!car.IsAlive())
        {
            Hold(feed);
            return;
        }
        var t = car!.Transform;
        var pos = t.Position;
        while (!Done && MathUtil.Flat(_points[_next] - pos).Length() < ReachRadius) Advance();
        if (Done)
        {
            Hold(feed);
            return;
        }

        var to = MathUtil.Flat(_points[_next] - pos);
        float distance = to.Length();
        float err = MathUtil.DeltaAngle(Yaw(MathUtil.Flat(t.Forward)), Yaw(to));

        if (_reverseTime > 0f)
        {
            _reverseTime -= dt;
            feed.SetAxis(InputNames.Vertical, -0.8f);
            feed.SetAxis(InputNames.Horizontal, _reverseSteer);
            return;
        }

        _stuckTime = car.HitObstacle && MathF.Abs(car.Speed) < 0.3f ? _stuckTime + dt : 0f;
        if (_stuckTime > StuckSeconds)
        {
            _stuckTime = 0f;
            _reverseTime = ReverseSeconds;
            // Backing with the wheels turned the other way swings the nose toward the point.
            _reverseSteer = err >= 0f ? -1f : 1f;
        }

        if (distance < _bestDistance - 0.5f)
        {
            _bestDistance = distance;
            _noGainTime = 0f;
        }
        else if ((_noGainTime += dt) > GiveUpSeconds)
        {
            Skipped++;
            Advance();
        }

        feed.SetAxis(InputNames.Horizontal, Math.Clamp(err / 20f, -1f, 1f));
        feed.SetAxis(InputNames.Vertical, MathF.Abs(err) > SharpTurn ? TurnThrottle : Throttle);
    }

    private void Advance()
    {
        _next++;
        _bestDistance = float.MaxValue;
        _noGainTime = 0f;
    }

    /// <summary>No throttle, no steering.</summary>
    public static void Hold(AutopilotFeed feed)
    {
        feed.SetAxis(InputNames.Vertical, 0f);
        feed.SetAxis(InputNames.Horizontal, 0f);
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathUtil.Rad2Deg;
}
