/*
 * Plays the first level from the menu to its result panel by clicking buttons and stepping the
 * host, then follows either the next-level button or the main-menu button. Both tests start from
 * PlayLevelZeroToItsResult, which leaves the result panel open with the reward and the unlocked
 * level already stored. Scene changes take many frames, so each one is awaited with StepUntil and
 * a frame limit.
 */
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Packages.Tween;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Tests.Menu;

/// <summary>Menu to level to result and back, through the buttons a player clicks.</summary>
public class RoundTripTests
{
    /// <summary>
    /// Leaves the host on level 0's result panel, with 300 money and unlockedlevel at 2, which the
    /// callers' later assertions build on.
    /// </summary>
    private static void PlayLevelZeroToItsResult(MenuSceneHost s)
    {
        s.Click("PlayButton");
        s.Click("LevelButton0");
        Assert.True(s.Host.StepUntil(() => s.Scene == "AgroGameplay", 800));
        Assert.Equal(0, Agro_Level_Manager.levels);
        s.Host.Step(2);
        s.Click(DialogPanelsBuilder.ObjectiveOk);
        s.Host.Step(5);

        // The level's objectives are met: the level manager hears it from the objective script.
        Agro_Level_Manager.instance!.LevelEnd(100, true, -1);
        // The panel appears some frames after LevelEnd, so the stored reward is read only once the
        // next button is showing.
        Assert.True(s.Host.StepUntil(() => s.Shown(ResultPanelsBuilder.NextButton), 400));
        Assert.Equal(300, s.GetInt("money"));
        Assert.Equal(2, s.GetInt("unlockedlevel"));
    }

    [Fact]
    public void Next_level_goes_through_the_menu_and_starts_the_next_level()
    {
        var s = new MenuSceneHost();
        PlayLevelZeroToItsResult(s);

        s.Click(ResultPanelsBuilder.NextButton);
        Assert.True(s.Host.StepUntil(() => s.Scene == "AgroMainMenu", 1500));
        Assert.True(Agro_MainMenu.mainMenuCheck);
        s.Host.Step(2);
        // The menu scene is only passed through here: the loading panel replaces the main panel,
        // and the next level starts without another click.
        Assert.False(s.Shown("MainPanel"));
        Assert.True(s.Shown("LoadingPanel"));
        Assert.Equal("Plow The feild to prepare it for Seeding", s.Host.FindActive("Objective")!.GetComponent<Text>()!.Value);

        Assert.True(s.Host.StepUntil(() => s.Scene == "AgroGameplay", 800));
        Assert.Equal(1, Agro_Level_Manager.levels);
        Assert.Equal(1, s.Host.CountLog("level1"));
    }

    [Fact]
    public void Main_menu_from_the_result_shows_the_money_and_the_new_level()
    {
        var s = new MenuSceneHost();
        PlayLevelZeroToItsResult(s);

        s.Click("CompleteMenuButton");
        Assert.True(s.Host.StepUntil(() => s.Scene == "AgroMainMenu", 300));
        s.Host.Step(2);
        Assert.True(s.Shown("MainPanel"));
        Assert.False(s.Shown("LoadingPanel"));
        Assert.Equal("0300", s.Host.FindActive("Money")!.GetComponent<Text>()!.Value);

        s.Click("PlayButton");
        s.Host.Step(30);
        Assert.False(s.Shown("LoadingPanel"));
        var menu = s.Find<Agro_MainMenu>();
        // With unlockedlevel at 2, the levels at index 0 and 1 are open: child 1 of the button is
        // hidden for index 1 and still shown for index 2.
        Assert.False(menu.LevelDefault[1]!.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(menu.LevelDefault[2]!.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(menu.LevelDefault[1]!.GetComponent<ScaleTween>()!.Enabled);

        s.Click("LevelButton1");
        Assert.True(s.Host.StepUntil(() => s.Scene == "AgroGameplay", 800));
        Assert.Equal(1, Agro_Level_Manager.levels);
    }
}
