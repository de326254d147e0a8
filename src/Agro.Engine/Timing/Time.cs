namespace Agro.Engine;

/// <summary>The clock of the world current on this thread. Seconds throughout.</summary>
public static class Time
{
    private static Timing.GameClock Clock => World.Current.Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <summary>0 freezes scaled time: no fixed steps, scaled waits stall.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Scaled seconds since the world started.</summary>
    public static float ScaledTime => (float)Clock.ScaledTime;

    public static float UnscaledTime => (float)Clock.UnscaledTime;

    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public static float TimeSinceLevelLoad => (float)Clock.TimeSinceLevelLoad;

    public static long FrameCount => Clock.FrameCount;
}
