/*
 * Checks that the mission text and reward follow the chosen level while the level selection is
 * open, and that a level number outside the tables is logged once.
 */
using Agro.Game.Level;
using Agro.Game.Menu;

namespace Agro.Game.Tests.Menu;

public class MissionDescriptionTests
{
    [Theory]
    [InlineData(0, "Go and Clear The Wheat Feild using Plaining Machine", "0200")]
    [InlineData(4, "Spray Pesticides", "0500")]
    [InlineData(7, "Harvest The Corn Field and sell some Animals in City", "0700")]
    [InlineData(9, "Harvest The Both Corn and Wheat Field", "0900")]
    public void Shows_the_chosen_levels_objective_and_reward(int level, string text, string reward)
    {
        // Only one level is open, yet level 9 is described too: the text depends on the chosen
        // number, not on the lock.
        var f = new MenuFixture(s => s.SetInt("unlockedlevel", 1));
        f.Host.Step();
        f.Menu.OnPlayClicked(false);
        Agro_Level_Manager.levels = level;
        f.Host.Step();
        Assert.Equal(text, f.MissionText.Value);
        Assert.Equal(reward, f.MissionReward.Value);
    }

    [Fact]
    public void Has_one_text_and_one_reward_per_level()
    {
        Assert.Equal(Agro_Level_Manager.Total_Levels, MissionDescription.Objective_Text.Length);
        Assert.Equal(new[] { 200, 300, 400, 500, 500, 600, 700, 700, 800, 900 }, MissionDescription.rewards);
    }

    [Fact]
    public void A_level_number_outside_the_tables_is_reported_once_and_leaves_the_labels()
    {
        var f = new MenuFixture();
        f.Host.Step();
        f.Menu.OnPlayClicked(false);
        // Level 0 is shown first, so the labels hold known values that the bad number must leave
        // standing.
        f.Host.Step();
        Agro_Level_Manager.levels = 12;
        // Four frames with the same bad number may log only one line.
        f.Host.Step(4);
        Assert.Equal(1, f.Host.CountLog("No mission description for level number 12"));
        Assert.Equal("0200", f.MissionReward.Value);
    }
}
