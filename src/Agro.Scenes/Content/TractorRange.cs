using Agro.Engine.Rendering;

namespace Agro.Scenes.Content;

/// <summary>
/// The four tractors the garage sells, by vehicle number: how each looks and drives. A dearer
/// tractor is a little faster and turns a little tighter; the factors scale the red tractor's
/// driving, which the levels' time limits were tuned with, and stay small so every level plays
/// the same way with any of them.
/// </summary>
public static class TractorRange
{
    public static readonly (string Name, Color Paint, float SpeedFactor, float SteerFactor)[] Models =
    {
        ("Red Rooster", Palette.TractorRed, 1.00f, 1.00f),
        ("Blue Ranger", Color.Hex("#2F6FD0"), 1.05f, 1.03f),
        ("Green Giant", Color.Hex("#3E9A43"), 1.10f, 1.06f),
        ("Golden Titan", Palette.HarvesterYellow, 1.15f, 1.10f),
    };
}
