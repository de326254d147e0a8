using System.Numerics;

namespace Agro.Engine.Input;

/// <summary>
/// The input of the world current on this thread, as sampled at the start of this frame: the
/// same answers all frame long, in every phase (FixedUpdate, Update, LateUpdate).
/// </summary>
public static class RawInput
{
    private static InputState S => World.Current.Input;

    /// <summary>Held this frame.</summary>
    public static bool GetKey(Key key) => S.GetKey(key);

    /// <summary>Held this frame and not the frame before.</summary>
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    /// <summary>Held the frame before and not this frame.</summary>
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    public static bool GetMouseButton(MouseButton button) => S.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => S.GetMouseButtonUp(button);

    /// <summary>Window pixels, origin top left.</summary>
    public static Vector2 MousePosition => S.MousePosition;

    /// <summary>Pixels moved since the previous frame.</summary>
    public static Vector2 MouseDelta => S.MouseDelta;

    /// <summary>Wheel steps this frame; positive is away from the user.</summary>
    public static float MouseWheel => S.MouseWheel;

    public static GamepadState Gamepad => S.Gamepad;

    public static bool GetPadButton(PadButton button) => S.GetPadButton(button);

    /// <summary>Held this frame and not the frame before.</summary>
    public static bool GetPadButtonDown(PadButton button) => S.GetPadButtonDown(button);
}
