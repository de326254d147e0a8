/*
 * Turns the argument list into a launch options record or a single refusal message, without
 * printing or exiting itself. Parse walks the arguments once, left to right, and replaces its
 * immutable record with an updated copy for each option it accepts. The first bad argument ends
 * the walk through Fail. Rules about one option alone are checked during the walk, and rules about
 * combinations only after it, so the order in which options are typed does not matter to them. No
 * state is kept between calls.
 */
using System.Globalization;
using Agro.Engine.Logging;

namespace Agro.Desktop.Hosting;

/// <summary>Reads and checks the game's command line.</summary>
public static class CommandLine
{
    /// <summary>The highest level number.</summary>
    public static readonly int MaxLevel = Agro.Game.Level.Agro_Level_Manager.Total_Levels - 1;

    /// <summary>The highest frame cap the option takes.</summary>
    public const int MaxFpsCap = 1000;

    /// <summary>
    /// The level range is written out here by hand while Parse checks against MaxLevel, so the two
    /// have to be changed together.
    /// </summary>
    public const string Usage =
        "Usage: AgroFarm [--level N | --level-file PATH] [--scene NAME] [--headless] [--frames N] [--seconds S] [--screenshot FILE.png] [--autoplay] [--windowed] [--data-dir DIR] [--fps-cap N] [--finish-parts] [--verbose]\n" +
        "  --level N          start the gameplay scene on level N (0 to 9)\n" +
        "  --level-file PATH  start the gameplay scene on the player's level file PATH\n" +
        "  --scene NAME       open a registered scene by itself\n" +
        "  --headless         no window; needs --frames, --seconds or --autoplay\n" +
        "  --frames N         stop after N frames\n" +
        "  --seconds S        stop after S seconds of game time\n" +
        "  --screenshot FILE  save the last frame as PNG (window mode)\n" +
        "  --autoplay         the autopilot plays the level\n" +
        "  --windowed         a window instead of full screen, for this run only\n" +
        "  --data-dir DIR     where settings and the log live\n" +
        "  --fps-cap N        frames per second to aim for in the window (0 = no cap; default 60)\n" +
        "  --finish-parts     time the 3D view and the UI with the GPU's work finished (slower, true figures)\n" +
        "  --verbose          keep the debug lines in the log file and on the console\n" +
        "  --version          print the game's version\n" +
        "  --help             show this text";

    /// <param name="args">The arguments after the program name.</param>
    /// <param name="isSceneRegistered">Whether a scene name is known; unknown names are refused.</param>
    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<string, bool> isSceneRegistered)
    {
        var o = new LaunchOptions();
        // Holds the options met so far, so that a repeat is refused instead of the later value
        // silently winning. Help and version are handled before this check and may be repeated.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // The walk goes on after help, so "--help --bogus" is still refused for the unknown
            // option.
            if (arg is "--help" or "-h")
            {
                o = o with { ShowHelp = true };
                continue;
            }
            if (arg == "--version")
            {
                o = o with { ShowVersion = true };
                continue;
            }
            if (!IsKnown(arg)) return Fail(arg.StartsWith('-') ? $"Unknown option {LogText.Quote(arg)}" : $"Unexpected argument {LogText.Quote(arg)}");
            if (!seen.Add(arg)) return Fail($"{arg} is given twice");

            // Options without a value finish here: continue moves the for loop on to the next
            // argument, so only options that need a value reach the code below the switch.
            switch (arg)
            {
                case "--headless":
                    o = o with { Headless = true };
                    continue;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    continue;
                case "--windowed":
                    o = o with { Windowed = true };
                    continue;
                case "--finish-parts":
                    o = o with { FinishParts = true };
                    continue;
                case "--verbose":
                    o = o with { Verbose = true };
                    continue;
            }

            // Only a double dash marks a missing value. "--level --headless" is refused here,
            // while "--level -1" takes "-1" as the value and is refused by the number check with a
            // message that quotes it.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return Fail($"{arg} needs a value");
            // Advancing i consumes the value, so the loop does not read it again as an option.
            string value = args[++i];
            switch (arg)
            {
                case "--level":
                    // NumberStyles.None admits digits only, with no sign or spaces, so a parsed
                    // number cannot be negative and only the upper bound needs a test. A number
                    // too large for int fails to parse and gets the same message.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level > MaxLevel)
                        return Fail($"--level must be a whole number from 0 to {MaxLevel}, not {LogText.Quote(value)}");
                    o = o with { Level = level };
                    break;
                case "--level-file":
                    if (value.Trim().Length == 0 || !TryFullPath(value, out var levelFile))
                        return Fail($"--level-file needs the path of a level file, not {LogText.Quote(value)}");
                    o = o with { LevelFile = levelFile };
                    break;
                case "--scene":
                    if (!isSceneRegistered(value)) return Fail($"No scene named {LogText.Quote(value)}");
                    o = o with { Scene = value };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail($"--frames must be a whole number of at least 1, not {LogText.Quote(value)}");
                    o = o with { Frames = frames };
                    break;
                case "--seconds":
                    // With the invariant culture "1.5" parses on every machine, and "1,5" or "1e3"
                    // is refused. The finite test is needed because the parser can return NaN or
                    // infinity, and NaN would slip past the comparison with zero.
                    if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float seconds)
                        || !float.IsFinite(seconds) || seconds <= 0f)
                        return Fail($"--seconds must be a positive number of seconds, not {LogText.Quote(value)}");
                    o = o with { Seconds = seconds };
                    break;
                case "--screenshot":
                    // The name test refuses a bare ".png", which has the right ending but nothing
                    // before it.
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileNameWithoutExtension(value).Length == 0
                        || !TryFullPath(value, out var shot))
                        return Fail($"--screenshot needs a file name ending in .png, not {LogText.Quote(value)}");
                    o = o with { Screenshot = shot };
                    break;
                case "--fps-cap":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int cap) || cap > MaxFpsCap)
                        return Fail($"--fps-cap must be a whole number from 0 (no cap) to {MaxFpsCap}, not {LogText.Quote(value)}");
                    o = o with { FpsCap = cap };
                    break;
                case "--data-dir":
                    // Blank text is tested first because a path of spaces can be valid on some
                    // systems and would otherwise pass TryFullPath.
                    if (value.Trim().Length == 0) return Fail("--data-dir needs a folder");
                    if (!TryFullPath(value, out var data)) return Fail($"--data-dir needs a usable folder path, not {LogText.Quote(value)}");
                    o = o with { DataDir = data };
                    break;
            }
        }

        // Returning before the combination rules lets "--headless --help" show the help instead of
        // failing for want of a stop condition.
        if (o.ShowHelp || o.ShowVersion) return new CommandLineResult(o, null);
        if (o.Headless && !o.HasStopCondition) return Fail("--headless needs --frames, --seconds or --autoplay to know when to stop");
        if (o.Headless && o.Screenshot != null) return Fail("--screenshot needs a window; leave out --headless");
        // Nothing would ever pick a level from the menu in a headless run.
        if (o.Level.HasValue && o.LevelFile != null) return Fail("--level and --level-file both name a level; give one");
        if (o.LevelFile != null && o.Scene != null && o.Scene != Agro.Scenes.SceneCatalog.Gameplay)
            return Fail($"--level-file starts the gameplay scene; it cannot be combined with --scene {o.Scene}");
        // Naming the gameplay scene with --scene is enough to pass here, even without a level.
        if (o.Headless && o.Autoplay && !o.Level.HasValue && o.LevelFile == null && o.Scene != Agro.Scenes.SceneCatalog.Gameplay)
            return Fail(AutoplayNeedsLevel);
        if (o.Level.HasValue && o.Scene != null && o.Scene != Agro.Scenes.SceneCatalog.Gameplay)
            return Fail($"--level starts the gameplay scene; it cannot be combined with --scene {o.Scene}");
        return new CommandLineResult(o, null);
    }

    /// <summary>
    /// Must list the same names as the two switches in Parse. A name only listed here would swallow
    /// a value and do nothing, and one only in a switch would be refused as unknown.
    /// </summary>
    private static bool IsKnown(string arg) => arg is "--level" or "--level-file" or "--scene" or "--headless" or "--frames" or "--seconds"
        or "--screenshot" or "--autoplay" or "--windowed" or "--data-dir" or "--fps-cap" or "--finish-parts" or "--verbose";

    /// <summary>
    /// A refusal carries null options and a reason, a success the reverse, so callers can tell them
    /// apart by either part.
    /// </summary>
    private static CommandLineResult Fail(string reason) => new(null, reason);

    public const string AutoplayNeedsLevel = "--autoplay without a window needs --level N to know which level to play";

    /// <summary>
    /// Resolves a relative path against the current directory at parse time. It checks only the
    /// path's form, not that anything exists there, and full is empty on failure.
    /// </summary>
    private static bool TryFullPath(string value, out string full)
    {
        try
        {
            full = Path.GetFullPath(value);
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            full = string.Empty;
            return false;
        }
    }
}
