namespace Agro.Game.Controls;

/// <summary>
/// Everything the player can do with a key or a pad button, in the order the controls list and
/// the help panel show them. The menu ones at the end keep their keys so a menu can always be left.
/// </summary>
public enum GameAction
{
    Forward,
    Reverse,
    SteerLeft,
    SteerRight,
    Brake,
    Ready,
    Mount,
    Ok,
    Pause,
    Help,
    Camera,
    SlowMotion,
    Cruise,
    ResetVehicle,
    LaneAssist,
    Map,
    FullScreen,
    Restart,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    MenuNext,
    MenuPress,
    MenuBack,
}
