using Agro.Engine.Input;
using Agro.Engine.UI;
using Agro.Game.Controls;
using Agro.Scenes.Menu;

namespace Agro.Scenes.Tests.Menu;

/// <summary>The settings' controls page: pick a key button, press a key, and it is bound, refused or left alone.</summary>
public class ControlsPageTests
{
    private static MenuSceneHost OpenControls()
    {
        var s = new MenuSceneHost();
        s.Click("SettingsButton");
        s.Host.Step(20);
        s.Click("ControlsButton");
        s.Host.Step(2);
        Assert.True(s.Shown(ControlsPanelBuilder.Screen));
        // The settings panel would show through the page (two Back buttons, two Esc chips).
        Assert.False(s.Shown("SettingsPanel"));
        return s;
    }

    /// <summary>
    /// Fails with a null reference when the text is not active, as the null-forgiving operators
    /// check nothing.
    /// </summary>
    private static string Status(MenuSceneHost s) => s.Host.FindActive(ControlsPanelBuilder.StatusText)!.GetComponent<Text>()!.Value;

    private static string KeyText(MenuSceneHost s, GameAction a, int slot)
        => s.Host.FindActive(ControlsPanelBuilder.KeyButtonName(a, slot))!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Slot 0 replaces the first key and slot 1 adds or replaces the second: Forward with Alpha1 in
    /// slot 1 keeps W and stores "W,Alpha1", while the message shows the labels "W / 1". A key in
    /// use is refused even when it is the same action's other slot, as E on Ready shows. Escape
    /// cancels the listening.
    /// </summary>
    public static TheoryData<GameAction, int, Key, string?, string> Presses() => new()
    {
        // Action and slot picked, key pressed, what is stored afterwards (null: nothing), the message.
        { GameAction.Ready, 0, Key.F, "F", "Ready: working parts on or off: F" },
        { GameAction.Forward, 1, Key.Alpha1, "W,Alpha1", "Drive forward: W / 1" },
        { GameAction.Map, 1, Key.Tab, "M,Tab", "Map: M / Tab" },
        { GameAction.Ready, 0, Key.Q, null, "Q is already on Mount: hitch or drop the attachment; pick another key." },
        { GameAction.Ready, 1, Key.E, null, "E is already on Ready: working parts on or off." },
        { GameAction.Help, 0, Key.Escape, null, "Nothing changed." },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_key_press_after_picking_a_key_button_binds_it_or_says_why_not(GameAction action, int slot, Key key, string? stored, string status)
    {
        var s = OpenControls();
        // Read before the click, since the listening text replaces the label; a refused or
        // cancelled press must bring this label back.
        var before = KeyText(s, action, slot);
        s.Click(ControlsPanelBuilder.KeyButtonName(action, slot));
        Assert.Equal(ControlsPage.Listening, KeyText(s, action, slot));
        s.Host.TapKey(key);
        s.Host.Step(2);

        Assert.Equal(status, Status(s));
        var entry = ControlActions.Get(action).StoredKey;
        if (stored == null)
        {
            // Defaults are not written to the store, so a press that binds nothing must leave no
            // entry at all.
            Assert.False(s.Host.World.Settings.HasKey(entry));
            Assert.Equal(before, KeyText(s, action, slot));
        }
        else
        {
            Assert.Equal(stored, s.Host.World.Settings.GetString(entry));
            Assert.Equal(KeyNames.Label(key), KeyText(s, action, slot));
        }
        // The key press was the binding's, not the menu's: the page is still open.
        Assert.True(s.Shown(ControlsPanelBuilder.Screen));
    }

    /// <summary>
    /// Resetting removes the stored entry rather than storing the default C, and the label is
    /// already back without another frame. The page is no longer listening then, so Escape closes
    /// it and the settings panel it had hidden returns.
    /// </summary>
    [Fact]
    public void Reset_to_defaults_and_Back_by_keys_alone()
    {
        var s = OpenControls();
        s.Click(ControlsPanelBuilder.KeyButtonName(GameAction.Camera, 0));
        s.Host.TapKey(Key.V);
        s.Host.Step(2);
        Assert.Equal("V", KeyText(s, GameAction.Camera, 0));

        s.Click(ControlsPanelBuilder.ResetButton);
        Assert.Equal("C", KeyText(s, GameAction.Camera, 0));
        Assert.False(s.Host.World.Settings.HasKey("controls.camera"));

        s.Host.TapKey(Key.Escape);
        s.Host.Step(2);
        Assert.False(s.Shown(ControlsPanelBuilder.Screen));
        Assert.True(s.Shown("Settings"));
        Assert.True(s.Shown("SettingsPanel"));
    }

    /// <summary>
    /// With nothing focused yet, the first Down lands on the first key of Drive forward. Right
    /// already belongs to Steer right, so the refusal message proves that the arrow reached the
    /// binding.
    /// </summary>
    [Fact]
    public void The_focus_reaches_a_key_button_and_Enter_starts_listening()
    {
        var s = OpenControls();
        s.Host.TapKey(Key.Down);
        s.Host.Step(2);
        s.Host.TapKey(Key.Enter);
        s.Host.Step(2);
        Assert.Equal(ControlsPage.Listening, KeyText(s, GameAction.Forward, 0));
        // The arrow that follows is the key to bind, not a focus move.
        s.Host.TapKey(Key.Right);
        s.Host.Step(2);
        Assert.Equal("→ is already on Steer right; pick another key.", Status(s));
    }
}
