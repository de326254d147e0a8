/*
 * Builds a headless world on an in-memory settings store, loads the start scene and gives the menu
 * tests short ways to click, look up and read. The static game state is shared by all hosts, so
 * the constructor resets it first, and a test should finish with one host before it builds
 * another.
 */
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Services;
using Agro.Engine.Storage;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.Presentation;

namespace Agro.Scenes.Tests.Menu;

/// <summary>The game's scenes in a headless world, opened on the menu with fresh game state.</summary>
public sealed class MenuSceneHost
{
    public TestHost Host { get; }
    public MemorySettingsStore Store { get; } = new();

    /// <summary>
    /// The order matters: the static fields are set after the reset, and the settings are filled
    /// before the scene loads and reads them.
    /// </summary>
    public MenuSceneHost(Action<StoredSettings>? stored = null, bool mainMenuCheck = false, int levels = 0)
    {
        Agro.Game.State.GameState.ResetToAppStart();
        Agro_Level_Manager.levels = levels;
        Agro_MainMenu.mainMenuCheck = mainMenuCheck;

        Host = new TestHost(Store);
        stored?.Invoke(Host.World.Settings);
        SceneCatalog.RegisterAll(Host.World.Scenes);
        Agro.Scenes.Services.GameServices.Start();
        Host.Load(SceneCatalog.StartScene);
        Host.Step();
    }

    /// <summary>The menu with the settings open and the page behind <paramref name="opener"/> over them.</summary>
    public static MenuSceneHost OnSettingsPage(string opener, Action<StoredSettings>? stored = null)
    {
        var s = new MenuSceneHost(stored);
        s.Click("SettingsButton");
        s.Host.Step();
        s.Click(opener);
        s.Host.Step();
        return s;
    }

    public string Scene => Host.ActiveScene.Name;

    public bool Shown(string name) => Host.FindActive(name) != null;

    public void Click(string name)
    {
        Assert.True(Host.ClickButton(name), $"could not click {name}");
    }

    public int GetInt(string key, int fallback = 0) => Host.World.Settings.GetInt(key, fallback);

    public HeadlessPlatform Platform => (HeadlessPlatform)Host.World.Platform;

    /// <summary>
    /// Inactive objects are searched too, so hidden panels are found; a missing type gives null
    /// despite the return type.
    /// </summary>
    public T Find<T>() where T : class => GameObject.FindObjectOfType<T>(true)!;
}
