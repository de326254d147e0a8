namespace Agro.Game.Map;

/// <summary>How the farm map shows: not at all, in a corner, or over most of the screen.</summary>
public enum MapView
{
    Hidden = 0,
    Corner = 1,
    Full = 2,
}
