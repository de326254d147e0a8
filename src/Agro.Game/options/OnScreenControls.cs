namespace Agro.Game.Options;

/// <summary>When the on-screen driving controls (steering arrows, pedals, ready and mount) show.</summary>
public enum OnScreenControls
{
    /// <summary>Hidden while the keyboard or a pad drives; back on a click or a touch.</summary>
    Auto = 0,
    Always = 1,
    Never = 2,
}
