/*
 * Fills the help panel with one row per action, made once by Build under the given body. Rows for
 * rebindable actions keep their key label in keyTexts, and Refresh rewrites those labels from the
 * current bindings whenever the component is enabled. The rows for the menu keys and the mouse
 * have fixed text and are not tracked.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Controls;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The help panel's list of every action with its keys as currently bound and its pad button,
/// plus the mouse; the keys are read again each time the panel opens.
/// </summary>
public sealed class HelpBindings : Behaviour
{
    public const string MouseRow = "Mouse drag / wheel";

    /// <summary>
    /// Parallel to keyTexts: entry i of both belongs to the same row, rebindable actions only.
    /// </summary>
    public GameAction[] actions = Array.Empty<GameAction>();
    public Text?[] keyTexts = Array.Empty<Text?>();

    private const float RowHeight = 36f;

    // Two columns that fit the help panel in the narrowest canvas (1024 units at the largest UI scale).
    private const float ColumnWidth = 470f, ColumnGap = 22f;
    /// <summary>
    /// Two columns hold 24 rows; row 24 would wrap to 0 and land on row 12.
    /// </summary>
    private const int RowsPerColumn = 12;

    public static HelpBindings Build(GameObject body)
    {
        // Should OnEnable run already here, the arrays are still empty and Refresh writes nothing;
        // the call at the end of Build fills the labels.
        var list = body.AddComponent<HelpBindings>();
        var actions = new List<GameAction>();
        var texts = new List<Text?>();
        int row = 0;
        foreach (var a in ControlActions.All)
        {
            // The menu keys share one row.
            if (!a.Rebindable && a.Action != GameAction.MenuUp) continue;
            string label = a.Rebindable ? a.Label : "Menus: move the focus, press, go back";
            // A rebindable row starts with empty keys because Refresh writes them. After the loop,
            // row is the next free slot, which the mouse row takes.
            var text = Row(body, row++, "Key" + (int)a.Action, label, a.Rebindable ? "" : "Arrows Tab Enter Esc", a.Rebindable ? a.PadLabel : "D-pad, A, B");
            if (a.Rebindable)
            {
                actions.Add(a.Action);
                texts.Add(text);
            }
        }
        Row(body, row, "KeyMouse", "Orbit and zoom the orbit camera", MouseRow, "R stick");
        list.actions = actions.ToArray();
        list.keyTexts = texts.ToArray();
        list.Refresh();
        return list;
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        var b = KeyBindings.For(World);
        for (int i = 0; i < actions.Length && i < keyTexts.Length; i++)
        {
            var t = keyTexts[i];
            if (t != null) t.Value = b.KeysText(actions[i]);
        }
    }

    private static Text Row(GameObject body, int row, string name, string action, string keys, string pad)
    {
        // Row 13, for example, sits in the second column at x = 470 + 22 = 492 and y = (13 % 12) *
        // 36 = 36.
        float x = row < RowsPerColumn ? 0f : ColumnWidth + ColumnGap;
        var line = UiKit.Element(name, body).Place(Vector2.Zero, new Vector2(x, (row % RowsPerColumn) * RowHeight), new Vector2(ColumnWidth, RowHeight - 4));
        var chip = UiKit.Element("Keys", line).Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(156, RowHeight - 6));
        UiKit.AddImage(chip, Palette.TitleLight, 10f, raycast: false);
        var text = UiKit.Label(chip, "Text", keys, UiKit.Small, Palette.TextDark, bold: true);
        // The insets clear the neighbours: 166 is the 156 wide key chip plus 10, and 96 is the 90
        // wide pad label plus 6. Change them together.
        UiKit.Label(line, "Action", action, UiKit.Small, Palette.TextDark, TextAnchor.MiddleLeft).GameObject.Fill(166, 0, 96, 0);
        UiKit.Label(line, "Pad", pad, UiKit.Small, Palette.TextMuted, TextAnchor.MiddleRight).GameObject.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(90, RowHeight - 6));
        return text;
    }
}
