using Agro.Engine.Scenes;
using Agro.Scenes.Demo;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes;

/// <summary>Every scene the game can open, registered by name.</summary>
public static class SceneCatalog
{
    public const string MainMenu = "AgroMainMenu";
    public const string Gameplay = "AgroGameplay";
    public const string Demo = "Demo";

    /// <summary>The scene the game opens with when no option names another.</summary>
    public static string StartScene => Demo;

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Demo, DemoScene.Build);
        scenes.Register(Gameplay, GameplayScene.Build);
    }
}
