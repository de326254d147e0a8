using System.Numerics;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Levels;
using Agro.Game.Missions;
using Agro.Scenes.Content;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// The objective script of every level but the tutorial, with the objects its chain switches:
/// flag posts round the field to work, the checkpoints of the delivery levels (for the tractor
/// with the trolley) and the load that the hitched trolley shows once it is loaded. Texts and
/// field stages come from the level's file. Entries of <c>Activities</c> that the chain does not
/// read name the objective's target, so that nothing in the list is left empty.
/// </summary>
public static class LevelScriptBuilder
{
    public const string TractorTag = "Tractor";
    public const string GrainLoadName = "GrainLoad";
    public const string AnimalLoadName = "AnimalLoad";

    /// <summary>Checkpoint volumes: wide enough for the tractor and trolley to drive into.</summary>
    public static readonly Vector3 CheckpointSize = new(10f, 4f, 9f);

    /// <summary>
    /// Adds the level's script to <paramref name="environment"/>. <paramref name="manager"/> may be
    /// null and assigned later (the script then finds the scene's level manager itself). Returns
    /// null for the tutorial, which <see cref="TutorialBuilder"/> builds.
    /// </summary>
    public static ObjectiveScript? Build(GameplayContext ctx, GameObject environment, LevelPlan plan, FieldBuilder.LevelFields fields, Agro_Level_Manager? manager)
    {
        switch (plan.Script)
        {
            case ScriptKind.L1: return L1(environment, plan, fields, manager);
            case ScriptKind.Default: return Default(environment, plan, fields, manager);
            case ScriptKind.L7: return L7(ctx, environment, plan, fields, manager);
            case ScriptKind.L10: return L10(ctx, environment, plan, fields, manager);
            default: return null;
        }
    }

    private static L1_Script L1(GameObject environment, LevelPlan plan, FieldBuilder.LevelFields fields, Agro_Level_Manager? manager)
    {
        var s = environment.AddComponent<L1_Script>();
        s.parent = manager;
        if (plan.Machine is { } machine) s._machineType = machine;
        else Log.Error($"Level {plan.Number}: the level table names no attachment to fetch");
        s.Objectives = new bool[2];
        Fields(plan, fields, out s.checkWheat, out s._wheatCropStatus, out s._wheatField, out s.checkCorn, out s._cornCropStatus, out s._cornField);
        s.Activities = new GameObject?[] { Flags(environment, "FieldFlags", plan, fields, false) };
        s.Objectives_Text = Texts(plan);
        return s;
    }

    private static Default_Script Default(GameObject environment, LevelPlan plan, FieldBuilder.LevelFields fields, Agro_Level_Manager? manager)
    {
        var s = environment.AddComponent<Default_Script>();
        s.parent = manager;
        s.Objectives = new bool[1];
        Fields(plan, fields, out s.checkWheat, out s._wheatCropStatus, out s._wheatField, out s.checkCorn, out s._cornCropStatus, out s._cornField);
        s.Activities = new GameObject?[]
        {
            FieldFlags(environment, "WheatFieldFlags", fields.Wheat, plan.WheatPlace),
            FieldFlags(environment, "CornFieldFlags", fields.Corn, plan.CornPlace),
        };
        s.Objectives_Text = Texts(plan);
        return s;
    }

    private static L7_Script L7(GameplayContext ctx, GameObject environment, LevelPlan plan, FieldBuilder.LevelFields fields, Agro_Level_Manager? manager)
    {
        var s = environment.AddComponent<L7_Script>();
        s.parent = manager;
        s.Objectives = new bool[4];
        s.actions = new bool[2];
        Fields(plan, fields, out s.checkWheat, out s._wheatCropStatus, out s._wheatField, out s.checkCorn, out s._cornCropStatus, out s._cornField);
        var stops = Checkpoints(environment, plan);
        var tractor = Vehicle(ctx, 0);
        s.Activities = new GameObject?[]
        {
            Vehicle(ctx, 2),                              // who harvests (not read)
            Flags(environment, "FieldFlags", plan, fields, false),
            Tool(ctx, MachineType.Trolly),                // what to hitch (not read)
            tractor,
            ctx.AnimalPen,                                // where the animals are (not read)
            stops.Length > 0 ? stops[0] : null,
            stops.Length > 1 ? stops[1] : null,
            Load(tractor, AnimalLoadName, LevelPropModels.Animals),
        };
        s.NextCheck = stops.Length > 1 ? stops[1] : null;
        s.Objectives_Text = Texts(plan);
        return s;
    }

    private static L10_Script L10(GameplayContext ctx, GameObject environment, LevelPlan plan, FieldBuilder.LevelFields fields, Agro_Level_Manager? manager)
    {
        var s = environment.AddComponent<L10_Script>();
        s.parent = manager;
        s.Objectives = new bool[3];
        // Not read by this script: the fields keep the stages the scene gives them.
        Fields(plan, fields, out s.checkWheat, out s._wheatCropStatus, out s._wheatField, out s.checkCorn, out s._cornCropStatus, out s._cornField);
        StartStage(environment, fields.Wheat, plan.WheatStart);
        StartStage(environment, fields.Corn, plan.CornStart);
        var stops = Checkpoints(environment, plan);
        var tractor = Vehicle(ctx, 0);
        s.Activities = new GameObject?[]
        {
            tractor,
            stops.Length > 0 ? stops[0] : null,
            stops.Length > 1 ? stops[1] : null,
            Load(tractor, GrainLoadName, LevelPropModels.Grain),
        };
        s.Objectives_Text = Texts(plan);
        return s;
    }

    private static void Fields(LevelPlan plan, FieldBuilder.LevelFields fields,
        out bool checkWheat, out CropStatus wheatStart, out Field_Manager wheat,
        out bool checkCorn, out CropStatus cornStart, out Field_Manager corn)
    {
        checkWheat = plan.WheatTested;
        wheatStart = plan.WheatStart;
        wheat = fields.Wheat;
        checkCorn = plan.CornTested;
        cornStart = plan.CornStart;
        corn = fields.Corn;
    }

    private static void StartStage(GameObject environment, Field_Manager field, CropStatus stage)
    {
        var look = FarmWorldBuilder.Child(environment, field.Name + "StartStage").AddComponent<FieldStartStage>();
        look.field = field;
        look.stage = stage;
    }

    private static string[] Texts(LevelPlan plan) => (string[])plan.Objectives.Clone();

    /// <summary>The checkpoints of the level table, in order, built hidden under the environment.</summary>
    public static GameObject[] Checkpoints(GameObject environment, LevelPlan plan)
    {
        var stops = plan.Stops;
        var built = new GameObject[stops.Length];
        for (int i = 0; i < stops.Length; i++)
        {
            var checkpoint = GuidanceBuilder.Checkpoint(environment, $"Checkpoint{i}_{stops[i]}", CheckpointPlace(stops[i], plan),
                CheckpointSize, MachineType.Trolly, TractorTag);
            built[i] = checkpoint.GameObject;
        }
        return built;
    }

    /// <summary>Where a delivery checkpoint of <paramref name="plan"/>'s level stands (somewhere the tractor and trolley can drive onto): a named place's drive-on spot, or the level's own spot.</summary>
    public static Vector3 CheckpointPlace(GuidePlace place, LevelPlan plan) => place.Target switch
    {
        GuideTarget.Silo => WorldLayout.SiloLoadingSpot,
        GuideTarget.AnimalPen => WorldLayout.PenLoadingSpot,
        GuideTarget.Market => WorldLayout.MarketDropOff,
        _ => GuidanceBuilder.Place(place, plan),
    };

    /// <summary>Flag posts round the fields the level tests, under one object.</summary>
    private static GameObject Flags(GameObject environment, string name, LevelPlan plan, FieldBuilder.LevelFields fields, bool active)
    {
        var group = FarmWorldBuilder.Child(environment, name);
        if (plan.WheatTested) FieldFlags(group, "Wheat", fields.Wheat, plan.WheatPlace).SetActive(true);
        if (plan.CornTested) FieldFlags(group, "Corn", fields.Corn, plan.CornPlace).SetActive(true);
        group.SetActive(active);
        return group;
    }

    /// <summary>Flag posts at the corners of <paramref name="field"/>, hidden.</summary>
    private static GameObject FieldFlags(GameObject parent, string name, Field_Manager field, FieldPlace place)
    {
        var go = FarmWorldBuilder.Child(parent, name);
        go.Transform.Position = field.Transform.Position;
        Models.Show(go, LevelPropModels.FieldFlagPostsFor(place.Size));
        go.SetActive(false);
        return go;
    }

    /// <summary>A load lying in the hitched trolley's bed, hidden until the script shows it.</summary>
    private static GameObject? Load(GameObject? tractor, string name, Engine.Rendering.Mesh mesh)
    {
        var trolley = tractor?.GetComponent<FarmingMachinery>()?.Trolly.MainObject;
        if (trolley == null)
        {
            Log.Error($"No hitched trolley on the tractor for the {name}");
            return null;
        }
        var existing = trolley.Transform.Find(name);
        if (existing != null) return existing.GameObject;
        var load = FarmWorldBuilder.Child(trolley, name);
        Models.Show(load, mesh);
        load.SetActive(false);
        return load;
    }

    private static GameObject? Vehicle(GameplayContext ctx, int i) => i < ctx.Vehicles.Length ? ctx.Vehicles[i] : null;

    private static GameObject? Tool(GameplayContext ctx, MachineType type)
    {
        int slot = MachineKinds.SlotOf(type);
        return slot >= 0 && slot < ctx.PlayerTools.Length ? ctx.PlayerTools[slot] : null;
    }
}
