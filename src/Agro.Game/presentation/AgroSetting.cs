using System.Globalization;
using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Logging;
using Agro.Engine.Storage;
using Agro.Engine.UI;

namespace Agro.Game.Presentation;

/// <summary>The settings panel: pauses and resumes all sound, keeps a music flag, sets the graphics quality.</summary>
public class AgroSetting : Behaviour
{
    /// <summary>Stored-settings key of the panel's sound state: 1 on, 2 off.</summary>
    public const string SoundKey = "Sound";

    public Slider? MySLider;
    public static bool issound = false;
    public static bool ismusic = false;
    public GameObject? soundON;
    public GameObject? soundOFF;

    protected override void Start()
    {
        int sound = Settings.GetInt(SoundKey, 0);
        if (sound == 1)
        {
            if (soundON.IsAlive()) soundON!.SetActive(true);
            if (soundOFF.IsAlive()) soundOFF!.SetActive(false);
        }
        else if (sound == 2)
        {
            if (soundOFF.IsAlive()) soundOFF!.SetActive(true);
            if (soundON.IsAlive()) soundON!.SetActive(false);
        }
    }

    public void QualityFun()
    {
        if (!MySLider.IsAlive())
        {
            Log.Info("The settings panel has no quality slider");
            return;
        }
        int level = (int)MySLider!.Value;
        Log.Info(level.ToString(CultureInfo.InvariantCulture));
        GraphicsQuality.Choose(level);
    }

    public void Musicfun() => ismusic = !ismusic;

    public void Soundfun()
    {
        if (issound)
        {
            AudioListener.Pause = false;
            issound = false;
            Settings.SetInt(SoundKey, 1);
        }
        else
        {
            issound = true;
            AudioListener.Pause = true;
            Settings.SetInt(SoundKey, 2);
        }
    }
}
