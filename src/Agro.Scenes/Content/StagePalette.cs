using Agro.Engine.Rendering;
using Agro.Game.Farming;
using Agro.Scenes.Gameplay.Farming;

namespace Agro.Scenes.Content;

/// <summary>
/// Crop-stage colours, indexed by stage: the map's own, and the colour-blind-safe set. The safe
/// set steps through brightness and along the blue–yellow axis, which red-green deficiencies keep;
/// neighbouring stages differ in lightness as well, for the rarer blue-yellow deficiency.
/// </summary>
public static class StagePalette
{
    public const int StageCount = 7;

    /// <summary>The map's stage colours with the ordinary look: the ground's hues, told further apart.</summary>
    public static readonly Color[] Map =
    {
        Color.Hex("#E3CD94"), // cleared
        Color.Hex("#5E3F24"), // ploughed
        Color.Hex("#9C6C38"), // sown
        Color.Hex("#3F6E8F"), // watered
        Color.Hex("#6DBE45"), // sprayed
        Color.Hex("#F2C230"), // ripe
        Color.Hex("#B8AE8E"), // harvested
    };

    /// <summary>Safe colours for map and ground alike.</summary>
    public static readonly Color[] Safe =
    {
        Color.Hex("#F3E6B8"), // cleared: very light sand
        Color.Hex("#2A1D12"), // ploughed: near black
        Color.Hex("#C27A1E"), // sown: orange brown
        Color.Hex("#1F4E8C"), // watered: dark blue
        Color.Hex("#63B3E8"), // sprayed: sky blue
        Color.Hex("#F5E23B"), // ripe: yellow
        Color.Hex("#8E8E8E"), // harvested: mid grey
    };

    /// <summary>Tints of the stage objects in the safe look: the young green plants go darker and cooler, so they stand off the ripe gold by brightness.</summary>
    public static readonly Color[] SafeLookTint =
    {
        Color.White,
        Color.White,
        Color.White,
        new(0.7f, 0.8f, 1f),
        new(0.45f, 0.62f, 1f),
        Color.White,
        new(0.85f, 0.85f, 0.85f),
    };

    /// <summary>The ground colour of a stage in the chosen look.</summary>
    public static Color Ground(CropStatus stage, bool safe) => safe ? Safe[(int)stage] : CropModels.GroundMaterial(stage).Color;

    public static Color[] MapColours(bool safe) => safe ? Safe : Map;
}
