/*
 * Checks the presentation components: timed banner, image fader, delay panel, cutscene animation,
 * touch controls and spinner. Tests build a small scene in a TestHost, often through a helper
 * below, then call the component or step frames and compare the visible result. Frames have a
 * fixed length, 0.25 s where a test sets it and otherwise a sixtieth of a second, so delays turn
 * into exact step counts. Time.TimeScale is changed only after the host is built, to tell game
 * time from frames passed. Sounds and icons come from the helpers of AudioManagerTests.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.Audio;
using Agro.Engine.Hosting;
using Agro.Engine.UI;
using Agro.Game.Presentation;

namespace Agro.Game.Tests.Presentation;

public class PresentationTests
{
    [Fact]
    public void Banner_hides_itself_after_its_delay_counted_from_each_showing()
    {
        // A quarter second has an exact binary value, so twelve frames add up to exactly 3 s with
        // no rounding to blur the last step.
        var host = new TestHost { FrameTime = 0.25f };
        ObjectiveBanner banner = null!;
        host.Build(_ =>
        {
            banner = new GameObject("Objective banner").AddComponent<ObjectiveBanner>();
            banner.timeDelay = 3f;
        });
        var go = banner.GameObject;
        host.Step(4);            // 1 s shown
        go.SetActive(false);     // hidden by the level manager
        go.SetActive(true);      // and shown again
        // Eleven frames make 2.75 s since the second showing but 3.75 s since the first, so a
        // timer that wasn't restarted would have hidden the banner by now.
        host.Step(11);
        Assert.True(go.ActiveSelf, "2.75 s after the second showing");
        host.Step();
        Assert.False(go.ActiveSelf, "3 s after the second showing");
    }

    [Fact]
    public void Banner_waits_on_game_time_and_stays_when_its_timer_is_off()
    {
        var host = new TestHost { FrameTime = 0.25f };
        ObjectiveBanner timed = null!, held = null!;
        host.Build(_ =>
        {
            timed = new GameObject("Timed").AddComponent<ObjectiveBanner>();
            timed.timeDelay = 1f;
            held = new GameObject("Held").AddComponent<ObjectiveBanner>();
            held.timeDelay = 1f;
            // Despite the name, false is the value that keeps the banner up. The other banner
            // leaves the field at its default and does hide.
            held.timerDisable = false;
        });
        Time.TimeScale = 0f;
        // Twenty frames would be 5 s, well past the 1 s delay, but at time scale 0 none of it
        // counts. Four frames at normal speed then fill the delay.
        host.Step(20);
        Assert.True(timed.GameObject.ActiveSelf);
        Time.TimeScale = 1f;
        host.Step(4);
        Assert.Equal((false, true), (timed.GameObject.ActiveSelf, held.GameObject.ActiveSelf));
    }

    [Fact]
    public void Banner_plays_the_button_sound_on_each_showing_unless_sounds_are_off()
    {
        var s = AudioManagerTests.Build();
        var banner = new GameObject("Banner");
        // Deactivated before the component is added, so that adding it doesn't count as a showing
        // and click too early.
        banner.SetActive(false);
        var b = banner.AddComponent<ObjectiveBanner>();
        b.audio = s.Audio;
        b.timerDisable = false;
        banner.SetActive(true);
        banner.SetActive(false);
        // Switches sounds off between the two showings, so the device must list the click of the
        // first one only.
        s.Audio.ToggleSound();
        banner.SetActive(true);
        Assert.Equal(new[] { "click pitch 1" }, s.Device.OneShots);
    }

    /// <summary>
    /// Idle is added first and is the state the fader has to leave. The in-out fade goes to a state
    /// whose name contains a dot, added here under that full name.
    /// </summary>
    private static AnimatorController FadeAnimator()
    {
        var c = new AnimatorController("Fade");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle");
        layer.AddState("FadeIn");
        layer.AddState("FadeOut");
        layer.AddState("FadeInOut.FadeIn");
        return c;
    }

    [Theory]
    [InlineData("in", "FadeIn")]
    [InlineData("out", "FadeOut")]
    [InlineData("in-out", "FadeInOut.FadeIn")]
    public void Fader_draws_its_image_and_switches_to_the_fade_state(string which, string state)
    {
        var host = new TestHost();
        ImageFader fader = null!;
        host.Build(_ =>
        {
            var go = new GameObject("FadeImg");
            fader = go.AddComponent<ImageFader>();
            fader.img = go.AddComponent<Image>();
            // Starts switched off, so the final check proves that the fader itself turned the
            // image on.
            fader.img.Enabled = false;
            fader.anim = go.AddComponent<Animator>();
            fader.anim.Controller = FadeAnimator();
        });
        switch (which)
        {
            case "in": fader.StartFadeIn(); break;
            case "out": fader.StartFadeOut(); break;
            default: fader.StartFadeIn_Out(); break;
        }
        // No frame is stepped after the call: both the image and the animator state must have
        // changed by the time the method returns.
        Assert.Equal((true, state), (fader.img!.Enabled, fader.anim!.GetCurrentStateName(0)));
    }

    private static (TestHost Host, panelDelay Panel) DelayPanel(float delay)
    {
        var host = new TestHost();
        panelDelay panel = null!;
        host.Build(_ =>
        {
            var go = new GameObject("Loading panel");
            panel = go.AddComponent<panelDelay>();
            panel.Bar = new GameObject("Bar").AddComponent<Image>();
            // A leftover fill that isn't zero, so the tests can see the panel empty its bar when
            // it is shown.
            panel.Bar.FillAmount = 0.7f;
            panel.TimeDelay = delay;
        });
        return (host, panel);
    }

    /// <summary>
    /// A 2 s delay takes 120 frames. After 119 the bar reads 119/120 and the panel is still up; the
    /// next frame hides it. Showing it again empties the bar, and 60 more frames fill half of it.
    /// </summary>
    [Fact]
    public void Delay_panel_hides_on_the_tick_its_time_is_full_and_restarts_empty()
    {
        var (host, panel) = DelayPanel(2f);
        Assert.Equal(0f, panel.Bar!.FillAmount);
        host.Step(119);
        Assert.True(panel.GameObject.ActiveSelf);
        // Compared to three decimals, because the fill comes from many small float additions.
        Assert.Equal(119f / 120f, panel.Bar.FillAmount, 3);
        host.Step();
        Assert.False(panel.GameObject.ActiveSelf);

        panel.GameObject.SetActive(true);
        Assert.Equal(0f, panel.Bar.FillAmount);
        host.Step(60);
        Assert.Equal(0.5f, panel.Bar.FillAmount, 3);
    }

    [Fact]
    public void Delay_panel_stands_still_while_frozen_and_a_zero_delay_hides_at_once()
    {
        var (host, panel) = DelayPanel(2f);
        Time.TimeScale = 0f;
        host.Step(100);
        Assert.Equal(0f, panel.Bar!.FillAmount);

        var (host0, zero) = DelayPanel(0f);
        // With no time to wait, the first frame already counts as full.
        host0.Step();
        Assert.False(zero.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each layer's first state, Idle and Shut, is where it rests until told otherwise, so the
    /// other two show that the cutscene started them.
    /// </summary>
    private static AnimatorController TwoLayers()
    {
        var c = new AnimatorController("Cutscene").Bool("Open");
        var a = c.AddLayer("Body");
        a.AddState("Idle");
        a.AddState("Run");
        var b = c.AddLayer("Door");
        b.AddState("Shut");
        b.AddState("Swing");
        return c;
    }

    /// <summary>
    /// The names go to layers by position: the first to Body, the second to Door. The test never
    /// sets the component's anim field, so the component has to find the Animator on its own
    /// object.
    /// </summary>
    private static (TestHost, CutsceneActivity) Cutscene(bool atStart, bool atActivation, params string[] names)
    {
        var host = new TestHost();
        CutsceneActivity cut = null!;
        host.Build(_ =>
        {
            var go = new GameObject("Barn door");
            go.AddComponent<Animator>().Controller = TwoLayers();
            cut = go.AddComponent<CutsceneActivity>();
            cut.Animation_Name = names;
            cut.atStart = atStart;
            cut.atActivation = atActivation;
        });
        return (host, cut);
    }

    /// <summary>
    /// Gives the current state of Body and Door, in that order.
    /// </summary>
    private static (string?, string?) States(CutsceneActivity c) => (c.anim!.GetCurrentStateName(0), c.anim.GetCurrentStateName(1));

    /// <summary>
    /// "Dance" would belong to a third layer, which the controller doesn't have, so it is skipped
    /// and the first two still play.
    /// </summary>
    [Fact]
    public void Names_beyond_the_layer_count_are_left_out()
    {
        var (_, cut) = Cutscene(true, false, "Run", "Swing", "Dance");
        Assert.Equal(("Run", "Swing"), States(cut));
    }

    [Fact]
    public void Layers_start_on_activation_only_when_asked()
    {
        var (_, cut) = Cutscene(false, true, "Run", "Swing");
        Assert.Equal(("Run", "Swing"), States(cut));
        // Stopping puts both layers back in their first states, which makes the restart on the
        // next activation visible.
        cut.StopAnimation();
        Assert.Equal(("Idle", "Shut"), States(cut));
        cut.GameObject.SetActive(false);
        cut.GameObject.SetActive(true);
        Assert.Equal(("Run", "Swing"), States(cut));

        var (_, idle) = Cutscene(false, false, "Run", "Swing");
        Assert.Equal(("Idle", "Shut"), States(idle));
    }

    /// <summary>
    /// PlayAnimation acts only if layer 0 is in the given state, and null stands for the first of
    /// the configured names, here "Run".
    /// </summary>
    [Fact]
    public void Play_animation_restarts_only_the_state_layer_zero_is_in()
    {
        var (_, cut) = Cutscene(true, false, "Run", "Swing");
        // Moves the door off "Swing", so that a restart of the layers can be told apart from a
        // call that does nothing.
        cut.anim!.CrossFade("Shut", 0f, 1);
        cut.PlayAnimation("Idle");          // layer 0 plays "Run": nothing
        Assert.Equal(("Run", "Shut"), States(cut));
        cut.PlayAnimation(null);            // in its first state: layers start again
        Assert.Equal(("Run", "Swing"), States(cut));
        cut.anim.CrossFade("Idle", 0f, 0);
        cut.PlayAnimation(null);            // not in its first state: nothing
        Assert.Equal(("Idle", "Swing"), States(cut));
        // The name matches layer 0 this time, and the layer stays in "Idle" instead of going to
        // "Run", so a match by name doesn't bring back the configured states.
        cut.PlayAnimation("Idle");
        Assert.Equal(("Idle", "Swing"), States(cut));
    }

    [Fact]
    public void Bools_set_and_reset()
    {
        // One name for two layers is accepted as well. "Open" works because TwoLayers declares it
        // on the controller.
        var (_, cut) = Cutscene(true, false, "Run");
        cut.SetBool("Open");
        Assert.True(cut.anim!.GetBool("Open"));
        cut.ResetBool("Open");
        Assert.False(cut.anim.GetBool("Open"));
    }

    /// <summary>
    /// The icon's Image sits on the first child of the action button, where the icon test looks for
    /// it. With no icons passed, attacksIcons is an empty array, not null.
    /// </summary>
    private static MobileControlsUI Controls(TestHost host, params (string, string)[] icons)
    {
        MobileControlsUI ui = null!;
        host.Build(_ =>
        {
            ui = new GameObject("Controls").AddComponent<MobileControlsUI>();
            ui.joystick = new GameObject("Joystick");
            ui.touchPad = new GameObject("TouchPad");
            ui.attack1 = new GameObject("Action 1");
            var icon = new GameObject("Icon");
            icon.Transform.SetParent(ui.attack1.Transform, false);
            icon.AddComponent<Image>();
            ui.attack2 = new GameObject("Action 2");
            ui.attacksIcons = icons.Select(i => new MobileControlsUI.IconImages { _name = i.Item1, _sprite = AudioManagerTests.Icon(i.Item2) }).ToArray();
        });
        return ui;
    }

    /// <summary>
    /// "Plough" is listed twice and the earlier entry wins. "Rocket" isn't listed, so entry zero
    /// supplies its sprite.
    /// </summary>
    [Theory]
    [InlineData("Plough", "plough A")]
    [InlineData("Seed", "seed")]
    [InlineData("Rocket", "default")]
    public void Action_icon_is_the_first_entry_of_that_name_or_entry_zero(string name, string sprite)
    {
        var ui = Controls(new TestHost(), ("Tractor", "default"), ("Plough", "plough A"), ("Seed", "seed"), ("Plough", "plough B"));
        ui.ChangeAttackButtonImage(name);
        Assert.Equal(sprite, ui.attack1!.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite!.Name);
    }

    /// <summary>
    /// The fallback to entry zero has nothing to fall back on here, so a log message is expected in
    /// its place.
    /// </summary>
    [Fact]
    public void Action_icon_without_entries_is_reported_not_a_crash()
    {
        var host = new TestHost();
        var ui = Controls(host);
        ui.ChangeAttackButtonImage("Plough");
        Assert.True(host.HasLog("MobileControlsUI: attacksIcons is empty"));
    }

    [Fact]
    public void Disabling_the_controls_leaves_the_touch_pad_alone()
    {
        // Tries the pad both on and off, since a single value couldn't tell leaving it alone from
        // forcing it to that value.
        foreach (bool pad in new[] { true, false })
        {
            var ui = Controls(new TestHost(), ("Tractor", "default"));
            ui.touchPad!.SetActive(pad);
            ui.DisableAllControls();
            Assert.Equal((false, false, false, pad), (ui.joystick!.ActiveSelf, ui.attack1!.ActiveSelf, ui.attack2!.ActiveSelf, ui.touchPad.ActiveSelf));
        }
    }

    [Fact]
    public void Spinner_turns_at_100_degrees_a_second_of_game_time_keeping_its_tilt()
    {
        var host = new TestHost { FrameTime = 0.25f };
        Rotate spin = null!;
        host.Build(_ =>
        {
            var go = new GameObject("Coin");
            go.Transform.EulerAngles = new Vector3(20f, 10f, 0f);
            spin = go.AddComponent<Rotate>();
        });
        // Four frames of 0.25 s make one second, so the heading goes from 10 to 110 degrees while
        // the 20 degree tilt stays.
        host.Step(4);
        var e = spin.Transform.EulerAngles;
        Assert.Equal(110f, e.Y, 2);
        Assert.Equal(20f, e.X, 2);
        Time.TimeScale = 0f;
        // Another 2 s would add 200 degrees if the spinner ignored the time scale.
        host.Step(8);
        Assert.Equal(110f, spin.Transform.EulerAngles.Y, 2);
    }
}
