using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Engine.Rendering;
using Agro.Game.Farming;
using Agro.Game.Levels;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// A level's wheat and corn fields: crop patches of 2.4 units each (25 × 20 on the farm's own
/// fields, as many as the level says on its own), every patch with its box collider, ground
/// renderer and <see cref="Crop_Entity"/>. The objective script sets the
/// stage shortly after the level starts; until then the ground already shows the start stage.
/// </summary>
public static class FieldBuilder
{
    /// <summary>Patches are on their own layer: not obstacles for the vehicles.</summary>
    public const int CropLayer = 10;

    public const int Columns = WorldLayout.FieldColumns;
    public const int Rows = WorldLayout.FieldRows;
    public const int PatchCount = Columns * Rows;

    /// <summary>Patches the farm's own field needs for the 71.2 % objective (of 500).</summary>
    public static readonly int PatchesNeeded = Needed(PatchCount);

    /// <summary>Patches a field of <paramref name="patchCount"/> needs for the objective's share.</summary>
    public static int Needed(int patchCount) => (int)MathF.Ceiling(patchCount * Game.Missions.ObjectiveScript.FieldThreshold / 100f - 1e-3f);

    /// <summary>
    /// Worked patches past which the arrows move on, for a field of <paramref name="patchCount"/>:
    /// the farm's own share of its 500 patches, so a small field moves them on too.
    /// </summary>
    public static int ArrowAdvance(int patchCount)
        => (int)MathF.Round((float)Field_Manager.ArrowAdvanceCount * patchCount / PatchCount);

    /// <summary>Both fields of one environment.</summary>
    public sealed record LevelFields(Field_Manager Wheat, Field_Manager Corn);

    /// <summary>
    /// Builds the level's two fields under <paramref name="environment"/> where its plan puts them,
    /// with their start stages. Neither sets itself up: the objective script's stage call does.
    /// </summary>
    public static LevelFields Build(GameObject environment, FieldLooks looks, Levels.LevelPlan plan)
    {
        var wheat = Field(environment, "WheatField", FarmType.Wheat, plan.WheatStart, looks.Wheat, plan.WheatPlace);
        var corn = Field(environment, "CornField", FarmType.Corn, plan.CornStart, looks.Corn, plan.CornPlace);
        return new LevelFields(wheat, corn);
    }

    /// <summary>One field of the place's patches, centred on its middle.</summary>
    public static Field_Manager Field(GameObject parent, string name, FarmType farm, CropStatus start, Field_Properties props, FieldPlace place, bool onStart = false)
    {
        var center = place.Ground;
        int columns = place.Columns, rows = place.Rows;
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = center;
        var field = go.AddComponent<Field_Manager>();
        field.farmType = farm;
        field.cropStatus = start;
        field.fieldProperties = props;
        field.OnStart = onStart;
        field.arrowAdvanceCount = ArrowAdvance(columns * rows);
        go.AddComponent<FarFieldRows>();

        var ground = props.For(start)._material ?? CropModels.GroundMaterial(start);
        var half = new Vector3((columns - 1) * CropModels.PatchSize / 2f, 0f, (rows - 1) * CropModels.PatchSize / 2f);
        var size = new Vector3(CropModels.PatchSize, 1f, CropModels.PatchSize);
        var colliderCenter = new Vector3(0f, 0.5f, 0f);
        var flip = MathUtil.FromEulerDegrees(0f, 180f, 0f);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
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
