/*
 * Checks the settings panel's sound, music and quality controls together with the graphics levels
 * they store and apply. Build resets static state, seeds the stored settings and wires a small
 * scene by hand. A test then steps the host so that Start runs, calls the handlers directly and
 * reads back settings, statics, camera and fog.
 */
using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Hosting;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Presentation;

namespace Agro.Game.Tests.Menu;

public class AgroSettingTests
{
    /// <summary>
    /// The null! fields are filled by the callback in Build, so a Panel is usable only once Build
    /// has returned it.
    /// </summary>
    private sealed class Panel
    {
        public TestHost Host = new();
        public AgroSetting Setting = null!;
        public Slider Slider = null!;
        public GameObject On = null!;
        public GameObject Off = null!;
        public Camera Camera = null!;
    }

    /// <summary>
    /// A null argument leaves the key unwritten, which differs from storing 0. Values are stored
    /// before the scene is built so that Start finds them. Build runs no Step itself; the caller
    /// decides when the first frame comes.
    /// </summary>
    private static Panel Build(int? storedSound = null, int? storedQuality = null)
    {
        Agro.Game.State.GameState.ResetToAppStart();
        var p = new Panel();
        if (storedSound.HasValue) p.Host.World.Settings.SetInt("Sound", storedSound.Value);
        if (storedQuality.HasValue) p.Host.World.Settings.SetInt(GraphicsQuality.StoredKey, storedQuality.Value);
        p.Host.Build(_ =>
        {
            p.Camera = new GameObject("Camera").AddComponent<Camera>();
            var go = new GameObject("Settings");
            p.Setting = go.AddComponent<AgroSetting>();
            p.Slider = new GameObject("Quality").AddComponent<Slider>();
            // Just under 3, so a slider pushed fully to the right truncates to 2, the highest
            // level.
            p.Slider.MaxValue = 2.999f;
            p.On = new GameObject("SoundOn");
            p.Off = new GameObject("SoundOff");
            p.Setting.MySLider = p.Slider;
            p.Setting.soundON = p.On;
            p.Setting.soundOFF = p.Off;
        });
        return p;
    }

    /// <summary>
    /// 1 stands for sound on and 2 for off. New objects start active, so true for both means that
    /// Start touched neither.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(0, true, true)]   // anything else leaves the scene's own state
    [InlineData(7, true, true)]
    public void Start_shows_the_stored_sound_state(int stored, bool on, bool off)
    {
        var p = Build(stored);
        p.Host.Step();
        Assert.Equal(on, p.On.ActiveSelf);
        Assert.Equal(off, p.Off.ActiveSelf);
    }

    [Fact]
    public void First_press_always_pauses_then_resumes()
    {
        // The stored state is already off, yet the first press still pauses instead of switching
        // the sound on.
        var p = Build(storedSound: 2);
        p.Host.Step();
        var states = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            p.Setting.Soundfun();
            // Each entry joins the pause flag, the stored value and issound. Despite its name,
            // issound is true while the sound is paused.
            states.Add($"{AudioListener.Pause}:{p.Host.World.Settings.GetInt("Sound")}:{AgroSetting.issound}");
        }
        Assert.Equal(new[] { "True:2:True", "False:1:False", "True:2:True" }, states);
    }

    [Fact]
    public void Music_switch_flips_the_music_and_stores_it_apart_from_the_sound()
    {
        var p = Build();
        p.Host.Step();
        Assert.True(AgroSetting.ismusic);
        p.Setting.Musicfun();
        Assert.False(AgroSetting.ismusic);
        // Music uses the same coding as sound, 2 for off and 1 for on, under its own key. The last
        // check shows that the sound key is not created.
        Assert.Equal(2, p.Host.World.Settings.GetInt(AgroSetting.MusicKey));
        p.Setting.Musicfun();
        Assert.True(AgroSetting.ismusic);
        Assert.Equal(1, p.Host.World.Settings.GetInt(AgroSetting.MusicKey));
        Assert.False(p.Host.World.Settings.HasKey("Sound"));
    }

    [Theory]
    [InlineData(2.9f, 2, "2")]
    [InlineData(1.5f, 1, "1")]
    [InlineData(0.99f, 0, "0")]
    public void Quality_slider_sets_the_truncated_level_and_keeps_it(float value, int level, string line)
    {
        var p = Build();
        p.Host.Step();
        // Setting the value without notifying leaves QualityFun below as the one call that applies
        // it. 1.5 truncates to level 1 and 0.99 to level 0.
        p.Slider.SetValueWithoutNotify(value);
        p.Setting.QualityFun();
        Assert.Contains(line, p.Host.LogLines);
        Assert.Equal(level, p.Host.World.Quality.Level);
        Assert.Equal(level, p.Host.World.Settings.GetInt(GraphicsQuality.StoredKey, -1));
        Assert.Equal(GraphicsQuality.DrawDistance[level], p.Camera.FarClip);
        Assert.Equal(GraphicsQuality.FogEnd[level], p.Host.World.Renderers.Settings.FogEnd);
    }

    [Fact]
    public void Each_level_sees_further_than_the_one_below_and_fog_closes_before_the_far_clip()
    {
        // The tables share the level as index. Fog has to be full no later than the far clip, or
        // objects would be cut off in plain view.
        for (int level = 0; level <= GraphicsQuality.High; level++)
        {
            Assert.True(GraphicsQuality.FogStart[level] < GraphicsQuality.FogEnd[level]);
            Assert.True(GraphicsQuality.FogEnd[level] <= GraphicsQuality.DrawDistance[level]);
            if (level > 0) Assert.True(GraphicsQuality.DrawDistance[level] > GraphicsQuality.DrawDistance[level - 1]);
        }
    }

    /// <summary>
    /// With nothing stored the level is 2. Stored values are clamped to 0..2 and reported, so 9
    /// becomes 2 and -4 becomes 0; a null line means the log is not checked.
    /// </summary>
    [Theory]
    [InlineData(null, 2, null)]
    [InlineData(0, 0, null)]
    [InlineData(1, 1, null)]
    [InlineData(9, 2, "Stored graphics quality 9 is out of range; using 2")]
    [InlineData(-4, 0, "Stored graphics quality -4 is out of range; using 0")]
    public void The_stored_level_is_applied(int? stored, int level, string? line)
    {
        var p = Build(storedQuality: stored);
        GraphicsQuality.ApplyStored();
        Assert.Equal(level, p.Host.World.Quality.Level);
        Assert.Equal(GraphicsQuality.DrawDistance[level], p.Camera.FarClip);
        Assert.Equal(GraphicsQuality.FogStart[level], p.Host.World.Renderers.Settings.FogStart);
        if (line != null) Assert.Contains(line, p.Host.LogLines);
    }

    [Fact]
    public void Quality_without_a_slider_is_reported()
    {
        var p = Build();
        // The slider is removed before the first Step, so Start also has to cope without it. The
        // press then only logs, and the level stays at 2.
        p.Setting.MySLider = null;
        p.Host.Step();
        p.Setting.QualityFun();
        Assert.Contains("The settings panel has no quality slider", p.Host.LogLines);
        Assert.Equal(2, p.Host.World.Quality.Level);
    }
}
