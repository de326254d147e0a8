/*
 * Checks the confirm question in front of restart and main menu, and the pause that follows a loss
 * of window focus. Running builds a world, loads level 0 and closes the objective panel, so each
 * test begins with the clock at 1. From there the tests press keys, click buttons by name or flip
 * Screen.HasFocus, step a few frames and look at which panels are active and how fast the clock
 * runs.
 */
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Game.Level;
using Agro.Game.Options;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>Asking before the pause panel throws a level away, and pausing when the window goes to the background.</summary>
public class LeavingAndFocusTests
{
    // The level running: objective closed with Enter.
    private static TestHost Running(Action<TestHost>? stored = null)
    {
        var host = new TestHost();
        Agro_Level_Manager.levels = 0;
        // Runs before the scene loads, so that settings written here are already in place when the
        // scene's components start.
        stored?.Invoke(host);
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(SceneCatalog.Gameplay);
        host.Step(2);
        host.TapKey(Key.Enter);
        host.Step(2);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        return host;
    }

    private static bool Shown(TestHost host, string name) => host.FindActive(name) != null;

    [Theory]
    [InlineData("PauseRestartButton", "Restart the level?\nThe work done in it is lost.", "AgroGameplay")]
    [InlineData("PauseMenuButton", "Leave for the main menu?\nThe work done in this level is lost.", "AgroMainMenu")]
    public void Restart_and_main_menu_ask_first_and_cancel_keeps_the_level(string button, string question, string scene)
    {
        var host = Running();
        host.TapKey(Key.Escape);
        host.Step(2);
        var flow = host.Single<Agro_LevelChanger>();
        // Marks this instance of the component. A restart would build a new one, so finding the
        // same hash after the cancel shows that the level was not reloaded.
        int before = flow.GetHashCode();

        Assert.True(host.ClickButton(button));
        host.Step(2);
        Assert.True(Shown(host, ConfirmBuilder.Panel));
        Assert.Equal(question, host.FindActive("Question")!.GetComponent<Engine.UI.Text>()!.Value);
        // The question covers the pause panel's buttons.
        Assert.False(host.ClickButton("ResumeButton"));

        Assert.True(host.ClickButton(ConfirmBuilder.NoButton));
        host.Step(2);
        Assert.False(Shown(host, ConfirmBuilder.Panel));
        Assert.True(Shown(host, "PausePanel"));
        Assert.Equal(before, host.Single<Agro_LevelChanger>().GetHashCode());

        // Asks again after the cancel, which also shows that the question can be opened twice. Yes
        // then leads to the gameplay scene for a restart and to the menu scene for leaving.
        Assert.True(host.ClickButton(button));
        Assert.True(host.ClickButton(ConfirmBuilder.YesButton));
        host.Step(2);
        Assert.Equal(scene, host.ActiveScene.Name);
    }

    [Fact]
    public void Esc_cancels_the_question_before_it_closes_the_pause_panel()
    {
        var host = Running();
        host.TapKey(Key.Escape);
        host.Step(2);
        Assert.True(host.ClickButton("PauseRestartButton"));

        // The first Esc takes away only the question and the second closes the pause panel; if one
        // press did both, the PausePanel check below would fail.
        host.TapKey(Key.Escape);
        host.Step(2);
        Assert.True(Shown(host, "PausePanel"));
        Assert.False(Shown(host, ConfirmBuilder.Panel));
        Assert.Equal(SceneCatalog.Gameplay, host.ActiveScene.Name);

        host.TapKey(Key.Escape);
        host.Step(2);
        Assert.False(Shown(host, "PausePanel"));
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }

    [Fact]
    public void Losing_focus_in_play_opens_the_pause_panel_and_regaining_it_does_not_resume()
    {
        var host = Running();

        host.World.Screen.HasFocus = false;
        host.Step(2);

        Assert.True(Shown(host, "PausePanel"));
        Assert.Equal(0f, host.World.Clock.TimeScale);
        Assert.True(host.HasLog("The window lost focus: the level pauses"));
        // Focus coming back must leave the panel up: the clock runs again only after the Resume
        // click.
        host.World.Screen.HasFocus = true;
        host.Step(5);
        Assert.True(Shown(host, "PausePanel"));
        Assert.True(host.ClickButton("ResumeButton"));
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }

    [Fact]
    public void With_the_option_off_or_a_dialog_open_losing_focus_changes_nothing()
    {
        // A stored 0 turns pausing on focus loss off, so the level must run on at full speed.
        var off = Running(h => h.World.Settings.SetInt(PlayerOptions.PauseOnFocusLossKey, 0));
        off.World.Screen.HasFocus = false;
        off.Step(3);
        Assert.False(Shown(off, "PausePanel"));
        Assert.Equal(1f, off.World.Clock.TimeScale);

        // Help open: time already stands still, and closing help must not leave a pause behind it.
        var help = Running();
        help.TapKey(Key.H);
        help.Step(2);
        help.World.Screen.HasFocus = false;
        help.Step(3);
        Assert.False(Shown(help, "PausePanel"));
        help.TapKey(Key.H);
        help.Step(2);
        Assert.Equal(1f, help.World.Clock.TimeScale);
    }
}
