/*
 * Holds one gamepad snapshot as a plain value: assigning it copies the fields, so InputState can
 * keep this frame's pad beside the previous one and compare them to detect presses. With derives
 * the next snapshot from an existing one, and IsDown reads a button back.
 */
namespace Agro.Engine.Input;

/// <summary>The first gamepad's sticks (-1 to 1) and triggers (0 to 1); all zero without one.</summary>
public struct GamepadState
{
    /// <summary>
    /// While false, IsDown reports each button as up whatever its flag holds; sticks and triggers
    /// are not gated.
    /// </summary>
    public bool Connected;
    public float LeftX, LeftY, RightX, RightY;
    public float LeftTrigger, RightTrigger;
    public bool ButtonSouth, ButtonEast, ButtonWest, ButtonNorth, Start, Back, LeftShoulder, RightShoulder;
    public bool LeftThumb, RightThumb, DPadUp, DPadDown, DPadLeft, DPadRight;

    /// <summary>
    /// The switch binds tighter than &amp;&amp;, so Connected gates its whole result; None and
    /// undefined values give false.
    /// </summary>
    public readonly bool IsDown(PadButton button) => Connected && button switch
    {
        PadButton.South => ButtonSouth,
        PadButton.East => ButtonEast,
        PadButton.West => ButtonWest,
        PadButton.North => ButtonNorth,
        PadButton.Start => Start,
        PadButton.Back => Back,
        PadButton.LeftShoulder => LeftShoulder,
        PadButton.RightShoulder => RightShoulder,
        PadButton.LeftThumb => LeftThumb,
        PadButton.RightThumb => RightThumb,
        PadButton.DPadUp => DPadUp,
        PadButton.DPadDown => DPadDown,
        PadButton.DPadLeft => DPadLeft,
        PadButton.DPadRight => DPadRight,
        _ => false,
    };

    /// <summary>A copy with one button held or released (tests and input feeds).</summary>
    public readonly GamepadState With(PadButton button, bool down)
    {
        // Copying the struct carries the other inputs over: South held, then With(East, true),
        // leaves both down.
        var s = this;
        // Set on release too, since IsDown ignores the flags of an unconnected pad.
        s.Connected = true;
        // None matches no case and changes no button. A new PadButton needs a case here and in
        // IsDown, or it reads as up.
        switch (button)
        {
            case PadButton.South: s.ButtonSouth = down; break;
            case PadButton.East: s.ButtonEast = down; break;
            case PadButton.West: s.ButtonWest = down; break;
            case PadButton.North: s.ButtonNorth = down; break;
            case PadButton.Start: s.Start = down; break;
            case PadButton.Back: s.Back = down; break;
            case PadButton.LeftShoulder: s.LeftShoulder = down; break;
            case PadButton.RightShoulder: s.RightShoulder = down; break;
            case PadButton.LeftThumb: s.LeftThumb = down; break;
            case PadButton.RightThumb: s.RightThumb = down; break;
            case PadButton.DPadUp: s.DPadUp = down; break;
            case PadButton.DPadDown: s.DPadDown = down; break;
            case PadButton.DPadLeft: s.DPadLeft = down; break;
            case PadButton.DPadRight: s.DPadRight = down; break;
        }
        return s;
    }
}
