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

    protected override void OnTriggerEnter(Collider other)
    {
        if (!GameObject.ActiveInHierarchy || !other.CompareTag(TractorTag)) return;
        inTrigger = true;
        enterTransfrom = other.Transform;
        Log.Info("ASttach");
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
        if (!inTrigger || !enterTransfrom.IsAlive()) return;
        var tractor = enterTransfrom!;
        Agro_Level_Manager.instance?.FadeOut();
        // A machine already hanging is put down first, where it hangs now: turning the tractor
        // first would swing it round, and the turn can carry the tractor out of this trigger
        // before this machine is hitched.
        var machinery = tractor.GameObject.GetComponent<FarmingMachinery>();
        if (machinery != null && machinery.isMounted) tractor.GameObject.SendMessage("SwitchMachines", _machineryPart, required: true);
        tractor.Rotation = Transform.Rotation;
        // The hitch turns the tractor under the fade; rolling on from there would carry it
        // straight into the machine it just put down and swap the two again.
        tractor.GameObject.GetComponent<VehicleController>()?.StopImmediately();
        tractor.GameObject.SendMessage("SwitchMachines", _machineryPart, required: true);
        if (machinery != null && !(machinery.isMounted && machinery._machineType == _machineryPart)) return;
        GameObject.SetActive(false);
    }

    /// <summary>Shows the highlight so that the player finds this attachment.</summary>
    public void EnableParticle()
    {
        Log.Info("Enabled Particle");
        _particle?.SetActive(true);
    }
}
