/*
 * Checks how stored settings convert between types, when changes reach the store, and how bad keys
 * or a failing store are absorbed. Each test builds a TestHost, often around a MemorySettingsStore
 * whose SaveCount tells how many writes were made. Values go in through host.World.Settings or the
 * static Settings, which reach the same settings, so a test can write through one and check the
 * other. Time passes by stepping the host, so the timed saves are measured on its unscaled clock.
 */
using Agro.Engine.Hosting;
using Agro.Engine.Storage;

namespace Agro.Engine.Tests.Storage;

public class StoredSettingsTests
{
    /// <summary>
    /// Each row runs on a new host, so "k" starts out missing. The defaults differ from the written
    /// values, which tells a conversion from a fallback: 2.75f gives 2, while NaN gives the default
    /// -1.
    /// </summary>
    public static TheoryData<string, Action<StoredSettings>, Func<StoredSettings, object>, object> TypedReads => new()
    {
        { "int read as float converts", s => s.SetInt("k", 42), s => s.GetFloat("k", -1f), 42f },
        { "float read as int truncates", s => s.SetFloat("k", 2.75f), s => s.GetInt("k", -1), 2 },
        { "huge float read as int saturates", s => s.SetFloat("k", 1e20f), s => s.GetInt("k", -1), int.MaxValue },
        { "nan read as int gives the default", s => s.SetFloat("k", float.NaN), s => s.GetInt("k", -1), -1 },
        { "string read as int gives the default", s => s.SetString("k", "12"), s => s.GetInt("k", -1), -1 },
        { "string read as float gives the default", s => s.SetString("k", "1.5"), s => s.GetFloat("k", -1f), -1f },
        { "int read as string gives the default", s => s.SetInt("k", 3), s => s.GetString("k", "d"), "d" },
        { "missing key gives the default", _ => { }, s => s.GetInt("k", 9), 9 },
        { "reads see a write at once", s => { s.SetInt("k", 1); s.SetInt("k", 2); }, s => s.GetInt("k"), 2 },
        { "a later write of another type wins", s => { s.SetInt("k", 1); s.SetString("k", "x"); }, s => s.GetString("k"), "x" },
        { "deleted key gives the default", s => { s.SetInt("k", 1); s.DeleteKey("k"); }, s => s.GetInt("k", 5), 5 },
        { "delete all", s => { s.SetInt("k", 1); s.DeleteAll(); }, s => s.HasKey("k"), false },
    };

    [Theory]
    [MemberData(nameof(TypedReads))]
    public void Typed_reads(string label, Action<StoredSettings> write, Func<StoredSettings, object> read, object expected)
    {
        var host = new TestHost();
        write(host.World.Settings);
        // Equals on boxed values compares the type too, so a read that returned the int 42 would
        // not match 42f.
        Assert.True(expected.Equals(read(host.World.Settings)), label);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(1f / 3f)]
    public void Changes_are_saved_within_two_seconds_of_real_time(float frameTime)
    {
        var store = new MemorySettingsStore();
        var host = new TestHost(store);
        host.World.Clock.TimeScale = 0f; // real time counts, the game may be frozen
        host.Step(3, frameTime);
        Settings.SetInt("money", 5);
        // The wait is counted from the change, not from the start of the world. The loop gives up
        // after ten seconds, so a save that never comes fails on the count below.
        double changedAt = host.World.Clock.UnscaledTime;
        while (store.SaveCount == 0 && host.World.Clock.UnscaledTime < changedAt + 10) host.Step(1, frameTime);
        Assert.Equal(1, store.SaveCount);
        // The save falls on the last frame that still keeps the two seconds: with frames of 0.25
        // it must come between 1.75 and 2.0 seconds after the change. The 1e-6 absorbs rounding.
        Assert.InRange(host.World.Clock.UnscaledTime - changedAt, 2.0 - frameTime - 1e-6, 2.0 + 1e-6);
        Assert.Equal(5, store.Load(out _)["money"].Int);

        // With nothing changed since, even the shortest frames here add ten seconds without a
        // second save.
        host.Step(600, frameTime);
        Assert.Equal(1, store.SaveCount);
    }

    [Theory]
    [InlineData("the same int", false)]
    [InlineData("another int", true)]
    [InlineData("the int as a float", true)]
    [InlineData("the same string", false)]
    [InlineData("another string", true)]
    public void Writing_what_is_stored_saves_nothing(string write, bool saves)
    {
        var store = new MemorySettingsStore();
        var host = new TestHost(store);
        Settings.SetInt("width", 1280);
        Settings.SetString("name", "farm");
        // This save leaves nothing pending, so what is pending later comes from the one write
        // under test.
        Settings.Save();
        int before = store.SaveCount;
        // The type counts as part of the stored value: 1280f over the int 1280 is a change,
        // although the number is equal.
        Action<StoredSettings> act = write switch
        {
            "the same int" => s => s.SetInt("width", 1280),
            "another int" => s => s.SetInt("width", 1024),
            "the int as a float" => s => s.SetFloat("width", 1280f),
            "the same string" => s => s.SetString("name", "farm"),
            _ => s => s.SetString("name", "farm2"),
        };
        act(host.World.Settings);
        Assert.Equal(saves, host.World.Settings.HasUnsavedChanges);
        Settings.Save();
        Assert.Equal(saves ? before + 1 : before, store.SaveCount);
    }

    [Fact]
    public void A_change_every_frame_still_reaches_the_disk_every_two_seconds()
    {
        var store = new MemorySettingsStore();
        var host = new TestHost(store);
        for (int i = 0; i < 60 * 5; i++)
        {
            Settings.SetInt("counter", i);
            host.Step();
        }
        // At 60 frames a second the loop lasts five seconds, room for two saves about two seconds
        // apart. A delay that began again at each write would give none.
        Assert.InRange(store.SaveCount, 2, 3);
    }

    /// <summary>
    /// Each action runs with one unsaved change pending and must cause exactly one save. The
    /// background switch gets two steps, the direct one a single step.
    /// </summary>
    public static TheoryData<string, Action<TestHost>> SavePoints => new()
    {
        { "Save()", _ => Settings.Save() },
        { "scene switch", h => { h.World.Scenes.LoadScene("Other"); h.Step(); } },
        { "background scene switch", h => { h.World.Scenes.LoadSceneAsync("Other"); h.Step(2); } },
        { "quit", _ => Agro.Engine.Services.Application.Quit() },
        { "shutdown", h => h.World.Shutdown() },
    };

    [Theory]
    [MemberData(nameof(SavePoints))]
    public void Unsaved_changes_are_written_at_each_save_point(string label, Action<TestHost> savePoint)
    {
        var store = new MemorySettingsStore();
        var host = new TestHost(store);
        host.Register("Other", _ => { });
        host.Build(_ => { });
        Settings.SetInt("money", 77);
        // Building the scene and setting a value write nothing by themselves, so the save counted
        // below belongs to the save point.
        Assert.Equal(0, store.SaveCount);
        savePoint(host);
        Assert.True(store.SaveCount == 1, label);
        Assert.Equal(77, store.Load(out _)["money"].Int);
    }

    [Fact]
    public void Nothing_is_written_without_changes()
    {
        var store = new MemorySettingsStore();
        var host = new TestHost(store);
        host.Register("Other", _ => { });
        // Passes an explicit save, a scene switch, 300 frames and a shutdown, none of which may
        // write when nothing has changed.
        Settings.Save();
        host.World.Scenes.LoadScene("Other");
        host.Step(300);
        host.World.Shutdown();
        Assert.Equal(0, store.SaveCount);
    }

    /// <summary>
    /// Fails on loading and saving alike, so one host can show that both errors end up in the log.
    /// </summary>
    private sealed class ThrowingStore : ISettingsStore
    {
        public Dictionary<string, SettingValue> Load(out string? problem) => throw new InvalidOperationException("broken store");

        public void Save(IReadOnlyDictionary<string, SettingValue> entries) => throw new InvalidOperationException("broken store");
    }

    [Fact]
    public void A_store_that_throws_never_stops_the_game()
    {
        var host = new TestHost(new ThrowingStore());
        // The message is there before any settings call, so loading happens while the host is
        // being built.
        Assert.True(host.HasLog("Settings could not be loaded: broken store"));
        Settings.SetInt("money", 1);
        Settings.Save();
        Assert.True(host.HasLog("Settings could not be saved: broken store"));
        // The failed save does not lose the value; it can still be read from memory.
        Assert.Equal(1, Settings.GetInt("money"));
    }

    [Fact]
    public void A_missing_key_name_never_stops_the_game()
    {
        var host = new TestHost();
        string key = null!;
        Settings.SetInt(key, 5);
        Settings.SetString(key, "x");
        Assert.False(Settings.HasKey(key));
        Assert.Equal(7, Settings.GetInt(key, 7));
        Assert.Equal(1.5f, Settings.GetFloat(key, 1.5f));
        Assert.Equal("d", Settings.GetString(key, "d"));
        Settings.DeleteKey(key);
        // Two messages for the two writes: the reads, HasKey and DeleteKey add none of their own.
        Assert.Equal(2, host.CountLog("Settings key is missing; the value was not stored."));
        Assert.False(host.World.Settings.HasUnsavedChanges);
    }
}
