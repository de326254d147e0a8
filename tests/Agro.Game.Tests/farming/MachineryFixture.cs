/*
 * Builds a small farm world for the machinery tests and gives them short calls to drive it. The
 * constructor sets the level number, creates the scene inside Host.Build and steps one frame, so a
 * test starts with the free attachments standing in a row and the tractor bare. Tests then place
 * the tractor with ParkBefore and Touch or send ReadyAction and PressMount, and these step the
 * host before they return so the game code has reacted. State turns the outcome into one string
 * that a test compares as a whole.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Physics;
using Agro.Game.Controls;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.View;
using Agro.Packages.Vehicles;

namespace Agro.Game.Tests.Farming;

/// <summary>
/// A tractor with six hitched copies, a harvester, the six free attachments in their slots, the
/// HUD's two prompts and a level manager. The tractor's tagged collider ends 2 units behind its
/// centre; hitched bodies hang 4 units behind it, so a dropped attachment's trigger (1.2 units
/// each side) leaves a 0.8-unit gap.
/// </summary>
internal sealed class MachineryFixture
{
    /// <summary>
    /// The order matters: an index here is also the index into Tools and must equal Slot(type).
    /// State lists hitched and missing machines in this order too, so reordering changes the
    /// expected strings.
    /// </summary>
    public static readonly MachineType[] AttachmentTypes =
    {
        MachineType.Watering_Machine, MachineType.Spraying_Machine, MachineType.Plowing_Machine,
        MachineType.Plaining_Machine, MachineType.Seeding_Machine, MachineType.Trolly,
    };

    public TestHost Host = new();
    public GameObject Tractor = null!;
    public FarmingMachinery Machinery = null!;
    public VehicleController TractorController = null!;
    public GameObject Harvester = null!;
    public FarmingMachinery HarvesterMachinery = null!;
    public VehicleController HarvesterController = null!;
    public GameObject HarvesterParts = null!;
    public GameObject[] Tools = new GameObject[6];
    public GameObject ReadyPrompt = null!;
    public GameObject MountedPrompt = null!;
    public GameObject Group = null!;

    /// <summary>
    /// Slots stand 6 units apart along X at Z 20, from -15 for slot 0 to 15 for slot 5. The tractor
    /// reaches 1 unit sideways and a trigger 1.2, so touching one slot cannot reach its neighbour.
    /// </summary>
    public static Vector3 ToolPlace(int slot) => new(-15f + slot * 6f, 0f, 20f);

    public MachineryFixture(int level = 3, int arrows = 2, int[]? shown = null, Action<MachineryFixture>? extra = null)
    {
        // The level number is static, so it is set before the build creates the level manager, and
        // it outlives this fixture.
        Agro_Level_Manager.levels = level;
        Host.Build(_ =>
        {
            KeyBindings.For(World.Current);
            Group = FarmFixture.ArrowGroup("Guide", arrows, shown ?? new[] { 0 });
            for (int slot = 0; slot < 6; slot++) Tools[slot] = FreeAttachment(AttachmentTypes[slot], ToolPlace(slot));
            FarmFixture.LevelManager(level, Group, Tools);

            Tractor = new GameObject("Tractor") { Tag = "Tractor" };
            Tractor.AddComponent<Rigidbody>();
            var body = Tractor.AddComponent<BoxCollider>();
            body.Center = new Vector3(0f, 1f, 0f);
            body.Size = new Vector3(2f, 2f, 4f);
            TractorController = Tractor.AddComponent<VehicleController>();
            Machinery = Tractor.AddComponent<FarmingMachinery>();
            Machinery._machineType = MachineType.Tractor;
            foreach (var type in AttachmentTypes)
            {
                // Hitching does not move the free attachment onto the tractor; it shows one of
                // these copies. They start hidden, otherwise State would report them as hitched
                // from the first frame.
                var copy = Machinery.HitchedCopy(type)!;
                copy.MainObject = new GameObject($"Hitched {type}");
                copy.MainObject.Transform.SetParent(Tractor.Transform, false);
                copy.MainObject.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
                copy.MainObject.SetActive(false);
                copy.InteractingObject = new GameObject($"Hitched {type} parts");
                // The parts hang under the copy but keep their own active flag, so a machine can
                // be hitched with its parts stowed.
                copy.InteractingObject.Transform.SetParent(copy.MainObject.Transform, false);
                copy.InteractingObject.SetActive(false);
            }

            Harvester = new GameObject("Harvester") { Tag = "Harvester" };
            Harvester.Transform.Position = new Vector3(40f, 0f, 0f);
            Harvester.AddComponent<Rigidbody>();
            Harvester.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 5f);
            HarvesterController = Harvester.AddComponent<VehicleController>();
            // The tractor is the driven vehicle at the start. A test that switches vehicles must
            // change both CanControl flags itself.
            HarvesterController.CanControl = false;
            HarvesterMachinery = Harvester.AddComponent<FarmingMachinery>();
            HarvesterMachinery._machineType = MachineType.Harvestor_Wheat;
            HarvesterParts = new GameObject("Cutter");
            HarvesterParts.Transform.SetParent(Harvester.Transform, false);
            HarvesterParts.SetActive(false);
            HarvesterMachinery.InteractingObject = HarvesterParts;

            var hudGo = new GameObject("HUD");
            var hud = hudGo.AddComponent<vHUDController>();
            hud.vehicleSelection = Array.Empty<GameObject>();
            ReadyPrompt = new GameObject("Ready prompt");
            ReadyPrompt.Transform.SetParent(hudGo.Transform, false);
            ReadyPrompt.SetActive(false);
            MountedPrompt = new GameObject("Mounted prompt");
            MountedPrompt.Transform.SetParent(hudGo.Transform, false);
            MountedPrompt.SetActive(false);
            hud.machineReady = ReadyPrompt;
            hud.machineMounted = MountedPrompt;

            // Runs after the objects above exist and before the first frame, so whatever a test
            // adds is in place when the game code first steps.
            extra?.Invoke(this);
        });
        Host.Step();
    }

    public static GameObject FreeAttachment(MachineType type, Vector3 place)
    {
        var go = new GameObject($"Free {type}");
        go.Transform.Position = place;
        var box = go.AddComponent<BoxCollider>();
        // A trigger reports contact without blocking, so the tractor's nose can enter it. It
        // reaches 1.2 units from the centre along X and Z.
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(2.4f, 2f, 2.4f);
        var part = go.AddComponent<FarmingMachineryPart>();
        part._machineryPart = type;
        var highlight = new GameObject($"Free {type} highlight");
        highlight.Transform.SetParent(go.Transform, false);
        highlight.SetActive(false);
        part._particle = highlight;
        return go;
    }

    /// <summary>
    /// Holds only while the attachment types are numbered 2 to 7 in the order of AttachmentTypes. A
    /// type numbered below 2 gives a negative index, and Tool then throws.
    /// </summary>
    public int Slot(MachineType type) => (int)type - 2;

    public GameObject Tool(MachineType type) => Tools[Slot(type)];

    /// <summary>Puts the tractor 4 units in front of a free attachment (clear of it), facing it.</summary>
    public void ParkBefore(MachineType type)
    {
        // Read at call time because dropping an attachment moves it: after a drop the tractor goes
        // to the new place, not to ToolPlace.
        var place = Tool(type).Transform.Position;
        // The nose is 2 units ahead of the centre and the trigger reaches back 1.2, so 4.5 leaves
        // a gap of 1.3. The rotation is reset because Touch keeps the heading it finds.
        Tractor.Transform.SetPositionAndRotation(place - new Vector3(0f, 0f, 4.5f), Quaternion.Identity);
        Host.Step(2);
    }

    /// <summary>Drives the tractor's nose into a free attachment and gives the pick-up its frames.</summary>
    public void Touch(MachineType type)
    {
        var place = Tool(type).Transform.Position;
        // At 2.5 units the nose stands 0.5 before the attachment's centre, which is 0.7 inside its
        // trigger. This assumes the tractor faces +Z.
        Tractor.Transform.Position = place - new Vector3(0f, 0f, 2.5f);
        Host.Step(3);
    }

    /// <summary>The ready action as the level manager sends it to the driven vehicle.</summary>
    public void ReadyAction(GameObject vehicle)
    {
        // Another host may have been made current since, so this world is selected before the
        // message handler runs.
        Host.World.MakeCurrent();
        vehicle.SendMessage("ChangeMachineStatus", null, required: true);
        Host.Step();
    }

    public void PressMount()
    {
        Host.TapKey(Agro.Engine.Input.Key.Q);
        Host.Step();
    }

    /// <summary>The tractor's state and what the player sees, in one line.</summary>
    public string State()
    {
        var hitched = new List<string>();
        foreach (var type in AttachmentTypes)
        {
            var copy = Machinery.HitchedCopy(type)!;
            // Reads the objects' own flags and not just the machinery's fields, so the string also
            // shows when the two disagree.
            if (copy.MainObject!.ActiveSelf) hitched.Add(copy.InteractingObject!.ActiveSelf ? $"{type}+parts" : type.ToString());
        }
        var free = new List<string>();
        foreach (var type in AttachmentTypes) if (Tool(type).ActiveSelf) free.Add(type.ToString());
        // The space after "ready" separates the two words; when only that prompt is up, Trim
        // removes it below.
        var prompts = (ReadyPrompt.ActiveSelf ? "ready " : "") + (MountedPrompt.ActiveSelf ? "mounted" : "");
        return $"{Machinery._machineType} mounted={Machinery.isMounted} ready={Machinery.isReady} hitched=[{string.Join(",", hitched)}] free={free.Count}{(free.Count == 6 ? "" : " missing=" + string.Join(",", AttachmentTypes.Where(t => !Tool(t).ActiveSelf)))} prompts=[{prompts.Trim()}]";
    }
}
