/*
 * Feeds one frame of raylib input into the engine's InputState. The constructor works out once
 * which engine keys raylib can report, and Sample then polls those each time it is called. Held
 * states alone miss presses that begin and end between two polls, so KeyTaps and, where X11 offers
 * it, X11ClickWatcher add those. Run calls Sample once per pass, just before the world's step.
 */
using Agro.Engine.Input;
using Raylib_cs;
using EngineMouseButton = Agro.Engine.Input.MouseButton;

namespace Agro.Desktop.Input;

/// <summary>Copies raylib's keyboard, mouse and first gamepad into the world's input before each step.</summary>
public sealed class RaylibInput
{
    /// <summary>
    /// Parallel arrays: _raylibKeys[i] is the raylib code of _keys[i], looked up once so that
    /// polling needs no mapping.
    /// </summary>
    private readonly Key[] _keys;
    private readonly KeyboardKey[] _raylibKeys;
    private readonly KeyTaps _taps;
    /// <summary>
    /// Null where no suitable X display is found; short clicks then depend on raylib's button state
    /// alone.
    /// </summary>
    private readonly X11ClickWatcher? _clicks = X11ClickWatcher.TryOpen();

    public RaylibInput()
    {
        var keys = new List<Key>();
        // Keys without a raylib counterpart are left out, so Sample never sets them.
        foreach (Key k in Enum.GetValues<Key>())
            if (k != Key.None && KeyMap.ToRaylib(k) != KeyboardKey.Null) keys.Add(k);
        _keys = keys.ToArray();
        _raylibKeys = new KeyboardKey[_keys.Length];
        for (int i = 0; i < _keys.Length; i++) _raylibKeys[i] = KeyMap.ToRaylib(_keys[i]);
        _taps = new KeyTaps(_keys);
    }

    public void Sample(InputState input)
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            // Held states are written first, so a tap from the queue is added on top of the "up"
            // recorded here and not followed by it.
            bool down = Raylib.IsKeyDown(_raylibKeys[i]);
            input.SetKey(_keys[i], down);
        }
        // Pressed and released between two frames: still one frame down.
        _taps.Drain(input, KeyTaps.NextFromRaylib);

        // Set before the buttons, so this frame's clicks are recorded with the pointer already in
        // its new place.
        input.SetMousePosition(Raylib.GetMousePosition());
        // Clicks released within the frame, which raylib's button state cannot show; raylib's held state comes after.
        _clicks?.Drain(input, Raylib.IsCursorOnScreen());
        SetMouse(input, EngineMouseButton.Left, Raylib_cs.MouseButton.Left);
        SetMouse(input, EngineMouseButton.Right, Raylib_cs.MouseButton.Right);
        SetMouse(input, EngineMouseButton.Middle, Raylib_cs.MouseButton.Middle);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddMouseWheel(wheel);

        // Several characters can arrive in one frame; raylib returns 0 once its queue is empty.
        for (int ch = Raylib.GetCharPressed(); ch > 0; ch = Raylib.GetCharPressed())
        {
            // ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF, so those are
            // skipped. A code such as 0x1F600 passes and becomes a string of two chars.
            if (ch <= 0x10FFFF && (ch < 0xD800 || ch > 0xDFFF)) input.AddTypedText(char.ConvertFromUtf32(ch));
        }

        input.SetGamepad(ReadGamepad(0));
    }

    /// <summary>
    /// A held button is set down and an idle one up. If raylib reports a press but the button is no
    /// longer down, it is set down and then up, the same pair X11ClickWatcher uses for a short
    /// click.
    /// </summary>
    private static void SetMouse(InputState input, EngineMouseButton button, Raylib_cs.MouseButton rb)
    {
        bool down = Raylib.IsMouseButtonDown(rb);
        input.SetMouseButton(button, down || Raylib.IsMouseButtonPressed(rb));
        if (!down && Raylib.IsMouseButtonPressed(rb)) input.SetMouseButton(button, false);
    }

    private static GamepadState ReadGamepad(int pad)
    {
        // The default state has Connected false and zero axes and buttons, so after unplugging
        // nothing stays held from the last reading.
        if (!Raylib.IsGamepadAvailable(pad)) return default;
        // Triggers are moved from -1..1 to 0..1: a reading of 0.5 becomes (0.5 + 1) / 2 = 0.75.
        return new GamepadState
        {
            Connected = true,
            LeftX = Axis(pad, GamepadAxis.LeftX),
            LeftY = Axis(pad, GamepadAxis.LeftY),
            RightX = Axis(pad, GamepadAxis.RightX),
            RightY = Axis(pad, GamepadAxis.RightY),
            // raylib reports triggers from -1 (released) to 1 (pressed).
            LeftTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) / 2f, 0f, 1f),
            RightTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) / 2f, 0f, 1f),
            ButtonSouth = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
            ButtonEast = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight),
            ButtonWest = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft),
            ButtonNorth = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp),
            Start = Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight),
            Back = Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleLeft),
            LeftShoulder = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger1),
            RightShoulder = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger1),
            LeftThumb = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftThumb),
            RightThumb = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightThumb),
            DPadUp = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp),
            DPadDown = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown),
            DPadLeft = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft),
            DPadRight = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight),
        };
    }

    private static float Axis(int pad, GamepadAxis axis)
    {
        float v = Raylib.GetGamepadAxisMovement(pad, axis);
        // Clamp would let NaN through, so a reading that is not finite counts as a centred stick;
        // 1.02 becomes 1.
        return float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
    }
}
