namespace Agro.Engine.Services;

/// <summary>What the player reads when a link could not be opened: the address, to open it by hand.</summary>
public static class LinkNote
{
    /// <summary>Long enough to read and copy an address.</summary>
    public const double Seconds = 8.0;

    public static string Text(string url) => $"No browser could be opened. The page is at {url}";
}
