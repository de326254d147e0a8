/*
 * Runs AudioManager_KD40 against a RecordingAudioDevice and judges it by the one-shots the device
 * lists, the music source, the listener volume, the saved status and the sound button's icon and
 * label. Build creates the world, lets the caller write stored settings, assembles the manager
 * with its sounds and steps one frame, then returns the pieces in a Setup. That order matters,
 * because the settings have to be there before the manager comes to life. Settings, AudioListener
 * and Time are static, so tests build a world before they touch them. Other test classes use Build
 * and Icon too.
 */
using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Hosting;
using Agro.Engine.Rendering;
using Agro.Engine.Storage;
using Agro.Engine.UI;
using Agro.Game.Presentation;

namespace Agro.Game.Tests.Presentation;

public class AudioManagerTests
{
    /// <summary>
    /// At 100 samples a second, 0.5 s makes 50 samples and the 60 s tune 6000. The samples stay
    /// zero because the tests look only at name, length and playback state.
    /// </summary>
    internal static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * 100)], 100);

    /// <summary>
    /// A single pixel is enough, since the tests compare sprites by name.
    /// </summary>
    internal static Sprite Icon(string name) => new(name, 1, 1, new byte[4]);

    internal sealed class Setup
    {
        /// <summary>
        /// Created with the Setup, because the world options need the device before the host
        /// exists.
        /// </summary>
        public RecordingAudioDevice Device = new();
        public TestHost Host = null!;
        public AudioManager_KD40 Audio = null!;
        public Image Button = null!;
        public Text Label = null!;
    }

    /// <summary>An audio manager with sounds "Button", "Typing" (twice) and "TaskComplete", music and the sound button.</summary>
    internal static Setup Build(Action<StoredSettings>? stored = null, bool music = true)
    {
        var s = new Setup();
        s.Host = new TestHost(options: new WorldOptions { AudioDevice = s.Device });
        // Must run after the host has created its settings and before the scene is built, or the
        // manager would start without the stored values.
        stored?.Invoke(s.Host.World.Settings);
        s.Host.Build(_ =>
        {
            var go = new GameObject("Audio Manager");
            go.AddComponent<AudioSource>();
            s.Audio = go.AddComponent<AudioManager_KD40>();
            s.Audio.gameSounds.Add(new AudioManager_KD40.GameSounds { soundName = "Button", sound = Clip("click") });
            s.Audio.gameSounds.Add(new AudioManager_KD40.GameSounds { soundName = "Typing", sound = Clip("keys A") });
            s.Audio.gameSounds.Add(new AudioManager_KD40.GameSounds { soundName = "TaskComplete", sound = Clip("fanfare") });
            // The second "Typing" entry is placed after another sound, so a lookup that stopped at
            // the first match would miss "keys B".
            s.Audio.gameSounds.Add(new AudioManager_KD40.GameSounds { soundName = "Typing", sound = Clip("keys B") });
            if (music) s.Audio.backgroundMusic = Clip("farm tune", 60f);
            var button = new GameObject("Sound button");
            s.Button = button.AddComponent<Image>();
            s.Audio.soundButton = button;
            s.Audio.soundOn = Icon("speaker on");
            s.Audio.soundOff = Icon("speaker off");
            s.Label = new GameObject("Sound label").AddComponent<Text>();
            s.Audio.soundText = s.Label;
        });
        // Moves past the first frame, so tests find the music playing and the button and label
        // already set.
        s.Host.Step();
        return s;
    }

    /// <summary>
    /// Numbers are clamped to the range 0 to 1, so 2 gives 1 and -3 gives 0, while 0.25 passes
    /// unchanged. A missing entry, NaN or text falls back to full volume. The leading string only
    /// labels the case in the test results.
    /// </summary>
    public static TheoryData<string, Action<StoredSettings>?, float> StoredSound => new()
    {
        { "no entry", null, 1f },
        { "on code 1", st => st.SetInt("Sound", 1), 1f },
        { "off code 2", st => st.SetInt("Sound", 2), 1f },
        { "zero", st => st.SetInt("Sound", 0), 0f },
        { "negative", st => st.SetInt("Sound", -3), 0f },
        { "a float volume", st => st.SetFloat("Sound", 0.25f), 0.25f },
        { "not a number", st => st.SetFloat("Sound", float.NaN), 1f },
        { "a string", st => st.SetString("Sound", "loud"), 1f },
    };

    [Theory]
    [MemberData(nameof(StoredSound))]
    public void Listener_volume_comes_from_the_stored_sound_entry_kept_within_0_and_1(string _, Action<StoredSettings>? stored, float expected)
    {
        var s = Build(stored);
        Assert.Equal(expected, AudioListener.Volume);
    }

    [Fact]
    public void Not_a_number_is_reported()
    {
        // Infinity takes the same path as NaN: it is logged and replaced by 1, not silently
        // clamped.
        var s = Build(st => st.SetFloat("Sound", float.PositiveInfinity));
        Assert.True(s.Host.HasLog("Stored Sound is not a number; volume 1"));
    }

    /// <summary>
    /// The lower-case "typing" adds nothing, so names match by exact case. Matching entries play in
    /// list order.
    /// </summary>
    [Fact]
    public void Every_entry_with_the_name_plays_and_an_unknown_name_plays_nothing()
    {
        var s = Build();
        s.Audio.PlaySound("Typing", true);
        s.Audio.PlaySound("typing", true);
        s.Audio.PlaySound("Horn", false);
        Assert.Equal(new[] { "keys A pitch 1", "keys B pitch 1" }, s.Device.OneShots);
    }

    [Fact]
    public void Button_sounds_respect_the_switch_but_plain_sounds_do_not()
    {
        // A stored soundStatus of 1 means off and 0 means on, as the toggle test shows.
        var s = Build(st => st.SetInt("soundStatus", 1));
        s.Audio.PlayButtonSound();
        s.Audio.PlayButtonSound("Typing");
        Assert.Empty(s.Device.OneShots);
        // PlaySound ignores the switch, so this is the only sound the device records.
        s.Audio.PlaySound("TaskComplete", true);
        Assert.Equal(new[] { "fanfare pitch 1" }, s.Device.OneShots);
    }

    [Fact]
    public void Start_plays_the_looping_music_and_shows_the_button_state()
    {
        var s = Build();
        var music = s.Audio.BGsource!;
        Assert.Equal("Background Music", s.Audio.BGMusic!.Name);
        // In order: priority 150, looping, half volume, no spatial blend, and already playing.
        Assert.Equal((150, true, 0.5f, 0f, true), (music.Priority, music.Loop, music.Volume, music.SpatialBlend, music.IsPlaying));
        Assert.Equal(("Sounds : On", "speaker on"), (s.Label.Value, s.Button.Sprite!.Name));

        var off = Build(st => st.SetInt("soundStatus", 1));
        Assert.Equal(("Sounds : Off", "speaker off"), (off.Label.Value, off.Button.Sprite!.Name));
    }

    [Fact]
    public void No_music_clip_means_no_music_object()
    {
        var s = Build(music: false);
        Assert.Null(s.Audio.BGMusic);
        Assert.Null(GameObject.Find("Background Music"));
        // Runs the manager's per-frame work with no music source present.
        s.Host.Step(5);
    }

    /// <summary>
    /// The toggle changes the saved status, listener volume, icon and label within the call. The
    /// music source's own volume is only brought into line on the next frame, so it is checked on
    /// both sides of a Step.
    /// </summary>
    [Fact]
    public void Toggling_off_silences_at_once_and_the_music_on_the_next_tick_and_the_label_follows()
    {
        var s = Build();
        s.Audio.ToggleSound();
        Assert.Equal((1, 0f, "speaker off", "Sounds : Off"), (Settings.GetInt("soundStatus"), AudioListener.Volume, s.Button.Sprite!.Name, s.Label.Value));
        Assert.Equal(0.5f, s.Audio.BGsource!.Volume);
        s.Host.Step();
        Assert.Equal(0f, s.Audio.BGsource.Volume);

        s.Audio.ToggleSound();
        Assert.Equal((0, 1f, "speaker on", "Sounds : On"), (Settings.GetInt("soundStatus"), AudioListener.Volume, s.Button.Sprite!.Name, s.Label.Value));
        s.Host.Step();
        Assert.Equal(0.5f, s.Audio.BGsource.Volume);
    }

    /// <summary>
    /// A one-shot's pitch equals the time scale, so half speed gives pitch 0.5. At scale 0 nothing
    /// reaches the device, which the null case stands for.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "click pitch 0.5")]
    [InlineData(0f, null)]
    [InlineData(1f, "click pitch 1")]
    public void Named_sounds_follow_the_time_scale_silent_when_frozen_but_the_music_keeps_its_pitch(float scale, string? expected)
    {
        var s = Build();
        Time.TimeScale = scale;
        s.Host.Step();
        s.Audio.PlaySound("Button", true);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, s.Device.OneShots);
        Assert.Equal(1f, s.Audio.BGsource!.Pitch);
    }

    /// <summary>
    /// Builds its scene by hand because the shared Build would step a frame first. Here the banner
    /// asks for its click while the host is still building, and no Step comes before the check.
    /// </summary>
    [Fact]
    public void A_sound_asked_for_before_the_start_step_still_plays()
    {
        var device = new RecordingAudioDevice();
        var host = new TestHost(options: new WorldOptions { AudioDevice = device });
        host.Build(_ =>
        {
            var go = new GameObject("Audio Manager");
            go.AddComponent<AudioSource>();
            var audio = go.AddComponent<AudioManager_KD40>();
            audio.gameSounds.Add(new AudioManager_KD40.GameSounds { soundName = "Button", sound = Clip("click") });
            var banner = new GameObject("Banner").AddComponent<ObjectiveBanner>();
            banner.audio = audio;
            banner.timeDelay = 3f;
        });
        Assert.Equal(new[] { "click pitch 1" }, device.OneShots);
    }

    [Fact]
    public void A_manager_without_a_sound_source_says_so_once_and_plays_nothing()
    {
        var host = new TestHost();
        AudioManager_KD40 audio = null!;
        host.Build(_ => audio = new GameObject("Audio Manager").AddComponent<AudioManager_KD40>());
        host.Step();
        audio.PlaySound("Button", true);
        audio.PlaySoundLoop("Button", true);
        // Two play calls and a frame have gone by, yet the message must appear once only.
        Assert.Equal(1, host.CountLog("AudioManager_KD40 on Audio Manager has no AudioSource"));
    }

    [Fact]
    public void One_shot_clip_object_is_removed_when_the_clip_ends()
    {
        var s = Build();
        s.Audio.PlayClip(Clip("moo", 0.5f), new System.Numerics.Vector3(1, 2, 3), 0.8f);
        var go = GameObject.Find("One shot audio")!;
        var src = go.GetComponent<AudioSource>()!;
        Assert.Equal((1f, 0.8f, true, new System.Numerics.Vector3(1, 2, 3)), (src.SpatialBlend, src.Volume, src.IsPlaying, go.Transform.Position));
        // The clip lasts 0.5 s, or 30 frames at 60 a second. The object must still exist after 29
        // frames and be gone after 31, which leaves one frame of slack on either side.
        s.Host.Step(29);
        Assert.False(go.IsDestroyed);
        s.Host.Step(2);
        Assert.True(go.IsDestroyed);
    }
}
