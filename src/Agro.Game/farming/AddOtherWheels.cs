using Agro.Engine;
using Agro.Packages.Vehicles;

namespace Agro.Game.Farming;

/// <summary>
/// Extra rear wheels that an object brings to its vehicle while it is active (a hitched
/// attachment's wheels). Each activation replaces the vehicle's list; each deactivation empties it.
/// </summary>
public class AddOtherWheels : Behaviour
{
    public WheelCollider[] otherWheelsColliders = Array.Empty<WheelCollider>();
    public VehicleController? vehicle;

    protected override void OnEnable()
    {
        if (!vehicle.IsAlive()) vehicle = GetComponentInParent<VehicleController>();
        if (vehicle == null) return;
        vehicle.ExtraRearWheels = new List<WheelCollider>(otherWheelsColliders ?? Array.Empty<WheelCollider>());
    }

    protected override void OnDisable()
    {
        if (vehicle.IsAlive()) vehicle!.ExtraRearWheels = new List<WheelCollider>();
    }
}
