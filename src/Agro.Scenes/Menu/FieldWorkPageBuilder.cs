using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Extras;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The "Field work" group of the settings: the working-width band, the next-lane line and the lane-assist key.</summary>
public static class FieldWorkPageBuilder
{
    public const string GroupTitle = "FieldWorkTitle";

    /// <summary>Adds the group's title and its three switches to <paramref name="page"/>'s body, from row <paramref name="firstRow"/>.</summary>
    public static FieldWorkOptionsPage AddGroup(GameObject page, int firstRow)
    {
        var body = page.BodyOf();
        UiKit.Label(body, GroupTitle, "Field work", UiKit.Body, Palette.TextDark, TextAnchor.MiddleLeft, bold: true)
            .GameObject.Place(Vector2.Zero, new Vector2(0, firstRow * OptionRows.RowPitch - 34), new Vector2(300, 30));
        var options = page.AddComponent<FieldWorkOptionsPage>();
        options.workingWidthLabel = OptionRows.Switch(body, "WorkingWidth", "Working width", firstRow, options.OnWorkingWidthClick);
        options.nextLaneLabel = OptionRows.Switch(body, "NextLane", "Next-lane line", firstRow + 1, options.OnNextLaneClick);
        options.laneAssistLabel = OptionRows.Switch(body, "LaneAssist", "Lane assist key", firstRow + 2, options.OnLaneAssistClick);
        return options;
    }
}
