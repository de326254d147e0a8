using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Game.Farming;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// The two shared stage-look assets of a scene, one per farm type, with their seven inactive
/// stage-object templates. Wheat and corn share every ground material and differ in the ripe and
/// harvested looks.
/// </summary>
public sealed class FieldLooks
{
    public FieldLooks(Field_Properties wheat, Field_Properties corn)
    {
        Wheat = wheat;
        Corn = corn;
    }

    public Field_Properties Wheat { get; }

    public Field_Properties Corn { get; }

    public Field_Properties For(FarmType farm) => farm == FarmType.Wheat ? Wheat : Corn;

    /// <summary>
    /// Builds both assets; their templates live under one inactive scene root. With
    /// <paramref name="safeColours"/> the grounds and stage objects take the colour-blind-safe look
    /// (the scene's own materials then, so the ordinary shared ones stay as they are).
    /// </summary>
    public static FieldLooks Build(bool safeColours = false)
    {
        var root = new GameObject("FieldLooks");
        root.SetActive(false);
        var grounds = new Material[StagePalette.StageCount];
        var looks = new Material?[StagePalette.StageCount];
        foreach (var stage in Enum.GetValues<CropStatus>())
        {
            int i = (int)stage;
            grounds[i] = safeColours ? new Material("ground_safe_" + i, StagePalette.Safe[i]) : CropModels.GroundMaterial(stage);
            looks[i] = safeColours ? new Material("stage_safe_" + i, StagePalette.SafeLookTint[i]) : null;
        }
        return new FieldLooks(Properties(root, FarmType.Wheat, grounds, looks), Properties(root, FarmType.Corn, grounds, looks));
    }

    private static Field_Properties Properties(GameObject root, FarmType farm, Material[] grounds, Material?[] looks)
    {
        var props = new Field_Properties();
        foreach (var stage in Enum.GetValues<CropStatus>())
        {
            var template = new GameObject($"{farm}_{stage}");
            template.Transform.SetParent(root.Transform, false);
            template.SetActive(false);
            Models.Show(template, CropModels.StageMesh(stage, farm), looks[(int)stage]);
            var entry = props.For(stage);
            entry._object = template;
            entry._material = grounds[(int)stage];
        }
        return props;
    }
}
