/*
 * Puts values into a TestHost's settings, makes its world current and checks what PlayerOptions
 * does with them. The order matters: settings first, then MakeCurrent, then Apply, which carries
 * the options into the world's audio mix, screen and UI scale. Results are read from the world
 * itself, from the host's log lines, and from the two switches that PlayerOptions exposes as
 * properties.
 */
using Agro.Engine.Hosting;
using Agro.Engine.Storage;
using Agro.Game.Options;

namespace Agro.Game.Tests.Options;

/// <summary>The player's options as stored: bad values are logged, repaired in the file and never reach the world.</summary>
public class PlayerOptionsTests
{
    /// <summary>
    /// Two kinds of repair are covered. Volumes out of range and a UiScale of 3.5 move to the
    /// nearest bound, while NaN, a UiScale of 0, an unlisted frame cap and a switch other than 0 or
    /// 1 fall back to a fixed value. So UiScale 0 becomes 1, not 0.75.
    /// </summary>
    public static TheoryData<string, object, string> BadStoredValues => new()
    {
        { PlayerOptions.MasterVolumeKey, 7, "Stored MasterVolume 7 is out of range (0 to 1); 1 is used" },
        { PlayerOptions.MusicVolumeKey, -1, "Stored MusicVolume -1 is out of range (0 to 1); 0 is used" },
        { PlayerOptions.EffectsVolumeKey, float.NaN, "Stored EffectsVolume is not a number; 1 is used" },
        { PlayerOptions.UiScaleKey, 0, "Stored UiScale 0 is out of range (0.75 to 1.5); 1 is used" },
        { PlayerOptions.UiScaleKey, 3.5f, "Stored UiScale 3.5 is out of range (0.75 to 1.5); 1.5 is used" },
        { PlayerOptions.FrameCapKey, -5, "Stored FrameCap -5 is not a frame cap; 60 is used" },
        { PlayerOptions.FrameCapKey, 75, "Stored FrameCap 75 is not a frame cap; 60 is used" },
        { PlayerOptions.VSyncKey, 2, "Stored VSync 2 is neither 0 nor 1; 0 is used" },
        { PlayerOptions.PauseOnFocusLossKey, -3, "Stored PauseOnFocusLoss -3 is neither 0 nor 1; 1 is used" },
        { PlayerOptions.ColourBlindKey, 5, "Stored ColourBlindStages 5 is neither 0 nor 1; 0 is used" },
    };

    [Theory]
    [MemberData(nameof(BadStoredValues))]
    public void A_bad_stored_value_is_logged_once_and_repaired(string key, object stored, string line)
    {
        var host = new TestHost();
        Store(host.World.Settings, key, stored);
        host.World.MakeCurrent();

        ReadAll();
        // The second pass must meet the repaired value; a repair kept out of the settings would
        // log the line again.
        ReadAll();

        Assert.Equal(1, host.CountLog(line));
        var w = host.World;
        Assert.InRange(w.Audio.MasterMix, 0f, 1f);
        Assert.InRange(w.Audio.MusicMix, 0f, 1f);
        Assert.InRange(w.Audio.EffectsMix, 0f, 1f);
        Assert.InRange(w.Ui.ScaleFactor, PlayerOptions.MinUiScale, PlayerOptions.MaxUiScale);
        Assert.Contains(w.Screen.TargetFrameRate, FrameCaps.Choices);
    }

    [Fact]
    public void Stored_options_reach_the_audio_mix_screen_and_ui()
    {
        var host = new TestHost();
        var s = host.World.Settings;
        s.SetFloat(PlayerOptions.MasterVolumeKey, 0.5f);
        s.SetFloat(PlayerOptions.MusicVolumeKey, 0.25f);
        // Stored as an integer, unlike the other two volumes: a slider key has to be readable in
        // either form.
        s.SetInt(PlayerOptions.EffectsVolumeKey, 0);
        s.SetInt(PlayerOptions.VSyncKey, 1);
        s.SetInt(PlayerOptions.FrameCapKey, 144);
        s.SetFloat(PlayerOptions.UiScaleKey, 0.8f);
        host.World.MakeCurrent();

        PlayerOptions.Apply();

        var w = host.World;
        Assert.Equal(0.5f, w.Audio.MasterMix);
        Assert.Equal(0.25f, w.Audio.MusicMix);
        Assert.Equal(0f, w.Audio.EffectsMix);
        Assert.True(w.Screen.VSync);
        Assert.Equal(144, w.Screen.TargetFrameRate);
        Assert.Equal(0.8f, w.Ui.ScaleFactor);
        // The repair messages begin with "Stored", so finding none shows that these values passed
        // untouched.
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("Stored", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_stored_options_the_defaults_hold()
    {
        var host = new TestHost();
        host.World.MakeCurrent();

        PlayerOptions.Apply();

        Assert.Equal(1f, host.World.Audio.MasterMix);
        Assert.False(host.World.Screen.VSync);
        Assert.Equal(FrameCaps.Default, host.World.Screen.TargetFrameRate);
        Assert.Equal(1f, host.World.Ui.ScaleFactor);
        Assert.True(PlayerOptions.PauseOnFocusLoss);
        Assert.False(PlayerOptions.ColourBlindStages);
    }

    // Everything a scene start and the settings pages read.
    private static void ReadAll()
    {
        PlayerOptions.Apply();
        _ = PlayerOptions.PauseOnFocusLoss;
        _ = PlayerOptions.ColourBlindStages;
    }

    /// <summary>
    /// The value must be a boxed int or float. Unboxing is exact, so a case written as 3.5 instead
    /// of 3.5f would throw an InvalidCastException.
    /// </summary>
    private static void Store(StoredSettings s, string key, object value)
    {
        if (value is int i) s.SetInt(key, i);
        else s.SetFloat(key, (float)value);
    }
}
