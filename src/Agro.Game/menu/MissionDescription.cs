using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Levels;
using Agro.Game.State;

namespace Agro.Game.Menu;

/// <summary>Shows the chosen level's objective and reward (a player's level's from its file).</summary>
public class MissionDescription : Behaviour
{
    /// <summary>The built-in levels' mission texts, from their files.</summary>
    public static readonly string[] Objective_Text = BuiltInLevels.All.Select(l => l.Mission).ToArray();

    public static readonly int[] rewards = BuiltInLevels.All.Select(l => l.Reward).ToArray();

    // The reward labels never change, so they are formatted once.
    private static readonly string[] RewardLabels = BuildRewardLabels();

    public Text? ObjectiveTextFields;
    public Text? reward;

    /// <summary>
    /// Last bad level logged, which keeps Update from logging it every frame; int.MinValue lets a
    /// first -1 through.
    /// </summary>
    private int _reportedLevel = int.MinValue;

    // The player level's reward label, formatted once per level rather than every frame.
    private PlayerLevel? _labelledLevel;
    private string _playerRewardLabel = "";

    protected override void Update()
    {
        int levels = Agro_Level_Manager.levels;
        if (LevelCatalog.IsPlayerLevel(levels))
        {
            var player = LevelCatalog.Player!;
            if (!ReferenceEquals(player, _labelledLevel))
            {
                _labelledLevel = player;
                _playerRewardLabel = GameProgress.FormatAmount(player.Definition.Reward);
            }
            if (ObjectiveTextFields.IsAlive()) ObjectiveTextFields!.Value = player.Definition.Mission;
            if (reward.IsAlive()) reward!.Value = _playerRewardLabel;
            return;
        }
        if (levels < 0 || levels >= Objective_Text.Length)
        {
            if (_reportedLevel != levels)
            {
                _reportedLevel = levels;
                Log.Warning($"No mission description for level number {levels}");
            }
            return;
        }
        if (ObjectiveTextFields.IsAlive()) ObjectiveTextFields!.Value = Objective_Text[levels];
        if (reward.IsAlive()) reward!.Value = RewardLabels[levels];
    }

    private static string[] BuildRewardLabels()
    {
        var labels = new string[rewards.Length];
        for (int i = 0; i < labels.Length; i++) labels[i] = GameProgress.FormatAmount(rewards[i]);
        return labels;
    }
}
