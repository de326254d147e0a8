/*
 * Checks the rules for stored progress: first-run defaults, amount formatting, saturating sums and
 * level unlocking. Fresh builds a world with chosen settings and makes it current, after which the
 * static GameProgress methods act on those settings. Tests that need no stored values call the
 * pure helpers directly.
 */
using Agro.Engine.Hosting;
using Agro.Game.State;

namespace Agro.Game.Tests.State;

public class GameProgressTests
{
    /// <summary>
    /// The world must be current before GameProgress is used, since its methods take no world
    /// argument.
    /// </summary>
    private static TestHost Fresh(params (string key, int value)[] stored)
    {
        var host = new TestHost();
        host.World.MakeCurrent();
        foreach (var (key, value) in stored) host.World.Settings.SetInt(key, value);
        return host;
    }

    [Fact]
    public void First_run_creates_the_fresh_install_entries()
    {
        var host = Fresh();
        GameProgress.FirstRunInitialise();
        var s = host.World.Settings;
        // The fallback 9 differs from the expected values, so a missing entry cannot pass for a
        // stored one.
        Assert.Equal((0, 1, 1, 0, 0), (s.GetInt("money", 9), s.GetInt("unlockedlevel", 9), s.GetInt("c1", 9), s.GetInt("soundStatus", 9), s.GetInt("controlUsed", 9)));
        Assert.True(s.HasKey("soundStatus"));
        Assert.True(s.HasKey("controlUsed"));
        Assert.False(s.HasKey("c2"));
    }

    /// <summary>
    /// Money treats -1 like an absent entry and turns it into 0, yet keeps -2 as a real balance.
    /// The unlocked count is raised to at least 1.
    /// </summary>
    [Theory]
    [InlineData("money", 0, 0)]
    [InlineData("money", -1, 0)]
    [InlineData("money", -2, -2)]
    [InlineData("money", 12345, 12345)]
    [InlineData("unlockedlevel", 0, 1)]
    [InlineData("unlockedlevel", -4, 1)]   // no stored value can lock level 0
    [InlineData("unlockedlevel", int.MinValue, 1)]
    [InlineData("unlockedlevel", 11, 11)]
    [InlineData("c1", 0, 1)]
    [InlineData("c1", 5, 1)]   // only 1 is owned, so the first vehicle is made owned
    [InlineData("c1", -1, 1)]
    [InlineData("c1", 1, 1)]
    [InlineData("soundStatus", 1, 1)]
    public void First_run_keeps_stored_values_except_the_absent_like_ones(string key, int stored, int expected)
    {
        var host = Fresh((key, stored));
        GameProgress.FirstRunInitialise();
        Assert.Equal(expected, host.World.Settings.GetInt(key, 999));
    }

    [Theory]
    [InlineData(250, "0250")]
    [InlineData(7, "0007")]
    [InlineData(12345, "12345")]
    [InlineData(0, "0000")]
    [InlineData(-5, "-0005")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Amounts_show_with_at_least_four_digits(int amount, string shown)
    {
        Assert.Equal(shown, GameProgress.FormatAmount(amount));
    }

    /// <summary>
    /// The last row does not overflow: 2147483647 + -2147483648 is -1, so extreme operands alone
    /// must not trigger the clamp.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void Money_sums_saturate_instead_of_wrapping(int a, int b, int sum)
    {
        Assert.Equal(sum, GameProgress.SaturatingAdd(a, b));
    }

    /// <summary>
    /// Levels count from 0 and the stored value is a count, so with 4 stored the highest open level
    /// is 3. Completing it gives 5, while completing level 1 with 5 stored changes nothing. At
    /// int.MaxValue the count cannot grow, so the result is false.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true, 5)]
    [InlineData(1, 5, false, 5)]
    [InlineData(9, 10, true, 11)]
    [InlineData(int.MaxValue - 1, int.MaxValue, false, int.MaxValue)]
    public void Unlocking_only_from_the_highest_unlocked_level(int level, int stored, bool unlocked, int after)
    {
        var host = Fresh(("unlockedlevel", stored));
        Assert.Equal(unlocked, GameProgress.UnlockAfterCompleting(level));
        Assert.Equal(after, host.World.Settings.GetInt("unlockedlevel", 0));
    }

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(4, 4)]
    public void The_unlocked_count_reads_at_least_one(int stored, int read)
    {
        // The returned host is not needed here; the call matters because it makes the world
        // current.
        Fresh(("unlockedlevel", stored));
        Assert.Equal(read, GameProgress.UnlockedLevelCount);
    }

    [Fact]
    public void Completing_level_0_unlocks_level_1_whatever_lower_count_was_stored()
    {
        // A stored -3 reads as 1, which makes level 0 the highest open level; completing it stores
        // 2.
        var host = Fresh(("unlockedlevel", -3));
        Assert.True(GameProgress.UnlockAfterCompleting(0));
        Assert.Equal(2, host.World.Settings.GetInt("unlockedlevel", 0));
    }
}
