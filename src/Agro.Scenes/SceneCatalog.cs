using Agro.Engine;
using Agro.Engine.Scenes;
using Agro.Game.Controls;
using Agro.Game.Presentation;
using Agro.Game.State;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Menu;

namespace Agro.Scenes;

/// <summary>Every scene the game can open, registered by name.</summary>
public static class SceneCatalog
{
    public const string MainMenu = SceneNames.MainMenu;
    public const string Gameplay = SceneNames.Gameplay;

    /// <summary>The scene the game opens with when no option names another.</summary>
    public static string StartScene => MainMenu;

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(MainMenu, MenuScene.Build);
        MenuPreview.RegisterAll(scenes);
        scenes.Register(Gameplay, GameplayScene.Build);
        Preview.PreviewScenes.RegisterAll(scenes);
        scenes.SceneLoaded -= Opened;
        scenes.SceneLoaded += Opened;
    }

    // Every scene opens with the player's chosen graphics quality, and its vehicles drive on the
    // player's keys (the action table's defaults, or the keys the player bound).
    private static void Opened(Scene scene)
    {
        GraphicsQuality.ApplyStored();
        KeyBindings.For(World.Current);
    }
}
