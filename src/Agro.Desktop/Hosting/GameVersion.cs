using System.Reflection;

namespace Agro.Desktop.Hosting;

/// <summary>The game's version, as the build stamped it on the program.</summary>
public static class GameVersion
{
    /// <summary>The version number alone, for example "1.0.0".</summary>
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The line that --version prints and every log opens with.</summary>
    public static string Line { get; } = $"AgroFarm {Number}";
}
