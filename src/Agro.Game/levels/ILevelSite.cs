using System.Numerics;

namespace Agro.Game.Levels;

/// <summary>The farm a level is laid out on, for the checks the file's numbers alone cannot make.</summary>
public interface ILevelSite
{
    /// <summary>Why nothing can stand at <paramref name="at"/> (for example "inside the barn", "off the farm"), or null when the spot is free.</summary>
    string? Blocked(Vector2 at);

    /// <summary>Why the field cannot lie there (for example "lies over the farmyard"), or null when it fits.</summary>
    string? FieldBlocked(FieldPlace field);

    /// <summary>Where the farm parks <paramref name="harvester"/> when a level does not say.</summary>
    Vector2 HarvesterParking(Farming.MachineType harvester);

    /// <summary>
    /// Where the farm puts <paramref name="what"/> (the tractor, or a free machine the file leaves
    /// out) in a level of this script that works these fields.
    /// </summary>
    Vector2 DefaultPlace(Farming.MachineType what, ScriptKind script, Farming.MachineType? machine, bool wheatTested, bool cornTested);
}
