using Agro.Engine.Logging;

namespace Agro.Game.Levels;

/// <summary>
/// The levels of the scene being played: the built-in ones and, while a player's level is
/// played, that level after them (its number is <see cref="BuiltInLevels.Count"/>). A player
/// level is never part of the unlock chain.
/// </summary>
public static class LevelCatalog
{
    /// <summary>The player level being played, or null.</summary>
    public static PlayerLevel? Player
    {
        get => State.GameSession.Current.PlayerLevel;
        private set => State.GameSession.Current.PlayerLevel = value;
    }

    /// <summary>The number a player level is played as: right after the built-in ones.</summary>
    public static int PlayerLevelNumber => BuiltInLevels.Count;

    /// <summary>How many levels the gameplay scene holds.</summary>
    public static int Count => BuiltInLevels.Count + (Player != null ? 1 : 0);

    public static bool IsPlayerLevel(int level) => Player != null && level == PlayerLevelNumber;

    /// <summary>
    /// The level as the log names it: "Level 3" for a built-in one, the title for a player's
    /// ("Player level \"Corn Sowing Day\""), whose number only says it comes after the built-in ones.
    /// </summary>
    public static string LogName(int level, bool capital = true)
        => IsPlayerLevel(level)
            ? (capital ? "Player level \"" : "player level \"") + Player!.Definition.Title + "\""
            : (capital ? "Level " : "level ") + level;

    /// <summary>The level of that number in the scene's set, or null.</summary>
    public static LevelDefinition? Get(int level)
    {
        if (level >= 0 && level < BuiltInLevels.Count) return BuiltInLevels.All[level];
        return IsPlayerLevel(level) ? Player!.Definition : null;
    }

    /// <summary>Plays <paramref name="level"/> next (after the built-in ones); returns its number.</summary>
    public static int UsePlayerLevel(PlayerLevel level)
    {
        Player = level;
        Log.Info($"Player level \"{level.Definition.Title}\" from {level.FileName}");
        return PlayerLevelNumber;
    }

    /// <summary>Back to the built-in levels only.</summary>
    public static void ClearPlayerLevel() => Player = null;
}

/// <summary>A player's level read from its file: the definition and where it came from.</summary>
public sealed record PlayerLevel(string Path, LevelDefinition Definition)
{
    public string FileName => System.IO.Path.GetFileName(Path);
}
