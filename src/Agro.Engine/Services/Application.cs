namespace Agro.Engine.Services;

/// <summary>The platform services of the world current on this thread.</summary>
public static class Application
{
    private static IPlatform P => World.Current.Platform;

    public static string Platform => P.Name;

    public static NetworkReachability InternetReachability => P.Reachability;

    public static bool OpenUrl(string url) => P.OpenUrl(url);

    public static void ShareText(string subject, string text) => P.ShareText(subject, text);

    public static void Quit()
    {
        World.Current.Settings.Save();
        P.Quit();
    }
}
