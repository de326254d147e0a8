using Agro.Engine;
using Agro.Engine.Services;
using Agro.Game.State;

namespace Agro.Desktop.Hosting;

/// <summary>The game loop without a window: fixed 1/60 s steps, as fast as they run.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Longest autoplay run without another stop condition, in game seconds.</summary>
    public const float AutoplayLimitSeconds = 30f * 60f;

    /// <param name="signals">Quit signals; the run ends after the frame one arrives in, saving as at any quit.</param>
    /// <param name="afterFrame">Called after every frame (tests use it to fail a frame).</param>
    public static int Run(LaunchOptions options, string dataDir, QuitSignals? signals = null, Action<World>? afterFrame = null)
    {
        var world = GameSetup.CreateWorld(dataDir, platform: null, audio: null, 1280, 720, out var logFile, options.Verbose);
        GameSetup.Start(world, options);
        if (options.Autoplay && world.Scenes.ActiveScene.Name != Agro.Scenes.SceneCatalog.Gameplay)
        {
            // The command line refuses this already; a caller that skipped it still gets no endless run.
            Console.Error.WriteLine($"AgroFarm: {CommandLine.AutoplayNeedsLevel}");
            world.Shutdown();
            logFile.Dispose();
            return 2;
        }
        var platform = world.Platform;
        long frames = 0;
        try
        {
            while (!ShouldStop(options, world, frames, platform))
            {
                if (signals?.Requested == true)
                {
                    world.Log.Write($"Quitting on {signals.Name}");
                    break;
                }
                world.Step(FrameTime);
                afterFrame?.Invoke(world);
                frames++;
            }
        }
        finally
        {
            // Also on an error that ends the run: what was played is saved.
            world.Shutdown();
            logFile.Dispose();
        }
        Console.Out.WriteLine($"Headless run finished after {frames} frames ({world.Clock.UnscaledTime:0.##} s of game time)");
        return ExitCode(options, GameLaunch.AutoplayResult);
    }

    /// <summary>0 for a plain run or a completed autoplay; 1 for a failed autoplay level, 3 when it never finished.</summary>
    public static int ExitCode(LaunchOptions options, bool? autoplayResult)
    {
        if (!options.Autoplay) return 0;
        return autoplayResult switch
        {
            true => 0,
            false => 1,
            null => 3,
        };
    }

    public static bool ShouldStop(LaunchOptions options, World world, long frames, IPlatform platform)
    {
        if (platform.QuitRequested) return true;
        // An autoplayed level ends the run once its result shows.
        if (options.Autoplay && GameLaunch.AutoplayResult.HasValue) return true;
        if (options.Frames.HasValue && frames >= options.Frames.Value) return true;
        // Game time here is the world's unscaled clock, so a paused game still ends.
        if (options.Seconds.HasValue && world.Clock.UnscaledTime >= options.Seconds.Value - 1e-6) return true;
        if (!options.Frames.HasValue && !options.Seconds.HasValue && world.Clock.UnscaledTime >= AutoplayLimitSeconds) return true;
        return false;
    }
}
