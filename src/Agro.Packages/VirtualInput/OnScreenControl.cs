using Agro.Engine;
using Agro.Engine.UI;

namespace Agro.Packages.VirtualInput;

/// <summary>
/// An on-screen control: while the pointer holds the UI control on this object (a button or any
/// selectable), it holds the virtual button <see cref="ButtonName"/> and/or sets the axis
/// <see cref="AxisName"/> to <see cref="AxisValue"/> (a pedal or a steering arrow).
/// </summary>
public sealed class OnScreenControl : Behaviour
{
    private Selectable? _selectable;
    private bool _held;

    public string? ButtonName { get; set; }

    public string? AxisName { get; set; }

    public float AxisValue { get; set; } = 1f;

    /// <summary>Whether the control is held this frame.</summary>
    public bool IsHeld => _held;

    protected override void Awake() => _selectable = GetComponent<Selectable>();

    protected override void Update()
    {
        bool pressed = _selectable.IsAlive() && _selectable!.State == SelectionState.Pressed && _selectable.IsInteractableInHierarchy;
        if (pressed != _held) SetHeld(pressed);
    }

    protected override void OnDisable()
    {
        if (_held) SetHeld(false);
    }

    /// <summary>Holds or lets go, as a touch would (also for scene buttons wired to it).</summary>
    public void SetHeld(bool held)
    {
        _held = held;
        var state = VirtualInputState.For(World);
        if (!string.IsNullOrEmpty(ButtonName))
        {
            if (held) state.PressScreenButton(ButtonName);
            else state.ReleaseScreenButton(ButtonName);
        }
        if (!string.IsNullOrEmpty(AxisName))
        {
            if (held) state.SetScreenAxis(AxisName, AxisValue);
            // Let go only of our own value, so the opposite arrow held meanwhile keeps its push.
            else if (state.ScreenAxis(AxisName) == Math.Clamp(AxisValue, -1f, 1f)) state.SetScreenAxis(AxisName, 0f);
        }
    }

    /// <summary>A tap of the button (for a click listener): down for one frame.</summary>
    public void Tap()
    {
        if (!string.IsNullOrEmpty(ButtonName)) VirtualInputState.For(World).TapScreenButton(ButtonName);
    }
}
