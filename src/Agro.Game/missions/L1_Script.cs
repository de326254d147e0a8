/*
 * Runs a two-step chain: mount the attachment named by _machineType, then bring the checked fields
 * to the state Reached tests for. Start highlights the free attachment and schedules the field
 * set-up half a second later, while Update polls the first open step each frame. checkWheat and
 * checkCorn decide which texts are shown and which fields count towards the second flag.
 * GuideTargetFinder reads the same flags and fields to choose where to lead the player.
 */
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Presentation;

namespace Agro.Game.Missions;

/// <summary>
/// Fetch one attachment, then work the tested fields with it. The field test only starts once
/// the attachment is mounted.
/// </summary>
public class L1_Script : ObjectiveScript
{
    public const int Score = 500;

    public Agro_Level_Manager? parent;
    public bool levelComplete;

    /// <summary>The attachment to mount (2 to 7); it also picks the free attachment to highlight.</summary>
    public MachineType _machineType;
    public bool[] Objectives = new bool[2];
    public GameObject?[] Activities = new GameObject?[1];
    public bool checkWheat;
    public CropStatus _wheatCropStatus;
    public Field_Manager? _wheatField;
    public bool checkCorn;
    public CropStatus _cornCropStatus;
    public Field_Manager? _cornField;
    public string[] Objectives_Text = new string[3];
    public string[] Messages = Array.Empty<string>();
    public bool delayRunning;
    public bool delayDone;
    public MobileControlsUI? mobileControls;
    public int _score;

    protected override SharedFields Shared => new(parent, Objectives, Activities, Objectives_Text,
        checkWheat, _wheatCropStatus, _wheatField, checkCorn, _cornCropStatus, _cornField, levelComplete);

    /// <summary>
    /// Null once the first flag is set, and also for an empty flag array, which must not be
    /// indexed.
    /// </summary>
    public override MachineType? MachineWanted => ObjectiveFlags.Length > 0 && !ObjectiveFlags[0] ? _machineType : null;

    protected override void Start()
    {
        if (!parent.IsAlive()) parent = Agro_Level_Manager.instance;
        Objectives = EnsureLength(Objectives, 2, nameof(Objectives));
        Invoke(InitializeFields, 0.5f);
        // Only attachments have a free copy to highlight; another value would index outside playerTools.
        if (MachineKinds.IsAttachment(_machineType)) Highlight(parent, MachineKinds.SlotOf(_machineType));
        else Report($"L1_Script: _machineType {_machineType} is not an attachment; nothing to highlight");
        ShowText(Objectives_Text, 0, 0);
    }

    private void InitializeFields() => SetUpFields(_wheatField, _wheatCropStatus, _cornField, _cornCropStatus);

    protected override void Update()
    {
        if (Frozen) return;

        if (!Objectives[0])
        {
            var driven = Machinery(parent, Agro_Level_Manager.vehicle);
            // Compares with the vehicle being driven, so the step waits while that vehicle has no
            // machinery or carries another type.
            if (driven == null || driven._machineType != _machineType) return;
            Objectives[0] = true;
            PayStep();
            if (checkWheat) ShowText(Objectives_Text, 1, 0);
            if (checkCorn)
            {
                // Corn takes the text after wheat's when both are checked: wheat shows text 1 at 0
                // and corn text 2 at 1. With corn alone, k is 1 and corn shows text 1 at 0.
                int k = checkWheat ? 2 : 1;
                ShowText(Objectives_Text, k, k - 1);
            }
        }
        else if (!Objectives[1])
        {
            if (checkWheat)
            {
                Objectives[1] = Reached(_wheatField);
                SetActivity(Activities, 0, "shown once the attachment is on", true);
            }
            if (checkCorn)
            {
                // Wheat's result from this same frame is kept, so with both checked both fields
                // must be reached together; corn alone ignores the old flag. With neither checked
                // the flag stays false and the level does not end here.
                Objectives[1] = (!checkWheat || Objectives[1]) && Reached(_cornField);
                SetActivity(Activities, 0, "shown once the attachment is on", true);
            }
            if (Objectives[1] && !levelComplete)
            {
                // Paid in addition to the first step's pay; Score is handed to EndLevel
                // separately.
                PayStep();
                Log.Debug(LevelCompleteLine);
                EndLevel(parent, Score);
                levelComplete = true;
            }
        }
    }

    protected override void MarkDelayDone() => delayDone = true;

    private void PayStep()
    {
        // Overwritten at each step, so it shows the last pay and not the sum.
        _score = ObjectivePay;
        Pay(_score);
    }
}
