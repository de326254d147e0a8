/*
 * Opens the panels that can appear over play and checks where the focus starts, what confirm and
 * back do from keyboard and pad, and that game time stands still until play resumes. Open brings a
 * fresh scene to the wanted panel, Do sends one press, and the table's Outcome picks the checks
 * made afterwards. Focus, Tap, MoveTo and Open are internal because the sound switch tests below
 * and the layout tests reuse them. Sound state lives in the static AgroSetting.issound, where true
 * means the sound is off.
 */
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.Services;
using Agro.Game.Level;
using Agro.Game.Presentation;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Menu;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>
/// Every panel and dialog over play by keys and pad alone: each opens with the focus on its safe
/// or forward choice, Enter or A presses that choice, and Esc or B goes back where the README says
/// (or does nothing where there is no way back).
/// </summary>
public class PanelKeysTests
{
    /// <summary>
    /// A new value lands in Open's default branch, which presses Escape and stops at the pause menu
    /// unless Opener names a button for it. It also needs a row in both Defaults and Table to be
    /// tested.
    /// </summary>
    public enum Panel { Objective, Pause, Help, RestartQuestion, MenuQuestion, QuitQuestion, Settings, Complete, Failed }

    /// <summary>
    /// Enter and PadA confirm, Esc and PadB go back. Table gives both members of a pair the same
    /// outcome, so keyboard and pad must agree.
    /// </summary>
    public enum Press { Enter, PadA, Esc, PadB }

    /// <summary>
    /// Each value has its own branch of checks in Keys_and_pad_operate_every_panel. That switch has
    /// no default, so a new value needs a branch there to check anything.
    /// </summary>
    public enum Outcome
    {
        /// <summary>The panel closed and the game runs.</summary>
        Running,
        /// <summary>The question closed; the pause menu is back with the focus on the button that asked.</summary>
        BackOnPauseButton,
        /// <summary>Nothing changed: the same panel is up with the same focus.</summary>
        Unchanged,
        /// <summary>The next level's loading screen shows.</summary>
        Loading,
        /// <summary>The level starts again.</summary>
        Restarted,
        /// <summary>The settings' first switch was pressed; the settings stay.</summary>
        SoundSwitched,
    }

    public static TheoryData<Panel, string> Defaults() => new()
    {
        { Panel.Objective, DialogPanelsBuilder.ObjectiveOk },
        { Panel.Pause, DialogPanelsBuilder.ResumeButton },
        { Panel.Help, DialogPanelsBuilder.HelpCloseButton },
        { Panel.RestartQuestion, ConfirmBuilder.NoButton },
        { Panel.MenuQuestion, ConfirmBuilder.NoButton },
        { Panel.QuitQuestion, ConfirmBuilder.NoButton },
        { Panel.Settings, SettingsPanelBuilder.SoundButtonName },
        { Panel.Complete, ResultPanelsBuilder.NextButton },
        { Panel.Failed, ResultPanelsBuilder.RestartButton },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Each_panel_opens_with_the_focus_on_its_safe_or_forward_choice(Panel panel, string focused)
    {
        var (host, _) = Open(panel);
        Assert.Equal(focused, Focus(host).Focused?.GameObject.Name);
        // Holding the focus is not enough; the frame that shows it to the player must be active
        // too.
        Assert.NotNull(host.FindActive(FocusKit.FrameName));
    }

    /// <summary>
    /// Nine rows of four presses make 36 cases. The Settings row, for example, expects
    /// SoundSwitched from Enter and PadA, and BackOnPauseButton from Esc and PadB.
    /// </summary>
    public static TheoryData<Panel, Press, Outcome> Table()
    {
        var data = new TheoryData<Panel, Press, Outcome>();
        void Row(Panel p, Outcome enter, Outcome back)
        {
            data.Add(p, Press.Enter, enter);
            data.Add(p, Press.PadA, enter);
            data.Add(p, Press.Esc, back);
            data.Add(p, Press.PadB, back);
        }
        Row(Panel.Objective, Outcome.Running, Outcome.Unchanged);
        Row(Panel.Pause, Outcome.Running, Outcome.Running);
        Row(Panel.Help, Outcome.Running, Outcome.Running);
        Row(Panel.RestartQuestion, Outcome.BackOnPauseButton, Outcome.BackOnPauseButton);
        Row(Panel.MenuQuestion, Outcome.BackOnPauseButton, Outcome.BackOnPauseButton);
        Row(Panel.QuitQuestion, Outcome.BackOnPauseButton, Outcome.BackOnPauseButton);
        Row(Panel.Settings, Outcome.SoundSwitched, Outcome.BackOnPauseButton);
        Row(Panel.Complete, Outcome.Loading, Outcome.Unchanged);
        Row(Panel.Failed, Outcome.Restarted, Outcome.Unchanged);
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Keys_and_pad_operate_every_panel(Panel panel, Press press, Outcome outcome)
    {
        var (host, flow) = Open(panel);
        var focus = Focus(host);
        // The focus, the opener and the sound state are taken before the press, since the checks
        // below compare against them.
        string? before = focus.Focused?.GameObject.Name;
        string? opener = Opener(panel);
        bool soundWasPaused = AgroSetting.issound;
        Do(host, press);
        host.Step(3);

        switch (outcome)
        {
            case Outcome.Running:
                // A time scale of 1 shows the game is running, and the hidden mask shows that no
                // panel still covers it.
                Assert.Equal(1f, host.World.Clock.TimeScale);
                Assert.False(flow.mask!.ActiveSelf);
                break;
            case Outcome.BackOnPauseButton:
                // The question and the settings must both be gone, with the focus on the button
                // that led there. The clock stays at 0 because the pause menu is still up, and the
                // quit flag shows that No or Esc did not act as Yes.
                Assert.True(flow.panels[0].ActiveSelf);
                Assert.Null(host.FindActive(ConfirmBuilder.Panel));
                Assert.Null(host.FindActive(SettingsPanelBuilder.ScreenName));
                Assert.Equal(opener, focus.Focused?.GameObject.Name);
                Assert.Equal(0f, host.World.Clock.TimeScale);
                Assert.False(((HeadlessPlatform)host.World.Platform).QuitRequested);
                break;
            case Outcome.Unchanged:
                // Focus is compared by object name, and the scene name shows that going back from
                // a result panel did not leave the level.
                Assert.Equal(before, Focus(host).Focused?.GameObject.Name);
                Assert.Equal(0f, host.World.Clock.TimeScale);
                Assert.Equal("AgroGameplay", host.ActiveScene.Name);
                break;
            case Outcome.Loading:
                Assert.NotNull(host.FindActive("LoadingScreen"));
                break;
            case Outcome.Restarted:
                // The opening panel returning shows the level is at its start. A different level
                // changer object proves the scene was loaded anew, not just that the failure panel
                // closed.
                Assert.True(host.StepUntil(() => host.FindActive(DialogPanelsBuilder.ObjectiveOk) != null, 30));
                Assert.NotSame(flow, host.Single<Agro_LevelChanger>());
                break;
            case Outcome.SoundSwitched:
                // Compared with the value from before the press, not with a fixed one, so the
                // check holds whichever way the static switch stood.
                Assert.NotEqual(soundWasPaused, AgroSetting.issound);
                Assert.NotNull(host.FindActive(SettingsPanelBuilder.ScreenName));
                Assert.Equal(0f, host.World.Clock.TimeScale);
                break;
        }
    }

    [Fact]
    public void Quit_to_desktop_asks_and_quits_only_on_yes()
    {
        var (host, _) = Open(Panel.QuitQuestion);
        Assert.False(((HeadlessPlatform)host.World.Platform).QuitRequested);
        // No holds the focus first, so Yes takes a deliberate move up. The headless platform only
        // records the quit request, which lets the test read it before and after.
        Tap(host, Key.Up);
        Assert.Equal(ConfirmBuilder.YesButton, Focus(host).Focused?.GameObject.Name);
        Tap(host, Key.Enter);
        Assert.True(((HeadlessPlatform)host.World.Platform).QuitRequested);
    }

    [Fact]
    public void The_game_stays_frozen_through_the_pause_menu_its_settings_pages_and_help_and_resumes_as_it_was()
    {
        var (host, flow) = Open(Panel.Pause);
        // Both the exact clock and its text on the HUD are kept, to be compared once the whole
        // tour of pages is over.
        double clock = host.World.Clock.TimeSinceLevelLoad;
        string shown = host.FindActive("ClockText")!.GetComponent<Engine.UI.Text>()!.Value;
        // Settings, every page along its foot and back, then help and back, all by keys.
        MoveTo(host, DialogPanelsBuilder.PauseSettingsButton);
        Tap(host, Key.Enter);
        foreach (var page in new[] { "ControlsButton", AudioPageBuilder.OpenButton, DisplayPageBuilder.OpenButton, PlayPageBuilder.OpenButton, AccessPageBuilder.OpenButton, AboutPageBuilder.OpenButton })
        {
            // Escape puts the focus back on the button that opened the page, so the next search
            // starts from there with the settings still open.
            MoveTo(host, page);
            Tap(host, Key.Enter);
            // These idle frames give a clock that is not truly frozen time to move.
            host.Step(30);
            Assert.Equal(0f, host.World.Clock.TimeScale);
            Tap(host, Key.Escape);
            Assert.Equal(page, Focus(host).Focused?.GameObject.Name);
        }
        Tap(host, Key.Escape);
        Assert.Equal(DialogPanelsBuilder.PauseSettingsButton, Focus(host).Focused?.GameObject.Name);
        MoveTo(host, DialogPanelsBuilder.PauseHelpButton);
        Tap(host, Key.Enter);
        Assert.True(flow.panels[4].ActiveSelf);
        host.Step(60);
        Tap(host, Key.Escape);
        Assert.Equal(DialogPanelsBuilder.PauseHelpButton, Focus(host).Focused?.GameObject.Name);
        Assert.Equal(0f, host.World.Clock.TimeScale);
        // At least 240 frames have gone by, 30 on each of six pages and 60 on help, and none of
        // them may have added to level time.
        Assert.Equal(clock, host.World.Clock.TimeSinceLevelLoad, 6);
        Assert.Equal(shown, host.FindActive("ClockText")!.GetComponent<Engine.UI.Text>()!.Value);

        MoveTo(host, DialogPanelsBuilder.ResumeButton);
        Tap(host, Key.Enter);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.False(flow.panels[0].ActiveSelf);
    }

    /// <summary>
    /// Looked up on each call, so after a restart it finds the navigator of the new scene and not
    /// one kept from the old.
    /// </summary>
    internal static FocusNavigator Focus(TestHost host) => host.Single<FocusNavigator>();

    /// <summary>
    /// The press only takes effect as frames run, so the steps are part of the tap and callers can
    /// read the result straight away.
    /// </summary>
    internal static void Tap(TestHost host, Key key)
    {
        host.TapKey(key);
        host.Step(2);
    }

    /// <summary>Steps the focus down (wrapping with Tab) until it is on the named button.</summary>
    internal static void MoveTo(TestHost host, string name)
    {
        // Sends no key if the button already has the focus. Twelve Tabs reach at most the
        // thirteenth stop, so a longer panel needs a higher limit; a button that is never reached
        // fails in the assertion below.
        for (int i = 0; i < 12 && Focus(host).Focused?.GameObject.Name != name; i++) Tap(host, Key.Tab);
        Assert.Equal(name, Focus(host).Focused?.GameObject.Name);
    }

    /// <summary>
    /// Only sends the input; the caller must step the host before looking at the result.
    /// </summary>
    private static void Do(TestHost host, Press press)
    {
        switch (press)
        {
            case Press.Enter: host.TapKey(Key.Enter); break;
            case Press.Esc: host.TapKey(Key.Escape); break;
            case Press.PadA: host.PressPad(PadButton.South); break;
            case Press.PadB: host.PressPad(PadButton.East); break;
        }
    }

    /// <summary>
    /// Serves twice: Open uses it as the way to the panel, and the BackOnPauseButton checks use it
    /// as the button that must regain the focus. Null means the panel is not reached through a
    /// pause menu button here.
    /// </summary>
    private static string? Opener(Panel panel) => panel switch
    {
        Panel.RestartQuestion => DialogPanelsBuilder.PauseRestartButton,
        Panel.MenuQuestion => DialogPanelsBuilder.PauseMenuButton,
        Panel.QuitQuestion => DialogPanelsBuilder.PauseQuitButton,
        Panel.Settings => DialogPanelsBuilder.PauseSettingsButton,
        _ => null,
    };

    /// <summary>The real scene of level 1 with the panel open, reached by keys only.</summary>
    internal static (TestHost Host, Agro_LevelChanger Flow) Open(Panel panel)
    {
        var host = GameplaySceneFixture.Load(0);
        host.Step(2);
        var flow = host.Single<Agro_LevelChanger>();
        // The objective panel is already up after loading, so no key is sent. The other panels
        // need it closed first and the clock running.
        if (panel == Panel.Objective) return (host, flow);
        Tap(host, Key.Enter);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        switch (panel)
        {
            case Panel.Help:
                Tap(host, Key.H);
                break;
            case Panel.Complete:
                // Completion is reported to the level changer directly, so the result panel comes
                // up without playing the level through.
                flow.LevelCompleted(0, true, -1);
                host.Step(2);
                break;
            case Panel.Failed:
                // The time limit is moved to a tenth of a second from now, so the level fails by
                // its own timer in the steps that follow. At 0.5 seconds on the clock, for
                // example, the limit becomes 0.6.
                flow.levelTime = (float)host.World.Clock.TimeSinceLevelLoad + 0.1f;
                host.Step(30);
                break;
            default:
                Tap(host, Key.Escape);
                // For Pause itself there is no opener, so the pause menu that Escape brought up is
                // the end of the way.
                if (Opener(panel) is { } button)
                {
                    MoveTo(host, button);
                    Tap(host, Key.Enter);
                }
                break;
        }
        return (host, flow);
    }
}

/// <summary>The pause panel's sound switch and the settings' Sound are one state wherever they show.</summary>
public class SoundSwitchAgreementTests
{
    [Fact]
    public void Turning_either_sound_switch_turns_the_other_and_both_show_it()
    {
        var (host, _) = PanelKeysTests.Open(PanelKeysTests.Panel.Pause);
        var pauseText = host.FindActive("SoundText")!.GetComponent<Engine.UI.Text>()!;
        Assert.Equal("Sounds : On", pauseText.Value);

        // The pause panel's switch off: the settings' Sound shows Off too.
        Assert.True(host.ClickButton(DialogPanelsBuilder.SoundButton));
        Assert.Equal("Sounds : Off", pauseText.Value);
        // The flag reads the other way round from its name: true goes with the text Off.
        Assert.True(AgroSetting.issound);
        PanelKeysTests.MoveTo(host, DialogPanelsBuilder.PauseSettingsButton);
        PanelKeysTests.Tap(host, Key.Enter);
        // One display must be active and the other not, so a switch showing both states at once
        // fails as well.
        Assert.NotNull(host.FindActive("SoundOffDisplay"));
        Assert.Null(host.FindActive("SoundOnDisplay"));

        // The settings' Sound on again: the pause panel's switch follows.
        var settingsSound = host.FindActive(SettingsPanelBuilder.ScreenName)!.GetComponentsInChildren<Engine.UI.Button>().First(b => b.GameObject.Name == SettingsPanelBuilder.SoundButtonName);
        Assert.True(settingsSound.Click());
        host.Step(2);
        Assert.False(AgroSetting.issound);
        Assert.Equal("Sounds : On", pauseText.Value);
        // The default of -1 makes a setting that was never written fail here; a default of 0 would
        // pass for a stored sound on.
        Assert.Equal(0, host.World.Settings.GetInt(Agro_Level_Manager.isSound_Disable, -1));
        Assert.NotNull(host.FindActive("SoundOnDisplay"));
    }
}
