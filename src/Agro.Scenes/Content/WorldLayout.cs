using System.Numerics;
using Agro.Game.Levels;

namespace Agro.Scenes.Content;

/// <summary>
/// Where things stand on the farm (world units, +Z north). The farmyard is at the origin, the
/// wheat field east of it, the corn field west, the town south down the road.
/// </summary>
public static class WorldLayout
{
    public const float WorldSize = 400f;
    public const float Half = WorldSize / 2f;

    /// <summary>Solid obstacles (trees, hedges, rocks, buildings, fences) for the vehicles' collision queries.</summary>
    public const int ObstacleLayer = Agro.Packages.Vehicles.VehicleLayers.Obstacle;

    /// <summary>Things the camera keeps out of and pulls in for, but vehicles drive past (the field signs' boards).</summary>
    public const int CameraOnlyLayer = 11;

    // The farm's own fields: 25 × 20 patches of 2.4 units, the long side along X. A level file
    // may move and resize them; the scene builders take a level's fields from its plan.
    public const int FieldColumns = 25;
    public const int FieldRows = 20;
    public const float PatchSize = FieldPlace.PatchSize;
    public static readonly Vector2 FieldSize = new(FieldColumns * PatchSize, FieldRows * PatchSize);
    public static readonly Vector3 WheatFieldCenter = FieldPlace.FarmWheat.Ground;
    public static readonly Vector3 CornFieldCenter = FieldPlace.FarmCorn.Ground;

    /// <summary>
    /// The gap in a field's hedge, on the side that faces the yard: almost three times the widest
    /// vehicle with its machine (a harvester's 7-unit header), so it is driven through without aiming.
    /// </summary>
    public const float FieldGateWidth = FieldPlace.GateWidth;
    public static readonly Vector3 WheatFieldGate = FieldPlace.FarmWheat.GateGround;
    public static readonly Vector3 CornFieldGate = FieldPlace.FarmCorn.GateGround;

    // Farmyard.
    public static readonly Vector3 YardCenter = new(0f, 0f, 4f);
    public static readonly Vector2 YardSize = new(72f, 64f);
    public static readonly Vector3 Barn = new(-20f, 0f, 28f);
    public static readonly Vector3 Shed = new(14f, 0f, 28f);
    public static readonly Vector3 Silo = new(30f, 0f, 18f);
    public static readonly Vector3 Pen = new(-26f, 0f, -14f);
    public static readonly Vector2 PenSize = new(16f, 12f);

    /// <summary>Where a trolley is loaded: on the yard side of the silo, clear of its walls.</summary>
    public static readonly Vector3 SiloLoadingSpot = Silo + new Vector3(0f, 0f, -7f);

    /// <summary>Where the animals are loaded: along the pen's north fence, clear of the wheat harvester parked by its gate.</summary>
    public static Vector3 PenLoadingSpot => Pen + new Vector3(PenSize.X / 2f - 4f, 0f, PenSize.Y / 2f + 7f);

    /// <summary>In front of the shed's doorway (the door faces south, toward the yard).</summary>
    public static Vector3 ShedDoor => Shed + new Vector3(0f, 0f, -Models.ShedSize.Z / 2f);

    // The harvesters start in the yard's south-east corner, facing north; the tractor and the
    // free attachments stand where MachinePark puts them for the level.
    public static readonly Vector3 WheatHarvesterStart = new(16f, 0f, -14f);
    public static readonly Vector3 CornHarvesterStart = new(25f, 0f, -14f);
    public const float StartYaw = 0f;

    // Town, down the road to the south.
    public static readonly Vector3 Town = new(0f, 0f, -140f);
    public static readonly Vector3 MarketSquare = new(0f, 0f, -140f);
    public const float MarketSquareSize = 36f;

    /// <summary>The drop-off point: the square's north half, where the road comes in, short of the fountain.</summary>
    public static readonly Vector3 MarketDropOff = MarketSquare + new Vector3(0f, 0f, 8f);

    /// <summary>The road's width (dirt).</summary>
    public const float RoadWidth = 10f;
}
