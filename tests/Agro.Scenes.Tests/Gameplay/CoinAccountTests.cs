using Agro.Engine.UI;
using Agro.Game.State;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Tests.Autoplay;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>
/// Over a level whose objectives pay during play, the HUD's coin counter shows the stored money
/// on every frame, and the result panel accounts for every coin: paid during play plus earned at
/// the finish is what the barn gained.
/// </summary>
public class CoinAccountTests
{
    [Fact]
    public void The_coin_counter_agrees_with_the_barn_on_every_frame_and_the_result_adds_up()
    {
        var (host, pilot) = AutoplayTests.Launch(0);
        int start = GameProgress.Money;
        var counter = host.FindActive("MoneyText")!.GetComponent<Text>()!;
        int frames = 0, disagreements = 0;
        string? firstDisagreement = null;
        Assert.True(host.StepUntil(() =>
        {
            frames++;
            string stored = GameProgress.FormatAmount(GameProgress.Money);
            if (counter.Value != stored)
            {
                disagreements++;
                firstDisagreement ??= $"frame {frames}: counter {counter.Value}, stored {stored}";
            }
            return pilot.Finished;
        }, 60_000));
        Assert.True(pilot.Completed);
        host.Step(3);
        Assert.True(disagreements == 0, firstDisagreement);
        Assert.Equal(GameProgress.FormatAmount(GameProgress.Money), counter.Value);

        var account = host.Single<CoinBreakdown>();
        var earned = host.FindActive("Earned")!.GetComponent<Text>()!.Value;
        int earnedAmount = int.Parse(earned.TrimStart('+'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(account.PaidDuringPlay > 0, "the tutorial's objectives pay during play");
        Assert.Equal(GameProgress.Money - start, account.Gained);
        Assert.Equal(account.Gained, account.PaidDuringPlay + earnedAmount);
        Assert.Equal(CoinBreakdown.Describe(account.PaidDuringPlay, account.Gained),
            host.FindActive(ResultPanelsBuilder.CoinBreakdownName)!.GetComponent<Text>()!.Value);
    }
}
