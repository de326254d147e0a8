using System.Numerics;
using Agro.Game.Levels;
using Agro.Scenes.Content;

namespace Agro.Scenes.Levels;

/// <summary>The farm as a level file's places are checked against: its edge, its buildings, the yard, the road and the town.</summary>
public sealed class FarmSite : ILevelSite
{
    public static readonly FarmSite Instance = new();

    /// <summary>How far from the world's edge a spot must stay (the boundary hedge and trees).</summary>
    public const float EdgeMargin = 12f;

    // How far from the middle, along x or z, a spot may lie.
    private const float Limit = WorldLayout.Half - EdgeMargin;

    /// <summary>Clearance round a building, so a machine standing there is not half inside its walls.</summary>
    public const float Clearance = 1f;

    /// <summary>Room a field's hedge keeps from the yard's fence and trees, the town and the road.</summary>
    public const float FieldRoom = 8f;

    /// <summary>The town's houses stand round the market square, this far from its middle at most.</summary>
    public const float TownHalf = 30f;

    /// <summary>The open part of the market square (inside its stalls).</summary>
    public const float SquareOpenHalf = 14f;

    private static readonly (string Name, Vector3 Center, Vector2 Size)[] Buildings =
    {
        ("the barn", WorldLayout.Barn, Flat(FarmModels.BarnSize)),
        ("the shed", WorldLayout.Shed, Flat(FarmModels.ShedSize)),
        ("the animal pen", WorldLayout.Pen, WorldLayout.PenSize),
    };

    public string? Blocked(Vector2 at)
    {
        if (MathF.Abs(at.X) > Limit || MathF.Abs(at.Y) > Limit)
            return $"off the farm (x and z run from -{Limit:0} to {Limit:0})";
        foreach (var (name, center, size) in Buildings)
        {
            if (MathF.Abs(at.X - center.X) < size.X / 2f + Clearance && MathF.Abs(at.Y - center.Z) < size.Y / 2f + Clearance)
                return "inside " + name;
        }
        if (Vector2.Distance(at, Flat(WorldLayout.Silo)) < FarmModels.SiloRadius + Clearance)
            return "inside the silo";
        var town = Flat(WorldLayout.Town);
        var fromTown = Vector2.Abs(at - town);
        if (fromTown.X < TownHalf && fromTown.Y < TownHalf && (fromTown.X > SquareOpenHalf || fromTown.Y > SquareOpenHalf))
            return "among the town's houses";
        return null;
    }

    public Vector2 HarvesterParking(Game.Farming.MachineType harvester) => Flat(MachinePark.HarvesterParking(harvester));

    public Vector2 DefaultPlace(Game.Farming.MachineType what, ScriptKind script, Game.Farming.MachineType? machine, bool wheatTested, bool cornTested)
    {
        bool west = MachinePark.FacesWest(wheatTested, cornTested);
        return Flat(what == Game.Farming.MachineType.Tractor
            ? MachinePark.DefaultTractorStart(west)
            : MachinePark.ColumnPlace(west, MachinePark.Leading(script, machine), what));
    }

    public string? FieldBlocked(FieldPlace field)
    {
        var half = field.HedgeHalf;
        if (MathF.Abs(field.Center.X) + half.X > Limit || MathF.Abs(field.Center.Y) + half.Y > Limit)
            return $"reaches off the farm (its hedge must stay within x and z from -{Limit:0} to {Limit:0})";
        var yard = Flat(WorldLayout.YardCenter);
        var yardHalf = WorldLayout.YardSize / 2f + new Vector2(2f + FieldRoom);
        if (field.Covers(yard, yardHalf)) return Clash("lies over the farmyard", field, yard, yardHalf);
        var townHalf = new Vector2(TownHalf + FieldRoom);
        if (field.Covers(Flat(WorldLayout.Town), townHalf)) return Clash("lies over the town", field, Flat(WorldLayout.Town), townHalf);
        float yardSouth = WorldLayout.YardCenter.Z - WorldLayout.YardSize.Y / 2f;
        float townNorth = WorldLayout.Town.Z + TownHalf;
        var road = new Vector2(0f, (yardSouth + townNorth) / 2f);
        var roadHalf = new Vector2(WorldLayout.RoadWidth / 2f + FieldRoom, (yardSouth - townNorth) / 2f);
        if (field.Covers(road, roadHalf)) return Clash("lies across the road to town", field, road, roadHalf);
        if (GateAgainstFence(field, yard)) return $"has its gate against the yard's fence (leave {GateFrontRoom:0} m of open ground in front of the gate, or face the gate into the yard's side opening)";
        return null;
    }

    /// <summary>Open ground a vehicle with a harvester's header needs in front of a gate to turn in.</summary>
    public const float GateFrontRoom = 16f;

    // The fence with the room in front of the gate between: too tight to turn a harvester in,
    // unless the gate looks straight into one of the yard's side openings (as the farm's own fields do).
    private static bool GateAgainstFence(FieldPlace field, Vector2 yard)
    {
        var hedgeLine = field.Center + field.Outward * (field.GateFacesAlongX ? field.HedgeHalf.X : field.HedgeHalf.Y);
        var front = hedgeLine + field.Outward * (GateFrontRoom / 2f);
        var frontHalf = field.GateFacesAlongX ? new Vector2(GateFrontRoom / 2f, FieldPlace.GateWidth / 2f) : new Vector2(FieldPlace.GateWidth / 2f, GateFrontRoom / 2f);
        var fence = WorldLayout.YardSize / 2f + new Vector2(2f);
        var reach = frontHalf + fence;
        if (MathF.Abs(front.X - yard.X) >= reach.X || MathF.Abs(front.Y - yard.Y) >= reach.Y) return false;
        // The side openings are the gate's width and 4 m more, level with the yard's middle.
        bool intoOpening = field.GateFacesAlongX && MathF.Abs(hedgeLine.Y - yard.Y) <= 2f
            && (field.Gate == GateSide.West ? hedgeLine.X > yard.X : hedgeLine.X < yard.X);
        return !intoOpening;
    }

    // What the field runs into, with the numbers that tell how far to move it: where its hedge
    // reaches now and the area (the thing and the room kept round it) the hedge must stay out of.
    private static string Clash(string what, FieldPlace field, Vector2 center, Vector2 half)
        => $"{what} (its hedge reaches from {LevelFileReader.Spot(field.Center - field.HedgeHalf)} to {LevelFileReader.Spot(field.Center + field.HedgeHalf)}; "
            + $"keep it out of {LevelFileReader.Spot(center - half)} to {LevelFileReader.Spot(center + half)})";

    // A point of the world on the ground's plan (X east, Z north).
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
