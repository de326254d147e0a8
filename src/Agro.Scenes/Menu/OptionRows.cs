using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The settings pages' rows: a name on the left and a draggable slider, a switch or a stepping button beside it.</summary>
public static class OptionRows
{
    public const float RowPitch = 66f;

    // Short of the slider's left end by more than half its grip, so a grip at 0 stays clear of the name.
    private const float NameWidth = 208f;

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
        var label = button.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        SwitchLook.Attach(button.GameObject, label);
        return label;
    }
}
