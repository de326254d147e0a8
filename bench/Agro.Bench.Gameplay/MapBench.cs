using System.Diagnostics;
using Agro.Desktop.Rendering;
using Agro.Desktop.Ui;
using Agro.Engine;
using Agro.Game.Map;
using Raylib_cs;

namespace Agro.Bench.Gameplay;

/// <summary>
/// What the farm map costs in play: the idle frame's managed bytes and time with the map hidden,
/// in the corner and full screen, and (with a display) the UI painter's time for the same three.
/// </summary>
internal static class MapBench
{
    private static readonly bool Finish = Environment.GetEnvironmentVariable("FINISH") == "1";

    private static readonly MapView[] Views = { MapView.Hidden, MapView.Corner, MapView.Full };

    public static int Run(bool draw, int frames)
    {
        if (draw)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitWindow(1280, 720, "Agro Farm map bench");
            if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window"); return 1; }
            Raylib.SetTargetFPS(0);
        }
        var world = new World(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        Harvest.Start(world, bothRipe: false);
        var map = GameObject.FindObjectOfType<FarmMap>();
        if (map == null) { Console.Error.WriteLine("the gameplay scene has no farm map"); return 1; }

        for (int i = 0; i < 300; i++) world.Step(1f / 60f);
        bool ok = true;
        using var painter = draw ? new UiPainter() : null;
        // Many short alternating rounds; the median of each round's difference to the hidden map
        // counts, so other work on the machine weighs the same on every view.
        const int Rounds = 15;
        var stepUs = new double[Views.Length, Rounds];
        var uiMs = new double[Views.Length, Rounds];
        long worstBytes = 0;
        for (int r = 0; r < Rounds; r++)
        {
            for (int v = 0; v < Views.Length; v++)
            {
                map.Show(Views[v]);
                for (int i = 0; i < 30; i++) world.Step(1f / 60f);
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < frames; i++) world.Step(1f / 60f);
                stepUs[v, r] = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency / frames;
                long allocated = GC.GetAllocatedBytesForCurrentThread() - b0;
                if (allocated > 0) Console.WriteLine($"round {r}, {Views[v]}: {allocated} bytes in {frames} frames");
                worstBytes = Math.Max(worstBytes, allocated / frames);
                if (painter != null) uiMs[v, r] = PaintMs(world, painter, frames);
            }
        }
        if (worstBytes > 0) ok = false;
        map.Show(MapView.Corner);
        world.Step(1f / 60f);
        int marks = map.frame!.GetComponentsInChildren<Agro.Engine.UI.Image>().Count(i => i.IsVisible);
        Console.WriteLine($"idle frame in play, {Rounds} rounds of {frames} frames per view; managed bytes per frame at most {worstBytes}; the corner map draws {marks} images");
        Console.WriteLine($"{"map",-8} {"step us",8} {"+ step us",10} {(draw ? "UI ms" : ""),8} {(draw ? "+ UI ms" : ""),8}");
        for (int v = 0; v < Views.Length; v++)
        {
            double step = Median(stepUs, v, null), stepDiff = Median(stepUs, v, 0);
            Console.Write($"{Views[v],-8} {step,8:F1} {stepDiff,10:F1}");
            if (painter != null) Console.Write($" {Median(uiMs, v, null),8:F3} {Median(uiMs, v, 0),8:F3}");
            Console.WriteLine();
        }
        double mapMs = Median(stepUs, 1, 0) / 1000.0 + (painter != null ? Median(uiMs, 1, 0) : 0);
        Console.Write($"corner map: {mapMs:F3} ms a frame (goal under 0.3 ms{(painter == null ? "; drawn with --draw" : "")})");
        if (mapMs >= 0.3) ok = false;
        if (painter != null)
        {
            map.Show(MapView.Corner);
            world.Step(1f / 60f);
            Raylib.TakeScreenshot("map-bench-corner.png");
            Raylib.CloseWindow();
        }
        Console.WriteLine(ok ? "" : "  GOAL MISSED");
        return ok ? 0 : 1;
    }

    // The median over rounds of a view's figure, or of its difference to another view's in the same round.
    private static double Median(double[,] figures, int view, int? minus)
    {
        int rounds = figures.GetLength(1);
        var values = new double[rounds];
        for (int r = 0; r < rounds; r++) values[r] = figures[view, r] - (minus.HasValue ? figures[minus.Value, r] : 0);
        Array.Sort(values);
        return values[rounds / 2];
    }

    // The UI alone per frame, timed as the game's window times it: painting and handing the batch to
    // the driver (set FINISH=1 to wait for the GPU as well).
    private static double PaintMs(World world, UiPainter painter, int frames)
    {
        world.DrawFrame = null;
        long total = 0;
        for (int i = 0; i < frames; i++)
        {
            world.Step(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            long t0 = Stopwatch.GetTimestamp();
            painter.Paint(world);
            Rlgl.DrawRenderBatchActive();
            if (Finish) GpuFinish.Now();
            total += Stopwatch.GetTimestamp() - t0;
            Raylib.EndDrawing();
        }
        return total * 1000.0 / Stopwatch.Frequency / frames;
    }
}
