using System.Diagnostics;
using Agro.Engine;
using Agro.Game.Level;
using Agro.Scenes;

namespace Agro.Bench.Startup;

/// <summary>The gameplay scene built once in a fresh process, as <c>--level N</c> does: nothing compiled or made before.</summary>
internal static class ColdBuild
{
    /// <summary>
    /// Milliseconds of the scene build and of its first frame (every Start, the fields set to
    /// their stage). With <paramref name="asWindowRun"/> the content warm-up runs first for as
    /// long as the window of a window run takes to open, as it does in the game.
    /// </summary>
    public static (double Build, double FirstFrame, double GuideGrid) Run(int level, bool asWindowRun)
    {
        if (asWindowRun)
        {
            ContentWarmup.Begin();
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
            Raylib_cs.Raylib.InitWindow(1280, 720, "Agro Farm");
        }
        var world = new World(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        SceneCatalog.RegisterAll(world.Scenes);
        Agro_Level_Manager.levels = level;
        long t0 = Stopwatch.GetTimestamp();
        world.Scenes.LoadSceneImmediate(SceneCatalog.Gameplay);
        long t1 = Stopwatch.GetTimestamp();
        world.Step(1f / 60f);
        double first = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        // The guide's grid as its first plan builds it (400 units of 2-unit cells), once more on its own.
        long t2 = Stopwatch.GetTimestamp();
        var grid = new Agro.Game.Missions.NavGrid(new System.Numerics.Vector2(-200f, -200f), 2f, 200, 200);
        grid.Rasterize(world.Physics, Agro.Packages.Vehicles.VehicleLayers.ObstacleMask, 1.6f, 1.5f);
        return (Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, first, Stopwatch.GetElapsedTime(t2).TotalMilliseconds);
    }
}
