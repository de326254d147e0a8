using Agro.Desktop.Hosting;
using Agro.Desktop.Logging;
using Agro.Engine.Storage;

namespace Agro.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CrashReport.Install();
        return CrashReport.Guard(() => Run(args));
    }

    private static int Run(string[] args)
    {
        Platform.WindowsConsole.AttachToParent();
        // Past a file-size limit (ulimit -f) a write then fails, and the log switches itself off, instead of the game ending.
        PlainFile.IgnoreFileSizeSignal();
        var scenes = GameSetup.RegisteredSceneNames();
        var parsed = CommandLine.Parse(args, scenes.Contains);
        if (!parsed.IsValid)
        {
            Console.Error.WriteLine($"AgroFarm: {parsed.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine(GameVersion.Line);
            return 0;
        }
        if (options.LevelFile != null)
        {
            // A level file with a mistake is refused here, with the place of the mistake.
            var entry = Agro.Scenes.Levels.PlayerLevelLibrary.Read(options.LevelFile);
            if (entry.Definition == null)
            {
                Console.Error.WriteLine($"AgroFarm: the level cannot be played: {entry.Error}");
                return 2;
            }
            options = options with { PlayerLevel = new Agro.Game.Levels.PlayerLevel(options.LevelFile, entry.Definition) };
        }
        // Everything that can refuse the run does so before the data folder is touched.
        if (!options.Headless && !DisplayProbe.CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine($"AgroFarm: {reason}");
            return 1;
        }
        // Started from the desktop there is no terminal; a crash is then told in a window. A timed run is a script.
        CrashReport.Windowed = !options.Headless && !options.Frames.HasValue && !options.Seconds.HasValue;
        string dataDir = DataFolder.Resolve(options.DataDir);
        using var folderLock = DataFolderLock.TryTake(dataDir, out var busy);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"AgroFarm: {busy}");
            // Started from the desktop there is no terminal to read that in; a timed run is a script.
            if (!options.Headless && !options.Frames.HasValue && !options.Seconds.HasValue) RefusalWindow.Show(WindowHost.Title, busy!);
            return 1;
        }
        using var signals = QuitSignals.Listen();
        if (options.Headless) return HeadlessRunner.Run(options, dataDir, signals);
        return new WindowHost(options, dataDir, signals).Run();
    }
}
