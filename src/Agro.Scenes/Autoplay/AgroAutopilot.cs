using System.Numerics;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.UI;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Missions;
using Agro.Game.State;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Gameplay.FieldWork;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Autoplay;

/// <summary>
/// Plays the current level as a player would: it confirms the objective panel, dismisses the
/// objective banners, presses the ready and mount buttons and drives through the virtual input's
/// autopilot feed. It only reads the scene (the level's script and its objects, the fields, the
/// driven vehicle) to decide where to go; it never calls the game's own operations.
/// </summary>
public sealed class AgroAutopilot : Behaviour
{
    /// <summary>Unscaled seconds between two clicks, so a click is seen before the next one.</summary>
    public const float ClickPause = 0.5f;

    public int level;
    public ScriptKind script;
    public Button? objectiveOk;
    public Button? messageButton;
    public Button? readyButton;
    public Button? mountButton;

    /// <summary>When set, a press goes through it (a stand-in for a pad or a keyboard) instead of a click; true when it will press.</summary>
    public Func<Button, bool>? hands;

    /// <summary>The scene's guide: its grid plans the autopilot's routes too.</summary>
    public GuideRoute? guide;

    private readonly SteeringPilot _pilot = new() { ReachRadius = 2.5f };
    private readonly Vector3[] _routeBuffer = new Vector3[64];
    private readonly List<Vector3> _route = new(64);
    private Vector3? _goal;
    private Field_Manager? _coverField;
    private int _passes;
    private float _clickWait;
    private readonly bool[] _reported = new bool[(int)Missing.Count];

    public long Frames { get; private set; }

    /// <summary>Scaled game seconds played (frozen dialogs do not count).</summary>
    public float GameSeconds { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Set once the result shows: true for a completed level.</summary>
    public bool? Completed { get; private set; }

    /// <summary>The field being covered, if any.</summary>
    public Field_Manager? CoverField => _coverField;

    public SteeringPilot Pilot => _pilot;

    protected override void Start()
    {
        GameLaunch.ResetAutoplayResult();
        Log.Info("Autoplay: playing " + Game.Levels.LevelCatalog.LogName(level, capital: false));
    }

    protected override void OnDisable() => VInput.Autopilot.Clear();

    protected override void Update()
    {
        if (Finished) return;
        Frames++;
        GameSeconds += Time.DeltaTime;
        if (_clickWait > 0f) _clickWait -= Time.UnscaledDeltaTime;
        var feed = VInput.Autopilot;

        var changer = Agro_LevelChanger.instance;
        if (changer != null && changer.ResultShown)
        {
            Finish(changer);
            return;
        }
        if (Time.TimeScale <= 0f)
        {
            // The objective panel freezes the game until it is confirmed.
            TryClick(objectiveOk);
            SteeringPilot.Hold(feed);
            return;
        }
        if (!VInput.DrivingControlsLive)
        {
            // A banner covers the controls; its button puts them back.
            TryClick(messageButton);
            SteeringPilot.Hold(feed);
            return;
        }

        var vehicle = DrivenVehicle();
        if (vehicle == null)
        {
            SteeringPilot.Hold(feed);
            return;
        }
        _pilot.Vehicle = vehicle.GetComponent<VehicleController>();

        switch (script)
        {
            case ScriptKind.Tutorial:
                PlayTutorial(vehicle);
                break;
            default:
                PlayScript(vehicle);
                break;
        }
    }

    private void PlayTutorial(GameObject vehicle)
    {
        IObjectiveData? s = Environment()?.GetComponent<ObjectiveScript>();
        if (s == null)
        {
            if (FirstTime(Missing.TutorialScript)) Log.Error("Autoplay: level " + level + " has no tutorial script");
            SteeringPilot.Hold(VInput.Autopilot);
            return;
        }
        var machinery = vehicle.GetComponent<FarmingMachinery>();
        if (!Flag(s.Objectives, 0))
        {
            var opener = Item(s.Activities, 1);
            if (opener != null) Travel(vehicle, opener.Transform.Position);
            else Stop();
            return;
        }
        if (!Flag(s.Objectives, 2))
        {
            Stop();
            if (machinery != null && !machinery.isReady) TryClick(readyButton);
            return;
        }
        if (!Flag(s.Objectives, 3))
        {
            var gate = Item(s.Activities, 4);
            if (gate != null && gate.ActiveInHierarchy) Travel(vehicle, gate.Transform.Position);
            else Stop();
            return;
        }
        var field = s.ChecksWheat && !ObjectiveScript.Reached(s.WheatField) ? s.WheatField : s.ChecksCorn && !ObjectiveScript.Reached(s.CornField) ? s.CornField : null;
        if (field != null) Work(vehicle, field);
        else Stop();
    }

    /// <summary>
    /// The other levels, read from their script: fetch the attachment the current objective asks
    /// for, drive to a shown checkpoint, else work the tested fields the driven vehicle fits.
    /// </summary>
    private void PlayScript(GameObject vehicle)
    {
        var env = Environment();
        IObjectiveData? s = env?.GetComponent<ObjectiveScript>();
        if (s == null)
        {
            if (FirstTime(Missing.ObjectiveScript)) Log.Error("Autoplay: level " + level + " has no objective script");
            Stop();
            return;
        }
        if (s.HasEndedLevel)
        {
            Stop();
            return;
        }
        var need = s.MachineWanted;
        var activities = s.Activities;
        var wheat = s.TestsFields && s.ChecksWheat ? s.WheatField : null;
        var corn = s.TestsFields && s.ChecksCorn ? s.CornField : null;

        var machinery = vehicle.GetComponent<FarmingMachinery>();
        if (need.HasValue && machinery != null && machinery._machineType != need.Value)
        {
            Fetch(vehicle, machinery, need.Value);
            return;
        }
        var checkpoint = ShownCheckpoint(activities);
        if (checkpoint != null)
        {
            var type = checkpoint.machineType;
            if (machinery != null && machinery._machineType != type && machinery.HitchedCopy(type) != null) Fetch(vehicle, machinery, type);
            else Travel(vehicle, checkpoint.Transform.Position);
            return;
        }
        var field = Workable(machinery, wheat) ?? Workable(machinery, corn);
        if (field != null) Work(vehicle, field);
        else Stop();
    }

    /// <summary>A tested field not yet done that the vehicle's machine works at its stage.</summary>
    private static Field_Manager? Workable(FarmingMachinery? machinery, Field_Manager? field)
    {
        if (machinery == null || !field.IsAlive() || ObjectiveScript.Reached(field)) return null;
        return FarmingTrigger.Fits(machinery._machineType, field!.cropStatus, field.farmType, out _) ? field : null;
    }

    private static DetectTriggerTag? ShownCheckpoint(IReadOnlyList<GameObject?> activities)
    {
        for (int i = 0; i < activities.Count; i++)
        {
            var a = activities[i];
            if (!a.IsAlive() || !a!.ActiveInHierarchy) continue;
            var c = a.GetComponent<DetectTriggerTag>();
            if (c != null && !c.done) return c;
        }
        return null;
    }

    /// <summary>Drops another attachment with the mount button, then drives into the free one of that type.</summary>
    private void Fetch(GameObject vehicle, FarmingMachinery machinery, MachineType type)
    {
        if (machinery.HitchedCopy(type) == null)
        {
            if (FirstTime(Missing.Hitch)) Log.Error("Autoplay: the driven vehicle cannot carry " + type);
            Stop();
            return;
        }
        if (machinery.isMounted)
        {
            Stop();
            TryClick(mountButton);
            return;
        }
        var tools = Agro_Level_Manager.instance?.playerTools;
        int slot = MachineKinds.SlotOf(type);
        var free = tools != null && slot >= 0 && slot < tools.Length ? tools[slot] : null;
        if (!free.IsAlive() || !free!.ActiveInHierarchy)
        {
            Stop();
            return;
        }
        // Up to the hitch from the side it faces, clear of the neighbours in the row.
        var at = free.Transform.Position;
        var hitchSide = MathUtil.Flat(free.Transform.Forward);
        Travel(vehicle, at, at + hitchSide * 8f);
    }

    /// <summary>Drives to <paramref name="target"/> by the farm's roads, then waits there.</summary>
    private void Travel(GameObject vehicle, Vector3 target, Vector3? approach = null)
    {
        _coverField = null;
        if (_goal == null || MathUtil.Flat(_goal.Value - target).Length() > 1.5f)
        {
            _goal = target;
            _pilot.Route(PlanRoute(vehicle.Transform.Position, approach ?? target, approach.HasValue ? target : null));
        }
        else if (_pilot.Done && MathUtil.Flat(vehicle.Transform.Position - target).Length() > 1f)
        {
            // Arrived but nothing happened yet: edge onto the point itself.
            _pilot.RouteTo(target + MathUtil.Flat(target - vehicle.Transform.Position) * 0.5f);
        }
        _pilot.Feed(VInput.Autopilot, Time.DeltaTime);
    }

    private List<Vector3> PlanRoute(Vector3 from, Vector3 to, Vector3? last)
    {
        _route.Clear();
        int n = guide.IsAlive() ? guide!.FindRoute(from, to, _routeBuffer) : 0;
        if (n == 0) _route.Add(to);
        for (int i = 0; i < n; i++) _route.Add(_routeBuffer[i]);
        if (last.HasValue) _route.Add(last.Value);
        return _route;
    }

    /// <summary>Covers <paramref name="field"/> in lanes with the working parts down; drives there first.</summary>
    private void Work(GameObject vehicle, Field_Manager field)
    {
        if (!CachedBounds(field, out var center, out var size))
        {
            if (FirstTime(Missing.Patches)) Log.Error("Autoplay: field " + field.Name + " has no patches");
            Stop();
            return;
        }
        var pos = vehicle.Transform.Position;
        bool inside = MathF.Abs(pos.X - center.X) < size.X / 2f + 1f && MathF.Abs(pos.Z - center.Z) < size.Y / 2f + 1f;
        if (_coverField != field)
        {
            if (!inside)
            {
                Travel(vehicle, center);
                return;
            }
            _coverField = field;
            _goal = null;
            _passes = 0;
            PlanCover(vehicle, field, center, size);
        }

        var machinery = vehicle.GetComponent<FarmingMachinery>();
        if (machinery != null && !machinery.isReady)
        {
            Stop();
            TryClick(readyButton);
            return;
        }
        if (_pilot.Done)
        {
            _passes++;
            PlanCover(vehicle, field, center, size);
        }
        _pilot.Feed(VInput.Autopilot, Time.DeltaTime);
    }

    private void PlanCover(GameObject vehicle, Field_Manager field, Vector3 center, Vector2 size)
    {
        float lane = FieldArea.LaneWidth(vehicle);
        var car = vehicle.GetComponent<VehicleController>();
        float turn = car != null ? 2f * car.Wheelbase / MathF.Tan(MathUtil.DegToRad(MathF.Max(5f, car.MaxSteerAngle * 0.75f))) : 2f * lane;
        // Later passes shift the lanes by half a lane to catch what the first ones missed.
        float offset = _passes % 2 == 1 ? lane / 2f : 0f;
        _pilot.Route(LanePlanner.Cover(center, size, lane, turn, headlandLaps: 2, vehicle.Transform.Position, offset));
        Log.Info("Autoplay: covering " + field.Name + " in lanes " + lane.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " wide, pass " + (_passes + 1));
    }

    private Field_Manager? _boundsField;
    private Vector3 _boundsCenter;
    private Vector2 _boundsSize;

    // Fields do not move: their rectangle is worked out once, not every frame.
    private bool CachedBounds(Field_Manager field, out Vector3 center, out Vector2 size)
    {
        if (_boundsField != field)
        {
            if (!FieldArea.Bounds(field, out _boundsCenter, out _boundsSize))
            {
                center = field.Transform.Position;
                size = Vector2.Zero;
                return false;
            }
            _boundsField = field;
        }
        center = _boundsCenter;
        size = _boundsSize;
        return true;
    }

    private void Stop()
    {
        _goal = null;
        _pilot.Clear();
        SteeringPilot.Hold(VInput.Autopilot);
    }

    private void Finish(Agro_LevelChanger changer)
    {
        Finished = true;
        bool completed = changer.PanelOf(ResultPanel.Completed) is { ActiveInHierarchy: true };
        Completed = completed;
        VInput.Autopilot.Clear();
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        Log.Info("Autoplay: " + Game.Levels.LevelCatalog.LogName(level, capital: false) + (completed ? " completed" : " failed") + " after " + Frames.ToString(ci) + " frames (" + GameSeconds.ToString("0.0", ci) + " s of game time)");
        GameLaunch.ReportAutoplayResult(completed);
    }

    /// <summary>Clicks a button only where a player could: shown, interactable and on top under its centre.</summary>
    private bool TryClick(Button? button)
    {
        if (_clickWait > 0f || !button.IsAlive() || !button!.IsActiveAndEnabled || !button.IsInteractableInHierarchy) return false;
        var ui = World.Ui;
        var center = ui.CenterOf(button.GameObject);
        if (center == null || ui.HitTest(center.Value, out _, out _) != button) return false;
        if (!(hands != null ? hands(button) : button.Click())) return false;
        _clickWait = ClickPause;
        return true;
    }

    private GameObject? DrivenVehicle()
    {
        var manager = Agro_Level_Manager.instance;
        var vehicles = manager?.playerVehicles;
        int i = Agro_Level_Manager.vehicle;
        if (vehicles == null || i < 0 || i >= vehicles.Length || !vehicles[i].IsAlive())
        {
            if (FirstTime(Missing.Vehicle)) Log.Error("Autoplay: no driven vehicle " + i);
            return null;
        }
        return vehicles[i];
    }

    private GameObject? Environment()
    {
        var envs = Agro_Level_Manager.instance?.env_Objects;
        if (envs == null || level < 0 || level >= envs.Length) return null;
        var env = envs[level]?.EnvObject;
        return env.IsAlive() ? env : null;
    }

    private static bool Flag(IReadOnlyList<bool> flags, int i) => i >= flags.Count || flags[i];

    private static GameObject? Item(IReadOnlyList<GameObject?> items, int i) => i < items.Count && items[i].IsAlive() ? items[i] : null;

    private enum Missing { TutorialScript, ObjectiveScript, Hitch, Patches, Vehicle, Count }

    // Each gap is logged once; the line is only built then, not every frame.
    private bool FirstTime(Missing what)
    {
        if (_reported[(int)what]) return false;
        _reported[(int)what] = true;
        return true;
    }
}
