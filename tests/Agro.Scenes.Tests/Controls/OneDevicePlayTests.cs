using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.State;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Autoplay;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Tests.Menu;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Tests.Controls;

/// <summary>
/// A whole level from the main menu to the result panel with one device only: the menus by the
/// focus, the level by the autopilot's decisions turned into that device's input (its own feed
/// silenced, its clicks handed to the device), so every press and every metre goes through the
/// keys or the pad as the game reads them.
/// </summary>
public class OneDevicePlayTests
{
    private const float FrameTime = 1f / 30f;

    /// <summary>One input device: what a press of a game button and a wish to drive become on it.</summary>
    private abstract class Device
    {
        protected readonly TestHost Host;

        protected Device(TestHost host) => Host = host;

        /// <summary>Moves the menu's focus one step down.</summary>
        public abstract void FocusDown();

        /// <summary>Presses the focused menu button.</summary>
        public abstract void Confirm();

        /// <summary>Holds the input for the button for the next frame (released the frame after).</summary>
        public abstract bool Press(string buttonName);

        /// <summary>Turns the wanted throttle and steering into this frame's input.</summary>
        public abstract void Drive(float vertical, float horizontal);

        /// <summary>After each frame: lets go of what <see cref="Press"/> held once a frame has seen it.</summary>
        public void AfterFrame()
        {
            // A press made during a frame is read at the start of the next one.
            if (Fresh) Fresh = false;
            else ReleasePresses();
        }

        protected bool Fresh;

        protected abstract void ReleasePresses();
    }

    private sealed class Pad : Device
    {
        private PadButton _held;

        public Pad(TestHost host) : base(host) => Host.Pad = default;

        public override void FocusDown() => Host.PressPad(PadButton.DPadDown);

        public override void Confirm() => Host.PressPad(PadButton.South);

        public override bool Press(string buttonName)
        {
            _held = buttonName switch
            {
                DialogPanelsBuilder.ObjectiveOk or HudBuilder.MessageButton => PadButton.South,
                DriveControlsBuilder.ReadyButton => PadButton.West,
                DriveControlsBuilder.MountButton => PadButton.North,
                _ => PadButton.None,
            };
            if (_held == PadButton.None) return false;
            Host.HoldPad(_held);
            Fresh = true;
            return true;
        }

        public override void Drive(float vertical, float horizontal)
        {
            Host.Pad = Host.Pad with
            {
                LeftX = horizontal,
                RightTrigger = MathF.Max(0f, vertical),
                LeftTrigger = MathF.Max(0f, -vertical),
            };
        }

        protected override void ReleasePresses()
        {
            if (_held != PadButton.None) Host.ReleasePad(_held);
            _held = PadButton.None;
        }
    }

    private sealed class Keyboard : Device
    {
        private Key _held;
        private float _throttleDebt, _steerDebt;

        public Keyboard(TestHost host) : base(host) { }

        public override void FocusDown() => Tap(Key.Down);

        public override void Confirm() => Tap(Key.Enter);

        private void Tap(Key key)
        {
            Host.TapKey(key);
            Host.Step(2);
        }

        public override bool Press(string buttonName)
        {
            _held = buttonName switch
            {
                DialogPanelsBuilder.ObjectiveOk or HudBuilder.MessageButton => Key.Enter,
                DriveControlsBuilder.ReadyButton => Key.E,
                DriveControlsBuilder.MountButton => Key.Q,
                _ => Key.None,
            };
            if (_held == Key.None) return false;
            Host.HoldKey(_held);
            Fresh = true;
            return true;
        }

        public override void Drive(float vertical, float horizontal)
        {
            // Keys are all or nothing: a part-way wish becomes the key held in that share of the frames.
            Set(Key.W, Key.S, Share(vertical, ref _throttleDebt));
            Set(Key.D, Key.A, Share(horizontal, ref _steerDebt));
        }

        private static int Share(float wanted, ref float debt)
        {
            debt += wanted;
            int now = debt >= 0.5f ? 1 : debt <= -0.5f ? -1 : 0;
            debt -= now;
            return now;
        }

        private void Set(Key positive, Key negative, int direction)
        {
            if (direction > 0) Host.HoldKey(positive); else Host.ReleaseKey(positive);
            if (direction < 0) Host.HoldKey(negative); else Host.ReleaseKey(negative);
        }

        protected override void ReleasePresses()
        {
            if (_held != Key.None) Host.ReleaseKey(_held);
            _held = Key.None;
        }
    }

    public static TheoryData<string> Devices() => new() { "pad", "keyboard" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_level_plays_from_the_main_menu_to_the_result_panel_with_one_device(string kind)
    {
        var s = new MenuSceneHost();
        var host = s.Host;
        host.FrameTime = FrameTime;
        Device device = kind == "pad" ? new Pad(host) : new Keyboard(host);

        // Main menu: the focus starts on PLAY; on the next screen it moves to the first level's tile.
        device.FocusDown();
        Assert.Equal("PlayButton", s.Find<FocusNavigator>().Focused?.GameObject.Name);
        device.Confirm();
        host.Step(20);
        Assert.True(s.Shown("LevelSelection"));
        Assert.Equal("LevelButton0", s.Find<FocusNavigator>().Focused?.GameObject.Name);

        AgroAutopilot? pilot = null;
        void Hire(Engine.Scenes.Scene scene)
        {
            pilot = GameObject.FindObjectOfType<AgroAutopilot>();
            if (pilot != null) pilot.hands = b => device.Press(b.GameObject.Name);
        }
        host.World.Scenes.SceneLoaded += Hire;
        GameLaunch.Autoplay = true;
        try
        {
            device.Confirm();
            Assert.True(host.StepUntil(() => s.Scene == SceneNames.Gameplay, 800));
            Assert.NotNull(pilot);
            Assert.NotNull(pilot!.hands);
            var feed = VInput.Autopilot;
            feed.Enabled = false;

            int limit = (int)(Levels.LevelTable.Levels[0].TimeLimitSeconds / FrameTime) + 600;
            for (int frame = 0; frame < limit && !pilot.Finished; frame++)
            {
                device.Drive(feed.Planned(InputNames.Vertical), feed.Planned(InputNames.Horizontal));
                host.Step();
                device.AfterFrame();
            }
            device.Drive(0f, 0f);
            var driven = Agro_Level_Manager.instance!.playerVehicles[Agro_Level_Manager.vehicle];
            Assert.True(pilot.Finished, $"level 0 unfinished by {kind} after {pilot.Frames} frames; vehicle at {driven.Transform.Position}, field {pilot.CoverField?.Name} {pilot.CoverField?.WorkedCount}");
            Assert.False(feed.Enabled);
        }
        finally
        {
            GameLaunch.Autoplay = false;
            host.World.Scenes.SceneLoaded -= Hire;
        }
        var result = Agro_LevelChanger.instance!;
        Assert.True(result.ResultShown);
        Assert.True(pilot.Completed, "the level was failed");
        Assert.True(result.panels[2].ActiveInHierarchy, "completed panel");
        Assert.Equal(2, host.World.Settings.GetInt(Game.Menu.Agro_MainMenu.UnlockedLevels, 0));
    }
}
