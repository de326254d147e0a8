/*
 * Checks the order in which DataFolder.Resolve chooses a folder: option, environment variable,
 * then a default for the operating system. The variable lookup is passed in as a function, so the
 * tests do not touch the real environment.
 */
using Agro.Engine.Storage;

namespace Agro.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// Blank values count as unset, so "  " with /env/agro gives /env/agro. AgroFarm is appended to
    /// the XDG and default folders, but not to an explicit choice.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string, string> Cases => new()
    {
        // label, --data-dir, AGRO_DATA_DIR, XDG_DATA_HOME, os, expected
        { "option wins", "/opt/agro", "/env/agro", "/xdg", "Unix", "/opt/agro" },
        { "environment next", null, "/env/agro", "/xdg", "Unix", "/env/agro" },
        { "blank option falls through", "  ", "/env/agro", null, "Unix", "/env/agro" },
        { "xdg data home", null, null, "/xdg", "Unix", "/xdg/AgroFarm" },
        { "relative xdg is ignored", null, "", "xdg", "Unix", "/home/u/.local/share/AgroFarm" },
        { "linux default", null, null, null, "Unix", "/home/u/.local/share/AgroFarm" },
        { "mac default", null, null, "/xdg", "MacOs", "/home/u/Library/Application Support/AgroFarm" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_in_order(string label, string? option, string? env, string? xdg, string os, string expected)
    {
        // The expected paths use '/', so platforms with another separator return before comparing.
        if (Path.DirectorySeparatorChar != '/') return;
        string? Env(string name) => name switch
        {
            DataFolder.EnvironmentVariable => env,
            "XDG_DATA_HOME" => xdg,
            "HOME" => "/home/u",
            _ => null,
        };
        Assert.True(expected == DataFolder.Resolve(option, Env, Enum.Parse<DataFolder.Os>(os)), label);
    }

    [Fact]
    public void A_relative_option_becomes_absolute()
    {
        var resolved = DataFolder.Resolve("some/dir", _ => null);
        Assert.True(Path.IsPathRooted(resolved));
        Assert.EndsWith(Path.Combine("some", "dir"), resolved);
    }
}
