namespace Agro.Engine;

/// <summary>The clock of the world current on this thread. Seconds throughout.</summary>
public static class Time
{
    private static Timing.GameClock Clock => World.Current.Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Real seconds of this frame, capped at 1/3 s (<see cref="Timing.GameClock.MaximumDeltaTime"/>); ignores <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds per fixed step (0.02 at start). Zero, negative or non-finite values are refused.</summary>
    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <summary>Factor from real to scaled time, from the next frame on; 0 (or a negative or non-finite value) freezes scaled time: no fixed steps, scaled waits stall.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Scaled seconds since the world started.</summary>
    public static float ScaledTime => (float)Clock.ScaledTime;

    /// <summary>Real seconds since the world started: the sum of the capped frame times.</summary>
    public static float UnscaledTime => (float)Clock.UnscaledTime;

    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public static float TimeSinceLevelLoad => (float)Clock.TimeSinceLevelLoad;

    /// <summary>Frames stepped since the world started, this one included.</summary>
    public static long FrameCount => Clock.FrameCount;
}
