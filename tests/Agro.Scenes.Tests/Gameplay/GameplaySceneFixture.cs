using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Storage;
using Agro.Game.Level;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>Builds the real gameplay scene for a level in a fresh headless world.</summary>
internal static class GameplaySceneFixture
{
    public static TestHost Load(int level) => Load(level, new MemorySettingsStore());

    /// <summary>The scene over settings already stored (pairs of key and text value).</summary>
    public static TestHost Load(int level, params string[] storedPairs)
    {
        var store = new MemorySettingsStore();
        var entries = new Dictionary<string, SettingValue>();
        for (int i = 0; i + 1 < storedPairs.Length; i += 2) entries[storedPairs[i]] = SettingValue.Of(storedPairs[i + 1]);
        store.Save(entries);
        return Load(level, store);
    }

    private static TestHost Load(int level, MemorySettingsStore store)
    {
        Agro.Game.State.GameState.ResetToAppStart();
        Agro_Level_Manager.levels = level;
        var host = new TestHost(store);
        SceneCatalog.RegisterAll(host.World.Scenes);
        Agro.Scenes.Services.GameServices.Start();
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
