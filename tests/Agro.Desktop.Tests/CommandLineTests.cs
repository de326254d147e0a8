/*
 * Checks how CommandLine.Parse turns arguments into a CommandLineResult that carries either
 * Options or an Error. Tables of accepted and refused lines feed the theories, which compare the
 * whole options object or the exact message. Most cases are written as one string and split by a
 * small helper, while arguments with control characters go to the parser as ready arrays. Scene
 * names are checked through a predicate over a fixed set, so no real scene is loaded.
 */
using Agro.Desktop.Hosting;

namespace Agro.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The set compares case-sensitively, which is why "--scene Demo" is accepted and "--scene
    /// demo" is refused.
    /// </summary>
    private static readonly HashSet<string> Scenes = new() { "Demo", "AgroGameplay", "AgroMainMenu" };

    /// <summary>
    /// Splitting an empty string gives one empty argument rather than none, so the empty line gets
    /// its own empty array. There is no quoting: a value in these lines cannot hold a space, and
    /// two spaces in a row would add an empty argument.
    /// </summary>
    private static CommandLineResult Parse(string line)
        => CommandLine.Parse(line.Length == 0 ? Array.Empty<string>() : line.Split(' '), Scenes.Contains);

    /// <summary>
    /// Each row names just the properties its line changes, so the comparison also proves that the
    /// others keep their defaults. Help and version are accepted with --headless although no
    /// stopping condition is given. Levels 0 and 9 are the two ends of the allowed range.
    /// </summary>
    public static TheoryData<string, LaunchOptions> Good => new()
    {
        { "", new LaunchOptions() },
        { "--level 0", new LaunchOptions { Level = 0 } },
        { "--level 9", new LaunchOptions { Level = 9 } },
        { "--scene Demo", new LaunchOptions { Scene = "Demo" } },
        { "--scene AgroGameplay --level 4", new LaunchOptions { Scene = "AgroGameplay", Level = 4 } },
        { "--headless --frames 10", new LaunchOptions { Headless = true, Frames = 10 } },
        { "--headless --seconds 2.5", new LaunchOptions { Headless = true, Seconds = 2.5f } },
        { "--headless --autoplay --level 3", new LaunchOptions { Headless = true, Autoplay = true, Level = 3 } },
        { "--frames 120 --screenshot /tmp/shots/a.png", new LaunchOptions { Frames = 120, Screenshot = "/tmp/shots/a.png" } },
        { "--screenshot /tmp/A.PNG", new LaunchOptions { Screenshot = "/tmp/A.PNG" } },
        { "--autoplay", new LaunchOptions { Autoplay = true } },
        { "--windowed --frames 5", new LaunchOptions { Windowed = true, Frames = 5 } },
        { "--data-dir /tmp/agro-data --seconds 1", new LaunchOptions { DataDir = "/tmp/agro-data", Seconds = 1f } },
        { "--help", new LaunchOptions { ShowHelp = true } },
        { "--fps-cap 0", new LaunchOptions { FpsCap = 0 } },
        { "--fps-cap 144 --finish-parts --frames 60", new LaunchOptions { FpsCap = 144, FinishParts = true, Frames = 60 } },
        { "--headless --autoplay --level 2 --verbose", new LaunchOptions { Headless = true, Autoplay = true, Level = 2, Verbose = true } },
        { "--headless --help", new LaunchOptions { Headless = true, ShowHelp = true } },
        { "--version", new LaunchOptions { ShowVersion = true } },
        { "--headless --version", new LaunchOptions { Headless = true, ShowVersion = true } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Accepts_good_command_lines(string line, LaunchOptions expected)
    {
        var result = Parse(line);
        // Checked before the options, so a line refused by mistake fails with the parser's own
        // message.
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// Many rows sit just past a limit: level 10, cap 1001, zero frames. 99999999999 does not fit
    /// an int, and 1e40 is beyond the largest float, about 3.4e38. "--scene --headless" shows that
    /// a following option is not taken as the value, whereas "-1" is taken and then refused as out
    /// of range.
    /// </summary>
    [Theory]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--level 10", "--level must be a whole number from 0 to 9, not '10'")]
    [InlineData("--level -1", "--level must be a whole number from 0 to 9, not '-1'")]
    [InlineData("--level two", "--level must be a whole number from 0 to 9, not 'two'")]
    [InlineData("--level 1.5", "--level must be a whole number from 0 to 9, not '1.5'")]
    [InlineData("--level 99999999999", "--level must be a whole number from 0 to 9, not '99999999999'")]
    [InlineData("--scene Nowhere", "No scene named 'Nowhere'")]
    [InlineData("--scene demo", "No scene named 'demo'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--headless", "--headless needs --frames, --seconds or --autoplay to know when to stop")]
    [InlineData("--headless --frames 5 --screenshot /tmp/x.png", "--screenshot needs a window; leave out --headless")]
    [InlineData("--frames 0", "--frames must be a whole number of at least 1, not '0'")]
    [InlineData("--frames -3", "--frames must be a whole number of at least 1, not '-3'")]
    [InlineData("--frames ten", "--frames must be a whole number of at least 1, not 'ten'")]
    [InlineData("--seconds 0", "--seconds must be a positive number of seconds, not '0'")]
    [InlineData("--seconds NaN", "--seconds must be a positive number of seconds, not 'NaN'")]
    [InlineData("--seconds 1e40", "--seconds must be a positive number of seconds, not '1e40'")]
    [InlineData("--seconds 1,5", "--seconds must be a positive number of seconds, not '1,5'")]
    [InlineData("--screenshot shot.jpg", "--screenshot needs a file name ending in .png, not 'shot.jpg'")]
    [InlineData("--screenshot .png", "--screenshot needs a file name ending in .png, not '.png'")]
    [InlineData("--frames 3 --frames 4", "--frames is given twice")]
    [InlineData("--windowed --windowed", "--windowed is given twice")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("--fps-cap", "--fps-cap needs a value")]
    [InlineData("--fps-cap -1", "--fps-cap must be a whole number from 0 (no cap) to 1000, not '-1'")]
    [InlineData("--fps-cap 1001", "--fps-cap must be a whole number from 0 (no cap) to 1000, not '1001'")]
    [InlineData("--fps-cap 59.9", "--fps-cap must be a whole number from 0 (no cap) to 1000, not '59.9'")]
    [InlineData("-x", "Unknown option '-x'")]
    [InlineData("--headless --autoplay", "--autoplay without a window needs --level N to know which level to play")]
    [InlineData("--headless --autoplay --scene Demo", "--autoplay without a window needs --level N to know which level to play")]
    [InlineData("Demo", "Unexpected argument 'Demo'")]
    [InlineData("--level 3 --scene Demo", "--level starts the gameplay scene; it cannot be combined with --scene Demo")]
    public void Refuses_bad_command_lines_with_one_reason(string line, string reason)
    {
        var result = Parse(line);
        Assert.Null(result.Options);
        // The full text is compared, so rewording a message in the parser means changing its rows
        // here too.
        Assert.Equal(reason, result.Error);
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Fact]
    public void Relative_paths_become_absolute()
    {
        // Both paths resolve against the current directory, so the expected values are computed at
        // run time instead of written out.
        var result = Parse("--screenshot out/shot.png --data-dir data");
        Assert.Equal(Path.GetFullPath("out/shot.png"), result.Options!.Screenshot);
        Assert.Equal(Path.GetFullPath("data"), result.Options!.DataDir);
    }

    /// <summary>
    /// Unprintable characters vanish from the quoted argument but their printable neighbours stay:
    /// dropping the escape character from a colour code leaves "[31m". Long values are cut, so
    /// 100,000 nines become 60 and an ellipsis.
    /// </summary>
    public static TheoryData<string[], string> Hostile => new()
    {
        { ["--scene", "a\nb\rc"], "No scene named 'abc'" },
        { ["--level", "\u001b[31mred\u001b[0m"], "--level must be a whole number from 0 to 9, not '[31mred[0m'" },
        { ["--frames", new string('9', 100_000)], $"--frames must be a whole number of at least 1, not '{new string('9', 60)}…'" },
        { ["--oops\u202e\u2028x"], "Unknown option '--oopsx'" },
        { ["\ud800stray"], "Unexpected argument 'stray'" },
        { ["--data-dir", "bad\0path"], "--data-dir needs a usable folder path, not 'badpath'" },
        { ["--screenshot", "a\0.png"], "--screenshot needs a file name ending in .png, not 'a.png'" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Arguments_are_quoted_cut_and_cleaned_in_messages(string[] args, string reason)
    {
        // Bypasses the splitting helper, so each array element reaches the parser exactly as
        // written.
        var result = CommandLine.Parse(args, Scenes.Contains);
        Assert.Equal(reason, result.Error);
    }
}
