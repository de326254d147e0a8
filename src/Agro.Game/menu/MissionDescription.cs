using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.State;

namespace Agro.Game.Menu;

/// <summary>Shows the chosen level's objective and reward; its tables also serve the level result.</summary>
public class MissionDescription : Behaviour
{
    public static readonly string[] Objective_Text =
    {
        "Go and Clear The Wheat Feild using Plaining Machine",
        "Plow The feild to prepare it for Seeding",
        "Now Its time for Seeding the Fields",
        "Water The Fields",
        "Spray Pesticides",
        "Harvest The Wheat Farm Using Wheat Harvestor",
        "Sell The Grains to Market in City",
        "Harvest The Corn Field and sell some Animals in City",
        "Clear The Corn Feild using Plaining Machine",
        "Harvest The Both Corn and Wheat Field",
    };

    public static readonly int[] rewards = { 200, 300, 400, 500, 500, 600, 700, 700, 800, 900 };

    // The reward labels never change, so they are formatted once.
    private static readonly string[] RewardLabels = BuildRewardLabels();

    public Text? ObjectiveTextFields;
    public Text? reward;

    private int _reportedLevel = int.MinValue;

    protected override void Update()
    {
        int levels = Agro_Level_Manager.levels;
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
