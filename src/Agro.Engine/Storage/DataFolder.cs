using System.Runtime.InteropServices;

namespace Agro.Engine.Storage;

/// <summary>Where stored settings and the log live: the <c>--data-dir</c> value, else <c>AGRO_DATA_DIR</c>, else the user's data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "AGRO_DATA_DIR";
    public const string AppFolderName = "AgroFarm";

    /// <summary>The absolute data folder. Does not create it.</summary>
    /// <param name="dataDirOption">The host's <c>--data-dir</c> value, or null.</param>
    /// <param name="getEnvironment">Reads an environment variable; the process environment when null.</param>
    public static string Resolve(string? dataDirOption, Func<string, string?>? getEnvironment = null)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        return Resolve(dataDirOption, getEnvironment, CurrentOs());
    }

    internal enum Os
    {
        Windows,
        MacOs,
        Unix,
    }

    internal static string Resolve(string? dataDirOption, Func<string, string?> getEnvironment, Os os)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);
        var fromEnv = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        return Path.Combine(UserDataRoot(getEnvironment, os), AppFolderName);
    }

    private static string UserDataRoot(Func<string, string?> getEnvironment, Os os)
    {
        switch (os)
        {
            case Os.Windows:
                return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            case Os.MacOs:
                return Path.Combine(Home(getEnvironment), "Library", "Application Support");
            default:
                // XDG base directories: only an absolute XDG_DATA_HOME counts.
                var xdg = getEnvironment("XDG_DATA_HOME");
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
                return Path.Combine(Home(getEnvironment), ".local", "share");
        }
    }

    private static string Home(Func<string, string?> getEnvironment)
    {
        var home = getEnvironment("HOME");
        if (!string.IsNullOrWhiteSpace(home)) return home;
        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(profile) ? Path.GetTempPath() : profile;
    }

    private static Os CurrentOs()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return Os.Windows;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return Os.MacOs;
        return Os.Unix;
    }
}
