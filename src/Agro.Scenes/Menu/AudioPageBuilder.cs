using Agro.Engine;
using Agro.Game.Options;

namespace Agro.Scenes.Menu;

/// <summary>The settings panel's "Audio" page: the volume rows from the option table.</summary>
public static class AudioPageBuilder
{
    public const string PageName = "AudioPage";
    public const string OpenButton = "AudioPageButton";

    /// <summary>The page over <paramref name="settingsPanel"/>; the two actions are the Sound and Music switches' own.</summary>
    public static GameObject Build(GameObject screen, GameObject settingsPanel, Action toggleSound, Action toggleMusic)
    {
        var page = OptionRows.OptionsPage<AudioOptionsPage>(screen, settingsPanel, PageName, "Audio", OptionPage.Audio, out var audio, out _);
        audio.toggleSound = toggleSound;
        audio.toggleMusic = toggleMusic;
        return page;
    }
}
