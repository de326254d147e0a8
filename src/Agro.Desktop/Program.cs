using Agro.Desktop.Hosting;
using Agro.Engine.Storage;

namespace Agro.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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
        string dataDir = DataFolder.Resolve(options.DataDir);
        if (options.Headless) return HeadlessRunner.Run(options, dataDir);
        if (!WindowHost.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"AgroFarm: {reason}");
            return 1;
        }
        return new WindowHost(options, dataDir).Run();
    }
}
