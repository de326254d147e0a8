using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Level;
using Agro.Game.Levels;
using Agro.Game.State;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// Says in the log, once a result shows, which level ended and how ("Level 3 completed"), so a
/// player's log without the debug lines still tells the run's story.
/// </summary>
public sealed class ResultLogLine : Behaviour
{
    public Agro_LevelChanger? flow;

    private bool _told;

    protected override void Update()
    {
        if (flow == null) return;
        if (!flow.ResultShown)
        {
            _told = false;
            return;
        }
        if (_told) return;
        _told = true;
        bool completed = flow.Shows(ResultPanel.Completed);
        Log.Info(LevelCatalog.LogName(Agro_Level_Manager.levels) + (completed ? " completed" : " failed") + "; money " + GameProgress.Money);
    }
}
