using System.Diagnostics;

namespace Agro.Bench.Engine;

/// <summary>Times a step function: warm-up, then several rounds; reports the median round.</summary>
/// <remarks>
/// The runtime recompiles hot code with full optimisation only a while after it first ran, so a
/// short run (the quick mode's) would time the first, slower code. A settling run therefore warms
/// up for a fixed wall time (<see cref="SettleSeconds"/>); the measured runs then warm up by a
/// fixed number of steps, so what they count (trigger enters, say) does not depend on the machine.
/// </remarks>
internal static class Measure
{
    public readonly record struct Result(double MicrosPerStep, double BytesPerStep, int Gen0Collections);

    /// <summary>Wall time a settling run warms up for: well past the runtime's recompile delay.</summary>
    public const double SettleSeconds = 1.0;

    public static Result Run(Action step, int stepsPerRound, int rounds = 7, int warmupSteps = 2000, double warmupSeconds = 0)
    {
        long warmupEnd = Stopwatch.GetTimestamp() + (long)(warmupSeconds * Stopwatch.Frequency);
        for (int i = 0; i < warmupSteps || Stopwatch.GetTimestamp() < warmupEnd; i++) step();

        var times = new double[rounds];
        var bytes = new double[rounds];
        int gen0Before = GC.CollectionCount(0);
        for (int r = 0; r < rounds; r++)
        {
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < stepsPerRound; i++) step();
            long elapsed = Stopwatch.GetTimestamp() - start;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            times[r] = elapsed * 1e6 / Stopwatch.Frequency / stepsPerRound;
            bytes[r] = (double)allocated / stepsPerRound;
        }
        Array.Sort(times);
        Array.Sort(bytes);
        return new Result(times[rounds / 2], bytes[rounds / 2], GC.CollectionCount(0) - gen0Before);
    }
}
