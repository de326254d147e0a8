namespace Agro.Engine.Timing;

/// <summary>The world's clock. All values are seconds; "scaled" values follow <see cref="TimeScale"/>.</summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    private float _maximumDeltaTime = 1f / 3f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Largest real frame time one frame may advance by (seconds; kept above zero).</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set { if (float.IsFinite(value) && value > 0f) _maximumDeltaTime = value; }
    }

    /// <summary>Scaled seconds per fixed step. Zero, negative or non-finite values are refused (a zero step would never end the frame).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set { if (float.IsFinite(value) && value > 0f) _fixedDeltaTime = value; }
    }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled frame time; inside FixedUpdate it is <see cref="FixedDeltaTime"/>.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledDelta;

    internal float ScaledDelta { get; private set; }

    public double ScaledTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public double TimeSinceLevelLoad => ScaledTime - LevelLoadTime;

    public long FrameCount { get; private set; }

    internal double LevelLoadTime { get; set; }

    internal bool InFixedStep { get; set; }

    internal double FixedAccumulator { get; set; }

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        ScaledDelta = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        ScaledTime += ScaledDelta;
        FrameCount++;
    }

    internal void MarkLevelLoaded() => LevelLoadTime = ScaledTime;

    /// <summary>
    /// The clock value at which a wait of <paramref name="seconds"/> begun at <paramref name="now"/> is over.
    /// Frame times and waits are floats (0.02f * 5 is a hair under 0.1f), so the due time gives
    /// way by a millionth of the wait: a wait never ends a frame late through rounding.
    /// </summary>
    internal static double DueAfter(double now, double seconds)
    {
        if (!(seconds > 0)) return now;
        return now + seconds - 1e-6 * (1.0 + seconds);
    }
}
