/*
 * Separates two outcomes of loading a settings file: content that is readable but contradictory is
 * moved aside and its entries rescued, while a file that cannot be read stays untouched and blocks
 * saving. Further tests cover links, leftover temporary files and how many copies are kept aside.
 * Each test prepares the folder, starts a TestHost, which loads at once, and then checks the
 * files, the settings, the log or the toast. A new host on the same folder plays the next start.
 */
using System.Text;
using Agro.Engine.Hosting;
using Agro.Engine.Storage;

namespace Agro.Engine.Tests.Storage;

/// <summary>Files that lie about what they hold, and files the game cannot read: no progress is lost either way.</summary>
public class SettingsFileTrustTests
{
    private static readonly DateTimeOffset Stamp = new(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
    /// <summary>
    /// Has to match Stamp, since the store builds the suffix from its clock.
    /// </summary>
    private const string Aside = FileSettingsStore.DefaultFileName + ".20260304-050607";

    private static FileSettingsStore Store(TempFolder dir) => FileSettingsStore.InFolder(dir.Path, () => Stamp);

    private static string SettingsPath(TempFolder dir) => dir.File(FileSettingsStore.DefaultFileName);

    /// <summary>
    /// Entries without outer braces, for use inside larger JSON texts. The text is plain ASCII,
    /// which the size and encoding cases below build on.
    /// </summary>
    private const string Progress = "\"money\":{\"int\":123456},\"unlockedlevel\":{\"int\":5},\"c2\":{\"int\":1}";

    // label, file, the entries that must survive (key=int), a log line that must be there
    public static TheoryData<string, string, string[], string> Lies => new()
    {
        { "a second, empty entries object", "{\"version\":1,\"entries\":{" + Progress + "},\"entries\":{}}", ["money=123456", "unlockedlevel=5", "c2=1"], "Settings file is damaged" },
        { "a key given twice keeps its first value", "{\"entries\":{" + Progress + ",\"money\":{\"int\":0}}}", ["money=123456", "unlockedlevel=5"], "'money' is given twice; the first value, 123456, is kept and 0 is not" },
        { "a second entries object with other values", "{\"entries\":{" + Progress + "},\"entries\":{\"money\":{\"int\":1}}}", ["money=123456", "c2=1"], "'money' is given twice" },
        { "a lone surrogate in a kind name", "{\"entries\":{" + Progress + ",\"x\":{\"in\\udc00t\":1}}}", ["money=123456", "unlockedlevel=5", "c2=1"], "Settings file is damaged" },
        { "a lone surrogate beside the kind", "{\"entries\":{\"money\":{\"int\":123456,\"\\ud800\":2},\"c2\":{\"int\":1}}}", ["money=123456", "c2=1"], "Settings file is damaged" },
        { "an extra property in an entry", "{\"entries\":{\"money\":{\"int\":123456,\"float\":2.5},\"c2\":{\"int\":1}}}", ["money=123456", "c2=1"], "'money' (1 other properties ignored)" },
    };

    /// <summary>
    /// These files look usable to a lenient parser, but one that lets the last value win would turn
    /// money from 123456 into 0 or 1. The first value counts, and a second, empty entries object
    /// does not wipe out the first. The copy aside keeps the values that were not taken.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lies))]
    public void A_file_that_lies_is_kept_aside_and_its_entries_survive_as_first_written(string label, string json, string[] survivors, string logged)
    {
        using var dir = new TempFolder();
        File.WriteAllText(SettingsPath(dir), json);

        var host = new TestHost(Store(dir));

        foreach (var survivor in survivors)
        {
            var key = survivor[..survivor.IndexOf('=')];
            // key.Length + 1 skips the key and its '=', so "c2=1" leaves "1". The fallback -1 is
            // not an expected value, so a missing key fails the check.
            Assert.True(int.Parse(survivor[(key.Length + 1)..]) == host.World.Settings.GetInt(key, -1), $"{label}: {key}");
        }
        Assert.True(json == File.ReadAllText(dir.File(Aside)), $"{label}: kept aside");
        Assert.Contains(host.LogLines, l => l.Contains(logged, StringComparison.Ordinal));
        // The player is told as well: the toast starts with the note and the path of the copy, and
        // may go on after that.
        Assert.StartsWith(StoredSettings.MovedAsideNote + " " + dir.File(Aside), host.World.Toast.Text, StringComparison.Ordinal);
    }

    public static TheoryData<string> UnreadableKinds => new() { "too large", "UTF-16 without a mark", "UTF-32", "no permission" };

    /// <summary>
    /// Unlike a damaged file, one that cannot be read may hold intact progress. It is therefore
    /// neither moved aside nor replaced, and changes made in this session are not written.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableKinds))]
    public void A_file_the_game_cannot_read_is_left_alone_and_nothing_is_saved(string kind)
    {
        using var dir = new TempFolder();
        var path = SettingsPath(dir);
        // Created before the switch because the last case sets a hook on it. The host comes after
        // the switch, since it loads the file at once.
        var store = Store(dir);
        string json = "{\"entries\":{" + Progress + "}}";
        switch (kind)
        {
            case "too large":
                var big = new StringBuilder("{\"entries\":{" + Progress);
                // Adds entries until the text is longer than MaxFileBytes; in ASCII one character
                // is one byte. The result is still valid JSON, so its size alone makes the store
                // refuse it.
                for (int i = 0; big.Length <= FileSettingsStore.MaxFileBytes; i++) big.Append($",\"k{i}\":{{\"int\":{i}}}");
                File.WriteAllText(path, big.Append("}}").ToString());
                break;
            case "UTF-16 without a mark":
                // GetBytes writes no byte order mark, so nothing in the file announces its
                // encoding.
                File.WriteAllBytes(path, Encoding.Unicode.GetBytes(json));
                break;
            case "UTF-32":
                // The UTF-32 mark FF FE 00 00 begins with the UTF-16 mark FF FE, so a check of the
                // first two bytes alone would take this file for UTF-16.
                File.WriteAllBytes(path, [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes(json)]);
                break;
            default:
                // chmod 000 does not stop root, so the refusal the system would give is played here.
                File.WriteAllText(path, json);
                // Replaces only the way the store opens the file. The test itself still reads it
                // through File.ReadAllBytes.
                store.OpenForReading = p => throw new UnauthorizedAccessException($"Access to the path '{p}' is denied.");
                break;
        }
        var before = File.ReadAllBytes(path);

        var host = new TestHost(store);
        host.World.Settings.SetInt("money", 5);
        // A changed value, an explicit save and the shutdown each give the store a reason to
        // write, and none of them may.
        host.World.Settings.Save();
        host.World.Shutdown();

        Assert.Equal(before, File.ReadAllBytes(path));
        // No copy aside and no temporary file: the folder looks as it did before the start.
        Assert.Equal([FileSettingsStore.DefaultFileName], dir.Names());
        // The reason in brackets differs from case to case, so only the beginning and the end of
        // the line are compared.
        Assert.Contains(host.LogLines, l => l.StartsWith("Settings file '" + path + "' cannot be read (", StringComparison.Ordinal) && l.EndsWith("nothing is saved until the game can read it", StringComparison.Ordinal));
        Assert.Equal(StoredSettings.CannotReadNote, host.World.Toast.Text);
    }

    [Fact]
    public void A_chmod_000_file_is_unreadable_not_damaged()
    {
        if (OperatingSystem.IsWindows()) return;
        if (Environment.IsPrivilegedProcess) Assert.Skip("root reads a chmod 000 file; the refusal is played in the test above");
        using var dir = new TempFolder();
        var path = SettingsPath(dir);
        File.WriteAllText(path, "{\"entries\":{" + Progress + "}}");
        File.SetUnixFileMode(path, UnixFileMode.None);
        var host = new TestHost(Store(dir));
        host.World.Shutdown();
        // Gives the permission back so that the next start can read the file. The old progress is
        // then found, which shows that the first host neither moved nor replaced it.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(123456, new TestHost(Store(dir)).World.Settings.GetInt("money"));
    }

    [Fact]
    public void UTF16_with_its_mark_is_read_and_saved_back_as_UTF8()
    {
        using var dir = new TempFolder();
        // The mark is added by hand because GetBytes leaves it out. The é checks that text beyond
        // ASCII is decoded properly as well.
        File.WriteAllBytes(SettingsPath(dir), [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("{\"entries\":{" + Progress + ",\"name\":{\"string\":\"é\"}}}")]);
        var host = new TestHost(Store(dir));
        Assert.Equal(123456, host.World.Settings.GetInt("money"));
        Assert.Equal("é", host.World.Settings.GetString("name"));
        host.World.Shutdown();
        Assert.StartsWith("{", File.ReadAllText(SettingsPath(dir)), StringComparison.Ordinal);
        Assert.Equal(123456, new TestHost(Store(dir)).World.Settings.GetInt("money"));
    }

    [Fact]
    public void Only_the_newest_five_copies_and_the_oldest_are_kept_aside()
    {
        using var dir = new TempFolder();
        for (int start = 0; start < 12; start++)
        {
            File.WriteAllText(SettingsPath(dir), $"damaged {start}");
            // One minute per start gives every copy its own name, and the names sort by age.
            var moment = Stamp.AddMinutes(start);
            new TestHost(FileSettingsStore.InFolder(dir.Path, () => moment)).World.Shutdown();
        }
        var aside = dir.Names().Where(n => n != FileSettingsStore.DefaultFileName).ToArray();
        Assert.Equal(FileSettingsStore.KeptAsideCopies + 1, aside.Length);
        Assert.Equal("damaged 0", File.ReadAllText(dir.File(aside[0])));
        Assert.Equal("damaged 11", File.ReadAllText(dir.File(aside[^1])));
        // Of the copies 0 to 11, the newest five are 7 to 11 and the oldest is 0, so 1 to 6 have
        // been deleted. The indexes rely on the names being listed in order: 0 first, then 7, with
        // 11 at the end.
        Assert.Equal("damaged 7", File.ReadAllText(dir.File(aside[1])));
    }

    /// <summary>
    /// A link to a target inside the data folder is written through, but this one leads outside, so
    /// the store may neither read nor write what is behind it.
    /// </summary>
    [Fact]
    public void A_link_out_of_the_data_folder_is_moved_aside_and_its_target_never_touched()
    {
        if (OperatingSystem.IsWindows()) return;
        using var outside = new TempFolder();
        using var dir = new TempFolder();
        var privateFile = outside.File("notes.txt");
        File.WriteAllText(privateFile, "someone's private notes");
        File.CreateSymbolicLink(SettingsPath(dir), privateFile);

        var host = new TestHost(Store(dir));
        host.World.Settings.SetInt("money", 9);
        host.World.Shutdown();

        Assert.Equal("someone's private notes", File.ReadAllText(privateFile));
        Assert.Equal(["notes.txt"], outside.Names());
        Assert.Null(new FileInfo(SettingsPath(dir)).LinkTarget);
        // The link itself was renamed and still points to the same file; the target's content was
        // not copied into the folder.
        Assert.Equal(privateFile, new FileInfo(dir.File(Aside)).LinkTarget);
        Assert.Equal(9, new TestHost(Store(dir)).World.Settings.GetInt("money"));
    }

    public static TheoryData<string> StaleTempKinds => new() { "file", "folder", "folder with files", "link to a file elsewhere" };

    [Theory]
    [MemberData(nameof(StaleTempKinds))]
    public void A_stale_temporary_name_of_any_kind_is_cleared_and_saving_works(string kind)
    {
        if (OperatingSystem.IsWindows() && kind.StartsWith("link", StringComparison.Ordinal)) return;
        using var outside = new TempFolder();
        using var dir = new TempFolder();
        var store = Store(dir);
        var temp = store.TempPath;
        switch (kind)
        {
            case "file": File.WriteAllText(temp, "half a save"); break;
            case "folder": Directory.CreateDirectory(temp); break;
            case "folder with files":
                Directory.CreateDirectory(temp);
                // A folder with something in it cannot be removed by a plain, non-recursive
                // delete, so this case asks more of the clearing than the empty folder.
                File.WriteAllText(Path.Combine(temp, "x"), "x");
                break;
            default:
                File.WriteAllText(outside.File("victim"), "keep me");
                File.CreateSymbolicLink(temp, outside.File("victim"));
                break;
        }

        var host = new TestHost(store);
        host.World.Settings.SetInt("money", 77);
        host.World.Settings.Save();

        Assert.False(host.World.Settings.IsFailing);
        Assert.Equal(77, new TestHost(Store(dir)).World.Settings.GetInt("money"));
        // Clearing has to remove the link and not write through it, or the half-finished save
        // would end up in the file it points to.
        if (kind.StartsWith("link", StringComparison.Ordinal)) Assert.Equal("keep me", File.ReadAllText(outside.File("victim")));
    }

    [Fact]
    public void A_temporary_link_planted_between_start_and_save_is_not_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        using var outside = new TempFolder();
        using var dir = new TempFolder();
        var store = Store(dir);
        // The host starts before the link is made, so the clearing at start has nothing to find.
        // The save itself must deal with whatever is under the temporary name.
        var host = new TestHost(store);
        File.WriteAllText(outside.File("victim"), "keep me");
        File.CreateSymbolicLink(store.TempPath, outside.File("victim"));

        host.World.Settings.SetInt("money", 77);
        host.World.Settings.Save();

        Assert.Equal("keep me", File.ReadAllText(outside.File("victim")));
        // The save must still succeed: refusing to write because of the link would protect the
        // other file but lose the money.
        Assert.Equal(77, new TestHost(Store(dir)).World.Settings.GetInt("money"));
    }
}
