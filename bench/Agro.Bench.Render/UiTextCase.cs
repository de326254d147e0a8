/*
 * Measures what painting a canvas of text labels costs per frame, in time and in managed memory.
 * Run builds the labels as a scene, paints thirty frames untimed, then repeats the same frame
 * under two stopwatches: one ends the loop, the other runs only while the painter and the GPU
 * work. It relies on a raylib window that is already open.
 */
using System.Diagnostics;
using System.Numerics;
using Agro.Desktop.Rendering;
using Agro.Desktop.Ui;
using Agro.Engine;
using Agro.Engine.UI;
using Raylib_cs;

namespace Agro.Bench.Render;

/// <summary>The UI painter drawing a canvas of many short labels (HUD counters and the like).</summary>
public static class UiTextCase
{
    /// <summary>Milliseconds per frame spent painting <paramref name="count"/> labels, and bytes allocated per frame.</summary>
    public static (double Milliseconds, double BytesPerFrame) Run(int count, double seconds)
    {
        var world = new World();
        world.Scenes.Register("Labels", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < count; i++)
            {
                var go = new GameObject("Label");
                go.Transform.SetParent(canvas.Transform, false);
                // Ten labels per row in cells of 128 by 34, each label 4 smaller both ways so
                // neighbours don't touch. Label 57 is in column 7, row 5, at (896, 170).
                go.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(i % 10 * 128, i / 10 * 34), new Vector2(124, 30), Vector2.Zero);
                var t = go.AddComponent<Text>();
                t.Value = $"Field {i:000}: 12/40";
                // Sizes cycle through 16, 19 and 22 while the font kind alternates, so six
                // successive labels cover each pairing.
                t.FontSize = 16 + i % 3 * 3;
                t.Monospaced = i % 2 == 0;
            }
        });
        world.Scenes.LoadSceneImmediate("Labels");
        world.Screen.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        using var painter = new UiPainter();
        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGreen);
            painter.Paint(world);
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 30; i++) Frame();

        // Spans the whole loop, so allocations in the frame calls around Paint count too, not just
        // the painter's.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var paint = new Stopwatch();
        var sw = Stopwatch.StartNew();
        int frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGreen);
            // Started after the clear and stopped before EndDrawing, which keeps the buffer swap
            // and any wait in it out of the figure.
            paint.Start();
            painter.Paint(world);
            // Finished on the GPU, so the software renderer's work is in the figure.
            GpuFinish.Now();
            paint.Stop();
            Raylib.EndDrawing();
            frames++;
        }
        return (paint.Elapsed.TotalMilliseconds / frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }
}
