namespace Agro.Engine.Logging;

/// <summary>How much a log line matters. Debug lines trace the game's inner steps; a player's log leaves them out unless asked.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
