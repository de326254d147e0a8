using System.Numerics;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Physics;
using Agro.Game.Level;
using Agro.Game.Missions;
using Agro.Packages.Vehicles;

namespace Agro.Game.Farming;

/// <summary>
/// A free attachment standing in the level. The tractor driving into its trigger volume hitches
/// it on the next frame tick.
/// </summary>
public class FarmingMachineryPart : Behaviour
{
    public const string TractorTag = "Tractor";

    public MachineType _machineryPart;
    public bool inTrigger;
    public Transform? enterTransfrom;
    public GameObject? _particle;

    /// <summary>
    /// The tractor that just put this machine down in a swap: the hitch turn leaves it facing this
    /// machine, so it is ignored until it has driven <see cref="rearmDistance"/> away.
    /// </summary>
    public Transform? heldOffFrom;
    public float rearmDistance = 9f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!GameObject.ActiveInHierarchy || !other.CompareTag(TractorTag)) return;
        if (heldOffFrom != null && ReferenceEquals(other.Transform, heldOffFrom)) return;
        inTrigger = true;
        enterTransfrom = other.Transform;
        Log.Debug("ASttach");
        GuideArrows.AdvanceOnPickUp(GuideArrows.CurrentGroup(), GuideArrows.CurrentLevel);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!GameObject.ActiveInHierarchy || !other.CompareTag(TractorTag)) return;
        inTrigger = false;
        enterTransfrom = null;
    }

    protected override void OnDisable()
    {
        inTrigger = false;
    }

    protected override void Update()
    {
        if (heldOffFrom != null && (!heldOffFrom.IsAlive() || Vector3.DistanceSquared(heldOffFrom.Position, Transform.Position) > rearmDistance * rearmDistance))
            heldOffFrom = null;
        if (!inTrigger || !enterTransfrom.IsAlive()) return;
        var tractor = enterTransfrom!;
        Agro_Level_Manager.instance?.FadeOut();
        // A machine already hanging is put down first, where it hangs now: turning the tractor
        // first would swing it round, and the turn can carry the tractor out of this trigger
        // before this machine is hitched.
        var machinery = tractor.GameObject.GetComponent<FarmingMachinery>();
        if (machinery != null && machinery.isMounted)
        {
            var putDown = machinery._machineType;
            tractor.GameObject.SendMessage("SwitchMachines", _machineryPart, required: true);
            HoldOff(putDown, tractor);
        }
        tractor.Rotation = Transform.Rotation;
        // The hitch turns the tractor under the fade; rolling on from there would carry it
        // straight into the machine it just put down and swap the two again.
        tractor.GameObject.GetComponent<VehicleController>()?.StopImmediately();
        tractor.GameObject.SendMessage("SwitchMachines", _machineryPart, required: true);
        if (machinery != null && !(machinery.isMounted && machinery._machineType == _machineryPart)) return;
        GameObject.SetActive(false);
    }

    private static void HoldOff(MachineType putDown, Transform tractor)
    {
        var tools = Agro_Level_Manager.instance?.playerTools;
        int slot = MachineKinds.SlotOf(putDown);
        if (tools == null || slot < 0 || slot >= tools.Length || !tools[slot].IsAlive()) return;
        var part = tools[slot].GetComponent<FarmingMachineryPart>();
        if (part == null) return;
        part.heldOffFrom = tractor;
        part.inTrigger = false;
        part.enterTransfrom = null;
    }

    /// <summary>Shows the highlight so that the player finds this attachment.</summary>
    public void EnableParticle()
    {
        Log.Debug("Enabled Particle");
        _particle?.SetActive(true);
    }
}
