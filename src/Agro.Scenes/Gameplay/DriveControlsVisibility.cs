using Agro.Engine;
using Agro.Engine.Input;
using Agro.Engine.UI;
using Agro.Game.Options;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// Shows or hides the on-screen driving controls as the player chose: always, never, or (auto)
/// hidden while the keyboard or a pad is used and back on a mouse click or a touch. Hiding fades
/// them out and lets clicks through, without switching them off, so the keys keep driving.
/// </summary>
public sealed class DriveControlsVisibility : Behaviour
{
    /// <summary>Stick or trigger travel that counts as using the pad.</summary>
    public const float PadUse = 0.5f;

    public CanvasGroup? group;

    private bool _keysInUse;

    /// <summary>The controls are drawn and take clicks now.</summary>
    public bool Shown => group == null || group.BlocksRaycasts;

    // The controls are put away while a banner waits; a key that OK'd it went down while they
    // were away, unseen, so a key still held as they come back counts as the keyboard in use.
    protected override void OnEnable()
    {
        if (World.Input.AnyKeyHeld) _keysInUse = true;
    }

    protected override void Update()
    {
        if (group == null) return;
        var input = World.Input;
        if (input.GetMouseButtonDown(MouseButton.Left)) _keysInUse = false;
        else if (input.AnyKeyDown || PadUsed(input)) _keysInUse = true;

        bool show = PlayerOptions.DriveControls switch
        {
            OnScreenControls.Always => true,
            OnScreenControls.Never => false,
            _ => !_keysInUse,
        };
        if (show == group.BlocksRaycasts) return;
        group.Alpha = show ? 1f : 0f;
        group.BlocksRaycasts = show;
        group.Interactable = show;
    }

    /// <summary>
    /// Presses <paramref name="button"/>, one of these controls, for its key while they are faded
    /// out: as a click would if they showed (nothing over it), so keys keep working without the
    /// controls on screen. False for a button elsewhere or controls that show.
    /// </summary>
    public bool PressFaded(Button button)
    {
        if (group == null || group.BlocksRaycasts || !button.Transform.IsChildOf(group.Transform)) return false;
        group.BlocksRaycasts = true;
        group.Interactable = true;
        try
        {
            return World.Ui.IsReachableByPointer(button) && button.Click();
        }
        finally
        {
            group.BlocksRaycasts = false;
            group.Interactable = false;
        }
    }

    private static bool PadUsed(InputState input)
    {
        var pad = input.Gamepad;
        if (!pad.Connected) return false;
        if (MathF.Abs(pad.LeftX) >= PadUse || MathF.Abs(pad.LeftY) >= PadUse || pad.LeftTrigger >= PadUse || pad.RightTrigger >= PadUse) return true;
        var before = input.PreviousGamepad;
        return pad.ButtonSouth != before.ButtonSouth || pad.ButtonEast != before.ButtonEast || pad.ButtonWest != before.ButtonWest
            || pad.ButtonNorth != before.ButtonNorth || pad.DPadUp != before.DPadUp || pad.DPadDown != before.DPadDown
            || pad.DPadLeft != before.DPadLeft || pad.DPadRight != before.DPadRight || pad.LeftShoulder != before.LeftShoulder
            || pad.RightShoulder != before.RightShoulder;
    }
}
