using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Agro.Bench.Gameplay;
using Agro.Desktop.Rendering;
using Agro.Desktop.Ui;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Rendering;
using Raylib_cs;

// Gameplay frames of the tutorial level with the wheat harvester at work.
//   (no option)     a frame without drawing: time and managed bytes per frame while harvesting
//   --draw [S]      the scene drawn at 1280 x 720 with both fields ripe, S seconds per view (needs a display)
//   --scale [N]     the 3D pass at render scales 100 % down to 60 %, N frames each, GPU work finished (needs a display)
var inv = CultureInfo.InvariantCulture;
if (args.Length > 0 && args[0] == "--look") return Look();
if (args.Length > 0 && args[0] == "--scale") return RenderScaleBench.Run(args.Length > 1 ? int.Parse(args[1], inv) : 120);
if (args.Length > 0 && args[0] == "--draw")
{
    double seconds = args.Length > 1 ? double.Parse(args[1], inv) : 8;
    return Draw(seconds);
}
return Work();

static int Work()
{
    var world = new World(new WorldOptions());
    var harvest = Harvest.Start(world, bothRipe: false);
    const float dt = 1f / 60f;

    // Play running, nothing moving yet: the idle frame.
    SteadyFrames(world, "idle frame in play (harvester standing, cutter on)");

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
        world.Step(dt);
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
    SteadyFrames(world, "steady frame after the harvest");
    return 0;
}

// 120 warm-up frames, then the mean time and managed bytes of 600 more.
static void SteadyFrames(World world, string name)
{
    const float dt = 1f / 60f;
    const int frames = 600;
    for (int i = 0; i < 120; i++) world.Step(dt);
    long b0 = GC.GetAllocatedBytesForCurrentThread();
    long t0 = Stopwatch.GetTimestamp();
    for (int i = 0; i < frames; i++) world.Step(dt);
    double us = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency / frames;
    Console.WriteLine($"{name}: {us:F1} us, {(GC.GetAllocatedBytesForCurrentThread() - b0) / (double)frames:F0} bytes/frame");
}

static int Draw(double seconds)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    Raylib.InitWindow(1280, 720, "Agro Farm gameplay bench");
    if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window"); return 1; }
    var world = new World(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    using var renderer = new SceneRenderer();
    using var painter = new UiPainter();
    world.DrawFrame = () =>
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Render(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        painter.Paint(world);
        Raylib.EndDrawing();
    };
    world.Screen.SetWindowSize(1280, 720);
    var harvest = Harvest.Start(world, bothRipe: true);
    for (int i = 0; i < 30; i++) world.Step(1f / 60f);

    var camera = world.Renderers.MainCamera!;
    Console.WriteLine($"ripe patches: wheat {Count(harvest.Wheat)}, corn {Count(harvest.Corn)}");
    Measure(world, harvest, "player camera behind the working harvester", seconds, renderer);
    Raylib.TakeScreenshot("gameplay-bench-player.png");
    // An overview from above the yard with both fields in sight, from a camera of its own.
    var overview = new GameObject("OverviewCamera");
    overview.Transform.SetPositionAndRotation(new Vector3(0f, 80f, -70f), Quaternion.Identity);
    overview.Transform.LookAt(new Vector3(0f, 0f, 10f));
    var cam = overview.AddComponent<Camera>();
    cam.Depth = camera.Depth + 10;
    cam.FarClip = 400f;
    cam.FieldOfView = 70f;
    Measure(world, harvest, "overview of both fields", seconds, renderer);
    Raylib.TakeScreenshot("gameplay-bench-overview.png");
    if (Environment.GetEnvironmentVariable("NOCROPS") == "1")
    {
        foreach (var e in GameObject.FindObjectsOfType<Agro.Game.Farming.Crop_Entity>()) e.StageObject?.SetActive(false);
        Measure(world, harvest, "overview without stage objects", seconds, renderer);
    }
    Raylib.CloseWindow();
    return 0;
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

static void Measure(World world, Harvest harvest, string name, double seconds, SceneRenderer renderer)
{
    var sw = Stopwatch.StartNew();
    int frames = 0;
    double last = 0;
    long b0 = GC.GetAllocatedBytesForCurrentThread();
    while (sw.Elapsed.TotalSeconds < seconds)
    {
        harvest.Feed();
        double now = sw.Elapsed.TotalSeconds;
        world.Step(frames == 0 ? 1f / 60f : (float)(now - last));
        last = now;
        frames++;
    }
    double fps = frames / sw.Elapsed.TotalSeconds;
    Console.WriteLine($"{name}: {fps:F1} fps, draw calls {renderer.DrawCalls}, {(GC.GetAllocatedBytesForCurrentThread() - b0) / (double)frames:F0} bytes/frame");
}
