using System.Globalization;
using Agro.Bench.Render;
using Raylib_cs;

// Frame rates of the game's renderer beside a bare raylib loop drawing the same boxes, in one run.
double seconds = 4;
var counts = new List<int> { 1_000, 10_000 };
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--seconds" && i + 1 < args.Length) seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--counts" && i + 1 < args.Length) counts = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
    else
    {
        Console.Error.WriteLine("Usage: Agro.Bench.Render [--seconds S] [--counts 1000,10000]");
        return 2;
    }
}
if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("Agro.Bench.Render needs a display: run it under xvfb-run");
    return 1;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(1280, 720, "Agro Farm render bench");
Raylib.SetTargetFPS(0);
Console.WriteLine($"1280x720, {seconds:0.#} s per loop and box count, best of 6 alternating rounds");
Console.WriteLine($"{"boxes",8} {"ours fps",10} {"bare fps",10} {"ours/bare",10} {"draw calls",11} {"batch build ms",15} {"bytes/frame",12}");
foreach (int n in counts)
{
    // Alternate the two loops in short rounds and keep each one's best round, so warm-up and
    // other work on the machine weigh the same on both.
    const int Rounds = 6;
    double bare = 0, ours = 0;
    int calls = 0;
    for (int round = 0; round < Rounds; round++)
    {
        bare = Math.Max(bare, BareRaylibCase.Run(n, seconds / Rounds));
        var (fps, dc, culled) = OurRendererCase.Run(n, seconds / Rounds);
        if (culled > 0) Console.WriteLine($"warning: {culled} of {n} boxes fell outside the view");
        ours = Math.Max(ours, fps);
        calls = dc;
    }
    Console.WriteLine($"{n,8} {ours,10:0.0} {bare,10:0.0} {ours / bare,10:P0} {calls,11} {OurRendererCase.QueueMilliseconds,15:0.00} {OurRendererCase.BytesPerFrame,12:0}");
}
var (uiMs, uiBytes) = UiTextCase.Run(200, seconds / 3);
Console.WriteLine($"UI painter, 200 labels: {uiMs:0.00} ms per frame, {uiBytes:0} bytes per frame");
Raylib.CloseWindow();
return 0;
