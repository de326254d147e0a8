using Agro.Engine;

namespace Agro.Packages.Ads;

/// <summary>
/// Stand-in for the ad-mediation layer: holds the placement ids, routes each screen's ad request
/// to the network's handler and hands out rewards. Survives scene loads. There is no forced ad:
/// a request only shows what the handler already has loaded, and the desktop's network never loads one.
/// </summary>
public sealed class AdMediation : Behaviour
{
    private static AdMediation? _instance;

    /// <summary>The placement ids the game ships with.</summary>
    public static readonly IReadOnlyList<string> DefaultInterstitialIds = new[] { "agro-interstitial-main", "agro-interstitial-second", "agro-interstitial-third" };

    public const string DefaultRewardedVideoId = "agro-rewarded-video";

    /// <summary>The three interstitial placement ids, tried in order.</summary>
    public string[] InterstitialIds = DefaultInterstitialIds.ToArray();

    public string RewardedVideoId = DefaultRewardedVideoId;

    private bool _rewardedThisView;

    /// <summary>The layer of the loaded scenes, found again after a scene load; null when there is none.</summary>
    public static AdMediation? Instance
    {
        get
        {
            var found = _instance;
            if (found.IsAlive()) return found;
            _instance = found = GameObject.FindObjectOfType<AdMediation>();
            return found;
        }
    }

    /// <summary>Where ads come from: the offline network unless a test puts in another.</summary>
    public IAdNetwork Network { get; set; } = OfflineAdNetwork.Instance;

    /// <summary>The handler the layer talks to: the one attached last.</summary>
    public IAdHandler? Handler { get; private set; }

    /// <summary>Told once for each rewarded video watched.</summary>
    public event Action? RewardGiven;

    protected override void Awake()
    {
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    public void Attach(IAdHandler handler) => Handler = handler;

    /// <summary>Shows a loaded interstitial and answers true, or starts a load and answers false.</summary>
    public bool RequestInterstitial()
    {
        var h = Handler;
        if (h == null) return false;
        if (h.InterstitialAvailable)
        {
            h.ShowInterstitial();
            return true;
        }
        h.LoadInterstitial();
        return false;
    }

    /// <summary>Shows a loaded rewarded video and answers true, or starts a load and answers false.</summary>
    public bool RequestRewardedVideo()
    {
        var h = Handler;
        if (h == null) return false;
        if (h.RewardedVideoAvailable)
        {
            _rewardedThisView = false;
            h.ShowRewardedVideo();
            return true;
        }
        h.LoadRewardedVideo();
        return false;
    }

    public bool ShowLevelSelectionAd() => RequestInterstitial();

    public bool ShowExitAd() => RequestInterstitial();

    public bool ShowLevelResultAd() => RequestInterstitial();

    public bool ShowPauseAd() => RequestInterstitial();

    /// <summary>
    /// The give-reward hook. A network may confirm one view twice (server and client); the
    /// subscribers hear of it once per view.
    /// </summary>
    public void GiveReward()
    {
        if (_rewardedThisView) return;
        _rewardedThisView = true;
        RewardGiven?.Invoke();
    }
}
