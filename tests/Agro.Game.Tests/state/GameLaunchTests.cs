/*
 * Starts levels through GameLaunch and checks the return value, the level kept, the scene that is
 * running and the stored progress. A refused number must leave all of these untouched and write a
 * log line.
 */
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Game.Level;
using Agro.Game.State;

namespace Agro.Game.Tests.State;

public class GameLaunchTests
{
    /// <summary>
    /// The test framework makes a new instance for each case, so every case begins from reset game
    /// state.
    /// </summary>
    public GameLaunchTests() => GameStateCollection.Reset();

    [Theory]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(4, true)]
    [InlineData(-1, false)]
    [InlineData(10, false)]
    [InlineData(int.MaxValue, false)]
    public void Starting_a_level_from_outside_the_menu(int level, bool starts)
    {
        // None of the accepted cases uses 2, so finding it afterwards proves that a refused start
        // did not change the level.
        Agro_Level_Manager.levels = 2;
        var host = new TestHost();
        int builds = 0;
        host.Register(SceneNames.Gameplay, _ => { builds++; new GameObject("Gameplay"); });
        host.Build(_ => new GameObject("Start"));

        Assert.Equal(starts, GameLaunch.StartLevel(level));
        host.Step(1);

        Assert.Equal(starts ? level : 2, Agro_Level_Manager.levels);
        Assert.Equal(starts ? 1 : 0, builds);
        Assert.Equal(starts ? SceneNames.Gameplay : "Fixture", host.ActiveScene.Name);
        // A start from the command line leaves the stored progress as a menu start would.
        Assert.Equal(starts ? 1 : 0, host.World.Settings.GetInt("unlockedlevel", 0));
        if (!starts) Assert.Contains("Level " + level + " does not exist; levels run from 0 to 9", host.LogLines);
    }
}
