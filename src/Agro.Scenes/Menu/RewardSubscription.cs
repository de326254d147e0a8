using Agro.Engine;
using Agro.Game.Services;
using Agro.Packages.Ads;

namespace Agro.Scenes.Menu;

/// <summary>Hands the ad-mediation layer's rewards to the level selection's watch-video control while the menu is open.</summary>
public sealed class RewardSubscription : Behaviour
{
    public RewardedVideoManger? manager;

    private AdMediation? _mediation;
    private Action? _reward;

    protected override void OnEnable()
    {
        if (manager == null) return;
        _mediation = AdMediation.Instance;
        if (_mediation == null) return;
        _reward ??= manager.CompleteReward;
        _mediation.RewardGiven += _reward;
    }

    protected override void OnDisable()
    {
        if (_mediation != null && _reward != null) _mediation.RewardGiven -= _reward;
        _mediation = null;
    }
}
