using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Controls;

namespace Agro.Game.View;

/// <summary>
/// While an objective banner waits for the player's OK, a fresh press of a driving key (or the
/// pad's throttle) is an OK as well: the banner goes away and, the key still being held, the
/// vehicle sets off on that same press. The ready and mount keys are an OK too, and are not lost
/// to it: the ready key's button is pressed by the key shortcuts later in the same frame (the
/// controls are back by then), the mount key presses <see cref="mountButton"/> once they are.
/// </summary>
public class DriveToDismiss : Behaviour
{
    public vHUDController? hud;

    /// <summary>Shown while a dialog (pause, help, result) is up; no OK then.</summary>
    public GameObject? dialogMask;

    /// <summary>Pad trigger or stick travel that counts as pressing the throttle.</summary>
    public float padThreshold = 0.35f;

    /// <summary>The on-screen mount button, pressed for a mount key that dismissed the banner.</summary>
    public Button? mountButton;

    private bool _wasHeld;

    protected override void Update()
    {
        bool held = DrivingHeld();
        bool fresh = held && !_wasHeld;
        _wasHeld = held;
        var keys = KeyBindings.For(World);
        bool ready = keys.IsDown(World.Input, GameAction.Ready);
        bool mount = keys.IsDown(World.Input, GameAction.Mount);
        if (!(fresh || ready || mount) || hud == null || !hud.WaitingForOk || Time.TimeScale <= 0f) return;
        if (dialogMask.IsAlive() && dialogMask!.ActiveInHierarchy) return;
        hud.controlMessage();
        if (mount && mountButton.IsAlive()) mountButton!.Click();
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
