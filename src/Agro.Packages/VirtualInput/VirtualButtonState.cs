namespace Agro.Packages.VirtualInput;

/// <summary>
/// One virtual button's on-screen and autopilot presses. A press is seen from the next frame on,
/// so a press made anywhere in a frame is down for exactly one whole frame.
/// </summary>
internal sealed class VirtualButtonState
{
    private bool _screenHeld, _screenPending, _screenDown, _screenHeldSeen;
    private bool _autoHeld, _autoPending, _autoDown, _autoHeldSeen;

    public bool Held => _screenHeldSeen || _screenDown || ((_autoHeldSeen || _autoDown) && AutoEnabled);

    public bool Down => _screenDown || (_autoDown && AutoEnabled);

    public bool AutoEnabled { get; set; } = true;

    public void PressScreen()
    {
        if (!_screenHeld) _screenPending = true;
        _screenHeld = true;
    }

    public void ReleaseScreen() => _screenHeld = false;

    public void PressAuto()
    {
        if (!_autoHeld) _autoPending = true;
        _autoHeld = true;
    }

    public void ReleaseAuto() => _autoHeld = false;

    /// <summary>Start of a frame: pending presses become this frame's "down".</summary>
    public void Roll()
    {
        _screenDown = _screenPending;
        _screenPending = false;
        _screenHeldSeen = _screenHeld;
        _autoDown = _autoPending;
        _autoPending = false;
        _autoHeldSeen = _autoHeld;
    }
}
