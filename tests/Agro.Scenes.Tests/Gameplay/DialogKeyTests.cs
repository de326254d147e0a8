using Agro.Engine.Input;
using Agro.Game.Level;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>
/// Keys over the dialogs of the real gameplay scene: a key only presses what a click could reach,
/// and help gives back the time scale it found, so no key sequence lets time run behind a
/// frozen screen.
/// </summary>
public class DialogKeyTests
{
    public enum Start { Running, Failed, Completed }

    public static TheoryData<Start, Key[], float> Sequences() => new()
    {
        // H on the pause panel opens the help over it; Esc closes the help back to the pause panel.
        { Start.Running, new[] { Key.Escape, Key.H, Key.Escape }, 0f },
        { Start.Running, new[] { Key.Escape, Key.H, Key.Escape, Key.Escape }, 1f },
        { Start.Running, new[] { Key.Escape, Key.H, Key.H, Key.Escape, Key.Escape }, 0f },
        { Start.Running, new[] { Key.H, Key.Escape, Key.Escape }, 0f },
        // Help opens with the focus on Close, so Enter closes it and slow motion starts under the second help.
        { Start.Running, new[] { Key.H, Key.E, Key.Enter, Key.T, Key.H }, 0f },
        { Start.Running, new[] { Key.T, Key.H, Key.H }, 0.05f },
        { Start.Running, new[] { Key.T, Key.Escape, Key.H, Key.Escape }, 0f },
        { Start.Running, new[] { Key.T, Key.Escape, Key.H, Key.Escape, Key.Escape }, 1f },
        { Start.Failed, new[] { Key.H, Key.Escape, Key.E, Key.T }, 0f },
        { Start.Completed, new[] { Key.H, Key.Escape, Key.E, Key.H }, 0f },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Time_runs_exactly_while_no_dialog_or_result_is_shown(Start start, Key[] keys, float finalScale)
    {
        var host = Begin(start, out var flow);
        foreach (var key in keys)
        {
            host.TapKey(key);
            host.Step(2);
            bool frozenScreen = flow.panels[0].ActiveSelf || flow.panels[4].ActiveSelf || flow.panels[5].ActiveSelf || flow.panels[8].ActiveSelf;
            // Compared in both directions after each key: a panel over a running clock fails, and
            // so does a stopped clock with none of these panels shown.
            Assert.True(frozenScreen == (host.World.Clock.TimeScale == 0f),
                $"after {key}: time scale {host.World.Clock.TimeScale} with pause {flow.panels[0].ActiveSelf}, help {flow.panels[4].ActiveSelf}, result {flow.panels[5].ActiveSelf}");
        }
        Assert.Equal(finalScale, host.World.Clock.TimeScale, 3);
    }

    [Theory]
    [InlineData(Start.Failed)]
    [InlineData(Start.Completed)]
    public void Keys_and_driving_behind_a_result_change_nothing(Start start)
    {
        var host = Begin(start, out var flow);
        int completions = host.CountLog("Level Complete Panel");
        var tractor = host.Single<Agro_Level_Manager>().playerVehicles[0];
        var before = tractor.Transform.Position;
        // Enter presses the focused Next or Try Again (see the panel key table); these keys leave the result as it is.
        foreach (var key in new[] { Key.H, Key.Escape, Key.E, Key.T })
        {
            host.TapKey(key);
            host.Step(2);
        }
        host.HoldKey(Key.W);
        host.Step(120);
        host.ReleaseKey(Key.W);

        Assert.Equal(before, tractor.Transform.Position);
        Assert.Equal(start == Start.Failed, flow.panels[1].ActiveSelf);
        Assert.Equal(completions, host.CountLog("Level Complete Panel"));
    }

    /// <summary>
    /// Enter confirms the objective panel, which starts the clock. The requested state is then
    /// reached through the level flow, and the closing assertion keeps a test from going on with
    /// the wrong time scale.
    /// </summary>
    private static Engine.Hosting.TestHost Begin(Start start, out Agro_LevelChanger flow)
    {
        var host = GameplaySceneFixture.Load(0);
        host.Step(2);
        host.TapKey(Key.Enter);
        host.Step(2);
        flow = host.Single<Agro_LevelChanger>();
        if (start == Start.Failed)
        {
            // levelTime is compared with the time since the level loaded, so a value 0.1 s ahead
            // lets the level fail by its own timer within the 30 frames.
            flow.levelTime = (float)host.World.Clock.TimeSinceLevelLoad + 0.1f;
            host.Step(30);
            Assert.True(flow.panels[1].ActiveSelf);
        }
        else if (start == Start.Completed)
        {
            flow.LevelCompleted(0, true, -1);
            host.Step(2);
        }
        Assert.Equal(start == Start.Running ? 1f : 0f, host.World.Clock.TimeScale);
        return host;
    }
}

/// <summary>
/// Leaving a level from the pause panel during slow motion: the next scene's first frame already
/// steps physics at the normal rate, before any of its components start.
/// </summary>
public class SlowMotionLeavingTests
{
    [Theory]
    [InlineData("PauseMenuButton", "AgroMainMenu")]
    [InlineData("PauseRestartButton", "AgroGameplay")]
    public void Leaving_in_slow_motion_restores_the_physics_step(string button, string scene)
    {
        var host = GameplaySceneFixture.Load(0);
        host.Step(2);
        host.TapKey(Key.Enter);
        host.Step(2);
        host.TapKey(Key.T);
        host.Step(2);
        // The physics step shrinks with the time scale: 0.02 s times 0.05 is 0.001 s.
        Assert.Equal(0.001f, host.World.Clock.FixedDeltaTime, 5);
        host.TapKey(Key.Escape);
        host.Step(2);

        Assert.True(host.ClickButton(button));
        Assert.True(host.ClickButton(ConfirmBuilder.YesButton));
        // No frame is stepped after the confirming click, so the scene and the physics step are
        // read as the new scene's first frame will find them.
        Assert.Equal(scene, host.ActiveScene.Name);
        Assert.Equal(0.02f, host.World.Clock.FixedDeltaTime, 5);
    }
}
