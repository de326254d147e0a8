using System.Globalization;
using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Logging;
using Agro.Engine.Storage;
using Agro.Engine.UI;
using Agro.Game.State;

namespace Agro.Game.Presentation;

/// <summary>
/// The settings panel: pauses and resumes all sound, mutes and unmutes the music, sets the
/// graphics quality. Both switches are stored and read back when a scene's audio starts, so the
/// panel, the listener and the stored entries agree from the first frame of every run.
/// </summary>
public class AgroSetting : Behaviour
{
    /// <summary>Stored-settings key of the panel's sound state: 1 on, 2 off.</summary>
    public static readonly string SoundKey = SettingsKeys.Sound;

    /// <summary>Stored-settings key of the music switch, coded as "Sound" is: 1 on, 2 off; absent is on.</summary>
    public static readonly string MusicKey = SettingsKeys.Music;

    private const int On = 1;
    private const int Off = 2;

    public Slider? MySLider;

    /// <summary>Sound is paused by the panel's switch.</summary>
    public static bool issound { get => GameSession.Current.SoundPaused; set => GameSession.Current.SoundPaused = value; }

    /// <summary>The music plays (the music switch is on).</summary>
    public static bool ismusic { get => GameSession.Current.MusicPlays; set => GameSession.Current.MusicPlays = value; }

    public GameObject? soundON;
    public GameObject? soundOFF;

    /// <summary>The music switch's label: "On" or "Off".</summary>
    public Text? musicLabel;

    protected override void Start()
    {
        int sound = Settings.GetInt(SoundKey, 0);
        if (sound == On)
        {
            if (soundON.IsAlive()) soundON!.SetActive(true);
            if (soundOFF.IsAlive()) soundOFF!.SetActive(false);
        }
        else if (sound == Off)
        {
            if (soundOFF.IsAlive()) soundOFF!.SetActive(true);
            if (soundON.IsAlive()) soundON!.SetActive(false);
        }
        ShowMusic();
    }

    /// <summary>
    /// Reads both stored switches back into the session: the listener is paused exactly when
    /// "Sound" holds 2, and the music plays unless "Music" holds 2. Values other than the codes
    /// count as on and are logged.
    /// </summary>
    public static void RestoreStoredSwitches()
    {
        issound = StoredSwitch(SoundKey) == Off;
        AudioListener.Pause = issound;
        ismusic = StoredSwitch(MusicKey) != Off;
    }

    private static int StoredSwitch(string key)
    {
        if (!Settings.HasKey(key)) return On;
        int value = Settings.GetInt(key, On);
        if (value == On || value == Off) return value;
        Log.Warning("Stored " + key + " is " + value.ToString(CultureInfo.InvariantCulture) + ", not 1 or 2; it counts as on");
        return On;
    }

    public void QualityFun()
    {
        if (!MySLider.IsAlive())
        {
            Log.Warning("The settings panel has no quality slider");
            return;
        }
        int level = (int)MySLider!.Value;
        Log.Debug(level.ToString(CultureInfo.InvariantCulture));
        GraphicsQuality.Choose(level);
    }

    /// <summary>Mutes or unmutes the background music, stored for the next runs.</summary>
    public void Musicfun()
    {
        ismusic = !ismusic;
        Settings.SetInt(MusicKey, ismusic ? On : Off);
        ShowMusic();
    }

    public void Soundfun()
    {
        if (issound)
        {
            AudioListener.Pause = false;
            issound = false;
            Settings.SetInt(SoundKey, On);
        }
        else
        {
            issound = true;
            AudioListener.Pause = true;
            Settings.SetInt(SoundKey, Off);
        }
    }

    private void ShowMusic()
    {
        if (musicLabel != null) musicLabel.Value = ismusic ? "On" : "Off";
    }
}
