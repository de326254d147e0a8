using System.Reflection;

namespace Agro.Game.Levels;

/// <summary>
/// The farm's own ten levels: files shipped inside the game (<c>level0.json</c> and on), read by
/// the same <see cref="LevelFileReader"/> as a player's. Everything that depends on how many
/// levels there are, or on a level's texts, reward and limit, asks here.
/// </summary>
public static class BuiltInLevels
{
    private static readonly Lazy<LevelDefinition[]> _all = new(Load);

    public static IReadOnlyList<LevelDefinition> All => _all.Value;

    public static int Count => _all.Value.Length;

    /// <summary>The resource name of level <paramref name="number"/>'s file.</summary>
    public static string ResourceName(int number) => $"levels/level{number}.json";

    /// <summary>The text of level <paramref name="number"/>'s file, or null past the last.</summary>
    public static byte[]? FileBytes(int number)
    {
        using var stream = typeof(BuiltInLevels).Assembly.GetManifestResourceStream(ResourceName(number));
        if (stream == null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    // A built-in file that does not read is a broken build, not a player's mistake: say so loudly.
    private static LevelDefinition[] Load()
    {
        var levels = new List<LevelDefinition>();
        for (int n = 0; FileBytes(n) is { } bytes; n++)
        {
            var level = LevelFileReader.Read($"level{n}.json", bytes, null, out var error);
            if (level == null) throw new InvalidOperationException("Built-in level file refused: " + error);
            levels.Add(level);
        }
        if (levels.Count == 0) throw new InvalidOperationException("No built-in level files in " + Assembly.GetExecutingAssembly().GetName().Name);
        return levels.ToArray();
    }
}
