namespace Agro.Engine.Logging;

/// <summary>Writes to the log of the world current on this thread.</summary>
public static class Log
{
    /// <summary>A trace of the game's inner steps (trigger counts, panel names); kept out of a player's log unless asked for.</summary>
    public static void Debug(string line) => World.Current.Log.Write(LogLevel.Debug, line);

    public static void Info(string line) => World.Current.Log.Write(LogLevel.Info, line);

    public static void Warning(string line) => World.Current.Log.Write(LogLevel.Warning, line);

    public static void Error(string line) => World.Current.Log.Write(LogLevel.Error, line);
}
