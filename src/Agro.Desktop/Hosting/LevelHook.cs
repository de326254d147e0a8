namespace Agro.Desktop.Hosting;

/// <summary>Sets the game's current level before the gameplay scene is built.</summary>
public static class LevelHook
{
    /// <summary>Called with the level of <c>--level N</c>; the game's level state is set here.</summary>
    public static Action<int> Apply { get; set; } = _ => { };
}
