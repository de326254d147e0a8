using System.Numerics;
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.Physics;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Levels;
using Agro.Game.Missions;
using Agro.Scenes.Content;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// The tutorial level's content: its objective script with the shed door (Activities 0), the
/// door opener in front of it (Activities 1, shown at start) and the field-gate checkpoint for
/// the wheat harvester (Activities 4, shown once the cutter is on), and its texts.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>Where the cutter step's text and the field gate's stand in <see cref="Texts"/>.</summary>
    public const int CutterText = 2, GateText = 3;

    /// <summary>The script shows entry 0 at the start and entry 4 once the field gate is reached.</summary>
    public static readonly string[] Texts =
    {
        "Drive to the Shed",
        "Take the Wheat Harvester",
        "Switch on the Cutter",
        "Go to the Field Gate",
        "Harvest the Wheat Field",
    };

    /// <summary>The level's own texts where the level table has them (first, cutter, gate, last), else <see cref="Texts"/>.</summary>
    public static string[] TextsFor(LevelPlan plan)
    {
        var texts = (string[])Texts.Clone();
        var own = plan.Objectives;
        if (own.Length >= 4)
        {
            texts[0] = own[0];
            texts[2] = own[1];
            texts[3] = own[2];
            texts[4] = own[^1];
        }
        return texts;
    }

    /// <summary>
    /// Adds the tutorial script and its objects to <paramref name="environment"/>.
    /// <paramref name="shedDoor"/> should carry the door's animator with the bool "open"; one is
    /// added if it has none. <paramref name="manager"/> may be null and assigned later (the script
    /// then finds the scene's level manager itself).
    /// </summary>
    public static Tutorial_Script Build(GameObject environment, LevelPlan plan, FieldBuilder.LevelFields fields, GameObject? shedDoor, Agro_Level_Manager? manager)
    {
        var script = environment.GetComponent<Tutorial_Script>() ?? environment.AddComponent<Tutorial_Script>();
        script.parent = manager;
        script.Objectives = new bool[5];
        script.checkWheat = plan.WheatTested;
        script._wheatCropStatus = plan.WheatStart;
        script._wheatField = fields.Wheat;
        script.checkCorn = plan.CornTested;
        script._cornCropStatus = plan.CornStart;
        script._cornField = fields.Corn;
        script.Objectives_Text = TextsFor(plan);
        script.Messages = Array.Empty<string>();

        Animator? door = shedDoor?.GetComponent<Animator>();
        if (shedDoor != null && door == null)
        {
            door = shedDoor.AddComponent<Animator>();
            door.Controller = new AnimatorController("ShedDoor").Bool(ShedDoorOpener.OpenParameter);
            door.Controller.AddLayer("Base Layer").AddState("Closed");
        }

        var opener = new GameObject("ShedDoorOpener");
        opener.Transform.SetParent(environment.Transform, false);
        opener.Transform.Position = WorldLayout.ShedDoor + new Vector3(0f, 0f, -5f);
        var zone = opener.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 2f, 0f);
        zone.Size = new Vector3(Models.ShedDoorWidth + 4f, 4f, 9f);
        opener.AddComponent<ShedDoorOpener>().door = door;
        opener.SetActive(false);

        // Across the gateway: thin along the way in, as wide as the gap.
        var wheatField = plan.WheatPlace;
        var across = wheatField.GateFacesAlongX ? new Vector3(7f, 4f, FieldPlace.GateWidth) : new Vector3(FieldPlace.GateWidth, 4f, 7f);
        var gate = GuidanceBuilder.Checkpoint(environment, "FieldGateCheckpoint", wheatField.GateGround, across, MachineType.Harvestor_Wheat, "Harvester");

        script.Activities = new GameObject?[] { shedDoor, opener, null, null, gate.GameObject };
        return script;
    }
}
