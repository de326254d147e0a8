using System.Numerics;
using Agro.Game.Farming;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Content;

/// <summary>
/// Where the free attachments stand and the tractor starts, per level. The machines stand in a
/// column across the yard, spaced well apart, all facing the way the level's work lies; the
/// level's own machine stands straight ahead of the tractor, so driving forward hitches it and
/// the turn at hitching leaves the tractor pointing at the yard's opening toward the field.
/// A level file that places the tractor or a machine itself wins over this layout.
/// </summary>
public static class MachinePark
{
    /// <summary>Distance of the column's hitch points from the yard's north-south middle line.</summary>
    public const float ColumnOffset = 6f;

    /// <summary>Distance between two neighbours' centre lines (north to south).</summary>
    public const float Spacing = 9f;

    /// <summary>How far east or west of the middle line the tractor starts, facing the column.</summary>
    public const float TractorOffset = 8f;

    // The level's machine takes the first place (level with the roads to the fields), the others
    // the next ones, north and south of it; the north end stays short of the shed's front.
    private static readonly float[] PlaceZ = { 0f, Spacing, -Spacing, -2f * Spacing, 16.5f, -3f * Spacing };

    /// <summary>True when the level's first work lies west (the corn field): the yard is then laid out mirrored.</summary>
    public static bool FacesWest(int level)
    {
        var plan = LevelTable.Get(level, out _);
        return FacesWest(plan.WheatTested, plan.CornTested);
    }

    /// <summary>True when the corn field is the only one the level works.</summary>
    public static bool FacesWest(bool wheatTested, bool cornTested) => cornTested && !wheatTested;

    /// <summary>The machines' yaw: their hitch points toward the level's work.</summary>
    public static float MachineYaw(int level) => FacesWest(level) ? 270f : 90f;

    /// <summary>The yaw of the free attachment of <paramref name="type"/> in this level.</summary>
    public static float MachineYaw(int level, MachineType type) =>
        Definition(level)?.AttachmentOf(type) is { } own ? own.Place.Facing : MachineYaw(level);

    public static Vector3 TractorStart(int level) =>
        Definition(level)?.Tractor is { } own ? own.Ground : DefaultTractorStart(FacesWest(level));

    /// <summary>Where the tractor starts when the level does not say: facing the machines' column from the yard's middle.</summary>
    public static Vector3 DefaultTractorStart(bool facesWest) => new(TractorOffset * (facesWest ? -1f : 1f), 0f, WorldLayout.YardCenter.Z);

    /// <summary>The tractor faces the column at the start.</summary>
    public static float TractorYaw(int level) =>
        Definition(level)?.Tractor is { } own ? own.Facing : FacesWest(level) ? 90f : 270f;

    /// <summary>Where the harvester of <paramref name="type"/> starts in this level: the file's spot, else its parking place in the yard.</summary>
    public static Vector3 HarvesterStart(int level, MachineType type) => Definition(level)?.HarvesterOf(type)?.Ground ?? HarvesterParking(type);

    /// <summary>Where the harvester of <paramref name="type"/> parks in the yard.</summary>
    public static Vector3 HarvesterParking(MachineType type) =>
        type == MachineType.Harvestor_Corn ? WorldLayout.CornHarvesterStart : WorldLayout.WheatHarvesterStart;

    /// <summary>The harvester's heading at the start: the file's, else north.</summary>
    public static float HarvesterYaw(int level, MachineType type) => Definition(level)?.HarvesterOf(type)?.Facing ?? WorldLayout.StartYaw;

    /// <summary>The hitch point (on the ground) of the free attachment of <paramref name="type"/> in this level.</summary>
    public static Vector3 Place(int level, MachineType type)
    {
        if (Definition(level)?.AttachmentOf(type) is { } own) return own.Place.Ground;
        return ColumnPlace(FacesWest(level), Leading(level), type);
    }

    /// <summary>Where a machine the level leaves out stands in the yard's column, <paramref name="lead"/> in front of the tractor.</summary>
    public static Vector3 ColumnPlace(bool facesWest, MachineType lead, MachineType type)
    {
        int place = PlaceIndex(lead, type);
        return new Vector3(-ColumnOffset * (facesWest ? -1f : 1f), 0f, WorldLayout.YardCenter.Z + PlaceZ[place]);
    }

    /// <summary>The machine the level starts with in front of the tractor (its first objective), the planing machine when it has none.</summary>
    public static MachineType Leading(int level)
    {
        var plan = LevelTable.Get(level, out _);
        return Leading(plan.Script, plan.Machine);
    }

    /// <summary>The machine a level of that script starts with in front of the tractor.</summary>
    public static MachineType Leading(ScriptKind script, MachineType? machine) =>
        machine ?? (script is ScriptKind.L10 or ScriptKind.L7 ? MachineType.Trolly : MachineType.Plaining_Machine);

    private static LevelDefinition? Definition(int level) => LevelTable.Get(level, out bool valid) is { } plan && valid ? plan.Definition : null;

    private static int PlaceIndex(MachineType lead, MachineType type)
    {
        if (type == lead) return 0;
        int place = 1;
        for (var t = MachineKinds.FirstAttachment; t <= MachineKinds.LastAttachment; t++)
        {
            if (t == lead) continue;
            if (t == type) return Math.Min(place, PlaceZ.Length - 1);
            place++;
        }
        return PlaceZ.Length - 1;
    }
}
