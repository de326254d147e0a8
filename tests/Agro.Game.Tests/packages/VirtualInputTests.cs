/*
 * Feeds keys, mouse moves and on-screen controls into a test host, steps it frame by frame and
 * reads the result back through the static VInput. Most keyboard tests start from Build, which
 * binds the game's keys and can add a gate whose object stands for the driving controls being
 * shown. The mouse and pedal tests lay out their own canvas, and the banner test borrows the HUD
 * fixture. Input set on the host counts only once a frame has been stepped, so each check follows
 * a Step.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.UI;
using Agro.Game.Controls;
using Agro.Game.Tests.View;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;

namespace Agro.Game.Tests.Packages;

public class VirtualInputTests
{
    /// <summary>Records, every frame tick, whether a button is down and held.</summary>
    private sealed class ButtonProbe : Behaviour
    {
        public string Button = InputNames.Mount;
        public readonly List<string> Seen = new();

        /// <summary>
        /// Adds one entry per frame: "down+held" on the frame of a press, "-+held" while it stays
        /// down and "-" when idle, so the list's length also equals the frames stepped.
        /// </summary>
        protected override void Update()
            => Seen.Add((VInput.GetButtonDown(Button) ? "down" : "-") + (VInput.GetButton(Button) ? "+held" : ""));
    }

    /// <summary>
    /// With a gate, the returned Controls object switches keyboard driving on and off through
    /// SetActive; without one the keys answer regardless. The locals are filled inside the host's
    /// build callback, so they may be read only after host.Build has returned.
    /// </summary>
    private static (TestHost Host, GameObject Controls, ButtonProbe Probe) Build(bool gate)
    {
        var host = new TestHost();
        GameObject controls = null!;
        ButtonProbe probe = null!;
        host.Build(_ =>
        {
            // The game's own keys, as the scenes give them to the virtual input.
            KeyBindings.For(World.Current);
            controls = new GameObject("DriveControls");
            if (gate) controls.AddComponent<DrivingControlsGate>();
            probe = new GameObject("Probe").AddComponent<ButtonProbe>();
        });
        return (host, controls, probe);
    }

    /// <summary>
    /// Opposite keys held together cancel: W gives 1 and S gives -1, so the pair reads 0. Letter
    /// keys and arrows may be mixed, as in A with Right.
    /// </summary>
    public static TheoryData<Key[], string, float> KeyAxes => new()
    {
        { new[] { Key.W }, InputNames.Vertical, 1f },
        { new[] { Key.Up }, InputNames.Vertical, 1f },
        { new[] { Key.S }, InputNames.Vertical, -1f },
        { new[] { Key.W, Key.S }, InputNames.Vertical, 0f },
        { new[] { Key.D }, InputNames.Horizontal, 1f },
        { new[] { Key.Left }, InputNames.Horizontal, -1f },
        { new[] { Key.A, Key.Right }, InputNames.Horizontal, 0f },
    };

    [Theory]
    [MemberData(nameof(KeyAxes))]
    public void Keys_drive_the_named_axes(Key[] keys, string axis, float expected)
    {
        var (host, _, _) = Build(gate: true);
        foreach (var k in keys) host.HoldKey(k);
        host.Step();
        Assert.Equal(expected, VInput.GetAxis(axis));
    }

    [Fact]
    public void Keyboard_driving_answers_only_while_the_driving_controls_are_shown()
    {
        var (host, controls, _) = Build(gate: true);
        host.HoldKey(Key.W);
        host.HoldKey(Key.Space);
        host.Step();
        // W and Space are held once and never let go, so the third row shows that a key still down
        // is heard again when the controls return, with no new press.
        var seen = new List<(float, bool, bool)>();
        void Record() => seen.Add((VInput.GetAxis(InputNames.Vertical), VInput.GetButton(InputNames.Brake), VInput.DrivingControlsLive));

        Record();
        controls.SetActive(false);
        host.Step();
        Record();
        controls.SetActive(true);
        host.Step();
        Record();
        Assert.Equal(new[] { (1f, true, true), (0f, false, false), (1f, true, true) }, seen);
    }

    [Fact]
    public void Autopilot_overrides_the_keys_and_is_not_gated()
    {
        var (host, controls, _) = Build(gate: true);
        host.HoldKey(Key.W);
        // The value -0.5 tells the sources apart: a gated key would read 0 and a live W would read
        // 1.
        VInput.Autopilot.SetAxis(InputNames.Vertical, -0.5f);
        controls.SetActive(false);
        host.Step();
        Assert.Equal(-0.5f, VInput.GetAxis(InputNames.Vertical));

        // The autopilot's value stays until it is cleared. Only then does the W that was held all
        // along come through as 1.
        VInput.Autopilot.ClearAxis(InputNames.Vertical);
        controls.SetActive(true);
        host.Step();
        Assert.Equal(1f, VInput.GetAxis(InputNames.Vertical));
    }

    [Fact]
    public void Presses_are_down_for_exactly_one_frame_from_every_source()
    {
        var (host, _, probe) = Build(gate: false);
        // This idle frame accounts for the first "-" in the expected list. The steps below add up
        // to 1+2+2+3+1+2 = 11 frames, matching its 11 entries.
        host.Step();
        host.TapKey(Key.Q);
        host.Step(2);
        VInput.TapButton(InputNames.Mount);
        host.Step(2);
        // Unlike a tap, a press lasts until ReleaseButton: three frames give one "down+held" and
        // two "-+held", and the frame after the release gives "-".
        VInput.PressButton(InputNames.Mount);
        host.Step(3);
        VInput.ReleaseButton(InputNames.Mount);
        host.Step();
        VInput.Autopilot.TapButton(InputNames.Mount);
        host.Step(2);
        Assert.Equal(new[]
        {
            "-",
            "down+held", "-",            // key tap
            "down+held", "-",            // on-screen tap
            "down+held", "-+held", "-+held", "-", // on-screen hold and release
            "down+held", "-",            // autopilot tap
        }, probe.Seen);
    }

    [Fact]
    public void Mount_key_is_gated_like_the_driving_keys()
    {
        var (host, controls, probe) = Build(gate: true);
        // The controls are hidden before the first frame, so no frame sees the tap while the gate
        // is open.
        controls.SetActive(false);
        host.TapKey(Key.Q);
        host.Step();
        Assert.Equal(new[] { "-" }, probe.Seen);
    }

    [Fact]
    public void Mouse_drag_over_the_view_turns_the_orbit_axes_but_not_a_drag_that_starts_on_a_control()
    {
        var host = new TestHost();
        host.Build(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            var pad = new GameObject("Camera button");
            pad.Transform.SetParent(canvas.Transform, false);
            // The pad takes in the point (50, 50) used for the second drag, while (800, 500) lies
            // well outside it.
            pad.AddComponent<RectTransform>().Anchor(Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
            pad.AddComponent<Image>();
            pad.AddComponent<Button>();
        });
        var input = host.World.Input;

        // Each stage gets its own frame: the pointer must be in place before the button goes down,
        // since where a drag starts decides who owns it. The axes are read in the frame of the
        // movement, and the last step leaves the button up for the next call.
        float[] Drag(Vector2 from)
        {
            input.SetMousePosition(from);
            host.Step();
            input.SetMouseButton(MouseButton.Left, true);
            host.Step();
            input.SetMousePosition(from + new Vector2(30, -20));
            host.Step();
            var r = new[] { VInput.GetAxis(InputNames.MouseX), VInput.GetAxis(InputNames.MouseY) };
            input.SetMouseButton(MouseButton.Left, false);
            host.Step();
            return r;
        }

        // A move of (30, -20) reads as (3, 2): a tenth of the distance, with the vertical sign
        // turned round.
        Assert.Equal(new[] { 3f, 2f }, Drag(new Vector2(800, 500)), new FloatClose());
        Assert.Equal(new[] { 0f, 0f }, Drag(new Vector2(50, 50)), new FloatClose());
    }

    [Fact]
    public void On_screen_pedal_holds_its_axis_while_pressed()
    {
        var host = new TestHost();
        host.Build(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            var pedal = new GameObject("Accelerator");
            pedal.Transform.SetParent(canvas.Transform, false);
            pedal.AddComponent<RectTransform>().Anchor(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
            pedal.AddComponent<Image>();
            pedal.AddComponent<Button>();
            var control = pedal.AddComponent<OnScreenControl>();
            control.AxisName = InputNames.Vertical;
            control.AxisValue = 1f;
        });
        var input = host.World.Input;
        input.SetMousePosition(new Vector2(50, 50));
        host.Step();
        input.SetMouseButton(MouseButton.Left, true);
        host.Step(2);
        // Read after two frames with the button still down, so the axis has to be held and not
        // just pulsed on the press.
        Assert.Equal(1f, VInput.GetAxis(InputNames.Vertical));
        input.SetMouseButton(MouseButton.Left, false);
        host.Step(2);
        Assert.Equal(0f, VInput.GetAxis(InputNames.Vertical));
    }

    [Fact]
    public void Tractor_stands_while_a_banner_is_up_and_drives_once_the_player_dismisses_it()
    {
        var f = new HudFixture();
        // The gate sits on the object that the HUD hides, so a banner silences the keyboard as
        // well as the on-screen controls.
        f.DriveControls.AddComponent<DrivingControlsGate>();
        KeyBindings.For(f.Host.World);
        var car = new GameObject("Tractor").AddComponent<VehicleController>();
        f.Hud.SetMessage("Drive to the field", 0);
        f.Host.Step(4); // the banner comes up and hides the controls
        f.Host.HoldKey(Key.W);
        f.Host.Step(8);
        // Exactly zero is expected: W has been down for eight steps, yet no drive may reach the
        // tractor.
        Assert.Equal(0f, car.Transform.Position.Z);
        float z = 0f;

        // Dismissing the banner brings the controls back. W is still held from before, so the
        // tractor must set off without a fresh key press.
        f.Hud.controlMessage();
        f.Host.Step(8);
        Assert.True(car.Transform.Position.Z > z + 1f);
    }

    /// <summary>
    /// Lets the arrays be compared element by element with a small tolerance, because the scaled
    /// mouse movement may carry rounding errors.
    /// </summary>
    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash code, and nearness can't be hashed, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
