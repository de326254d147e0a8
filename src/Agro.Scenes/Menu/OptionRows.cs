using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Options;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The settings pages' rows: a name on the left and a draggable slider, a switch or a stepping button beside it.</summary>
public static class OptionRows
{
    public const float RowPitch = 66f;

    // Short of the slider's left end by more than half its grip, so a grip at 0 stays clear of the name.
    private const float NameWidth = 208f;

    private const float PageWidth = 660f;

    // The title bar, the body's margins and the Back button with a gap above it.
    private const float PageFrame = UiKit.TitleBarHeight + 16f + 20f + 56f + 8f;

    // A page's notes take this many rows under its options.
    private const int NoteRows = 2;

    /// <summary>A page's Back button is named after the page with this ending.</summary>
    public const string BackSuffix = "BackButton";

    /// <summary>A settings page over the settings screen, hidden; its Back button returns to <paramref name="settingsPanel"/>.</summary>
    public static GameObject Page(GameObject screen, GameObject settingsPanel, string name, string title, Vector2 size)
    {
        var page = UiKit.Panel(screen, name, title, size);
        UiKit.Button(page.BodyOf(), name + BackSuffix, "Back", ButtonStyle.Secondary, () =>
        {
            page.SetActive(false);
            settingsPanel.SetActive(true);
        }, new Vector2(180, 56)).GameObject.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(180, 56));
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// A page of options, hidden: the rows of <paramref name="which"/> from <see cref="OptionTable"/>
    /// top to bottom, their notes in one block under them, then <paramref name="extraRows"/> free
    /// rows for the caller from <paramref name="nextRow"/> on. The page is as tall as its rows.
    /// </summary>
    public static GameObject OptionsPage<TPage>(GameObject screen, GameObject openedFrom, string name, string title, OptionPage which,
        out TPage options, out int nextRow, int extraRows = 0) where TPage : OptionsPage, new()
    {
        var rows = OptionTable.On(which);
        bool noted = rows.Any(r => r.Note != null);
        int count = rows.Count + (noted ? NoteRows : 0) + extraRows;
        var page = Page(screen, openedFrom, name, title, new Vector2(PageWidth, PageFrame + count * RowPitch));
        var body = page.BodyOf();
        options = page.AddComponent<TPage>();
        int row = 0;
        foreach (var option in rows)
        {
            Draw(body, option, row++, options);
        }
        if (noted)
        {
            string note = string.Join("\n", rows.Where(r => r.Note != null).Select(r => r.Note));
            var label = UiKit.Label(body, NoteName(name), note, UiKit.Small, Palette.TextMuted, TextAnchor.UpperLeft);
            label.GameObject.Place(Vector2.Zero, new Vector2(0, row * RowPitch + 6), new Vector2(PageWidth - 2 * UiKit.PanelInset, NoteRows * RowPitch - 12));
            label.Wrap = true;
            row += NoteRows;
        }
        nextRow = row;
        return page;
    }

    /// <summary>The row <paramref name="option"/> is drawn in on its page.</summary>
    public static int RowOf(OptionRow option)
    {
        var rows = OptionTable.On(option.Page);
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] == option) return i;
        }
        throw new ArgumentException($"{option.Key} is not on its page", nameof(option));
    }

    /// <summary>The note block of a page named "PlayPage" is "PlayNote".</summary>
    public static string NoteName(string pageName)
        => (pageName.EndsWith("Page", StringComparison.Ordinal) ? pageName[..^4] : pageName) + "Note";

    private static void Draw(GameObject body, OptionRow option, int row, OptionsPage options)
    {
        if (option.Kind == OptionKind.Slider)
        {
            var slider = Slider(body, option.Name, option.Label, row, option.Min * 100f, option.Max * 100f, out var value);
            slider.OnValueChanged.AddListener(percent => options.Slide(option, percent));
            options.Bind(option, slider, value);
        }
        else
        {
            options.Bind(option, Switch(body, option.Name, option.Label, row, () => options.Press(option)));
        }
    }

    /// <summary>A button on the settings panel that opens <paramref name="page"/> in its place.</summary>
    public static Button Opener(GameObject parent, GameObject settingsPanel, GameObject page, string name, string label, float width = 140f)
        => UiKit.Button(parent, name, label, ButtonStyle.Hud, () =>
        {
            settingsPanel.SetActive(false);
            page.SetActive(true);
        }, new Vector2(width, 56));

    public static void Name(GameObject body, string name, string text, int row)
        => UiKit.Label(body, name + "Label", text, UiKit.Body, Palette.TextDark, TextAnchor.MiddleLeft, bold: true)
            .GameObject.Place(Vector2.Zero, new Vector2(0, row * RowPitch), new Vector2(NameWidth, 56));

    /// <summary>A slider with a grip from <paramref name="min"/> to <paramref name="max"/> and its value label on the right.</summary>
    public static Slider Slider(GameObject body, string name, string text, int row, float min, float max, out Text value)
    {
        Name(body, name, text, row);
        var slider = UiKit.Bar(body, name + "Slider", new Vector2(220, 26), min, max);
        slider.GameObject.Place(Vector2.Zero, new Vector2(230, row * RowPitch + 15), new Vector2(220, 26));
        slider.Interactable = true;
        slider.GetComponent<Image>()!.RaycastTarget = true;
        slider.WholeNumbers = true;
        var knob = UiKit.Element("Handle", slider.GameObject).Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(34, 34), new Vector2(0.5f, 0.5f));
        UiKit.AddImage(knob, Color.White, 17f, raycast: false).Outline = Palette.Primary;
        slider.Handle = knob.Rect();
        value = UiKit.Label(body, name + "Value", "", UiKit.Small + 2, Palette.TextDark, TextAnchor.MiddleRight, bold: true, mono: true);
        value.GameObject.Place(new Vector2(1f, 0f), new Vector2(0, row * RowPitch), new Vector2(120, 56));
        return slider;
    }

    /// <summary>A button on the right of a row whose label the page rewrites ("On", "Off", "60").</summary>
    public static Text Switch(GameObject body, string name, string text, int row, Action onClick)
    {
        Name(body, name, text, row);
        var button = UiKit.Button(body, name + "Button", "", ButtonStyle.Hud, onClick, new Vector2(200, 52));
        button.GameObject.Place(new Vector2(1f, 0f), new Vector2(0, row * RowPitch + 2), new Vector2(200, 52));
        var label = button.LabelOf()!;
        SwitchLook.Attach(button.GameObject, label);
        return label;
    }
}
