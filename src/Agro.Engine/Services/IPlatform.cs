namespace Agro.Engine.Services;

/// <summary>What the operating system offers the game.</summary>
public interface IPlatform
{
    /// <summary>A short platform name, such as "Linux" or "Headless".</summary>
    string Name { get; }

    NetworkReachability Reachability { get; }

    /// <summary>Opens an http or https address in the browser; anything else is refused. Returns whether it was handed on.</summary>
    bool OpenUrl(string url);

    /// <summary>Shares a text (the desktop copies it to the clipboard and says so).</summary>
    void ShareText(string subject, string text);

    /// <summary>Opens the folder of the settings and the log in the system's file manager; false where there is none (headless, tests).</summary>
    bool OpenDataFolder() => false;

    /// <summary>Asks the host to end the game after this frame.</summary>
    void Quit();

    bool QuitRequested { get; }
}
