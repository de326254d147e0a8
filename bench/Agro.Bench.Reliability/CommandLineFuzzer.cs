/*
 * Generates random argument lists, starts the game once for each, and judges how it ended. Run
 * makes all lists first from one seeded generator, then hands them to parallel workers, so a seed
 * gives the same lists whatever the worker count. Each worker gets a result from ChildRun.Game and
 * passes it to Judge, which returns a fault text or null. The workers share the tallies under one
 * lock, and Run returns 0 only when no list has a fault.
 */
using System.Diagnostics;
using System.Text;

namespace Agro.Bench.Reliability;

/// <summary>
/// Random command lines, good and bad, given to the real game with no display. Every run must
/// end within 60 s with exit code 0, 1 or 2; a refusal is one clean line ("AgroFarm: ..."),
/// followed by the usage for a bad option; nothing prints a stack trace.
/// </summary>
public static class CommandLineFuzzer
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private static readonly string[] Options =
    [
        "--level", "--scene", "--headless", "--frames", "--seconds", "--screenshot", "--autoplay", "--data-dir", "--help", "-h",
        "--version", "--windowed", "--fps-cap", "--fullscreen", "-x", "--", "-", "--LEVEL",
    ];

    /// <summary>
    /// Built anew for each list, because the last two entries draw from rng. Adding or moving a
    /// draw here changes every later list of the same seed. At 100,000 characters the longest entry
    /// still fits Linux's 128 KiB limit for one argument, so the process can start.
    /// </summary>
    private static string[] Values(Random rng) =>
    [
        "0", "3", "9", "10", "-1", "1.5", "1e3", "99999999999", "NaN", "Infinity", "0x10", " 3", "٣", "1", "30", "0.5",
        "Demo", "AgroMainMenu", "AgroGameplay", "MenuSettings", "Preview.Pause", "nowhere", "shot.png", "/tmp/a b/shot.PNG", ".png", "x.jpg",
        "", " ", "\t", "line\nbreak", "\u001b[2J\u001b[31mred", "caf\u00e9", "\u202eevil", "\ud83d\ude9c", "\ud800", "--", "/dev/null", "/proc/self",
        new string('A', 100_000), new string('9', rng.Next(1, 5_000)), RandomText(rng),
    ];

    private static string RandomText(Random rng)
    {
        var sb = new StringBuilder();
        // Gives 1 to 39 characters from U+0001 to U+2FFF: control characters are included, while
        // the surrogates lie above the range.
        for (int n = rng.Next(1, 40); n > 0; n--) sb.Append((char)rng.Next(1, 0x3000));
        return sb.ToString().Replace('\0', ' ');
    }

    public static int Run(int lists, int seed, int workers)
    {
        var rng = new Random(seed);
        var generated = new List<string[]>();
        // Random is not thread-safe, and sharing it between workers would also make the lists
        // depend on timing, so generation ends before the parallel part starts.
        for (int i = 0; i < lists; i++) generated.Add(Generate(rng));
        var failures = new List<string>();
        var codes = new SortedDictionary<int, int>();
        var clock = Stopwatch.StartNew();
        long slowestMs = 0;
        Parallel.For(0, lists, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
        {
            string dir = Path.Combine(Path.GetTempPath(), "agro-cli-fuzz-" + Guid.NewGuid().ToString("N"));
            // Each run has its own data and home folder, so parallel games do not share settings
            // or touch the user's. The null entries remove the display variables.
            var env = new Dictionary<string, string?> { ["AGRO_DATA_DIR"] = dir, ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["HOME"] = dir };
            var run = ChildRun.Game(generated[i], env, Limit);
            string? fault = Judge(run);
            // The lock on failures guards slowestMs and codes as well; Judge stays outside it
            // because it reads only its own run.
            lock (failures)
            {
                slowestMs = Math.Max(slowestMs, (long)run.Took.TotalMilliseconds);
                // A run killed at the limit has no code, so it shows up among the failures but not
                // in the counts by exit code.
                if (run.ExitCode is int code) codes[code] = codes.GetValueOrDefault(code) + 1;
                if (fault != null) failures.Add($"  list {i} [{Show(generated[i])}]: {fault}");
            }
            // The folder is not created here, so it may not exist. A failed clean-up is ignored,
            // as it says nothing about the game.
            try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        });
        foreach (var f in failures.Take(40)) Console.WriteLine(f);
        string byCode = string.Join(", ", codes.Select(kv => $"{kv.Value} exit {kv.Key}"));
        Console.WriteLine($"cli-fuzz: {lists} lists ({byCode}); {failures.Count} failed; slowest {slowestMs} ms, {clock.Elapsed.TotalSeconds:0.0} s {(failures.Count == 0 ? "ok" : "FAILED")}");
        return failures.Count == 0 ? 0 : 1;
    }

    private static string[] Generate(Random rng)
    {
        var values = Values(rng);
        var list = new List<string>();
        // Zero to six rounds, each adding one or two entries: a list has at most 12 before the
        // frame limit below, and zero rounds start the game with no arguments.
        for (int n = rng.Next(0, 7); n > 0; n--)
        {
            // One round in three starts with a bare value instead of an option. The value added
            // below is drawn without regard to the option, so "--frames" may be followed by "NaN"
            // or by nothing.
            if (rng.Next(3) == 0) list.Add(values[rng.Next(values.Length)]);
            else list.Add(Options[rng.Next(Options.Length)]);
            if (rng.Next(2) == 0) list.Add(values[rng.Next(values.Length)]);
        }
        // A list that plays a whole level headless is a real, long run, not a command-line fault: give it a frame limit.
        if (list.Contains("--headless") && !list.Contains("--frames") && !list.Contains("--seconds")) list.AddRange(["--frames", "30"]);
        return list.ToArray();
    }

    /// <summary>
    /// Cuts each argument to 20 characters and replaces line breaks, so one failure stays on one
    /// short line even for the 100,000-character value.
    /// </summary>
    private static string Show(string[] args) => string.Join(" ", args.Select(a => a.Length > 20 ? a[..20] + "…" : a)).ReplaceLineEndings("⏎");

    /// <summary>
    /// Returns the first fault found, or null for a good run. The timeout test comes first because
    /// a killed run has no exit code, which the next test would report as an empty number.
    /// </summary>
    private static string? Judge(ChildRun run)
    {
        if (run.TimedOut) return "did not end within " + Limit.TotalSeconds + " s";
        // A crash by signal lands here too: on Linux an abort is seen as 128 + 6 = 134.
        if (run.ExitCode is not (0 or 1 or 2)) return $"exit code {run.ExitCode}";
        if (run.ShowsStackTrace) return "printed a stack trace";
        var err = run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (run.ExitCode == 0) return null;
        // The audio library may complain on a machine without sound; only the game's own lines count.
        var ours = err.Where(l => l.StartsWith("AgroFarm: ", StringComparison.Ordinal)).ToArray();
        // Zero lines is a fault as well: a run that ends with 1 or 2 must give its reason.
        if (ours.Length != 1) return $"{ours.Length} reason lines on stderr";
        var line = ours[0];
        // Catches a message that echoes a huge argument in full.
        if (line.Length > 400) return $"a reason line of {line.Length} characters";
        // Catches an argument echoed raw, such as the one with escape character U+001B, which
        // could clear or recolour the terminal.
        if (line.Any(ch => char.IsControl(ch))) return "a control character in the reason line";
        if (run.ExitCode == 2 && !run.Err.Contains("Usage: AgroFarm", StringComparison.Ordinal)) return "a refused option without the usage";
        return null;
    }
}
