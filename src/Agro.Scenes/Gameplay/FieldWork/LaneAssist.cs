using System.Numerics;
using Agro.Engine;
using Agro.Game.Controls;
using Agro.Game.Level;
using Agro.Game.Options;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay.FieldWork;

/// <summary>
/// Lane assist: its key, pressed in a field, lays the field out in lanes of the machine's working
/// width (the same lane planner the autopilot uses), then steers the driven vehicle along the lane
/// it is on and, at the end of the lane, round the headland into the next one. The player keeps
/// the throttle and the brake; steering by hand, reversing out of the field, leaving the field,
/// the key again or the option turned off hand the wheel back. It steers through the vehicle's own
/// steering-assist hook, so the player's input is never faked.
/// </summary>
public sealed class LaneAssist : Behaviour, ISteeringAssist
{
    /// <summary>Steering by hand beyond this takes the wheel back.</summary>
    public const float TakeOverSteering = 0.5f;

    /// <summary>How far outside the field's patches the assist still holds on (the headland turns run there).</summary>
    public const float FieldMargin = 3f;

    /// <summary>Room beyond the turning radius between a lane's end and the field's edge (for the machine's reach).</summary>
    public const float HeadlandSpare = 3f;

    /// <summary>Further than this outside the field's patches (past the hedge line, so through the gate) the assist lets go.</summary>
    public const float LeaveMargin = FieldMargin + 2f;

    /// <summary>Seconds of the run before the front wheels bite, as they swing over to the lock.</summary>
    private const float SteerLag = 0.08f;

    /// <summary>From the vehicle's middle to its front, and a little more, kept inside the field.</summary>
    private const float NoseReach = 3f;

    /// <summary>Shown while the assist steers.</summary>
    public GameObject? indicator;

    /// <summary>The middles of the fields' gates, where a headland turn would run out through the gap.</summary>
    public Vector3[] gates = { WorldLayout.WheatFieldGate, WorldLayout.CornFieldGate };

    public const string FieldDoneText = "Lane assist off: this field is done";

    private readonly List<Vector3> _lanes = new();
    private VehicleController? _car;
    // The field worked, and whether it was short of the objective's share when engaged: crossing
    // that share hands the wheel back, as the job moves on elsewhere.
    private Game.Farming.Field_Manager? _field;
    private bool _fieldShort;
    private GameObject? _drivenObject;
    private VehicleController? _drivenCar;
    private Vector3 _center;
    private Vector2 _size;
    private int _lane;
    private int _firstLane;
    private Vector3 _start, _end;
    private float _lookAhead = 4f;

    // While turning at the headland: full lock to this side (+1 right, -1 left) until the vehicle
    // faces down the next lane; 0 when not turning.
    private float _turnSide;

    public bool Engaged => _car != null;

    /// <summary>The lane now held, start to end.</summary>
    public (Vector3 Start, Vector3 End) CurrentLane => (_start, _end);

    /// <summary>Lanes laid out in the field, worked in this order.</summary>
    public int LaneCount => _lanes.Count / 2;

    /// <summary>Index of the lane now held, in the planner's order.</summary>
    public int LaneIndex => _lane;

    /// <summary>The lane after this one, oriented the way it will be driven; false on the last lane (the one before the first, in the planner's order).</summary>
    public bool NextLane(out Vector3 start, out Vector3 end)
    {
        start = end = Vector3.Zero;
        int next = LaneCount > 0 ? (_lane + 1) % LaneCount : 0;
        if (!Engaged || next == _firstLane) return false;
        Oriented(next, _end, out start, out end);
        return true;
    }

    protected override void OnDisable() => Disengage(null);

    protected override void Update()
    {
        var car = DrivenCar();
        bool live = Time.TimeScale > 0f && VInput.DrivingControlsLive;
        if (_car != null && !FieldArea.Inside(_car.Transform.Position, _center, _size, LeaveMargin))
            Disengage("Lane assist off: you left the field");
        if (_car != null && (car != _car || !_car.CanControl || !PlayerOptions.LaneAssist))
            Disengage(null);
        if (_car != null && _fieldShort && Game.Missions.ObjectiveScript.Reached(_field))
            Disengage(FieldDoneText);
        if (car == null || !live || !Controls.Down(GameAction.LaneAssist)) return;
        if (_car != null) Disengage("Lane assist off");
        else Engage(car);
    }

    /// <summary>Starts holding the lane <paramref name="car"/> is on; false (with a note why) outside a field or with the option off.</summary>
    public bool Engage(VehicleController car)
    {
        if (!PlayerOptions.LaneAssist)
        {
            World.Toast.Show("Lane assist is off in the settings (Field work)", HitchNotes.NoteSeconds);
            return false;
        }
        var pos = car.Transform.Position;
        _field = FieldArea.FieldAt(pos, FieldMargin, out _center, out _size);
        if (_field == null)
        {
            World.Toast.Show("Lane assist works inside a field", HitchNotes.NoteSeconds);
            return false;
        }
        float lane = FieldArea.LaneWidth(car.GameObject);
        _lookAhead = MathF.Max(5f, SteeringPilot.TurnRadius(car) * 1.2f);
        // The player may hold full throttle through the turns, and the lock shrinks with speed:
        // the headland is sized for the turn at top speed.
        float radius = TurnRadiusAt(car, car.MaxSpeed);
        // The lanes run along the field's long side and stop a turning radius short of its ends:
        // the turns run on that headland, inside the hedges.
        bool alongX = _size.X >= _size.Y;
        float shrink = MathF.Min(2f * (radius + HeadlandSpare), (alongX ? _size.X : _size.Y) * 0.5f);
        var laneArea = alongX ? new Vector2(_size.X - shrink, _size.Y) : new Vector2(_size.X, _size.Y - shrink);
        _lanes.Clear();
        _lanes.AddRange(LanePlanner.Cover(_center, laneArea, lane, 2f * radius, headlandLaps: 0, pos, alongX: alongX));
        _turnSide = 0f;
        if (_lanes.Count < 2) return false;
        // Too fast and too near the gate to turn round before it: the assist would only take the
        // vehicle out; the player slows or turns in first. (A hedge stops it where it can't turn.)
        KeepInSide(car, MathUtil.Flat(pos), MathUtil.Flat(car.Transform.Forward), out float shortfall, out var edgePoint);
        if (shortfall > FieldMargin + 1f && NearGate(edgePoint))
        {
            World.Toast.Show("Lane assist: too near the gate to turn, slow down or turn in first", HitchNotes.NoteSeconds);
            return false;
        }

        // The lane nearest the vehicle, driven the way the vehicle faces.
        var forward = MathUtil.Flat(car.Transform.Forward);
        float best = float.MaxValue;
        for (int i = 0; i < LaneCount; i++)
        {
            float d = DistanceToLine(pos, _lanes[2 * i], _lanes[2 * i + 1]);
            if (d < best) { best = d; _lane = i; }
        }
        var a = _lanes[2 * _lane];
        var b = _lanes[2 * _lane + 1];
        if (Vector3.Dot(b - a, forward) < 0f) (a, b) = (b, a);
        _start = a;
        _end = b;
        _firstLane = _lane;
        _fieldShort = !Game.Missions.ObjectiveScript.Reached(_field);
        _car = car;
        car.SteeringAssist = this;
        if (indicator != null) indicator.SetActive(true);
        World.Toast.Show("Lane assist on: keep the throttle, it steers and turns at the headland", HitchNotes.NoteSeconds);
        return true;
    }

    private void Disengage(string? note)
    {
        if (_car == null) return;
        if (ReferenceEquals(_car.SteeringAssist, this)) _car.SteeringAssist = null;
        _car = null;
        if (indicator.IsAlive()) indicator!.SetActive(false);
        if (note != null) World.Toast.Show(note, HitchNotes.NoteSeconds);
    }

    float ISteeringAssist.Steer(VehicleController vehicle, float playerSteering, float deltaTime)
    {
        if (!ReferenceEquals(vehicle, _car)) return playerSteering;
        if (MathF.Abs(playerSteering) > TakeOverSteering)
        {
            Disengage("Lane assist off: you steer");
            return playerSteering;
        }
        // Backing up is the player's to steer.
        if (vehicle.Speed < -0.05f) return playerSteering;
        var pos = MathUtil.Flat(vehicle.Transform.Position);
        var dir = MathUtil.Flat(_end - _start);
        float length = dir.Length();
        if (length < 1e-3f) return playerSteering;
        dir /= length;
        float along = Vector3.Dot(pos - MathUtil.Flat(_start), dir);
        // At the lane's end, or held by something just short of it: on to the next lane.
        if (along >= length - 0.5f || (vehicle.HitObstacle && along >= length - _lookAhead))
        {
            // In the planner's order from the lane it started on, round to those before it.
            int next = (_lane + 1) % LaneCount;
            if (next == _firstLane)
            {
                Disengage("Lane assist off: that was the last lane");
                return playerSteering;
            }
            _lane = next;
            Oriented(_lane, _end, out _start, out _end);
            dir = MathUtil.Flat(_end - _start);
            length = dir.Length();
            if (length < 1e-3f) return playerSteering;
            dir /= length;
            along = Vector3.Dot(pos - MathUtil.Flat(_start), dir);
            // Round toward the side the next lane lies on.
            var forward = MathUtil.Flat(vehicle.Transform.Forward);
            var right = new Vector3(forward.Z, 0f, -forward.X);
            _turnSide = Vector3.Dot(MathUtil.Flat(_start) - pos, right) >= 0f ? 1f : -1f;
        }
        var heading = MathUtil.Flat(vehicle.Transform.Forward);
        // Heading for the edge with no more room than the turn needs: round at full lock, away
        // from the edge, before anything else (engaged on the headland, or a turn run wide).
        float keepIn = KeepInSide(vehicle, pos, heading, out _, out _);
        if (keepIn != 0f)
        {
            if (_turnSide != 0f) _turnSide = keepIn;
            return keepIn;
        }
        if (_turnSide != 0f)
        {
            // The turn ends once the vehicle faces within 50° of the lane; the lane is then aimed at.
            if (Vector3.Dot(Vector3.Normalize(heading), dir) > 0.64f) _turnSide = 0f;
            else return _turnSide;
        }
        // Aim a little ahead on the lane: from off the line (or facing back at the headland) that
        // is a turn onto it, on the line it is straight on.
        var aim = MathUtil.Flat(_start) + dir * (MathF.Max(along, 0f) + _lookAhead);
        var to = aim - pos;
        float err = MathUtil.DeltaAngle(Yaw(heading), Yaw(to));
        return Math.Clamp(err / 20f, -1f, 1f);
    }

    /// <summary>
    /// The side (+1 right, -1 left) to lock the wheels to when the vehicle, held on its heading a
    /// moment longer, would not turn round inside the field at its present speed; 0 while it would.
    /// </summary>
    private float KeepInSide(VehicleController vehicle, Vector3 pos, Vector3 heading, out float shortfall, out Vector3 edgePoint)
    {
        shortfall = 0f;
        edgePoint = pos;
        float len = heading.Length();
        if (len < 1e-3f) return 0f;
        heading /= len;
        float speed = MathF.Max(vehicle.Speed, 0f);
        float radius = TurnRadiusAt(vehicle, speed);
        var rel = pos - _center;
        var half = _size / 2f + new Vector2(FieldMargin);
        // The edge the vehicle reaches first on its heading: how far it still has, and how squarely it heads at it.
        float room = float.MaxValue, square = 0f, reach = float.MaxValue;
        Edge(heading.X, half.X - rel.X, half.X + rel.X, ref room, ref square, ref reach);
        Edge(heading.Z, half.Y - rel.Z, half.Y + rel.Z, ref room, ref square, ref reach);
        if (square <= 0f) return 0f;
        edgePoint = pos + heading * reach;
        // Turning away until parallel to the edge carries the vehicle r·(1 − cos) further out.
        float overshoot = radius * (1f - MathF.Sqrt(MathF.Max(0f, 1f - square * square))) + speed * SteerLag * square + NoseReach;
        shortfall = overshoot - room;
        if (shortfall < 0f) return 0f;
        var right = new Vector3(heading.Z, 0f, -heading.X);
        return Vector3.Dot(-rel, right) >= 0f ? 1f : -1f;
    }

    private bool NearGate(Vector3 p)
    {
        float reach = WorldLayout.FieldGateWidth / 2f + FieldMargin;
        foreach (var gate in gates)
            if (MathUtil.Flat(p - gate).Length() < reach) return true;
        return false;
    }

    private static void Edge(float heading, float roomAhead, float roomBehind, ref float room, ref float square, ref float reach)
    {
        float toward = MathF.Abs(heading);
        if (toward < 1e-3f) return;
        float r = heading > 0f ? roomAhead : roomBehind;
        if (r / toward >= reach) return;
        reach = r / toward;
        room = r;
        square = toward;
    }

    /// <summary>The tightest turn at <paramref name="speed"/>: the steering lock narrows toward top speed.</summary>
    public static float TurnRadiusAt(VehicleController car, float speed)
    {
        float share = car.MaxSpeed > 0f ? Math.Clamp(MathF.Abs(speed) / car.MaxSpeed, 0f, 1f) : 0f;
        float lockAngle = car.MaxSteerAngle * MathUtil.LerpUnclamped(1f, car.HighSpeedSteerFactor, share);
        return MathF.Max(1f, car.Wheelbase) / MathF.Tan(MathUtil.DegToRad(Math.Clamp(lockAngle, 5f, 60f)));
    }

    /// <summary>Lane <paramref name="index"/>, started from its end nearer <paramref name="from"/>.</summary>
    private void Oriented(int index, Vector3 from, out Vector3 start, out Vector3 end)
    {
        start = _lanes[2 * index];
        end = _lanes[2 * index + 1];
        if (Vector3.DistanceSquared(end, from) < Vector3.DistanceSquared(start, from)) (start, end) = (end, start);
    }

    private static float DistanceToLine(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = MathUtil.Flat(b - a);
        float len2 = ab.LengthSquared();
        var ap = MathUtil.Flat(p - a);
        if (len2 < 1e-6f) return ap.Length();
        float t = Math.Clamp(Vector3.Dot(ap, ab) / len2, 0f, 1f);
        return (ap - ab * t).Length();
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathUtil.Rad2Deg;

    private VehicleController? DrivenCar()
    {
        var v = Agro_Level_Manager.instance?.DrivenVehicle();
        if (!ReferenceEquals(v, _drivenObject))
        {
            // Looked up once per vehicle, not every frame.
            _drivenObject = v;
            _drivenCar = v?.GetComponent<VehicleController>();
        }
        return v != null && v.ActiveInHierarchy ? _drivenCar : null;
    }
}
