using Agro.Game.Farming;
using static Agro.Game.Farming.CropStatus;
using static Agro.Game.Farming.MachineType;
using static Agro.Scenes.Levels.GuideTarget;
using static Agro.Scenes.Levels.ScriptKind;

namespace Agro.Scenes.Levels;

/// <summary>
/// The ten levels side by side. Untested fields still start at a stage that suits the level
/// (a cleared field next to one being ploughed, stubble after a harvest). Time limits are
/// generous first guesses, in seconds.
/// </summary>
public static class LevelTable
{
    private const float Min = 60f;

    public static readonly LevelPlan[] Levels =
    {
        //  #  script    machine            wheat start  tested  corn start  tested  limit     arrows                                  objectives  checkpoints
        new(0, L1,       Plaining_Machine,  Cultivated,  true,   Cultivated, false,  8 * Min,  new[] { Machine, WheatField },          new[] { "Pick up the Planing Machine", "Clear the Wheat Field" }),
        new(1, L1,       Plowing_Machine,   Plained,     true,   Plained,    false,  8 * Min,  new[] { Machine, WheatField },          new[] { "Pick up the Plough", "Plow the Wheat Field" }),
        new(2, L1,       Seeding_Machine,   Plowed,      true,   Plowed,     true,   12 * Min, new[] { Machine, WheatField },          new[] { "Pick up the Seeder", "Sow the Wheat Field", "Sow the Corn Field" }),
        new(3, L1,       Watering_Machine,  SowedSeeds,  true,   SowedSeeds, true,   12 * Min, new[] { Machine, WheatField },          new[] { "Pick up the Watering Machine", "Water the Wheat Field", "Water the Corn Field" }),
        new(4, L1,       Spraying_Machine,  Waterd,      true,   Waterd,     false,  8 * Min,  new[] { Machine, WheatField },          new[] { "Pick up the Sprayer", "Spray the Wheat Field" }),
        new(5, Tutorial, null,              Riped,       true,   Riped,      false,  10 * Min, new[] { WheatFieldGate, WheatField },   new[] { "Drive to the Shed", "Switch on the Cutter", "Go to the Field Gate", "Harvest the Wheat Field" }),
        new(6, L10,      null,              Cultivated,  false,  Riped,      false,  8 * Min,  new[] { Trolley, RoadToTown },          new[] { "Hitch the Trolley", "Load Grain at the Silo", "Deliver the Grain to the Market" }, new[] { Silo, Market }),
        new(7, L7,       null,              Cultivated,  false,  Riped,      true,   14 * Min, new[] { CornField, AnimalPen, Skipped, Market }, new[] { "Harvest the Corn Field", "Hitch the Trolley", "Load the Animals at the Pen", "Deliver the Animals to the Market" }, new[] { AnimalPen, Market }),
        new(8, L1,       Plaining_Machine,  Plained,     false,  Cultivated, true,   8 * Min,  new[] { Machine, CornField },           new[] { "Pick up the Planing Machine", "Clear the Corn Field" }),
        new(9, Default,  null,              Riped,       true,   Riped,      true,   15 * Min, new[] { WheatField, CornField },        new[] { "Harvest the Wheat Field", "Harvest the Corn Field" }),
    };

    public static int Count => Levels.Length;

    /// <summary>The level of that number, or level 0 (with the caller told) for a number out of range.</summary>
    public static LevelPlan Get(int number, out bool valid)
    {
        valid = number >= 0 && number < Levels.Length;
        return Levels[valid ? number : 0];
    }
}
