namespace Agro.Game.Levels;

/// <summary>What a guide arrow floats over.</summary>
public enum GuideTarget
{
    /// <summary>The free attachment the level's script asks for.</summary>
    Machine,
    WheatField,
    CornField,
    WheatFieldGate,
    Trolley,
    RoadToTown,
    AnimalPen,
    Silo,
    Market,
    ShedDoor,

    /// <summary>A step the script skips over; the arrow exists but is never shown.</summary>
    Skipped,

    /// <summary>A spot the level file gives as coordinates (see <see cref="GuidePlace"/>).</summary>
    Spot,
}
