using System.Diagnostics;
using Agro.Desktop.Rendering;
using Agro.Engine;
using Raylib_cs;

namespace Agro.Bench.Gameplay;

/// <summary>
/// The 3D pass of the ripe farm from the player's camera at render scales 100, 90, ... 60 %,
/// in rounds that go through the scales in turn so other load on the machine weighs on each
/// alike. The GPU's work is finished before and after the pass, so a software renderer's
/// deferred work is counted where it belongs. Goal: no scale costs more than the one above.
/// </summary>
internal static class RenderScaleBench
{
    private static readonly int[] Percents = { 100, 90, 80, 70, 60 };

    public static int Run(int framesPerRound)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 720, "Agro Farm render scale bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window"); return 1; }
        Raylib.SetTargetFPS(0);
        if (!GpuFinish.IsAvailable) Console.WriteLine("warning: no glFinish; the 3D times leave out deferred GPU work");
        var world = new World(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        using var renderer = new SceneRenderer();
        long passTicks = 0;
        world.DrawFrame = () =>
        {
            Raylib.BeginDrawing();
            GpuFinish.Now();
            long t0 = Stopwatch.GetTimestamp();
            renderer.Render(world, 1280, 720);
            GpuFinish.Now();
            passTicks += Stopwatch.GetTimestamp() - t0;
            Raylib.EndDrawing();
        };
        world.Screen.SetWindowSize(1280, 720);
        world.Screen.SetResolutionBase(1280, 720);
        var harvest = Harvest.Start(world, bothRipe: true);

        const int Rounds = 12;
        var best = new double[Percents.Length];
        Array.Fill(best, double.MaxValue);
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < Percents.Length; i++)
            {
                int w = 1280 * Percents[i] / 100, h = 720 * Percents[i] / 100;
                world.Screen.SetResolution(w, h, false);
                for (int f = 0; f < 10; f++) Step(world, harvest);
                passTicks = 0;
                for (int f = 0; f < framesPerRound; f++) Step(world, harvest);
                best[i] = Math.Min(best[i], passTicks * 1000.0 / Stopwatch.Frequency / framesPerRound);
            }
        }

        Console.WriteLine($"3D pass, 1280 x 720 window, ripe farm from the player's camera, best of {Rounds} rounds of {framesPerRound} frames");
        Console.WriteLine($"{"scale",6} {"render size",12} {"3D ms",8} {"vs 100 %",9}");
        bool ok = true;
        for (int i = 0; i < Percents.Length; i++)
        {
            int w = 1280 * Percents[i] / 100, h = 720 * Percents[i] / 100;
            Console.WriteLine($"{Percents[i],5} % {w,5} x {h,-5} {best[i],8:0.00} {best[i] / best[0],9:P0}");
            // 3 % slack for noise between rounds.
            if (i > 0 && best[i] > best[i - 1] * 1.03) ok = false;
        }
        Console.WriteLine(ok ? "goal met: every step costs no more than the one above" : "goal missed: a lower scale costs more than the one above");
        Raylib.CloseWindow();
        return ok ? 0 : 1;
    }

    private static void Step(World world, Harvest harvest)
    {
        harvest.Feed();
        world.Step(1f / 60f);
    }
}
