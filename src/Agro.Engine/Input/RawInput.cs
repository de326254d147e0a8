using System.Numerics;

namespace Agro.Engine.Input;

/// <summary>The input of the world current on this thread.</summary>
public static class RawInput
{
    private static InputState S => World.Current.Input;

    public static bool GetKey(Key key) => S.GetKey(key);

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    public static bool GetMouseButton(MouseButton button) => S.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => S.GetMouseButtonUp(button);

    public static Vector2 MousePosition => S.MousePosition;

    public static Vector2 MouseDelta => S.MouseDelta;

    public static float MouseWheel => S.MouseWheel;

    public static GamepadState Gamepad => S.Gamepad;
}
