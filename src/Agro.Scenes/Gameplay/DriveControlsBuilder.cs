/*
 * Builds one tree of controls under the play object, then hands it to the HUD and the gameplay
 * context. Steering and pedals go through Hold, which ties a button to a virtual axis and a signed
 * value. The ready button instead calls the level manager directly, and the mount button taps a
 * virtual button. Build needs ctx.Hud set beforehand, because it stores the controls there, and it
 * sets ctx.MobileControls last.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Presentation;
using Agro.Packages.VirtualInput;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The on-screen driving controls: steering arrows bottom left; pedals, the ready and the mount
/// buttons bottom right. They feed the same virtual axes and buttons as the keyboard, and show as
/// the on-screen controls option says.
/// </summary>
public static class DriveControlsBuilder
{
    public const string ReadyButton = "ReadyButton";
    public const string MountButton = "MountButton";

    /// <summary>
    /// Y is 1 at the bottom edge, so the negative y offsets below move a control up into the
    /// screen.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);

    public static void Build(GameplayContext ctx, GameObject play)
    {
        var controls = UiKit.Element("DriveControls", play);
        controls.AddComponent<DrivingControlsGate>().Controls = controls;
        // The group sits on the root because PressFaded only accepts buttons that are children of
        // it; a control parented elsewhere would neither fade nor answer its key while faded.
        controls.AddComponent<DriveControlsVisibility>().group = controls.AddComponent<CanvasGroup>();
        ctx.Hud!.driveControls = controls;

        var steer = UiKit.Element("Steering", controls);
        // The two arrows start 120 apart and are 104 wide, which leaves a gap of 16; change size
        // and offsets together.
        Hold(steer, "SteerLeft", Icons.ArrowLeft, BottomLeft, new Vector2(28, -28), 104, InputNames.Horizontal, -1f);
        Hold(steer, "SteerRight", Icons.ArrowRight, BottomLeft, new Vector2(148, -28), 104, InputNames.Horizontal, 1f);

        var pedals = UiKit.Element("Pedals", controls);
        Hold(pedals, "Throttle", Icons.ArrowUp, BottomRight, new Vector2(-28, -28), 104, InputNames.Vertical, 1f);
        Hold(pedals, "BrakeReverse", Icons.ArrowDown, BottomRight, new Vector2(-148, -28), 104, InputNames.Vertical, -1f);

        // The manager is looked up at each click, so it need not exist yet here, and a click
        // without one does nothing.
        var ready = UiKit.IconButton(controls, ReadyButton, Icons.Ready, 84, ButtonStyle.Primary, () => Agro_Level_Manager.instance?.ActivateMachine());
        ready.GameObject.Place(BottomRight, new Vector2(-36, -156), new Vector2(84, 84));
        var mount = UiKit.IconButton(controls, MountButton, Icons.Mount, 84, ButtonStyle.Buy);
        mount.GameObject.Place(BottomRight, new Vector2(-140, -156), new Vector2(84, 84));
        var mountControl = mount.GameObject.AddComponent<OnScreenControl>();
        mountControl.ButtonName = InputNames.Mount;
        mount.OnClick.AddListener(mountControl.Tap);

        // Swipes over the 3D view already orbit the camera; the pad is only a place holder for the controls helper.
        var pad = UiKit.Element("TouchPad", controls);

        var mobile = controls.AddComponent<MobileControlsUI>();
        mobile.joystick = steer;
        mobile.touchPad = pad;
        mobile.attack1 = ready.GameObject;
        mobile.attack2 = mount.GameObject;
        // Entries follow the order of attack1 and attack2: ready, then mount.
        mobile.attacksIcons = new[]
        {
            new MobileControlsUI.IconImages { _name = "Ready", _sprite = Icons.Ready },
            new MobileControlsUI.IconImages { _name = "Mount", _sprite = Icons.Mount },
        };
        ctx.MobileControls = mobile;
    }

    /// <summary>
    /// Opposite buttons share an axis and differ only in sign, as with -1 for left and 1 for right.
    /// </summary>
    private static void Hold(GameObject parent, string name, Engine.Rendering.Sprite icon, Vector2 anchor, Vector2 position, float size, string axis, float value)
    {
        var b = UiKit.IconButton(parent, name, icon, size);
        b.GameObject.Place(anchor, position, new Vector2(size, size));
        var c = b.GameObject.AddComponent<OnScreenControl>();
        c.AxisName = axis;
        c.AxisValue = value;
    }
}
