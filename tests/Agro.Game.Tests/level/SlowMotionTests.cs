/*
 * Checks how a TimeManager slows the game clock and brings it back to normal, with the physics
 * step kept at 0.02 times the time scale. Scene builds a fresh host with one manager, and the
 * tests then mix calls on it with frames or real seconds run by the host. Results are read from
 * the host's world clock through Scale and Step, and in some tests from its log.
 */
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Game.Level;

namespace Agro.Game.Tests.Level;

public class SlowMotionTests
{
    /// <summary>
    /// A null argument keeps the component's own default. Overrides are set during Build, before
    /// the one frame run here, so the manager's first frame already sees them.
    /// </summary>
    private static (TestHost host, TimeManager slowmo) Scene(float? factor = null, float? length = null)
    {
        var host = new TestHost();
        TimeManager slowmo = null!;
        host.Build(_ =>
        {
            slowmo = new GameObject("Slowmo").AddComponent<TimeManager>();
            if (factor != null) slowmo.slowdownFactor = factor.Value;
            if (length != null) slowmo.slowdownLength = length.Value;
        });
        host.Step(1);
        return (host, slowmo);
    }

    private static float Scale(TestHost host) => host.World.Clock.TimeScale;

    private static float Step(TestHost host) => host.World.Clock.FixedDeltaTime;

    /// <summary>
    /// The default factor of 0.05 gives a physics step of 0.05 * 0.02 = 0.001. The log is cleared
    /// first because the exact comparison allows just the line written by DoSlowmotion.
    /// </summary>
    [Fact]
    public void Held_slow_motion_stays_at_the_factor_with_physics_in_proportion()
    {
        var (host, slowmo) = Scene();
        host.ClearLog();
        slowmo.DoSlowmotion(false);

        Assert.Equal(0.05f, Scale(host));
        Assert.Equal(0.001f, Step(host), 6);
        Assert.Equal(new[] { "0.05 0.001" }, host.LogLines);

        host.Step(300);
        Assert.Equal(0.05f, Scale(host));
        Assert.False(slowmo.canRevert);
    }

    /// <summary>
    /// The scale climbs linearly with real time, at a rate that fits a two-second length: 0.05 +
    /// 1/2 = 0.55 after one second, about 1 after 1.9. The extra 60 frames show that it stops at 1.
    /// </summary>
    [Fact]
    public void Reset_fades_back_to_normal_over_the_slowdown_length_in_real_time()
    {
        var (host, slowmo) = Scene();
        slowmo.DoSlowmotion(false);
        host.Step(5);
        slowmo.ResetTime();

        host.RunRealSeconds(1f);
        Assert.InRange(Scale(host), 0.54f, 0.56f);
        Assert.Equal(Scale(host) * 0.02f, Step(host), 6);

        host.RunRealSeconds(0.9f);
        Assert.InRange(Scale(host), 0.99f, 1f);
        host.RunRealSeconds(0.1f);
        Assert.Equal(1f, Scale(host));
        host.Step(60);
        Assert.Equal(1f, Scale(host));
        Assert.Equal(0.02f, Step(host), 6);
    }

    [Fact]
    public void Snapping_slow_motion_lasts_one_frame()
    {
        var (host, slowmo) = Scene();
        slowmo.DoSlowmotion(true);
        Assert.Equal(0.05f, Scale(host));
        host.Step(1);
        Assert.Equal(1f, Scale(host));
        Assert.Equal(0.02f, Step(host), 6);
    }

    [Fact]
    public void Normalise_snaps_back_at_once()
    {
        var (host, slowmo) = Scene();
        slowmo.DoSlowmotion(false);
        slowmo.NormaliseTime();
        Assert.Equal(1f, Scale(host));
        Assert.True(slowmo.canRevert);
        Assert.True(slowmo.SpeedyRecovery);
    }

    [Fact]
    public void A_frozen_game_is_left_frozen_and_other_scales_are_pulled_back_up()
    {
        var (host, slowmo) = Scene();
        host.World.Clock.TimeScale = 0f;
        host.Step(100);
        Assert.Equal(0f, Scale(host));

        // A scale above zero recovers without a ResetTime call. From 0.5, 1.1 real seconds would
        // add 0.55, so the result also depends on the cap at 1.
        host.World.Clock.TimeScale = 0.5f;
        host.Step(1);
        Assert.InRange(Scale(host), 0.5f, 0.51f);
        host.RunRealSeconds(1.1f);
        Assert.Equal(1f, Scale(host));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_slowdown_length_that_is_not_positive_recovers_at_once_instead_of_freezing(float length)
    {
        var (host, slowmo) = Scene(length: length);
        slowmo.DoSlowmotion(false);
        slowmo.ResetTime();
        host.Step(1);
        Assert.Equal(1f, Scale(host));
        Assert.Contains(host.LogLines, l => l.StartsWith("Slow motion: slowdown length"));
    }

    [Fact]
    public void A_scene_assigned_factor_replaces_the_default()
    {
        var (host, slowmo) = Scene(factor: 0.25f);
        host.ClearLog();
        slowmo.DoSlowmotion(false);
        Assert.Equal(0.25f, Scale(host));
        Assert.Equal(new[] { "0.25 0.005" }, host.LogLines);
    }
}
