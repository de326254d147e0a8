using Agro.Engine.Input;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>The completed panel's buttons stay in the middle when Next Level is not offered.</summary>
public class ResultButtonRowTests
{
    [Theory]
    [InlineData(0, new[] { ResultPanelsBuilder.NextButton, "CompleteRestartButton", ResultPanelsBuilder.MenuButton }, new[] { -212f, 0f, 212f })]
    // The last level has no next one: Replay and Main Menu close up about the middle.
    [InlineData(9, new[] { "CompleteRestartButton", ResultPanelsBuilder.MenuButton }, new[] { -106f, 106f })]
    public void The_shown_buttons_are_spaced_about_the_middle(int level, string[] shown, float[] middles)
    {
        var host = GameplaySceneFixture.Load(level);
        host.Step(2);
        host.TapKey(Key.Enter);
        host.Step(2);
        host.Single<Agro_LevelChanger>().LevelCompleted(0, true, -1);
        host.Step(2);

        var names = new[] { ResultPanelsBuilder.NextButton, "CompleteRestartButton", ResultPanelsBuilder.MenuButton };
        Assert.Equal(shown, names.Where(n => host.FindActive(n) != null).ToArray());
        Assert.Equal(middles, shown.Select(n => host.FindActive(n)!.GetComponent<RectTransform>()!.AnchoredPosition.X).ToArray());
    }
}
