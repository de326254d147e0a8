/*
 * Builds the option rows once, when the type is first used, and groups them by page for lookup.
 * Static fields initialise in the order they are written, so the rows come first, the flat list
 * that collects them next, and the per-page arrays cut from that list last. A row left out of the
 * list can still be read through its own field, but neither the page lookup nor the key lookup
 * finds it.
 */
using Agro.Game.State;

namespace Agro.Game.Options;

/// <summary>
/// Every player option, one row each, in the order its page shows them. A new option is one row
/// here (its key in <see cref="SettingsKeys"/>); its page draws it, and reading it repairs a bad
/// stored value, with nothing else to add.
/// </summary>
public static class OptionTable
{
    /// <summary>
    /// Bounds and default are fractions, while the page's slider works in percent: 35 on the slider
    /// is stored as 0.35 and shown as "35 %".
    /// </summary>
    public static readonly OptionRow MasterVolume = OptionRow.Slider(SettingsKeys.MasterVolume, OptionPage.Audio, "MasterVolume", "Master", 0f, 1f, 1f);
    public static readonly OptionRow MusicVolume = OptionRow.Slider(SettingsKeys.MusicVolume, OptionPage.Audio, "MusicVolume", "Music", 0f, 1f, 1f);
    public static readonly OptionRow EffectsVolume = OptionRow.Slider(SettingsKeys.EffectsVolume, OptionPage.Audio, "EffectsVolume", "Effects", 0f, 1f, 1f);

    /// <summary>
    /// With applies set, storing the switch also runs PlayerOptions.Apply, so the screen takes the
    /// new value at once.
    /// </summary>
    public static readonly OptionRow VSync = OptionRow.Switch(SettingsKeys.VSync, OptionPage.Display, "VSync", "VSync", false, applies: true);
    /// <summary>
    /// Values and names are matched by index, so both arrays need the same length and order.
    /// </summary>
    public static readonly OptionRow FrameCap = OptionRow.Choice(SettingsKeys.FrameCap, OptionPage.Display, "FrameCap", "Frame cap",
        FrameCaps.Choices, FrameCaps.Names, FrameCaps.Default, "a frame cap", applies: true);
    /// <summary>
    /// The step is in percent, not a fraction: 112 snaps to 110 and is stored as 1.1. As the
    /// minimum is above zero, a stored 0 is repaired to the default 1, but 0.5 to 0.75.
    /// </summary>
    public static readonly OptionRow UiScale = OptionRow.Slider(SettingsKeys.UiScale, OptionPage.Display, "UiScale", "UI scale", 0.75f, 1.5f, 1f, step: 5);
    public static readonly OptionRow PauseOnFocusLoss = OptionRow.Switch(SettingsKeys.PauseOnFocusLoss, OptionPage.Display, "FocusPause", "Pause in background", true);
    public static readonly OptionRow ColourBlindStages = OptionRow.Switch(SettingsKeys.ColourBlindStages, OptionPage.Display, "ColourBlind", "Colour-blind stages", false);

    /// <summary>
    /// The enum is qualified because its bare name means this field here. A press on Never wraps to
    /// Auto: (2 + 1) % 3 = 0.
    /// </summary>
    public static readonly OptionRow OnScreenControls = OptionRow.Choice(SettingsKeys.OnScreenControls, OptionPage.Play, "OnScreenControls", "On-screen controls",
        [(int)Options.OnScreenControls.Auto, (int)Options.OnScreenControls.Always, (int)Options.OnScreenControls.Never], ["Auto", "Always", "Never"],
        (int)Options.OnScreenControls.Auto, "0 (auto), 1 (always) or 2 (never)",
        note: "On-screen controls: Auto hides the arrows and buttons while you drive with the keyboard or a pad, and brings them back on a click or a touch.");
    public static readonly OptionRow QuickLoading = OptionRow.Switch(SettingsKeys.QuickLoading, OptionPage.Play, "QuickLoading", "Quick loading", false,
        note: "Quick loading: the loading bar fills as fast as the level loads, instead of taking its ten seconds.");

    /// <summary>
    /// The default counts while nothing is stored, and also replaces a bad entry: a stored 2
    /// becomes 1 here.
    /// </summary>
    public static readonly OptionRow WorkingWidthShown = OptionRow.Switch(SettingsKeys.WorkingWidthShown, OptionPage.FieldWork, "WorkingWidth", "Working width", true);
    public static readonly OptionRow NextLaneLine = OptionRow.Switch(SettingsKeys.NextLaneLine, OptionPage.FieldWork, "NextLane", "Next-lane line", true);
    public static readonly OptionRow LaneAssist = OptionRow.Switch(SettingsKeys.LaneAssist, OptionPage.FieldWork, "LaneAssist", "Lane assist key", true);

    public static readonly OptionRow CameraShake = OptionRow.Switch(SettingsKeys.CameraShake, OptionPage.Access, "CameraShake", "Camera shake", true);
    public static readonly OptionRow RelaxedMode = OptionRow.Switch(SettingsKeys.RelaxedMode, OptionPage.Access, "Relaxed", "Relaxed mode", false,
        note: "Relaxed mode: the clock never ends a level; a level finished so pays its reward and is marked as relaxed.");
    public static readonly OptionRow Captions = OptionRow.Switch(SettingsKeys.Captions, OptionPage.Access, "Captions", "Captions", false,
        note: "Captions name the sound cues: hitch, knock, level complete, time running out.");

    /// <summary>Every option, page by page, each page's in the order it shows them.</summary>
    public static readonly OptionRow[] All =
    [
        MasterVolume, MusicVolume, EffectsVolume,
        VSync, FrameCap, UiScale, PauseOnFocusLoss, ColourBlindStages,
        OnScreenControls, QuickLoading,
        WorkingWidthShown, NextLaneLine, LaneAssist,
        CameraShake, RelaxedMode, Captions,
    ];

    /// <summary>
    /// On uses the enum's value as the index, which holds only while OptionPage runs from 0 without
    /// gaps or duplicates. Filtering keeps the order of All, and a page without rows gets an empty
    /// array.
    /// </summary>
    private static readonly OptionRow[][] Pages = Enum.GetValues<OptionPage>().Select(p => All.Where(r => r.Page == p).ToArray()).ToArray();

    /// <summary>The rows of <paramref name="page"/>, top to bottom.</summary>
    public static IReadOnlyList<OptionRow> On(OptionPage page) => Pages[(int)page];

    /// <summary>The option stored under <paramref name="key"/>, or null when no option is.</summary>
    public static OptionRow? ByKey(string key) => Array.Find(All, r => r.Key == key);
}
