using System.Diagnostics;

namespace Agro.Bench.Engine;

/// <summary>Times a step function: warm-up, then several rounds; reports the median round.</summary>
internal static class Measure
{
    public readonly record struct Result(double MicrosPerStep, double BytesPerStep, int Gen0Collections);

    public static Result Run(Action step, int stepsPerRound, int rounds = 7, int warmupSteps = 2000)
    {
        for (int i = 0; i < warmupSteps; i++) step();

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
