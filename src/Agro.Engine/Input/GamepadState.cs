namespace Agro.Engine.Input;

/// <summary>The first gamepad's sticks (-1 to 1) and triggers (0 to 1); all zero without one.</summary>
public struct GamepadState
{
    public bool Connected;
    public float LeftX, LeftY, RightX, RightY;
    public float LeftTrigger, RightTrigger;
    public bool ButtonSouth, ButtonEast, ButtonWest, ButtonNorth, Start, Back, LeftShoulder, RightShoulder;
}
