namespace Agro.Engine.Input;

/// <summary>Buttons of the first gamepad, named by their place (South is A on an Xbox pad, Cross on a PlayStation pad).</summary>
public enum PadButton
{
    None = 0,
    South, East, West, North,
    Start, Back,
    LeftShoulder, RightShoulder,
    LeftThumb, RightThumb,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
