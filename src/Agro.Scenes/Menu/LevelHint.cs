using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.State;

namespace Agro.Scenes.Menu;

/// <summary>The line under the level tiles: how to open the next level, until every level is open.</summary>
public sealed class LevelHint : Behaviour
{
    public const string Locked = "Finish a level to open the next one";
    public const string AllOpen = "Every level is open: play any of them again";

    public Text? hint;

    protected override void Update()
    {
        if (!hint.IsAlive()) return;
        var text = GameProgress.UnlockedLevelCount >= Agro_Level_Manager.Total_Levels ? AllOpen : Locked;
        if (!ReferenceEquals(hint!.Value, text)) hint.Value = text;
    }
}
