using System.Numerics;
using Agro.Engine;
using Agro.Game.Options;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The settings panel's "Play" page: its rows and their notes from the option table, and the way to the field-work aids' page.</summary>
public static class PlayPageBuilder
{
    public const string PageName = "PlayPage";
    public const string OpenButton = "PlayPageButton";

    public static GameObject Build(GameObject screen, GameObject settingsPanel)
    {
        var page = OptionRows.OptionsPage<OptionsPage>(screen, settingsPanel, PageName, "Play", OptionPage.Play, out _, out int row, extraRows: 1);
        var body = page.BodyOf();
        // The field-work aids have their own page, opened from here.
        OptionRows.Name(body, "FieldWork", "Field work aids", row);
        var fieldWork = FieldWorkPageBuilder.Build(screen, page);
        OptionRows.Opener(body, page, fieldWork, FieldWorkPageBuilder.OpenButton, "Field work", 200f)
            .GameObject.Place(new Vector2(1f, 0f), new Vector2(0, row * OptionRows.RowPitch + 2), new Vector2(200, 52));
        return page;
    }
}
