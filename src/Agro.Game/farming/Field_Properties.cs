using Agro.Engine;
using Agro.Engine.Rendering;

namespace Agro.Game.Farming;

/// <summary>
/// Data asset shared by fields of one farm type: for every stage the ground material of a patch
/// and the template of the object that stands on it. Not copied when a field is instantiated.
/// </summary>
public sealed class Field_Properties
{
    /// <summary>The look of one stage.</summary>
    public sealed class CropProperty
    {
        public Material? _material;
        public GameObject? _object;
    }

    public CropProperty clearedLand = new();
    public CropProperty plowedLand = new();
    public CropProperty seededLand = new();
    public CropProperty wateredLand = new();
    public CropProperty sprayedLand = new();
    public CropProperty ripedLand = new();
    public CropProperty cultivatedLand = new();

    /// <summary>The entry that belongs to a stage.</summary>
    public CropProperty For(CropStatus status) => status switch
    {
        CropStatus.Plained => clearedLand,
        CropStatus.Plowed => plowedLand,
        CropStatus.SowedSeeds => seededLand,
        CropStatus.Waterd => wateredLand,
        CropStatus.Pesticide_Sprayed => sprayedLand,
        CropStatus.Riped => ripedLand,
        _ => cultivatedLand,
    };
}
