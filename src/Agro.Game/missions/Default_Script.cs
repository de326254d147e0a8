using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Presentation;

namespace Agro.Game.Missions;

/// <summary>
/// A plain harvest level: the wheat field with vehicle 1, then the player is moved to vehicle 2
/// (once); the level ends when the tested fields are done. Pays nothing per objective.
/// </summary>
public class Default_Script : ObjectiveScript
{
    public const int Score = 200;

    public bool changeVehicle;
    public bool conditionLeave;

    /// <summary>Vehicle switch: 0 waiting, 1 requested, 2 under way, 3 done.</summary>
    public int actions;
    public Agro_Level_Manager? parent;
    public bool levelComplete;
    public bool[] Objectives = new bool[1];
    public GameObject?[] Activities = new GameObject?[2];
    public bool checkWheat;
    public CropStatus _wheatCropStatus;
    public Field_Manager? _wheatField;
    public bool checkCorn;
    public CropStatus _cornCropStatus;
    public Field_Manager? _cornField;
    public string[] Objectives_Text = new string[2];
    public string[] Messages = Array.Empty<string>();
    public bool delayRunning;
    public bool delayDone;
    public MobileControlsUI? mobileControls;

    protected override SharedFields Shared => new(parent, Objectives, Activities, Objectives_Text,
        checkWheat, _wheatCropStatus, _wheatField, checkCorn, _cornCropStatus, _cornField, levelComplete);

    protected override void Start()
    {
        Objectives = EnsureLength(Objectives, 1, nameof(Objectives));
        actions = 0;
        changeVehicle = false;
        Drive(Agro_Level_Manager.instance, 1);
        changeVehicle = true;
        Invoke(InitializeFields, 0.5f);
        SetActivity(Activities, 0, "shown at the start", true);
        SetActivity(Activities, 1, "shown at the start", true);
        if (checkWheat) ShowText(Objectives_Text, 0, 0);
        if (checkCorn) ShowText(Objectives_Text, 0, 0);
    }

    private void InitializeFields() => SetUpFields(_wheatField, _wheatCropStatus, _cornField, _cornCropStatus);

    protected override void Update()
    {
        if (Frozen || Objectives[0]) return;

        bool wheatDone = Reached(_wheatField);
        if (checkWheat) Objectives[0] = wheatDone;

        // The switch follows the wheat field whether or not it is tested.
        if (wheatDone && !conditionLeave)
        {
            actions = 1;
            conditionLeave = true;
        }
        switch (actions)
        {
            case 1:
                ShowText(Objectives_Text, 1, 0);
                changeVehicle = false;
                actions = 2;
                Drive(Agro_Level_Manager.instance, 2);
                changeVehicle = true;
                actions = 3;
                break;
            case 2:
                if (!changeVehicle)
                {
                    Drive(Agro_Level_Manager.instance, 2);
                    changeVehicle = true;
                }
                actions = 3;
                break;
        }

        // The corn field narrows the wheat result; on a corn-only level it decides alone.
        if (checkCorn) Objectives[0] = (!checkWheat || Objectives[0]) && Reached(_cornField);

        if (Objectives[0] && !levelComplete)
        {
            Log.Debug(LevelCompleteLine);
            EndLevel(Agro_Level_Manager.instance, Score);
            levelComplete = true;
        }
    }

    protected override void MarkDelayDone() => delayDone = true;
}
