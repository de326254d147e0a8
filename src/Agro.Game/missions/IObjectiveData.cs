using Agro.Engine;
using Agro.Game.Farming;
using Agro.Game.Level;

namespace Agro.Game.Missions;

/// <summary>
/// What every level's objective script holds, read-only, for whatever watches a level from
/// outside it (the autopilot, tests): the designers' shared fields, and what the chain asks for
/// now. The scripts keep their own fields; this only reads them.
/// </summary>
public interface IObjectiveData
{
    Agro_Level_Manager? LevelManager { get; }

    /// <summary>The objective flags in chain order.</summary>
    IReadOnlyList<bool> Objectives { get; }

    /// <summary>The script's scene objects (checkpoints, vehicles, gates), by the script's own numbering.</summary>
    IReadOnlyList<GameObject?> Activities { get; }

    IReadOnlyList<string> ObjectiveTexts { get; }

    bool ChecksWheat { get; }

    CropStatus WheatStartStage { get; }

    Field_Manager? WheatField { get; }

    bool ChecksCorn { get; }

    CropStatus CornStartStage { get; }

    Field_Manager? CornField { get; }

    /// <summary>The attachment the current objective wants on the tractor; null when it wants none.</summary>
    MachineType? MachineWanted { get; }

    /// <summary>Whether the checked fields are still to be worked for the chain: the current objective or a later one tests them.</summary>
    bool TestsFields { get; }

    /// <summary>Whether the script has ended the level.</summary>
    bool HasEndedLevel { get; }
}
