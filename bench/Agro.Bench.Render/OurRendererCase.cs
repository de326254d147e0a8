/*
 * Measures the engine's full path for the boxes: a scene of one object per box is loaded into a
 * world, and each Step leads through the DrawFrame delegate to SceneRenderer. After an untimed
 * warm-up, a loop steps the world for the given time while frames and allocated bytes are counted.
 * A separate loop then times batch building without drawing. Two of the results are left in static
 * properties, so they describe the latest Run only and must be read before the next one. A raylib
 * window has to be open already.
 */
using System.Diagnostics;
using System.Numerics;
using Agro.Desktop.Rendering;
using Agro.Engine;
using Agro.Engine.Rendering;
using Raylib_cs;

namespace Agro.Bench.Render;

/// <summary>The boxes as scene objects with mesh renderers, stepped by the world and drawn by the game's renderer.</summary>
public static class OurRendererCase
{
    /// <summary>Milliseconds one batch build took in the last run.</summary>
    public static double QueueMilliseconds { get; private set; }

    /// <summary>Managed bytes allocated per frame in the last run (goal: 0).</summary>
    public static double BytesPerFrame { get; private set; }

    public static (double Fps, int DrawCalls, int Culled) Run(int count, double seconds)
    {
        var world = new World();
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Agro.Engine.Rendering.Color.Hex("#C8553D")).Build("BenchBox");
        var material = new Agro.Engine.Rendering.Material("BenchMaterial", Agro.Engine.Rendering.Color.White);
        // The lambda runs when the scene is loaded below. All boxes share one mesh and one
        // material, which lets the renderer batch them.
        world.Scenes.Register("Bench", _ =>
        {
            foreach (var p in BoxGrid.Positions(count))
            {
                var go = new GameObject("Box");
                go.Transform.Position = p;
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = material;
            }
            var cam = new GameObject("Camera");
            cam.Transform.Position = BoxGrid.CameraFor(count);
            cam.Transform.LookAt(Vector3.Zero);
            var c = cam.AddComponent<Agro.Engine.Rendering.Camera>();
            // The far plane must lie beyond the grid: with 10,000 boxes the camera already sits
            // about 194 units from the origin.
            c.FarClip = 1000f;
            var sun = new GameObject("Sun");
            sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
            sun.AddComponent<Light>();
        });
        world.Scenes.LoadSceneImmediate("Bench");

        using var renderer = new SceneRenderer();
        world.DrawFrame = () =>
        {
            Raylib.BeginDrawing();
            renderer.Render(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
        };
        world.Screen.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);

        // Taken after the warm-up, so buffers grown in the first frames don't count. The counter
        // covers this thread only.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        int frames = 0;
        double last = 0;
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            double now = sw.Elapsed.TotalSeconds;
            // Steps by the real time since the previous pass, unlike the fixed 1/60 s of the
            // warm-up.
            world.Step((float)(now - last));
            last = now;
            frames++;
        }
        // Read before the RenderQueue below is created, so its allocations stay out. Max keeps the
        // division defined when the loop made no frame.
        BytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)Math.Max(1, frames);
        // The CPU side alone: building the batches for the frame.
        var queue = new RenderQueue();
        var camera = world.Renderers.MainCamera;
        var qsw = Stopwatch.StartNew();
        // One build is too short to time well, so 200 are averaged: 10 ms in total would give 0.05
        // ms each.
        for (int i = 0; i < 200; i++) queue.Build(world.Renderers, camera, 16f / 9f, 2);
        QueueMilliseconds = qsw.Elapsed.TotalMilliseconds / 200;
        return (frames / sw.Elapsed.TotalSeconds, renderer.DrawCalls, renderer.Queue.CulledInstances);
    }
}
