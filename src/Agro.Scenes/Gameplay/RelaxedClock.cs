using Agro.Engine;
using Agro.Engine.Storage;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Options;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// Relaxed mode: while it is on, the level's clock stands still (the limit moves on with the game
/// time), so the clock never ends the level. A level finished after any relaxed play pays its
/// reward as usual and is marked as relaxed: on the result panel, and stored for the level
/// selection ("relaxed.N" is 1; a later finish against the clock clears it).
/// </summary>
public sealed class RelaxedClock : Behaviour
{
    public const string Mark = "Finished in relaxed mode: no time limit";

    public Agro_LevelChanger? flow;

    /// <summary>The result panel's line that says the level was played relaxed.</summary>
    public Text? resultMark;

    private bool _relaxedPlay;
    private bool _stored;

    /// <summary>The stored mark of a level finished in relaxed mode.</summary>
    public static string KeyFor(int level) => Agro.Game.State.SettingsKeys.RelaxedFinish(level);

    public static bool FinishedRelaxed(int level) => Settings.GetInt(KeyFor(level), 0) == 1;

    protected override void Start()
    {
        if (resultMark != null) resultMark.Value = "";
    }

    protected override void Update()
    {
        if (!flow.IsAlive()) return;
        if (flow!.ResultShown)
        {
            StoreOnce();
            return;
        }
        if (Time.TimeScale <= 0f || !PlayerOptions.RelaxedMode) return;
        _relaxedPlay = true;
        // The remaining time stays where it was: the limit moves on with the frame's game time.
        flow.levelTime += Time.DeltaTime;
    }

    private void StoreOnce()
    {
        if (_stored) return;
        _stored = true;
        bool completed = flow!.Shows(ResultPanel.Completed);
        if (!completed) return;
        int level = Agro_Level_Manager.levels;
        // The stored mark is for the farm's level tiles; a player's level has its own "done" mark only.
        if (!LevelCatalog.IsPlayerLevel(level)) Settings.SetInt(KeyFor(level), _relaxedPlay ? 1 : 0);
        if (resultMark != null) resultMark.Value = _relaxedPlay ? Mark : "";
    }
}
