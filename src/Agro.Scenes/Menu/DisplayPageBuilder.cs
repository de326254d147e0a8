using System.Numerics;
using Agro.Engine;
using Agro.Game.Options;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The settings panel's "Display" page: its rows from the option table, and the UI scale's note under its slider.</summary>
public static class DisplayPageBuilder
{
    public const string PageName = "DisplayPage";
    public const string OpenButton = "DisplayPageButton";

    public static GameObject Build(GameObject screen, GameObject settingsPanel)
    {
        var page = OptionRows.OptionsPage<UiScaleOptionsPage>(screen, settingsPanel, PageName, "Display", OptionPage.Display, out var display, out _);
        int row = OptionRows.RowOf(OptionTable.UiScale);
        display.uiScaleNote = UiKit.Label(page.BodyOf(), "UiScaleNote", "", UiKit.Small, Content.Palette.TextMuted, Engine.UI.TextAnchor.MiddleCenter);
        display.uiScaleNote.GameObject.Place(Vector2.Zero, new Vector2(230, row * OptionRows.RowPitch + 42), new Vector2(220, 24));
        return page;
    }
}
