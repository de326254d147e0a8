using System.Numerics;
using Agro.Scenes.Content;

namespace Agro.Scenes.Levels;

/// <summary>The farm as a level file's places are checked against: its edge and its buildings.</summary>
public sealed class FarmSite : ILevelSite
{
    public static readonly FarmSite Instance = new();

    /// <summary>How far from the world's edge a spot must stay (the boundary hedge and trees).</summary>
    public const float EdgeMargin = 12f;

    /// <summary>Clearance round a building, so a machine standing there is not half inside its walls.</summary>
    public const float Clearance = 1f;

    /// <summary>How far from a harvester's start a machine or the tractor must stay.</summary>
    public const float HarvesterRoom = 6f;

    private static readonly (string Name, Vector3 Center, Vector2 Size)[] Buildings =
    {
        ("the barn", WorldLayout.Barn, new Vector2(FarmModels.BarnSize.X, FarmModels.BarnSize.Z)),
        ("the shed", WorldLayout.Shed, new Vector2(FarmModels.ShedSize.X, FarmModels.ShedSize.Z)),
        ("the animal pen", WorldLayout.Pen, WorldLayout.PenSize),
    };

    public string? Blocked(Vector2 at)
    {
        float limit = WorldLayout.Half - EdgeMargin;
        if (MathF.Abs(at.X) > limit || MathF.Abs(at.Y) > limit)
            return $"off the farm (x and z run from -{limit:0} to {limit:0})";
        foreach (var (name, center, size) in Buildings)
        {
            if (MathF.Abs(at.X - center.X) < size.X / 2f + Clearance && MathF.Abs(at.Y - center.Z) < size.Y / 2f + Clearance)
                return "inside " + name;
        }
        if (Vector2.Distance(at, new Vector2(WorldLayout.Silo.X, WorldLayout.Silo.Z)) < FarmModels.SiloRadius + Clearance)
            return "inside the silo";
        // The harvesters always start here, whatever the level says.
        if (Vector2.Distance(at, new Vector2(WorldLayout.WheatHarvesterStart.X, WorldLayout.WheatHarvesterStart.Z)) < HarvesterRoom)
            return "on the wheat harvester's parking place";
        if (Vector2.Distance(at, new Vector2(WorldLayout.CornHarvesterStart.X, WorldLayout.CornHarvesterStart.Z)) < HarvesterRoom)
            return "on the corn harvester's parking place";
        return null;
    }
}
