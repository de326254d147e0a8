/*
 * Bridges the advertising SDK's callbacks to the mediation layer through a handler held in the
 * game session. Awake publishes the handler and attaches it to the mediation layer, then Start
 * resets the availability flags and, on Android, requests the first interstitial. Each load method
 * replaces the held ad, wires its callbacks and then starts the load. Those callbacks set the
 * flags that the show methods check, so a show request does nothing until a load has succeeded.
 * Closing an ad starts the next load of its kind, while destroying the object disposes both ads.
 */
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Services;
using Agro.Game.State;
using Agro.Packages.Ads;

namespace Agro.Game.Services;

/// <summary>
/// Keeps one interstitial and one rewarded video of the advertising SDK loaded for the
/// ad-mediation layer, falling back over three interstitial placement ids and loading again
/// after every close. Only the mediation layer calls it.
/// </summary>
public class FBEventHandler : Behaviour, IAdHandler
{
    private InterstitialAd? interstitialAd;
    private RewardedVideoAd? rewardedVideoAd;
    private bool didClose;
    private bool didClose_video;

    /// <summary>The handler the mediation layer talks to: the one created last.</summary>
    public static FBEventHandler? instance
    {
        get
        {
            // The session keeps its reference after the handler is destroyed, so the liveness
            // check turns a dead handler into null for callers.
            var handler = GameSession.Current.AdHandler;
            return handler.IsAlive() ? handler : null;
        }
    }

    public bool is_Available_Interest { get; set; }

    public bool is_Available_RewardVideo { get; set; }

    public bool is_Complete_Video { get; set; }

    public int count_VideoAttempt { get; set; }

    public bool firstIDcheck { get; set; }

    public bool secondIDcheck { get; set; }

    /// <summary>The last interstitial was closed (cleared when the next one loads).</summary>
    public bool DidClose => didClose;

    public bool DidCloseVideo => didClose_video;

    bool IAdHandler.InterstitialAvailable => is_Available_Interest;

    bool IAdHandler.RewardedVideoAvailable => is_Available_RewardVideo;

    protected override void Awake()
    {
        GameSession.Current.AdHandler = this;
        GameObject.DontDestroyOnLoad(GameObject);
        AdMediation.Instance?.Attach(this);
    }

    protected override void Start()
    {
        is_Available_Interest = false;
        is_Available_RewardVideo = false;
        is_Complete_Video = false;
        count_VideoAttempt = 0;
        // Other platforms leave here with both availability flags false. On Android only the
        // interstitial is requested; the first rewarded video waits for a call to
        // LoadRewardedVideo.
        if (Application.Platform != "Android") return;
        try
        {
            LoadInterstitial();
        }
        catch (Exception ex)
        {
            Log.Debug("ex-" + ex.Message);
        }
    }

    /// <summary>
    /// Disposes the ad held so far and requests a new one under the id that the two fallback flags
    /// select. The callbacks are assigned before LoadAd so that its outcome finds them in place.
    /// </summary>
    public void LoadInterstitial()
    {
        interstitialAd?.Dispose();
        var ad = new InterstitialAd(InterstitialId());
        interstitialAd = ad;
        ad.Register(GameObject);
        ad.InterstitialAdDidLoad = () =>
        {
            Log.Debug("Interstitial ad fb loaded.");
            didClose = false;
            is_Available_Interest = true;
            // Success clears both fallback flags, so the load after the next close begins again
            // with the first id.
            firstIDcheck = false;
            secondIDcheck = false;
        };
        ad.InterstitialAdDidFailWithError = error =>
        {
            Log.Debug("Interstitial ad fb failed to load with error: " + error);
            is_Available_Interest = false;
            // With both flags clear, a first failure retries with index 1 and a second with index
            // 2. A third finds both flags set and stops; they stay set until a load succeeds, so a
            // later call starts at index 2.
            if (!firstIDcheck)
            {
                firstIDcheck = true;
                LoadInterstitial();
            }
            else if (!secondIDcheck)
            {
                secondIDcheck = true;
                LoadInterstitial();
            }
        };
        ad.InterstitialAdWillLogImpression = () => Log.Debug("Interstitial ad fb logged impression.");
        ad.InterstitialAdDidClick = () => Log.Debug("Interstitial ad fb clicked.");
        ad.InterstitialAdDidClose = () =>
        {
            Log.Debug("Interstitial ad did close.");
            didClose = true;
            if (interstitialAd == null) return;
            interstitialAd.Dispose();
            LoadInterstitial();
        };
        ad.LoadAd();
    }

    public void ShowInterstitial()
    {
        if (!is_Available_Interest) return;
        interstitialAd?.Show();
        // Cleared at once rather than on close, so one load permits one show; the next successful
        // load sets it again.
        is_Available_Interest = false;
    }

    public void LoadRewardedVideo()
    {
        rewardedVideoAd?.Dispose();
        var ad = new RewardedVideoAd(AdMediation.Instance?.RewardedVideoId ?? string.Empty);
        rewardedVideoAd = ad;
        ad.Register(GameObject);
        ad.RewardedVideoAdDidLoad = () =>
        {
            Log.Debug("RewardedVideo ad loaded.");
            is_Available_RewardVideo = true;
            didClose_video = false;
        };
        ad.RewardedVideoAdDidFailWithError = error =>
        {
            Log.Debug("RewardedVideo ad failed to load with error: " + error);
            // Unlike the interstitial, a failed video is not retried here; another attempt needs a
            // new call to LoadRewardedVideo.
            is_Available_RewardVideo = false;
        };
        ad.RewardedVideoAdWillLogImpression = () => Log.Debug("RewardedVideo ad logged impression.");
        ad.RewardedVideoAdDidClick = () => Log.Debug("RewardedVideo ad clicked.");
        ad.RewardedVideoAdDidSucceed = () =>
        {
            Log.Debug("Rewarded video ad validated by server");
            AdMediation.Instance?.GiveReward();
        };
        ad.RewardedVideoAdComplete = () =>
        {
            Log.Debug("Rewarded video ad Completed by server");
            AdMediation.Instance?.GiveReward();
        };
        ad.RewardedVideoAdDidClose = () =>
        {
            Log.Debug("Rewarded video ad did close.");
            didClose_video = true;
            if (rewardedVideoAd == null) return;
            rewardedVideoAd.Dispose();
            is_Available_RewardVideo = false;
            LoadRewardedVideo();
        };
        ad.LoadAd();
    }

    /// <summary>
    /// The availability flag stays true while the video is showing and is cleared by the close
    /// callback.
    /// </summary>
    public void ShowRewardedVideo()
    {
        if (!is_Available_RewardVideo) return;
        rewardedVideoAd?.Show();
    }

    protected override void OnDestroy()
    {
        interstitialAd?.Dispose();
        rewardedVideoAd?.Dispose();
        Log.Debug("InterstitialAdTest was destroyed!");
    }

    /// <summary>
    /// Derives the index from the fallback flags: 0, then 1, then 2. A missing list, a list too
    /// short or a null entry gives an empty string; with two ids, for example, index 2 does.
    /// </summary>
    private string InterstitialId()
    {
        var ids = AdMediation.Instance?.InterstitialIds;
        int index = !firstIDcheck ? 0 : !secondIDcheck ? 1 : 2;
        return ids != null && index < ids.Length ? ids[index] ?? string.Empty : string.Empty;
    }
}
