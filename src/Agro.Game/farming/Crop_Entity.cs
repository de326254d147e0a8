/*
 * Shows one field patch at the field's current stage and moves its look on when it is worked. The
 * field manager supplies the stage, the master objects and the ground materials, so a patch needs
 * a live one before ChangeCondition can do anything. Initialisation runs through Init to
 * ShowStage, which places a copy of the stage's master under the patch. ChangeCondition later
 * swaps that copy and the ground, reports through TaskCompletion and switches the patch off. Both
 * paths share clone, the patch's single stage object, which is null when the stage has none.
 */
using System.Collections;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Physics;
using Agro.Engine.Rendering;

namespace Agro.Game.Farming;

/// <summary>
/// One crop patch of a field. Fresh until a fitting machine works it once; then inert for the
/// rest of the scene (component disabled, collider off).
/// </summary>
public class Crop_Entity : Behaviour
{
    public bool Interacted;
    public Field_Manager? _fieldManager;
    private GameObject? clone;
    private MeshRenderer? _meshRenderer;

    private BoxCollider? _collider;

    /// <summary>The patch's current stage object, if any.</summary>
    public GameObject? StageObject => clone;

    /// <summary>
    /// Builds the look only if a live field is already set and its OnStart is true; otherwise the
    /// patch stays as it is until InitilizeCrop is called.
    /// </summary>
    protected override void Start()
    {
        FindParts();
        if (_fieldManager.IsAlive() && _fieldManager!.OnStart) StartCoroutine(Init());
    }

    /// <summary>
    /// Searches only for parts still null, so callers need not rely on Start having run.
    /// </summary>
    private void FindParts()
    {
        _meshRenderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);
        _collider ??= GetComponent<BoxCollider>();
    }

    public void SetParentRefernce(Field_Manager fieldManager)
    {
        _fieldManager = fieldManager;
    }

    public void InitilizeCrop(Field_Manager fieldManager)
    {
        _fieldManager = fieldManager;
        StartCoroutine(Init());
    }

    private IEnumerator Init()
    {
        ShowStage();
        yield return null;
    }

    private void ShowStage()
    {
        var field = _fieldManager;
        if (!field.IsAlive()) return;
        // Must come before PlaceCopy: copies become children of the patch, and a first search made
        // later could pick a copy's renderer as the ground.
        FindParts();
        var (master, ground) = field!.LookOf(field.cropStatus);
        // A second initialisation replaces the older stage object instead of stacking on it.
        if (clone.IsAlive()) GameObject.Destroy(clone);
        clone = null;
        if (master.IsAlive()) clone = PlaceCopy(master!);
        if (_meshRenderer != null && ground != null) _meshRenderer.Material = ground;
        clone?.SetActive(true);
    }

    private GameObject PlaceCopy(GameObject master)
        => GameObject.Instantiate(master, Transform.Position, Transform.Rotation, Transform);

    /// <summary>Works the patch: shows the next stage, reports to the field, goes inert.</summary>
    public void ChangeCondition()
    {
        // A worked patch is disabled, so a second call stops here and reports to the field only
        // once.
        if (!Enabled) return;
        var field = _fieldManager;
        if (!field.IsAlive())
        {
            Log.Error($"Crop_Entity on {Name} has no field and cannot be worked");
            return;
        }
        FindParts();
        var props = field!.fieldProperties;
        // The case is the stage being left: under Plowed the patch gets the seeded object and
        // seeded ground. Pesticide_Sprayed changes no look but still reports and goes inert.
        switch (field.cropStatus)
        {
            case CropStatus.Plained:
                RemoveStageObject();
                SetGround(props?.plowedLand._material);
                break;
            case CropStatus.Plowed:
                ReplaceStageObject(field.seededObject_Clone);
                SetGround(props?.seededLand._material);
                break;
            case CropStatus.SowedSeeds:
                ReplaceStageObject(field.wateredObject_Clone);
                SetGround(props?.wateredLand._material);
                break;
            case CropStatus.Waterd:
                ReplaceStageObject(field.pesticideObject_Clone);
                break;
            case CropStatus.Pesticide_Sprayed:
                break;
            case CropStatus.Riped:
                ReplaceStageObject(field.cultivatedObject_Clone);
                break;
            case CropStatus.Cultivated:
                RemoveStageObject();
                SetGround(props?.clearedLand._material);
                break;
        }

        // Called after the switch, so the look follows the stage the field had on entry, whatever
        // this call changes there.
        field.TaskCompletion();

        Interacted = true;
        Enabled = false;
        if (_collider != null) _collider.Enabled = false;
    }

    private void RemoveStageObject()
    {
        if (clone.IsAlive()) GameObject.Destroy(clone);
        clone = null;
    }

    /// <summary>
    /// Reuses the present object if both looks are plain, otherwise destroys it and places a fresh
    /// copy. Without a live master the patch ends with no stage object.
    /// </summary>
    private void ReplaceStageObject(GameObject? master)
    {
        if (master.IsAlive() && clone.IsAlive() && TakeLookOf(clone!, master!))
        {
            clone!.SetActive(true);
            return;
        }
        RemoveStageObject();
        if (!master.IsAlive()) return;
        clone = PlaceCopy(master!);
        clone.SetActive(true);
    }

    /// <summary>
    /// Turns a plain look (one mesh, nothing else) into a copy of another plain look in place, so a
    /// worked patch changes its look without building a new object; false leaves both untouched.
    /// </summary>
    private bool TakeLookOf(GameObject look, GameObject master)
    {
        if (!TryPlainLook(look, out var renderer) || !TryPlainLook(master, out var source)) return false;
        look.Name = master.Name;
        look.Tag = master.Tag;
        look.Layer = master.Layer;
        look.Transform.LocalScale = master.Transform.LocalScale;
        look.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        renderer!.Mesh = source!.Mesh;
        renderer.Material = source.Material;
        renderer.Enabled = source.Enabled;
        renderer.MinQuality = source.MinQuality;
        return true;
    }

    /// <summary>
    /// Plain means no children and exactly two components, the second a live MeshRenderer. Anything
    /// more would not be carried over by TakeLookOf, which copies only the object's basics and
    /// renderer settings.
    /// </summary>
    private static bool TryPlainLook(GameObject go, out MeshRenderer? renderer)
    {
        renderer = null;
        var components = go.Components;
        if (components.Count != 2 || go.Transform.ChildCount != 0) return false;
        renderer = components[1] as MeshRenderer;
        return renderer != null && !renderer.IsDestroyed;
    }

    /// <summary>
    /// A null material, as when the field has no fieldProperties, keeps the current ground.
    /// </summary>
    private void SetGround(Material? material)
    {
        if (_meshRenderer != null && material != null) _meshRenderer.Material = material;
    }
}
