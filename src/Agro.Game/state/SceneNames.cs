namespace Agro.Game.State;

/// <summary>The names of the game's two scenes.</summary>
public static class SceneNames
{
    public const string MainMenu = "AgroMainMenu";
    public const string Gameplay = "AgroGameplay";
}
