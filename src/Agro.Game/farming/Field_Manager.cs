using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Missions;

namespace Agro.Game.Farming;

/// <summary>
/// A field: its direct children are crop patches. Counts the worked patches and publishes the
/// share of them as <see cref="CurrentProgress"/> in percent.
/// </summary>
public class Field_Manager : Behaviour
{
    /// <summary>Worked patches past which the guide arrows move on, on a field of the farm's 500 patches.</summary>
    public const int ArrowAdvanceCount = 357;

    /// <summary>Worked patches past which the level's guide arrows move on (a field of another size gets its share).</summary>
    public int arrowAdvanceCount = ArrowAdvanceCount;

    public FarmType farmType;
    public CropStatus cropStatus;
    public Field_Properties? fieldProperties;
    public GameObject? cultivatedObject_Clone;
    public GameObject? ripedObject_Clone;
    public GameObject? plainedObject_Clone;
    public GameObject? plowedObject_Clone;
    public GameObject? seededObject_Clone;
    public GameObject? wateredObject_Clone;
    public GameObject? pesticideObject_Clone;
    public float CurrentProgress;
    public bool OnStart;
    private float triggerCounter;
    private float totalChild;

    private bool _loggedMissingProperties;

    // "trigger" + count, made once per count so a busy harvest does not build strings.
    private static string[] _triggerLines = new string[512];

    /// <summary>Worked patches since the scene started.</summary>
    public int WorkedCount => (int)triggerCounter;

    /// <summary>Patches counted at start-up.</summary>
    public int PatchCount => (int)totalChild;

    protected override void Start()
    {
        if (OnStart) BroadcastMessage("SetParentRefernce", this, required: true);

        if (fieldProperties == null)
        {
            Log.Error($"Field_Manager on {Name} has no Field_Properties; its patches cannot show a stage");
        }
        else
        {
            cultivatedObject_Clone = MakeMaster(fieldProperties.cultivatedLand);
            ripedObject_Clone = MakeMaster(fieldProperties.ripedLand);
            plainedObject_Clone = MakeMaster(fieldProperties.clearedLand);
            plowedObject_Clone = MakeMaster(fieldProperties.plowedLand);
            seededObject_Clone = MakeMaster(fieldProperties.seededLand);
            wateredObject_Clone = MakeMaster(fieldProperties.wateredLand);
            pesticideObject_Clone = MakeMaster(fieldProperties.sprayedLand);
        }

        totalChild = Transform.ChildCount;
        // Every count this field can reach gets its line now, not one new string per worked patch.
        for (int i = 1; i <= (int)totalChild; i++) TriggerLine(i);
    }

    private static GameObject? MakeMaster(Field_Properties.CropProperty property)
    {
        if (!property._object.IsAlive()) return null;
        var copy = GameObject.Instantiate(property._object!);
        copy.SetActive(false);
        return copy;
    }

    /// <summary>Puts the field into a stage; every patch learns its field and shows the stage.</summary>
    public void SetStatus(CropStatus _status)
    {
        cropStatus = _status;
        BroadcastMessage("InitilizeCrop", this, required: true);
    }

    /// <summary>The master copy and ground material that show a stage.</summary>
    internal (GameObject? Master, Engine.Rendering.Material? Ground) LookOf(CropStatus status)
    {
        var props = fieldProperties;
        if (props == null)
        {
            if (!_loggedMissingProperties) Log.Error($"Field_Manager on {Name} has no Field_Properties; its patches cannot show a stage");
            _loggedMissingProperties = true;
            return (null, null);
        }
        return status switch
        {
            CropStatus.Plained => (plainedObject_Clone, props.clearedLand._material),
            CropStatus.Plowed => (plowedObject_Clone, props.plowedLand._material),
            CropStatus.SowedSeeds => (seededObject_Clone, props.seededLand._material),
            CropStatus.Waterd => (wateredObject_Clone, props.wateredLand._material),
            CropStatus.Pesticide_Sprayed => (pesticideObject_Clone, props.sprayedLand._material),
            CropStatus.Riped => (ripedObject_Clone, props.ripedLand._material),
            _ => (cultivatedObject_Clone, props.cultivatedLand._material),
        };
    }

    /// <summary>Counts one worked patch.</summary>
    public void TaskCompletion()
    {
        // A patch worked before the field's start-up would otherwise divide by zero.
        if (totalChild <= 0f) totalChild = Transform.ChildCount;
        triggerCounter += 1f;
        Log.Debug(TriggerLine((int)triggerCounter));
        CurrentProgress = triggerCounter / totalChild * 100f;
        if (triggerCounter > arrowAdvanceCount)
        {
            GuideArrows.AdvanceOnProgress(GuideArrows.CurrentGroup(), GuideArrows.CurrentLevel);
        }
    }

    private static string TriggerLine(int count)
    {
        if (count < 0 || count >= 100_000) return "trigger" + count;
        if (count >= _triggerLines.Length) Array.Resize(ref _triggerLines, Math.Max(count + 1, _triggerLines.Length * 2));
        return _triggerLines[count] ??= "trigger" + count;
    }
}
