/*
 * Runs command lines through CommandLine.Parse and checks the resulting options or the exact
 * refusal text.
 */
using Agro.Desktop.Hosting;

namespace Agro.Desktop.Tests;

/// <summary>--level-file on the command line: a path, alone among the level choices.</summary>
public class LevelFileOptionTests
{
    /// <summary>
    /// Splits on spaces only, so a path in these tests cannot contain one. The callback answers
    /// true whatever it is asked.
    /// </summary>
    private static CommandLineResult Parse(string line) => CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), _ => true);

    [Fact]
    public void A_level_file_is_taken_as_a_full_path_and_lets_a_headless_autoplay_run()
    {
        // Without a level, --headless --autoplay is refused as HostProcessTests shows; the level
        // file is what makes this line valid.
        var result = Parse("--headless --autoplay --level-file my-farm.json");
        Assert.True(result.IsValid, result.Error);
        // A relative path is resolved against the current directory at parse time, so a later
        // change of directory cannot alter which file is meant.
        Assert.Equal(Path.GetFullPath("my-farm.json"), result.Options!.LevelFile);
    }

    [Theory]
    [InlineData("--level 2 --level-file a.json", "--level and --level-file both name a level; give one")]
    [InlineData("--level-file a.json --scene Demo", "--level-file starts the gameplay scene; it cannot be combined with --scene Demo")]
    [InlineData("--level-file", "--level-file needs a value")]
    public void Refuses_a_level_file_with_another_level_choice(string line, string reason)
    {
        var result = Parse(line);
        Assert.False(result.IsValid);
        Assert.Equal(reason, result.Error);
    }

    [Fact]
    public void The_usage_names_the_option() => Assert.Contains("--level-file PATH", CommandLine.Usage);
}
