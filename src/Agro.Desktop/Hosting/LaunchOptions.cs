namespace Agro.Desktop.Hosting;

/// <summary>What the command line asked for. Null values were not given.</summary>
public sealed record LaunchOptions
{
    /// <summary>Level number (0 to 9) to start the gameplay scene on.</summary>
    public int? Level { get; init; }

    /// <summary>Full path of a player's level file to start the gameplay scene on.</summary>
    public string? LevelFile { get; init; }

    /// <summary>The level read from <see cref="LevelFile"/> (the program reads it before the run starts).</summary>
    public Agro.Game.Levels.PlayerLevel? PlayerLevel { get; init; }

    /// <summary>A registered scene to open by itself.</summary>
    public string? Scene { get; init; }

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this much game time, in seconds.</summary>
    public float? Seconds { get; init; }

    /// <summary>Full path of the PNG the last frame is saved to (window mode).</summary>
    public string? Screenshot { get; init; }

    /// <summary>The autopilot plays the level.</summary>
    public bool Autoplay { get; init; }

    /// <summary>A window instead of full screen for this run; the stored choice is left as it is.</summary>
    public bool Windowed { get; init; }

    /// <summary>Where settings and the log live; null means the user's data folder.</summary>
    public string? DataDir { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Print the version and stop.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Frames per second the window aims for this run (0 = no cap); wins over the stored cap.</summary>
    public int? FpsCap { get; init; }

    /// <summary>The window waits for the GPU after the 3D view and after the UI, so their times are true.</summary>
    public bool FinishParts { get; init; }

    /// <summary>Debug lines go to the log file and the console too.</summary>
    public bool Verbose { get; init; }

    public bool HasStopCondition => Frames.HasValue || Seconds.HasValue || Autoplay;
}
