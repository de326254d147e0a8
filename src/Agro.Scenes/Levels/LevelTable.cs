namespace Agro.Scenes.Levels;

/// <summary>
/// The levels of the gameplay scene, made from their files (<see cref="LevelCatalog"/>): the
/// built-in ones and, while one is played, the player's level after them.
/// </summary>
public static class LevelTable
{
    private static readonly Lazy<LevelPlan[]> _builtIn = new(() =>
    {
        var all = BuiltInLevels.All;
        var plans = new LevelPlan[all.Count];
        for (int i = 0; i < plans.Length; i++) plans[i] = LevelPlan.From(i, all[i]);
        return plans;
    });

    // The set with the last player level seen; one reference, so a world on another thread
    // reads either the old pair or the new one, never half of each.
    private static Tuple<LevelDefinition, LevelPlan[]>? _withPlayer;

    /// <summary>Every level of the scene's set, by number.</summary>
    public static LevelPlan[] Levels
    {
        get
        {
            var player = LevelCatalog.Player?.Definition;
            if (player == null) return _builtIn.Value;
            var cached = _withPlayer;
            if (cached == null || !ReferenceEquals(cached.Item1, player))
            {
                cached = Tuple.Create(player, (LevelPlan[])[.. _builtIn.Value, LevelPlan.From(LevelCatalog.PlayerLevelNumber, player)]);
                _withPlayer = cached;
            }
            return cached.Item2;
        }
    }

    public static int Count => Levels.Length;

    /// <summary>The level of that number, or level 0 (with the caller told) for a number out of range.</summary>
    public static LevelPlan Get(int number, out bool valid)
    {
        var levels = Levels;
        valid = number >= 0 && number < levels.Length;
        return levels[valid ? number : 0];
    }
}
