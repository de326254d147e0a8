using System.Numerics;

namespace Agro.Engine.Input;

/// <summary>
/// Keyboard, mouse and gamepad state for this frame. A backend (or a test) writes the raw
/// state with the Set methods; <see cref="World.Step"/> turns it into this frame's held, down
/// and up values. Mouse positions are window pixels, origin top left.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.End + 1;
    private readonly bool[] _raw = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _previous = new bool[KeyCount];
    private readonly bool[] _pressedSinceLastFrame = new bool[KeyCount];
    private readonly bool[] _rawMouse = new bool[3];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _mousePrevious = new bool[3];
    private readonly bool[] _mousePressedSinceLastFrame = new bool[3];
    private Vector2 _rawMousePosition;
    private float _rawWheel;
    private Vector2 _lastMousePosition;

    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement since the previous frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel steps this frame; positive is away from the user.</summary>
    public float MouseWheel { get; private set; }

    public GamepadState Gamepad { get; private set; }

    /// <summary>The gamepad as it was the frame before (for presses).</summary>
    public GamepadState PreviousGamepad { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; private set; } = string.Empty;

    private string _rawText = string.Empty;

    // Raw writes, from the backend or a test.

    public void SetKey(Key key, bool down)
    {
        _raw[(int)key] = down;
        if (down) _pressedSinceLastFrame[(int)key] = true;
    }

    /// <summary>Presses and releases within one frame: seen as down this frame, not held next frame.</summary>
    public void TapKey(Key key)
    {
        _pressedSinceLastFrame[(int)key] = true;
    }

    public void SetMousePosition(Vector2 position) => _rawMousePosition = position;

    public void SetMouseButton(MouseButton button, bool down)
    {
        _rawMouse[(int)button] = down;
        if (down) _mousePressedSinceLastFrame[(int)button] = true;
    }

    public void AddMouseWheel(float steps) => _rawWheel += steps;

    public void SetGamepad(GamepadState state) => _gamepadRaw = state;

    public void AddTypedText(string text) => _rawText += text;

    private GamepadState _gamepadRaw;

    internal void BeginFrame()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            _previous[i] = _held[i];
            // A key pressed and released between frames still counts as down for one frame.
            _held[i] = _raw[i] || _pressedSinceLastFrame[i];
            _pressedSinceLastFrame[i] = false;
        }
        for (int i = 0; i < 3; i++)
        {
            _mousePrevious[i] = _mouse[i];
            _mouse[i] = _rawMouse[i] || _mousePressedSinceLastFrame[i];
            _mousePressedSinceLastFrame[i] = false;
        }
        MouseDelta = _rawMousePosition - _lastMousePosition;
        _lastMousePosition = _rawMousePosition;
        MousePosition = _rawMousePosition;
        MouseWheel = _rawWheel;
        _rawWheel = 0f;
        PreviousGamepad = Gamepad;
        Gamepad = _gamepadRaw;
        TypedText = _rawText;
        _rawText = string.Empty;
    }

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _held[(int)key] && !_previous[(int)key];

    public bool GetKeyUp(Key key) => !_held[(int)key] && _previous[(int)key];

    public bool GetMouseButton(MouseButton button) => _mouse[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => _mouse[(int)button] && !_mousePrevious[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => !_mouse[(int)button] && _mousePrevious[(int)button];

    public bool GetPadButton(PadButton button) => Gamepad.IsDown(button);

    public bool GetPadButtonDown(PadButton button) => Gamepad.IsDown(button) && !PreviousGamepad.IsDown(button);

    /// <summary>The first key that went down this frame (Key.None when none did).</summary>
    public Key FirstKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (_held[i] && !_previous[i]) return (Key)i;
            return Key.None;
        }
    }

    /// <summary>Some key is held now.</summary>
    public bool AnyKeyHeld
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (_held[i]) return true;
            return false;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (_held[i] && !_previous[i]) return true;
            return false;
        }
    }
}
