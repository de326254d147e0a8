/*
 * Builds the fixed table that ties each action to its label, default keys and pad button, indexed
 * by the action's enum value. Build runs once, when the class is initialized, and refuses rows
 * that are out of enum order, since Get and KeyBindings index by that value without searching.
 * KeyBindings copies the default keys into its own array per world, so rebinding leaves this table
 * unchanged, while pad buttons are read straight from the rows.
 */
using Agro.Engine.Input;

namespace Agro.Game.Controls;

/// <summary>The one list of actions, their labels, default keys and pad buttons.</summary>
public static class ControlActions
{
    /// <summary>
    /// Taken from the enum, not from the rows; KeyBindings sizes its arrays and bounds its loops
    /// with it, so a new action needs a row too.
    /// </summary>
    public static readonly int Count = Enum.GetValues<GameAction>().Length;

    private static readonly ControlAction[] Rows = Build();

    public static IReadOnlyList<ControlAction> All => Rows;

    /// <summary>
    /// The enum value is the index: Brake is 4, so it gets the fifth row. A value outside the table
    /// throws.
    /// </summary>
    public static ControlAction Get(GameAction action) => Rows[(int)action];

    private static ControlAction[] Build()
    {
        // Default keys must not repeat among the rebindable rows, or loading in KeyBindings takes
        // the key from the later action. The menu rows may share them, as MenuPress shares Enter
        // with Ok, because Holder skips rows that are not rebindable.
        var rows = new[]
        {
            new ControlAction(GameAction.Forward, "Drive forward", Key.W, Key.Up, PadButton.None, "RT"),
            new ControlAction(GameAction.Reverse, "Brake and reverse", Key.S, Key.Down, PadButton.None, "LT"),
            new ControlAction(GameAction.SteerLeft, "Steer left", Key.A, Key.Left, PadButton.None, "L stick"),
            new ControlAction(GameAction.SteerRight, "Steer right", Key.D, Key.Right, PadButton.None, "L stick"),
            new ControlAction(GameAction.Brake, "Brake", Key.Space, Key.None, PadButton.East, "B"),
            new ControlAction(GameAction.Ready, "Ready: working parts on or off", Key.E, Key.None, PadButton.West, "X"),
            new ControlAction(GameAction.Mount, "Mount: hitch or drop the attachment", Key.Q, Key.None, PadButton.North, "Y"),
            new ControlAction(GameAction.Ok, "OK / show the objective", Key.Enter, Key.None, PadButton.South, "A"),
            new ControlAction(GameAction.Pause, "Pause", Key.Escape, Key.None, PadButton.Start, "Start"),
            new ControlAction(GameAction.Help, "Help", Key.H, Key.None, PadButton.Back, "View"),
            new ControlAction(GameAction.Camera, "Camera: fixed, chase, orbit", Key.C, Key.None, PadButton.RightShoulder, "RB"),
            new ControlAction(GameAction.SlowMotion, "Slow motion on / off", Key.T, Key.None, PadButton.LeftShoulder, "LB"),
            new ControlAction(GameAction.Cruise, "Cruise control: hold the speed", Key.X, Key.None, PadButton.DPadUp, "D-pad ↑"),
            new ControlAction(GameAction.ResetVehicle, "Reset the vehicle onto the road", Key.R, Key.None, PadButton.DPadDown, "D-pad ↓"),
            new ControlAction(GameAction.LaneAssist, "Lane assist: hold the lane, turn at the headland", Key.L, Key.None, PadButton.DPadLeft, "D-pad ←"),
            new ControlAction(GameAction.Map, "Map", Key.M, Key.None, PadButton.DPadRight, "D-pad →"),
            new ControlAction(GameAction.FullScreen, "Full screen on / off", Key.F11, Key.None, PadButton.None, "-"),
            new ControlAction(GameAction.Restart, "Restart the level", Key.F5, Key.None, PadButton.None, "-"),
            new ControlAction(GameAction.MenuUp, "Menus: focus up", Key.Up, Key.None, PadButton.DPadUp, "D-pad / left stick", rebindable: false),
            new ControlAction(GameAction.MenuDown, "Menus: focus down", Key.Down, Key.None, PadButton.DPadDown, "D-pad / left stick", rebindable: false),
            new ControlAction(GameAction.MenuLeft, "Menus: focus left", Key.Left, Key.None, PadButton.DPadLeft, "D-pad / left stick", rebindable: false),
            new ControlAction(GameAction.MenuRight, "Menus: focus right", Key.Right, Key.None, PadButton.DPadRight, "D-pad / left stick", rebindable: false),
            new ControlAction(GameAction.MenuNext, "Menus: next button (Shift: previous)", Key.Tab, Key.None, PadButton.None, "-", rebindable: false),
            new ControlAction(GameAction.MenuPress, "Menus: press the focused button", Key.Enter, Key.None, PadButton.South, "A", rebindable: false),
            new ControlAction(GameAction.MenuBack, "Menus: close the dialog or go back", Key.Escape, Key.None, PadButton.East, "B", rebindable: false),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            // With Reverse listed before Forward, row 0 would hold value 1 and this throws, so the
            // class fails at first use instead of answering with another action's keys.
            if ((int)rows[i].Action != i) throw new InvalidOperationException("The control rows must follow the actions' order");
        }
        return rows;
    }
}
