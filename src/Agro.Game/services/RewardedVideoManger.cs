using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.UI;
using Agro.Game.Menu;
using Agro.Game.State;

namespace Agro.Game.Services;

/// <summary>
/// The watch-a-video control of the first locked level on the level selection. Its button is
/// never pressable; completing a reward unlocks one more level.
/// </summary>
public class RewardedVideoManger : Behaviour
{
    /// <summary>One control per level, entry n for the level with 0-based index n.</summary>
    public GameObject?[] RewardedVideoControls = Array.Empty<GameObject?>();
    public Button? rewardedVideo;

    private bool _shortLogged;

    protected override void Update()
    {
        int n = World.Settings.GetInt(Agro_MainMenu.UnlockedLevels, 0);
        var controls = RewardedVideoControls;
        for (int i = 0; i < controls.Length; i++)
        {
            var control = controls[i];
            if (control.IsAlive() && control!.ActiveSelf != (i == n)) control.SetActive(i == n);
        }
        if (n < 0 || n >= Level.Agro_Level_Manager.Total_Levels) return;
        if (n >= controls.Length || !controls[n].IsAlive())
        {
            if (!_shortLogged) Log.Warning("Rewarded video: no control for level " + (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            _shortLogged = true;
            return;
        }
        rewardedVideo = controls[n]!.GetComponent<Button>();
        if (rewardedVideo != null) rewardedVideo.Interactable = false;
    }

    public bool IsVideoLoaded() => false;

    public void ShowRewardedVideo() => Log.Debug("Reward ad");

    public void CompleteReward()
    {
        Log.Debug("Complete Reward Complete");
        var settings = World.Settings;
        settings.SetInt(Agro_MainMenu.UnlockedLevels, GameProgress.SaturatingAdd(settings.GetInt(Agro_MainMenu.UnlockedLevels, 0), 1));
    }
}
