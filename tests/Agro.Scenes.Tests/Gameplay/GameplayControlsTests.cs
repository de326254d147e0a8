/*
 * Checks that pad buttons, default keys and stored key bindings reach the gameplay's dialogs,
 * driving and camera, and that the hints on screen name the right control. Running loads a level
 * with stored settings, dismisses the opening banner and hands back the host with the level flow,
 * whose panels the tests inspect by index: 0 is pause and 4 is help. An open dialog holds the
 * clock at time scale 0 and closing it returns it to 1, so the tests read both. Input takes effect
 * only as the host steps.
 */
using Agro.Engine.Input;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.View;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>The gameplay answers the pad's buttons and the keys as stored, through the same on-screen buttons.</summary>
public class GameplayControlsTests
{
    private static (Engine.Hosting.TestHost Host, Agro_LevelChanger Flow) Running(params string[] stored) => Running(2, stored);

    /// <summary>
    /// The stored strings come in pairs, an entry's name followed by its value, and must be in
    /// place when the scene loads. The time scale of 1 proves that Enter closed the banner; with
    /// the game still paused, the tests that follow would mean little.
    /// </summary>
    private static (Engine.Hosting.TestHost Host, Agro_LevelChanger Flow) Running(int level, params string[] stored)
    {
        var host = GameplaySceneFixture.Load(level, stored);
        host.Step(2);
        host.TapKey(Key.Enter);
        host.Step(2);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        return (host, host.Single<Agro_LevelChanger>());
    }

    public static TheoryData<PadButton, PadButton, int> PadDialogs() => new()
    {
        { PadButton.Start, PadButton.Start, 0 },
        { PadButton.Start, PadButton.East, 0 },
        { PadButton.Back, PadButton.Back, 4 },
        { PadButton.Back, PadButton.East, 4 },
    };

    [Theory]
    [MemberData(nameof(PadDialogs))]
    public void A_pad_button_opens_its_dialog_and_the_same_button_or_B_closes_it(PadButton open, PadButton close, int panel)
    {
        var (host, flow) = Running();
        host.PressPad(open);
        Assert.True(flow.panels[panel].ActiveSelf);
        Assert.Equal(0f, host.World.Clock.TimeScale);
        // Closing must undo everything that opening did: the panel and the mask behind it are
        // hidden, and time runs again.
        host.PressPad(close);
        Assert.False(flow.panels[panel].ActiveSelf);
        Assert.False(flow.mask!.ActiveSelf);
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }

    public static TheoryData<string, string, Key, Key, int> StoredKeys() => new()
    {
        // Stored entry, its value, the key that now opens the dialog, the default that no longer does, the dialog.
        { "controls.pause", "P", Key.P, Key.Escape, 0 },
        { "controls.help", "F1,J", Key.J, Key.H, 4 },
    };

    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void Stored_keys_replace_the_defaults(string entry, string value, Key key, Key old, int panel)
    {
        var (host, flow) = Running(entry, value);
        // The old key goes first, while the dialog is closed. After the new key the panel would be
        // open anyway, and the old key's effect could not be told apart.
        host.TapKey(old);
        host.Step(2);
        Assert.False(flow.panels[panel].ActiveSelf);
        host.TapKey(key);
        host.Step(2);
        Assert.True(flow.panels[panel].ActiveSelf);
    }

    /// <summary>
    /// An unusable stored value must not leave the action without a key: the problem is logged with
    /// the action and the text at fault, and Escape still opens the pause panel.
    /// </summary>
    [Fact]
    public void A_stored_key_that_does_not_exist_is_logged_and_the_default_works()
    {
        var (host, flow) = Running("controls.pause", "Pause Break");
        Assert.Contains(host.LogLines, l => l.StartsWith("Controls: the stored keys of Pause (\"Pause Break\") are not usable: there is no key \"Pause Break\"", StringComparison.Ordinal));
        host.TapKey(Key.Escape);
        host.Step(2);
        Assert.True(flow.panels[0].ActiveSelf);
    }

    [Fact]
    public void Rebound_driving_keys_drive_and_the_old_ones_do_not()
    {
        var (host, _) = Running(0, "controls.forward", "I");
        var tractor = host.Single<Agro_Level_Manager>().playerVehicles[0];
        var start = tractor.Transform.Position;
        host.HoldKey(Key.I);
        host.Step(45);
        host.ReleaseKey(Key.I);
        Assert.True(System.Numerics.Vector3.Distance(start, tractor.Transform.Position) > 1f, "I does not drive");
        host.HoldKey(Key.W);
        host.Step(1);
        // Reads the input axis and not the position, because the tractor may still be rolling from
        // the first drive and would move without any key.
        Assert.Equal(0f, Agro.Packages.VirtualInput.VInput.GetAxis(Agro.Packages.VirtualInput.InputNames.Vertical));
        host.ReleaseKey(Key.W);
    }

    [Fact]
    public void The_pads_right_shoulder_cycles_the_camera_and_the_right_stick_orbits_it()
    {
        var (host, _) = Running();
        var camera = host.Single<CameraController>();
        Assert.Equal(Mode.SmoothFollow, camera.mode);
        host.PressPad(PadButton.RightShoulder);
        Assert.Equal(Mode.MouseOrbit, camera.mode);
        float yaw = camera.Transform.EulerAngles.Y;
        host.Pad = host.Pad with { RightX = 1f };
        host.Step(30);
        host.Pad = host.Pad with { RightX = 0f };
        // Wraps the change of yaw into -180 to 180 before taking its size, so that passing north
        // does not count as a near full turn. From 350 to 20 the difference is -330; adding 540
        // gives 210, and taking off 180 leaves 30. The 540 also keeps the second remainder
        // positive, as % in C# keeps the sign.
        float turned = MathF.Abs(((camera.Transform.EulerAngles.Y - yaw) % 360f + 540f) % 360f - 180f);
        Assert.True(turned > 10f, $"the camera turned {turned} degrees");
    }

    [Fact]
    public void Over_the_pause_panel_the_arrows_move_a_focus_and_Enter_presses_it()
    {
        var (host, flow) = Running();
        host.TapKey(Key.Escape);
        host.Step(2);
        var focus = host.Single<FocusNavigator>();
        // The pause menu opens with the focus on Resume.
        Assert.Equal(DialogPanelsBuilder.ResumeButton, focus.Focused?.GameObject.Name);
        host.TapKey(Key.Down);
        host.Step(2);
        Assert.Equal("PauseRestartButton", focus.Focused?.GameObject.Name);
        // Goes back up to Resume, so that Enter closes the panel; on Restart it would press that
        // button instead.
        host.TapKey(Key.Up);
        host.Step(2);
        host.TapKey(Key.Enter);
        host.Step(2);
        Assert.False(flow.panels[0].ActiveSelf);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        // While driving, the arrows drive and no focus shows.
        host.TapKey(Key.Down);
        host.Step(2);
        Assert.Null(focus.Focused);
    }

    [Fact]
    public void Hints_name_the_keys_as_stored_and_the_pad_buttons_while_a_pad_is_connected()
    {
        // The opening banner is left up here, because its key cap and its OK button are among the
        // things checked.
        var host = GameplaySceneFixture.Load(2, "controls.ok", "K", "controls.pause", "P");
        host.Step(2);
        // Reads the label in the chip at a button's corner. The button must be active, or the
        // lookup finds nothing and the test fails there.
        Text Chip(string button) => host.FindActive(button)!.Transform.Find(KeyChip.CornerName + "/" + KeyChip.LabelName)!.GameObject.GetComponent<Text>()!;
        // The banner's key cap names the bound key; the words beside it do not repeat it.
        var banner = host.FindActive("BannerSlot0")!.Transform;
        Assert.Equal("K", banner.Find(KeyChip.CapName + "/" + KeyChip.LabelName)!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("or drive", banner.Find("Hint")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("P", Chip(HudBuilder.PauseButton).Value);
        Assert.Equal("K", Chip(DialogPanelsBuilder.ObjectiveOk).Value);
        // Assigning even a default pad state counts as connecting a pad, and one step later the
        // chips change from the stored keys to the pad's button names.
        host.Pad = default;
        host.Step(1);
        Assert.Equal("Start", Chip(HudBuilder.PauseButton).Value);
        Assert.Equal("A", Chip(DialogPanelsBuilder.ObjectiveOk).Value);
    }

    /// <summary>Over the pause panel H opens the help, so its Help button shows H as Restart shows F5.</summary>
    [Fact]
    public void The_pause_panels_help_button_shows_the_help_key()
    {
        // Help is bound to J so that the chip can only pass by reading the stored binding, not by
        // showing the default H.
        var host = GameplaySceneFixture.Load(0, "controls.help", "J");
        host.Step(2);
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        host.Step(2);
        host.TapKey(Key.Escape);
        host.Step(2);
        var chip = host.FindActive(DialogPanelsBuilder.PauseHelpButton)!.Transform.Find(KeyChip.CornerName + "/" + KeyChip.LabelName);
        Assert.Equal("J", chip!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_result_panel_opens_with_the_focus_on_Next_and_Enter_presses_the_focused_button()
    {
        var (host, flow) = Running();
        Agro_Level_Manager.instance!.LevelEnd(100, true, -1);
        // Waits for the button to be active and also reachable by the pointer, since it can exist
        // before it can be pressed. The focus is read only after that.
        Assert.True(host.StepUntil(() => host.FindActive(ResultPanelsBuilder.NextButton) != null && host.World.Ui.IsReachableByPointer(host.FindActive(ResultPanelsBuilder.NextButton)!.GetComponent<Button>()!), 600));
        var focus = host.Single<FocusNavigator>();
        host.Step(2);
        Assert.Equal(ResultPanelsBuilder.NextButton, focus.Focused?.GameObject.Name);
        // Tabs until the menu button has the focus, with at most eight presses so that a focus
        // that never gets there fails the next assertion and does not loop forever.
        for (int i = 0; i < 8 && focus.Focused!.GameObject.Name != "CompleteMenuButton"; i++)
        {
            host.TapKey(Key.Tab);
            host.Step(2);
        }
        Assert.Equal("CompleteMenuButton", focus.Focused!.GameObject.Name);
        host.TapKey(Key.Enter);
        host.Step(2);
        // The scene change takes some frames, so the test steps until the main menu is the active
        // scene.
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == "AgroMainMenu", 600));
    }
}
