using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Level;
using Agro.Game.State;
using Agro.Game.View;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;

namespace Agro.Game.Farming;

/// <summary>
/// What a vehicle works with: the mounted attachment or its own harvester type, whether an
/// attachment is hitched and whether the working parts are out.
/// </summary>
public class FarmingMachinery : Behaviour
{
    /// <summary>The machinery that started last in this world. Kept as the designers have it; the game itself never reads it.</summary>
    public static FarmingMachinery? instance { get => GameSession.Current.LastStartedMachinery; set => GameSession.Current.LastStartedMachinery = value; }

    public MachineType _machineType = MachineType.Tractor;
    public bool isReady;
    public bool isMounted;
    public GameObject? InteractingObject;
    public MachineryEquipment PlainingMachine = new();
    public MachineryEquipment PlowingMachine = new();
    public MachineryEquipment SeedingMachine = new();
    public MachineryEquipment WateringMachine = new();
    public MachineryEquipment SprayingMachine = new();
    public MachineryEquipment Trolly = new();
    private VehicleController? _carController;

    protected override void Start()
    {
        instance = this;
        _carController = GetComponent<VehicleController>();
        if (_carController == null) Log.Error($"FarmingMachinery on {Name} has no driving controller beside it");
    }

    protected override void Update()
    {
        // Only the vehicle under control reads the mount button and writes to the shared HUD, so
        // parked ones cannot overwrite its state.
        if (_carController == null || !_carController.CanControl) return;
        if (VInput.GetButtonDown(InputNames.Mount) && isMounted) Dismount_Machine();
        var hud = vHUDController.instance;
        if (hud == null) return;
        // "Working" only while working parts are really out: a dropped attachment's ready flag does not count.
        hud.MachineReady(IsWorking);
        hud.MachineMounted(isMounted);
    }

    /// <summary>Ready with working parts to work with: a hitched attachment, or a harvester's own cutter.</summary>
    public bool IsWorking => isReady && (isMounted || InteractingObject != null);

    /// <summary>The hitched copy of an attachment type, or null for the other types.</summary>
    public MachineryEquipment? HitchedCopy(MachineType type) => type switch
    {
        MachineType.Watering_Machine => WateringMachine,
        MachineType.Spraying_Machine => SprayingMachine,
        MachineType.Plowing_Machine => PlowingMachine,
        MachineType.Plaining_Machine => PlainingMachine,
        MachineType.Seeding_Machine => SeedingMachine,
        MachineType.Trolly => Trolly,
        _ => null,
    };

    private void SwitchMachines(MachineType _mType)
    {
        if (isMounted)
        {
            Dismount_Machine();
            return;
        }
        _machineType = _mType;
        if (MachineKinds.IsAttachment(_mType)) HitchedCopy(_mType)!.Enable();
        isMounted = true;
        ChangeMachineStatus();
    }

    private void Dismount_Machine()
    {
        PlainingMachine.Disable();
        PlowingMachine.Disable();
        SeedingMachine.Disable();
        SprayingMachine.Disable();
        WateringMachine.Disable();
        Trolly.Disable();

        var type = _machineType;
        if (MachineKinds.IsAttachment(type))
        {
            _machineType = MachineType.Tractor;
            PlaceFreeAttachment(type, HitchedCopy(type)!.MainObject);
        }
        isMounted = false;
    }

    private void PlaceFreeAttachment(MachineType type, GameObject? hitchedBody)
    {
        var tools = Agro_Level_Manager.instance?.playerTools;
        int slot = MachineKinds.SlotOf(type);
        if (tools == null || slot >= tools.Length || !tools[slot].IsAlive())
        {
            Log.Error($"No free attachment in playerTools slot {slot}; {type} cannot be put back in the level");
            return;
        }
        var free = tools[slot];
        if (hitchedBody != null) free.Transform.SetPositionAndRotation(hitchedBody.Transform.Position, hitchedBody.Transform.Rotation);
        free.SetActive(true);
    }

    /// <summary>Raises or lowers the working parts.</summary>
    public void ChangeMachineStatus()
    {
        bool r = isReady;
        isReady = !r;
        var kind = MachineKinds.Find(_machineType);
        if (kind is { IsHarvester: true })
        {
            if (InteractingObject != null) InteractingObject.SetActive(!r);
            else Log.Error($"FarmingMachinery on {Name} has no working parts to show");
        }
        else if (kind is { HasWorkingParts: true }) isReady = HitchedCopy(_machineType)!.ToggleInteractingObject(!r);
        else isReady = false;
    }
}
