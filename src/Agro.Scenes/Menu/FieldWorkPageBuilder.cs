using System.Numerics;
using Agro.Engine;
using Agro.Game.Extras;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The settings panel's "Field work" page: the working-width band, the next-lane line and lane assist.</summary>
public static class FieldWorkPageBuilder
{
    public const string PageName = "FieldWorkPage";
    public const string OpenButton = "FieldWorkPageButton";

    public static GameObject Build(GameObject screen, GameObject settingsPanel)
    {
        var page = OptionRows.Page(screen, settingsPanel, PageName, "Field work", new Vector2(660, 330));
        var body = page.BodyOf();
        var options = page.AddComponent<FieldWorkOptionsPage>();
        options.workingWidthLabel = OptionRows.Switch(body, "WorkingWidth", "Working width", 0, options.OnWorkingWidthClick);
        options.nextLaneLabel = OptionRows.Switch(body, "NextLane", "Next-lane line", 1, options.OnNextLaneClick);
        options.laneAssistLabel = OptionRows.Switch(body, "LaneAssist", "Lane assist key", 2, options.OnLaneAssistClick);
        return page;
    }
}
