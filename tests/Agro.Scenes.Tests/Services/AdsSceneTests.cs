/*
 * Drives the ad code through the real menu and gameplay scenes and judges it by log lines, handler
 * flags and the loads a network records. Most tests swap in a scripted network, click a button
 * whose panel asks for an ad, then step the host so that the answers can arrive before anything is
 * asserted. The fallback state lives in the handler and carries over from one request to the next,
 * so the order of clicks and steps decides which id loads. The remaining tests keep the default
 * desktop network and cover its failures, the watch-video controls and the store link.
 */
using Agro.Engine;
using Agro.Engine.Services;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.Services;
using Agro.Packages.Ads;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Tests.Gameplay;
using Agro.Scenes.Tests.Menu;

namespace Agro.Scenes.Tests.Services;

/// <summary>The ad handler, the panel hooks, the watch-video control and the link opener in the real scenes.</summary>
public class AdsSceneTests
{
    /// <summary>
    /// Only the prefix of the log line; tests append the network's own error text, so the wording
    /// and the trailing space must match the handler's message exactly.
    /// </summary>
    private const string Failed = "Interstitial ad fb failed to load with error: ";

    /// <summary>
    /// Fallback order matters here: index 0 is tried first and index 2 last, and the tests expect
    /// exactly three entries.
    /// </summary>
    private static readonly string[] Ids = AdMediation.DefaultInterstitialIds.ToArray();

    /// <summary>
    /// The network is replaced after the scene is built but before any step or click, so the first
    /// load already reaches the scripted one. An id the script does not mention fails with the
    /// network's default error.
    /// </summary>
    private static (MenuSceneHost Menu, ScriptedAdNetwork Network, FBEventHandler Handler) Menu(Action<ScriptedAdNetwork>? script = null)
    {
        var s = new MenuSceneHost();
        var network = new ScriptedAdNetwork();
        script?.Invoke(network);
        s.Find<AdMediation>().Network = network;
        return (s, network, s.Find<FBEventHandler>());
    }

    /// <summary>Opens the level selection, whose hook asks for an interstitial, and lets the answers arrive.</summary>
    private static void OpenLevelSelection(MenuSceneHost s)
    {
        s.Click("PlayButton");
        // Six steps are enough for a full fallback: when all three ids fail, the third load has
        // been made and answered by then.
        s.Host.Step(6);
    }

    [Fact]
    public void The_desktop_network_fails_every_load_over_the_three_ids_then_rests_until_asked_again()
    {
        var s = new MenuSceneHost();
        var handler = s.Find<FBEventHandler>();
        // Idle steps first, to show that merely starting the menu requests no interstitial.
        s.Host.Step(30);
        Assert.DoesNotContain(s.Host.LogLines, l => l.StartsWith("Interstitial", StringComparison.Ordinal));

        OpenLevelSelection(s);
        s.Host.Step(120);
        Assert.Equal(3, s.Host.CountLog(Failed + OfflineAdNetwork.NoNetworkError));
        // Both id checks stay set after a complete failure. The handler keeps that state, which is
        // why the second opening below adds one failure (3 to 4) and not three.
        Assert.Equal((false, true, true), (handler.is_Available_Interest, handler.firstIDcheck, handler.secondIDcheck));

        s.Click("LevelBackButton");
        OpenLevelSelection(s);
        s.Host.Step(60);
        Assert.Equal(4, s.Host.CountLog(Failed + OfflineAdNetwork.NoNetworkError));
        Assert.DoesNotContain(s.Host.LogLines, l => l.Contains("impression", StringComparison.Ordinal) || l.StartsWith("Interstitial ad fb loaded", StringComparison.Ordinal));
    }

    /// <summary>
    /// Must stay public and static, because xUnit reads it by name through MemberData.
    /// </summary>
    public static TheoryData<bool[], string[], bool> Fallbacks => new()
    {
        // which ids fill, the loads one request makes, whether an interstitial is then ready
        { new[] { true, true, true }, new[] { Ids[0] }, true },
        { new[] { false, true, true }, new[] { Ids[0], Ids[1] }, true },
        { new[] { false, false, true }, new[] { Ids[0], Ids[1], Ids[2] }, true },
        { new[] { false, false, false }, new[] { Ids[0], Ids[1], Ids[2] }, false },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void One_request_falls_back_over_the_three_ids(bool[] fills, string[] loads, bool ready)
    {
        var (s, network, handler) = Menu(n =>
        {
            for (int i = 0; i < 3; i++)
                if (fills[i]) n.Fill(Ids[i]);
                else n.Fail(Ids[i], "no fill " + i);
        });
        OpenLevelSelection(s);

        Assert.Equal(loads, network.Loads);
        Assert.Equal(ready, handler.is_Available_Interest);
        // A successful load clears both checks even if earlier ids failed on the way; only a
        // complete failure leaves them set.
        Assert.Equal(ready ? (false, false) : (true, true), (handler.firstIDcheck, handler.secondIDcheck));
        // When an ad is ready, the last load succeeded and logged no failure. With fills false,
        // true, true there are two loads, so only "no fill 0" is expected; with no fill at all,
        // all three errors are.
        for (int i = 0; i < loads.Length - (ready ? 1 : 0); i++) Assert.Contains(Failed + "no fill " + i, s.Host.LogLines);
        Assert.Equal(ready ? 1 : 0, s.Host.CountLog("Interstitial ad fb loaded."));
    }

    [Fact]
    public void A_shown_interstitial_is_gone_at_once_and_after_closing_the_next_loads_from_the_first_id()
    {
        var (s, network, handler) = Menu(n => n.Fail(Ids[0]).Fill(Ids[1]));
        OpenLevelSelection(s);
        Assert.True(handler.is_Available_Interest);
        var mediation = AdMediation.Instance!;

        Assert.True(mediation.ShowExitAd());
        Assert.False(handler.is_Available_Interest);
        // A second show without a loaded ad must not reach the network, so the list of shows still
        // has one entry.
        handler.ShowInterstitial();
        Assert.Equal(new[] { Ids[1] }, network.Shows);

        network.Impression();
        network.Click();
        network.Close();
        s.Host.Step();
        // The close flag is visible for a short time only: set after one step, and cleared again
        // by the time the replacement has loaded three steps later.
        Assert.True(handler.DidClose);
        s.Host.Step(3);
        Assert.Equal(new[] { "Interstitial ad fb logged impression.", "Interstitial ad fb clicked.", "Interstitial ad did close." },
            s.Host.LogLines.Where(l => l is "Interstitial ad fb logged impression." or "Interstitial ad fb clicked." or "Interstitial ad did close."));
        // id 1 fails again, id 2 loads: the fallback starts from the first id every time.
        Assert.Equal(new[] { Ids[0], Ids[1], Ids[0], Ids[1] }, network.Loads);
        Assert.True(handler.is_Available_Interest);
        Assert.False(handler.DidClose);
    }

    [Fact]
    public void After_all_three_ids_failed_the_next_request_answers_false_and_loads_from_the_third()
    {
        var (s, network, _) = Menu();
        OpenLevelSelection(s);
        s.Host.Step(60);
        Assert.Equal(3, network.Loads.Count);

        // The request answers false because nothing is loaded yet, but it still starts a load.
        // Both checks are still set from the failed round, so it goes straight to the third id.
        Assert.False(AdMediation.Instance!.ShowLevelResultAd());
        s.Host.Step(5);
        Assert.Equal(new[] { Ids[0], Ids[1], Ids[2], Ids[2] }, network.Loads);
    }

    [Fact]
    public void A_rewarded_video_stays_available_until_closed_and_one_view_rewards_once()
    {
        var (s, network, handler) = Menu(n => n.Fill(AdMediation.DefaultRewardedVideoId));
        OpenLevelSelection(s);
        var mediation = AdMediation.Instance!;
        int unlocked = s.GetInt(Agro_MainMenu.UnlockedLevels);

        // The first request only starts the load and answers false; the same call answers true
        // once the video has arrived.
        Assert.False(mediation.RequestRewardedVideo());
        s.Host.Step(2);
        Assert.True(handler.is_Available_RewardVideo);
        Assert.Contains("RewardedVideo ad loaded.", s.Host.LogLines);
        Assert.True(mediation.RequestRewardedVideo());
        Assert.True(handler.is_Available_RewardVideo);

        network.ValidateReward();
        network.Complete();
        s.Host.Step(2);
        Assert.Contains("Rewarded video ad validated by server", s.Host.LogLines);
        Assert.Contains("Rewarded video ad Completed by server", s.Host.LogLines);
        // Validation and completion both arrive for this one view, yet the unlocked count rises by
        // one, not two.
        Assert.Equal(unlocked + 1, s.GetInt(Agro_MainMenu.UnlockedLevels));
        Assert.True(handler.is_Available_RewardVideo);

        network.Close();
        s.Host.Step(1);
        Assert.True(handler.DidCloseVideo);
        // Counted by id because opening the level selection also recorded interstitial loads. One
        // load comes from the first request and the other follows the close.
        Assert.Equal(2, network.Loads.Count(id => id == mediation.RewardedVideoId));
    }

    [Fact]
    public void A_failed_rewarded_video_is_not_retried_until_asked_again()
    {
        var (s, network, handler) = Menu();
        var mediation = AdMediation.Instance!;
        Assert.False(mediation.RequestRewardedVideo());
        s.Host.Step(60);
        // No panel was opened, so the rewarded request is the only possible source of loads, and
        // 60 steps add no retry.
        Assert.Single(network.Loads);
        Assert.False(handler.is_Available_RewardVideo);
        Assert.Contains("RewardedVideo ad failed to load with error: " + ScriptedAdNetwork.NoFill, s.Host.LogLines);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(10)]
    public void Only_the_first_locked_levels_watch_video_control_shows_and_it_cannot_be_pressed(int unlocked)
    {
        var s = new MenuSceneHost(st => st.SetInt(Agro_MainMenu.UnlockedLevels, unlocked));
        OpenLevelSelection(s);
        var manager = s.Find<RewardedVideoManger>();

        // The unlocked count doubles as the index of the first locked level: with 3 unlocked, only
        // control 3 shows. With 10 unlocked no index matches, so all ten stay hidden and the
        // button check below is skipped.
        for (int i = 0; i < 10; i++) Assert.Equal(i == unlocked, manager.RewardedVideoControls[i]!.ActiveSelf);
        if (unlocked <= 9)
        {
            Assert.Same(manager.RewardedVideoControls[unlocked]!.GetComponent<Button>(), manager.rewardedVideo);
            Assert.False(manager.rewardedVideo!.Interactable);
        }
        Assert.False(manager.IsVideoLoaded());
        manager.ShowRewardedVideo();
        Assert.Contains("Reward ad", s.Host.LogLines);
        // Calling this directly grants the level without any ad having played, and it adds one
        // even when 10 are already unlocked.
        manager.CompleteReward();
        Assert.Contains("Complete Reward Complete", s.Host.LogLines);
        Assert.Equal(unlocked + 1, s.GetInt(Agro_MainMenu.UnlockedLevels));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void More_games_opens_its_page_only_with_the_network_reachable(NetworkReachability reach, bool opened)
    {
        var s = new MenuSceneHost();
        s.Platform.Reachability = reach;
        int lines = s.Host.LogLines.Count;
        s.Click("MoreGamesButton");
        Assert.Equal(opened ? new[] { new Uri(MenuLinks.StorePage).AbsoluteUri } : Array.Empty<string>(), s.Platform.OpenedUrls);
        // Lines mentioning a button are left out of the count after the click, so logging the
        // click itself does not break the comparison.
        if (!opened) Assert.Equal(lines, s.Host.LogLines.Count(l => !l.Contains("Button", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_exit_dialog_asks_for_its_ad_each_time_it_opens()
    {
        var (s, network, _) = Menu();
        s.Click("ExitButton");
        s.Host.Step(5);
        Assert.Equal(new[] { Ids[0], Ids[1], Ids[2] }, network.Loads);
        s.Click("ExitNoButton");
        s.Click("ExitButton");
        s.Host.Step(5);
        // Reopening adds a single load, 3 to 4, since the earlier round had already failed on all
        // the ids.
        Assert.Equal(4, network.Loads.Count);
    }

    [Fact]
    public void Gameplay_asks_for_its_pause_and_result_ads_and_the_handler_outlives_the_scene_load()
    {
        var (s, network, handler) = Menu();
        // The level index is static, so it is set before the scene loads and does not depend on
        // what another test left there.
        Agro_Level_Manager.levels = 0;
        s.Host.World.Scenes.LoadSceneImmediate(SceneCatalog.Gameplay);
        s.Host.Step();
        Assert.Same(handler, FBEventHandler.instance);
        Assert.True(s.Host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        s.Host.Step(2);
        // Neither loading gameplay nor confirming the objective asks for an ad; the pause panel is
        // the first to do so.
        Assert.Empty(network.Loads);

        Assert.True(s.Host.ClickButton(HudBuilder.PauseButton));
        s.Host.Step(5);
        Assert.Equal(3, network.Loads.Count);
        Assert.True(s.Host.ClickButton(DialogPanelsBuilder.ResumeButton));

        Agro_Level_Manager.instance!.LevelEnd(0, true, -1);
        // The result panel does not have to appear at once, so the test steps until it is active,
        // for at most 600 steps.
        Assert.True(s.Host.StepUntil(() => s.Host.FindActive("LevelCompletePanel") != null, 600));
        s.Host.Step(5);
        Assert.Equal(4, network.Loads.Count);
    }

    [Fact]
    public void Destroying_the_handler_disposes_its_ads_and_says_so()
    {
        var (s, network, handler) = Menu(n => n.Fill(Ids[0]));
        OpenLevelSelection(s);
        Assert.True(handler.is_Available_Interest);
        // The ad is put on show first, so that the close sent after the destroy belongs to an ad
        // the handler once owned. Its message must no longer reach the log.
        AdMediation.Instance!.ShowExitAd();

        GameObject.Destroy(handler.GameObject);
        s.Host.Step();
        Assert.Contains("InterstitialAdTest was destroyed!", s.Host.LogLines);
        network.Close();
        s.Host.Step(3);
        Assert.DoesNotContain("Interstitial ad did close.", s.Host.LogLines);
    }
}
