using Agro.Engine;

namespace Agro.Packages.VirtualInput;

/// <summary>
/// Named axes and buttons of the world current on this thread. Each source (keyboard and
/// gamepad, mouse drag, on-screen controls, autopilot) feeds the same names; see
/// <see cref="VirtualInputState"/> for how they combine.
/// </summary>
public static class VInput
{
    public static VirtualInputState Current => VirtualInputState.For(World.Current);

    /// <summary>-1 to 1 for driving axes; mouse axes are scaled pixel motion and may exceed 1.</summary>
    public static float GetAxis(string name) => Current.GetAxis(name);

    /// <summary>Held this frame.</summary>
    public static bool GetButton(string name) => Current.GetButton(name);

    /// <summary>Went down this frame.</summary>
    public static bool GetButtonDown(string name) => Current.GetButtonDown(name);

    /// <summary>True while the on-screen driving controls are shown (or no scene object gates them).</summary>
    public static bool DrivingControlsLive => Current.DrivingControlsLive;

    /// <summary>The override feed that tests and the autopilot drive with.</summary>
    public static AutopilotFeed Autopilot => Current.Autopilot;

    // On-screen controls.

    public static void SetAxis(string name, float value) => Current.SetScreenAxis(name, value);

    public static void PressButton(string name) => Current.PressScreenButton(name);

    public static void ReleaseButton(string name) => Current.ReleaseScreenButton(name);

    /// <summary>A press and release: seen as down (and held) for one frame.</summary>
    public static void TapButton(string name) => Current.TapScreenButton(name);
}
