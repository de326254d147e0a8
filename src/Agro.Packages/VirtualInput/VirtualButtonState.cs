namespace Agro.Packages.VirtualInput;

/// <summary>
/// One virtual button's on-screen and autopilot presses. A press is seen from the next frame on,
/// so a press made anywhere in a frame is down for exactly one whole frame.
/// </summary>
internal sealed class VirtualButtonState
{
    private Presses _screen, _auto;

    public bool Held => _screen.Held || (_auto.Held && AutoEnabled);

    public bool Down => _screen.Down || (_auto.Down && AutoEnabled);

    public bool AutoEnabled { get; set; } = true;

    public void PressScreen() => _screen.Press();

    public void ReleaseScreen() => _screen.Release();

    public void PressAuto() => _auto.Press();

    public void ReleaseAuto() => _auto.Release();

    /// <summary>Start of a frame: pending presses become this frame's "down".</summary>
    public void Roll()
    {
        _screen.Roll();
        _auto.Roll();
    }

    // The presses of one source, and what the current frame sees of them.
    private struct Presses
    {
        private bool _holding, _pending, _down, _heldSeen;

        public readonly bool Down => _down;

        // A tap (pressed and let go within a frame) still holds for the frame it is down in.
        public readonly bool Held => _heldSeen || _down;

        public void Press()
        {
            if (!_holding) _pending = true;
            _holding = true;
        }

        public void Release() => _holding = false;

        public void Roll()
        {
            _down = _pending;
            _pending = false;
            _heldSeen = _holding;
        }
    }
}
