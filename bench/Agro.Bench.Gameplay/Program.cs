using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Agro.Bench.Gameplay;
using Agro.Bench.Render;
using Agro.Desktop.Rendering;
using Agro.Desktop.Ui;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Rendering;
using Raylib_cs;

// Gameplay frames of the tutorial level with the wheat harvester at work.
//   (no option)     a frame without drawing: time and managed bytes per frame while harvesting
//   --draw [S]      the scene drawn at 1280 x 720 with both fields ripe, S seconds per view (needs a display)
//   --map [--draw]  the farm map's cost in the idle frame (and, drawn, in the UI painter)
//   --scale [N]     the 3D pass at render scales 100 % down to 60 %, N frames each, GPU work finished (needs a display)
//   --quick         (last, with --draw or --scale) the regression guard of a CI run on a loaded machine: see Quick
var inv = CultureInfo.InvariantCulture;
bool quick = args.Length > 0 && args[^1] == "--quick";
if (quick) args = args[..^1];
if (args.Length > 0 && args[0] == "--look") return Look();
if (args.Length > 0 && args[0] == "--map") return MapBench.Run(draw: args.Length > 1 && args[1] == "--draw", frames: 150);
if (args.Length > 0 && args[0] == "--scale") return RenderScaleBench.Run(args.Length > 1 ? int.Parse(args[1], inv) : 120, quick);
if (args.Length > 0 && args[0] == "--draw")
{
    double seconds = args.Length > 1 ? double.Parse(args[1], inv) : 8;
    return Draw(seconds, quick);
}
return Work();

static int Work()
{
    const float FrameSeconds = 1f / 60f;
    // A whole harvest first, in a world of its own and thrown away: the runtime compiles the hot
    // paths fully (on-stack replacement included) before anything is measured.
    var warm = Harvest.Start(new World(new WorldOptions()), bothRipe: false);
    for (int i = 0; i < 60 * 240 && !warm.Done && Time.TimeScale != 0f; i++)
    {
        warm.Feed();
        warm.World.Step(FrameSeconds);
    }

    var world = new World(new WorldOptions());
    var harvest = Harvest.Start(world, bothRipe: false);

    // Play running, nothing moving yet: the idle frame.
    double idleBytes = SteadyFrames(world, "idle frame in play (harvester standing, cutter on)");

    var costs = new List<double>();
    var bytes = new List<long>();
    int before = harvest.Wheat.WorkedCount;
    int frames = 0;
    long gen0 = GC.CollectionCount(0);
    while (!harvest.Done && frames < 60 * 240)
    {
        harvest.Feed();
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        world.Step(FrameSeconds);
        long t1 = Stopwatch.GetTimestamp();
        bytes.Add(GC.GetAllocatedBytesForCurrentThread() - b0);
        costs.Add((t1 - t0) * 1e6 / Stopwatch.Frequency);
        frames++;
        if (Time.TimeScale == 0f) break;
    }
    int worked = harvest.Wheat.WorkedCount - before;
    var sorted = costs.OrderBy(x => x).ToArray();
    double total = costs.Sum();
    long allBytes = bytes.Sum();
    int workFrames = bytes.Count(b => b > 0);
    Console.WriteLine($"harvest frames {frames}, patches worked {worked} ({harvest.Wheat.CurrentProgress:F1} %), gen0 collections {GC.CollectionCount(0) - gen0}");
    Console.WriteLine($"frame cost: mean {total / frames:F1} us, median {sorted[frames / 2]:F1} us, p99 {sorted[(int)(frames * 0.99)]:F1} us, max {sorted[^1]:F1} us");
    Console.WriteLine($"bytes/frame: mean {(double)allBytes / frames:F0}, frames allocating {workFrames}, bytes per worked patch {(worked > 0 ? allBytes / worked : 0)}");

    // Standing still after the work: the steady frame.
    double steadyBytes = SteadyFrames(world, "steady frame after the harvest");

    // Goals: well under a millisecond a frame; worked patches allocate nothing (a handful of
    // frames where a message or an objective changes may), steady frames nothing at all.
    double mean = total / frames;
    double perPatch = worked > 0 ? (double)allBytes / worked : 0;
    bool ok = mean < 1000 && perPatch <= 16 && workFrames <= 10 && steadyBytes == 0 && idleBytes == 0;
    Console.WriteLine($"goals: mean < 1000 us, <= 16 B per worked patch, <= 10 allocating frames, 0 B steady: {(ok ? "ok" : "MISSED")}");
    return ok ? 0 : 1;
}

// 120 warm-up frames, then the mean time and managed bytes of 600 more; returns the bytes per frame.
static double SteadyFrames(World world, string name)
{
    const float FrameSeconds = 1f / 60f;
    const int Frames = 600;
    for (int i = 0; i < 120; i++) world.Step(FrameSeconds);
    long b0 = GC.GetAllocatedBytesForCurrentThread();
    long t0 = Stopwatch.GetTimestamp();
    for (int i = 0; i < Frames; i++) world.Step(FrameSeconds);
    double us = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency / Frames;
    double bytes = (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)Frames;
    Console.WriteLine($"{name}: {us:F1} us, {bytes:F0} bytes/frame");
    return bytes;
}

static int Draw(double seconds, bool quick)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    Raylib.InitWindow(1280, 720, "Agro Farm gameplay bench");
    if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window"); return 1; }
    Raylib.SetTargetFPS(0);
    var world = new World(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    using var renderer = new SceneRenderer();
    using var painter = new UiPainter();
    // NOHUDCACHE=1: the UI painted afresh every frame, as before the cache.
    painter.CacheEnabled = Environment.GetEnvironmentVariable("NOHUDCACHE") != "1";
    var timing = new DrawTiming();
    world.DrawFrame = () =>
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Each part is finished on the GPU before it is timed: a software renderer would
        // otherwise do the work in the buffer swap, where neither part sees it.
        long t0 = Stopwatch.GetTimestamp();
        renderer.Render(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        GpuFinish.Now();
        long t1 = Stopwatch.GetTimestamp();
        painter.Paint(world);
        GpuFinish.Now();
        timing.Add(t1 - t0, Stopwatch.GetTimestamp() - t1);
        Raylib.EndDrawing();
    };
    world.Screen.SetWindowSize(1280, 720);
    var harvest = Harvest.Start(world, bothRipe: true);
    for (int i = 0; i < 30; i++) world.Step(1f / 60f);
    Console.WriteLine($"ripe patches: wheat {Count(harvest.Wheat)}, corn {Count(harvest.Corn)}; glFinish {(GpuFinish.IsAvailable ? "used" : "not available")}");

    // An overview from above the yard with both fields in sight, from a camera of its own.
    var overview = new GameObject("OverviewCamera");
    overview.Transform.SetPositionAndRotation(new Vector3(0f, 80f, -70f), Quaternion.Identity);
    overview.Transform.LookAt(new Vector3(0f, 0f, 10f));
    var cam = overview.AddComponent<Camera>();
    cam.Depth = world.Renderers.MainCamera!.Depth + 10;
    cam.FarClip = 400f;
    cam.FieldOfView = 70f;
    overview.SetActive(false);

    // Bare loop, player view and overview in turn, in short rounds; the best round of each counts,
    // so warm-up and other work on the machine weigh the same on all three.
    const int Rounds = 6;
    double round = seconds / Rounds;
    double bare = 0;
    var player = new ViewResult("both fields ripe, player camera", quick ? Quick.PlayerFloor : 0.6);
    var whole = new ViewResult("whole-farm overview, both ripe", quick ? Quick.OverviewFloor : 0.55);
    for (int r = 0; r < Rounds; r++)
    {
        bare = Math.Max(bare, BareRaylibCase.Run(1_000, round, BaselineShader.Vertex, BaselineShader.Fragment));
        overview.SetActive(false);
        player.Keep(Measure(world, timing, renderer, round));
        overview.SetActive(true);
        whole.Keep(Measure(world, timing, renderer, round));
    }
    overview.SetActive(false);
    Raylib.SetTargetFPS(60);
    var capped = Measure(world, timing, renderer, Math.Max(1.0, round));
    Raylib.SetTargetFPS(0);
    Raylib.TakeScreenshot("gameplay-bench-player.png");
    overview.SetActive(true);
    for (int i = 0; i < 3; i++) world.Step(1f / 60f);
    Raylib.TakeScreenshot("gameplay-bench-overview.png");

    Console.WriteLine($"1280x720, {seconds:0.#} s per case, best of {Rounds} alternating rounds; bare = 1,000 instanced cubes, {bare:0.0} fps{(quick ? "; quick: the regression floors" : "")}");
    Console.WriteLine($"{"case",-34} {"fps",7} {"x bare",7} {"goal",7} {"3D ms",7} {"UI ms",7} {"triangles",10} {"calls",6} {"B/frame",8} {"CPU ms",7}");
    bool ok = player.Print(bare) & whole.Print(bare);
    Console.WriteLine($"player camera with the 60 fps cap: {capped.Fps:0.0} fps");
    if (Environment.GetEnvironmentVariable("HALFRES") == "1")
    {
        // The same two views at half the render resolution: what the pixels cost.
        world.Screen.SetResolution(640, 360, false);
        var half = new ViewResult("player camera, half resolution", 0);
        overview.SetActive(false);
        half.Keep(Measure(world, timing, renderer, round));
        half.Print(bare);
        var halfWhole = new ViewResult("overview, half resolution", 0);
        overview.SetActive(true);
        halfWhole.Keep(Measure(world, timing, renderer, round));
        halfWhole.Print(bare);
        world.Screen.SetResolution(0, 0, false);
    }
    if (Environment.GetEnvironmentVariable("NOCROPS") == "1")
    {
        foreach (var e in GameObject.FindObjectsOfType<Agro.Game.Farming.Crop_Entity>()) e.StageObject?.SetActive(false);
        var bareCrops = new ViewResult("overview without stage objects", 0);
        bareCrops.Keep(Measure(world, timing, renderer, round));
        bareCrops.Print(bare);
    }
    Raylib.CloseWindow();
    return ok ? 0 : 1;
}

// Pictures of the attachments: the free row in the yard, and the tractor with the plough hitched and lowered.
static int Look()
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    Raylib.InitWindow(1280, 720, "Agro Farm look");
    var world = new World(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    using var renderer = new SceneRenderer();
    world.DrawFrame = () =>
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Render(world, 1280, 720);
        Raylib.EndDrawing();
    };
    world.Screen.SetWindowSize(1280, 720);
    var harvest = Harvest.Start(world, bothRipe: true);
    var eye = new GameObject("LookCamera");
    var cam = eye.AddComponent<Camera>();
    cam.Depth = 100;
    eye.Transform.Position = new Vector3(0f, 9f, -6f);
    eye.Transform.LookAt(new Vector3(0f, 0f, 12f));
    for (int i = 0; i < 5; i++) world.Step(1f / 60f);
    Raylib.TakeScreenshot("look-free-attachments.png");

    var manager = Agro.Game.Level.Agro_Level_Manager.instance!;
    var tractor = manager.playerVehicles[0];
    var plough = manager.playerTools[2];
    tractor.Transform.SetPositionAndRotation(plough.Transform.Position - new Vector3(0f, 0.8f, -1.5f), Quaternion.Identity);
    for (int i = 0; i < 5; i++) world.Step(1f / 60f);
    manager.CycleVehicles(0);
    tractor.SendMessage("ChangeMachineStatus", null, true);
    tractor.Transform.SetPositionAndRotation(new Vector3(-5f, 0f, -20f), MathUtil.FromEulerDegrees(0f, 60f, 0f));
    eye.Transform.Position = new Vector3(-13f, 5f, -25f);
    eye.Transform.LookAt(new Vector3(-6f, 0.5f, -21f));
    for (int i = 0; i < 5; i++) world.Step(1f / 60f);
    Raylib.TakeScreenshot("look-hitched-plough.png");

    var corn = Agro.Scenes.Content.WorldLayout.CornFieldCenter;
    eye.Transform.Position = corn + new Vector3(36f, 9f, -20f);
    eye.Transform.LookAt(corn + new Vector3(20f, 0f, 0f));
    for (int i = 0; i < 5; i++) world.Step(1f / 60f);
    Raylib.TakeScreenshot("look-ripe-corn.png");
    Raylib.CloseWindow();
    return 0;
}

static int Count(Agro.Game.Farming.Field_Manager field)
{
    int n = 0;
    foreach (var t in field.Transform.Children) if (t.GameObject.GetComponent<Agro.Game.Farming.Crop_Entity>()!.StageObject.IsAlive()) n++;
    return n;
}

static ViewFigures Measure(World world, DrawTiming timing, SceneRenderer renderer, double seconds)
{
    // The harvester stands with its cutter on: the same ripe view every round.
    for (int i = 0; i < 20; i++) world.Step(1f / 60f);
    timing.Reset();
    var process = Process.GetCurrentProcess();
    var cpu0 = process.TotalProcessorTime;
    var sw = Stopwatch.StartNew();
    int frames = 0;
    long b0 = GC.GetAllocatedBytesForCurrentThread();
    while (sw.Elapsed.TotalSeconds < seconds)
    {
        world.Step(1f / 60f);
        frames++;
    }
    double fps = frames / sw.Elapsed.TotalSeconds;
    double bytes = (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)frames;
    process.Refresh();
    double cpuMs = (process.TotalProcessorTime - cpu0).TotalMilliseconds / frames;
    return new ViewFigures(fps, timing.SceneMs, timing.UiMs, renderer.Queue.VisibleTriangles, renderer.DrawCalls, bytes, cpuMs);
}
