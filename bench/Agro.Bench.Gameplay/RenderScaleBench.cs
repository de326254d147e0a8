using System.Diagnostics;
using Agro.Desktop.Rendering;
using Agro.Engine;
using Raylib_cs;

namespace Agro.Bench.Gameplay;

/// <summary>
/// The 3D pass of the ripe farm from the player's camera at render scales 100, 90, ... 60 %.
/// The scales take turns frame by frame, each with a renderer of its own (so no render texture
/// is remade), and each scale's median frame counts, so load elsewhere on the machine weighs on
/// all of them alike. The GPU's work is finished before and after the pass, so a software
/// renderer's deferred work is counted where it belongs. Goal: no scale costs more than the one above.
/// </summary>
internal static class RenderScaleBench
{
    private static readonly int[] Percents = { 100, 90, 80, 70, 60 };

    // One more turn: full size, but through the render texture and the scale-up, to show that path's own price.
    private const int ThroughTexture = 5;

    public static int Run(int framesPerScale, bool quick = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 720, "Agro Farm render scale bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window"); return 1; }
        Raylib.SetTargetFPS(0);
        if (!GpuFinish.IsAvailable) Console.WriteLine("warning: no glFinish; the 3D times leave out deferred GPU work");
        var world = new World(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var renderers = new SceneRenderer[Percents.Length + 1];
        for (int i = 0; i < renderers.Length; i++) renderers[i] = new SceneRenderer();
        renderers[ThroughTexture].AlwaysThroughTexture = true;
        // PIXELS=1: every scale through the texture at its size, as on a hardware renderer.
        bool pixels = Environment.GetEnvironmentVariable("PIXELS") == "1";
        if (pixels) foreach (var r in renderers) r.StepsDetailOnly = false;
        Console.WriteLine($"renderer: {GpuRenderer.Name}; a step lowers {(renderers[0].StepsDetailOnly ? "the detail distance only (software renderer)" : "the resolution and the detail distance")}");
        var times = new List<double>[Percents.Length + 1];
        for (int i = 0; i < times.Length; i++) times[i] = new List<double>(framesPerScale);
        int current = 0;
        bool recording = false;
        world.DrawFrame = () =>
        {
            Raylib.BeginDrawing();
            GpuFinish.Now();
            long t0 = Stopwatch.GetTimestamp();
            renderers[current].Render(world, 1280, 720);
            GpuFinish.Now();
            if (recording) times[current].Add((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
            Raylib.EndDrawing();
        };
        world.Screen.SetWindowSize(1280, 720);
        world.Screen.SetResolutionBase(1280, 720);
        var harvest = Harvest.Start(world, bothRipe: true);

        int turns = Percents.Length + 1;
        for (int frame = 0; frame < (framesPerScale + 10) * turns; frame++)
        {
            current = frame % turns;
            recording = frame >= 10 * turns;
            int percent = current == ThroughTexture ? 100 : Percents[current];
            world.Screen.SetResolution(1280 * percent / 100, 720 * percent / 100, false);
            harvest.Feed();
            world.Step(1f / 60f);
        }

        Console.WriteLine($"3D pass, 1280 x 720 window, ripe farm from the player's camera, median of {framesPerScale} frames per scale, scales taking turns");
        Console.WriteLine($"{"scale",6} {"render size",12} {"3D ms",8} {"vs 100 %",9} {"triangles",10}");
        var median = new double[Percents.Length];
        bool ok = true;
        for (int i = 0; i < Percents.Length; i++)
        {
            times[i].Sort();
            median[i] = times[i][times[i].Count / 2];
            Console.WriteLine($"{Percents[i],5} % {1280 * Percents[i] / 100,5} x {720 * Percents[i] / 100,-5} {median[i],8:0.00} {median[i] / median[0],9:P0} {renderers[i].Queue.VisibleTriangles,10}");
            // 3 % slack for noise; the quick guard only catches a step that costs clearly more than full size.
            if (quick ? median[i] > median[0] * Quick.ScaleStepCeiling : i > 0 && median[i] > median[i - 1] * 1.03) ok = false;
        }
        times[ThroughTexture].Sort();
        double through = times[ThroughTexture][times[ThroughTexture].Count / 2];
        Console.WriteLine($"100 % through the texture: {through:0.00} ms ({through / median[0]:P0}); scale-up {(renderers[ThroughTexture].LastScaleUpWasBlit ? "by a nearest-pixel copy" : "by a drawn quad")}");
        if (quick) Console.WriteLine(ok ? $"quick guard met: no step above {Quick.ScaleStepCeiling:P0} of full size" : $"quick guard MISSED: a step costs more than {Quick.ScaleStepCeiling:P0} of full size");
        else Console.WriteLine(ok ? "goal met: every step costs no more than the one above" : "goal missed: a lower scale costs more than the one above");
        foreach (var r in renderers) r.Dispose();
        Raylib.CloseWindow();
        return ok ? 0 : 1;
    }
}
