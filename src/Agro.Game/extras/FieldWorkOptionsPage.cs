/*
 * A click stores the negated option through PlayerOptions, then Refresh reads the three options
 * back and rewrites their labels, so the text shows what is stored rather than what was clicked.
 */
using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Game.Extras;

/// <summary>The settings panel's field-work aids: the working-width band, the next-lane line and lane assist. Each applies at once.</summary>
public class FieldWorkOptionsPage : Behaviour
{
    public Text? workingWidthLabel;
    public Text? nextLaneLabel;
    public Text? laneAssistLabel;

    /// <summary>
    /// Options can change while the panel is hidden, so the labels are read afresh on each enable.
    /// </summary>
    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        SetSwitch(workingWidthLabel, PlayerOptions.WorkingWidthShown);
        SetSwitch(nextLaneLabel, PlayerOptions.NextLaneLine);
        SetSwitch(laneAssistLabel, PlayerOptions.LaneAssist);
    }

    public void OnWorkingWidthClick()
    {
        PlayerOptions.SetWorkingWidthShown(!PlayerOptions.WorkingWidthShown);
        Refresh();
    }

    public void OnNextLaneClick()
    {
        PlayerOptions.SetNextLaneLine(!PlayerOptions.NextLaneLine);
        Refresh();
    }

    public void OnLaneAssistClick()
    {
        PlayerOptions.SetLaneAssist(!PlayerOptions.LaneAssist);
        Refresh();
    }

    private static void SetSwitch(Text? label, bool on)
    {
        // An unassigned label is skipped; its option still toggles.
        if (label != null) label.Value = on ? "On" : "Off";
    }
}
