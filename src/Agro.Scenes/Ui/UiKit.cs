using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Controls;
using Agro.Game.Extras;
using Agro.Scenes.Content;

namespace Agro.Scenes.Ui;

/// <summary>
/// The interface's building blocks, so every screen shares one look: canvases, rounded panels
/// with a title bar, modal masks, tinted buttons, labels in four sizes, icons and bars.
/// </summary>
public static class UiKit
{
    public const int Small = 16;
    public const int Body = 22;
    public const int Title = 32;
    public const int Huge = 48;

    public const float ButtonHeight = 56f;
    public const float PanelRadius = 18f;
    public const float ButtonRadius = 14f;
    public const float TitleBarHeight = 60f;

    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.Layer = 5;
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>An empty element under <paramref name="parent"/>, stretched over it until placed.</summary>
    public static GameObject Element(string name, GameObject parent)
    {
        var go = new GameObject(name) { Layer = 5 };
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static RectTransform Rect(this GameObject go) => go.GetComponent<RectTransform>()!;

    /// <summary>Places the element at an anchor of its parent (pivot at the same fraction unless given).</summary>
    public static GameObject Place(this GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        go.Rect().Anchor(anchor, position, size, pivot);
        return go;
    }

    public static GameObject Fill(this GameObject go, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        go.Rect().Stretch(left, top, right, bottom);
        return go;
    }

    public static Image AddImage(GameObject go, Color color, float radius = 0f, Sprite? sprite = null, bool raycast = true)
    {
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.Sprite = sprite;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A full-screen dark layer that dims the scene behind a modal panel and takes its clicks.</summary>
    public static GameObject Mask(GameObject parent, string name = "Mask")
    {
        var go = Element(name, parent);
        AddImage(go, Palette.Mask);
        return go;
    }

    /// <summary>
    /// A rounded panel at the centre of <paramref name="parent"/> with a drop shadow and a title bar;
    /// returns the panel. Its content goes under the child "Body".
    /// </summary>
    public static GameObject Panel(GameObject parent, string name, string? title, Vector2 size, PanelStyle style = PanelStyle.Light)
    {
        var panel = Element(name, parent).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var bg = AddImage(panel, style == PanelStyle.Light ? Palette.PanelLight : Palette.PanelDark, PanelRadius);
        bg.DropShadow = true;
        bg.Outline = style == PanelStyle.Light ? Color.Hex("#D9CBB0") : Color.Hex("#3F7D55");
        float top = 0f;
        if (title != null)
        {
            var bar = Element("TitleBar", panel).Place(new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(size.X, TitleBarHeight));
            AddImage(bar, style == PanelStyle.Light ? Palette.TitleLight : Palette.TitleDark, PanelRadius, raycast: false);
            Label(bar, "Title", title, Title, style == PanelStyle.Light ? Palette.TextDark : Palette.TextLight, bold: true);
            top = TitleBarHeight;
        }
        Element("Body", panel).Fill(PanelInset, top + 16, PanelInset, 20);
        return panel;
    }

    /// <summary>Space between a panel's sides and its body.</summary>
    public const float PanelInset = 24f;

    public static GameObject BodyOf(this GameObject panel) => panel.Transform.Find("Body")?.GameObject ?? panel;

    /// <summary>The text of a button made by UiKit.Button; null on a button with an icon alone.</summary>
    public static Text? LabelOf(this Button button) => button.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>();

    public static Text Label(GameObject parent, string name, string value, int size = Body, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, bool shadow = false, bool mono = false)
    {
        var go = Element(name, parent);
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = Math.Max(Small, size);
        t.Color = color ?? Palette.TextDark;
        t.Alignment = alignment;
        t.Bold = bold;
        t.Shadow = shadow;
        t.Monospaced = mono;
        return t;
    }

    public static Color ColorOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Palette.Primary,
        ButtonStyle.Secondary => Palette.Secondary,
        ButtonStyle.Buy => Palette.Buy,
        ButtonStyle.Danger => Palette.Danger,
        _ => Palette.Hud,
    };

    /// <summary>The button tints: a little lighter on hover, darker when pressed, faded when disabled.</summary>
    public static readonly ColorBlock Tints = new(
        Color.White, new Color(1.12f, 1.12f, 1.12f), new Color(0.78f, 0.78f, 0.78f), new Color(0.62f, 0.62f, 0.62f, 0.55f));

    /// <summary>
    /// A rounded filled button, at least 48 units tall, with a lighter top edge and an optional icon
    /// left of the label (or alone, centred, when the label is empty).
    /// </summary>
    public static Button Button(GameObject parent, string name, string label, ButtonStyle style, Action? onClick = null,
        Vector2? size = null, Sprite? icon = null, int fontSize = Body)
    {
        var sz = size ?? new Vector2(220, ButtonHeight);
        sz.Y = MathF.Max(sz.Y, 48f);
        var go = Element(name, parent).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, sz);
        var img = AddImage(go, ColorOf(style), MathF.Min(ButtonRadius, sz.Y / 2f));
        img.DropShadow = style != ButtonStyle.Hud;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = img;
        button.Colors = Tints;
        if (onClick != null) button.OnClick.AddListener(onClick);

        // The lighter top edge: a soft band over the upper part of the face.
        var gloss = Element("Gloss", go).Place(new Vector2(0.5f, 0f), new Vector2(0, 2), new Vector2(sz.X - 8, MathF.Max(6f, sz.Y * 0.42f)));
        AddImage(gloss, new Color(1, 1, 1, 0.18f), MathF.Min(ButtonRadius, sz.Y / 2f) - 2f, raycast: false);

        var textColor = style == ButtonStyle.Buy ? Palette.TextDark : Palette.TextLight;
        if (icon != null)
        {
            float iconSize = MathF.Min(sz.Y - 14f, 40f);
            bool alone = string.IsNullOrEmpty(label);
            var ic = Element("Icon", go).Place(alone ? new Vector2(0.5f, 0.5f) : new Vector2(0f, 0.5f),
                alone ? Vector2.Zero : new Vector2(12, 0), new Vector2(iconSize, iconSize));
            AddImage(ic, Color.White, 0f, icon, raycast: false).PreserveAspect = true;
            if (!alone) Label(go, "Label", label, fontSize, textColor, bold: true).GameObject.Fill(iconSize + 16, 0, 8, 0);
        }
        else
        {
            Label(go, "Label", label, fontSize, textColor, bold: true);
        }
        return button;
    }

    /// <summary>A round icon button (pause, help, camera, driving controls).</summary>
    public static Button IconButton(GameObject parent, string name, Sprite icon, float diameter = 64f, ButtonStyle style = ButtonStyle.Hud, Action? onClick = null)
    {
        diameter = MathF.Max(diameter, 48f);
        var go = Element(name, parent).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter, diameter));
        var img = AddImage(go, ColorOf(style), diameter / 2f);
        img.Outline = new Color(1, 1, 1, 0.35f);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = img;
        button.Colors = Tints;
        if (onClick != null) button.OnClick.AddListener(onClick);
        var ic = Element("Icon", go).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter * 0.62f, diameter * 0.62f));
        AddImage(ic, Color.White, 0f, icon, raycast: false).PreserveAspect = true;
        return button;
    }

    public static Image Icon(GameObject parent, string name, Sprite sprite, float size, Color? tint = null)
    {
        var go = Element(name, parent).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var img = AddImage(go, tint ?? Color.White, 0f, sprite, raycast: false);
        img.PreserveAspect = true;
        return img;
    }

    /// <summary>A rounded progress bar (track and horizontally filled face) driven by a slider from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Slider Bar(GameObject parent, string name, Vector2 size, float min = 0f, float max = 100f, Color? fill = null)
    {
        var go = Element(name, parent).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        AddImage(go, Palette.BarTrack, size.Y / 2f, raycast: false);
        var face = Element("Fill", go).Fill(3, 3, 3, 3);
        var img = AddImage(face, fill ?? Palette.Primary, size.Y / 2f - 3f, raycast: false);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0f;
        var slider = go.AddComponent<Slider>();
        slider.Interactable = false;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillImage = img;
        slider.SetValueWithoutNotify(min);
        return slider;
    }

    /// <summary>
    /// A driving aid's "on" badge at the HUD's right edge, <paramref name="top"/> down from the top,
    /// with its key in the corner; hidden until the aid switches it on.
    /// </summary>
    public static GameObject AidIndicator(GameObject parent, string name, string text, GameAction action, float top, float width)
    {
        var chip = Chip(parent, name, new Vector2(1f, 1f), new Vector2(-20, -top), new Vector2(width, 48));
        chip.GetComponent<Image>()!.Color = Palette.Primary.WithAlpha(0.92f);
        Label(chip, "Label", text, Body, Palette.TextLight, bold: true);
        KeyChip.OnCorner(chip, action);
        chip.SetActive(false);
        return chip;
    }

    /// <summary>A dark rounded chip on the HUD holding a value (money, clock, counters).</summary>
    public static GameObject Chip(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Element(name, parent).Place(anchor, position, size);
        AddImage(go, Palette.Hud, size.Y / 2f, raycast: false);
        return go;
    }

    /// <summary>A shine band sweeping over the element's image now and again.</summary>
    public static ShiningItem Shine(GameObject go)
    {
        var image = go.GetComponent<Image>();
        if (image != null) image.Material = UiMaterial.Shine();
        var shine = go.AddComponent<ShiningItem>();
        shine.Min = -0.3f;
        shine.Max = 1.3f;
        shine.shiningTime = 1.2f;
        return shine;
    }
}
