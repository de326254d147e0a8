using System.Numerics;
using Agro.Engine;
using Agro.Packages.VirtualInput;

namespace Agro.Packages.Vehicles;

/// <summary>
/// Drives a vehicle along a route of points through the virtual input's autopilot feed (throttle
/// and steering only), the way a player on the controls would. Slows for sharp turns, makes a
/// three-point turn for a point close behind, backs off an obstacle that holds it and then goes
/// round it, and gives up on a point it keeps circling.
/// </summary>
public sealed class SteeringPilot
{
    private readonly List<Vector3> _points = new();
    private int _next;
    private float _stuckTime;
    private float _reverseTime;
    private float _reverseSteer;
    private float _bestDistance = float.MaxValue;
    private float _lastDistance = float.MaxValue;
    private float _noGainTime;
    private Vector3? _detour;
    private float _detourTime;
    private int _blocks;
    private bool _kTurn;
    private float _kTurnTime;

    public VehicleController? Vehicle { get; set; }

    public float Throttle { get; set; } = 0.7f;

    /// <summary>Throttle while the heading is far off the next point.</summary>
    public float TurnThrottle { get; set; } = 0.45f;

    public float ReachRadius { get; set; } = 3f;

    /// <summary>Heading error, in degrees, that counts as a sharp turn.</summary>
    public float SharpTurn { get; set; } = 60f;

    /// <summary>Seconds held against an obstacle without closing in before backing off.</summary>
    public float StuckSeconds { get; set; } = 0.7f;

    /// <summary>Seconds of backing off.</summary>
    public float ReverseSeconds { get; set; } = 1.2f;

    /// <summary>Seconds without getting closer to a point before it is skipped (it lies inside the turning circle).</summary>
    public float GiveUpSeconds { get; set; } = 14f;

    /// <summary>How far to the side a detour round an obstacle goes; each further block on the way to the same point adds half again.</summary>
    public float DetourDistance { get; set; } = 8f;

    /// <summary>Longest drive toward one detour point, in seconds.</summary>
    public float DetourSeconds { get; set; } = 5f;

    /// <summary>Three-point turns for points within this many turning radii; 0 turns them off.</summary>
    public float KTurnRadii { get; set; } = 2.5f;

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
        ForgetPoint();
    }

    private void ForgetPoint()
    {
        _bestDistance = float.MaxValue;
        _lastDistance = float.MaxValue;
        _noGainTime = 0f;
        _detour = null;
        _blocks = 0;
        _kTurn = false;
        _kTurnTime = 0f;
    }

    /// <summary>The tightest turn at turning speed, from the vehicle's wheelbase and steering lock.</summary>
    public static float TurnRadius(VehicleController car)
        => MathF.Max(1f, car.Wheelbase) / MathF.Tan(MathUtil.DegToRad(Math.Clamp(car.MaxSteerAngle * 0.8f, 5f, 60f)));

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

        if (_detour.HasValue && (MathUtil.Flat(_detour.Value - pos).Length() < ReachRadius || (_detourTime += dt) > DetourSeconds)) _detour = null;
        var aim = _detour ?? _points[_next];
        var to = MathUtil.Flat(aim - pos);
        float distance = MathUtil.Flat(_points[_next] - pos).Length();
        float err = MathUtil.DeltaAngle(Yaw(MathUtil.Flat(t.Forward)), Yaw(to));

        if (_reverseTime > 0f)
        {
            _reverseTime -= dt;
            _lastDistance = distance;
            feed.SetAxis(InputNames.Vertical, -0.8f);
            feed.SetAxis(InputNames.Horizontal, _reverseSteer);
            return;
        }

        // A point far round to the side or behind and close by: back up with the wheels locked
        // the other way until the nose points near it.
        float radius = TurnRadius(car);
        if (!_kTurn && !_detour.HasValue && MathF.Abs(err) > 110f && distance < KTurnRadii * radius)
        {
            _kTurn = true;
            _kTurnTime = 0f;
        }
        if (_kTurn)
        {
            _kTurnTime += dt;
            bool blockedBehind = car.HitObstacle && _kTurnTime > 0.3f;
            if (MathF.Abs(err) < 50f || distance > (KTurnRadii + 0.5f) * radius || blockedBehind || _kTurnTime > 6f)
            {
                _kTurn = false;
            }
            else
            {
                _lastDistance = distance;
                feed.SetAxis(InputNames.Vertical, -0.6f);
                feed.SetAxis(InputNames.Horizontal, err >= 0f ? -1f : 1f);
                return;
            }
        }

        // Held, or scraping along a wall without closing in: time to back off.
        bool closing = dt > 0f && _lastDistance - distance > 0.5f * dt;
        _lastDistance = distance;
        if (car.HitObstacle && !closing) _stuckTime += dt;
        else if (closing) _stuckTime = 0f;
        if (_stuckTime > StuckSeconds)
        {
            _stuckTime = 0f;
            _reverseTime = ReverseSeconds;
            // Backing with the wheels turned the other way swings the nose toward the point.
            _reverseSteer = err >= 0f ? -1f : 1f;
            // Blocked again on the way to the same point: round the obstacle by a point off to
            // the side the point lies on, then the other side, further out each time.
            if (_blocks > 0)
            {
                float side = (err >= 0f ? 1f : -1f) * (_blocks % 2 == 1 ? 1f : -1f);
                float reach = DetourDistance * (1f + 0.5f * (_blocks - 1));
                _detour = pos + MathUtil.Flat(t.Right) * side * reach - MathUtil.Flat(t.Forward) * 2f;
                _detourTime = 0f;
            }
            _blocks++;
        }

        if (distance < _bestDistance - 0.5f)
        {
            _bestDistance = distance;
            _noGainTime = 0f;
        }
        // Going round an obstacle is no reason to give the point up.
        else if (!_detour.HasValue && (_noGainTime += dt) > GiveUpSeconds)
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
        ForgetPoint();
    }

    /// <summary>No throttle, no steering.</summary>
    public static void Hold(AutopilotFeed feed)
    {
        feed.SetAxis(InputNames.Vertical, 0f);
        feed.SetAxis(InputNames.Horizontal, 0f);
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathUtil.Rad2Deg;
}
