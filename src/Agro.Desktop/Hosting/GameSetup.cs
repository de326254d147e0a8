using Agro.Desktop.Logging;
using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Logging;
using Agro.Engine.Services;
using Agro.Engine.Storage;
using Agro.Game.Level;
using Agro.Game.Presentation;
using Agro.Game.State;
using Agro.Scenes;
using Agro.Scenes.Services;

namespace Agro.Desktop.Hosting;

/// <summary>Builds the world both hosts run: log sinks, stored settings under the data folder, scenes.</summary>
public static class GameSetup
{
    /// <summary>Names of every registered scene (registration only stores builders).</summary>
    public static HashSet<string> RegisteredSceneNames() => SceneCatalog.Names();

    /// <summary>The stored option that keeps debug lines in the log file and on the console, as --verbose does (1 = on).</summary>
    public static readonly string VerboseLogKey = SettingsKeys.VerboseLog;

    /// <param name="logFile">The log file's sink; dispose it after <see cref="World.Shutdown"/>.</param>
    /// <param name="verbose">Debug lines go to the file and the console too (--verbose).</param>
    /// <param name="header">What the run's log says about the renderer and the display.</param>
    public static World CreateWorld(string dataDir, IPlatform? platform, IAudioDevice? audio, int width, int height, out FileLogSink logFile,
        bool verbose = false, RunHeader? header = null)
    {
        var worldOptions = new WorldOptions
        {
            Platform = platform,
            AudioDevice = audio,
            ScreenWidth = width,
            ScreenHeight = height,
            SettingsStore = OpenSettings(dataDir),
        };
        logFile = FileLogSink.InFolder(dataDir, Console.Out);
        var console = new TimedLogSink(new ConsoleLogSink(), verbose);
        var file = new TimedLogSink(logFile, verbose);
        worldOptions.LogSinks.Add(console);
        worldOptions.LogSinks.Add(file);
        // Every run's log opens with the version and what it runs on, before anything the world writes while it is built.
        foreach (var line in (header ?? RunHeader.Headless).Lines(dataDir))
            foreach (var sink in worldOptions.LogSinks) sink.Write(LogLevel.Info, line);
        var world = new World(worldOptions);
        if (!verbose && world.Settings.GetInt(VerboseLogKey) == 1)
        {
            console.Verbose = file.Verbose = true;
            world.Log.Write($"Debug lines are on ({VerboseLogKey} is 1 in the settings)");
        }
        CrashReport.Attach(world.Log, logFile.FilePath);
        SaveNotes.Attach(world);
        Agro.Scenes.Levels.PlayerLevelLibrary.Folder = Path.Combine(dataDir, Agro.Scenes.Levels.PlayerLevelLibrary.FolderName);
        SceneCatalog.RegisterAll(world.Scenes);
        return world;
    }

    private static ISettingsStore OpenSettings(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(LogText.OneLine($"AgroFarm: the data folder {LogText.QuotePath(dataDir)} cannot be created ({ex.Message}); settings will not be kept"));
        }
        return FileSettingsStore.InFolder(dataDir, isKnownKey: GameProgress.IsKnownKey);
    }

    /// <summary>Sets up the level and loads the first scene now.</summary>
    public static void Start(World world, LaunchOptions options)
    {
        world.MakeCurrent();
        GameState.ResetToAppStart();
        GameLaunch.Autoplay = options.Autoplay;
        GameServices.Start();
        FullScreenKey.Ensure();
        var scene = StartupPlan.FirstScene(options, world.Scenes.IsRegistered, out var note);
        if (note != null) world.Log.Write(note);
        // A level from the command line starts the way every level start outside the menu does.
        if (options.Level.HasValue && scene == SceneCatalog.Gameplay && GameLaunch.StartLevel(options.Level.Value, immediately: true)) return;
        if (options.PlayerLevel != null && scene == SceneCatalog.Gameplay && GameLaunch.StartPlayerLevel(options.PlayerLevel, immediately: true)) return;
        world.Scenes.LoadSceneImmediate(scene);
    }
}
