using System.Numerics;
using Agro.Engine;
using Agro.Game.Farming;
using Agro.Game.Level;

namespace Agro.Game.Missions;

/// <summary>
/// Works out, from the level's objective script and the driven vehicle, where the player has to
/// go next: the attachment the objective (or the field's stage) needs, a shown checkpoint, or the
/// nearest unworked patch of the field to work. It only reads the scene.
/// </summary>
public sealed class GuideTargetFinder
{
    /// <summary>Scaled seconds between two searches for the nearest unworked patch.</summary>
    public const float PatchSearchInterval = 0.5f;

    /// <summary>How far ahead of the vehicle the nearest unworked patch is looked for.</summary>
    public const float LookAhead = 6f;

    private Field_Manager? _patchField;
    private Transform? _patch;
    private float _patchAge = float.MaxValue;

    public GuideTargetKind Kind { get; private set; }

    /// <summary>Where the route ends (on the ground).</summary>
    public Vector3 Position { get; private set; }

    /// <summary>The object led to (attachment, patch, checkpoint), or null.</summary>
    public GameObject? Object { get; private set; }

    /// <summary>For an attachment: the direction its drawbar faces (the route comes in along it).</summary>
    public Vector3 Facing { get; private set; }

    /// <summary>Finds the current target; false (kind <see cref="GuideTargetKind.None"/>) when there is nowhere to go.</summary>
    public bool Update(Agro_Level_Manager manager, GameObject vehicle, ObjectiveScript? script, float deltaTime)
    {
        _patchAge += deltaTime;
        Kind = GuideTargetKind.None;
        Object = null;
        if (script == null || script.HasEndedLevel) return false;
        var machinery = vehicle.GetComponent<FarmingMachinery>();
        switch (script)
        {
            case L1_Script l1:
                if (!Flag(l1.Objectives, 0)) return Machine(manager, l1._machineType);
                return Checkpoint(machinery, manager, l1.Activities) || Fields(manager, vehicle, machinery, l1.checkWheat, l1._wheatField, l1.checkCorn, l1._cornField);
            case Tutorial_Script t:
                if (!Flag(t.Objectives, 0)) return At(Item(t.Activities, 1), GuideTargetKind.Checkpoint);
                if (!Flag(t.Objectives, 2)) return false;
                if (!Flag(t.Objectives, 3)) return At(Item(t.Activities, 4), GuideTargetKind.Checkpoint);
                return Fields(manager, vehicle, machinery, t.checkWheat, t._wheatField, t.checkCorn, t._cornField);
            case L10_Script l10:
                if (!Flag(l10.Objectives, 0)) return Machine(manager, MachineType.Trolly);
                return Checkpoint(machinery, manager, l10.Activities);
            case L7_Script l7:
                if (!Flag(l7.Objectives, 0)) return Fields(manager, vehicle, machinery, l7.checkWheat, l7._wheatField, l7.checkCorn, l7._cornField);
                if (!Flag(l7.Objectives, 1)) return Machine(manager, MachineType.Trolly);
                return Checkpoint(machinery, manager, l7.Activities);
            case Default_Script d:
                return Checkpoint(machinery, manager, d.Activities) || Fields(manager, vehicle, machinery, d.checkWheat, d._wheatField, d.checkCorn, d._cornField);
        }
        return false;
    }

    private bool Machine(Agro_Level_Manager manager, MachineType type)
    {
        int slot = MachineKinds.SlotOf(type);
        var tools = manager.playerTools;
        if (tools == null || slot < 0 || slot >= tools.Length) return false;
        var free = tools[slot];
        if (!free.IsAlive() || !free.ActiveInHierarchy) return false;
        Facing = MathUtil.Flat(free.Transform.Forward);
        return At(free, GuideTargetKind.Machine);
    }

    private bool Checkpoint(FarmingMachinery? machinery, Agro_Level_Manager manager, GameObject?[] activities)
    {
        for (int i = 0; i < activities.Length; i++)
        {
            var a = activities[i];
            if (!a.IsAlive() || !a!.ActiveInHierarchy) continue;
            var c = a.GetComponent<DetectTriggerTag>();
            if (c == null || c.done) continue;
            // A checkpoint that wants an attachment the vehicle could carry but does not: fetch it first.
            if (machinery != null && machinery._machineType != c.machineType && machinery.HitchedCopy(c.machineType) != null)
                return Machine(manager, c.machineType);
            return At(a, GuideTargetKind.Checkpoint);
        }
        return false;
    }

    private bool Fields(Agro_Level_Manager manager, GameObject vehicle, FarmingMachinery? machinery, bool checkWheat, Field_Manager? wheat, bool checkCorn, Field_Manager? corn)
    {
        var field = checkWheat && Open(wheat) ? wheat : checkCorn && Open(corn) ? corn : null;
        if (field == null) return false;
        // The tractor needs the machine that works the field's stage before the field itself.
        var need = NeededMachine(field);
        if (need is { } m && machinery != null && machinery._machineType != m && machinery.HitchedCopy(m) != null) return Machine(manager, m);
        // Measured from a little ahead of the vehicle, so the line leads on rather than back.
        var ahead = vehicle.Transform.Position + MathUtil.Flat(vehicle.Transform.Forward) * LookAhead;
        var patch = NearestOpenPatch(field, ahead);
        if (patch == null) return false;
        return At(patch.GameObject, GuideTargetKind.Field);
    }

    /// <summary>The machine that works the field at its current stage, if any.</summary>
    public static MachineType? NeededMachine(Field_Manager field)
    {
        for (var t = MachineType.Harvestor_Wheat; t <= MachineType.Tractor; t++)
        {
            if (FarmingTrigger.Fits(t, field.cropStatus, field.farmType, out _)) return t;
        }
        return null;
    }

    private Transform? NearestOpenPatch(Field_Manager field, Vector3 from)
    {
        bool lost = _patchField != field || !_patch.IsAlive();
        bool stale = lost || !_patch!.GameObject.ActiveInHierarchy || Worked(_patch);
        // A worked target is replaced soon, not on the very frame: a machine works several patches a second.
        if (!lost && _patchAge < (stale ? PatchSearchInterval * 0.2f : PatchSearchInterval)) return _patch;
        _patchAge = 0f;
        _patchField = field;
        _patch = null;
        float best = float.MaxValue;
        var t = field.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf || Worked(child)) continue;
            float d = Vector3.DistanceSquared(MathUtil.Flat(child.Position), MathUtil.Flat(from));
            if (d < best) { best = d; _patch = child; }
        }
        return _patch;
    }

    private static bool Worked(Transform patch)
    {
        var crop = patch.GameObject.GetComponent<Crop_Entity>();
        return crop == null || crop.Interacted;
    }

    private bool At(GameObject? target, GuideTargetKind kind)
    {
        if (!target.IsAlive()) return false;
        Kind = kind;
        Object = target;
        Position = MathUtil.Flat(target!.Transform.Position);
        return true;
    }

    private static bool Open(Field_Manager? field) => field.IsAlive() && !ObjectiveScript.Reached(field);

    private static bool Flag(bool[] flags, int i) => i >= flags.Length || flags[i];

    private static GameObject? Item(GameObject?[] items, int i) => i < items.Length ? items[i] : null;
}
