using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.Storage;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.View;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>Builds the real gameplay scene for a level in a fresh headless world.</summary>
internal static class GameplaySceneFixture
{
    public static TestHost Load(int level) => Load(level, new MemorySettingsStore());

    /// <summary>The scene over settings already stored (pairs of key and text value).</summary>
    public static TestHost Load(int level, params string[] storedPairs) => Load(level, Stored(storedPairs));

    /// <summary>A settings store holding the given pairs of key and text value.</summary>
    public static MemorySettingsStore Stored(params string[] storedPairs)
    {
        var store = new MemorySettingsStore();
        var entries = new Dictionary<string, SettingValue>();
        for (int i = 0; i + 1 < storedPairs.Length; i += 2) entries[storedPairs[i]] = SettingValue.Of(storedPairs[i + 1]);
        store.Save(entries);
        return store;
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

    /// <summary>
    /// The level running with <paramref name="machine"/> hitched to the tractor and its working
    /// parts down: the objective panel and each banner OK'd, the free copy put away.
    /// </summary>
    public static (TestHost Host, GameObject Tractor, FarmingMachinery Machinery) Working(int level, MachineType machine)
    {
        var host = Load(level);
        host.Step(2);
        host.TapKey(Key.Enter);
        Assert.True(host.StepUntil(() => host.Single<vHUDController>().WaitingForOk, 300));
        host.TapKey(Key.Enter);
        host.Step(2);
        var tractor = Agro_Level_Manager.instance!.playerVehicles[0];
        var machinery = tractor.GetComponent<FarmingMachinery>()!;
        tractor.SendMessage("SwitchMachines", machine, required: true);
        Agro_Level_Manager.instance.playerTools[MachineKinds.SlotOf(machine)].SetActive(false);
        // The next objective's banner comes up once the machine hangs: OK it.
        Assert.True(host.StepUntil(() => host.Single<vHUDController>().WaitingForOk, 300));
        host.TapKey(Key.Enter);
        host.Step(2);
        if (!machinery.isReady) machinery.ChangeMachineStatus();
        return (host, tractor, machinery);
    }

    public static T Single<T>(this TestHost host) where T : Component
    {
        host.World.MakeCurrent();
        var found = GameObject.FindObjectOfType<T>();
        Assert.True(found != null, $"The scene has no active {typeof(T).Name}");
        return found!;
    }
}
