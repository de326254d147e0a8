/*
 * Drives the settings pages from control to stored value: a test opens a page through
 * MenuSceneHost, perhaps with seeded settings, uses its buttons and sliders, then compares label,
 * colour, stored key or live engine value. OptionsPagesTests works with written-out expectations,
 * including how the volume sliders and the sound and music switches follow one another.
 * OptionTablePagesTests walks the rows OptionTable gives for a page and derives its expectations
 * from their defaults, ranges and choices. Controls are found by name among active objects, so the
 * page that holds them must be open first.
 */
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Options;
using Agro.Scenes.Menu;

namespace Agro.Scenes.Tests.Menu;

/// <summary>The settings panel's Audio and Display pages, clicked and dragged as a player would.</summary>
public class OptionsPagesTests
{
    private static MenuSceneHost OpenPage(string opener, Action<Engine.Storage.StoredSettings>? stored = null) => MenuSceneHost.OnSettingsPage(opener, stored);

    /// <summary>
    /// Looks the slider up afresh on each call, so it can be used after leaving and reopening the
    /// page. A name that is not active ends in a null reference, not in a failed assertion.
    /// </summary>
    private static Slider SliderOf(MenuSceneHost s, string name) => s.Host.FindActive(name)!.GetComponent<Slider>()!;

    private static string TextOf(MenuSceneHost s, string name) => s.Host.FindActive(name)!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData("MasterVolumeSlider", "MasterVolume", "MasterVolumeValue")]
    [InlineData("MusicVolumeSlider", "MusicVolume", "MusicVolumeValue")]
    [InlineData("EffectsVolumeSlider", "EffectsVolume", "EffectsVolumeValue")]
    public void A_volume_slider_applies_at_once_and_is_stored(string slider, string key, string valueLabel)
    {
        var s = OpenPage(AudioPageBuilder.OpenButton);
        Assert.Equal(100f, SliderOf(s, slider).Value);

        SliderOf(s, slider).Value = 40f;

        // The slider counts in percent while the store and the mixer use fractions, so 40 is kept
        // as 0.4. The default of -1 cannot be mistaken for a real volume, so a key that was not
        // written fails here.
        Assert.Equal(0.4f, s.Host.World.Settings.GetFloat(key, -1f), 4);
        var audio = s.Host.World.Audio;
        // A key that is neither master nor music is compared with the effects mix, so a row for a
        // further volume needs its own branch here.
        float mix = key == PlayerOptions.MasterVolumeKey ? audio.MasterMix : key == PlayerOptions.MusicVolumeKey ? audio.MusicMix : audio.EffectsMix;
        Assert.Equal(0.4f, mix, 4);
        Assert.Equal("40 %", TextOf(s, valueLabel));
    }

    [Fact]
    public void The_sound_switch_and_the_master_slider_agree()
    {
        var s = OpenPage(AudioPageBuilder.OpenButton);
        // Sets the level the later steps come back to, so it has to happen before the slider goes
        // to 0.
        SliderOf(s, "MasterVolumeSlider").Value = 60f;

        // Taken to 0, the slider turns the sound switch off; the level to come back to is kept.
        SliderOf(s, "MasterVolumeSlider").Value = 0f;
        Assert.True(s.Find<Game.Presentation.AgroSetting>().soundOFF!.ActiveSelf);
        // issound is true while the sound is off, the opposite sense to ismusic, which is false
        // while the music is off.
        Assert.True(Game.Presentation.AgroSetting.issound);
        // The slider stands at 0 but the store still holds 0.6: the zero goes to the switch and
        // does not overwrite the level.
        Assert.Equal(0.6f, s.Host.World.Settings.GetFloat(PlayerOptions.MasterVolumeKey), 4);

        // Back on the settings panel the switch is turned on again; the page shows the kept level.
        s.Click(AudioPageBuilder.PageName + "BackButton");
        s.Host.Step();
        s.Click("SoundButton");
        Assert.False(Game.Presentation.AgroSetting.issound);
        s.Click(AudioPageBuilder.OpenButton);
        s.Host.Step();
        Assert.Equal(60f, SliderOf(s, "MasterVolumeSlider").Value);

        // Switched off on the panel, the page shows 0; raising the slider turns the switch back on.
        s.Click(AudioPageBuilder.PageName + "BackButton");
        s.Host.Step();
        s.Click("SoundButton");
        s.Click(AudioPageBuilder.OpenButton);
        s.Host.Step();
        Assert.Equal(0f, SliderOf(s, "MasterVolumeSlider").Value);
        Assert.Equal("0 %", TextOf(s, "MasterVolumeValue"));
        // Raising the slider from 0 is enough to clear the off state, without pressing the switch
        // on the panel.
        SliderOf(s, "MasterVolumeSlider").Value = 30f;
        Assert.False(Game.Presentation.AgroSetting.issound);
    }

    [Fact]
    public void The_music_switch_and_the_music_slider_agree()
    {
        var s = OpenPage(AudioPageBuilder.OpenButton);

        SliderOf(s, "MusicVolumeSlider").Value = 0f;

        // Only the slider was touched, yet the music flag is cleared, and the panel's button must
        // say Off once the page is left.
        Assert.False(Game.Presentation.AgroSetting.ismusic);
        s.Click(AudioPageBuilder.PageName + "BackButton");
        s.Host.Step();
        Assert.Equal("Off", s.Host.FindActive("MusicButton")!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_silent_stored_master_volume_shows_as_the_switch_off()
    {
        // Unlike a slider dragged to 0, a stored 0 leaves no earlier level to return to, so the
        // menu has to read it as the switch being off.
        var s = OpenPage(AudioPageBuilder.OpenButton, st => st.SetFloat(PlayerOptions.MasterVolumeKey, 0f));

        Assert.True(Game.Presentation.AgroSetting.issound);
        Assert.Equal(0f, SliderOf(s, "MasterVolumeSlider").Value);
    }

    /// <summary>
    /// From the default of 60 each click moves one place along 120, 144, 0, 30 and back to 60, so
    /// the row with five clicks covers the wrap-around. The cap 0 is the one labelled Unlimited.
    /// </summary>
    [Theory]
    [InlineData(1, 120)]
    [InlineData(2, 144)]
    [InlineData(3, 0)]
    [InlineData(4, 30)]
    [InlineData(5, 60)]
    public void The_frame_cap_button_steps_through_the_caps(int clicks, int cap)
    {
        var s = OpenPage(DisplayPageBuilder.OpenButton);

        for (int i = 0; i < clicks; i++) s.Click("FrameCapButton");

        Assert.Equal(cap, s.Host.World.Screen.TargetFrameRate);
        // The applied cap and the stored cap are checked separately, since a click could change
        // one without the other. Here 0 is a valid value, so -1 marks a missing key.
        Assert.Equal(cap, s.Host.World.Settings.GetInt(PlayerOptions.FrameCapKey, -1));
        Assert.Equal(cap == 0 ? "Unlimited" : cap.ToString(System.Globalization.CultureInfo.InvariantCulture),
            s.Host.FindActive("FrameCapButton")!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The last argument is the switch's default as 1 or 0. Nothing is seeded, so one click must
    /// store 1 - before: FocusPauseButton starts at 1 and ends at 0.
    /// </summary>
    [Theory]
    [InlineData("VSyncButton", "VSync", 0)]
    [InlineData("FocusPauseButton", "PauseOnFocusLoss", 1)]
    [InlineData("ColourBlindButton", "ColourBlindStages", 0)]
    public void A_display_switch_flips_and_is_stored(string button, string key, int before)
    {
        var s = OpenPage(DisplayPageBuilder.OpenButton);
        // The Text is fetched once and read again after the click, so the label has to change in
        // place; a page rebuilt with new objects would leave this reference behind.
        var label = s.Host.FindActive(button)!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(before == 1 ? "On" : "Off", label.Value);

        s.Click(button);

        Assert.Equal(1 - before, s.Host.World.Settings.GetInt(key, -1));
        Assert.Equal(before == 1 ? "Off" : "On", label.Value);
        if (key == PlayerOptions.VSyncKey) Assert.True(s.Host.World.Screen.VSync);
    }

    [Theory]
    [InlineData("WorkingWidthButton", "WorkingWidthShown")]
    [InlineData("NextLaneButton", "NextLaneLine")]
    [InlineData("LaneAssistButton", "LaneAssist")]
    public void A_field_work_aid_is_on_at_first_and_its_switch_flips_and_is_stored(string button, string key)
    {
        // The field work page is reached from a button on the play page, so it takes two openers,
        // with a step before its controls are looked up.
        var s = OpenPage(PlayPageBuilder.OpenButton);
        s.Click(FieldWorkPageBuilder.OpenButton);
        s.Host.Step();
        var label = s.Host.FindActive(button)!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("On", label.Value);

        s.Click(button);

        // The aids start on, so the first click must write an explicit 0; a missing key would come
        // back as -1.
        Assert.Equal(0, s.Host.World.Settings.GetInt(key, -1));
        Assert.Equal("Off", label.Value);
    }

    [Fact]
    public void The_ui_scale_slider_scales_the_canvas_in_steps_and_says_what_the_window_fits()
    {
        var s = OpenPage(DisplayPageBuilder.OpenButton);
        var canvas = s.Host.FindActive("MenuCanvas")!.GetComponent<Canvas>()!;

        // 83 comes out as 0.85, so the dragged value is rounded to a step before it reaches the
        // scale factor and the canvas.
        SliderOf(s, "UiScaleSlider").Value = 83f;
        Assert.Equal(0.85f, s.Host.World.Ui.ScaleFactor, 4);
        Assert.Equal(0.85f, canvas.Scale, 4);
        // An empty note means that the window has room for the chosen scale; the larger choice
        // below fills it in.
        Assert.Equal("", TextOf(s, "UiScaleNote"));

        SliderOf(s, "UiScaleSlider").Value = 150f;
        // The choice is stored and shown as asked, 150 %, even though the note says the window
        // fits only 116 %. The limit is reported to the player and not written over the setting.
        Assert.Equal(1.5f, s.Host.World.Settings.GetFloat(PlayerOptions.UiScaleKey), 4);
        Assert.Equal("150 %", TextOf(s, "UiScaleValue"));
        Assert.Equal("This window fits 116 %", TextOf(s, "UiScaleNote"));
        // The page's own buttons stay clickable at the larger scale.
        s.Click(DisplayPageBuilder.PageName + "BackButton");
        Assert.NotNull(s.Host.FindActive("SettingsPanel"));
    }

    [Fact]
    public void Bad_stored_display_values_open_the_menu_with_the_defaults()
    {
        var s = OpenPage(DisplayPageBuilder.OpenButton, st =>
        {
            st.SetFloat(PlayerOptions.UiScaleKey, 0f);
            st.SetInt(PlayerOptions.FrameCapKey, -5);
            // Stored as an integer 7 under a key that otherwise holds a fraction from 0 to 1; the
            // master mix must still open at 1.
            st.SetInt(PlayerOptions.MasterVolumeKey, 7);
        });

        // Each bad value falls back by itself to its default: scale 1, cap 60 and master mix 1.
        Assert.Equal(1f, s.Host.World.Ui.ScaleFactor);
        Assert.Equal(60, s.Host.World.Screen.TargetFrameRate);
        Assert.Equal(1f, s.Host.World.Audio.MasterMix);
        Assert.Equal("100 %", TextOf(s, "UiScaleValue"));
        Assert.Equal("60", s.Host.FindActive("FrameCapButton")!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
        Assert.True(s.Host.HasLog("Stored FrameCap -5 is not a frame cap; 60 is used"));
    }

    [Theory]
    [InlineData("CameraShakeButton", "CameraShake", 1)]
    [InlineData("RelaxedButton", "RelaxedMode", 0)]
    [InlineData("CaptionsButton", "Captions", 0)]
    [InlineData("VSyncButton", "VSync", 0)]
    public void An_option_switch_shows_its_state_in_colour_and_text_and_is_stored(string button, string key, int before)
    {
        // VSyncButton is on the display page and the other rows are on the access page. A row for
        // a switch on another page needs its opener added here, or the lookup below finds nothing.
        var s = OpenPage(button == "VSyncButton" ? DisplayPageBuilder.OpenButton : AccessPageBuilder.OpenButton);
        var go = s.Host.FindActive(button)!;
        var label = go.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        var face = go.GetComponent<Image>()!;
        Assert.Equal(before == 1 ? "On" : "Off", label.Value);
        // Label and face colour are checked as a pair before and after the click, so the state can
        // be read without relying on colour.
        Assert.Equal(before == 1 ? Ui.SwitchLook.OnColor : Ui.SwitchLook.OffColor, face.Color);

        s.Click(button);
        s.Host.Step();

        Assert.Equal(1 - before, s.Host.World.Settings.GetInt(key, -1));
        Assert.Equal(before == 1 ? "Off" : "On", label.Value);
        Assert.Equal(before == 1 ? Ui.SwitchLook.OffColor : Ui.SwitchLook.OnColor, face.Color);
    }

    [Fact]
    public void The_sound_and_music_switches_are_green_when_on_and_grey_when_off()
    {
        var s = new MenuSceneHost();
        s.Click("SettingsButton");
        s.Host.Step();
        // Two clicks per button bring each switch back to on, so the second button is tested with
        // the first in its starting state.
        foreach (var name in new[] { "SoundButton", "MusicButton" })
        {
            var face = s.Host.FindActive(name)!.GetComponent<Image>()!;
            Assert.Equal(Ui.SwitchLook.OnColor, face.Color);
            s.Click(name);
            s.Host.Step();
            Assert.Equal(Ui.SwitchLook.OffColor, face.Color);
            s.Click(name);
            s.Host.Step();
            Assert.Equal(Ui.SwitchLook.OnColor, face.Color);
        }
    }

    [Fact]
    public void Bad_stored_accessibility_values_are_logged_and_repaired_to_the_defaults()
    {
        // Three kinds of bad value: above 1, below 0, and a string where a number belongs. For the
        // two numbers the repaired value is read back from the store and the log line is checked;
        // Captions is judged by its label.
        var s = OpenPage(AccessPageBuilder.OpenButton, st =>
        {
            st.SetInt(PlayerOptions.CameraShakeKey, 5);
            st.SetInt(PlayerOptions.RelaxedModeKey, -1);
            st.SetString(PlayerOptions.CaptionsKey, "yes");
        });

        string Label(string button) => s.Host.FindActive(button)!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Equal("On", Label("CameraShakeButton"));
        Assert.Equal("Off", Label("RelaxedButton"));
        Assert.Equal("Off", Label("CaptionsButton"));
        Assert.Equal(1, s.Host.World.Settings.GetInt(PlayerOptions.CameraShakeKey, -1));
        Assert.Equal(0, s.Host.World.Settings.GetInt(PlayerOptions.RelaxedModeKey, -1));
        Assert.True(s.Host.HasLog("Stored CameraShake 5 is neither 0 nor 1; 1 is used"));
        Assert.True(s.Host.HasLog("Stored RelaxedMode -1 is neither 0 nor 1; 0 is used"));
    }
}

/// <summary>Every settings page drawn from the option table: its rows in order, a row pitch apart, each pressed or dragged reaching its stored option.</summary>
public class OptionTablePagesTests
{
    /// <summary>
    /// Built from the enum, so a page added to OptionPage is tested without a new row here.
    /// </summary>
    public static TheoryData<Agro.Game.Options.OptionPage> Pages => new(Enum.GetValues<Agro.Game.Options.OptionPage>());

    /// <summary>
    /// FieldWork takes the fallback arm to the play page and is then opened from there. A new page
    /// also falls through to the play page, so it needs an arm or a further click of its own, or
    /// its rows will not be found.
    /// </summary>
    private static MenuSceneHost Open(Agro.Game.Options.OptionPage page)
    {
        var s = MenuSceneHost.OnSettingsPage(page switch
        {
            Agro.Game.Options.OptionPage.Audio => AudioPageBuilder.OpenButton,
            Agro.Game.Options.OptionPage.Display => DisplayPageBuilder.OpenButton,
            Agro.Game.Options.OptionPage.Access => AccessPageBuilder.OpenButton,
            _ => PlayPageBuilder.OpenButton,
        });
        if (page == Agro.Game.Options.OptionPage.FieldWork)
        {
            s.Click(FieldWorkPageBuilder.OpenButton);
            s.Host.Step();
        }
        return s;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_shows_its_table_rows_in_order_and_each_control_writes_its_option(Agro.Game.Options.OptionPage page)
    {
        var s = Open(page);
        var rows = Agro.Game.Options.OptionTable.On(page);
        Assert.NotEmpty(rows);
        // Read before any control is used: the UI scale's slider rescales the page.
        var tops = rows.Select(o => s.Host.FindActive(o.Name + "Label")!.GetComponent<RectTransform>()!.WorldRect.Y).ToList();
        foreach (var option in rows)
        {
            Assert.Equal(option.Label, s.Host.FindActive(option.Name + "Label")!.GetComponent<Text>()!.Value);

            var settings = s.Host.World.Settings;
            switch (option.Kind)
            {
                case Agro.Game.Options.OptionKind.Switch:
                    s.Click(option.Name + "Button");
                    s.Host.Step();
                    // The settings start empty, so one click must store the opposite of the
                    // table's default: 0 for a switch that is on by default, 1 for one that is
                    // off.
                    Assert.Equal(option.DefaultOn ? 0 : 1, settings.GetInt(option.Key, -1));
                    break;
                case Agro.Game.Options.OptionKind.Choice:
                    s.Click(option.Name + "Button");
                    s.Host.Step();
                    // One click moves to the value after the default, and the remainder wraps the
                    // last one to the first: with three values and the default at index 2, (2 + 1)
                    // % 3 gives index 0.
                    int next = option.Values[(Array.IndexOf(option.Values, option.DefaultChoice) + 1) % option.Values.Length];
                    Assert.Equal(next, settings.GetInt(option.Key, -1));
                    Assert.Equal(option.Names[Array.IndexOf(option.Values, next)], s.Host.FindActive(option.Name + "Button")!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
                    break;
                case Agro.Game.Options.OptionKind.Slider:
                    // Min is a fraction and the slider is in percent, so a Min of 0.5 sets the
                    // slider to 60 and expects 0.6 in the store. This needs a range that reaches
                    // at least 0.1 above Min and a step that lands on that value.
                    s.Host.FindActive(option.Name + "Slider")!.GetComponent<Slider>()!.Value = option.Min * 100f + 10f;
                    Assert.Equal(option.Min + 0.1f, settings.GetFloat(option.Key, -1f), 4);
                    break;
            }
        }
        // One pitch between each row and the next, whatever the canvas scale.
        for (int i = 2; i < tops.Count; i++) Assert.Equal(tops[1] - tops[0], tops[i] - tops[i - 1], 0.5f);
        // The pitch check alone would also accept rows laid out in reverse; a positive first gap
        // settles the direction for the rest.
        if (tops.Count > 1) Assert.True(tops[1] > tops[0]);
    }
}
