using System.Reflection;

namespace Agro.Scenes.Menu;

/// <summary>What the About page shows: the game's version, its licence and the notices of what ships with it (built into the program from LICENSE.txt and THIRD-PARTY-NOTICES.txt).</summary>
public static class Credits
{
    public const string LicenceResource = "Credits/LICENSE.txt";
    public const string NoticesResource = "Credits/THIRD-PARTY-NOTICES.txt";

    /// <summary>For example "Agro Farm 1.0.0+abc1234".</summary>
    public static string VersionLine { get; } = "Agro Farm " + (typeof(Credits).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "(version unknown)");

    // Read once: the menu is built again every time the player comes back to it.
    private static readonly Lazy<string[]> _lines = new(ReadLines);

    /// <summary>The licence and the notices, one line each, as the page scrolls through them.</summary>
    public static string[] Lines() => _lines.Value;

    private static string[] ReadLines()
    {
        var lines = new List<string> { "Agro Farm is free software under the MIT licence:", "" };
        lines.AddRange(Read(LicenceResource));
        lines.Add("");
        lines.AddRange(Read(NoticesResource));
        return lines.ToArray();
    }

    private static IEnumerable<string> Read(string name)
    {
        using var stream = typeof(Credits).Assembly.GetManifestResourceStream(name);
        if (stream == null) return new[] { "(" + name + " is missing from this build)" };
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Replace("\r\n", "\n").TrimEnd('\n').Split('\n');
    }
}
