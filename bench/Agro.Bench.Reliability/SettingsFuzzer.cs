/*
 * Gives damaged, ambiguous and odd settings files to the real game in child processes and checks
 * what is left on disk. Serialize writes a known set of entries and notes the byte span of each;
 * Mutate turns them into Case records, which carry both the damage and what must survive it. Run
 * builds the cases on one thread, then calls Check in parallel, with a private folder per case.
 * Check starts the game and returns null or a text that tells the fault. ReadGameFile and
 * ReadsCleanly read the files without the game's store and compare values in the form Canonical
 * gives.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Agro.Bench.Reliability;

/// <summary>
/// Damaged and odd settings files, each given to the real game (a short headless run). The
/// game must start and end normally; the file must be kept (unchanged, or moved aside byte for
/// byte) unless the game read all of it; and every entry the damage did not touch must still be
/// there, with its value, in the settings the game wrote.
/// </summary>
public static class SettingsFuzzer
{
    /// <summary>
    /// Applies to one game process, including the trial start in NobodyCanRunTheGame, not to the
    /// whole run.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>A seed file as the game writes it: progress, switches and a few other keys.</summary>
    private static readonly (string Key, string Kind, string Json)[] SeedEntries = BuildSeed();

    /// <summary>
    /// The position in this list is the entry's identity: the spans and Case.Touched use the same
    /// index. The third item is raw JSON, so strings carry their own quotes.
    /// </summary>
    private static (string, string, string)[] BuildSeed()
    {
        var list = new List<(string, string, string)>
        {
            ("money", "int", "1234"), ("unlockedlevel", "int", "4"), ("c1", "int", "1"), ("c2", "int", "1"),
            ("soundStatus", "int", "0"), ("controlUsed", "int", "0"), ("israted", "string", "\"no\""), ("Sound", "float", "0.75"),
        };
        // Gives extra00 to extra15, where every third one is a string: extra00 is "text 0 é",
        // extra01 is 11, extra02 is 22. The é takes two bytes in UTF-8, which makes byte and
        // character offsets differ.
        for (int i = 0; i < 16; i++) list.Add(($"extra{i:D2}", i % 3 == 0 ? "string" : "int", i % 3 == 0 ? $"\"text {i} é\"" : (i * 11).ToString(CultureInfo.InvariantCulture)));
        return list.ToArray();
    }

    /// <summary>
    /// Touched(e) is true when entry e may be lost; all other entries must come out with their
    /// value. Null Bytes means that Make creates whatever stands at the settings path, and Check
    /// then leaves the verdict to CheckOddKind. Make receives the settings path and runs after
    /// Bytes are written.
    /// </summary>
    private sealed record Case(string Kind, byte[]? Bytes, Func<int, bool> Touched, Action<string>? Make = null)
    {
        /// <summary>What was done, for a failure report.</summary>
        public string Detail { get; init; } = "";

        /// <summary>The game cannot read the file: it must leave it byte for byte and save nothing.</summary>
        public bool Unreadable { get; init; }

        /// <summary>The game must refuse to start (exit 1, one line) and leave the settings as they were.</summary>
        public bool Refused { get; init; }

        /// <summary>Run the game as the user "nobody" on a folder that user owns (root reads every file otherwise).</summary>
        public bool AsOtherUser { get; init; }
    }

    /// <summary>A file outside the data folder that links in the folder point at; it must never change.</summary>
    private const string VictimText = "someone else's file";

    /// <summary>
    /// A sibling of the case's folder: for /tmp/x/settings.json it is /tmp/x-outside/victim. Check
    /// builds the same folder name for its clean-up, so the suffix must match there.
    /// </summary>
    private static string Victim(string settingsPath) => Path.GetDirectoryName(settingsPath) + "-outside/victim";

    private static void LinkOut(string linkPath, string settingsPath)
    {
        // The target is written before the link, so the link leads to a real file whose text Check
        // can compare after the run.
        Directory.CreateDirectory(Path.GetDirectoryName(Victim(settingsPath))!);
        File.WriteAllText(Victim(settingsPath), VictimText);
        File.CreateSymbolicLink(linkPath, Victim(settingsPath));
    }

    private static void Mkfifo(string path) => Tool("mkfifo", path);

    /// <summary>
    /// Arguments are passed as a list without a shell, so paths need no quoting. Waiting for the
    /// exit matters, because the game must not start before the pipe, mode or owner is in place.
    /// </summary>
    private static void Tool(string name, params string[] args)
    {
        using var p = Process.Start(name, args);
        p.WaitForExit();
    }

    public static int Run(int files, int seed, int workers)
    {
        var (seedBytes, spans) = Serialize();
        var cases = new Case[files];
        var rng = new Random(seed);
        // Drawn in order on one thread, since Random is not thread-safe and case i must be the
        // same for any number of workers.
        for (int i = 0; i < files; i++) cases[i] = Mutate(i, rng, seedBytes, spans);

        var failures = new List<string>();
        var byKind = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var clock = Stopwatch.StartNew();
        int done = 0;
        long slowestMs = 0;
        Parallel.For(0, files, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
        {
            var c = cases[i];
            string? fault = Check(c, out long ms);
            // Guards the counts and the slowest time as well as the list. Check stays outside the
            // lock, or the games would run one at a time.
            lock (failures)
            {
                byKind[c.Kind] = byKind.GetValueOrDefault(c.Kind) + 1;
                slowestMs = Math.Max(slowestMs, ms);
                if (fault != null) failures.Add($"  file {i} ({c.Kind}{(c.Detail.Length > 0 ? ": " + c.Detail : "")}): {fault}");
                done++;
            }
        });
        // Prints at most 40 faults; the summary line below still counts all of them.
        foreach (var f in failures.Take(40)) Console.WriteLine(f);
        string kinds = string.Join(", ", byKind.Select(kv => $"{kv.Value} {kv.Key}"));
        Console.WriteLine($"settings-fuzz: {files} files ({kinds}); {failures.Count} failed; slowest start {slowestMs} ms, {clock.Elapsed.TotalSeconds:0.0} s {(failures.Count == 0 ? "ok" : "FAILED")}");
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Spans are half-open and run from the opening quote of the key to just after the entry's
    /// closing brace, without indent or comma. The first entry, money, starts after 37 bytes and is
    /// 34 long, so its span is 37 to 71.
    /// </summary>
    private static (byte[] Bytes, (int Start, int End)[] Spans) Serialize()
    {
        // The game's own layout (indented, one entry object per key), with the byte span of each entry.
        var sb = new StringBuilder("{\n  \"version\": 1,\n  \"entries\": {\n");
        var spans = new (int, int)[SeedEntries.Length];
        for (int i = 0; i < SeedEntries.Length; i++)
        {
            var (key, kind, json) = SeedEntries[i];
            sb.Append("    ");
            // Counted in UTF-8 bytes, because the length of the builder would fall behind after
            // the first é and every later span would be off.
            int start = Encoding.UTF8.GetByteCount(sb.ToString());
            sb.Append($"\"{key}\": {{\n      \"{kind}\": {json}\n    }}");
            spans[i] = (start, Encoding.UTF8.GetByteCount(sb.ToString()));
            sb.Append(i + 1 < SeedEntries.Length ? ",\n" : "\n");
        }
        sb.Append("  }\n}");
        return (Encoding.UTF8.GetBytes(sb.ToString()), spans);
    }

    private static Case Mutate(int i, Random rng, byte[] seed, (int Start, int End)[] spans)
    {
        bool InSpan(int entry, int offset) => offset >= spans[entry].Start && offset < spans[entry].End;
        // The family of damage follows from the index, not from chance, so any nine cases in a row
        // cover all of them. The random numbers choose within the family.
        switch (i % 9)
        {
            case 0:
                {
                    int cut = rng.Next(0, seed.Length);
                    // An entry is exempt when its end lies past the cut. With the cut at 71, money
                    // (37 to 71) is whole and must survive although the JSON around it is broken;
                    // at 70 it may be lost.
                    return new Case("truncated", seed[..cut], e => spans[e].End > cut);
                }
            case 1:
                {
                    var bytes = (byte[])seed.Clone();
                    var hits = new List<int>();
                    for (int n = rng.Next(1, 4); n > 0; n--)
                    {
                        int at = rng.Next(0, bytes.Length);
                        // XOR with 1 to 255 cannot leave the byte as it is, while a plain random
                        // byte could.
                        bytes[at] ^= (byte)rng.Next(1, 256);
                        hits.Add(at);
                    }
                    // A hit on a comma, brace or indent between the entries lies in no span and
                    // excuses nothing: all entries are still expected.
                    return new Case("byte flips", bytes, e => hits.Any(h => InSpan(e, h)));
                }
            case 2:
                {
                    int victim = rng.Next(0, SeedEntries.Length);
                    // Put under the entry's own kind. Some values fit some kinds, such as "x" for
                    // a string, which does no harm because the chosen entry is exempt either way.
                    string[] wrong = ["\"x\"", "true", "null", "[1,2]", "{\"int\":1}", "\"12\""];
                    return new Case("wrong types", Replace(seed, spans[victim], SeedEntries[victim].Key, SeedEntries[victim].Kind, wrong[rng.Next(wrong.Length)]), e => e == victim);
                }
            case 3:
                {
                    int victim = rng.Next(0, SeedEntries.Length);
                    // The two integers lie one step outside the 32-bit range, 1e300 is too large
                    // for a float and 1e400 for a double. The long string is cut to 30 characters
                    // in Detail to keep reports readable.
                    string[] extreme = ["1e300", "-1e300", "2147483648", "-2147483649", "1e400", "0.000000000000000000000000000000000000000000001", "\"NaN\"", "\"-Infinity\"", $"\"{new string('z', 200_000)}\""];
                    // Drawn without regard to the entry's own kind, so a string such as israted
                    // can also turn into an int or a float.
                    string kind = rng.Next(2) == 0 ? "int" : "float";
                    string value = extreme[rng.Next(extreme.Length)];
                    return new Case("extreme values", ReplaceKind(seed, spans[victim], SeedEntries[victim].Key, kind, value), e => e == victim)
                    {
                        Detail = $"{SeedEntries[victim].Key} = {kind} {(value.Length > 30 ? value[..30] + "…" : value)}",
                    };
                }
            case 4:
                {
                    bool overLimit = rng.Next(2) == 0;
                    // Drops the last 5 characters, which close the entries object and the root, so
                    // that more entries can follow; the same closing is appended after the loop.
                    var sb = new StringBuilder(Encoding.UTF8.GetString(seed)[..^5]);
                    // A junk entry takes 42 to 46 bytes, so 40,000 of them come to about 1.8 MB
                    // and 2,000 to about 90 KB, well to either side of the limit named below.
                    int count = overLimit ? 40_000 : 2_000;
                    for (int n = 0; n < count; n++) sb.Append($",\n    \"junk{n:D6}\": {{\n      \"int\": {n}\n    }}");
                    sb.Append("\n  }\n}");
                    // Over 1 MB nothing is read (the file is kept aside whole); below it every entry the game knows stays.
                    return new Case(overLimit ? "huge files" : "many unknown keys", Encoding.UTF8.GetBytes(sb.ToString()), e => overLimit || !IsGameKey(SeedEntries[e].Key));
                }
            case 5:
                {
                    int victim = rng.Next(0, SeedEntries.Length);
                    var (start, end) = spans[victim];
                    // Falls inside the key, at the latest before its last character. For money,
                    // whose quote is at 37, that is 38 to 42.
                    int at = start + 1 + rng.Next(0, Math.Max(1, SeedEntries[victim].Key.Length));
                    // Byte sequences that are not well-formed UTF-8, and one JSON escape for half
                    // a surrogate pair, which is plain ASCII in the file and fails only when the
                    // key is unescaped.
                    byte[][] inserts = [[0xFF], [0xC3, 0x28], [0xED, 0xA0, 0x80], "\\ud800"u8.ToArray(), [0x80]];
                    var insert = inserts[rng.Next(inserts.Length)];
                    var bytes = seed[..at].Concat(insert).Concat(seed[at..]).ToArray();
                    return new Case("bad text", bytes, e => e == victim);
                }
            case 6:
                return Lie(rng, seed, spans);
            case 7:
                return Unreadable(rng, seed);
            default:
                return rng.Next(3) == 0 ? OddKind(rng, seed) : OddOtherFile(rng, seed);
        }
    }

    /// <summary>Valid-looking files that say two things at once, or carry what a strict reader refuses.</summary>
    private static Case Lie(Random rng, byte[] seed, (int Start, int End)[] spans)
    {
        string text = Encoding.UTF8.GetString(seed);
        int victim = rng.Next(0, SeedEntries.Length);
        var (key, kind, json) = SeedEntries[victim];
        var (start, end) = spans[victim];
        // Both parts are cut by bytes before decoding, because the spans are byte offsets and
        // would not fit the decoded text.
        string before = Encoding.UTF8.GetString(seed[..start]), after = Encoding.UTF8.GetString(seed[end..]);
        switch (rng.Next(6))
        {
            case 0:
                // Removes the final line break and brace, then adds a second entries object and
                // closes the root again. The empty second object must not wipe out the entries of
                // the first.
                return new Case("duplicate objects", Encoding.UTF8.GetBytes(text[..^2] + ",\n  \"entries\": {}\n}"), _ => false);
            case 1:
                // Nothing is exempt, so the value from the first object must win over the one in
                // the second.
                return new Case("duplicate objects", Encoding.UTF8.GetBytes(text[..^2] + $",\n  \"entries\": {{\"{key}\": {{\"{kind}\": {Other(kind)}}}}}\n}}"), _ => false) { Detail = "second entries object sets " + key };
            case 2:
                // The seed value comes first and a different one second. Check expects the seed
                // value, so here too the first must win.
                return new Case("duplicate keys", Encoding.UTF8.GetBytes(before + $"\"{key}\": {{\"{kind}\": {json}}}, \"{key}\": {{\"{kind}\": {Other(kind)}}}" + after), _ => false) { Detail = key };
            case 3:
                // Splits the kind after its first letter, so int becomes i, the escape, then nt.
                // The entry then has no known kind, and it alone is exempt.
                return new Case("lone surrogates", Encoding.UTF8.GetBytes(before + $"\"{key}\": {{\"{kind[..1]}\\udc00{kind[1..]}\": {json}}}" + after), e => e == victim) { Detail = "in the kind of " + key };
            case 4:
                string[] extras = ["\"x\": 1", "\"\\ud800\": 2", "\"string\": \"other\"", "\"note\": \"hello\""];
                // The seed value stays the first property and must survive whatever follows it,
                // even a second known kind such as string.
                return new Case("extra properties", Encoding.UTF8.GetBytes(before + $"\"{key}\": {{\"{kind}\": {json}, {extras[rng.Next(extras.Length)]}}}" + after), _ => false) { Detail = key };
            default:
                var utf16 = rng.Next(2) == 0 ? Encoding.Unicode : Encoding.BigEndianUnicode;
                // The byte-order mark makes the encoding plain, so the game has to read the file
                // and keep every entry.
                return new Case("UTF-16", [.. utf16.GetPreamble(), .. utf16.GetBytes(text)], _ => false);
        }
    }

    /// <summary>
    /// Must differ from every seed value of the same kind, or the duplicate cases could not tell
    /// which of the two values won.
    /// </summary>
    private static string Other(string kind) => kind switch { "int" => "999", "float" => "0.125", _ => "\"other\"" };

    /// <summary>Files that are fine but cannot be read: no permission, an encoding without its mark.</summary>
    private static Case Unreadable(Random rng, byte[] seed)
    {
        string text = Encoding.UTF8.GetString(seed);
        switch (rng.Next(3))
        {
            case 0: return new Case("unreadable", Encoding.Unicode.GetBytes(text), _ => false) { Unreadable = true, Detail = "UTF-16 without a mark" };
            // The little-endian UTF-32 mark begins with the same two bytes as the UTF-16 one, so a
            // reader that looks at those two alone takes it for UTF-16.
            case 1: return new Case("unreadable", [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes(text)], _ => false) { Unreadable = true, Detail = "UTF-32" };
            default:
                // Root reads a chmod 000 file, so as root the game runs as "nobody" on a folder it owns, with root's 0600 file in it.
                if (Environment.IsPrivilegedProcess && !NobodyCanRunTheGame.Value) goto case 0;
                // The mode is changed in Make, after the bytes are written. For root the file
                // stays root's own and only the folder is handed over in Check, so the game could
                // move the file but not read it.
                return new Case("unreadable", seed, _ => false, path => Tool("chmod", Environment.IsPrivilegedProcess ? "600" : "000", path))
                { Unreadable = true, AsOtherUser = Environment.IsPrivilegedProcess, Detail = Environment.IsPrivilegedProcess ? "root's 0600 file" : "chmod 000" };
        }
    }

    /// <summary>The other names the game opens (the log, the lock, the save's temporary file) taken by pipes, links and folders.</summary>
    private static Case OddOtherFile(Random rng, byte[] seed)
    {
        string[] names = ["agro.log", "agro.lock", "settings.json.tmp"];
        string name = names[rng.Next(names.Length)];
        string[] kinds = ["pipe", "link out", "folder", "dangling link"];
        string kind = kinds[rng.Next(kinds.Length)];
        // The settings file itself is sound in these cases, so no entry is exempt. The closure
        // gets the settings path and puts the odd object beside it.
        Action<string> make = path =>
        {
            string at = Path.Combine(Path.GetDirectoryName(path)!, name);
            switch (kind)
            {
                case "pipe": Mkfifo(at); break;
                case "link out": LinkOut(at, path); break;
                case "folder": Directory.CreateDirectory(at); break;
                default: File.CreateSymbolicLink(at, at + ".nowhere"); break;
            }
        };
        // A lock that cannot be taken refuses the start; the log and the temporary file never stop it.
        return new Case($"{name} {(kind == "pipe" ? "FIFOs" : kind == "folder" ? "folders" : "links")}", seed, _ => false, make) { Refused = name == "agro.lock", Detail = kind };
    }

    /// <summary>
    /// Used by ReadsCleanly. Any of these keys is excused when it holds a kind other than int; with
    /// an int, IsRepaired decides, and it excuses nothing for soundStatus and controlUsed. For
    /// example, int:0 in unlockedlevel is below 1 and so excused.
    /// </summary>
    private static readonly HashSet<string> RepairedAtStart = new(StringComparer.Ordinal) { "money", "unlockedlevel", "c1", "soundStatus", "controlUsed" };

    /// <summary>Integer values the first start replaces by its own rule: an unowned first vehicle, no level unlocked, money -1.</summary>
    private static bool IsRepaired(string key, string value) => key switch
    {
        "c1" => value != "int:1",
        "unlockedlevel" => long.Parse(value[4..], CultureInfo.InvariantCulture) < 1,
        "money" => value == "int:-1",
        _ => false,
    };

    /// <summary>
    /// Meant for seed keys, where the extra prefix marks those that may be pushed out by a flood of
    /// unknown ones.
    /// </summary>
    private static bool IsGameKey(string key) => !key.StartsWith("extra", StringComparison.Ordinal);

    private static Case OddKind(Random rng, byte[] seed)
    {
        switch (rng.Next(8))
        {
            // The mark in front must cost nothing, so no entry is exempt, unlike in the empty file
            // below.
            case 0: return new Case("byte-order mark", [0xEF, 0xBB, 0xBF, .. seed], _ => false);
            case 1: return new Case("empty file", [], _ => true);
            case 2: return new Case("folder", null, _ => true, path => Directory.CreateDirectory(path));
            case 3: return new Case("pipe", null, _ => true, Mkfifo);
            case 4:
                return rng.Next(2) == 0
                    ? new Case("link to /dev/null", null, _ => true, path => File.CreateSymbolicLink(path, "/dev/null"))
                    : new Case("link out of the folder", null, _ => true, path => LinkOut(path, path));
            case 5: return new Case("dangling link", null, _ => true, path => File.CreateSymbolicLink(path, path + ".nowhere"));
            case 6:
                return new Case("link to a file", null, _ => false, path =>
                {
                    // The real file sits beside the link under the suffix that CheckOddKind looks
                    // for.
                    File.WriteAllBytes(path + ".real", seed);
                    File.CreateSymbolicLink(path, path + ".real");
                });
            // The link points at itself, so opening it fails however often it is followed.
            default: return new Case("link loop", null, _ => true, path => File.CreateSymbolicLink(path, path));
        }
    }

    private static byte[] Replace(byte[] seed, (int Start, int End) span, string key, string kind, string json)
        => ReplaceKind(seed, span, key, kind, json);

    private static byte[] ReplaceKind(byte[] seed, (int Start, int End) span, string key, string kind, string json)
    {
        // Must keep the layout of Serialize, so that the chosen value or kind is the one
        // difference from the seed file.
        var entry = Encoding.UTF8.GetBytes($"\"{key}\": {{\n      \"{kind}\": {json}\n    }}");
        return seed[..span.Start].Concat(entry).Concat(seed[span.End..]).ToArray();
    }

    private static string? Check(Case c, out long ms)
    {
        string dir = Path.Combine(Path.GetTempPath(), "agro-settings-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "settings.json");
        try
        {
            // The bytes go first, since Make may change the mode of the file just written.
            if (c.Bytes != null) File.WriteAllBytes(path, c.Bytes);
            c.Make?.Invoke(path);
            // Not recursive on purpose of the case: the settings file keeps its owner, and the
            // other user gets the right to create and rename files around it.
            if (c.AsOtherUser) Tool("chown", $"{Nobody}:{Nobody}", dir);
            var env = new Dictionary<string, string?> { ["AGRO_DATA_DIR"] = null };
            string[] args = ["--headless", "--frames", "10", "--data-dir", dir];
            var run = c.AsOtherUser ? ChildRun.GameAs(Nobody, args, env, Limit) : ChildRun.Game(args, env, Limit);
            ms = (long)run.Took.TotalMilliseconds;
            // The checks from here to the victim file hold for all cases, so they come before
            // those that depend on the kind.
            if (run.TimedOut) return "the game did not end within " + Limit.TotalSeconds + " s";
            if (run.ShowsStackTrace) return "a stack trace: " + FirstLine(run.Err);
            if (File.Exists(Victim(path)) && File.ReadAllText(Victim(path)) != VictimText) return "a file outside the data folder was changed";
            if (c.Refused)
            {
                // Trim drops the final line break, which would otherwise count as a second line.
                if (run.ExitCode != 1 || run.Err.Trim().Split('\n').Length != 1) return $"not refused with one line: exit {run.ExitCode}, {FirstLine(run.Err)}";
                if (run.Err.Contains("already running", StringComparison.Ordinal)) return "a lock it could not take was reported as another game";
                return File.ReadAllBytes(path).AsSpan().SequenceEqual(c.Bytes) ? null : "a refused start changed the settings";
            }
            if (run.ExitCode != 0) return $"exit code {run.ExitCode}: {FirstLine(run.Err)}";
            // Must come before the steps below, which compare files with c.Bytes.
            if (c.Bytes == null) return CheckOddKind(c, dir, path);
            if (c.Unreadable)
            {
                if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(c.Bytes)) return "a file the game could not read was changed";
                // Any sibling whose name starts with settings.json counts, also a temporary file
                // left by a save, because the game must save nothing here.
                var others = Directory.GetFileSystemEntries(dir, "settings.json*").Where(n => n != path).ToArray();
                if (others.Length > 0) return "a file the game could not read was moved or copied: " + string.Join(" ", others.Select(Path.GetFileName));
                return run.Out.Contains("cannot be read", StringComparison.Ordinal) ? null : "the game did not say it could not read the file";
            }

            var after = ReadGameFile(path);
            if (after == null) return "the game left no readable settings file";
            // True for a copy moved aside and also for a settings.json that was left as it was.
            bool keptWhole = Directory.GetFiles(dir, "settings.json*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(c.Bytes));
            for (int e = 0; e < SeedEntries.Length; e++)
            {
                // A copy kept aside does not excuse a lost entry that the damage did not reach; it
                // only adds a note to the fault.
                if (c.Touched(e)) continue;
                var (key, kind, json) = SeedEntries[e];
                if (!after.TryGetValue(key, out var v) || v != Canonical(kind, json))
                    return $"the untouched entry {key} was lost{(keptWhole ? " (the file was kept aside)" : "")}";
            }
            // Whatever the game did not read in full, it keeps: the input itself must still be there.
            if (!keptWhole && !ReadsCleanly(c.Bytes, after)) return "the damaged file was neither kept nor fully read";
            return null;
        }
        finally
        {
            // The second folder exists only when a link led outside. Failed deletes are ignored so
            // that they cannot replace the verdict.
            foreach (var d in new[] { dir, dir + "-outside" })
            {
                try { Directory.Delete(d, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>The user id of "nobody", which the unreadable-file cases run as under root.</summary>
    private const int Nobody = 65534;

    /// <summary>
    /// Whether "nobody" can start the game here (setpriv is there and the build is readable to
    /// every user). Where not, root's unreadable-file cases become encoding cases, and the run says so.
    /// </summary>
    private static readonly Lazy<bool> NobodyCanRunTheGame = new(() =>
    {
        try
        {
            // Runs at most once, and only when a root process draws a permission case. A non-zero
            // exit means the tool ran but the game did not start properly; a missing tool raises
            // the exception below.
            bool ok = ChildRun.GameAs(Nobody, ["--version"], new Dictionary<string, string?>(), Limit).ExitCode == 0;
            if (!ok) Console.WriteLine("settings-fuzz: the user nobody cannot start the game here, so files root cannot read are not tried (only encodings the game cannot read)");
            return ok;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.WriteLine("settings-fuzz: setpriv is missing, so files root cannot read are not tried (only encodings the game cannot read)");
            return false;
        }
    });

    private static string? CheckOddKind(Case c, string dir, string path)
    {
        var names = Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).ToArray();
        if (c.Kind == "link to a file")
        {
            // LinkTarget is null for anything but a link, so this catches a save that renames its
            // new file over the link.
            if (new FileInfo(path).LinkTarget == null) return "the link was replaced by a plain file";
            var target = ReadGameFile(path + ".real");
            // One entry stands for the rest: money must still hold its seed value in the file
            // behind the link.
            if (target == null || target.GetValueOrDefault("money") != "int:1234") return "the link's target lost its entries";
            return null;
        }
        // The first save has to create the missing target and leave the link in place, so both are
        // checked.
        if (c.Kind == "dangling link") return new FileInfo(path).LinkTarget != null && File.Exists(path + ".nowhere") ? null : "the link was not written through";
        // The dot at the end keeps settings.json itself from matching, and the save's temporary
        // file does not count as a copy set aside. The folder, the pipe, the link loop and the
        // links to /dev/null or out of the folder all come here.
        if (!names.Any(n => n!.StartsWith("settings.json.", StringComparison.Ordinal) && n != "settings.json.tmp"))
            return "the odd file was not moved aside: " + string.Join(" ", names);
        // Guards against a save or a move that followed the link and took away the device itself.
        if (!File.Exists("/dev/null")) return "/dev/null is gone";
        return null;
    }

    /// <summary>
    /// Skips empty lines at the start, so a report shows the first line that says something.
    /// </summary>
    private static string FirstLine(string text) => text.Split('\n').FirstOrDefault(l => l.Length > 0) ?? "(nothing)";

    /// <summary>The fuzzer's own reading of a game-written file: key to canonical value text.</summary>
    private static Dictionary<string, string>? ReadGameFile(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var result = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.GetProperty("entries").EnumerateObject())
            {
                // Takes the first property as kind and value. An entry without any makes First
                // throw, which the catch below turns into null, the same as a file that does not
                // parse.
                var v = p.Value.EnumerateObject().First();
                result[p.Name] = Canonical(v.Name, v.Value.GetRawText());
            }
            return result;
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException or KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Makes different spellings of one value equal: 0.75 and 7.5e-1 both give float:0.75, and an
    /// escaped é equals a plain one. Integers are parsed as long, so 2147483648 keeps its value,
    /// while 1e300 as an int throws FormatException, which ReadsCleanly takes as not read.
    /// </summary>
    private static string Canonical(string kind, string json) => kind switch
    {
        "int" => kind + ":" + long.Parse(json, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        "float" => kind + ":" + (json.StartsWith('"') ? json.Trim('"') : ((float)double.Parse(json, CultureInfo.InvariantCulture)).ToString("R", CultureInfo.InvariantCulture)),
        _ => kind + ":" + JsonDocument.Parse(json).RootElement.GetString(),
    };

    /// <summary>A file the game may rewrite without keeping: it parses, and every entry in it is in the output unchanged.</summary>
    private static bool ReadsCleanly(byte[] input, Dictionary<string, string> after)
    {
        try
        {
            var text = input.AsMemory();
            // JsonDocument reads UTF-8 without a mark, so the mark is cut off here and marked
            // UTF-16 is converted below.
            if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
            if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) text = Encoding.UTF8.GetBytes(Encoding.Unicode.GetString(text.Span[2..]));
            else if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) text = Encoding.UTF8.GetBytes(Encoding.BigEndianUnicode.GetString(text.Span[2..]));
            using var doc = JsonDocument.Parse(text);
            foreach (var p in doc.RootElement.GetProperty("entries").EnumerateObject())
            {
                var props = p.Value.EnumerateObject().ToArray();
                // An entry with a second property, such as {"int": 1234, "x": 1}, holds something
                // the output lacks, so the game must have kept the file.
                if (props.Length != 1) return false;
                string value;
                try { value = Canonical(props[0].Name, props[0].Value.GetRawText()); }
                catch (Exception ex) when (ex is FormatException or OverflowException or InvalidOperationException or JsonException) { return false; }
                // The first start repairs its integer entries when they hold something else (a float NaN in
                // "money" becomes 0): read, then replaced by the game's own rule, not lost by the store.
                if (RepairedAtStart.Contains(p.Name) && (props[0].Name != "int" || IsRepaired(p.Name, value))) continue;
                // Duplicate keys are both visited here, so a second value of 999 does not match
                // the 1234 in the output and the file counts as not fully read.
                if (!after.TryGetValue(p.Name, out var got) || got != value) return false;
            }
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            // Input that this reader cannot parse is not cleanly read either, so Check then
            // insists on an exact copy.
            return false;
        }
    }
}
