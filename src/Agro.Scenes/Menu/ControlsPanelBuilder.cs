using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Controls;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>
/// The controls page over the settings panel: every action with its two keys (a button each, to
/// rebind) and its pad button, a line for messages, "Reset to defaults" and Back.
/// </summary>
public static class ControlsPanelBuilder
{
    public const string Screen = "ControlsScreen";
    public const string BackButton = "ControlsBackButton";
    public const string ResetButton = "ControlsResetButton";
    public const string StatusText = "ControlsStatus";

    /// <summary>The key button of an action's slot, for example "KeyButton.Forward.0".</summary>
    public static string KeyButtonName(GameAction action, int slot) => "KeyButton." + action + "." + slot;

    private const float RowHeight = 39f;
    private const int RowsPerColumn = 9;

    /// <summary>
    /// Builds the page under <paramref name="parent"/> (hidden) and returns its root. Back shows
    /// <paramref name="coveredPanel"/> again (the opener hides it: the page's panel is not opaque).
    /// </summary>
    public static GameObject Build(GameObject parent, GameObject? coveredPanel = null)
    {
        var screen = UiKit.Element(Screen, parent);
        UiKit.Mask(screen, "ControlsMask");
        // At most 1010 wide: the narrowest canvas (the largest UI scale) is 1024 units.
        var panel = UiKit.Panel(screen, "ControlsPanel", "Controls", new Vector2(1010, 590));
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(1010, 590));
        var body = panel.BodyOf();
        var page = panel.AddComponent<ControlsPage>();

        var actions = new List<GameAction>();
        var slots = new List<int>();
        var texts = new List<Text?>();
        int row = 0;
        foreach (var a in ControlActions.All)
        {
            if (!a.Rebindable) continue;
            float x = row < RowsPerColumn ? 0f : 486f;
            float y = (row % RowsPerColumn) * RowHeight;
            var line = UiKit.Element("Action." + a.Action, body).Place(Vector2.Zero, new Vector2(x, y), new Vector2(476, RowHeight - 6));
            UiKit.Label(line, "Label", a.Label, UiKit.Small, Palette.TextDark, TextAnchor.MiddleLeft).GameObject.Fill(0, 0, 262, 0);
            for (int s = 0; s < KeyBindings.Slots; s++)
            {
                int index = actions.Count;
                var key = UiKit.Button(line, KeyButtonName(a.Action, s), "", ButtonStyle.Hud, () => page.Listen(index), new Vector2(96, 38), fontSize: UiKit.Small);
                key.GameObject.Place(new Vector2(1f, 0.5f), new Vector2(-58 - (1 - s) * 100, 0), new Vector2(96, 38));
                actions.Add(a.Action);
                slots.Add(s);
                texts.Add(key.LabelOf());
            }
            UiKit.Label(line, "Pad", a.PadLabel, UiKit.Small, Palette.TextMuted, TextAnchor.MiddleRight).GameObject.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(56, 38));
            row++;
        }
        page.actions = actions.ToArray();
        page.slots = slots.ToArray();
        page.keyTexts = texts.ToArray();

        UiKit.Label(body, "MenuKeys", "Menus: arrows or Tab move, Enter presses, Esc goes back (pad: d-pad or left stick, A, B).", UiKit.Small, Palette.TextMuted)
            .GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, RowsPerColumn * RowHeight + 4), new Vector2(950, 28));
        var status = UiKit.Label(body, StatusText, "", UiKit.Body, Palette.TextDark, bold: true);
        status.GameObject.Place(new Vector2(0.5f, 0f), new Vector2(0, RowsPerColumn * RowHeight + 36), new Vector2(950, 34));
        page.status = status;

        UiKit.Button(body, ResetButton, "Reset to defaults", ButtonStyle.Danger, page.ResetToDefaults, new Vector2(260, 56))
            .GameObject.Place(new Vector2(0.5f, 1f), new Vector2(-150, 0), new Vector2(260, 56));
        UiKit.Button(body, BackButton, "Back", ButtonStyle.Secondary, () =>
        {
            screen.SetActive(false);
            coveredPanel?.SetActive(true);
        }, new Vector2(180, 56))
            .GameObject.Place(new Vector2(0.5f, 1f), new Vector2(150, 0), new Vector2(180, 56));
        screen.SetActive(false);
        return screen;
    }
}
