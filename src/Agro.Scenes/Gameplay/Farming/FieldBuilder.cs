using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Engine.Rendering;
using Agro.Game.Farming;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// A level's wheat and corn fields: 25 × 20 crop patches of 2.4 units each, every patch with its
/// box collider, ground renderer and <see cref="Crop_Entity"/>. The objective script sets the
/// stage shortly after the level starts; until then the ground already shows the start stage.
/// </summary>
public static class FieldBuilder
{
    /// <summary>Patches are on their own layer: not obstacles for the vehicles.</summary>
    public const int CropLayer = 10;

    public const int Columns = WorldLayout.FieldColumns;
    public const int Rows = WorldLayout.FieldRows;
    public const int PatchCount = Columns * Rows;

    /// <summary>Patches a field needs for the 71.2 % objective (of 500).</summary>
    public const int PatchesNeeded = 356;

    /// <summary>Both fields of one environment.</summary>
    public sealed record LevelFields(Field_Manager Wheat, Field_Manager Corn);

    /// <summary>
    /// Builds the two fields under <paramref name="environment"/> at the farm's field places, with
    /// the given start stages. Neither sets itself up: the objective script's stage call does.
    /// </summary>
    public static LevelFields Build(GameObject environment, FieldLooks looks, CropStatus wheatStart, CropStatus cornStart)
    {
        var wheat = Field(environment, "WheatField", FarmType.Wheat, wheatStart, looks.Wheat, WorldLayout.WheatFieldCenter);
        var corn = Field(environment, "CornField", FarmType.Corn, cornStart, looks.Corn, WorldLayout.CornFieldCenter);
        return new LevelFields(wheat, corn);
    }

    /// <summary>One field of <see cref="PatchCount"/> patches centred on <paramref name="center"/>.</summary>
    public static Field_Manager Field(GameObject parent, string name, FarmType farm, CropStatus start, Field_Properties props, Vector3 center, bool onStart = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = center;
        var field = go.AddComponent<Field_Manager>();
        field.farmType = farm;
        field.cropStatus = start;
        field.fieldProperties = props;
        field.OnStart = onStart;
        go.AddComponent<FarFieldRows>();

        var ground = props.For(start)._material ?? CropModels.GroundMaterial(start);
        var half = new Vector3((Columns - 1) * CropModels.PatchSize / 2f, 0f, (Rows - 1) * CropModels.PatchSize / 2f);
        var size = new Vector3(CropModels.PatchSize, 1f, CropModels.PatchSize);
        var colliderCenter = new Vector3(0f, 0.5f, 0f);
        var flip = MathUtil.FromEulerDegrees(0f, 180f, 0f);
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                var patch = new GameObject($"Patch_{r:00}_{c:00}") { Layer = CropLayer };
                patch.Transform.SetParent(go.Transform, false);
                patch.Transform.LocalPosition = new Vector3(c * CropModels.PatchSize, 0f, r * CropModels.PatchSize) - half;
                // Every other patch turned round, so the shared stage looks do not repeat too plainly.
                if (((r * 7 + c * 3) & 1) == 1) patch.Transform.LocalRotation = flip;
                var box = patch.AddComponent<BoxCollider>();
                box.Center = colliderCenter;
                box.Size = size;
                var renderer = patch.AddComponent<MeshRenderer>();
                renderer.Mesh = CropModels.Ground;
                renderer.Material = ground;
                patch.AddComponent<Crop_Entity>();
            }
        }
        return field;
    }
}
