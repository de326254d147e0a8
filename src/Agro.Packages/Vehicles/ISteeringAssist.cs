namespace Agro.Packages.Vehicles;

/// <summary>An aid that steers a vehicle in its fixed step, from the steering the player gives.</summary>
public interface ISteeringAssist
{
    /// <summary>The steering to use this step (-1 left to 1 right), given the player's own.</summary>
    float Steer(VehicleController vehicle, float playerSteering, float deltaTime);
}
