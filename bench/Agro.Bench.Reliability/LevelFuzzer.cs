/*
 * Damages known level files at random and runs PlayerLevelLibrary.Read on every result, looking
 * for crashes, hangs and poor refusals. Run gathers the seeds, builds all cases on one thread,
 * then checks them in parallel: a case is written to a temporary file and read in a task, and the
 * answer goes to Judge, which returns null for a pass or a text that tells the fault. The parallel
 * bodies share the counters and the failure list under one lock. Run returns 0 or 1, which the
 * command line turns into its exit code.
 */
using System.Diagnostics;
using System.Text;
using Agro.Game.Levels;
using Agro.Scenes.Levels;

namespace Agro.Bench.Reliability;

/// <summary>
/// Mutated level files (from the built-in levels and the samples), each read the way the game
/// reads a player's file. No read may throw or take over five seconds; a file that is refused
/// must be refused with its file name and, unless it is refused unread for its size, a line and
/// column; a file that is taken must give a level the scene builders can use.
/// </summary>
public static class LevelFuzzer
{
    /// <summary>
    /// Bounds the wait in Run, not the read itself: a read that takes longer is reported and left
    /// running. The fault text there spells out the 5 s on its own, so change both together.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Fragments that Mutate puts at a random byte offset, so the same text may land between two
    /// properties, inside a string or in the middle of a number. Those that end in a comma can slip
    /// in as a whole extra property.
    /// </summary>
    private static readonly string[] Tokens =
    {
        ",", "}", "{", "[", "]", ":", "\"", "null", "true", "0", "-1", "1e999", "100000", "0.0", "\"Ripe\"", "\"\"", "//", "/*", "\u00e9",
        "\"version\": 2,", "\"timeLimitMinutes\": 0,", "\"at\": [0, 28],", "\"kind\": \"L99\",", "\"stage\": \"Sprayed\",", "\t", "\n", "\\u0000",
        "\"patches\": [0, 0],", "\"patches\": [400, 250],", "\"patches\": [40, 40],", "\"gate\": \"Up\",", "\"gate\": \"North\",", "\"at\": [82, 4],",
        "\"at\": [-82, 4],", "[1e30, 0]", "[30, -140]",
    };

    public static int Run(int files, int seed, int workers)
    {
        var seeds = SeedFiles();
        var rng = new Random(seed);
        // Random is not thread-safe, so the cases are drawn before the parallel part. The fixed
        // order also makes case i depend on the seed and the seed files, not on the number of
        // workers.
        var cases = new (string Kind, byte[] Bytes)[files];
        for (int i = 0; i < files; i++) cases[i] = Mutate(rng, seeds[rng.Next(seeds.Count)]);

        string folder = Path.Combine(Path.GetTempPath(), $"agro-level-fuzz-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        var failures = new List<string>();
        var byKind = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int refused = 0;
        long slowestMs = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            Parallel.For(0, files, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
            {
                var (kind, bytes) = cases[i];
                string name = $"fuzz-{i:D4}.json";
                string path = Path.Combine(folder, name);
                File.WriteAllBytes(path, bytes);
                var watch = Stopwatch.StartNew();
                var read = Task.Run(() => PlayerLevelLibrary.Read(path));
                string? fault = null;
                bool wasRefused = false;
                try
                {
                    // Wait returns false when time runs out and throws AggregateException when the
                    // read threw, so Result is touched only after a read that finished.
                    if (!read.Wait(Limit)) fault = "no answer within 5 s";
                    else fault = Judge(name, bytes.Length, read.Result, out wasRefused);
                }
                catch (AggregateException e)
                {
                    fault = "threw " + e.InnerException?.GetType().Name + ": " + e.InnerException?.Message;
                }
                lock (failures)
                {
                    slowestMs = Math.Max(slowestMs, watch.ElapsedMilliseconds);
                    byKind[kind] = byKind.GetValueOrDefault(kind) + 1;
                    if (wasRefused) refused++;
                    if (fault != null) failures.Add($"  file {i} ({kind}): {fault}");
                }
                File.Delete(path);
            });
        }
        finally
        {
            // A folder that cannot be removed must not hide the result of the run.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        foreach (var f in failures.Take(40)) Console.WriteLine(f);
        string kinds = string.Join(", ", byKind.Select(kv => $"{kv.Value} {kv.Key}"));
        Console.WriteLine($"level-fuzz: {files} files ({kinds}); {refused} refused, {files - refused} read; {failures.Count} failed; slowest {slowestMs} ms, {clock.Elapsed.TotalSeconds:0.0} s {(failures.Count == 0 ? "ok" : "FAILED")}");
        return failures.Count == 0 ? 0 : 1;
    }

    private static string? Judge(string name, int length, PlayerLevelLibrary.Entry entry, out bool refused)
    {
        // Set before any return, so Run counts a refusal even when its message turns out to be
        // faulty.
        refused = entry.Definition == null;
        if (entry.Definition is { } level)
        {
            // What is taken must be usable as it stands.
            var plan = LevelPlan.From(LevelCatalog.PlayerLevelNumber, level);
            if (plan.TimeLimitSeconds <= 0 || plan.Arrows.Length == 0 || plan.Objectives.Length == 0) return "taken with an unusable level";
            var wheat = plan.WheatPlace;
            var corn = plan.CornPlace;
            if (wheat.Overlaps(corn, LevelFileReader.FieldGap) || FarmSite.Instance.FieldBlocked(wheat) != null || FarmSite.Instance.FieldBlocked(corn) != null)
                return "taken with fields that overlap each other or what the farm has there";
            foreach (var f in new[] { wheat, corn })
                if (f.Columns is < FieldPlace.MinSide or > FieldPlace.MaxSide || f.Rows is < FieldPlace.MinSide or > FieldPlace.MaxSide)
                    return $"taken with a field of {f.Columns} x {f.Rows} patches";
            return null;
        }
        var error = entry.Error;
        if (error == null) return "refused without a reason";
        string text = error.ToString();
        if (!text.StartsWith(name, StringComparison.Ordinal)) return "the refusal does not name the file: " + text;
        // A file of exactly MaxBytes still counts as read, so its refusal must give a position;
        // with one byte more, the file name is enough.
        bool unread = length > LevelFileReader.MaxBytes;
        if (!unread && (error.Line < 1 || error.Column < 1 || !text.Contains($" line {error.Line}, column {error.Column}: ", StringComparison.Ordinal)))
            return "the refusal names no line and column: " + text;
        return null;
    }

    /// <summary>
    /// Built-in levels are taken from number 0 up to the first null. Run picks from this list by
    /// index, so adding or reordering seeds changes which cases a given seed number produces.
    /// </summary>
    private static List<byte[]> SeedFiles()
    {
        var seeds = new List<byte[]>();
        for (int n = 0; BuiltInLevels.FileBytes(n) is { } bytes; n++) seeds.Add(bytes);
        var docs = FindDocs();
        if (docs != null)
            foreach (var f in Directory.GetFiles(docs, "*.json").Where(f => !f.EndsWith(".schema.json", StringComparison.Ordinal)))
                seeds.Add(File.ReadAllBytes(f));
        return seeds;
    }

    /// <summary>
    /// Climbs from the program's folder towards the root. When no folder on the way holds
    /// docs/levels the result is null, and the built-in levels are the only seeds.
    /// </summary>
    private static string? FindDocs()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "docs", "levels");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static (string, byte[]) Mutate(Random rng, byte[] seed)
    {
        var b = new List<byte>(seed);
        // The extra 1 lets an insert land after the last byte as well.
        int At() => rng.Next(b.Count + 1);
        switch (rng.Next(9))
        {
            case 0:
                for (int k = rng.Next(1, 6); k > 0 && b.Count > 0; k--) b[rng.Next(b.Count)] = (byte)rng.Next(256);
                return ("flipped bytes", b.ToArray());
            case 1:
                {
                    int at = rng.Next(b.Count);
                    b.RemoveRange(at, Math.Min(b.Count - at, rng.Next(1, 40)));
                    return ("cut span", b.ToArray());
                }
            case 2:
                {
                    int at = rng.Next(b.Count), len = Math.Min(b.Count - at, rng.Next(1, 80));
                    // GetRange copies the span before anything moves, so the insert point may lie
                    // inside the span itself.
                    b.InsertRange(At(), b.GetRange(at, len));
                    return ("copied span", b.ToArray());
                }
            case 3:
                b.InsertRange(At(), Encoding.UTF8.GetBytes(Tokens[rng.Next(Tokens.Length)]));
                return ("inserted token", b.ToArray());
            case 4:
                // Keeps 0 to Count - 1 bytes, so at least the last byte goes and the file may end
                // up empty.
                return ("truncated", b.Take(rng.Next(b.Count)).ToArray());
            case 5:
                {
                    // A value swapped for another kind of value.
                    string text = Encoding.UTF8.GetString(b.ToArray());
                    // Starts at a random place to reach different properties, and falls back to
                    // the first colon when none follows.
                    int colon = text.IndexOf(':', rng.Next(text.Length));
                    if (colon < 0) colon = text.IndexOf(':');
                    // The value is taken to end at the first comma or closing bracket. In "at":
                    // [0, 28] only the [0 is replaced, which can give "at": null, 28] and so
                    // broken syntax as well as a wrong type.
                    int end = text.IndexOfAny(new[] { ',', '}', ']' }, colon + 1);
                    if (colon < 0 || end < 0) return ("value swap", b.ToArray());
                    string[] values = { " 0", " -3", " 1e40", " \"\"", " null", " []", " {}", " \"Plowed\"", " 100000", " [999, 999]", " true" };
                    text = text[..(colon + 1)] + values[rng.Next(values.Length)] + text[end..];
                    return ("swapped value", Encoding.UTF8.GetBytes(text));
                }
            case 6:
                {
                    int depth = rng.Next(10, 5000);
                    b.InsertRange(At(), Encoding.UTF8.GetBytes(new string('[', depth)));
                    return ("deep nesting", b.ToArray());
                }
            case 7:
                {
                    string longText = "\"" + new string('x', rng.Next(100, 2_000_000)) + "\"";
                    var text = Encoding.UTF8.GetString(b.ToArray());
                    int quote = text.IndexOf("\"title\": ", StringComparison.Ordinal);
                    if (quote < 0) return ("long text", b.ToArray());
                    int end = text.IndexOf(',', quote);
                    // The 9 is the length of the searched text, "title": with its trailing space,
                    // so the long string starts where the old value did and replaces everything up
                    // to the next comma.
                    text = text[..(quote + 9)] + longText + text[end..];
                    return ("long text", Encoding.UTF8.GetBytes(text));
                }
            default:
                return ("random bytes", Enumerable.Range(0, rng.Next(0, 400)).Select(_ => (byte)rng.Next(256)).ToArray());
        }
    }
}
