namespace Agro.Packages.Vehicles;

/// <summary>An aid that sets a vehicle's throttle in its fixed step, from the throttle the player gives.</summary>
public interface IThrottleAssist
{
    /// <summary>The throttle to use this step (-1 full reverse to 1 full forward), given the player's own.</summary>
    float Throttle(VehicleController vehicle, float playerThrottle, float deltaTime);
}
