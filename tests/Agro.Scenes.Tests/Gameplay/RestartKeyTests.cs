/*
 * Each test takes a gameplay scene, either already playing from Running or with a chosen panel up
 * from PanelKeysTests.Open, taps keys and reads the outcome back from the scene. Four signs tell
 * what a key did: the question's text, whether the pause panel is active, the clock's time scale
 * and the Agro_LevelChanger instance. A restart loads the scene again and so replaces that
 * instance, which is why the tests compare it by identity.
 */
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Game.Level;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Menu;
using static Agro.Scenes.Tests.Gameplay.PanelKeysTests;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>
/// The restart key asks the pause menu's question over a frozen game and restarts only on yes;
/// over a result, the help, the settings or a question already up it does nothing.
/// </summary>
public class RestartKeyTests
{
    /// <summary>
    /// Null means that no question is up. Otherwise the text itself is returned, so a test can tell
    /// the restart question from another one shown in the same panel.
    /// </summary>
    private static string? QuestionShown(TestHost host) => host.FindActive(ConfirmBuilder.Panel) == null ? null : host.FindActive("Question")!.GetComponent<Engine.UI.Text>()!.Value;

    /// <summary>
    /// Enter dismisses the objective panel the level opens with. Checking for time scale 1 here
    /// means that a 0 seen later comes from the key under test, not from a level that never
    /// started.
    /// </summary>
    private static TestHost Running(int level, params string[] stored)
    {
        var host = GameplaySceneFixture.Load(level, stored);
        host.Step(2);
        Tap(host, Key.Enter);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        return host;
    }

    /// <summary>
    /// The stored array holds a setting's name followed by its value. The two F6 rows belong
    /// together: the new key asks, and the default F5 no longer does.
    /// </summary>
    [Theory]
    [InlineData(new string[0], Key.F5, true)]
    [InlineData(new[] { "controls.restart", "F6" }, Key.F6, true)]
    [InlineData(new[] { "controls.restart", "F6" }, Key.F5, false)]
    // A stored key of an earlier action takes the default: the restart goes without a key.
    [InlineData(new[] { "controls.forward", "W,F5" }, Key.F5, false)]
    public void The_restart_key_as_bound_asks_over_a_frozen_game(string[] stored, Key key, bool asks)
    {
        var host = Running(0, stored);
        var flow = host.Single<Agro_LevelChanger>();

        Tap(host, key);

        Assert.Equal(asks ? ConfirmBuilder.RestartQuestion : null, QuestionShown(host));
        Assert.Equal(asks, flow.panels[(int)ResultPanel.Pause].ActiveSelf);
        Assert.Equal(asks ? 0f : 1f, host.World.Clock.TimeScale);
        // Focus starts on No, so pressing Enter again by reflex does not restart the level.
        if (asks) Assert.Equal(ConfirmBuilder.NoButton, Focus(host).Focused?.GameObject.Name);
        // The extra frames give a wrongly started reload time to replace the level changer before
        // it is compared.
        host.Step(30);
        Assert.Same(flow, host.Single<Agro_LevelChanger>());
    }

    [Fact]
    public void Cancel_leaves_the_level_paused_as_it_was_and_yes_restarts_the_same_level()
    {
        var host = Running(3);
        var flow = host.Single<Agro_LevelChanger>();
        var tractor = Agro_Level_Manager.instance!.playerVehicles[0];
        // The tractor has to leave its starting place, or the last check, that the restarted one
        // stands elsewhere, would fail.
        host.HoldKey(Key.W);
        host.Step(60);
        host.ReleaseKey(Key.W);

        Tap(host, Key.F5);
        var driven = tractor.Transform.Position;
        double clock = host.World.Clock.TimeSinceLevelLoad;
        host.Step(60);
        Assert.Equal(clock, host.World.Clock.TimeSinceLevelLoad, 6);
        // Esc cancels the question and leaves the pause menu up, nothing moved; Esc again plays on.
        Tap(host, Key.Escape);
        Assert.Null(QuestionShown(host));
        Assert.True(flow.panels[(int)ResultPanel.Pause].ActiveSelf);
        Assert.Equal(driven, tractor.Transform.Position);
        Tap(host, Key.Escape);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.Same(flow, host.Single<Agro_LevelChanger>());

        Tap(host, Key.F5);
        Tap(host, Key.Up);
        Assert.Equal(ConfirmBuilder.YesButton, Focus(host).Focused?.GameObject.Name);
        Tap(host, Key.Enter);
        // The reload takes some frames. The objective's OK button showing again marks the fresh
        // level.
        Assert.True(host.StepUntil(() => host.FindActive(DialogPanelsBuilder.ObjectiveOk) != null, 30));
        Assert.NotSame(flow, host.Single<Agro_LevelChanger>());
        Assert.Equal(SceneCatalog.Gameplay, host.ActiveScene.Name);
        Assert.Equal(3, Agro_Level_Manager.levels);
        Assert.NotEqual(driven, Agro_Level_Manager.instance!.playerVehicles[0].Transform.Position);
    }

    [Fact]
    public void Over_the_pause_menu_the_key_asks_too()
    {
        var (host, flow) = Open(Panel.Pause);
        Tap(host, Key.F5);
        Assert.Equal(ConfirmBuilder.RestartQuestion, QuestionShown(host));
        Assert.True(flow.panels[(int)ResultPanel.Pause].ActiveSelf);
        Assert.Equal(0f, host.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(Panel.Objective)]
    [InlineData(Panel.Help)]
    [InlineData(Panel.Settings)]
    [InlineData(Panel.RestartQuestion)]
    [InlineData(Panel.MenuQuestion)]
    [InlineData(Panel.Complete)]
    [InlineData(Panel.Failed)]
    public void Over_another_panel_the_key_does_nothing(Panel panel)
    {
        // What counts as unchanged differs by panel, for example a question's text or null, so the
        // state is recorded before the key and compared after it.
        var (host, flow) = Open(panel);
        string? question = QuestionShown(host);
        bool paused = flow.panels[(int)ResultPanel.Pause].ActiveSelf;
        string? focused = Focus(host).Focused?.GameObject.Name;
        bool settings = host.FindActive(SettingsPanelBuilder.ScreenName) != null;

        Tap(host, Key.F5);
        host.Step(10);

        Assert.Equal(question, QuestionShown(host));
        Assert.Equal(paused, flow.panels[(int)ResultPanel.Pause].ActiveSelf);
        Assert.Equal(focused, Focus(host).Focused?.GameObject.Name);
        Assert.Equal(settings, host.FindActive(SettingsPanelBuilder.ScreenName) != null);
        Assert.Equal(0f, host.World.Clock.TimeScale);
        Assert.Same(flow, host.Single<Agro_LevelChanger>());
    }
}
