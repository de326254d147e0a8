using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Presentation;

namespace Agro.Game.Extras;

/// <summary>
/// The settings panel's volume sliders (master, music, effects). The sound and music switches
/// stay the game's mutes: a switch at "Off" shows its slider at 0, a slider taken to 0 turns its
/// switch off, and taken up again turns it back on.
/// </summary>
public class AudioOptionsPage : Behaviour
{
    public Slider? master;
    public Slider? music;
    public Slider? effects;
    public Text? masterValue;
    public Text? musicValue;
    public Text? effectsValue;

    /// <summary>What the Sound and Music switches do when pressed (the mutes).</summary>
    public Action? toggleSound;
    public Action? toggleMusic;

    private static readonly string[] Percents = BuildPercents();

    public static bool SoundOff => AgroSetting.issound;

    public static bool MusicOff => !AgroSetting.ismusic;

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the stored volumes, at 0 where a switch has muted them.</summary>
    public void Refresh()
    {
        // A silent volume from the file is the switch's business: the switch goes off, the slider keeps a level to come back to.
        MuteStoredSilence(PlayerOptions.MasterVolumeKey, toggleSound, SoundOff);
        MuteStoredSilence(PlayerOptions.MusicVolumeKey, toggleMusic, MusicOff);
        Show(master, masterValue, SoundOff ? 0f : PlayerOptions.Volume(PlayerOptions.MasterVolumeKey));
        Show(music, musicValue, MusicOff ? 0f : PlayerOptions.Volume(PlayerOptions.MusicVolumeKey));
        Show(effects, effectsValue, PlayerOptions.Volume(PlayerOptions.EffectsVolumeKey));
    }

    public void OnMasterChanged(float percent) => Change(PlayerOptions.MasterVolumeKey, percent, masterValue, toggleSound, SoundOff);

    public void OnMusicChanged(float percent) => Change(PlayerOptions.MusicVolumeKey, percent, musicValue, toggleMusic, MusicOff);

    public void OnEffectsChanged(float percent) => Change(PlayerOptions.EffectsVolumeKey, percent, effectsValue, null, false);

    private static void Change(string key, float percent, Text? value, Action? mute, bool muted)
    {
        float volume = Math.Clamp(percent, 0f, 100f) / 100f;
        if (value != null) value.Value = Percent(volume);
        // At 0 the stored volume is kept, so the switch turned on again finds it; the switch is the mute.
        if (volume > 0f) PlayerOptions.SetVolume(key, volume);
        if (mute != null && (volume <= 0f) != muted) mute();
    }

    private static void MuteStoredSilence(string key, Action? mute, bool muted)
    {
        if (PlayerOptions.Volume(key) > 0f) return;
        PlayerOptions.SetVolume(key, 1f);
        if (!muted && mute != null) mute();
    }

    private static void Show(Slider? slider, Text? value, float volume)
    {
        slider?.SetValueWithoutNotify(volume * 100f);
        if (value != null) value.Value = Percent(volume);
    }

    private static string Percent(float volume) => Percents[(int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f)];

    private static string[] BuildPercents()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        return texts;
    }
}
