using System.Numerics;
using Agro.Engine;
using Agro.Game.Extras;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The "Field work" page, opened from the Play page: the working-width band, the next-lane line and the lane-assist key.</summary>
public static class FieldWorkPageBuilder
{
    public const string PageName = "FieldWorkPage";
    public const string OpenButton = "FieldWorkPageButton";

    /// <summary>The page over <paramref name="screen"/>, hidden; its Back button returns to <paramref name="openedFrom"/>.</summary>
    public static GameObject Build(GameObject screen, GameObject openedFrom)
    {
        var page = OptionRows.Page(screen, openedFrom, PageName, "Field work", new Vector2(660, 330));
        var body = page.BodyOf();
        var options = page.AddComponent<FieldWorkOptionsPage>();
        options.workingWidthLabel = OptionRows.Switch(body, "WorkingWidth", "Working width", 0, options.OnWorkingWidthClick);
        options.nextLaneLabel = OptionRows.Switch(body, "NextLane", "Next-lane line", 1, options.OnNextLaneClick);
        options.laneAssistLabel = OptionRows.Switch(body, "LaneAssist", "Lane assist key", 2, options.OnLaneAssistClick);
        return page;
    }
}
