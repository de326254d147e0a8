/*
 * Builds the display page: OptionRows makes the frame and the rows, and a DisplayOptionsPage on it
 * holds the labels and handles the clicks and slider changes. The number passed to each row is its
 * position from the top, so reordering means renumbering.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Game.Extras;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The settings panel's "Display" page: VSync, frame cap, UI scale, pause on focus loss, colour-blind stages.</summary>
public static class DisplayPageBuilder
{
    public const string PageName = "DisplayPage";
    public const string OpenButton = "DisplayPageButton";

    public static GameObject Build(GameObject screen, GameObject settingsPanel)
    {
        var page = OptionRows.Page(screen, settingsPanel, PageName, "Display", new Vector2(660, 520));
        var body = page.BodyOf();
        var display = page.AddComponent<DisplayOptionsPage>();
        display.vsyncLabel = OptionRows.Switch(body, "VSync", "VSync", 0, display.OnVSyncClick);
        display.frameCapLabel = OptionRows.Switch(body, "FrameCap", "Frame cap", 1, display.OnFrameCapClick);
        // The slider works in percent while the limits are factors, hence the times 100: a limit
        // of 1.5 would read 150. OnUiScaleChanged therefore receives a percentage.
        display.uiScale = OptionRows.Slider(body, "UiScale", "UI scale", 2, PlayerOptions.MinUiScale * 100f, PlayerOptions.MaxUiScale * 100f, out display.uiScaleValue);
        display.uiScale.OnValueChanged.AddListener(display.OnUiScaleChanged);
        display.uiScaleNote = UiKit.Label(body, "UiScaleNote", "", UiKit.Small, Content.Palette.TextMuted, Engine.UI.TextAnchor.MiddleCenter);
        // The factor 2 repeats the slider's row number, which keeps the note under that row;
        // change both together.
        display.uiScaleNote.GameObject.Place(Vector2.Zero, new Vector2(230, 2 * OptionRows.RowPitch + 42), new Vector2(220, 24));
        display.focusPauseLabel = OptionRows.Switch(body, "FocusPause", "Pause in background", 3, display.OnFocusPauseClick);
        display.colourBlindLabel = OptionRows.Switch(body, "ColourBlind", "Colour-blind stages", 4, display.OnColourBlindClick);
        return page;
    }
}
