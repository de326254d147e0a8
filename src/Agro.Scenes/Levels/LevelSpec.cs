using Agro.Game.Farming;

namespace Agro.Scenes.Levels;

/// <summary>
/// One level as the designers set it: its script, the start stage of both fields and which of them
/// the script tests, the time limit, the guide arrows in the order they are shown, and the
/// objective texts.
/// </summary>
public sealed record LevelSpec(
    int Number,
    ScriptKind Script,
    MachineType? Machine,
    CropStatus WheatStart,
    bool WheatTested,
    CropStatus CornStart,
    bool CornTested,
    float TimeLimitSeconds,
    GuideTarget[] Arrows,
    string[] Objectives)
{
    public float TimeLimitMinutes => TimeLimitSeconds / 60f;
}
