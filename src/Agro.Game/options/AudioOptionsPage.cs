using Agro.Engine.UI;
using Agro.Game.Presentation;

namespace Agro.Game.Options;

/// <summary>
/// The volume sliders (master, music, effects). The sound and music switches stay the game's
/// mutes: a switch at "Off" shows its slider at 0, a slider taken to 0 turns its switch off, and
/// taken up again turns it back on.
/// </summary>
public class AudioOptionsPage : OptionsPage
{
    /// <summary>What the Sound and Music switches do when pressed (the mutes).</summary>
    public Action? toggleSound;
    public Action? toggleMusic;

    public static bool SoundOff => AgroSetting.issound;

    public static bool MusicOff => !AgroSetting.ismusic;

    // A silent volume from the file is the switch's business: the switch goes off, the slider keeps a level to come back to.
    protected override void BeforeRefresh()
    {
        MuteStoredSilence(OptionTable.MasterVolume, toggleSound, SoundOff);
        MuteStoredSilence(OptionTable.MusicVolume, toggleMusic, MusicOff);
    }

    protected override float Shown(OptionRow option) => Muted(option) ? 0f : PlayerOptions.Fraction(option);

    protected override void Slid(OptionRow option, float fraction)
    {
        // At 0 the stored volume is kept, so the switch turned on again finds it; the switch is the mute.
        if (fraction > 0f) PlayerOptions.SetFraction(option, fraction);
        var mute = MuteOf(option);
        if (mute != null && (fraction <= 0f) != Muted(option)) mute();
    }

    private Action? MuteOf(OptionRow option)
        => option == OptionTable.MasterVolume ? toggleSound : option == OptionTable.MusicVolume ? toggleMusic : null;

    private static bool Muted(OptionRow option)
        => option == OptionTable.MasterVolume ? SoundOff : option == OptionTable.MusicVolume && MusicOff;

    private static void MuteStoredSilence(OptionRow option, Action? mute, bool muted)
    {
        if (PlayerOptions.Fraction(option) > 0f) return;
        PlayerOptions.SetFraction(option, 1f);
        if (!muted && mute != null) mute();
    }
}
