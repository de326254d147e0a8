using Agro.Game.Farming;

namespace Agro.Scenes.Levels;

/// <summary>
/// One level as the scene builders read it, made from its file: its script, the start stage of
/// both fields and which of them the script tests, the time limit, the guide arrows in the order
/// they are shown, the objective texts (in the order the level's script shows them) and the
/// checkpoints that the script sends the player to, in order, and where both fields lie.
/// <see cref="Definition"/> holds the rest of the file (where the tractor and the machines stand).
/// </summary>
public sealed record LevelPlan(
    int Number,
    ScriptKind Script,
    MachineType? Machine,
    CropStatus WheatStart,
    bool WheatTested,
    CropStatus CornStart,
    bool CornTested,
    float TimeLimitSeconds,
    GuidePlace[] Arrows,
    string[] Objectives,
    GuidePlace[]? Checkpoints = null)
{
    /// <summary>Where the wheat field lies, how big it is and where its gate is.</summary>
    public FieldPlace WheatPlace { get; init; } = FieldPlace.FarmWheat;

    /// <summary>Where the corn field lies, how big it is and where its gate is.</summary>
    public FieldPlace CornPlace { get; init; } = FieldPlace.FarmCorn;

    public float TimeLimitMinutes => TimeLimitSeconds / 60f;

    /// <summary>The checkpoints in the order they are reached (none for most levels).</summary>
    public GuidePlace[] Stops => Checkpoints ?? System.Array.Empty<GuidePlace>();

    /// <summary>The level file this plan was made from (null for a plan made in code).</summary>
    public LevelDefinition? Definition { get; init; }

    public static LevelPlan From(int number, LevelDefinition d) => new(number, d.Script, d.Machine,
        d.Wheat.Stage, d.Wheat.Tested, d.Corn.Stage, d.Corn.Tested, d.TimeLimitSeconds,
        (GuidePlace[])d.Arrows.Clone(), (string[])d.Objectives.Clone(), d.Checkpoints.Length > 0 ? (GuidePlace[])d.Checkpoints.Clone() : null)
    { Definition = d, WheatPlace = d.Wheat.Place, CornPlace = d.Corn.Place };
}
