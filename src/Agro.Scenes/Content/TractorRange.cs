using Agro.Engine.Rendering;

namespace Agro.Scenes.Content;

/// <summary>
/// The four tractors the garage sells, by vehicle number: how each looks and drives. A dearer
/// tractor is faster, pulls away quicker and turns tighter, enough to feel and to shorten a
/// level by a clear margin; the factors scale the red tractor's driving, which the levels' time
/// limits were tuned with, so every level stays winnable with the first tractor.
/// </summary>
public static class TractorRange
{
    /// <summary>The red tractor's driving, which the factors scale (units per second, degrees, units).</summary>
    public const float BaseSpeed = 12f;
    public const float BaseAcceleration = 5f;
    public const float BaseSteerAngle = 32f;
    public const float Wheelbase = 2.2f;

    public static readonly (string Name, Color Paint, float SpeedFactor, float SteerFactor, float AccelerationFactor)[] Models =
    {
        ("Red Rooster", Palette.TractorRed, 1.00f, 1.00f, 1.00f),
        ("Blue Ranger", Color.Hex("#2F6FD0"), 1.15f, 1.08f, 1.15f),
        ("Green Giant", Color.Hex("#3E9A43"), 1.30f, 1.16f, 1.30f),
        ("Golden Titan", Palette.HarvesterYellow, 1.45f, 1.25f, 1.45f),
    };

    /// <summary>Top speed of a tractor, units (metres) per second.</summary>
    public static float TopSpeed(int vehicle) => BaseSpeed * Models[vehicle].SpeedFactor;

    public static float Acceleration(int vehicle) => BaseAcceleration * Models[vehicle].AccelerationFactor;

    public static float SteerAngle(int vehicle) => BaseSteerAngle * Models[vehicle].SteerFactor;

    /// <summary>The smallest turning circle at walking pace, diameter in metres.</summary>
    public static float TurningCircle(int vehicle) => 2f * Wheelbase / MathF.Tan(SteerAngle(vehicle) * MathF.PI / 180f);
}
