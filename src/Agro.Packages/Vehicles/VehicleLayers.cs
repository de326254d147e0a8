using Agro.Engine.Physics;

namespace Agro.Packages.Vehicles;

/// <summary>Object layers the vehicles care about.</summary>
public static class VehicleLayers
{
    /// <summary>Solid scenery a vehicle cannot pass: barns, trees, fences.</summary>
    public const int Obstacle = 8;

    /// <summary>The vehicles' own bodies.</summary>
    public const int Vehicle = 9;

    public static readonly int ObstacleMask = LayerMask.Of(Obstacle);
}
