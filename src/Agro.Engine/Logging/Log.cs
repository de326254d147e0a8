namespace Agro.Engine.Logging;

/// <summary>Writes to the log of the world current on this thread.</summary>
public static class Log
{
    public static void Info(string line) => World.Current.Log.Write(line);

    public static void Warning(string line) => World.Current.Log.Write(line);

    public static void Error(string line) => World.Current.Log.Write(line);
}
