using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Game.Farming;
using Agro.Game.Level;

namespace Agro.Game.Missions;

/// <summary>
/// A checkpoint: completes when a vehicle with an accepted tag drives in carrying the machine
/// type that it asks for; then hides itself and its marker and moves the guide arrows on.
/// </summary>
public class DetectTriggerTag : Behaviour
{
    public List<string> tagtoDetect = new();
    public GameObject? Elemental;
    public MachineType machineType;
    public bool HasDirection = true;
    public bool done;


    protected override void OnEnable()
    {
        var manager = Agro_Level_Manager.instance;
        if (manager == null) return;
        if (manager.Elemental.IsAlive())
        {
            Elemental = manager.Elemental;
            Elemental!.Transform.Position = Transform.Position;
            Elemental.SetActive(true);
        }
        if (HasDirection) manager.UpdateDirectionalArrow(Transform);
    }

    protected override void OnDisable()
    {
        if (HasDirection) Agro_Level_Manager.instance?.DisableDirectionalArrow();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!tagtoDetect.Contains(other.GameObject.Tag)) return;
        if (done) return;
        if (!GameObject.ActiveInHierarchy) return;
        var machinery = other.GameObject.GetComponent<FarmingMachinery>();
        if (machinery == null) return;
        if (machinery._machineType != machineType) return;
        Complete();
    }

    private void Complete()
    {
        done = true;
        GameObject.SetActive(false);
        if (Elemental.IsAlive()) Elemental!.SetActive(false);
        if (HasDirection) Agro_Level_Manager.instance?.DisableDirectionalArrow();
        GuideArrows.AdvanceOnProgress(GuideArrows.CurrentGroup(), GuideArrows.CurrentLevel);
    }

    /// <summary>Marks the checkpoint reached and hides it; marker and guide arrows stay.</summary>
    public void Check_Completed()
    {
        done = true;
        GameObject.SetActive(false);
    }
}
