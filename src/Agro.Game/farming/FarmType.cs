namespace Agro.Game.Farming;

/// <summary>What grows on a field.</summary>
public enum FarmType
{
    Wheat = 0,
    Corn = 1,
}
