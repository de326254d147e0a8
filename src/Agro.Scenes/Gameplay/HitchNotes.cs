using Agro.Engine;
using Agro.Game.Farming;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// Says in a short note when the tractor hitches a machine ("Plough hitched") and when it puts one
/// down ("Plough unhitched — drive into it to hitch again"), however that came about (driving
/// into it, the mount key, a swap). A swap names the machine put down too ("Plough hitched —
/// Seeder put down"): touching another drawbar in the yard swaps them, and the one the job needs
/// may be the one left behind. It only watches the tractor's machinery.
/// </summary>
public sealed class HitchNotes : Behaviour
{
    /// <summary>How long a field note (a hitch, lane assist) stays.</summary>
    public const double NoteSeconds = 3.0;

    public FarmingMachinery? tractor;

    private MachineType _hitched = MachineType.Tractor;

    protected override void Start() => _hitched = Current();

    protected override void Update()
    {
        var now = Current();
        if (now == _hitched) return;
        // A swap puts one down and hitches the other in the same frame: one note says both.
        if (now != MachineType.Tractor && _hitched != MachineType.Tractor) World.Toast.Show(NameOf(now) + " hitched — " + NameOf(_hitched) + " put down", NoteSeconds);
        else if (now != MachineType.Tractor) World.Toast.Show(NameOf(now) + " hitched", NoteSeconds);
        else World.Toast.Show(NameOf(_hitched) + " unhitched — drive into it to hitch again", NoteSeconds);
        _hitched = now;
    }

    private MachineType Current()
        => tractor.IsAlive() && tractor!.isMounted ? tractor._machineType : MachineType.Tractor;

    /// <summary>What the player calls each machine, as the objectives name them.</summary>
    public static string NameOf(MachineType type) => MachineKinds.IsAttachment(type) ? MachineKinds.Get(type).Name : "Machine";
}
