using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Extras;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The settings panel's "Audio" page: master, music and effects volume.</summary>
public static class AudioPageBuilder
{
    public const string PageName = "AudioPage";
    public const string OpenButton = "AudioPageButton";

    /// <summary>The page over <paramref name="settingsPanel"/>; the two actions are the Sound and Music switches' own.</summary>
    public static GameObject Build(GameObject screen, GameObject settingsPanel, Action toggleSound, Action toggleMusic)
    {
        var page = OptionRows.Page(screen, settingsPanel, PageName, "Audio", new Vector2(640, 400));
        var body = page.BodyOf();
        var audio = page.AddComponent<AudioOptionsPage>();
        audio.toggleSound = toggleSound;
        audio.toggleMusic = toggleMusic;
        audio.master = OptionRows.Slider(body, "MasterVolume", "Master", 0, 0, 100, out audio.masterValue);
        audio.music = OptionRows.Slider(body, "MusicVolume", "Music", 1, 0, 100, out audio.musicValue);
        audio.effects = OptionRows.Slider(body, "EffectsVolume", "Effects", 2, 0, 100, out audio.effectsValue);
        audio.master.OnValueChanged.AddListener(audio.OnMasterChanged);
        audio.music.OnValueChanged.AddListener(audio.OnMusicChanged);
        audio.effects.OnValueChanged.AddListener(audio.OnEffectsChanged);
        return page;
    }
}
