/*
 * Checks the shared UI building blocks: painted icons, buttons, masks and labels from UiKit, and
 * the key chips that name an action's input. Interface tests build a small canvas inside
 * TestHost.Build, then click through the host or read sizes and text from the created components.
 * The chip tests also change a binding or connect a pad and step the host, since a chip picks up
 * such changes during a frame.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.UI;
using Agro.Game.Controls;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Tests.Content;

public class UiKitTests
{
    [Fact]
    public void Icons_are_painted_with_visible_and_transparent_pixels()
    {
        foreach (var icon in Icons.All)
        {
            int opaque = 0, clear = 0;
            // Pixels take four bytes with alpha last, hence the start at 3 and the stride of 4.
            // Alpha from 1 to 200, such as a soft edge, counts as neither opaque nor clear.
            for (int i = 3; i < icon.Pixels.Length; i += 4)
            {
                if (icon.Pixels[i] > 200) opaque++;
                else if (icon.Pixels[i] == 0) clear++;
            }
            Assert.True(opaque > 40, $"{icon.Name} has almost nothing drawn");
            Assert.True(clear > 200, $"{icon.Name} fills its whole square");
        }
    }

    /// <summary>
    /// Compares references, so an icon painted anew on each access would fail even with equal
    /// pixels.
    /// </summary>
    [Fact]
    public void Icons_are_painted_once_and_shared()
        => Assert.Same(Icons.Coin, Icons.Coin);

    /// <summary>
    /// The 20 asks for less than the minimum and must be raised to at least 48; 56 and 80 are
    /// already above it.
    /// </summary>
    [Theory]
    [InlineData(ButtonStyle.Primary, 20f)]
    [InlineData(ButtonStyle.Secondary, 56f)]
    [InlineData(ButtonStyle.Buy, 80f)]
    public void Buttons_are_at_least_48_units_tall_and_click_through_the_pointer(ButtonStyle style, float askedHeight)
    {
        var host = new TestHost();
        int clicks = 0;
        host.Build(_ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            UiKit.Button(canvas, "Go", "Go", style, () => clicks++, new Vector2(200, askedHeight));
        });
        var rect = GameObject.Find("Go")!.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(rect.Height >= 48f);
        Assert.True(host.ClickButton("Go"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_mask_takes_the_clicks_meant_for_what_lies_behind_it()
    {
        var host = new TestHost();
        int clicks = 0;
        host.Build(_ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            UiKit.Button(canvas, "Behind", "Behind", ButtonStyle.Primary, () => clicks++);
            // Added after the button, so it lies in front and takes the pointer. ClickButton then
            // returns false and the button's handler does not run.
            UiKit.Mask(canvas);
        });
        Assert.False(host.ClickButton("Behind"));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Panel_text_never_goes_below_the_smallest_size()
    {
        var host = new TestHost();
        Text? label = null;
        // A size of 9 is asked for, and the label must come out at exactly UiKit.Small.
        host.Build(_ => label = UiKit.Label(UiKit.Canvas("Canvas"), "Tiny", "x", 9));
        Assert.Equal(UiKit.Small, label!.FontSize);
    }
}

/// <summary>One key chip, two looks: each names the action's key as bound now, or its pad button, and grows with the label.</summary>
public class KeyChipTests
{
    [Theory]
    [InlineData(KeyChipStyle.Corner, KeyChip.CornerName)]
    [InlineData(KeyChipStyle.Cap, KeyChip.CapName)]
    public void A_chip_follows_the_binding_and_the_pad_and_grows_with_its_label(KeyChipStyle style, string objectName)
    {
        var host = new TestHost();
        KeyChip chip = null!;
        host.Build(_ =>
        {
            var button = UiKit.Element("Button", UiKit.Canvas("Canvas")).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60));
            chip = style == KeyChipStyle.Corner ? KeyChip.OnCorner(button, GameAction.Ready) : KeyChip.Cap(button, GameAction.Ready, 10f, 38f);
        });
        // The path expects the chip to be a direct child of the button, named after its style,
        // with the label directly beneath it.
        var label = GameObject.Find("Button")!.Transform.Find(objectName + "/" + KeyChip.LabelName)!.GameObject.GetComponent<Text>()!;
        Assert.Equal(style, chip.style);
        Assert.Equal("E", label.Value);
        // Kept as a number before the rebind, because the same chip is resized in place.
        float narrow = chip.chip!.SizeDelta.X;

        KeyBindings.For(host.World).TryBind(GameAction.Ready, 0, Key.Backspace, out _);
        host.Step();
        Assert.Equal("Backspace", label.Value);
        Assert.True(chip.chip.SizeDelta.X > narrow + 40f, $"{chip.chip.SizeDelta.X} wide for Backspace, {narrow} for E");

        // Connecting the pad is enough, with no button pressed, and its label takes precedence
        // over the key that was just bound.
        host.Pad = new GamepadState { Connected = true };
        host.Step();
        Assert.Equal(ControlActions.Get(GameAction.Ready).PadLabel, label.Value);
    }

    [Fact]
    public void The_two_looks_differ_and_a_cap_keeps_its_width_for_one_letter()
    {
        var host = new TestHost();
        KeyChip corner = null!, cap = null!;
        host.Build(_ =>
        {
            // Both chips show the same action and so the same single letter, which leaves the
            // style as the reason for differences in width, font size and colour.
            var canvas = UiKit.Canvas("Canvas");
            corner = KeyChip.OnCorner(UiKit.Element("A", canvas), GameAction.Ready);
            cap = KeyChip.Cap(UiKit.Element("B", canvas), GameAction.Ready, 10f, 38f);
        });
        Assert.True(cap.chip!.SizeDelta.X >= 64f);
        Assert.True(corner.chip!.SizeDelta.X < cap.chip.SizeDelta.X);
        Assert.True(corner.text!.FontSize < cap.text!.FontSize);
        Assert.NotEqual(corner.GetComponent<Image>()!.Color, cap.GetComponent<Image>()!.Color);
    }
}
