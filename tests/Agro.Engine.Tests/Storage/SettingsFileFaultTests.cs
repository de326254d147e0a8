/*
 * Feeds the settings store files that are broken, oversized in entries, linked or not files at
 * all, and checks what is rescued and what is kept. Most tests follow one path: put something at
 * the settings path, build a TestHost, which loads it, then look at the settings, the log and the
 * folder. Where the content was broken, a second host on the same folder shows what the first one
 * left on disk. The last tests check that the folder is flushed once a save has renamed its file.
 */
using System.Diagnostics;
using System.Text;
using Agro.Engine.Hosting;
using Agro.Engine.Storage;

namespace Agro.Engine.Tests.Storage;

/// <summary>Whatever the settings file holds, a readable entry is never lost and the file as it was is kept.</summary>
public class SettingsFileFaultTests
{
    private static readonly DateTimeOffset Stamp = new(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
    /// <summary>
    /// The name a file gets when it is moved aside at Stamp. The two must change together, or the
    /// tests look for the wrong file.
    /// </summary>
    private const string Aside = FileSettingsStore.DefaultFileName + ".20260304-050607";

    private static FileSettingsStore Store(TempFolder dir, Func<string, bool>? isKnownKey = null)
        => FileSettingsStore.InFolder(dir.Path, () => Stamp, isKnownKey);

    private static byte[] Bytes(string ascii) => Encoding.UTF8.GetBytes(ascii);

    /// <summary>
    /// Puts raw bytes between pieces of text. Sequences such as 0xC3 0x28 are not valid UTF-8, so
    /// encoding a string could not produce them.
    /// </summary>
    private static byte[] Join(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// Entries without the surrounding braces, so that each row can place them before, after or
    /// inside the damage.
    /// </summary>
    private const string Good = "\"money\":{\"int\":250},\"unlockedlevel\":{\"int\":4},\"Sound\":{\"float\":0.5}";

    // label, file bytes, the entries that must survive (key=int or key=text)
    public static TheoryData<string, byte[], string[]> BrokenButReadable => new()
    {
        { "invalid UTF-8 in a string value", Join(Bytes("{\"entries\":{" + Good + ",\"name\":{\"string\":\"a"), [0xC3, 0x28], Bytes("\"}}}")), ["money=250", "unlockedlevel=4"] },
        { "invalid UTF-8 in a key", Join(Bytes("{\"entries\":{\"k"), [0xFF], Bytes("\":{\"int\":1}," + Good + "}}")), ["money=250", "unlockedlevel=4"] },
        { "lone surrogate in a string value", Bytes("{\"entries\":{\"name\":{\"string\":\"\\ud800\"}," + Good + "}}"), ["money=250", "unlockedlevel=4"] },
        { "lone surrogate in a key", Bytes("{\"entries\":{" + Good + ",\"\\udc00x\":{\"int\":2}}}"), ["money=250", "unlockedlevel=4"] },
        { "cut off after two entries", Bytes("{\"version\":1,\"entries\":{" + Good)[..^12], ["money=250", "unlockedlevel=4"] },
        { "a brace turned into a letter", Bytes("{\"entries\":{\"money\":{\"int\":250},\"c1\":x\"int\":1},\"unlockedlevel\":{\"int\":4}}}"), ["money=250", "unlockedlevel=4"] },
        { "the entries key misspelt", Bytes("{\"entrie$\":{" + Good + "}}"), ["money=250", "unlockedlevel=4"] },
        { "invalid UTF-8 between entries", Join(Bytes("{\"entries\":{\"money\":{\"int\":250},"), [0x80], Bytes("\"unlockedlevel\":{\"int\":4}}}")), ["money=250", "unlockedlevel=4"] },
        { "escapes in a salvaged string", Bytes("{\"entries\":{\"t\":{\"string\":\"a\\\"b\\u00e9\"},\"money\":{\"int\":250},}}"), ["money=250", "t=a\"b\u00e9"] },
    };

    /// <summary>
    /// In the cut-off row, [..^12] removes the 12 bytes of "float":0.5} and the text ends in
    /// "Sound":{ with no value. Sound is therefore not among the survivors, while the two complete
    /// entries before it are. The row with the misspelt "entrie$" shows that entries are found even
    /// when their container is not.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenButReadable))]
    public void A_broken_file_is_kept_aside_and_every_readable_entry_survives(string label, byte[] content, string[] survivors)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File(FileSettingsStore.DefaultFileName), content);

        var host = new TestHost(Store(dir));

        var s = host.World.Settings;
        foreach (var survivor in survivors)
        {
            // Splits at the first '=', so "money=250" becomes the key money and the value 250.
            var (key, value) = (survivor[..survivor.IndexOf('=')], survivor[(survivor.IndexOf('=') + 1)..]);
            // Values that parse as a number are read as int, the others as string. The fallbacks
            // -1 and "?" occur in no row, so a lost entry cannot pass by returning its default.
            if (int.TryParse(value, out int n)) Assert.True(n == s.GetInt(key, -1), $"{label}: {key}");
            else Assert.True(value == s.GetString(key, "?"), $"{label}: {key}");
        }
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(dir.File(Aside))), label);
        Assert.Contains(host.LogLines, l => l.Contains(dir.File(Aside), StringComparison.Ordinal));

        // The readable entries are on disk already, before any later save.
        var again = new TestHost(Store(dir));
        // The first host was neither saved nor shut down, so these keys can only be there if
        // loading wrote the rescued entries back.
        foreach (var survivor in survivors)
            Assert.True(again.World.Settings.HasKey(survivor[..survivor.IndexOf('=')]), $"{label}: written back");
        // A silent second start shows that the file written back is sound and is not rescued
        // again.
        Assert.DoesNotContain(again.LogLines, l => l.Contains("Settings", StringComparison.Ordinal));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        using var dir = new TempFolder();
        // These three bytes are the UTF-8 byte order mark. The file behind it is sound, so it must
        // stay in place, with no log line and no copy aside.
        File.WriteAllBytes(dir.File(FileSettingsStore.DefaultFileName), Join([0xEF, 0xBB, 0xBF], Bytes("{\"entries\":{" + Good + "}}")));
        var host = new TestHost(Store(dir));
        Assert.Equal(250, host.World.Settings.GetInt("money"));
        Assert.Equal(0.5f, host.World.Settings.GetFloat("Sound"));
        Assert.DoesNotContain(host.LogLines, l => l.Contains("Settings", StringComparison.Ordinal));
        Assert.Equal([FileSettingsStore.DefaultFileName], dir.Names());
    }

    [Fact]
    public void Unknown_keys_beyond_the_limit_are_dropped_but_known_ones_never()
    {
        using var dir = new TempFolder();
        var json = new StringBuilder("{\"entries\":{");
        // Writes 100 more unknown keys than the limit allows. D4 pads the numbers to four digits,
        // as in a0007, so the order in the file is also the order by name.
        for (int i = 0; i < FileSettingsStore.MaxUnknownEntries + 100; i++) json.Append($"\"a{i:D4}\":{{\"int\":{i}}},");
        // The known key comes last in the file and by name, so a plain cut at the limit would drop
        // it.
        json.Append("\"zz money\":{\"int\":250}}}");
        File.WriteAllText(dir.File(FileSettingsStore.DefaultFileName), json.ToString());

        var host = new TestHost(Store(dir, k => k == "zz money"));

        var s = host.World.Settings;
        Assert.Equal(250, s.GetInt("zz money"));
        Assert.True(s.HasKey("a0000"));
        Assert.True(s.HasKey($"a{FileSettingsStore.MaxUnknownEntries - 1:D4}"));
        // The first key over the limit. Together with the line above, it fixes the boundary:
        // numbers 0 to MaxUnknownEntries - 1 stay.
        Assert.False(s.HasKey($"a{FileSettingsStore.MaxUnknownEntries:D4}"));
        Assert.True(File.Exists(dir.File(Aside)), "the dropped entries stay in the kept file");
    }

    public static TheoryData<string> OddKinds => new() { "folder", "pipe", "link to a device", "link loop" };

    [Theory]
    [MemberData(nameof(OddKinds))]
    public void Anything_but_a_plain_file_is_moved_aside_without_reading_or_waiting(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var path = dir.File(FileSettingsStore.DefaultFileName);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                // Opening a pipe for reading waits until someone writes to it, so a store that
                // simply opened the path would hang here.
                Run("mkfifo", path);
                break;
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            case "link loop":
                // The link points to itself, so following it never arrives at a file.
                File.CreateSymbolicLink(path, path);
                break;
        }

        var host = new TestHost(Store(dir));

        Assert.Contains(host.LogLines, l => l.StartsWith("Settings file", StringComparison.Ordinal) && l.Contains(Aside, StringComparison.Ordinal));
        // File.Exists is false for a folder, so the folder case needs the second question.
        Assert.True(File.Exists(dir.File(Aside)) || Directory.Exists(dir.File(Aside)), kind);
        // Moving the odd item away must free the name, so that an ordinary save and reload work
        // afterwards.
        host.World.Settings.SetInt("money", 9);
        host.World.Shutdown();
        Assert.Equal(9, new TestHost(Store(dir)).World.Settings.GetInt("money"));
        Assert.True(File.Exists("/dev/null"), "a device behind a link is never touched");
    }

    /// <summary>
    /// The link leads to a subfolder of the data folder. With no target yet, the link dangles:
    /// loading gives the default 0, and the save creates the target file.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_linked_settings_file_is_written_through_to_its_target(bool targetExists)
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var elsewhere = Directory.CreateDirectory(dir.File("synced")).FullName;
        var target = Path.Combine(elsewhere, "real.json");
        if (targetExists) File.WriteAllText(target, "{\"entries\":{\"money\":{\"int\":100}}}");
        var link = dir.File(FileSettingsStore.DefaultFileName);
        File.CreateSymbolicLink(link, target);

        var host = new TestHost(Store(dir));
        Assert.Equal(targetExists ? 100 : 0, host.World.Settings.GetInt("money"));
        host.World.Settings.SetInt("money", 700);
        host.World.Shutdown();

        // Renaming a new file onto the link's own path would have replaced the link with a plain
        // file. It is still a link, so the save went to the target.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Contains("700", File.ReadAllText(target), StringComparison.Ordinal);
        // No temporary file is left beside the target either.
        Assert.Equal(["real.json"], Directory.GetFiles(elsewhere).Select(Path.GetFileName).ToArray());
        Assert.Equal(700, new TestHost(Store(dir)).World.Settings.GetInt("money"));
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename()
    {
        using var dir = new TempFolder();
        var store = Store(dir);
        var seen = new List<string>();
        // The callback reads the settings file at the moment of the flush. It records True only if
        // the new content is already under its final name, so a flush before the rename would show
        // up as False or as a failed read.
        store.FlushFolder = folder => seen.Add($"{folder}: {File.ReadAllText(store.FilePath).Contains("\"int\": 42", StringComparison.Ordinal)}");
        store.Save(new Dictionary<string, SettingValue> { ["money"] = SettingValue.Of(42) });
        Assert.Equal([$"{dir.Path}: True"], seen);
    }

    [Fact]
    public void Flushing_a_folder_reaches_the_system_and_reports_a_missing_one()
    {
        using var dir = new TempFolder();
        FolderSync.Flush(dir.Path);
        if (!OperatingSystem.IsWindows()) Assert.Throws<IOException>(() => FolderSync.Flush(dir.File("missing")));
    }

    /// <summary>
    /// Runs a system command and waits for it, so the pipe exists before the test goes on. A
    /// non-zero exit code fails the test here and not later with a confusing message.
    /// </summary>
    internal static void Run(string file, string argument)
    {
        using var p = Process.Start(new ProcessStartInfo(file, [argument]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
