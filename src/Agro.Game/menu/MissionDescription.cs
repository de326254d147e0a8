using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Levels;
using Agro.Game.State;

namespace Agro.Game.Menu;

/// <summary>Shows the chosen level's objective and reward; its tables also serve the level result.</summary>
public class MissionDescription : Behaviour
{
    /// <summary>The built-in levels' mission texts, from their files.</summary>
    public static readonly string[] Objective_Text = BuiltInLevels.All.Select(l => l.Mission).ToArray();

    public static readonly int[] rewards = BuiltInLevels.All.Select(l => l.Reward).ToArray();

    // The reward labels never change, so they are formatted once.
    private static readonly string[] RewardLabels = BuildRewardLabels();

    public Text? ObjectiveTextFields;
    public Text? reward;

    private int _reportedLevel = int.MinValue;

    protected override void Update()
    {
        int levels = Agro_Level_Manager.levels;
        if (LevelCatalog.IsPlayerLevel(levels))
        {
            var own = LevelCatalog.Player!.Definition;
            if (ObjectiveTextFields.IsAlive()) ObjectiveTextFields!.Value = own.Mission;
            if (reward.IsAlive()) reward!.Value = GameProgress.FormatAmount(own.Reward);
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
