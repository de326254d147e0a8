/*
 * Builds the scenes the farming tests work on and reads back what a test wants to compare. A test
 * usually creates the stage looks, passes them to a field, and then inspects single patches by
 * index for their ground material and visible stage objects. Names carry the meaning: templates,
 * materials, patches and arrows are named after their stage or index, so a test can compare plain
 * strings. The arrow helpers pair up in the same way, one building a group and the other reading
 * which arrows are on.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Engine.Rendering;
using Agro.Game.Farming;
using Agro.Game.Level;

namespace Agro.Game.Tests.Farming;

/// <summary>Small scenes for the farming tests: fields of patches, stage looks, arrow groups.</summary>
internal static class FarmFixture
{
    /// <summary>
    /// Distance between patch centres along both axes. The collider size is derived from it.
    /// </summary>
    public const float PatchSize = 2.4f;

    /// <summary>
    /// Taken from the enum itself, so a newly added stage gets a look and a ground material without
    /// a change here.
    /// </summary>
    public static readonly CropStatus[] Stages = Enum.GetValues<CropStatus>();

    /// <summary>Stage looks whose templates and materials are named after the stage ("Riped look", "Riped ground").</summary>
    public static Field_Properties Properties()
    {
        var props = new Field_Properties();
        foreach (var stage in Stages)
        {
            var template = new GameObject($"{stage} look");
            // Templates stay inactive so that they are not taken for a visible stage object
            // themselves.
            template.SetActive(false);
            var entry = props.For(stage);
            entry._object = template;
            entry._material = new Material($"{stage} ground", Color.White);
        }
        return props;
    }

    /// <summary>A field of <paramref name="patches"/> patches on a grid of 25 columns from <paramref name="origin"/>.</summary>
    public static Field_Manager Field(string name, FarmType farm, CropStatus stage, int patches, Field_Properties props, bool onStart = false, Vector3? origin = null, int columns = 25)
    {
        var fieldGo = new GameObject(name);
        fieldGo.Transform.Position = origin ?? Vector3.Zero;
        var field = fieldGo.AddComponent<Field_Manager>();
        field.farmType = farm;
        field.cropStatus = stage;
        field.fieldProperties = props;
        field.OnStart = onStart;
        // One material shared by all patches and named apart from the stage grounds, so a patch
        // whose ground was never set can be recognised.
        var bare = new Material("unset ground", Color.Gray);
        for (int i = 0; i < patches; i++)
        {
            var patch = new GameObject($"{name} patch {i}");
            patch.Transform.SetParent(fieldGo.Transform, keepWorldPosition: false);
            // Fills a row along X before moving on along Z. With 25 columns, patch 27 is column 2
            // of row 1, at (4.8, 0, 2.4) from the field's origin.
            patch.Transform.LocalPosition = new Vector3(i % columns * PatchSize, 0f, i / columns * PatchSize);
            var box = patch.AddComponent<BoxCollider>();
            // 90 % of the spacing, 2.16 of 2.4, leaves a gap of 0.24 so that neighbouring boxes do
            // not touch. The centre at half the height puts the bottom of the box at the patch's
            // own level.
            box.Size = new Vector3(PatchSize * 0.9f, 0.3f, PatchSize * 0.9f);
            box.Center = new Vector3(0f, 0.15f, 0f);
            patch.AddComponent<MeshRenderer>().Material = bare;
            patch.AddComponent<Crop_Entity>();
        }
        return field;
    }

    /// <summary>
    /// Relies on patches being the field's first children in the order they were created, so
    /// nothing may be inserted before them.
    /// </summary>
    public static Crop_Entity Patch(Field_Manager field, int i) => field.Transform.GetChild(i).GameObject.GetComponent<Crop_Entity>()!;

    public static Material? Ground(Crop_Entity patch) => patch.GetComponent<MeshRenderer>()!.Material;

    /// <summary>Names of the stage objects under a patch.</summary>
    public static string[] StageObjects(Crop_Entity patch)
    {
        var names = new List<string>();
        foreach (var child in patch.Transform.Children)
        {
            // Skips children that are destroyed but still listed, and those switched off, so only
            // the look in use is returned.
            if (!child.GameObject.IsDestroyed && child.GameObject.ActiveSelf) names.Add(child.GameObject.Name);
        }
        return names.ToArray();
    }

    /// <summary>A guide-arrow group with <paramref name="children"/> arrows, only those in <paramref name="shown"/> active.</summary>
    public static GameObject ArrowGroup(string name, int children, params int[] shown)
    {
        var group = new GameObject(name);
        for (int k = 0; k < children; k++)
        {
            var arrow = new GameObject($"{name} arrow {k}");
            arrow.Transform.SetParent(group.Transform, keepWorldPosition: false);
            // An index outside the group matches no arrow and is ignored, and with no indices all
            // arrows start hidden.
            arrow.SetActive(shown.Contains(k));
        }
        return group;
    }

    /// <summary>
    /// One entry per arrow in child order. ArrowGroup("A", 3, 1) gives false, true, false. Reads
    /// each arrow's own flag, so hiding the whole group does not change the result.
    /// </summary>
    public static bool[] Shown(GameObject group)
    {
        var result = new bool[group.Transform.ChildCount];
        for (int k = 0; k < result.Length; k++) result[k] = group.Transform.GetChild(k).GameObject.ActiveSelf;
        return result;
    }

    /// <summary>A level manager whose guide-arrow group for <paramref name="level"/> is <paramref name="group"/>.</summary>
    public static Agro_Level_Manager LevelManager(int level, GameObject? group, params GameObject[] tools)
    {
        var go = new GameObject("Level manager");
        var manager = go.AddComponent<Agro_Level_Manager>();
        var arrows = new GameObject[10];
        // The other slots get empty groups so that no entry is null. If group is null or level is
        // outside 0 to 9, all ten are empty groups.
        for (int i = 0; i < arrows.Length; i++) arrows[i] = i == level && group != null ? group : new GameObject($"Arrows {i}");
        manager.LevelArrows = arrows;
        manager.playerTools = tools;
        return manager;
    }
}
