using System.Collections;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.View;
using Agro.Packages.Vehicles;

namespace Agro.Game.Missions;

/// <summary>
/// What every level's objective script shares: the field test, paying, objective texts, and
/// reaching the scene objects the chain reads. A missing scene reference is logged once and
/// the step that needs it is skipped, so a gap in the level data never stops play.
/// </summary>
public abstract class ObjectiveScript : Behaviour, IObjectiveData
{
    /// <summary>Field progress, in percent, that meets a field objective.</summary>
    public const float FieldThreshold = 71.2f;

    /// <summary>Money paid for one objective.</summary>
    public const int ObjectivePay = 100;

    public const string LevelCompleteLine = "Level Complete Called";

    private readonly HashSet<string> _reported = new();
    private readonly string _who;

    protected ObjectiveScript() => _who = GetType().Name;

    /// <summary>The designers' fields every script declares under the same names, gathered for reading.</summary>
    protected readonly record struct SharedFields(
        Agro_Level_Manager? Parent, bool[] Objectives, GameObject?[] Activities, string[] Texts,
        bool CheckWheat, CropStatus WheatStart, Field_Manager? WheatField,
        bool CheckCorn, CropStatus CornStart, Field_Manager? CornField, bool LevelComplete);

    /// <summary>The script's own shared fields as they are now.</summary>
    protected abstract SharedFields Shared { get; }

    /// <summary>The objective flags in chain order (the script's own <c>Objectives</c>).</summary>
    public bool[] ObjectiveFlags => Shared.Objectives ?? Array.Empty<bool>();

    /// <summary>Whether the script has ended the level.</summary>
    public bool HasEndedLevel => Shared.LevelComplete;

    /// <summary>The attachment the current objective wants on the tractor; none unless the script says.</summary>
    public virtual MachineType? MachineWanted => null;

    /// <summary>Whether the checked fields are still to be worked; they are unless the script says.</summary>
    public virtual bool TestsFields => true;

    Agro_Level_Manager? IObjectiveData.LevelManager => Shared.Parent;

    IReadOnlyList<bool> IObjectiveData.Objectives => ObjectiveFlags;

    IReadOnlyList<GameObject?> IObjectiveData.Activities => Shared.Activities ?? Array.Empty<GameObject?>();

    IReadOnlyList<string> IObjectiveData.ObjectiveTexts => Shared.Texts ?? Array.Empty<string>();

    bool IObjectiveData.ChecksWheat => Shared.CheckWheat;

    CropStatus IObjectiveData.WheatStartStage => Shared.WheatStart;

    Field_Manager? IObjectiveData.WheatField => Shared.WheatField;

    bool IObjectiveData.ChecksCorn => Shared.CheckCorn;

    CropStatus IObjectiveData.CornStartStage => Shared.CornStart;

    Field_Manager? IObjectiveData.CornField => Shared.CornField;

    /// <summary>Waits <paramref name="time"/> seconds of game time, then notes that the delay is over.</summary>
    internal IEnumerator Delayed_Objective(float time)
    {
        yield return new WaitForSeconds(time);
        MarkDelayDone();
    }

    /// <summary>Sets the script's own <c>delayDone</c> flag.</summary>
    protected abstract void MarkDelayDone();

    /// <summary>The script's class name, the prefix of its log lines.</summary>
    protected string Who => _who;

    /// <summary>Objective scripts stand still while the game is paused or a result panel shows.</summary>
    protected static bool Frozen => Time.TimeScale <= 0f;

    /// <summary>
    /// The shared field test: wheat only tests the wheat field, corn only the corn field, both
    /// need both fields at or above the threshold in the same tick, neither is never met.
    /// </summary>
    public static bool FieldTest(bool checkWheat, Field_Manager? wheat, bool checkCorn, Field_Manager? corn)
    {
        bool f = false;
        if (checkWheat) f = Reached(wheat);
        if (checkCorn)
        {
            bool cornReached = Reached(corn);
            f = checkWheat ? f && cornReached : cornReached;
        }
        return f;
    }

    /// <summary>Whether a field's progress is at or above the threshold; a missing field never is.</summary>
    public static bool Reached(Field_Manager? field) => field.IsAlive() && field!.CurrentProgress >= FieldThreshold;

    /// <summary>Puts both fields into their start stages (each one that is assigned).</summary>
    protected void SetUpFields(Field_Manager? wheat, CropStatus wheatStatus, Field_Manager? corn, CropStatus cornStatus)
    {
        if (wheat.IsAlive()) wheat!.SetStatus(wheatStatus);
        else Report($"{Who} has no wheat field to set up");
        if (corn.IsAlive()) corn!.SetStatus(cornStatus);
        else Report($"{Who} has no corn field to set up");
    }

    /// <summary>
    /// An objective array at least <paramref name="length"/> long: a shorter one is lengthened
    /// with unmet flags (its own flags kept) so the whole chain can run.
    /// </summary>
    protected bool[] EnsureLength(bool[]? flags, int length, string name)
    {
        flags ??= Array.Empty<bool>();
        if (flags.Length >= length) return flags;
        Report($"{Who}: {name} has {flags.Length} entries, the chain needs {length}; the missing ones start unmet");
        var longer = new bool[length];
        Array.Copy(flags, longer, flags.Length);
        return longer;
    }

    /// <summary>Adds <paramref name="amount"/> to the money at once.</summary>
    protected void Pay(int amount)
    {
        var changer = Agro_LevelChanger.instance;
        if (changer != null) changer.UpdateScore(amount);
        else Report($"{Who}: no Agro_LevelChanger to pay into");
    }

    /// <summary>Shows objective text <paramref name="i"/> in banner slot <paramref name="slot"/>.</summary>
    protected void ShowText(string[]? texts, int i, int slot)
    {
        var hud = vHUDController.instance;
        if (hud == null) { Report($"{Who}: no HUD to show objectives on"); return; }
        if (texts == null || i < 0 || i >= texts.Length || texts[i] == null) { Report($"{Who} has no objective text {i}"); return; }
        hud.SetMessage(texts[i], slot);
    }

    protected void ClearText(int slot)
    {
        var hud = vHUDController.instance;
        if (hud != null) hud.ClearMessage(slot);
        else Report($"{Who}: no HUD to clear banner {slot} on");
    }

    /// <summary>Gives the player vehicle <paramref name="vehicle"/>.</summary>
    protected void Drive(Agro_Level_Manager? manager, int vehicle)
    {
        if (manager != null) manager.CycleVehicles(vehicle);
        else Report($"{Who} has no level manager");
    }

    protected void EndLevel(Agro_Level_Manager? manager, int score)
    {
        if (manager != null) manager.LevelEnd(score, true, -1);
        else Report($"{Who} has no level manager to end the level");
    }

    /// <summary>Entry <paramref name="i"/> of the script's objects, or null (logged once) when it is not there.</summary>
    protected GameObject? Activity(GameObject?[]? activities, int i, string what)
    {
        if (activities == null || i < 0 || i >= activities.Length || !activities[i].IsAlive())
        {
            Report($"{Who}: Activities[{i}] ({what}) is not assigned");
            return null;
        }
        return activities[i];
    }

    protected void SetActivity(GameObject?[]? activities, int i, string what, bool active) => Activity(activities, i, what)?.SetActive(active);

    /// <summary>Whether the checkpoint in entry <paramref name="i"/> has been reached.</summary>
    protected bool CheckpointDone(GameObject?[]? activities, int i, string what)
    {
        var go = Activity(activities, i, what);
        if (go == null) return false;
        var checkpoint = go.GetComponent<DetectTriggerTag>();
        if (checkpoint == null) { Report($"{Who}: Activities[{i}] carries no DetectTriggerTag"); return false; }
        return checkpoint.done;
    }

    /// <summary>Whether the vehicle in entry <paramref name="i"/> carries <paramref name="type"/>.</summary>
    protected bool Carries(GameObject?[]? activities, int i, string what, MachineType type)
    {
        var go = Activity(activities, i, what);
        if (go == null) return false;
        var machinery = go.GetComponent<FarmingMachinery>();
        if (machinery == null) { Report($"{Who}: Activities[{i}] carries no FarmingMachinery"); return false; }
        return machinery._machineType == type;
    }

    /// <summary>Vehicle <paramref name="i"/> of the level manager, or null (logged once).</summary>
    protected GameObject? Vehicle(Agro_Level_Manager? manager, int i)
    {
        var vehicles = manager?.playerVehicles;
        if (vehicles == null || i < 0 || i >= vehicles.Length || !vehicles[i].IsAlive())
        {
            Report($"{Who}: no vehicle {i} in playerVehicles");
            return null;
        }
        return vehicles[i];
    }

    /// <summary>Whether vehicle <paramref name="i"/> is the one under the player's control.</summary>
    protected bool Driven(Agro_Level_Manager? manager, int i)
    {
        var controller = Vehicle(manager, i)?.GetComponent<VehicleController>();
        return controller != null && controller.CanControl;
    }

    protected FarmingMachinery? Machinery(Agro_Level_Manager? manager, int i) => Vehicle(manager, i)?.GetComponent<FarmingMachinery>();

    /// <summary>Asks the free attachment in <c>playerTools[<paramref name="slot"/>]</c> to show its highlight.</summary>
    protected void Highlight(Agro_Level_Manager? manager, int slot)
    {
        var tools = manager?.playerTools;
        if (tools == null || slot < 0 || slot >= tools.Length || !tools[slot].IsAlive())
        {
            Report($"{Who}: no attachment in playerTools slot {slot} to highlight");
            return;
        }
        tools[slot].SendMessage("EnableParticle", null, required: true);
    }

    // A missing scene reference is logged once, not every frame.
    protected void Report(string line)
    {
        if (_reported.Add(line)) Log.Error(line);
    }
}
