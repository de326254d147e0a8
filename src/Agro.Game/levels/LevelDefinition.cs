using System.Numerics;
using Agro.Game.Farming;

namespace Agro.Game.Levels;

/// <summary>
/// One level as its file describes it: what the player reads (title, mission, reward, limit),
/// the objective script and its texts, both fields (their start, place, size and gate), where the
/// tractor and the free machines stand, and the guide arrows in the order they are shown.
/// </summary>
public sealed record LevelDefinition(
    string Title,
    string Mission,
    int Reward,
    float TimeLimitSeconds,
    ScriptKind Script,
    MachineType? Machine,
    string[] Objectives,
    GuidePlace[] Checkpoints,
    FieldStart Wheat,
    FieldStart Corn,
    Placement? Tractor,
    MachinePlacement[] Attachments,
    GuidePlace[] Arrows,
    ArrowAdvance ArrowAdvance = ArrowAdvance.Standard)
{
    /// <summary>Where the wheat harvester starts, when the file says.</summary>
    public Placement? WheatHarvester { get; init; }

    /// <summary>Where the corn harvester starts, when the file says.</summary>
    public Placement? CornHarvester { get; init; }

    /// <summary>Where the harvester of <paramref name="type"/> starts, when the file says.</summary>
    public Placement? HarvesterOf(MachineType type) => type == MachineType.Harvestor_Corn ? CornHarvester : WheatHarvester;

    /// <summary>Where the free machine of <paramref name="type"/> stands, when the file says.</summary>
    public MachinePlacement? AttachmentOf(MachineType type)
    {
        foreach (var a in Attachments)
            if (a.Machine == type) return a;
        return null;
    }
}

/// <summary>A field's start: its stage, whether the level's script tests it, and where it lies.</summary>
public readonly record struct FieldStart(CropStatus Stage, bool Tested, FieldPlace Place);

/// <summary>A spot on the ground (X east, Z north) and a heading in degrees (0 north, 90 east).</summary>
public readonly record struct Placement(Vector2 At, float Facing)
{
    public Vector3 Ground => new(At.X, 0f, At.Y);
}

/// <summary>Where one free machine stands; the place is its hitch point, the heading where that points.</summary>
public readonly record struct MachinePlacement(MachineType Machine, Placement Place);

/// <summary>How the guide arrows step on as the level goes.</summary>
public enum ArrowAdvance
{
    /// <summary>Progress and pick-ups move from the first arrow to the second.</summary>
    Standard,

    /// <summary>Progress moves on from the second arrow (to the third, else the fourth); a pick-up from the second when it shows.</summary>
    FromSecond,
}
