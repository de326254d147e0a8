/*
 * Resolve picks the data folder from its arguments alone, apart from the current directory used
 * for relative paths, and creates nothing. ResolveForThisMachine feeds it the real environment,
 * system and home folder.
 */
namespace Agro.Desktop.Hosting;

/// <summary>Where stored settings and the log live: the option, then AGRO_DATA_DIR, then the user's data folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = "AgroFarm";
    public const string EnvironmentVariable = "AGRO_DATA_DIR";

    public static string Resolve(string? option, Func<string, string?> getEnvironment, OSPlatformKind os, string home)
    {
        // A folder named by the option or the variable is used as it is, without AppFolderName
        // added; blank text counts as not given.
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        switch (os)
        {
            case OSPlatformKind.Windows:
                var appData = getEnvironment("APPDATA");
                // Without APPDATA, a home of C:\Users\me gives
                // C:\Users\me\AppData\Roaming\AgroFarm.
                return Path.Combine(string.IsNullOrWhiteSpace(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, AppFolderName);
            case OSPlatformKind.MacOS:
                return Path.Combine(home, "Library", "Application Support", AppFolderName);
            default:
                // A blank or relative value falls through to .local/share under the home folder.
                var xdg = getEnvironment("XDG_DATA_HOME");
                // The XDG rules ignore relative paths.
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
                return Path.Combine(home, ".local", "share", AppFolderName);
        }
    }

    public static string ResolveForThisMachine(string? option)
        => Resolve(option, Environment.GetEnvironmentVariable, OSPlatformKindExtensions.Current,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
