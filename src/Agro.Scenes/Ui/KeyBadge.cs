using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Controls;
using Agro.Scenes.Content;

namespace Agro.Scenes.Ui;

/// <summary>
/// A key cap drawn on a panel: a light rounded chip with the key (as currently bound, or the pad
/// button while a pad is connected) in bold, so it reads at a glance as "press this".
/// </summary>
public sealed class KeyBadge : Behaviour
{
    public const string ObjectName = "KeyBadge";

    public GameAction action;
    public Text? text;
    public RectTransform? chip;
    public float minWidth = 64f;

    /// <summary>A badge right-aligned at <paramref name="rightInset"/> from its parent's right edge, vertically centred.</summary>
    public static KeyBadge Attach(GameObject parent, GameAction action, float rightInset, float height)
    {
        var go = UiKit.Element(ObjectName, parent).Place(new Vector2(1f, 0.5f), new Vector2(-rightInset, 0f), new Vector2(64f, height), new Vector2(1f, 0.5f));
        var bg = UiKit.AddImage(go, Palette.Trim, 8f, raycast: false);
        bg.Outline = Palette.Gold;
        var label = UiKit.Label(go, "Key", "", UiKit.Body, Palette.TextDark, bold: true);
        var badge = go.AddComponent<KeyBadge>();
        badge.action = action;
        badge.text = label;
        badge.chip = go.Rect();
        badge.Refresh();
        return badge;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (text == null) return;
        string value = KeyHint.LabelFor(World, action);
        if (ReferenceEquals(value, text.Value)) return;
        text.Value = value;
        if (chip != null) chip.SizeDelta = new Vector2(MathF.Max(minWidth, 24f + 13f * value.Length), chip.SizeDelta.Y);
    }
}
