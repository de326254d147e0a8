using Agro.Engine;
using Agro.Engine.Physics;

namespace Agro.Game.Farming;

/// <summary>
/// The part of a machine that touches the crop. Works a patch when the machine fits the field's
/// stage (and, for a harvester, its farm type); some machines show a work effect meanwhile.
/// </summary>
public class FarmingTrigger : Behaviour
{
    public FarmingMachinery? _parent;
    public GameObject? particle;
    public float DisableTime = 1f;
    private float currentTime;
    private Crop_Entity? _crop;

    // Looked up on enable rather than at start: start runs after the physics step, so the
    // contacts of the first step after the working parts come out would find no machine.
    protected override void OnEnable()
    {
        if (!_parent.IsAlive()) _parent = GetComponentInParent<FarmingMachinery>();
    }

    protected override void Update()
    {
        currentTime += Time.DeltaTime;
        if (currentTime >= DisableTime && particle != null && particle.ActiveSelf) particle.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        _crop = other.GameObject.GetComponent<Crop_Entity>();
        if (_crop == null || !GameObject.ActiveInHierarchy) return;
        var machine = _parent;
        var field = _crop._fieldManager;
        if (machine == null || !field.IsAlive()) return;
        if (!Fits(machine._machineType, field!.cropStatus, field.farmType, out bool effect)) return;
        if (effect)
        {
            currentTime = 0f;
            particle?.SetActive(true);
        }
        _crop.ChangeCondition();
    }

    /// <summary>
    /// Whether a machine of this type works a field at this stage and farm type, and whether it
    /// shows its work effect while doing so.
    /// </summary>
    public static bool Fits(MachineType machine, CropStatus stage, FarmType farm, out bool effect)
    {
        effect = false;
        var kind = MachineKinds.Find(machine);
        if (kind?.Works == null) return false;
        effect = kind.Effect;
        return stage == kind.Works && (kind.Crop == null || kind.Crop == farm);
    }
}
