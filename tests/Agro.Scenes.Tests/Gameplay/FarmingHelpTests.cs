using Agro.Engine;
using Agro.Engine.Input;
using Agro.Engine.UI;
using Agro.Game.Farming;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>The help's farming page in the real gameplay scene: reached by keys or a click, with every stage pictured.</summary>
public class FarmingHelpTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_farming_page_opens_from_the_help_by_keys_and_by_click(bool byKeys)
    {
        var host = GameplaySceneFixture.Load(0);
        host.Step(3);
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        host.Step(3);
        host.TapKey(Key.H);
        host.Step(2);
        var pages = host.Single<HelpPages>();
        Assert.False(pages.ShowsFarming);

        if (byKeys)
        {
            var focus = GameObject.FindObjectOfType<FocusNavigator>()!;
            for (int i = 0; i < 6 && focus.Focused?.GameObject.Name != HelpPages.ToggleButton; i++)
            {
                host.TapKey(Key.Tab);
                host.Step();
            }
            Assert.Equal(HelpPages.ToggleButton, focus.Focused?.GameObject.Name);
            host.TapKey(Key.Enter);
            host.Step(2);
        }
        else
        {
            Assert.True(host.ClickButton(HelpPages.ToggleButton));
            host.Step();
        }

        Assert.True(pages.ShowsFarming);
        Assert.NotNull(host.FindActive(FarmingHelp.PageName));
        Assert.Null(host.FindActive(HelpPages.KeysPage));
        Assert.Equal(HelpPages.FarmingTitle, pages.title!.Value);
        // Closing and opening again starts on the keys.
        host.TapKey(Key.Escape);
        host.Step(2);
        host.TapKey(Key.H);
        host.Step(2);
        Assert.False(pages.ShowsFarming);
    }

    [Fact]
    public void Every_stage_has_its_place_in_order_with_a_picture_of_what_works_it()
    {
        Assert.Equal(Enum.GetValues<CropStatus>(), FarmingHelp.Steps.Select(s => s.Stage));
        // Each step leads to the stage of the next one, and the last back to the first.
        for (int i = 0; i < FarmingHelp.Steps.Length; i++)
            Assert.Equal(FarmingHelp.Steps[(i + 1) % FarmingHelp.Steps.Length].Name, FarmingHelp.Steps[i].Next);
        Assert.All(FarmingHelp.Pictures, p => Assert.Contains(p.Pixels.Where((_, i) => i % 4 == 3), a => a == 255));
    }
}
