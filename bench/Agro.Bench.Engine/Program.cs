/*
 * Runs the engine benches chosen by the first argument that does not start with "--": triggers,
 * frame, scenes, or all when none is given. Each section calls its bench class, prints the figures
 * and, for triggers and frame, checks them against a goal. Every missed goal adds one to the
 * shared failures counter, which decides the exit code at the end. The scenes section has no goal
 * and only reports. With --quick the rounds have a tenth of the steps, while the goals stay the
 * same.
 */
using System.Globalization;
using Agro.Bench.Engine;

// Usage: dotnet run -c Release --project bench/Agro.Bench.Engine [-- triggers|frame] [--quick]
var what = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "all";
bool quick = args.Contains("--quick");
// Sets the culture for threads started later, and the next line sets it for this one, so numbers
// print with the same separators on every machine.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
int failures = 0;

if (what is "all" or "triggers")
{
    Console.WriteLine("Trigger detection: one moving box over N static boxes (one physics step)");
    var rows = TriggerBench.Run(new[] { 1_000, 10_000, 100_000 }, quick ? 2_000 : 20_000);
    foreach (var (count, r, enters) in rows)
        Console.WriteLine($"  {count,7:N0} static: {r.MicrosPerStep,8:F3} us/step  {r.BytesPerStep,6:F1} B/step  ({enters} enters)");
    // Relies on the counts above being in ascending order, since the first row is taken as the
    // smallest field and the last as the largest. For example, 2.0 us against 2.8 us gives 1.40
    // and passes, while 3.2 us gives 1.60 and misses.
    double ratio = rows[^1].Result.MicrosPerStep / rows[0].Result.MicrosPerStep;
    bool ok = ratio <= 1.5;
    Console.WriteLine($"  largest / smallest = {ratio:F2} (goal <= 1.50) {(ok ? "ok" : "MISSED")}");
    if (!ok) failures++;

    // Every level's fields stay in the scene; only the live level's colliders may cost anything.
    var single = TriggerBench.RunStacked(10_000, 1, quick ? 2_000 : 20_000);
    var stacked = TriggerBench.RunStacked(10_000, 10, quick ? 2_000 : 20_000);
    Console.WriteLine($"  10,000 static, 1 level:             {single.Result.MicrosPerStep,8:F3} us/step  ({single.Enters} enters)");
    Console.WriteLine($"  10,000 static x 10 levels, 9 hidden: {stacked.Result.MicrosPerStep,8:F3} us/step  {stacked.Result.BytesPerStep,6:F1} B/step  ({stacked.Enters} enters)");
    ratio = stacked.Result.MicrosPerStep / single.Result.MicrosPerStep;
    // Both runs drive the same path for the same number of steps, so their enter counts can be
    // compared exactly. A higher count in the stacked run would mean that colliders of hidden
    // levels still fire.
    ok = ratio <= 1.5 && stacked.Enters == single.Enters;
    Console.WriteLine($"  stacked / single = {ratio:F2} (goal <= 1.50, same enters) {(ok ? "ok" : "MISSED")}");
    if (!ok) failures++;
}

if (what is "all" or "frame")
{
    const int Objects = 10_000;
    Console.WriteLine($"Frame: {Objects:N0} active objects, one behaviour each, no drawing");
    var r = FrameBench.Run(Objects, quick ? 300 : 3_000);
    // The figure is the median of seven rounds, so an exact zero is a workable goal: up to three
    // rounds may allocate and the result is still 0.
    bool ok = r.BytesPerStep == 0;
    Console.WriteLine($"  {r.MicrosPerStep,8:F1} us/frame  {r.BytesPerStep,6:F1} B/frame  gen0 GCs: {r.Gen0Collections} (goal 0 B/frame) {(ok ? "ok" : "MISSED")}");
    if (!ok) failures++;

    var idle = FrameBench.Run(Objects, quick ? 300 : 3_000, idle: true);
    Console.WriteLine($"Frame: {Objects:N0} active objects whose behaviour only answers triggers");
    Console.WriteLine($"  {idle.MicrosPerStep,8:F1} us/frame  {idle.BytesPerStep,6:F1} B/frame");
    if (idle.BytesPerStep != 0) failures++;

    Console.WriteLine($"Frame: {Objects:N0} updating objects plus 200 sequences with repeating calls, 100 animators, a canvas of 50 buttons under the pointer, a trigger over 400 patches");
    var m = FrameBench.RunMixed(Objects, quick ? 300 : 3_000);
    ok = m.BytesPerStep == 0;
    Console.WriteLine($"  {m.MicrosPerStep,8:F1} us/frame  {m.BytesPerStep,6:F1} B/frame  gen0 GCs: {m.Gen0Collections} (goal 0 B/frame) {(ok ? "ok" : "MISSED")}");
    if (!ok) failures++;
}

if (what is "all" or "scenes")
{
    Console.WriteLine("Scenes: load (with the first physics step) and switch away");
    SceneBench.Run(1_000); // warm-up
    foreach (int n in new[] { 10_000, 100_000 })
    {
        var (load, unload) = SceneBench.Run(n);
        Console.WriteLine($"  {n,7:N0} colliders: load {load,8:F1} ms  unload {unload,8:F1} ms");
    }
}

return failures == 0 ? 0 : 1;
