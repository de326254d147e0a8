using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Extras;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>
/// The settings panel's "Play" page: the on-screen driving controls and quick loading, each with a
/// line saying what it does, and the way to the field-work aids' page.
/// </summary>
public static class PlayPageBuilder
{
    public const string PageName = "PlayPage";
    public const string OpenButton = "PlayPageButton";

    public const string Note = "On-screen controls: Auto hides the arrows and buttons while you drive with the keyboard or a pad, "
        + "and brings them back on a click or a touch.\nQuick loading: the loading bar fills as fast as the level loads, "
        + "instead of taking its ten seconds.";

    public static GameObject Build(GameObject screen, GameObject settingsPanel)
    {
        var page = OptionRows.Page(screen, settingsPanel, PageName, "Play", new Vector2(660, 500));
        var body = page.BodyOf();
        var play = page.AddComponent<PlayOptionsPage>();
        play.controlsLabel = OptionRows.Switch(body, "OnScreenControls", "On-screen controls", 0, play.OnControlsClick);
        play.quickLoadingLabel = OptionRows.Switch(body, "QuickLoading", "Quick loading", 1, play.OnQuickLoadingClick);
        UiKit.Label(body, "PlayNote", Note, UiKit.Small, Palette.TextMuted, TextAnchor.UpperLeft)
            .GameObject.Place(Vector2.Zero, new Vector2(0, 2 * OptionRows.RowPitch + 6), new Vector2(612, 100)).GetComponent<Text>()!.Wrap = true;
        // The field-work aids have their own page, opened from here.
        OptionRows.Name(body, "FieldWork", "Field work aids", 4);
        var fieldWork = FieldWorkPageBuilder.Build(screen, page);
        OptionRows.Opener(body, page, fieldWork, FieldWorkPageBuilder.OpenButton, "Field work", 200f)
            .GameObject.Place(new Vector2(1f, 0f), new Vector2(0, 4 * OptionRows.RowPitch + 2), new Vector2(200, 52));
        return page;
    }
}
