using System.Globalization;
using Agro.Bench.Startup;

// Start-up: the game's start to its first menu frame beside a bare raylib window, process by
// process in turn; the gameplay scene's cold build (a fresh process per level).
//   (no option)         both, 5 pairs and levels 0 to 9
//   --runs N            pairs of processes (and runs per level)
//   --bare-window       (child) open a window, draw one frame, close
//   --cold-build N [w]  (child) build level N's gameplay scene once and print the milliseconds
//                       of the build and of its first frame; w: as a window run (warm-up while a window opens)
var inv = CultureInfo.InvariantCulture;
if (args.Length == 1 && args[0] == "--bare-window") return BareWindow.Run();
if (args.Length is 2 or 3 && args[0] == "--cold-build")
{
    var (buildMs, frameMs, gridMs) = ColdBuild.Run(int.Parse(args[1], inv), args.Length == 3);
    Console.WriteLine(string.Create(inv, $"{buildMs:F1} {frameMs:F1} {gridMs:F1}"));
    return 0;
}
int runs = 5;
// --quick: the regression guard CI runs on a busy machine. Its limit on the paired ratio sits above
// what is reached now (game / bare 2.3 to 3.1 at a load of 20 to 40), not at the goal; the scene
// build is an absolute time that a busy machine stretches (104 to 188 ms seen), so there it is
// shown, not judged. The guide's grid keeps its goal on the window run: 2.5 to 3 ms against 10.
bool quick = args.Length > 0 && args[^1] == "--quick";
if (quick) args = args[..^1];
double ratioLimit = quick ? 3.6 : 1.5, buildLimit = 120;
const double GridLimit = 10;
if (args.Length == 2 && args[0] == "--runs") runs = int.Parse(args[1], inv);
else if (args.Length > 0)
{
    Console.Error.WriteLine("Usage: Agro.Bench.Startup [--runs N] [--quick]");
    return 2;
}

string self = Path.Combine(AppContext.BaseDirectory, "Agro.Bench.Startup.dll");
string game = Path.Combine(AppContext.BaseDirectory, "AgroFarm.dll");
string dotnet = Environment.ProcessPath!;
bool ok = true;

bool hasDisplay = !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
if (hasDisplay)
{
    // One of each first, not counted: files cached, both on an equal footing.
    ProcessTimer.Run(dotnet, new[] { self, "--bare-window" }, out _);
    ProcessTimer.Run(dotnet, GameArgs(), out _);
    var ratios = new List<double>();
    var gameMs = new List<double>();
    var bareMs = new List<double>();
    for (int i = 0; i < runs; i++)
    {
        double b = ProcessTimer.Run(dotnet, new[] { self, "--bare-window" }, out _);
        double g = ProcessTimer.Run(dotnet, GameArgs(), out var said);
        if (double.IsNaN(g) || double.IsNaN(b)) { Console.Error.WriteLine("a run failed: " + said); return 1; }
        gameMs.Add(g);
        bareMs.Add(b);
        ratios.Add(g / b);
    }
    double ratio = Median(ratios);
    bool pass = ratio <= ratioLimit;
    ok &= pass;
    Console.WriteLine($"start to first menu frame: game {Median(gameMs):F0} ms ({gameMs.Min():F0}-{gameMs.Max():F0}), bare window {Median(bareMs):F0} ms ({bareMs.Min():F0}-{bareMs.Max():F0}); "
        + $"game / bare {ratio:F2} ({ratios.Min():F2}-{ratios.Max():F2}) {(quick ? "quick limit" : "goal")} <= {ratioLimit:F2} {(pass ? "ok" : "MISSED")}");
}
else
{
    Console.WriteLine("start to first menu frame: skipped (no display; run under xvfb-run)");
}

foreach (bool window in hasDisplay ? new[] { false, true } : new[] { false })
{
    var builds = new List<double>();
    var firsts = new List<double>();
    var grids = new List<double>();
    for (int r = 0; r < Math.Max(1, runs / 5); r++)
    {
        for (int level = 0; level < 10; level++)
        {
            var childArgs = new List<string> { self, "--cold-build", level.ToString(inv) };
            if (window) childArgs.Add("w");
            double total = ProcessTimer.Run(dotnet, childArgs, out var said);
            if (double.IsNaN(total)) { Console.Error.WriteLine("a cold build failed: " + said); return 1; }
            var parts = said.Trim().Split('\n')[^1].Split(' ');
            builds.Add(double.Parse(parts[0], inv));
            firsts.Add(double.Parse(parts[1], inv));
            grids.Add(double.Parse(parts[2], inv));
        }
    }
    double build = Median(builds);
    string how = window ? "as a window run (content made while the window opens)" : "headless, nothing made before";
    // The goal is the window run's (what --level N does); the headless figure shows the whole cold cost.
    bool buildOk = build <= buildLimit;
    if ((window || !hasDisplay) && !quick) ok &= buildOk;
    double grid = Median(grids);
    bool gridOk = grid <= GridLimit;
    // Judged where the build is, on the window run (how the game starts a level); the headless
    // figure, with nothing made before, is shown: it runs 2.5 ms on some levels and 10 to 13 on others.
    bool gridJudged = window || !hasDisplay;
    if (gridJudged) ok &= gridOk;
    Console.WriteLine($"gameplay scene build, cold, {how}: median {build:F0} ms ({builds.Min():F0}-{builds.Max():F0}) over {builds.Count} fresh processes, "
        + $"goal <= {buildLimit:F0} ms {(buildOk ? "ok" : quick ? "missed (not judged in quick mode)" : "MISSED")}; first frame {Median(firsts):F0} ms, "
        + $"the guide's grid in it {grid:F1} ms ({grids.Min():F1}-{grids.Max():F1}) goal <= {GridLimit:F0} ms {(gridOk ? "ok" : gridJudged ? "MISSED" : "missed (judged on the window run)")}");
}
try { Directory.Delete(DataDir(), recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
return ok ? 0 : 1;

string DataDir() => Path.Combine(Path.GetTempPath(), $"agro-startup-bench-{Environment.ProcessId}");

string[] GameArgs() => new[] { game, "--frames", "1", "--data-dir", DataDir() };

static double Median(List<double> xs)
{
    var s = xs.OrderBy(x => x).ToArray();
    return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
}
