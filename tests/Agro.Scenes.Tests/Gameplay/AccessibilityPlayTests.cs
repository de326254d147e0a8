/*
 * Plays level 0 in the real gameplay scene with one stored option on or off, and reads the outcome
 * from the result panels, the clock text and the captions. These tests write the option after the
 * scene has loaded, then confirm the objective panel with Enter before anything is measured. The
 * level selection test builds the menu scene over prepared settings instead and compares a marked
 * level button with an unmarked one.
 */
using Agro.Engine.Input;
using Agro.Game.Level;
using Agro.Game.Options;
using Agro.Game.State;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Tests.Menu;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>Relaxed mode and captions in the real gameplay scene.</summary>
public class AccessibilityPlayTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_relaxed_mode_the_clock_stands_still_and_a_finish_pays_and_is_marked(bool relaxed)
    {
        var host = GameplaySceneFixture.Load(0);
        host.World.Settings.SetInt(PlayerOptions.RelaxedModeKey, relaxed ? 1 : 0);
        host.Step(2);
        host.TapKey(Key.Enter);
        host.Step(2);
        var flow = host.Single<Agro_LevelChanger>();
        // The limit is a point on the level's own clock, so adding 2 to the time already elapsed
        // makes it run out 2 s from now, well within the 600 frames stepped below.
        flow.levelTime = (float)host.World.Clock.TimeSinceLevelLoad + 2f;
        host.Step(20);
        string clock = flow.timeText!.Value;
        host.Step(600);

        if (!relaxed)
        {
            Assert.True(flow.panels[1].ActiveSelf, "the clock ends the level");
            // A missing or inactive mark and an empty one both count as unmarked.
            Assert.Equal("", host.FindActive(ResultPanelsBuilder.RelaxedMarkName)?.GetComponent<Engine.UI.Text>()!.Value ?? "");
            return;
        }
        Assert.False(flow.ResultShown);
        Assert.Equal(clock, flow.timeText.Value);
        // Read just before the finish, so the difference is the level's reward alone.
        int money = GameProgress.Money;
        flow.LevelCompleted(0, true, -1);
        host.Step(3);
        Assert.Equal(money + Game.Menu.MissionDescription.rewards[0], GameProgress.Money);
        Assert.Equal(RelaxedClock.Mark, host.FindActive(ResultPanelsBuilder.RelaxedMarkName)!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.True(RelaxedClock.FinishedRelaxed(0));
    }

    [Fact]
    public void The_level_selection_marks_a_level_last_finished_in_relaxed_mode()
    {
        var s = new MenuSceneHost(st =>
        {
            st.SetInt(RelaxedClock.KeyFor(1), 1);
            st.SetInt(Game.Menu.Agro_MainMenu.UnlockedLevels, 3);
        });
        s.Click("PlayButton");
        s.Host.Step(5);
        string Mark(int level) => s.Host.FindActive("LevelButton" + level)!.Transform.Find("Label/RelaxedMark")!.GameObject.GetComponent<Engine.UI.Text>()!.Value;
        Assert.Equal(Agro.Scenes.Menu.RelaxedTileMark.Text, Mark(1));
        // Level 0 has no stored key here, so its mark exists but stays empty.
        Assert.Equal("", Mark(0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Captions_name_the_hitch_and_the_level_end_while_they_are_on(bool on)
    {
        var host = GameplaySceneFixture.Load(0);
        host.World.Settings.SetInt(PlayerOptions.CaptionsKey, on ? 1 : 0);
        host.Step(2);
        host.TapKey(Key.Enter);
        host.Step(2);
        var captions = host.Single<SoundCaptions>();
        var tractor = Agro_Level_Manager.instance!.playerVehicles[0];
        tractor.SendMessage("SwitchMachines", Game.Farming.MachineType.Plowing_Machine, required: true);
        host.Step(2);
        Assert.Equal(on ? SoundCaptions.Hitched : null, captions.Current);
        // Outlasts the hitch caption at 60 frames a second with 10 to spare, so the caption
        // checked next can only come from the level's end.
        host.Step((int)(SoundCaptions.ShowSeconds * 60) + 10);
        Assert.Null(captions.Current);

        host.Single<Agro_LevelChanger>().LevelCompleted(0, true, -1);
        host.Step(2);
        Assert.Equal(on ? SoundCaptions.Complete : null, captions.Current);
    }
}
