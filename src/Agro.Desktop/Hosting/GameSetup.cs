using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Logging;
using Agro.Engine.Services;
using Agro.Engine.Storage;
using Agro.Game.Level;
using Agro.Game.State;
using Agro.Scenes;
using Agro.Scenes.Services;

namespace Agro.Desktop.Hosting;

/// <summary>Builds the world both hosts run: log sinks, stored settings under the data folder, scenes.</summary>
public static class GameSetup
{
    /// <summary>Names of every registered scene (registration only stores builders).</summary>
    public static HashSet<string> RegisteredSceneNames() => SceneCatalog.Names();

    /// <param name="logFile">The log file's sink; dispose it after <see cref="World.Shutdown"/>.</param>
    public static World CreateWorld(string dataDir, IPlatform? platform, IAudioDevice? audio, int width, int height, out FileLogSink logFile)
    {
        var worldOptions = new WorldOptions
        {
            Platform = platform,
            AudioDevice = audio,
            ScreenWidth = width,
            ScreenHeight = height,
            SettingsStore = OpenSettings(dataDir),
        };
        worldOptions.LogSinks.Add(new ConsoleLogSink());
        logFile = FileLogSink.InFolder(dataDir, Console.Out);
        worldOptions.LogSinks.Add(logFile);
        // Every run's log opens with the version, before anything the world writes while it is built.
        foreach (var sink in worldOptions.LogSinks) sink.Write(GameVersion.Line);
        var world = new World(worldOptions);
        SaveNotes.Attach(world);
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
            Console.Error.WriteLine($"AgroFarm: the data folder {dataDir} cannot be created ({ex.Message}); settings will not be kept");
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
        var scene = StartupPlan.FirstScene(options, world.Scenes.IsRegistered, out var note);
        if (note != null) world.Log.Write(note);
        // A level from the command line starts the way every level start outside the menu does.
        if (options.Level.HasValue && scene == SceneCatalog.Gameplay && GameLaunch.StartLevel(options.Level.Value, immediately: true)) return;
        world.Scenes.LoadSceneImmediate(scene);
    }
}
