using Agro.Engine;
using Agro.Game.Controls;

namespace Agro.Game.View;

/// <summary>
/// While an objective banner waits for the player's OK, a fresh press of a driving key (or the
/// pad's throttle) is an OK as well: the banner goes away and, the key still being held, the
/// vehicle sets off on that same press.
/// </summary>
public class DriveToDismiss : Behaviour
{
    public vHUDController? hud;

    /// <summary>Shown while a dialog (pause, help, result) is up; no OK then.</summary>
    public GameObject? dialogMask;

    /// <summary>Pad trigger or stick travel that counts as pressing the throttle.</summary>
    public float padThreshold = 0.35f;

    private bool _wasHeld;

    protected override void Update()
    {
        bool held = DrivingHeld();
        bool fresh = held && !_wasHeld;
        _wasHeld = held;
        if (!fresh || hud == null || !hud.WaitingForOk || Time.TimeScale <= 0f) return;
        if (dialogMask.IsAlive() && dialogMask!.ActiveInHierarchy) return;
        hud.controlMessage();
    }

    private bool DrivingHeld()
    {
        var input = World.Input;
        var keys = KeyBindings.For(World);
        if (keys.IsHeld(input, GameAction.Forward) || keys.IsHeld(input, GameAction.Reverse)
            || keys.IsHeld(input, GameAction.SteerLeft) || keys.IsHeld(input, GameAction.SteerRight)) return true;
        var pad = input.Gamepad;
        if (!pad.Connected) return false;
        return MathF.Abs(pad.RightTrigger - pad.LeftTrigger) > padThreshold || MathF.Abs(pad.LeftY) > padThreshold;
    }
}
