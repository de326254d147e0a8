using Agro.Game.Farming;

namespace Agro.Scenes.Levels;

/// <summary>
/// One level as the designers set it: its script, the start stage of both fields and which of them
/// the script tests, the time limit, the guide arrows in the order they are shown, the
/// objective texts (in the order the level's script shows them) and the checkpoints that the
/// script sends the player to, in order.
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
    GuideTarget[] Arrows,
    string[] Objectives,
    GuideTarget[]? Checkpoints = null)
{
    public float TimeLimitMinutes => TimeLimitSeconds / 60f;

    /// <summary>The checkpoints in the order they are reached (none for most levels).</summary>
    public GuideTarget[] Stops => Checkpoints ?? System.Array.Empty<GuideTarget>();
}
