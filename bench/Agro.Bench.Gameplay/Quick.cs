namespace Agro.Bench.Gameplay;

/// <summary>
/// The floors of the quick mode that CI runs on a machine busy with other work: well under what
/// the views reach now (player 0.44 to 0.50, overview 0.42 to 0.43 of the bare loop at a load of
/// 15 to 40), so only a real regression trips them, not a busy neighbour.
/// </summary>
internal static class Quick
{
    public const double PlayerFloor = 0.36;
    public const double OverviewFloor = 0.32;

    /// <summary>No render scale may cost more than this share of full size (the detour through the texture cost 126 to 153 %).</summary>
    public const double ScaleStepCeiling = 1.25;
}
