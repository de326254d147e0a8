namespace Agro.Packages.Analytics;

/// <summary>
/// Stand-in for the analytics SDK. The game only initialises it; nothing is recorded or sent.
/// </summary>
public static class AnalyticsSdk
{
    private static int _initializeCount;

    /// <summary>How many times the SDK has been initialised in this process.</summary>
    public static int InitializeCount => Volatile.Read(ref _initializeCount);

    public static bool IsInitialized => InitializeCount > 0;

    /// <summary>Initialises the SDK; calling it again is harmless.</summary>
    public static void Initialize() => Interlocked.Increment(ref _initializeCount);
}
