namespace Agro.Engine;

/// <summary>
/// Something a timed sequence can yield to wait on. Waiting sequences are checked once a frame,
/// after Update and the delayed calls and before animators and LateUpdate; a wait for the next
/// frame (null) or for seconds ends in a later frame than the one it began in.
/// </summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits the given seconds of scaled time (<see cref="Time.ScaledTime"/>); stalls while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of unscaled time (<see cref="Time.UnscaledTime"/>); runs on while the game is frozen.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after this frame has been drawn, before its destroys and any scene switch.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Goes on at once when the predicate is already true, else in the first frame it is; a predicate that throws ends the sequence.</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Goes on at once when the predicate is already false, else in the first frame it is; a predicate that throws ends the sequence.</summary>
public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> Predicate { get; } = predicate;
}
