using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Game.Level;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>Builds the real gameplay scene for a level in a fresh headless world.</summary>
internal static class GameplaySceneFixture
{
    public static TestHost Load(int level)
    {
        Agro.Game.State.GameState.ResetToAppStart();
        Agro_Level_Manager.levels = level;
        var host = new TestHost();
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(SceneCatalog.Gameplay);
        return host;
    }

    public static T Single<T>(this TestHost host) where T : Component
    {
        host.World.MakeCurrent();
        var found = GameObject.FindObjectOfType<T>();
        Assert.True(found != null, $"The scene has no active {typeof(T).Name}");
        return found!;
    }
}
