namespace Agro.Engine.Services;

/// <summary>The platform services of the world current on this thread.</summary>
public static class Application
{
    private static IPlatform P => World.Current.Platform;

    public static string Platform => P.Name;

    public static NetworkReachability InternetReachability => P.Reachability;

    /// <summary>Hands an http or https address to the browser; anything else is refused. Returns whether it was handed on.</summary>
    public static bool OpenUrl(string url) => P.OpenUrl(url);

    /// <summary>
    /// Opens a link for a button the player pressed; when no browser takes it, the game's note
    /// says so with the address. Returns whether it was handed on.
    /// </summary>
    public static bool OpenLink(string url)
    {
        if (P.OpenUrl(url)) return true;
        World.Current.Toast.Show(LinkNote.Text(url), LinkNote.Seconds);
        return false;
    }

    public static void ShareText(string subject, string text) => P.ShareText(subject, text);

    /// <summary>Writes unsaved settings now and asks the host to end the game after this frame.</summary>
    public static void Quit()
    {
        World.Current.Settings.Save();
        P.Quit();
    }
}
