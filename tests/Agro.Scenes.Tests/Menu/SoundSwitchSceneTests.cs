/*
 * Checks the sound and music switches in the menu and gameplay scenes against what is displayed,
 * what the recording device receives and what is stored. The nested Run stands for one start of
 * the game: it resets static state, builds a host on a given settings store, seeds it if asked,
 * then loads a scene and steps it. Two runs on one store therefore model a restart, provided the
 * first ends with End, which saves its settings. The last test feeds a table of calls to the audio
 * manager, in running and in frozen gameplay.
 */
using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.Storage;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Presentation;
using Agro.Game.State;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Tests.Menu;

/// <summary>
/// The sound and music switches in the real scenes: what they show, what is heard and what is
/// stored agree from the first frame of a run, and across a restart.
/// </summary>
public class SoundSwitchSceneTests
{
    private sealed class Run
    {
        public readonly TestHost Host;
        public readonly RecordingAudioDevice Device = new();

        /// <summary>
        /// The order matters: static state is reset before the level is chosen, and settings are
        /// seeded before the scene loads, so the scene's first frame already sees them.
        /// </summary>
        public Run(MemorySettingsStore store, string scene, int level = 0, Action<StoredSettings>? stored = null)
        {
            // A restart: the game's static state starts afresh, the stored settings stay.
            GameState.ResetToAppStart();
            Agro_Level_Manager.levels = level;
            Host = new TestHost(store, new WorldOptions { AudioDevice = Device });
            stored?.Invoke(Host.World.Settings);
            SceneCatalog.RegisterAll(Host.World.Scenes);
            Host.Load(scene);
            Host.Step(2);
        }

        /// <summary>
        /// Searched for on each read, so it gives the manager of the current run; a test that
        /// compares volumes over time keeps its own reference.
        /// </summary>
        public AudioManager_KD40 Audio => GameObject.FindObjectOfType<AudioManager_KD40>()!;

        public bool Shown(string name) => Host.FindActive(name) != null;

        public string MusicLabel => Host.FindActive("MusicButton")!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value;

        public void Click(string name) => Assert.True(Host.ClickButton(name), $"could not click {name}");

        /// <summary>
        /// Saves the settings so that a later Run on the same store starts from them.
        /// </summary>
        public void End() => Host.World.Settings.Save();
    }

    /// <summary>
    /// Only a stored 2 means off; a missing key, 1 and an unknown 7 all count as on.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, false)]
    public void The_stored_sound_switch_is_shown_heard_and_flipped_by_one_press(int? stored, bool off)
    {
        var run = new Run(new MemorySettingsStore(), SceneCatalog.MainMenu, stored: s => { if (stored.HasValue) s.SetInt(AgroSetting.SoundKey, stored.Value); });
        Assert.Equal(off, AudioListener.Pause);
        Assert.Equal(!off, run.Device.Playing.Any());

        int clicks = run.Device.OneShots.Count;
        run.Click("SettingsButton");
        // The click that opens the settings makes one sound of its own when sound is on, and none
        // when it is off.
        Assert.Equal(off ? 0 : 1, run.Device.OneShots.Count - clicks);
        Assert.Equal(off, run.Shown("SoundOffDisplay"));
        Assert.Equal(!off, run.Shown("SoundOnDisplay"));

        run.Click("SoundButton");
        Assert.Equal(!off, AudioListener.Pause);
        Assert.Equal(!off, run.Shown("SoundOffDisplay"));
        // One press must store the other state, 1 for on or 2 for off, including from the unknown
        // 7, which becomes 2.
        Assert.Equal(off ? 1 : 2, run.Host.World.Settings.GetInt(AgroSetting.SoundKey));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_music_button_mutes_the_tune_and_the_choice_outlives_a_restart(int? stored, bool off)
    {
        var store = new MemorySettingsStore();
        var run = new Run(store, SceneCatalog.MainMenu, stored: s => { if (stored.HasValue) s.SetInt(AgroSetting.MusicKey, stored.Value); });
        var audio = run.Audio;
        // Music is muted through the source's volume, not by stopping it, so the volume is what
        // tells the states apart.
        Assert.Equal(off ? 0f : audio.musicVolume, audio.BGsource!.Volume);
        run.Click("SettingsButton");
        Assert.Equal(off ? "Off" : "On", run.MusicLabel);

        run.Click("MusicButton");
        run.Host.Step();
        Assert.Equal(off ? "On" : "Off", run.MusicLabel);
        Assert.Equal(off ? audio.musicVolume : 0f, audio.BGsource.Volume);
        run.End();

        foreach (var scene in new[] { SceneCatalog.MainMenu, SceneCatalog.Gameplay })
        {
            var again = new Run(store, scene);
            var music = again.Audio;
            // The button was pressed once before saving, so each restart must show the opposite of
            // the seeded state: a tune seeded as off is now at full music volume. Both scenes are
            // tried because either may be the first to load.
            Assert.Equal(off ? music.musicVolume : 0f, music.BGsource!.Volume);
            Assert.Equal(off, AgroSetting.ismusic);
        }
        Assert.True(new Run(store, SceneCatalog.MainMenu).Device.Playing.Any(), "a muted tune still runs, silently, so unmuting brings it back");
    }

    /// <summary>
    /// This setting runs the other way from SoundKey: 0 shows On and 1 shows Off. Two presses
    /// return to the start, so the third argument is also the label expected before the first
    /// press.
    /// </summary>
    [Theory]
    [InlineData(0, "Sounds : Off", "Sounds : On")]
    [InlineData(1, "Sounds : On", "Sounds : Off")]
    public void The_pause_panel_sound_label_follows_its_switch(int soundStatus, string afterOne, string afterTwo)
    {
        var run = new Run(new MemorySettingsStore(), SceneCatalog.Gameplay, stored: s => s.SetInt(Agro_Level_Manager.isSound_Disable, soundStatus));
        // Enter dismisses the opening panel and lets time run; only then is Escape used to bring
        // up the pause panel.
        run.Host.TapKey(Key.Enter);
        run.Host.Step(2);
        run.Host.TapKey(Key.Escape);
        run.Host.Step(2);
        var label = run.Host.FindActive("SoundText")!.GetComponent<Text>()!;
        Assert.Equal(afterTwo, label.Value);
        run.Click(DialogPanelsBuilder.SoundButton);
        Assert.Equal(afterOne, label.Value);
        run.Click(DialogPanelsBuilder.SoundButton);
        Assert.Equal(afterTwo, label.Value);
    }

    /// <summary>
    /// Each row gives a label, whether the game is running, the calls to make and how many button
    /// sounds should be heard. A loop call is dropped while the same sound is playing, whereas
    /// plain calls stack up to 2. The row that waits one real second lets the first sound finish,
    /// so its second loop call is heard too.
    /// </summary>
    public static TheoryData<string, bool, Action<AudioManager_KD40, TestHost>, int> NamedSounds() => new()
    {
        { "two loop calls at once", true, (a, _) => { a.PlaySoundLoop("Button", true); a.PlaySoundLoop("Button", true); }, 1 },
        { "a loop call over a one-shot", true, (a, _) => { a.PlaySound("Button", true); a.PlaySoundLoop("Button", true); }, 1 },
        { "a loop call after the first one ended", true, (a, h) => { a.PlaySoundLoop("Button", true); h.RunRealSeconds(1f); a.PlaySoundLoop("Button", true); }, 2 },
        { "two plain calls", true, (a, _) => { a.PlaySound("Button", true); a.PlaySound("Button", true); }, 2 },
        { "a plain call while frozen", false, (a, _) => a.PlaySound("Button", true), 0 },
        { "a loop call while frozen", false, (a, _) => a.PlaySoundLoop("Button", true), 0 },
        { "a button while frozen", false, (a, _) => a.PlayButtonSound("Button"), 0 },
    };

    [Theory]
    [MemberData(nameof(NamedSounds))]
    public void Named_sounds_hold_back_while_one_plays_and_are_silent_while_frozen(string label, bool running, Action<AudioManager_KD40, TestHost> act, int heard)
    {
        var run = new Run(new MemorySettingsStore(), SceneCatalog.Gameplay);
        if (running)
        {
            run.Host.TapKey(Key.Enter);
            run.Host.Step(2);
        }
        Assert.Equal(running ? 1f : 0f, run.Host.World.Clock.TimeScale);
        // Discards what the scene has played so far, so that the count covers only what the row's
        // calls cause.
        run.Device.OneShots.Clear();
        act(run.Audio, run.Host);
        // The banners type with sounds of their own meanwhile; only the button's count here.
        int count = run.Device.OneShots.Count(s => s.StartsWith("Button ", StringComparison.Ordinal));
        // Assert.True is used for its message: a failure names the row and lists the sounds that
        // were heard.
        Assert.True(heard == count, $"{label}: {string.Join(", ", run.Device.OneShots)}");
    }
}
