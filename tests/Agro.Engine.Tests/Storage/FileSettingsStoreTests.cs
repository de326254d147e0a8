/*
 * Checks that settings written through a FileSettingsStore come back after a restart, and what
 * happens when a save is interrupted or the file is damaged. A restart is played by building a
 * second TestHost with a new store on the same temporary folder, so the two share nothing but the
 * disk. The host loads the settings while it is constructed, which is why a test that needs a
 * prepared file writes it first. Failures during a save are injected through the store's
 * BeforeReplace hook.
 */
using Agro.Engine.Hosting;
using Agro.Engine.Storage;

namespace Agro.Engine.Tests.Storage;

public class FileSettingsStoreTests
{
    /// <summary>
    /// The fixed clock makes the names of files moved aside predictable: this moment becomes the
    /// suffix ".20260304-050607".
    /// </summary>
    private static readonly DateTimeOffset Stamp = new(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);

    private static FileSettingsStore Store(TempFolder dir) => FileSettingsStore.InFolder(dir.Path, () => Stamp);

    [Fact]
    public void Values_survive_a_restart()
    {
        using var dir = new TempFolder();
        var first = new TestHost(Store(dir));
        var s = first.World.Settings;
        s.SetInt("money", 1200);
        s.SetInt("negative", int.MinValue);
        s.SetFloat("Sound", 0.25f);
        // The smallest normal float shows that the text form loses no digits. NaN and the
        // infinities further down have no JSON number form, so they have to survive in some other
        // notation.
        s.SetFloat("tiny", 1.17549435E-38f);
        s.SetFloat("nan", float.NaN);
        s.SetFloat("inf", float.NegativeInfinity);
        s.SetString("name", "Ünïcode \"quoted\"\n<size=3>");
        s.SetString("empty", "");
        s.SetInt("deleted", 5);
        s.DeleteKey("deleted");
        // No Save is called in this test, so the values reach the disk through the shutdown.
        first.World.Shutdown();

        var second = new TestHost(Store(dir)).World.Settings;
        Assert.Equal(1200, second.GetInt("money"));
        Assert.Equal(int.MinValue, second.GetInt("negative"));
        Assert.Equal(0.25f, second.GetFloat("Sound"));
        Assert.Equal(1.17549435E-38f, second.GetFloat("tiny"));
        Assert.True(float.IsNaN(second.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, second.GetFloat("inf"));
        Assert.Equal("Ünïcode \"quoted\"\n<size=3>", second.GetString("name"));
        Assert.True(second.HasKey("empty"));
        Assert.False(second.HasKey("deleted"));
        // One name in the folder means that the temporary file of the save is gone and nothing was
        // moved aside.
        Assert.Equal(new[] { FileSettingsStore.DefaultFileName }, dir.Names());
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_keeps_the_old_file()
    {
        using var dir = new TempFolder();
        var store = Store(dir);
        store.Save(new Dictionary<string, SettingValue> { ["money"] = SettingValue.Of(100) });

        // The hook runs once the temporary file is written but before it takes the place of the
        // real one, so throwing here stops the save at its most delicate point: 999 is on disk,
        // yet only under the temporary name.
        store.BeforeReplace = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => store.Save(new Dictionary<string, SettingValue> { ["money"] = SettingValue.Of(999) }));
        Assert.True(File.Exists(store.TempPath), "the crash leaves the written temporary file behind");

        var host = new TestHost(Store(dir));
        Assert.Equal(100, host.World.Settings.GetInt("money"));
        Assert.DoesNotContain(host.LogLines, l => l.Contains("Settings", StringComparison.Ordinal));
        // The leftover temporary file is cleared by the next start, without a log line and without
        // its 999 being taken over.
        Assert.Equal(new[] { FileSettingsStore.DefaultFileName }, dir.Names());
    }

    [Fact]
    public void A_crash_before_the_first_save_ever_starts_empty()
    {
        using var dir = new TempFolder();
        var store = Store(dir);
        store.BeforeReplace = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => store.Save(new Dictionary<string, SettingValue> { ["money"] = SettingValue.Of(1) }));

        var host = new TestHost(Store(dir));
        Assert.False(host.World.Settings.HasKey("money"));
        // Starting up removes the temporary file and does not create a settings file of its own.
        Assert.Empty(dir.Names());
    }

    [Fact]
    public void A_failed_save_keeps_changes_and_retries()
    {
        using var dir = new TempFolder();
        var store = Store(dir);
        var host = new TestHost(store);
        host.World.Settings.SetInt("money", 7);
        // An IOException is handled inside Settings.Save, which logs it and keeps the change as
        // unsaved. The SimulatedCrash of the other tests goes straight through store.Save to the
        // caller.
        store.BeforeReplace = () => throw new IOException("disk full");
        host.World.Settings.Save();
        Assert.True(host.HasLog("Settings could not be saved: disk full"));
        Assert.True(host.World.Settings.HasUnsavedChanges);

        host.RunRealSeconds(10f); // still failing: retried, reported once
        Assert.Equal(1, host.CountLog("Settings could not be saved: disk full"));
        Assert.True(host.World.Settings.HasUnsavedChanges);

        store.BeforeReplace = null;
        // The static Settings works on the world of this host, as the next check through
        // host.World shows.
        Settings.Save();
        Assert.False(host.World.Settings.HasUnsavedChanges);
        // (Writing the stored 7 again would change nothing: a new value is what needs saving.)
        Settings.SetInt("money", 8);
        // A quarter of a second is too short for the automatic save, so the change is still
        // pending. The two further seconds below are enough for it to happen without a call to
        // Save.
        host.Step(1, 0.25f);
        Assert.True(host.World.Settings.HasUnsavedChanges);
        host.RunRealSeconds(2f);
        Assert.False(host.World.Settings.HasUnsavedChanges);
        Assert.Equal(8, new TestHost(Store(dir)).World.Settings.GetInt("money"));
    }

    /// <summary>
    /// File contents from which no entry can be recovered. In the truncated row the text stops
    /// right after the digit 5, where more digits may have followed, so money must be absent and
    /// not read as 5.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated json", "{\"version\":1,\"entries\":{\"money\":{\"int\":5"u8.ToArray() },
        { "not json", "money=5"u8.ToArray() },
        { "empty file", Array.Empty<byte>() },
        { "json array", "[1,2,3]"u8.ToArray() },
        { "no entries", "{\"version\":1}"u8.ToArray() },
        { "entries is a string", "{\"entries\":\"x\"}"u8.ToArray() },
        { "invalid utf-8", new byte[] { 0x7B, 0xFF, 0xFE, 0x7D } },
        { "binary garbage", new byte[] { 0, 1, 2, 3, 0x80, 0x81 } },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_the_game_starts_empty(string label, byte[] content)
    {
        using var dir = new TempFolder();
        var path = dir.File(FileSettingsStore.DefaultFileName);
        File.WriteAllBytes(path, content);

        var host = new TestHost(Store(dir));

        Assert.False(host.World.Settings.HasKey("money"), label);
        var aside = path + ".20260304-050607";
        Assert.True(File.Exists(aside), label);
        // The bytes must be identical: the damaged file is renamed as it is, never re-encoded or
        // tidied up.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(path));
        var warning = Assert.Single(host.LogLines, l => l.StartsWith("Settings file is damaged", StringComparison.Ordinal));
        Assert.Contains(aside, warning);

        // The next save writes a fresh file and leaves the broken one alone.
        host.World.Settings.SetInt("money", 3);
        host.World.Shutdown();
        Assert.Equal(3, new TestHost(Store(dir)).World.Settings.GetInt("money"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Moving_aside_twice_in_the_same_second_keeps_both_files()
    {
        using var dir = new TempFolder();
        var path = dir.File(FileSettingsStore.DefaultFileName);
        File.WriteAllText(path, "first");
        // The host is built only for its effect: loading moves the damaged file aside, which frees
        // the name for the second one.
        _ = new TestHost(Store(dir));
        File.WriteAllText(path, "second");
        _ = new TestHost(Store(dir));
        Assert.Equal("first", File.ReadAllText(path + ".20260304-050607"));
        // Both moves happen at the same Stamp, so the plain suffix is already taken and the second
        // copy gets "-1" and does not overwrite the first.
        Assert.Equal("second", File.ReadAllText(path + ".20260304-050607-1"));
    }

    /// <summary>
    /// Numbers beyond the range of int or float go to the nearest limit, so 3000000000 becomes
    /// 2147483647, and 12.9 loses its fraction. 1e300 stops at float.MaxValue, while the named
    /// "Infinity" stays infinite.
    /// </summary>
    public static TheoryData<string, string, string, object> OddEntries => new()
    {
        // json of the entry, key, expected kind, expected value
        { "{\"int\":3000000000}", "big", "int", int.MaxValue },
        { "{\"int\":-3000000000}", "small", "int", int.MinValue },
        { "{\"int\":12.9}", "fraction", "int", 12 },
        { "{\"float\":1e300}", "huge", "float", float.MaxValue },
        { "{\"float\":\"Infinity\"}", "named", "float", float.PositiveInfinity },
        { "{\"string\":\"ok\"}", "text", "string", "ok" },
    };

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void Out_of_range_entries_are_clamped_not_fatal(string entryJson, string key, string kind, object expected)
    {
        using var dir = new TempFolder();
        // Doubled braces are literal ones in an interpolated string, so the first row gives
        // {"version":1,"entries":{"big":{"int":3000000000},"keep":{"int":4}}}. The keep entry
        // shows that an odd neighbour does not spoil the rest.
        File.WriteAllText(dir.File(FileSettingsStore.DefaultFileName), $"{{\"version\":1,\"entries\":{{\"{key}\":{entryJson},\"keep\":{{\"int\":4}}}}}}");
        var s = new TestHost(Store(dir)).World.Settings;
        Assert.Equal(4, s.GetInt("keep"));
        // The arms have no common type, so each value is boxed as it is. An int stays an int,
        // which it must to equal the boxed expected value.
        object actual = kind switch
        {
            "int" => s.GetInt(key),
            "float" => s.GetFloat(key),
            _ => s.GetString(key),
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The rows cover an unknown kind, a value whose JSON type does not fit its kind, and entries
    /// that are not objects at all. Text such as "5" is not converted to an int.
    /// </summary>
    [Theory]
    [InlineData("{\"bool\":true}")]
    [InlineData("{\"int\":\"5\"}")]
    [InlineData("{\"string\":5}")]
    [InlineData("7")]
    [InlineData("null")]
    public void Unreadable_entries_are_skipped_with_a_warning(string entryJson)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(FileSettingsStore.DefaultFileName), $"{{\"entries\":{{\"odd\":{entryJson},\"keep\":{{\"int\":4}}}}}}");
        var host = new TestHost(Store(dir));
        Assert.False(host.World.Settings.HasKey("odd"));
        Assert.Equal(4, host.World.Settings.GetInt("keep"));
        Assert.Contains(host.LogLines, l => l.StartsWith("Settings entries ignored or clamped: 'odd' (", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_folder_is_created_on_save_and_a_missing_file_reads_empty()
    {
        using var dir = new TempFolder();
        var nested = Path.Combine(dir.Path, "a", "b");
        // Neither "a" nor "a/b" exists yet. Loading treats that like a first start and logs
        // nothing about settings; the folders appear with the save.
        var host = new TestHost(FileSettingsStore.InFolder(nested));
        Assert.DoesNotContain(host.LogLines, l => l.Contains("Settings", StringComparison.Ordinal));
        host.World.Settings.SetString("k", "v");
        host.World.Settings.Save();
        Assert.True(File.Exists(Path.Combine(nested, FileSettingsStore.DefaultFileName)));
    }

    /// <summary>
    /// Assert.Throws wants exactly this type, so a genuine I/O error in the store cannot pass for
    /// the planned crash.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }

    [Fact]
    public void A_broken_character_in_one_entry_does_not_block_saving_the_others()
    {
        using var dir = new TempFolder();
        var host = new TestHost(Store(dir));
        Settings.SetInt("money", 50);
        // A surrogate without its partner cannot be encoded as UTF-8, so saving replaces it with
        // U+FFFD, while the complete pair is kept. The same happens to keys, which is why the last
        // check asks for the key under its changed spelling.
        Settings.SetString("name", "bad \ud800 half, good \ud83d\ude9c pair");
        Settings.SetInt("key \udc00", 1);
        host.World.Shutdown();
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("Settings could not be saved", StringComparison.Ordinal));
        var s = new TestHost(Store(dir)).World.Settings;
        Assert.Equal(50, s.GetInt("money"));
        Assert.Equal("bad \ufffd half, good \ud83d\ude9c pair", s.GetString("name"));
        Assert.Equal(1, s.GetInt("key \ufffd"));
    }
}
