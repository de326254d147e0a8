/*
 * Builds the gameplay scene for levels 0 to 9, each in a new host, and prints build time, average
 * step time and visible geometry. All levels share one process, so later ones can profit from code
 * already compiled.
 */
using System.Diagnostics;
using Agro.Engine.Hosting;
using Agro.Game.Level;
using Agro.Scenes;

// Gameplay scene: build time per level, renderer and triangle counts, and a steady frame's cost.
for (int level = 0; level < 10; level++)
{
    // Static state, set before Load so that the scene is built for this level.
    Agro_Level_Manager.levels = level;
    var host = new TestHost();
    SceneCatalog.RegisterAll(host.World.Scenes);
    var sw = Stopwatch.StartNew();
    host.Load(SceneCatalog.Gameplay);
    double build = sw.Elapsed.TotalMilliseconds;
    // These 120 steps are not timed, so start-up work stays out of the average over the next 600.
    host.Step(120);
    sw.Restart();
    host.Step(600);
    double frame = sw.Elapsed.TotalMilliseconds / 600;
    int tris = 0, visible = 0;
    foreach (var r in host.World.Renderers.Slots)
    {
        // The pattern also skips null slots.
        if (r is not { IsVisible: true }) continue;
        visible++;
        tris += r.Mesh!.TriangleCount;
    }
    Console.WriteLine($"level {level}: build {build:F1} ms, frame {frame:F3} ms, visible renderers {visible}, triangles {tris}");
}
