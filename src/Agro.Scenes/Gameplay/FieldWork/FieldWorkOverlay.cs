using System.Numerics;
using Agro.Engine;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Options;

namespace Agro.Scenes.Gameplay.FieldWork;

/// <summary>
/// Field-work marks on the ground while the driven vehicle works a field: a band as wide as the
/// machine's working width ahead of it, and a line where the next lane runs beside the one being
/// worked (the lane assist's next lane while it steers, else the side with more left to work).
/// Each follows its switch in the settings.
/// </summary>
public sealed class FieldWorkOverlay : Behaviour
{
    /// <summary>A flat mark one unit wide and one long, scaled to the band.</summary>
    public Transform? widthBand;

    /// <summary>Two flat marks one unit wide and one long, scaled to the band's edges.</summary>
    public Transform[] widthEdges = Array.Empty<Transform>();

    public float edgeWidth = 0.22f;

    /// <summary>A flat mark one unit wide and one long, scaled to the line.</summary>
    public Transform? laneLine;

    public LaneAssist? laneAssist;

    /// <summary>How far ahead of the machine the band reaches.</summary>
    public float bandLength = 14f;

    public float lineWidth = 0.35f;

    public float height = 0.1f;

    /// <summary>Scaled seconds between two looks at which side of the lane has more left to work.</summary>
    public float sideInterval = 0.5f;

    // The driven vehicle's machinery, looked up again only when the driven vehicle changes.
    private GameObject? _vehicle;
    private FarmingMachinery? _machinery;

    // The working parts are looked up again only when the vehicle or its machine changes.
    private GameObject? _measured;
    private MachineType _measuredType;
    private FarmingTrigger? _trigger;
    private float _width;

    private float _sideAge = float.MaxValue;
    private float _side = 1f;
    private Field_Manager? _field;
    private Vector3 _center;
    private Vector2 _size;

    protected override void LateUpdate()
    {
        bool band = false, line = false;
        var vehicle = Agro_Level_Manager.instance?.DrivenVehicle();
        if (!ReferenceEquals(vehicle, _vehicle))
        {
            _vehicle = vehicle;
            _machinery = vehicle?.GetComponent<FarmingMachinery>();
        }
        var machinery = _machinery;
        if (vehicle != null && vehicle.ActiveInHierarchy && machinery != null && machinery.IsWorking && MachineKinds.Find(machinery._machineType)?.Works != null)
        {
            if (!ReferenceEquals(_measured, vehicle) || _measuredType != machinery._machineType)
            {
                _measured = vehicle;
                _measuredType = machinery._machineType;
                _trigger = FieldArea.Trigger(vehicle);
                _width = FieldArea.WorkingWidth(vehicle);
            }
            var trigger = _trigger;
            float width = _width;
            var t = vehicle.Transform;
            var forward = MathUtil.Flat(t.Forward);
            if (forward.LengthSquared() > 1e-6f && trigger.IsAlive())
            {
                forward = Vector3.Normalize(forward);
                var right = new Vector3(forward.Z, 0f, -forward.X);
                var pos = MathUtil.Flat(t.Position);
                // The band runs on the machine's track: sideways where its working parts are,
                // from the front of the vehicle or of the parts, whichever is further ahead.
                var parts = MathUtil.Flat(trigger!.Transform.Position) - pos;
                float side = Vector3.Dot(parts, right);
                float front = MathF.Max(Vector3.Dot(parts, forward), 3f);
                if (PlayerOptions.WorkingWidthShown && widthBand != null)
                {
                    var middle = pos + right * side + forward * (front + bandLength / 2f);
                    Place(widthBand, middle, forward, new Vector3(width, 1f, bandLength));
                    for (int i = 0; i < widthEdges.Length; i++)
                    {
                        float edge = (i == 0 ? -0.5f : 0.5f) * (width - edgeWidth);
                        Place(widthEdges[i], middle + right * edge, forward, new Vector3(edgeWidth, 1f, bandLength));
                    }
                    band = true;
                }
                if (PlayerOptions.NextLaneLine && laneLine != null) line = PlaceLaneLine(t.Position, pos + right * side, forward, width);
            }
        }
        Show(widthBand, band);
        for (int i = 0; i < widthEdges.Length; i++) Show(widthEdges[i], band);
        Show(laneLine, line);
    }

    private bool PlaceLaneLine(Vector3 at, Vector3 track, Vector3 forward, float width)
    {
        if (laneAssist != null && laneAssist.NextLane(out var a, out var b))
        {
            var d = MathUtil.Flat(b - a);
            if (d.LengthSquared() < 1e-4f) return false;
            Place(laneLine!, MathUtil.Flat(a + b) / 2f, Vector3.Normalize(d), new Vector3(lineWidth, 1f, d.Length()));
            return true;
        }
        _sideAge += Time.DeltaTime;
        if (_sideAge >= sideInterval)
        {
            _sideAge = 0f;
            _field = FieldArea.FieldAt(at, 2f, out _center, out _size);
            if (_field != null) _side = MoreLeftOn(_field, track, forward, width);
        }
        if (_field == null) return false;
        // Along the field's side nearest the heading, one working width beside the track.
        bool alongX = MathF.Abs(forward.X) >= MathF.Abs(forward.Z);
        var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var across = alongX ? Vector3.UnitZ : Vector3.UnitX;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float offset = _side * width * Math.Sign(Vector3.Dot(right, across));
        float cross = Vector3.Dot(track - _center, across) + offset;
        float half = (alongX ? _size.Y : _size.X) / 2f;
        if (MathF.Abs(cross) > half) return false;
        float length = alongX ? _size.X : _size.Y;
        Place(laneLine!, MathUtil.Flat(_center) + across * cross, axis, new Vector3(lineWidth, 1f, length));
        return true;
    }

    /// <summary>+1 when more unworked patches lie one working width to the vehicle's right than to its left, else -1.</summary>
    private static float MoreLeftOn(Field_Manager field, Vector3 track, Vector3 forward, float width)
    {
        var right = new Vector3(forward.Z, 0f, -forward.X);
        int onRight = 0, onLeft = 0;
        var t = field.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var crop = child.GameObject.GetComponent<Crop_Entity>();
            if (!child.GameObject.ActiveSelf || crop == null || crop.Interacted) continue;
            float s = Vector3.Dot(MathUtil.Flat(child.Position) - track, right);
            if (s > width * 0.5f && s < width * 1.5f) onRight++;
            else if (s < -width * 0.5f && s > -width * 1.5f) onLeft++;
        }
        return onRight >= onLeft ? 1f : -1f;
    }

    private void Place(Transform mark, Vector3 middle, Vector3 along, Vector3 scale)
    {
        mark.SetPositionAndRotation(new Vector3(middle.X, height, middle.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z)));
        mark.LocalScale = scale;
    }

    private static void Show(Transform? mark, bool on)
    {
        if (mark != null && mark.GameObject.ActiveSelf != on) mark.GameObject.SetActive(on);
    }
}
