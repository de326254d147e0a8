using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Agro.Engine;
using Agro.Engine.Input;

namespace Agro.Packages.VirtualInput;

/// <summary>
/// The virtual input of one world. Sources, combined on every read:
/// <list type="bullet">
/// <item>the autopilot feed: an axis it sets overrides all other sources;</item>
/// <item>on-screen controls: axis values and button presses;</item>
/// <item>keyboard and gamepad bindings, answered only while <see cref="DrivingControlsLive"/>; it
/// starts with none: the game gives it the player's keys (<see cref="BindAxis"/>, <see cref="SetButtonKeys"/>);</item>
/// <item>mouse drag ("Mouse X", "Mouse Y") and wheel ("Mouse ScrollWheel") over the 3D view.</item>
/// </list>
/// Presses from on-screen controls and the autopilot are seen from the next frame, for one frame.
/// </summary>
public sealed class VirtualInputState
{
    private static readonly ConditionalWeakTable<World, VirtualInputState> States = new();

    private readonly World _world;
    private readonly Dictionary<string, float> _screenAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisBinding> _axisKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Key>> _buttonKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PadButton> _buttonPads = new(StringComparer.Ordinal);
    private readonly List<VirtualButtonState> _buttonList = new();
    private readonly List<DrivingControlsGate> _gates = new();
    private long _frame = -1;
    private bool _dragging;
    private bool _dragKnown;

    private VirtualInputState(World world)
    {
        _world = world;
        Autopilot = new AutopilotFeed(this);
    }

    public static VirtualInputState For(World world) => States.GetValue(world, w => new VirtualInputState(w));

    public AutopilotFeed Autopilot { get; }

    /// <summary>Axis units per pixel of mouse drag.</summary>
    public float MouseSensitivity { get; set; } = 0.1f;

    /// <summary>Axis units per wheel step.</summary>
    public float WheelSensitivity { get; set; } = 0.1f;

    /// <summary>False while every driving-controls gate in the scene is hidden.</summary>
    public bool DrivingControlsLive
    {
        get
        {
            bool any = false;
            for (int i = 0; i < _gates.Count; i++)
            {
                var g = _gates[i];
                if (g.IsDestroyed) continue;
                any = true;
                if (g.IsLive) return true;
            }
            return !any;
        }
    }

    /// <summary>Keys for a driving axis: negative keys push toward -1, positive toward +1 (replaces an earlier binding).</summary>
    public void BindAxis(string name, Key[] negative, Key[] positive) => _axisKeys[name] = new AxisBinding(negative, positive);

    /// <summary>Replaces a button's keys and its pad button (PadButton.None for none).</summary>
    public void SetButtonKeys(string name, Key[] keys, PadButton pad = PadButton.None)
    {
        if (!_buttonKeys.TryGetValue(name, out var list)) _buttonKeys[name] = list = new List<Key>(2);
        list.Clear();
        for (int i = 0; i < keys.Length; i++) if (keys[i] != Key.None && !list.Contains(keys[i])) list.Add(keys[i]);
        _buttonPads[name] = pad;
    }

    /// <summary>Axis units per frame at full right-stick deflection, for the camera's orbit.</summary>
    public float PadLookSensitivity { get; set; } = 1.2f;

    public float GetAxis(string name)
    {
        Roll();
        if (Autopilot.TryGetAxis(name, out var auto)) return auto;
        if (_screenAxes.TryGetValue(name, out var screen) && screen != 0f) return screen;

        switch (name)
        {
            // The right stick looks around like a drag does, while no drag is going on.
            case InputNames.MouseX: return _dragging ? _world.Input.MouseDelta.X * MouseSensitivity : PadLook(_world.Input.Gamepad.RightX);
            // Screen Y grows downward; pushing the mouse up is positive.
            case InputNames.MouseY: return _dragging ? -_world.Input.MouseDelta.Y * MouseSensitivity : PadLook(-_world.Input.Gamepad.RightY);
            case InputNames.MouseScrollWheel: return _world.Ui.PointerOverUi ? 0f : _world.Input.MouseWheel * WheelSensitivity;
        }

        if (!DrivingControlsLive) return 0f;
        float value = 0f;
        if (_axisKeys.TryGetValue(name, out var binding))
        {
            if (AnyHeld(binding.Positive)) value += 1f;
            if (AnyHeld(binding.Negative)) value -= 1f;
        }
        if (value == 0f) value = GamepadAxis(name);
        return value;
    }

    public bool GetButton(string name)
    {
        Roll();
        if (_buttons.TryGetValue(name, out var b) && b.Held) return true;
        if (!DrivingControlsLive) return false;
        if (_buttonPads.TryGetValue(name, out var pad) && _world.Input.GetPadButton(pad)) return true;
        return _buttonKeys.TryGetValue(name, out var keys) && AnyHeld(keys);
    }

    public bool GetButtonDown(string name)
    {
        Roll();
        if (_buttons.TryGetValue(name, out var b) && b.Down) return true;
        if (!DrivingControlsLive) return false;
        if (_buttonPads.TryGetValue(name, out var pad) && _world.Input.GetPadButtonDown(pad)) return true;
        if (!_buttonKeys.TryGetValue(name, out var keys)) return false;
        for (int i = 0; i < keys.Count; i++)
        {
            if (_world.Input.GetKeyDown(keys[i])) return true;
        }
        return false;
    }

    /// <summary>An on-screen axis value, kept until set again (0 releases it).</summary>
    public void SetScreenAxis(string name, float value)
    {
        _screenAxes[name] = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);
    }

    /// <summary>The on-screen value of an axis (0 when unset).</summary>
    public float ScreenAxis(string name) => _screenAxes.TryGetValue(name, out var v) ? v : 0f;

    public void PressScreenButton(string name)
    {
        Roll();
        Button(name).PressScreen();
    }

    public void ReleaseScreenButton(string name)
    {
        Roll();
        Button(name).ReleaseScreen();
    }

    public void TapScreenButton(string name)
    {
        Roll();
        var b = Button(name);
        b.PressScreen();
        b.ReleaseScreen();
    }

    /// <summary>Drops every on-screen value and press (a scene switch).</summary>
    public void ResetScreenControls()
    {
        _screenAxes.Clear();
        for (int i = 0; i < _buttonList.Count; i++) _buttonList[i].ReleaseScreen();
    }

    internal VirtualButtonState Button(string name)
    {
        Roll();
        if (!_buttons.TryGetValue(name, out var b))
        {
            _buttons[name] = b = new VirtualButtonState();
            _buttonList.Add(b);
        }
        return b;
    }

    internal void ReleaseAllAuto()
    {
        for (int i = 0; i < _buttonList.Count; i++) _buttonList[i].ReleaseAuto();
    }

    internal void AddGate(DrivingControlsGate gate)
    {
        if (!_gates.Contains(gate)) _gates.Add(gate);
    }

    internal void RemoveGate(DrivingControlsGate gate) => _gates.Remove(gate);

    private void Roll()
    {
        long frame = _world.Clock.FrameCount;
        if (frame == _frame) return;
        // Frames that nobody read leave the drag state stale.
        if (frame != _frame + 1) _dragKnown = false;
        _frame = frame;
        bool autoOn = Autopilot.Enabled;
        for (int i = 0; i < _buttonList.Count; i++)
        {
            _buttonList[i].AutoEnabled = autoOn;
            _buttonList[i].Roll();
        }

        var input = _world.Input;
        bool left = input.GetMouseButton(MouseButton.Left), right = input.GetMouseButton(MouseButton.Right);
        if (!left && !right)
        {
            _dragging = false;
            _dragKnown = false;
        }
        // A drag that starts on a UI control belongs to the control, not to the camera. When no
        // one read the input in the frame of the press, judge by where the pointer is now.
        else if (!_dragKnown || input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right))
        {
            _dragging = !_world.Ui.PointerOverUi;
            _dragKnown = true;
        }
    }

    private bool AnyHeld(List<Key> keys) => AnyHeld(CollectionsMarshal.AsSpan(keys));

    private bool AnyHeld(ReadOnlySpan<Key> keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (_world.Input.GetKey(keys[i])) return true;
        }
        return false;
    }

    private float GamepadAxis(string name)
    {
        var pad = _world.Input.Gamepad;
        if (!pad.Connected) return 0f;
        return name switch
        {
            InputNames.Horizontal => DeadZone(pad.LeftX),
            InputNames.Vertical => DeadZone(pad.RightTrigger - pad.LeftTrigger) is var t && t != 0f ? t : DeadZone(-pad.LeftY),
            _ => 0f,
        };
    }

    private float PadLook(float stick) => _world.Input.Gamepad.Connected ? DeadZone(stick) * PadLookSensitivity : 0f;

    private static float DeadZone(float v) => MathF.Abs(v) < 0.15f ? 0f : Math.Clamp(v, -1f, 1f);

    private readonly record struct AxisBinding(Key[] Negative, Key[] Positive);
}
