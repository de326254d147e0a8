using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Missions;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// The gameplay scene's farming and guidance content, built after the vehicles: hitched and free
/// attachments, the cutters' working triggers, the checkpoint marker, directional and guide
/// arrows, and per level the two fields (and, on the tutorial level, its script and objects).
/// </summary>
public sealed class FarmingContent
{
    private FarmingContent(FieldLooks looks) => Looks = looks;

    public FieldLooks Looks { get; }

    /// <summary>The arrows above the vehicles, for the level manager's <c>directionalArrow</c>.</summary>
    public DirectionalArrow[] DirectionalArrows { get; private set; } = Array.Empty<DirectionalArrow>();

    /// <summary>Both fields of every level, by level number (null where no environment was given).</summary>
    public FieldBuilder.LevelFields?[] Fields { get; } = new FieldBuilder.LevelFields?[LevelTable.Count];

    public Game.Missions.Tutorial_Script? Tutorial { get; private set; }

    /// <summary>Every level's objective script, by level number (the tutorial's included).</summary>
    public Game.Missions.ObjectiveScript?[] Scripts { get; } = new Game.Missions.ObjectiveScript?[LevelTable.Count];

    /// <summary>
    /// Builds the shared content. Needs <see cref="GameplayContext.Vehicles"/> (tractor, wheat and
    /// corn harvester), <see cref="GameplayContext.TractorHitch"/> and
    /// <see cref="GameplayContext.HarvesterCutters"/>; fills <see cref="GameplayContext.PlayerTools"/>,
    /// <see cref="GameplayContext.CheckpointMarker"/>, <see cref="GameplayContext.DirectionalArrows"/> and the
    /// arrows of <see cref="GameplayContext.LevelArrows"/> (filling the groups already there).
    /// </summary>
    public static FarmingContent Build(GameplayContext ctx)
    {
        var content = new FarmingContent(FieldLooks.Build(Agro.Game.Options.PlayerOptions.ColourBlindStages));

        var tractor = ctx.Vehicles.Length > 0 ? ctx.Vehicles[0] : null;
        if (AttachmentBuilder.Require(tractor, "tractor") && AttachmentBuilder.Require(ctx.TractorHitch, "tractor hitch"))
            AttachmentBuilder.BuildHitched(tractor!, ctx.TractorHitch!);

        for (int i = 0; i < ctx.HarvesterCutters.Length; i++)
        {
            var cutter = ctx.HarvesterCutters[i];
            if (!AttachmentBuilder.Require(cutter, "harvester cutter")) continue;
            // The chaff flies out behind the harvester: from the header back past the rear wheels.
            AttachmentBuilder.BuildCutterTrigger(cutter, cutter.Transform.LocalPosition.Z + cutter.Transform.Parent!.LocalPosition.Z + 3.5f);
        }

        var yard = new GameObject("FreeAttachments");
        ctx.PlayerTools = AttachmentBuilder.BuildFree(yard, ctx.LevelNumber);
        ctx.CheckpointMarker = GuidanceBuilder.Marker();
        ctx.LevelArrows = GuidanceBuilder.GuideArrowGroups(ctx.LevelNumber, ctx.LevelArrows);
        content.DirectionalArrows = GuidanceBuilder.DirectionalArrows(ctx.Vehicles);
        ctx.DirectionalArrows = content.DirectionalArrows;
        return content;
    }

    /// <summary>Hands the level manager, once it is built, to the content that refers to it.</summary>
    public void Connect(GameplayContext ctx)
    {
        if (Tutorial != null) Tutorial.parent = ctx.LevelManager;
        foreach (var script in Scripts)
        {
            switch (script)
            {
                case Game.Missions.L1_Script l1: l1.parent = ctx.LevelManager; break;
                case Game.Missions.Default_Script d: d.parent = ctx.LevelManager; break;
                case Game.Missions.L7_Script l7: l7.parent = ctx.LevelManager; break;
                case Game.Missions.L10_Script l10: l10.parent = ctx.LevelManager; break;
            }
        }
    }

    /// <summary>
    /// Builds every level's fields and level content into <see cref="GameplayContext.Environments"/>,
    /// making one environment object per level first when no builder has made them (only the
    /// scene's own level starts active).
    /// </summary>
    public void BuildLevels(GameplayContext ctx)
    {
        if (ctx.Environments.Length < LevelTable.Count)
        {
            var made = new GameObject[LevelTable.Count];
            for (int level = 0; level < made.Length; level++)
            {
                made[level] = level < ctx.Environments.Length && ctx.Environments[level] != null
                    ? ctx.Environments[level]
                    : new GameObject($"Level{level}_Environment");
                made[level].SetActive(level == ctx.LevelNumber);
            }
            ctx.Environments = made;
        }
        for (int level = 0; level < LevelTable.Count; level++) BuildLevel(ctx, level, ctx.Environments[level]);
    }

    /// <summary>
    /// Builds one level's fields, its objective script with the objects the script switches, and a
    /// HUD counter for each field its objectives test, under its environment object.
    /// </summary>
    public FieldBuilder.LevelFields BuildLevel(GameplayContext ctx, int level, GameObject environment)
    {
        var plan = LevelTable.Get(level, out bool valid);
        if (!valid) Log.Error($"Farming content: no level {level} in the level table; built as level 0");
        var fields = FieldBuilder.Build(environment, Looks, plan);
        if (level >= 0 && level < Fields.Length) Fields[level] = fields;

        int slot = 0;
        if (plan.WheatTested) Counter(environment, fields.Wheat, plan.WheatPlace.PatchCount, slot++);
        if (plan.CornTested) Counter(environment, fields.Corn, plan.CornPlace.PatchCount, slot);
        // Both fields' banners show side by side; each goes once its field is done.
        if (plan.Script == ScriptKind.L1 && plan.WheatTested && plan.CornTested && plan.Objectives.Length > 2)
        {
            Outdated(environment, 0, plan.Objectives[1], fields.Wheat);
            Outdated(environment, 1, plan.Objectives[2], fields.Corn);
        }

        Game.Missions.ObjectiveScript? script;
        if (plan.Script == ScriptKind.Tutorial)
        {
            script = Tutorial = TutorialBuilder.Build(environment, plan, fields, ctx.ShedDoor, null);
            var steps = new GameObject("TutorialNextStep");
            steps.Transform.SetParent(environment.Transform, false);
            steps.AddComponent<TutorialNextStep>().script = Tutorial;
        }
        else script = LevelScriptBuilder.Build(ctx, environment, plan, fields, null);
        if (level >= 0 && level < Scripts.Length) Scripts[level] = script;
        return fields;
    }

    private static void Outdated(GameObject environment, int slot, string text, Game.Farming.Field_Manager field)
    {
        var go = new GameObject($"{field.Name}Banner");
        go.Transform.SetParent(environment.Transform, false);
        var watch = go.AddComponent<OutdatedBanner>();
        watch.slot = slot;
        watch.text = text;
        watch.field = field;
    }

    private static void Counter(GameObject environment, Game.Farming.Field_Manager field, int patches, int index)
    {
        var go = new GameObject($"{field.Name}Counter");
        go.Transform.SetParent(environment.Transform, false);
        var counter = go.AddComponent<FieldProgressCounter>();
        counter.field = field;
        counter.counterIndex = index;
        counter.needed = FieldBuilder.Needed(patches);
    }
}
