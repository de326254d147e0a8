using Agro.Engine.Scenes;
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
        Register(scenes);
        // Every scene opens with the player's chosen graphics quality.
        scenes.SceneLoaded -= ApplyQuality;
        scenes.SceneLoaded += ApplyQuality;
    }

    /// <summary>The names of every scene, without building a world to register them in.</summary>
    public static HashSet<string> Names()
    {
        var list = new SceneNameList();
        Register(list);
        return list.Names;
    }

    private static void Register(ISceneRegistry scenes)
    {
        scenes.Register(MainMenu, MenuScene.Build);
        MenuPreview.RegisterAll(scenes);
        scenes.Register(Gameplay, GameplayScene.Build);
        Preview.PreviewScenes.RegisterAll(scenes);
    }

    private static void ApplyQuality(Scene scene) => GraphicsQuality.ApplyStored();
}
