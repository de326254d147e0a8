using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Controls;
using Agro.Scenes.Content;

namespace Agro.Scenes.Ui;

/// <summary>
/// A small chip in a button's corner with the key that presses it (as currently bound), or its
/// pad button while a gamepad is connected.
/// </summary>
public sealed class KeyHint : Behaviour
{
    public const string ChipName = "KeyHint";

    public GameAction action;
    public Text? text;
    public RectTransform? chip;

    public static KeyHint Attach(GameObject button, GameAction action)
    {
        var chip = UiKit.Element(ChipName, button).Place(new Vector2(1f, 0f), new Vector2(8, -8), new Vector2(30, 22), new Vector2(1f, 0f));
        UiKit.AddImage(chip, new Color(0.08f, 0.1f, 0.09f, 0.82f), 7f, raycast: false);
        var label = UiKit.Label(chip, "Text", "", UiKit.Small, Palette.TextLight, bold: true);
        var hint = chip.AddComponent<KeyHint>();
        hint.action = action;
        hint.text = label;
        hint.chip = chip.Rect();
        hint.Refresh();
        return hint;
    }

    protected override void Update() => Refresh();

    /// <summary>The label of what presses the action now: its pad button while a pad is connected, else its first key.</summary>
    public static string LabelFor(World world, GameAction action)
    {
        var row = ControlActions.Get(action);
        return world.Input.Gamepad.Connected && row.Pad != Engine.Input.PadButton.None ? row.PadLabel : KeyBindings.For(world).FirstKeyText(action);
    }

    private void Refresh()
    {
        if (text == null) return;
        string value = LabelFor(World, action);
        if (ReferenceEquals(value, text.Value)) return;
        text.Value = value;
        if (chip != null) chip.SizeDelta = new Vector2(16f + 10f * value.Length, chip.SizeDelta.Y);
    }
}
