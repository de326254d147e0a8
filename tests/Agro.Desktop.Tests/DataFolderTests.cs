/*
 * Checks how DataFolder.Resolve picks the data folder: the option wins, then the environment
 * variable, then a folder under the user's home that depends on the system. A blank variable
 * counts as unset, and on Linux XDG_DATA_HOME is followed only when it is an absolute path.
 */
using Agro.Desktop.Hosting;

namespace Agro.Desktop.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData("/opt/agro", "/env/agro", OSPlatformKind.Linux, null, "/opt/agro")]
    [InlineData(null, "/env/agro", OSPlatformKind.Linux, null, "/env/agro")]
    [InlineData(null, null, OSPlatformKind.Linux, null, "/home/u/.local/share/AgroFarm")]
    [InlineData(null, null, OSPlatformKind.Linux, "/xdg", "/xdg/AgroFarm")]
    [InlineData(null, null, OSPlatformKind.Linux, "relative/xdg", "/home/u/.local/share/AgroFarm")]
    [InlineData(null, "  ", OSPlatformKind.Linux, null, "/home/u/.local/share/AgroFarm")]
    [InlineData(null, null, OSPlatformKind.MacOS, null, "/home/u/Library/Application Support/AgroFarm")]
    public void Option_then_environment_then_the_user_folder(string? option, string? env, OSPlatformKind os, string? xdg, string expected)
    {
        // Resolve reads variables through this function, so the machine's real environment cannot
        // change the result.
        string? Get(string name) => name switch
        {
            DataFolder.EnvironmentVariable => env,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };
        Assert.Equal(expected, DataFolder.Resolve(option, Get, os, "/home/u"));
    }
}
