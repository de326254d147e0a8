namespace Agro.Game.Farming;

/// <summary>
/// What a vehicle works with. The attachment types 2 to 7 have a slot in the level manager's
/// <c>playerTools</c> at type − 2.
/// </summary>
public enum MachineType
{
    Harvestor_Wheat = 0,
    Harvestor_Corn = 1,
    Watering_Machine = 2,
    Spraying_Machine = 3,
    Plowing_Machine = 4,
    Plaining_Machine = 5,
    Seeding_Machine = 6,
    Trolly = 7,
    Tractor = 8,
}
