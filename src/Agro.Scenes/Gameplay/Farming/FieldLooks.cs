using Agro.Engine;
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

    /// <summary>Builds both assets; their templates live under one inactive scene root.</summary>
    public static FieldLooks Build()
    {
        var root = new GameObject("FieldLooks");
        root.SetActive(false);
        return new FieldLooks(Properties(root, FarmType.Wheat), Properties(root, FarmType.Corn));
    }

    private static Field_Properties Properties(GameObject root, FarmType farm)
    {
        var props = new Field_Properties();
        foreach (var stage in Enum.GetValues<CropStatus>())
        {
            var template = new GameObject($"{farm}_{stage}");
            template.Transform.SetParent(root.Transform, false);
            template.SetActive(false);
            Models.Show(template, CropModels.StageMesh(stage, farm));
            var entry = props.For(stage);
            entry._object = template;
            entry._material = CropModels.GroundMaterial(stage);
        }
        return props;
    }
}
