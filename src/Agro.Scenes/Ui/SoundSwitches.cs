using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Storage;
using Agro.Game.Level;
using Agro.Game.Presentation;

namespace Agro.Scenes.Ui;

/// <summary>
/// The game has two sound switches that mean the same to a player: the settings' Sound (which
/// pauses the listener) and the pause panel's "Sounds" (which silences it). Turning either one
/// turns the other the same way, so menu, pause and settings always show one state.
/// </summary>
public static class SoundSwitches
{
    private static bool PauseSwitchOn => Settings.GetInt(Agro_Level_Manager.isSound_Disable, 0) == 0;

    /// <summary>After the settings' Sound was pressed: the pause panel's switch follows it.</summary>
    public static void FollowSettings()
    {
        bool on = !AgroSetting.issound;
        if (PauseSwitchOn == on) return;
        var audio = GameObject.FindObjectOfType<AudioManager_KD40>();
        if (audio != null)
        {
            audio.ToggleSound();
            return;
        }
        Settings.SetInt(Agro_Level_Manager.isSound_Disable, on ? 0 : 1);
        AudioListener.Volume = on ? 1f : 0f;
    }

    /// <summary>After the pause panel's switch was pressed: the settings' Sound follows it.</summary>
    public static void FollowPause(AgroSetting? settings)
    {
        bool on = PauseSwitchOn;
        if (!AgroSetting.issound != on) settings?.Soundfun();
    }
}

/// <summary>Keeps the settings' Sound button showing the state it has, however it was changed.</summary>
public sealed class SoundSwitchDisplays : Behaviour
{
    public GameObject? on;
    public GameObject? off;

    protected override void LateUpdate() => Refresh();

    /// <summary>Shows the state now (a press shows it at once, before the next frame).</summary>
    public void Refresh()
    {
        bool soundOn = !AgroSetting.issound;
        if (on != null && on.ActiveSelf != soundOn) on.SetActive(soundOn);
        if (off != null && off.ActiveSelf == soundOn) off.SetActive(!soundOn);
    }
}
