using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Controls;
using Agro.Scenes.Content;

namespace Agro.Scenes.Ui;

/// <summary>How a key chip looks.</summary>
public enum KeyChipStyle
{
    /// <summary>A small dark chip in a button's corner: the key that presses the button.</summary>
    Corner,

    /// <summary>A light key cap with a gold rim, set on a panel beside its words, so it reads at a glance as "press this".</summary>
    Cap,
}

/// <summary>
/// A chip with the key that does an action (as currently bound), or its pad button while a pad
/// is connected; it grows with the label.
/// </summary>
public sealed class KeyChip : Behaviour
{
    /// <summary>The object name of a corner chip (the focus frame reaches round it).</summary>
    public const string CornerName = "KeyHint";

    /// <summary>The object name of a key cap.</summary>
    public const string CapName = "KeyBadge";

    /// <summary>The chip's label object.</summary>
    public const string LabelName = "Key";

    private static readonly Look[] Looks =
    {
        new(new Color(0.08f, 0.1f, 0.09f, 0.82f), Color.Clear, 7f, UiKit.Small, Palette.TextLight, MinWidth: 0f, Padding: 16f, PerLetter: 10f),
        new(Palette.Trim, Palette.Gold, 8f, UiKit.Body, Palette.TextDark, MinWidth: 64f, Padding: 24f, PerLetter: 13f),
    };

    public GameAction action;
    public KeyChipStyle style;
    public Text? text;
    public RectTransform? chip;

    /// <summary>A corner chip on a button's top right corner, reaching a little over it.</summary>
    public static KeyChip OnCorner(GameObject button, GameAction action)
    {
        var go = UiKit.Element(CornerName, button).Place(new Vector2(1f, 0f), new Vector2(8, -8), new Vector2(30, 22), new Vector2(1f, 0f));
        return Make(go, KeyChipStyle.Corner, action);
    }

    /// <summary>A key cap right-aligned at <paramref name="rightInset"/> from its parent's right edge, vertically centred.</summary>
    public static KeyChip Cap(GameObject parent, GameAction action, float rightInset, float height)
    {
        var go = UiKit.Element(CapName, parent).Place(new Vector2(1f, 0.5f), new Vector2(-rightInset, 0f), new Vector2(64f, height), new Vector2(1f, 0.5f));
        return Make(go, KeyChipStyle.Cap, action);
    }

    private static KeyChip Make(GameObject go, KeyChipStyle style, GameAction action)
    {
        var look = Looks[(int)style];
        var bg = UiKit.AddImage(go, look.Fill, look.Radius, raycast: false);
        bg.Outline = look.Outline;
        var chip = go.AddComponent<KeyChip>();
        chip.action = action;
        chip.style = style;
        chip.text = UiKit.Label(go, LabelName, "", look.FontSize, look.TextColor, bold: true);
        chip.chip = go.Rect();
        chip.Refresh();
        return chip;
    }

    /// <summary>The label of what does the action now: its pad button while a pad is connected, else its first key.</summary>
    public static string LabelFor(World world, GameAction action)
    {
        var row = ControlActions.Get(action);
        return world.Input.Gamepad.Connected && row.Pad != Engine.Input.PadButton.None ? row.PadLabel : KeyBindings.For(world).FirstKeyText(action);
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (text == null) return;
        string value = LabelFor(World, action);
        if (ReferenceEquals(value, text.Value)) return;
        text.Value = value;
        var look = Looks[(int)style];
        if (chip != null) chip.SizeDelta = new Vector2(MathF.Max(look.MinWidth, look.Padding + look.PerLetter * value.Length), chip.SizeDelta.Y);
    }

    private readonly record struct Look(Color Fill, Color Outline, float Radius, int FontSize, Color TextColor, float MinWidth, float Padding, float PerLetter);
}
