using System.Numerics;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Level;
using Agro.Packages.Vehicles;

namespace Agro.Game.Missions;

/// <summary>
/// The guide line's data: a drivable route from the driven vehicle to its current target (the
/// attachment to hitch, the field's unworked part through its entrance, the checkpoint), planned
/// over a coarse grid of the farm that is built once per scene and updated as the vehicle moves
/// and the target changes. Read-only for its users (the ground trail, a map): the route points,
/// the target and a version that changes whenever the route is planned anew. Nothing here
/// allocates per frame.
/// </summary>
public class GuideRoute : Behaviour
{
    /// <summary>Ground covered by the grid: the farm's square around the origin.</summary>
    public float worldSize = 400f;
    public float cellSize = 2f;

    /// <summary>Free space kept around a route (half the widest vehicle with its machine, about).</summary>
    public float clearance = 1.6f;

    /// <summary>Cells this much further from an obstacle cost more, so routes keep to open ground.</summary>
    public float nearMargin = 1.5f;

    /// <summary>A point this close to the vehicle counts as passed.</summary>
    public float reachRadius = 4f;

    /// <summary>The route is planned anew when the vehicle strays this far from it.</summary>
    public float strayDistance = 7f;

    /// <summary>Scaled seconds after which the route is planned anew anyway.</summary>
    public float replanInterval = 3f;

    /// <summary>The straight run up to an attachment's drawbar, so the vehicle meets it nose-first.</summary>
    public float approachLength = 7f;

    public int maxPoints = 48;

    private readonly GuideTargetFinder _finder = new();
    private Vector3[] _points = Array.Empty<Vector3>();
    private Vector3[] _scratch = Array.Empty<Vector3>();
    private int _count;
    private NavGrid? _grid;
    private GridPathFinder? _paths;
    private int[] _stamped = Array.Empty<int>();
    private int _stampedCount;
    private float _sincePlan;
    private GameObject? _plannedFor;
    private Vector3 _plannedTarget;
    private GuideTargetKind _plannedKind;
    private Vector3 _legStart;

    /// <summary>Number of route points ahead of the vehicle; 0 when there is no route.</summary>
    public int PointCount => _count;

    /// <summary>The route ahead, nearest point first, the target last (on the ground).</summary>
    public ReadOnlySpan<Vector3> Points => new(_points, 0, _count);

    public GuideTargetKind TargetKind => _count > 0 ? _plannedKind : GuideTargetKind.None;

    /// <summary>Where the route ends.</summary>
    public Vector3 Target => _plannedTarget;

    /// <summary>The object the route leads to, or null.</summary>
    public GameObject? TargetObject => _finder.Object;

    /// <summary>The vehicle the route starts from.</summary>
    public GameObject? Vehicle { get; private set; }

    /// <summary>Grows by one each time the route is planned anew.</summary>
    public int Version { get; private set; }

    /// <summary>The grid the routes are planned on (built on the first frame tick).</summary>
    public NavGrid? Grid => _grid;

    public Vector3 GetPoint(int index) => _points[index];

    protected override void Awake()
    {
        int n = Math.Max(2, maxPoints);
        _points = new Vector3[n];
        _scratch = new Vector3[n];
    }

    protected override void Update()
    {
        var manager = Agro_Level_Manager.instance;
        var vehicle = manager?.DrivenVehicle();
        if (manager == null || vehicle == null)
        {
            Clear();
            return;
        }
        EnsureGrid();
        float dt = Time.DeltaTime;
        _sincePlan += dt;
        var script = LevelScript(manager);
        if (!_finder.Update(manager, vehicle, script, dt))
        {
            Clear();
            return;
        }
        var pos = MathUtil.Flat(vehicle.Transform.Position);
        bool changed = vehicle != _plannedFor || _finder.Kind != _plannedKind || Vector3.Distance(_finder.Position, _plannedTarget) > 1.5f;
        if (changed || _count == 0 || _sincePlan >= replanInterval || Strayed(pos)) Plan(manager, vehicle, pos);
        else Trim(pos);
    }

    /// <summary>Plans the route at once (the next frame tick would do it anyway).</summary>
    public void Replan()
    {
        var manager = Agro_Level_Manager.instance;
        var vehicle = manager?.DrivenVehicle();
        if (manager == null || vehicle == null) return;
        EnsureGrid();
        if (_finder.Update(manager, vehicle, LevelScript(manager), 0f)) Plan(manager, vehicle, MathUtil.Flat(vehicle.Transform.Position));
    }

    /// <summary>
    /// A drivable route between two points on the same grid (for other drivers, such as the
    /// autopilot): written into <paramref name="points"/>, the start left out and <paramref name="to"/>
    /// last; returns how many points were written (0 when there is no way).
    /// </summary>
    public int FindRoute(Vector3 from, Vector3 to, Vector3[] points)
    {
        var manager = Agro_Level_Manager.instance;
        EnsureGrid();
        if (_paths == null) return 0;
        if (manager != null) StampMachines(manager, NearestTool(manager, to));
        int n = _paths.Find(MathUtil.Flat(from), MathUtil.Flat(to), points);
        UnstampMachines();
        return n;
    }

    private static GameObject? NearestTool(Agro_Level_Manager manager, Vector3 to)
    {
        GameObject? best = null;
        float bestD = 16f;
        var tools = manager.playerTools;
        for (int i = 0; tools != null && i < tools.Length; i++)
        {
            if (!tools[i].IsAlive()) continue;
            float d = Vector3.DistanceSquared(MathUtil.Flat(tools[i].Transform.Position), MathUtil.Flat(to));
            if (d < bestD) { bestD = d; best = tools[i]; }
        }
        return best;
    }

    private void Plan(Agro_Level_Manager manager, GameObject vehicle, Vector3 pos)
    {
        _sincePlan = 0f;
        _plannedFor = vehicle;
        _plannedKind = _finder.Kind;
        _plannedTarget = _finder.Position;
        _legStart = pos;
        Vehicle = vehicle;
        Version++;
        if (_paths == null) { _count = 0; return; }

        StampMachines(manager, _finder.Object);
        var goal = _finder.Position;
        bool approach = _finder.Kind == GuideTargetKind.Machine;
        var front = goal + _finder.Facing * approachLength;
        // Already lined up in front of the drawbar: straight on.
        if (approach && Vector3.Dot(pos - goal, _finder.Facing) > 0.5f && Vector3.Distance(pos, goal) <= approachLength + 1f && Lateral(pos, goal, _finder.Facing) < 1.5f)
            approach = false;
        int n = _paths.Find(pos, approach ? front : goal, _scratch);
        UnstampMachines();
        if (n == 0)
        {
            // No way found over the grid (a target inside a building's clearance): point straight at it.
            _points[0] = goal;
            _count = 1;
            return;
        }
        int max = _points.Length - (approach ? 1 : 0);
        if (n > max) n = max;
        Array.Copy(_scratch, _points, n);
        if (approach) _points[n++] = goal;
        _count = n;
        Trim(pos);
    }

    private static float Lateral(Vector3 pos, Vector3 goal, Vector3 facing)
    {
        var d = pos - goal;
        var side = new Vector3(facing.Z, 0f, -facing.X);
        return MathF.Abs(Vector3.Dot(d, side));
    }

    /// <summary>Drops the points the vehicle has reached; the target itself stays until the target changes.</summary>
    private void Trim(Vector3 pos)
    {
        int drop = 0;
        while (drop < _count - 1 && Vector3.Distance(pos, _points[drop]) < reachRadius) drop++;
        // Past a point when the next one is nearer than the leg between them.
        if (drop < _count - 1)
        {
            float leg = Vector3.Distance(_points[drop], _points[drop + 1]);
            if (Vector3.Distance(pos, _points[drop + 1]) < leg && Behind(pos, drop)) drop++;
        }
        if (drop == 0) return;
        _legStart = _points[drop - 1];
        Array.Copy(_points, drop, _points, 0, _count - drop);
        _count -= drop;
    }

    private bool Behind(Vector3 pos, int i)
    {
        var a = _points[i];
        var b = _points[i + 1];
        return Vector3.Dot(pos - a, b - a) > 0f;
    }

    private bool Strayed(Vector3 pos)
    {
        if (_count == 0) return true;
        // Off the leg being driven (from where it began to the next point) and off the one after it.
        if (Segment(pos, _legStart, _points[0]) <= strayDistance) return false;
        return _count < 2 || Segment(pos, _points[0], _points[1]) > strayDistance;
    }

    private static float Segment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 1e-6f ? Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }

    private void Clear()
    {
        if (_count == 0 && _plannedKind == GuideTargetKind.None) return;
        _count = 0;
        _plannedKind = GuideTargetKind.None;
        _plannedFor = null;
        Version++;
    }

    /// <summary>Most cells along a side: a 400-unit farm needs 200; more only costs memory and search time.</summary>
    public const int MaxCellsPerSide = 800;

    private void EnsureGrid()
    {
        if (_grid != null) return;
        if (!(worldSize > 0f) || !(cellSize > 0f) || worldSize / cellSize > MaxCellsPerSide)
        {
            Log.Warning($"GuideRoute: a {worldSize}-unit grid of {cellSize}-unit cells cannot be built; using 400 units of 2");
            worldSize = 400f;
            cellSize = 2f;
        }
        int cells = Math.Max(1, (int)MathF.Ceiling(worldSize / cellSize));
        _grid = new NavGrid(new Vector2(-worldSize / 2f, -worldSize / 2f), cellSize, cells, cells);
        _grid.Rasterize(World.Physics, VehicleLayers.ObstacleMask, clearance, nearMargin);
        _paths = new GridPathFinder(_grid);
        _stamped = new int[1024];
    }

    // The free attachments other than the target count as obstacles while a route is planned, so the
    // line never leads over another machine's drawbar.
    private void StampMachines(Agro_Level_Manager manager, GameObject? target)
    {
        _stampedCount = 0;
        var tools = manager.playerTools;
        if (_grid == null || tools == null) return;
        int reach = (int)MathF.Ceiling((2.5f + clearance) / _grid.CellSize);
        for (int i = 0; i < tools.Length; i++)
        {
            var tool = tools[i];
            if (!tool.IsAlive() || !tool.ActiveInHierarchy || tool == target) continue;
            // Body and drawbar: a short way behind the hitch point.
            var center = tool.Transform.Position - MathUtil.Flat(tool.Transform.Forward) * 1.5f;
            int at = _grid.IndexOf(center);
            int c0 = at % _grid.Columns, r0 = at / _grid.Columns;
            for (int dr = -reach; dr <= reach; dr++)
            {
                for (int dc = -reach; dc <= reach; dc++)
                {
                    int c = c0 + dc, r = r0 + dr;
                    if (_grid.IsBlocked(c, r) || _stampedCount >= _stamped.Length) continue;
                    _grid.SetBlocked(c, r, true);
                    _stamped[_stampedCount++] = r * _grid.Columns + c;
                }
            }
        }
    }

    private void UnstampMachines()
    {
        if (_grid == null) return;
        for (int i = 0; i < _stampedCount; i++)
        {
            int idx = _stamped[i];
            _grid.SetBlocked(idx % _grid.Columns, idx / _grid.Columns, false);
        }
        _stampedCount = 0;
    }

    private static ObjectiveScript? LevelScript(Agro_Level_Manager manager)
    {
        var env = manager.CurrentLevel()?.EnvObject;
        return env.IsAlive() ? env!.GetComponent<ObjectiveScript>() : null;
    }
}
