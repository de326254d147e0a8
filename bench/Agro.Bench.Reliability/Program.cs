/*
 * Reads the command line and runs the chosen reliability tests one after another, in the order
 * given. All arguments are parsed before the first run, so one seed and one worker count hold for
 * every test wherever they stand. The exit code is 0 when all pass, 1 when a run reports a failure
 * and 2 for an unknown argument.
 */
using System.Globalization;
using Agro.Bench.Reliability;

// Usage: dotnet run -c Release --project bench/Agro.Bench.Reliability -- [kill-save N] [settings-fuzz N] [cli-fuzz N] [level-fuzz N] [--seed S] [--workers W]
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// KillMidSave launches its saver with these two arguments. The check must come before the option
// loop, which would refuse them with exit code 2.
if (args.Length == 2 && args[0] == "child-saver") return KillMidSave.Saver(args[1]);

int seed = 1;
int workers = Math.Max(1, Environment.ProcessorCount / 2);
var runs = new List<(string What, int Count)>();
for (int i = 0; i < args.Length; i++)
{
    string a = args[i];
    bool hasNumber = i + 1 < args.Length && int.TryParse(args[i + 1], out _);
    int Number() => int.Parse(args[++i], CultureInfo.InvariantCulture);
    switch (a)
    {
        case "--seed" when hasNumber: seed = Number(); break;
        case "--workers" when hasNumber: workers = Number(); break;
        case "kill-save" or "settings-fuzz" or "cli-fuzz" or "level-fuzz": runs.Add((a, hasNumber ? Number() : 100)); break;
        default:
            Console.Error.WriteLine($"Unknown argument '{a}'. Usage: [kill-save N] [settings-fuzz N] [cli-fuzz N] [level-fuzz N] [--seed S] [--workers W]");
            return 2;
    }
}
if (runs.Count == 0) runs = [("kill-save", 100), ("settings-fuzz", 300), ("cli-fuzz", 200)];

int failed = 0;
foreach (var (what, count) in runs)
{
    failed |= what switch
    {
        "kill-save" => KillMidSave.Run(count, seed),
        "settings-fuzz" => SettingsFuzzer.Run(count, seed, workers),
        "level-fuzz" => LevelFuzzer.Run(count, seed, workers),
        _ => CommandLineFuzzer.Run(count, seed, workers),
    };
}
return failed;
